namespace Shoal.Game;

public sealed partial class MissionMgr
{
    /// <summary>How many times new badge levels were asked for.</summary>
    public int NewBadgeChecks { get; private set; }

    /// <summary>
    /// Asks for new badge levels after an action that can move a badge. Until the badge rules
    /// are built it only counts the ask, so the callers already ask at the right moments.
    /// </summary>
    public void CheckNewBadge() => NewBadgeChecks++;
}
