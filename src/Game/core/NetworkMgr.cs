using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The server transport.</summary>
public sealed partial class NetworkMgr : Component
{}
