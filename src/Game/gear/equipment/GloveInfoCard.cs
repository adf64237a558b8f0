using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>A card of the glove page: one glove of the line, held, bought, reachable or still locked.</summary>
public sealed class GloveInfoCard : LineGearCard
{
    public int countMaterial_glove;
    public bool IsMaxLevel;
    public int equipGloveIndex;

    public override GearKind Kind => GearKind.Glove;

    protected override int HeldIndex => Profile.gloveIndex;

    protected override int HeldLevel => Profile.gloveLevel;

    protected override int OwnMaterial => Profile.material_glove;

    protected override bool AtMax
    {
        get => IsMaxLevel;
        set => IsMaxLevel = value;
    }

    protected override bool IsHeldMax(int i) => Data.IsGloveMaxLevel(i);

    protected override void KeepState(int ownMaterial, int held) => (countMaterial_glove, equipGloveIndex) = (ownMaterial, held);
}
