namespace Shoal.Engine.UI;

/// <summary>
/// The icons a game draws, by name: the engine holds only the means, the game registers its
/// drawings when it starts. Registering a name again replaces its drawing.
/// </summary>
public static class IconRegistry
{
    private static readonly Lock s_lock = new();
    private static Dictionary<string, IconDrawing> s_plain = new(StringComparer.Ordinal);
    private static Dictionary<string, StyledIconDrawing> s_styled = new(StringComparer.Ordinal);

    public static void Register(string name, IconDrawing drawing)
    {
        lock (s_lock)
        {
            // Copied on write: the window reads the tables every frame without a lock.
            s_plain = new Dictionary<string, IconDrawing>(s_plain, StringComparer.Ordinal) { [name] = drawing };
        }
    }

    /// <summary>A drawing for the icon's styled form; without one a styled icon draws plain in its main colour.</summary>
    public static void RegisterStyled(string name, StyledIconDrawing drawing)
    {
        lock (s_lock)
        {
            s_styled = new Dictionary<string, StyledIconDrawing>(s_styled, StringComparer.Ordinal) { [name] = drawing };
        }
    }

    public static bool TryGet(string name, out IconDrawing drawing) => s_plain.TryGetValue(name, out drawing!);

    public static bool TryGetStyled(string name, out StyledIconDrawing drawing) => s_styled.TryGetValue(name, out drawing!);

    public static bool Has(string name) => s_plain.ContainsKey(name);
}
