using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The shop catalogue and purchases.</summary>
public sealed partial class ShopMgr : Component
{}
