using Shoal.Protocol;
using Shoal.Protocol.Rules;

namespace Shoal.Game;

/// <summary>
/// What a reply must hold before it is written into the player's state: each check throws
/// <see cref="BadReplyException"/> and writes nothing, so a reply is taken whole or not at all.
/// </summary>
public sealed partial class DataMgr
{
    private static void Require(bool holds, string what)
    {
        if (!holds)
        {
            throw new BadReplyException("The reply's " + what + " is out of range.");
        }
    }

    private static void RequireCount(int count, string what) => Require(count >= 0, what);

    /// <summary>
    /// A reply's list no longer than <paramref name="most"/> rows (what its screen shows and the
    /// server answers), none of them missing; no list at all counts as empty.
    /// </summary>
    public static void RequireListed<T>(IReadOnlyCollection<T>? rows, int most, string what) where T : class
    {
        if (rows is null)
        {
            return;
        }
        Require(rows.Count <= most, what + "' length");
        foreach (var row in rows)
        {
            // The wire may hold a null where the record says a row.
            Require((object?)row is not null, what);
        }
    }

    /// <summary>A reply's list with none of its rows missing, however long: a screen that shows fewer takes only its own.</summary>
    public static void RequireRows<T>(IReadOnlyCollection<T>? rows, string what) where T : class =>
        RequireListed(rows, int.MaxValue, what);

    /// <summary>
    /// The kept fish of an aquarium reply: a full aquarium at most, each in a slot of its own,
    /// with nothing negative in what it is worth.
    /// </summary>
    public static void RequireKeptFish(IReadOnlyCollection<AquaFishData>? fish)
    {
        RequireListed(fish, AquaRules.MAX_SLOT, "kept fish");
        foreach (var f in fish ?? [])
        {
            Require(f!.aquaOrder is >= 0 and < AquaRules.MAX_SLOT, "kept fish's slot");
            RequireCount(f.fPrice, "kept fish's price");
            RequireCount(f.aquaPt, "kept fish's points");
            RequireCount(f.mateIng, "kept fish's material");
        }
    }

    /// <summary>The whole aquarium: its slots within the most an aquarium has, its points and likes, its fish and its themes.</summary>
    public void RequireAquarium(Recv_1600 reply)
    {
        Require(reply.aquaCount is >= 0 and <= AquaRules.MAX_SLOT, "aquarium's slots");
        RequireCount(reply.aquaPt, "aquarium's points");
        RequireCount(reply.aquaLikeWeek, "aquarium's likes");
        RequireCount(reply.aquaLikeTotal, "aquarium's likes");
        RequireKeptFish(reply.fishList);
        var themes = aquaBgPriceDataList?.data?.Count ?? AquaRules.MAX_SLOT;
        RequireListed(reply.bgList, themes, "themes");
    }

    /// <summary>A gear step: its level and what the player has left of gold and of each material.</summary>
    private static void RequireGearStep(int level, int gold, int material, int nut, int fiber)
    {
        RequireCount(level, "gear level");
        RequireBalances(gold, 0);
        RequireCount(material, "material");
        RequireCount(nut, "rod material");
        RequireCount(fiber, "glove material");
    }

    /// <summary>The contests listed: no null row, each in a spot of the game.</summary>
    public void RequireContests(IReadOnlyCollection<Contest_Data>? contests)
    {
        foreach (var c in contests ?? [])
        {
            Require((object?)c is not null, "contest");
            RequireSpot(c!.tMapNum);
            RequireCount(c.maxCastCnt, "contest's casts");
        }
    }

    /// <summary>An event's progress: its count and step, and its done spots, each a spot of the game.</summary>
    public void RequireEventProgress(Recv_2003 reply)
    {
        RequireCount(reply.getCnt, "event's count");
        RequireCount(reply.rewardTarget, "event's step");
        RequireListed(reply.areaList, Spots?.Count ?? MaxTableRows, "event's spots");
    }

    /// <summary>The day's missions and the steps taken: a table's worth at most, no null row.</summary>
    public static void RequireDailyMissions(Mission_Daily reply)
    {
        RequireListed(reply.missionList, MaxTableRows, "daily missions");
        RequireListed(reply.completeList, MaxTableRows, "steps taken");
    }

    /// <summary>A gold generation's times: none (both 0), or a start and an end after it.</summary>
    public static void RequireGoldGen(long start, long end, float seconds)
    {
        Require(start >= 0 && end >= start && seconds >= 0 && !float.IsNaN(seconds), "gold generation's times");
    }

