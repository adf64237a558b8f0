using Shoal.Engine;

namespace Shoal.Game;

/// <summary>Friends, their gifts and requests.</summary>
public sealed partial class FriendsMgr : Component
{}
