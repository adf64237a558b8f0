using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>A card of the float page: one float of the collection, locked until its first piece.</summary>
public sealed class FloatInfoCard : CollectionGearCard
{
    public float statValue;

    public override GearKind Kind => GearKind.Float;

    protected override int[]? Levels => Profile.float_level;

    protected override int[]? Pieces => Profile.float_pieces;

    protected override int EquippedIndex => Profile.float_equip_index;

    protected override int EquipType => DataMgr.EquipFloat;

    protected override int MaxLevel(int i) => Data.FloatMaxLevel(i);

    protected override int UpgradeCount(int i, int lv) => Data.FloatUpgradeCount(i, lv);

    protected override int OverAll(int i, int lv) => Data.FloatOverAll(i, lv);

    protected override void KeepStat(int overAll) => statValue = overAll;
}
