namespace Shoal.Game;

/// <summary>The full-screen panels, by their index in the screen root.</summary>
public enum UI_KIND
{
    Title = 0,
    Map = 1,
    Lobby = 2,
}
