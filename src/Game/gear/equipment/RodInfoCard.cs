using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>A card of the rod page: one rod of the line, held, bought, reachable or still locked.</summary>
public sealed class RodInfoCard : LineGearCard
{
    public int countMaterial_rod;
    public bool isMaxLevel;
    public int equipRodIndex;

    public override GearKind Kind => GearKind.Rod;

    protected override int HeldIndex => Profile.rodIndex;

    protected override int HeldLevel => Profile.rodLevel;

    protected override int OwnMaterial => Profile.material_rod;

    protected override bool AtMax
    {
        get => isMaxLevel;
        set => isMaxLevel = value;
    }

    protected override bool IsHeldMax(int i) => Data.IsRodMaxLevel(i);

    protected override void KeepState(int ownMaterial, int held) => (countMaterial_rod, equipRodIndex) = (ownMaterial, held);
}