    /// <summary>What an aquarium sale leaves: the gold, the two materials and the aquarium's points.</summary>
    public static void RequireAquaSale(int gold, int nut, int fiber, int aquaPt)
    {
        RequireCount(gold, "gold");
        RequireCount(nut, "rod material");
        RequireCount(fiber, "glove material");
        RequireCount(aquaPt, "aquarium's points");
    }

    /// <summary>The most rows a list of a reply holds that is not a list of players: more than any table of the game has.</summary>
    public const int MaxTableRows = 1000;

    /// <summary>No balance a player earns comes near this; one past it would overflow the first sum made on it.</summary>
    public const int MaxBalance = 1_000_000_000;

    private static void RequireBalances(int gold, int jewel)
    {
        Require(gold is >= 0 and <= MaxBalance, "gold");
        Require(jewel is >= 0 and <= MaxBalance, "jewels");
    }

    private static void RequireRow(Recv_1201_1_Data? row)
    {
        Require(row is not null, "profile");
        RequireBalances(row!.gold, row.jewel);
        RequireCount(row.nut, "rod material");
        RequireCount(row.fiber, "glove material");
        RequireCount(row.material, "common material");
    }

    private void RequireSpot(int spot) => Require(Spots is not { } spots || (spot >= 0 && spot < spots.Count), "spot");

    private static void RequireSlot(int slot) => Require(BoxRules.IsSlotNumber(slot), "box slot");

    private static void RequireSlots(IEnumerable<Recv_1203_7_Data?>? entries)
    {
        foreach (var e in entries ?? [])
        {
            Require(e is not null && BoxRules.IsSlotNumber(e.boxStorageIdx), "box slot");
        }
    }

    /// <summary>
    /// One landing adds one catch: the spot's gauge comes back at most one above what the device
    /// holds (lower when a box was taken meanwhile), so a bent count never shows a box earned.
    /// </summary>
    private void RequireLanding(Recv_1306 reply)
    {
        RequireCount(reply.catchCnt, "catch count");
        var map = Neighbours.MapNumber();
        if (Spots is { } spots && map >= 0 && map < spots.Count)
        {
            Require(reply.fishingCnt >= 0 && reply.fishingCnt <= spots[map].fishingCnt + 1, "spot's catch count");
        }
        RequireBait(reply.lureIdx, reply.lureLv, reply.lureCnt);
    }

    private void RequireBait(int bait, int level, int count)
    {
        RequireCount(level, "bait level");
        RequireCount(count, "bait count");
        _ = bait;
    }

    private static void RequireBoxReward(Recv_1402 reward)
    {
        RequireBalances(reward.myGold, reward.myJewel);
        RequireListed(reward.ingList, MaxTableRows, "materials");
        RequireListed(reward.equipList, MaxTableRows, "pieces");
        foreach (var m in reward.ingList ?? [])
        {
            RequireCount(m.myCnt, "material");
        }
        foreach (var part in reward.equipList ?? [])
        {
            RequireCount(part.myPartCnt, "pieces");
            RequireCount(part.gearLv, "gear level");
        }
    }

    /// <summary>The snapshot of the login: without its profile row there is no player to show.</summary>
    private void RequireSnapshot(Recv_1212 reply)
    {
        Require(reply.data1 is { Length: > 0 }, "profile");
        RequireRow(reply.data1![0]);
        const int most = MaxTableRows;
        RequireListed(reply.data2, most, "gear");
        RequireListed(reply.data3, most, "avatars");
        RequireListed(reply.data4, most, "rods and gloves");
        RequireListed(reply.data5, most, "catches");
        RequireListed(reply.data6, most, "reels and floats");
        RequireListed(reply.data7, most, "baits");
        RequireListed(reply.data8, most, "spots");
        RequireListed(reply.data9, most, "spot's bests");
        RequireListed(reply.data10, BoxRules.SlotCount, "box slots");
        RequireListed(reply.data11, most, "badges");
        RequireListed(reply.data12, most, "recipes");
        foreach (var e in reply.data8 ?? [])
        {
            RequireSpot(e.areaIdx);
            RequireCount(e.fishingCnt, "spot's catch count");
        }
        foreach (var e in reply.data7 ?? [])
        {
            RequireCount(e.lureCnt, "bait count");
            RequireCount(e.lureLv, "bait level");
        }
        foreach (var e in reply.data5 ?? [])
        {
            RequireCount(e.catchCnt, "catch count");
        }
        RequireSlots(reply.data10);
    }
}
