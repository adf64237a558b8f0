namespace Shoal.Server.Store;

/// <summary>A fish kept in a slot of the player's aquarium.</summary>
public sealed record KeptFish(int AquaOrder, int Fish, int Level, float Length, float Weight, int Price, int SellLock, int MateIng, int AquaPt);
