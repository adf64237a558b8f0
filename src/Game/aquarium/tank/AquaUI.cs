using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The aquarium screen of the lobby and the fishing scene.</summary>
public class AquaUI : Component
{
    /// <summary>True while the screen does its per-frame work.</summary>
    public bool IsUIOn;

    /// <summary>Another page became current: the screen's per-frame work stops.</summary>
    public virtual void EndUI() => IsUIOn = false;
}
