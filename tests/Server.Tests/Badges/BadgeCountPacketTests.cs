/*
 * Sends badge counts and badge checks to a test server and compares the replies with what the
 * store then holds. A test first writes catches, a fight or a badge straight into the store, since
 * those records set how far a reported count may go. It then sends a count, a check or both, and
 * refused counts go through a helper that also requires the player's state to be unchanged. A
 * badge's number is 60000 plus its type, so 60005 on the wire is type 5 in the store and the
 * tables.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Badges;

/// <summary>
/// The counts: those the client reports (1504) only grow and no further than the server's own
/// catch records and fights allow; those the server keeps rise at the check (1505), which
/// reports every level reached once, in order.
/// </summary>
public sealed class BadgeCountPacketTests : OnePlayerTests
{
    private static readonly GameTables Tables = GameTables.Authored;

    /// <summary>
    /// Single throws if a type and level have no row or more than one, so a gap in the tables fails
    /// the test here.
    /// </summary>
    private static int Goal(int type, int level) => Tables.Badges.Single(r => r.mType == type && r.badgeLv == level).mValue;

    /// <summary>Spot 0's first <paramref name="fish"/> fish landed at <paramref name="level"/> (one star up to 20).</summary>
    private Task LandAsync(int fish, int level = 1, int count = 1) => Server.ArrangeAsync(Player, (store, id, _) =>
    {
        for (var f = 0; f < fish; f++)
        {
            // The record is built anew from None and replaces what was stored, so a second call
            // with a higher count stands for landing the same fish again.
            PlayerStore.SetCatch(store, id, f, CatchRecord.None with { CatchCount = count, BestLevel = level });
        }
    });

    /// <summary>
    /// Writes a finished cast whose battle time is the fight length that limits hit counts. It adds
    /// no catch, so a test that needs a landed fish calls LandAsync too.
    /// </summary>
    private Task FoughtAsync(float seconds) => Server.ArrangeAsync(Player, (store, id, _) =>
        PlayerStore.SetCast(store, id, new Cast(Spot: 0, Stage: CastStage.Sold, Bait: -1, Fish: 0, Level: 1, Length: 10f, Weight: 1f, BattleTime: seconds)));

    /// <summary>
    /// The indexer throws when the player has no stored badge of this type, so call it after a step
    /// that stores one.
    /// </summary>
    private async Task<StoredBadge> StoredAsync(int type) => (await Server.ReadAsync(Player, PlayerStore.Badges))[type];

    [Fact]
    public async Task Stars_the_catches_give_raise_the_badge_through_each_goal_met_and_each_rise_is_reported_once()
    {
        // Five fish at level 91 are 25 stars: levels 1 (5), 2 (10) and 3 (20) of the star badge.
        await LandAsync(5, level: 91);

        var reply = await Client.SendAsync(BadgePackets.Count, new Send_1504(60005, 25));
        var check = await Client.SendAsync(BadgePackets.Check, new PacketHeader());
        var again = await Client.SendAsync(BadgePackets.Check, new PacketHeader());

        // 25 stars pass the goals 5, 10 and 20 but not the fourth, so the reply shows level 3 with
        // level 4's goal as the next target.
        Assert.Equal((1, 60005, 3, Goal(5, 4), 25), (reply.ret, reply.badgeNum, reply.badgeLv, reply.mGoal, reply.mCnt));
        Assert.Equal([(60005, 1), (60005, 2), (60005, 3)], check.badgeList!.Where(b => b.badgeNum == 60005).Select(b => (b.badgeNum, b.badgeLv)));
        Assert.DoesNotContain(again.badgeList!, b => b.badgeNum == 60005);
        Assert.Contains(again.data!, d => (d.badgeNum, d.mCnt) == (60005, 25));
    }

    [Theory]
    [InlineData(60005, 6)]
    [InlineData(60013, 1)]
    [InlineData(60014, 1)]
    public async Task A_count_beyond_what_the_catches_give_is_refused_and_nothing_changes(int badgeNum, int count)
    {
        // Five one-star fish: five stars, no spot complete, none all stars.
        await LandAsync(5);

        // Six is one more than the five stars these catches give, the smallest count that must
        // fail.
        await AssertRefusedUnchangedAsync(BadgePackets.Count, new Send_1504(badgeNum, count), BadgePackets.CountRefusals.Beyond);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(3)]
    public async Task A_count_that_does_not_grow_is_refused_and_nothing_changes(int count)
    {
        await LandAsync(5);
        // Four of the five possible stars are already counted. Sending 4 or 3 stays within the
        // catches, so the refusal can come only from the count not growing.
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.SetBadge(store, id, new StoredBadge(Type: 5, Level: 0, InUse: false, X: -1, Y: -1, Progress: 4)));

        await AssertRefusedUnchangedAsync(BadgePackets.Count, new Send_1504(60005, count), BadgePackets.CountRefusals.NotMore);
    }

    [Theory]
    [InlineData(60000)]
    [InlineData(60011)]
    [InlineData(60099)]
    public async Task A_count_the_server_keeps_itself_is_refused_and_nothing_changes(int badgeNum) =>
        await AssertRefusedUnchangedAsync(BadgePackets.Count, new Send_1504(badgeNum, 1), BadgePackets.CountRefusals.NotCounted);

    [Fact]
    public async Task Jump_hits_count_once_for_each_fish_landed_and_no_more_than_its_fight_allows()
    {
        // A 20-second fight: free to act from 2 s, an action every 1.5 s at most: 13 actions, 78 hits.
        await LandAsync(1);
        await FoughtAsync(20f);
        // From 2 s to 20 s is 18 s, or 12 gaps of 1.5 s, which makes 13 actions. At 6 hits each
        // that is 78.
        var most = BadgeRules.MostJumpHits(20f);
        Assert.Equal(78, most);

        await AssertRefusedUnchangedAsync(BadgePackets.Count, new Send_1504(60006, most + 1), BadgePackets.CountRefusals.Beyond);
        var first = await Client.SendAsync(BadgePackets.Count, new Send_1504(60006, most));
        // The one landing has been used up by the accepted count, so even a single hit more is
        // refused until another fish is landed.
        await AssertRefusedUnchangedAsync(BadgePackets.Count, new Send_1504(60006, most + 1), BadgePackets.CountRefusals.Beyond);
        // Raising fish 0's catch count from 1 to 2 is the new landing that makes room for three
        // more hits.
        await LandAsync(1, count: 2);
        var second = await Client.SendAsync(BadgePackets.Count, new Send_1504(60006, most + 3));

        Assert.Equal((1, most), (first.ret, first.mCnt));
        Assert.Equal((1, most + 3), (second.ret, second.mCnt));
        // Two accepted counts used two landings, and the refused ones in between used none.
        Assert.Equal(2, (await StoredAsync(6)).FightsSeen);
    }

    [Fact]
    public async Task Guards_without_any_landed_fish_are_refused_and_nothing_changes()
    {
        // A long fight leaves ample time for one guard, so what is missing here is the landed
        // fish.
        await FoughtAsync(60f);

        await AssertRefusedUnchangedAsync(BadgePackets.Count, new Send_1504(60007, 1), BadgePackets.CountRefusals.Beyond);
    }

    [Fact]
    public async Task The_check_counts_the_landed_fish_by_grade_and_reports_the_levels_reached()
    {
        // Spot 0: four common fish (0 to 3), three rare (4 to 6), each landed three times.
        await LandAsync(7, count: 3);

        var check = await Client.SendAsync(BadgePackets.Check, new PacketHeader());

        // Seven fish landed three times make 21, and the three rare ones make 9, so repeat
        // landings of a fish count too.
        Assert.Contains(check.data!, d => (d.badgeNum, d.mCnt) == (60000, 21));
        Assert.Contains(check.data!, d => (d.badgeNum, d.mCnt) == (60001, 9));
        // Goals rise with the level, so the number of goals at or below 21 is also the highest
        // level reached, and the check must list 1 up to it.
        var anyFish = Enumerable.Range(1, 10).Count(l => Goal(0, l) <= 21);
        Assert.Equal(Enumerable.Range(1, anyFish), check.badgeList!.Where(b => b.badgeNum == 60000).Select(b => b.badgeLv));
        Assert.Equal(anyFish, (await StoredAsync(0)).Level);
    }

    [Fact]
    public async Task A_check_with_nothing_new_reports_no_level_and_stores_nothing()
    {
        // Taken before the check, so a badge row written for an unchanged count would show up as a
        // difference.
        var before = await Server.StateOfAsync(Player);

        var check = await Client.SendAsync(BadgePackets.Check, new PacketHeader());

        Assert.Equal((1, 0), (check.ret, check.badgeList!.Count));
        Assert.Equal(before, await Server.StateOfAsync(Player));
    }
}
