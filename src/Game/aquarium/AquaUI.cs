using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The aquarium screen of the lobby and the fishing scene.</summary>
public class AquaUI : Component
{
}
