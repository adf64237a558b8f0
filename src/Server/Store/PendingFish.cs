namespace Shoal.Server.Store;

/// <summary>The fish on the player's hook (reported by the hook), and once landed the fish the player may sell.</summary>
public sealed record PendingFish(int Spot, int Fish, int Level, bool Landed);
