namespace Shoal.Server.Store;

/// <summary>
/// A fish kept in a slot of the player's aquarium: its material is ready from
/// <see cref="MateTime"/>; while <see cref="GoldGen"/> is 1 it is bound to the gold generation
/// until <see cref="AdGoldTime"/> (server milliseconds).
/// </summary>
public sealed record KeptFish(
    int AquaOrder, int Fish, int Level, float Length, float Weight, int Price, int SellLock, int MateIng, int AquaPt,
    int GoldGen = 0, long MateTime = 0, long AdGoldTime = 0)
{
    /// <summary>Free to sell at <paramref name="now"/>: not locked, and not bound or its binding over.</summary>
    public bool IsSellable(long now) => SellLock == 0 && (GoldGen == 0 || now >= AdGoldTime);
}
