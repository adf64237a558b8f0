using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The missions and badges.</summary>
public sealed partial class MissionMgr : Component
{}
