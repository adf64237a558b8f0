namespace Shoal.Server.Handlers;

/// <summary>What a friend's gift gives and how the gift days run: UTC days on the server clock.</summary>
public static class FriendGifts
{
    public const long DayMs = 24L * 60 * 60 * 1000;

    /// <summary>What one gift gives: rod and glove material.</summary>
    public const int Nut = 2;

    public const int Fiber = 2;

    /// <summary>The gold a material over the cap is changed into.</summary>
    public const int GoldPerMaterial = 10;

    /// <summary>The gift day of a time on the server clock.</summary>
    public static long DayOf(long nowMs) => nowMs / DayMs;
}
