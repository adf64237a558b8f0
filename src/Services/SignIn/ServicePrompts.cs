using Shoal.Services.GameService;

namespace Shoal.Services.SignIn;

/// <summary>
/// What the interactive stand-ins ask the window to show: at most one account picker and one
/// game-service overlay at a time. A view in the game reads them each frame; all on the main thread.
/// </summary>
public sealed class ServicePrompts
{
    public AccountPrompt? Picker { get; private set; }

    public GameServiceOverlay? Overlay { get; private set; }

    internal void Show(AccountPrompt prompt)
    {
        // A new sign-in replaces a picker still open; the old one ends as cancelled.
        Picker?.Cancel();
        Picker = prompt;
    }

    internal void Show(GameServiceOverlay overlay) => Overlay = overlay;

    /// <summary>Drops the picker once it is answered.</summary>
    public void ClearAnswered()
    {
        if (Picker is { IsAnswered: true })
        {
            Picker = null;
        }
    }

    public void CloseOverlay() => Overlay = null;
}
