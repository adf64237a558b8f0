namespace Shoal.Game;

/// <summary>The scene state of the application root.</summary>
public enum STATE
{
    Init = 0,
    Title = 1,
    Lobby = 2,
    InMap = 3,
    Aquarium = 4,
}
