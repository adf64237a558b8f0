using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>A card of the reel page: one reel of the collection, locked until its first piece.</summary>
public sealed class ReelInfoCard : CollectionGearCard
{
    public int statValue;

    public override GearKind Kind => GearKind.Reel;

    protected override int[]? Levels => Profile.reel_level;

    protected override int[]? Pieces => Profile.reel_pieces;

    protected override int EquippedIndex => Profile.reel_equip_index;

    protected override int EquipType => DataMgr.EquipReel;

    protected override void KeepStat(int overAll) => statValue = overAll;
}
