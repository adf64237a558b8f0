using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The contests and their rankings.</summary>
public sealed partial class ContestMgr : Component
{}
