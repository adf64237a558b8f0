using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The screen of a friend's aquarium.</summary>
public class FriendAquaUI : Component
{
}
