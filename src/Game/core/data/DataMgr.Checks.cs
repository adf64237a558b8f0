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
    /// A reply's list cut to the first <paramref name="most"/> rows (what its screen lists), none
    /// of those missing; no list at all counts as empty. A longer list is no fault: a server may
    /// hold more than the screen shows, and the screen shows its own.
    /// </summary>
    public static void RequireListed<T>(List<T>? rows, int most, string what) where T : class
    {
        if (rows is null)
        {
            return;
        }
        if (rows.Count > most)
        {
            rows.RemoveRange(most, rows.Count - most);
        }
        RequireRows(rows, what);
    }

    /// <summary>A reply's list with none of its rows missing, however long: a screen that shows fewer takes only its own.</summary>
    public static void RequireRows<T>(IReadOnlyCollection<T>? rows, string what) where T : class
    {
        foreach (var row in rows ?? [])
        {
            // The wire may hold a null where the record says a row.
            Require((object?)row is not null, what);
        }
    }

    /// <summary>
    /// The kept fish of an aquarium reply: a full aquarium at most, each in a slot of its own,
    /// with nothing negative in what it is worth.
    /// </summary>
    public static void RequireKeptFish(IReadOnlyCollection<AquaFishData>? fish)
    {
        RequireRows(fish, "kept fish");
        var taken = 0L;
        foreach (var f in fish ?? [])
        {
            Require(f!.aquaOrder is >= 0 and < AquaRules.MAX_SLOT && (taken & (1L << f.aquaOrder)) == 0, "kept fish's slot");
            taken |= 1L << f.aquaOrder;
            RequireCount(f.fPrice, "kept fish's price");
            RequireCount(f.aquaPt, "kept fish's points");
            RequireCount(f.mateIng, "kept fish's material");
        }
    }

    /// <summary>The whole aquarium: its slots within the most an aquarium has, its points and likes, its fish and its themes, each of the theme table.</summary>
    public void RequireAquarium(Recv_1600 reply)
    {
        Require(reply.aquaCount is >= 0 and <= AquaRules.MAX_SLOT, "aquarium's slots");
        RequireCount(reply.aquaPt, "aquarium's points");
        RequireCount(reply.aquaLikeWeek, "aquarium's likes");
        RequireCount(reply.aquaLikeTotal, "aquarium's likes");
        RequireKeptFish(reply.fishList);
        RequireRows(reply.bgList, "themes");
        var themes = aquaBgPriceDataList?.data?.Count ?? MaxTableRows;
        foreach (var theme in reply.bgList ?? [])
        {
            Require(theme.aquaBgIdx >= 0 && theme.aquaBgIdx < themes, "theme");
        }
        // Each a theme of the table: a longer list only repeats some.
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

    /// <summary>
    /// A claimed event step: the step the claim named or one above it (another device may have
    /// claimed further), and a step of the event's own when its detail is held.
    /// </summary>
    public static void RequireEventClaim(Recv_2001? detail, int claimed, Recv_2002 reply)
    {
        Require(reply.rewardTarget >= claimed && reply.rewardTarget > 0, "event's step");
        if (detail?.rewardInfo is { Count: > 0 } steps)
        {
            Require(steps.Exists(s => s is not null && s.tValue == reply.rewardTarget), "event's step");
        }
    }

    /// <summary>A lane step taken: the step and the lane asked for, with the reward that lane of the track's table gives there.</summary>
    public static void RequireTrackStep(Recv_1502 reply, int step, int lane, int kind)
    {
        Require(reply.rewardNum == step && reply.type == lane, "track step");
        Require(reply.reType == kind, "track step's reward");
    }

    /// <summary>
    /// A gold generation collected: the gold and the times as an aquarium holds them, and the
    /// fish that made the gold still kept (collecting frees them, it sells none).
    /// </summary>
    public static void RequireGoldCollected(Recv_1607 reply)
    {
        RequireAquaSale(reply.myGold, 0, 0, 0);
        RequireCount(reply.getGold, "gold collected");
        RequireGoldGen(reply.goldGenStart, reply.goldGenEnd, reply.goldGenSec);
        RequireKeptFish(reply.fishList);
        Require(reply.getGold == 0 || reply.fishList is { Count: > 0 }, "kept fish");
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

    /// <summary>The most rows a screen lists of a reply's list that is not a list of players: more than any table of the game has.</summary>
    public const int MaxTableRows = 1000;

    /// <summary>
    /// Balances as the server keeps them: never below 0, and as large as an int holds, since the
    /// client only shows them and sets them as told, never adds to them.
    /// </summary>
    private static void RequireBalances(int gold, int jewel)
    {
        RequireCount(gold, "gold");
        RequireCount(jewel, "jewels");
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
    /// A landing counts the fish and the spot once more, whatever another device of the account
    /// played since this one last heard (so neither comes back below 1); its bait within the
    /// bait table's levels. A gauge past the box is a box waiting, drawn full.
    /// </summary>
    private static void RequireLanding(Recv_1306 reply)
    {
        Require(reply.catchCnt >= 1, "catch count");
        Require(reply.fishingCnt >= 1, "spot's catch count");
        RequireBait(reply.lureLv, reply.lureCnt);
    }

    /// <summary>A bait row as a reply leaves it: a level of the bait table (0 while locked) and a count not below 0.</summary>
    private static void RequireBait(int level, int count)
    {
        Require(level is >= 0 and <= BaitRules.BAIT_MAX_LV, "bait level");
        RequireCount(count, "bait count");
    }

    private static void RequireBoxReward(Recv_1402 reward)
    {
        RequireBalances(reward.myGold, reward.myJewel);
        RequireRows(reward.ingList, "materials");
        RequireRows(reward.equipList, "pieces");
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

    /// <summary>The snapshot of the login: without its profile row there is no player to show; its balances taken however large.</summary>
    private void RequireSnapshot(Recv_1212 reply)
    {
        Require(reply.data1 is { Length: > 0 }, "profile");
        RequireRow(reply.data1![0]);
        // Rows are keyed by their tables' indices: however many come, each writes its own row.
        RequireRows(reply.data2, "gear");
        RequireRows(reply.data3, "avatars");
        RequireRows(reply.data4, "rods and gloves");
        RequireRows(reply.data5, "catches");
        RequireRows(reply.data6, "reels and floats");
        RequireRows(reply.data7, "baits");
        RequireRows(reply.data8, "spots");
        RequireRows(reply.data9, "spot's bests");
        RequireRows(reply.data10, "box slots");
        RequireRows(reply.data11, "badges");
        RequireRows(reply.data12, "recipes");
        foreach (var e in reply.data8 ?? [])
        {
            RequireSpot(e.areaIdx);
            RequireCount(e.fishingCnt, "spot's catch count");
        }
        foreach (var e in reply.data7 ?? [])
        {
            RequireBait(e.lureLv, e.lureCnt);
        }
        foreach (var e in reply.data5 ?? [])
        {
            RequireCount(e.catchCnt, "catch count");
        }
        RequireSlots(reply.data10);
    }
}
