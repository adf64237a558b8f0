using Shoal.Engine;

namespace Shoal.Game;

/// <summary>The badge board.</summary>
public class BadgeBoard : Component
{
    /// <summary>Lays the equipped badges out again after the login.</summary>
    public virtual void InitBoard()
    {
    }
}
