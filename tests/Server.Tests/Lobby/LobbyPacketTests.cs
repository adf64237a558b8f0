/*
 * Sends lobby packets through the Client that the base class provides and checks the replies
 * against a server whose clock stands on Monday 1 June 2026, UTC. State that a packet should
 * report is first written straight into the store with Server.ArrangeAsync, then read back through
 * the packet, so handler and storage are tested together. Refusals are checked twice, by their
 * code and by comparing the player's state before and after. The expected times are fixed dates,
 * so they hold only while the test clock starts on that day.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Lobby;

/// <summary>What a lobby start and its pages ask of the server: the shop, missions, badges, contests and friends.</summary>
public sealed class LobbyPacketTests : OnePlayerTests
{
    private static long Ms(DateTimeOffset at) => at.ToUnixTimeMilliseconds();

    /// <summary>
    /// Midnight UTC at the start of the week the test clock begins in. The week and day boundaries
    /// expected below are counted from this date or written as 2 June, so a different clock start
    /// means changing them together.
    /// </summary>
    private static readonly long ThisMonday = Ms(new DateTimeOffset(2026, 6, 1, 0, 0, 0, TimeSpan.Zero));

    [Fact]
    public async Task The_running_list_holds_one_contest_of_each_series_for_this_week_and_the_finished_list_last_weeks()
    {
        var running = await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.RunningList));
        var finished = await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.FinishedList));

        // The third series is coming: it starts on the Wednesday, when the lists change next.
        var wednesday = ThisMonday + (2 * DayRules.DayMs);
        // Contests of this week end at ThisMonday + week, which is 8 June at midnight, while those
        // of last week end at ThisMonday itself.
        var week = DayRules.WeekMs;
        Assert.Equal([1, 2, 3], running.tList!.Select(c => c.rType));
        Assert.Equal([ThisMonday, ThisMonday, wednesday], running.tList!.Select(c => c.startTime));
        Assert.All(running.tList!, c => Assert.Equal((ThisMonday + week, 0), (c.endTime, c.tResult)));
        // Two different moments: the list is next stale on Wednesday 3 June, when the third series
        // starts, but the groups change only with the new week on 8 June.
        Assert.Equal((wednesday, ThisMonday + week), (running.refreshTime, running.grpChangeTime));
        Assert.Equal([1, 2, 3], finished.tList!.Select(c => c.rType));
        // A tResult of 2 marks a finished contest here, against 0 in the running list.
        Assert.All(finished.tList!, c => Assert.Equal((ThisMonday, 2), (c.endTime, c.tResult)));
        // An entry request names its contest by tIndex, so an index shared by both lists would
        // leave it unclear which week's contest is meant.
        Assert.Empty(running.tList!.Select(c => c.tIndex).Intersect(finished.tList!.Select(c => c.tIndex)));
    }

    [Fact]
    public async Task A_week_later_this_weeks_contests_are_the_finished_ones()
    {
        var before = await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.RunningList));
        // Exactly one week keeps the weekday the same, so the contests read before the step should
        // fill the finished list in the same order and under the same tIndex values.
        Server.Clock.Advance(TimeSpan.FromDays(7));

        var finished = await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.FinishedList));

        Assert.Equal(before.tList!.Select(c => c.tIndex), finished.tList!.Select(c => c.tIndex));
    }

    [Fact]
    public async Task A_list_kind_other_than_running_or_finished_is_refused()
    {
        var reply = await Client.SendAsync(ContestPackets.List, new Send_1700_1705(3));
        Assert.Equal(ContestPackets.ListRefusals.NoSuchList.Code, reply.ret);
    }

    [Fact]
    public async Task Entering_a_running_contest_answers_every_cast_the_ad_chances_and_the_spots_bait()
    {
        // The bait of 4 is stored on spot 0, which is why the contest picked next must have
        // tMapNum 0: a contest on another spot would not answer this number as lureUse.
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.SetSpot(store, id, 0, new SpotState(FishingCnt: 3, Bait: 4, OpenBox: false, AllBox: false)));
        var contest = (await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.RunningList))).tList!.First(c => c.tMapNum == 0);

        var reply = await Client.SendAsync(ContestPackets.Enter, new Send_1701(contest.tIndex, contest.tMapNum));

        Assert.Equal((1, 0f, contest.maxCastCnt, 4, ContestRules.AdChances), (reply.ret, reply.myScore, reply.castCnt, reply.lureUse, reply.viewAD));
    }

    [Fact]
    public async Task A_finished_contest_an_unknown_one_or_the_wrong_spot_is_not_entered()
    {
        var running = (await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.RunningList))).tList!.First();
        var finished = (await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.FinishedList))).tList!.First();
        var before = await Server.StateOfAsync(Player);

        // Three pairs, each wrong in one way: a finished contest with its own spot, an index 1000
        // past a running one, and a running contest with the next spot number. They share one
        // refusal code.
        foreach (var (tIndex, spot) in new[] { (finished.tIndex, finished.tMapNum), (running.tIndex + 1000, running.tMapNum), (running.tIndex, running.tMapNum + 1) })
        {
            var reply = await Client.SendAsync(ContestPackets.Enter, new Send_1701(tIndex, spot));
            Assert.Equal(ContestPackets.EnterRefusals.NotRunning.Code, reply.ret);
        }
        // Checked once after the three attempts, so a change made by any of them fails the test.
        Assert.Equal(before, await Server.StateOfAsync(Player));
    }

    [Fact]
    public async Task The_days_missions_stand_unclaimed_at_zero_until_the_next_midnight()
    {
        var reply = await Client.SendAsync(MissionPackets.Daily);

        Assert.Equal(1, reply.ret);
        Assert.Equal(Ms(new DateTimeOffset(2026, 6, 2, 0, 0, 0, TimeSpan.Zero)), reply.endTime);
        // Assert.All passes on an empty list, so the two checks below prove something only because
        // the list is known to hold missions.
        Assert.NotEmpty(reply.missionList!);
        Assert.All(reply.missionList!, m => Assert.Equal((0, 0), (m.dailyCnt, m.getPoint)));
        Assert.All(reply.missionList!, m => Assert.True(m.dailyGoal > 0 && m.dailyGetPt > 0));
        Assert.Empty(reply.completeList!);
    }

    [Fact]
    public async Task The_badge_check_reports_stored_progress_with_no_new_level_and_the_mails_waiting()
    {
        // Progress 6 is arranged at level 1, where no new level is due, so the reply should carry
        // the progress in data and leave badgeList empty.
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.SetBadge(store, id, new StoredBadge(Type: 2, Level: 1, InUse: false, X: -1, Y: -1, Progress: 6)));

        var reply = await Client.SendAsync(BadgePackets.Check);

        Assert.Equal((1, WelcomeMails.For(0).Count), (reply.ret, reply.newMailCnt));
        var progress = Assert.Single(reply.data!);
        // The stored type 2 comes back as badgeNum 60002, with the stored progress as mCnt.
        Assert.Equal((60002, 6), (progress.badgeNum, progress.mCnt));
        Assert.Empty(reply.badgeList!);
    }

    [Fact]
    public async Task The_badge_list_carries_every_badge_type_as_the_login_snapshot_does()
    {
        await Server.ArrangeAsync(Player, (store, id, _) => PlayerStore.SetBadge(store, id, new StoredBadge(
            Type: 0,
            Level: 2,
            InUse: true,
            X: 0.5f,
            Y: 0.25f,
            Progress: 7)));

        var list = await Client.SendAsync<Recv_1203_8>(1203, new Send_1203 { type = BadgeHandlers.ListBadges });
        var snapshot = await Client.SendAsync(AccountPackets.Snapshot);

        Assert.Equal(1, list.ret);
        // Both replies are cut down to the same five fields and compared in order, so a badge type
        // missing from one list or placed differently fails here.
        Assert.Equal(snapshot.data11!.Select(b => (b.badgeNum, b.badgeLv, b.badgeUse, b.mGoal, b.mCnt)), list.data!.Select(b => (b.badgeNum, b.badgeLv, b.badgeUse, b.mGoal, b.mCnt)));
        // Two lists of untouched badges would also agree, so the arranged level 2 and progress 7
        // are looked up by value. Type 0 is expected at the head of the list.
        Assert.Equal((2, 7), (list.data![0].badgeLv, list.data[0].mCnt));
    }

    [Fact]
    public async Task The_shop_answers_the_players_catalogue_unseen_and_the_visit_marks_it_seen()
    {
        var catalogue = await Client.SendAsync(ShopPackets.Catalogue);
        // This call has to stand between the two catalogue reads, since the second read is what
        // shows its effect.
        var seen = await Client.SendAsync(ShopPackets.Seen);
        var again = await Client.SendAsync(ShopPackets.Catalogue);

        Assert.Equal(1, catalogue.ret);
        Assert.NotEmpty(catalogue.storeList!);
        Assert.All(catalogue.storeList!, o => Assert.Equal(0, o.viewStoreList));
        Assert.Equal(1, seen.ret);
        Assert.All(again.storeList!, o => Assert.Equal(1, o.viewStoreList));
    }

    [Fact]
    public async Task The_friend_list_is_empty_with_its_gift_counts_reset_at_midnight()
    {
        var reply = await Client.SendAsync(FriendPackets.List);

        Assert.Equal((1, 0, 0), (reply.ret, reply.dailyGiftSendCnt, reply.friendList!.Count));
        Assert.Equal(Ms(new DateTimeOffset(2026, 6, 2, 0, 0, 0, TimeSpan.Zero)), reply.giftResetTime);
    }
}
