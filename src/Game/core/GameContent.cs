namespace Shoal.Game;

/// <summary>Where the game's content files sit once built: the world's content root.</summary>
public static class GameContent
{
    /// <summary>The "Resources" folder beside the binaries, which the build copies there.</summary>
    public static string Root => Path.Combine(AppContext.BaseDirectory, "Resources");
}
