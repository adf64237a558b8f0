using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The timed events.</summary>
public sealed partial class EventMgr : Component
{}
