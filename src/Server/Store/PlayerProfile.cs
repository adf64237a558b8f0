namespace Shoal.Server.Store;

/// <summary>
/// The profile row of a player: the balances (<see cref="Gold"/> is the client's <c>Coin</c>,
/// <see cref="Jewel"/> its <c>Jewel</c>; <see cref="Nut"/>, <see cref="Fiber"/> and
/// <see cref="Material"/> are the rod, glove and common materials), the next box kind, the
/// held rod and glove and what is equipped. Read and written inside one request's transaction.
/// </summary>
public sealed class PlayerProfile
{
    public int Level { get; set; }

    public int Gold { get; set; }

    public int Jewel { get; set; }

    public int Nut { get; set; }

    public int Fiber { get; set; }

    public int Material { get; set; }

    public int NextBox { get; set; }

    public int FishingPt { get; set; }

    /// <summary>The weekly points as stored, those of <see cref="WeeklyFishingWeek"/>: read them through <see cref="WeeklyPointsAt"/>.</summary>
    public int WeeklyFishingPt { get; set; }

    /// <summary>The week the weekly points were earned in: its Monday 00:00 UTC, Unix milliseconds.</summary>
    public long WeeklyFishingWeek { get; set; }

    /// <summary>End of the premium period, Unix milliseconds; 0 or less for none.</summary>
    public long PremiumTime { get; set; }

    public int RodIndex { get; set; }

    public int RodLevel { get; set; }

    public int GloveIndex { get; set; }

    public int GloveLevel { get; set; }

    public int ReelEquip { get; set; }

    public int FloatEquip { get; set; }

    public int AvatarEquip { get; set; }

    public int NickChangeCount { get; set; }

    /// <summary>The weekly points at <paramref name="nowMs"/> by the server clock: those of an earlier week count for nothing.</summary>
    public int WeeklyPointsAt(long nowMs) => WeeklyFishingWeek == ContestSchedule.WeekStart(nowMs) ? WeeklyFishingPt : 0;

    /// <summary>Points earned at <paramref name="nowMs"/>: to the total, and to the weekly points of that week.</summary>
    public void AddFishingPoints(int points, long nowMs)
    {
        FishingPt += points;
        WeeklyFishingPt = WeeklyPointsAt(nowMs) + points;
        WeeklyFishingWeek = ContestSchedule.WeekStart(nowMs);
    }

    /// <summary>Whether the premium period runs at <paramref name="nowMs"/> by the server clock.</summary>
    public bool HasPremium(long nowMs) => PremiumTime > 0 && nowMs < PremiumTime;
}
