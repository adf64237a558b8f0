namespace Shoal.Server.Store;

/// <summary>
/// A player's aquarium apart from its fish: the slots owned, the theme in use and the themes
/// owned, the likes, and the gold generation (start 0 when none runs or waits to be collected).
/// </summary>
public sealed record StoredAquarium(
    int Count, int Theme, IReadOnlyList<int> Themes, int LikeWeek, int LikeTotal, long GoldGenStart, long GoldGenEnd, float GoldGenSec);
