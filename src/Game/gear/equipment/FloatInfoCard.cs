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

    protected override void KeepStat(int overAll) => statValue = overAll;
}
