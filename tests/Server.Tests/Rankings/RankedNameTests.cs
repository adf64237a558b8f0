/*
 * Puts one player at the top of the contest, weekly, total and fish record rankings, then changes
 * their nickname and avatar through client requests and compares their rows before and after.
 * OwnRowsAsync makes the same five reads both times, the fish record being read for the world and
 * for friends, so only the two changes can alter the result.
 */
using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Rankings;

/// <summary>
/// A ranking row shows the player as they are now: a new nickname and a new avatar show in the
/// contest's ranking, both point rankings and a fish's record ranking from the next request on.
/// </summary>
public sealed class RankedNameTests : OnePlayerTests
{
    private const int Fish = 5;

    /// <summary>
    /// Must differ from 0, the avatar shown before the change, or the second comparison would not
    /// prove that the avatar moved.
    /// </summary>
    private const int Avatar = 2;

    private static readonly Contest_Data Contest = ContestSchedule.Weekly.Running(TestServer.Start.ToUnixTimeMilliseconds())[0];

    /// <summary>
    /// Joins the player's rows from all five replies without padding: a ranking that leaves the
    /// player out shortens the list and a doubled row lengthens it, so comparing with exactly five
    /// pairs catches both.
    /// </summary>
    private async Task<List<(string? Name, int Avatar)>> OwnRowsAsync()
    {
        var contest = await Client.SendAsync(ContestPackets.Ranking, new Send_1704(Contest.tIndex, Contest.rType));
        var weekly = await Client.SendAsync(ContestPackets.PointRanking, new Send_1700_1705(1));
        var total = await Client.SendAsync(ContestPackets.PointRanking, new Send_1700_1705(2));
        var world = await Client.SendAsync(FishIndexPackets.Ranking, new Send_1206(Fish, FishIndexPackets.ByLength, FishIndexPackets.World));
        var friends = await Client.SendAsync(FishIndexPackets.Ranking, new Send_1206(Fish, FishIndexPackets.ByLength, FishIndexPackets.Friends));
        return
        [
            .. contest.rankList!.Where(r => r.userString == Player.UserString).Select(r => (r.nickName, r.avatarIdx)),
            .. weekly.rankList!.Where(r => r.userString == Player.UserString).Select(r => (r.nickName, r.avatarIdx)),
            .. total.rankList!.Where(r => r.userString == Player.UserString).Select(r => (r.nickName, r.avatarIdx)),
            .. world.rankList!.Where(r => r.userString == Player.UserString).Select(r => (r.nickName, r.avatarIdx)),
            .. friends.rankList!.Where(r => r.userString == Player.UserString).Select(r => (r.nickName, r.avatarIdx)),
        ];
    }

    [Fact]
    public async Task A_new_nickname_and_avatar_show_in_every_ranking_at_once()
    {
        await Server.ArrangeAsync(Player, (store, id, profile) =>
        {
            PlayerStore.SetNickName(store, id, "Minnow");
            // Above every seeded rival, so the player's row is among those shown.
            profile.FishingPt = 10_000_000;
            profile.WeeklyFishingPt = 1_000_000;
            // Weekly points count only when stamped with the running week's start; under an older
            // week the player would stand as having none.
            profile.WeeklyFishingWeek = ContestSchedule.WeekStart(TestServer.Start.ToUnixTimeMilliseconds());
            PlayerStore.EnterContest(store, id, Contest.tIndex);
            PlayerStore.SetCatch(store, id, Fish, CatchRecord.None with { CatchCount = 1, BestLevel = 10, BestLength = 40f, BestWeight = 2f });
            PlayerStore.SetAvatarPieces(store, id, Avatar, 999);
        });
        // The two entries add up to a contest total of 10,000 (9,999 + 1).
        await Server.ArrangeAsync(Player, (store, id, _) =>
            PlayerStore.SetContestEntries(store, id, Contest.tIndex, [new ContestEntry(Fish, 9_999f), new ContestEntry(Fish + 1, 1f)]));
        Assert.Equal(Enumerable.Repeat<(string?, int)>(("Minnow", 0), 5), await OwnRowsAsync());

        // Checking ret here makes a refused request fail at once, not later as a stale row.
        Assert.Equal(1, (await Client.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = "Sturgeon" })).ret);
        Assert.Equal(1, (await Client.SendAsync(GearPackets.Equip, new Send_1403_1404_1405(3, Avatar))).ret);

        // Neither the clock nor the chores run between the changes and this read, so rows
        // refreshed only later would fail.
        Assert.Equal(Enumerable.Repeat<(string?, int)>(("Sturgeon", Avatar), 5), await OwnRowsAsync());
        var contest = await Client.SendAsync(ContestPackets.Ranking, new Send_1704(Contest.tIndex, Contest.rType));
        var mine = Assert.Single(contest.rankList!, r => r.userString == Player.UserString);
        // Two entries fill the first two places, best score first, and the empty third reads -1.
        Assert.Equal((Fish, 9_999f, Fish + 1, 1f, -1), (mine.fishIdx1, mine.bestScore1, mine.fishIdx2, mine.bestScore2, mine.fishIdx3));
    }
}
