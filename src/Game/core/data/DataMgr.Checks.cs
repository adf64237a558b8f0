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

    private static void RequireBalances(int gold, int jewel)
    {
        RequireCount(gold, "gold");
        RequireCount(jewel, "jewels");
    }

    private static void RequireRow(Recv_1201_1_Data row)
    {
        RequireBalances(row.gold, row.jewel);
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
