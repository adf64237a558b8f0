using Shoal.Engine;

namespace Shoal.Game;

/// <summary>Keeps its object alive across scene loads.</summary>
public sealed class DontDestoryObject : Component
{
    protected override void Awake() => World.DontDestroyOnLoad(GameObject);
}
