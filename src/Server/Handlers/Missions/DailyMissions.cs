using Shoal.Server.Pipeline;
using Shoal.Server.Store;
using Shoal.Protocol.Rules;

namespace Shoal.Server.Handlers;

/// <summary>
/// The day's missions: rolled from a pool at the day's first list or counted play, by the
/// server's own draws, and counted only from what the server itself records (landings, sales,
/// fish kept, boxes opened, upgrades, baits spent, ads proven, aquarium gold collected, gifts
/// sent, friends' aquariums liked), never from a count a client sends. A day is one of
/// <see cref="DayRules"/>' days; the missions end at its reset.
/// </summary>
public static class DailyMissions
{
    /// <summary>How many missions a day holds.</summary>
    public const int PerDay = 4;

    public const int Catch = 0;
    public const int CatchRare = 1;
    public const int CatchUnique = 2;
    public const int OpenBox = 3;
    public const int Sell = 4;
    public const int Keep = 5;
    public const int Upgrade = 6;
    public const int UseBait = 7;
    public const int WatchAd = 8;

    /// <summary>A visit is a read that leaves no record, so a friend's aquarium counts as visited once liked.</summary>
    public const int VisitAquarium = 9;

    public const int SendGift = 10;
    public const int CollectGold = 11;

    /// <summary>The missions a day may hold: kind, goal count, points. A kind may come twice with two goals.</summary>
    public static readonly (int Kind, int Goal, int Points)[] Pool =
    [
        (Catch, 5, 10),
        (Catch, 15, 20),
        (CatchRare, 2, 20),
        (CatchUnique, 1, 30),
        (OpenBox, 2, 20),
        (Sell, 5, 10),
        (Keep, 2, 20),
        (Upgrade, 1, 20),
        (UseBait, 3, 10),
        (WatchAd, 2, 20),
        (VisitAquarium, 2, 20),
        (SendGift, 5, 10),
        (CollectGold, 1, 20),
    ];

    /// <summary>The day's missions, rolled first when the day has none yet, with the counts of the day's records read in.</summary>
    public static IReadOnlyList<DailyMission> Today(PacketContext context, long accountId)
    {
        var day = DayRules.DayOf(context.NowMs);
        var missions = PlayerStore.DailyMissions(context.Store, accountId, day);
        if (missions.Count == 0)
        {
            missions = Roll(context.Options.Random);
            PlayerStore.SetDailyMissions(context.Store, accountId, day, missions);
        }

        return ReadRecorded(context, accountId, day, missions);
    }

    /// <summary>
    /// The kinds whose acts another feature already records by the day (gifts sent, friends'
    /// aquariums liked) take their counts from those records, so each act counts once however
    /// often the missions are read.
    /// </summary>
    private static IReadOnlyList<DailyMission> ReadRecorded(PacketContext context, long accountId, long day, IReadOnlyList<DailyMission> missions)
    {
        var raised = false;
        foreach (var m in missions)
        {
            var recorded = m.IsFinished ? 0 : m.Kind switch
            {
                // The gifts' day is the missions' day: a UTC day by the server clock.
                SendGift => PlayerStore.GiftCounts(context.Store, accountId, DayRules.DayOf(context.NowMs)).Sent,
                VisitAquarium => PlayerStore.AquariumsLikedBetween(context.Store, accountId, DayRules.StartOf(day), DayRules.EndOf(day)),
                _ => 0,
            };
            if (recorded > m.Count)
            {
                PlayerStore.RaiseDailyCount(context.Store, accountId, day, m.Kind, recorded);
                raised = true;
            }
        }

        return raised ? PlayerStore.DailyMissions(context.Store, accountId, day) : missions;
    }

    /// <summary>A day's missions: distinct entries of the pool, in the pool's order.</summary>
    public static IReadOnlyList<DailyMission> Roll(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        Span<int> order = stackalloc int[Pool.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        random.Shuffle(order);
        var chosen = order[..PerDay].ToArray();
        Array.Sort(chosen);
        var missions = new List<DailyMission>(PerDay);
        foreach (var entry in chosen)
        {
            var (kind, goal, points) = Pool[entry];
            missions.Add(new DailyMission(Slot: missions.Count, Kind: kind, Goal: goal, Points: points, Count: 0, Claimed: false));
        }

        return missions;
    }

    /// <summary>Counts one act of play toward the day's missions of its kind.</summary>
    public static void Count(PacketContext context, long accountId, int kind, int by = 1)
    {
        if (by <= 0)
        {
            return;
        }

        _ = Today(context, accountId);
        PlayerStore.AddDailyCount(context.Store, accountId, DayRules.DayOf(context.NowMs), kind, by);
    }

    /// <summary>A landed fish: a catch, and a rare or unique one by its grade.</summary>
    public static void CountLanding(PacketContext context, long accountId, int grade)
    {
        Count(context, accountId, Catch);
        if (grade == 1)
        {
            Count(context, accountId, CatchRare);
        }
        else if (grade == 2)
        {
            Count(context, accountId, CatchUnique);
        }
    }

    /// <summary>The day's points: those of the missions collected.</summary>
    public static int Points(IReadOnlyList<DailyMission> missions)
    {
        var points = 0;
        foreach (var m in missions)
        {
            points += m.Claimed ? m.Points : 0;
        }

        return points;
    }
}
