namespace Shoal.Game;

public sealed partial class MissionMgr
{
    /// <summary>
    /// The equipped badge combination (70000 plus its index), or 0. The badge board is not in
    /// this build, so nothing is equipped yet.
    /// </summary>
    public int GetEquipBadgeCombination() => 0;

    /// <summary>The equipped badges' bonuses: length %, weight %, gold %, strength, stamina; none while nothing is equipped.</summary>
    public float[] GetEquipBadgeAbilityValue() => new float[5];
}
