using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The badge board.</summary>
public class BadgeBoard : Component
{
}
