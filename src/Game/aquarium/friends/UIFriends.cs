namespace Shoal.Game;

/// <summary>The friends screen.</summary>
public class UIFriends : SharedPanel
{
}
