/*
 * Sends the daily-mission packets through the test client and checks the replies together with the
 * rows in the store. Apart from the rolling test, each test first writes the player's missions or
 * points straight into the store under Today, so that its numbers rest on known rows and not on
 * what the server rolled. Play and claims then go through packets, and refused claims go through
 * AssertRefusedUnchangedAsync with the refusal expected. The rows hold only while the server clock
 * stays within Today, which the midnight test leaves on purpose.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;
using static Shoal.Protocol.MissionPackets;

namespace Shoal.Server.Tests.Missions;

/// <summary>
/// The day's missions as the server keeps them: rolled once a day, counted from the landings,
/// sales, boxes and upgrades it records, claimed once each, and the track's lanes taken once
/// each when the day's points reach their step, the premium lane only with a running ticket.
/// </summary>
public sealed class DailyMissionPacketTests : OnePlayerTests
{
    /// <summary>
    /// The day is taken from the server's fixed start time, not from the machine's clock, so rows
    /// arranged under it are the ones the handlers find.
    /// </summary>
    private static readonly long Today = DayRules.DayOf(TestServer.Start.ToUnixTimeMilliseconds());

    private Task ArrangeMissionsAsync(params DailyMission[] missions) =>
        Server.ArrangeAsync(Player, (s, id, _) => PlayerStore.SetDailyMissions(s, id, Today, missions));

    /// <summary>One collected mission worth <paramref name="points"/>: the day's points.</summary>
    private Task ArrangePointsAsync(int points, Action<StoreTransaction, long, PlayerProfile>? more = null) => Server.ArrangeAsync(Player, (s, id, p) =>
    {
        // The day's points are the sum over claimed missions, so one claimed row can set any total
        // exactly. A second call takes the place of the first: arranging 39 and then 40 leaves 40
        // points, not 79.
        PlayerStore.SetDailyMissions(s, id, Today, [new DailyMission(Slot: 0, Kind: DailyMissions.Catch, Goal: 1, Points: points, Count: 1, Claimed: true)]);
        // Runs in the same arrangement, so a test can set up the profile and the points in one
        // step.
        more?.Invoke(s, id, p);
    });

    /// <summary>
    /// Reads the rows themselves, so a test can tell what was stored from what a reply merely
    /// showed.
    /// </summary>
    private Task<IReadOnlyList<DailyMission>> StoredAsync() => Server.ReadAsync(Player, (s, id) => PlayerStore.DailyMissions(s, id, Today));

    private Task LandAsync(int fish) => LandAfterAPauseAsync(Catches.Fish(fish));

    /// <summary>
    /// One gold is a low enough price that the sale is not refused for asking too much.
    /// </summary>
    private Task<Recv_1308> SellAsync(int fish) =>
        Client.SendAsync(FishingPackets.Sell, new Send_1308 { mapNum = 0, fishIdx = fish, fishLv = 3, sellGold = 1 });

    [Fact]
    public async Task The_first_list_of_a_day_rolls_its_missions_and_every_later_list_keeps_them()
    {
        // Nothing is arranged here, so this request itself has to roll the set.
        var first = await Client.SendAsync(Daily);
        var again = await Client.SendAsync(Daily);

        Assert.Equal(DailyMissions.PerDay, first.missionList!.Count);
        Assert.All(first.missionList, m => Assert.Contains((m.dailyIdx, m.dailyGoal, m.dailyGetPt), DailyMissions.Pool));
        // Kinds and goals are compared in order, so a set rolled again or reshuffled by the second
        // list would show.
        Assert.Equal(first.missionList.Select(m => (m.dailyIdx, m.dailyGoal)), again.missionList!.Select(m => (m.dailyIdx, m.dailyGoal)));
        Assert.Equal(DayRules.EndOf(Today), again.endTime);
        // Still one day's worth of rows: the second list added none.
        Assert.Equal(DailyMissions.PerDay, (await StoredAsync()).Count);
    }

    [Fact]
    public async Task Landings_and_sales_count_toward_their_missions_and_each_mission_is_collected_once_from_its_own_row()
    {
        // Slots 0 and 2 share the kind Catch with different goals. A claim names only a kind, so
        // the server has to choose the row, and this pair shows which one it takes.
        await ArrangeMissionsAsync(
            new DailyMission(Slot: 0, Kind: DailyMissions.Catch, Goal: 2, Points: 10, Count: 0, Claimed: false),
            new DailyMission(Slot: 1, Kind: DailyMissions.Sell, Goal: 1, Points: 10, Count: 0, Claimed: false),
            new DailyMission(Slot: 2, Kind: DailyMissions.Catch, Goal: 3, Points: 20, Count: 0, Claimed: false),
            new DailyMission(Slot: 3, Kind: DailyMissions.CatchUnique, Goal: 1, Points: 30, Count: 0, Claimed: false));

        // Both landings count toward slots 0 and 2, the sale toward slot 1, and one of the
        // landings also toward CatchUnique, which gives the counts 2, 1, 2, 1.
        await LandAsync(0);
        Assert.Equal(1, (await SellAsync(0)).ret);
        await LandAsync(7);

        var list = await Client.SendAsync(Daily);
        Assert.Equal([2, 1, 2, 1], list.missionList!.Select(m => m.dailyCnt));
        // Slot 0 is at 2 of 2 and is paid its 10 points. The same claim sent again then falls to
        // slot 2.
        var first = await Client.SendAsync(ClaimMission, new Send_1501(DailyMissions.Catch));
        Assert.Equal((1, DailyMissions.Catch, 10), (first.ret, first.dailyIdx, first.getPoint));
        // The second catch mission is 2 of 3: its own count decides, not the first's.
        await AssertRefusedUnchangedAsync(ClaimMission, new Send_1501(DailyMissions.Catch), ClaimRefusals.NotDone);
        // The third landing brings slot 2 to 3 of 3, so the claim refused a moment ago now pays
        // 20. With both catch rows claimed, the next one is AlreadyDone.
        await LandAsync(0);
        Assert.Equal(20, (await Client.SendAsync(ClaimMission, new Send_1501(DailyMissions.Catch))).getPoint);
        await AssertRefusedUnchangedAsync(ClaimMission, new Send_1501(DailyMissions.Catch), ClaimRefusals.AlreadyDone);
        Assert.Equal(10, (await Client.SendAsync(ClaimMission, new Send_1501(DailyMissions.Sell))).getPoint);
        await AssertRefusedUnchangedAsync(ClaimMission, new Send_1501(DailyMissions.Sell), ClaimRefusals.AlreadyDone);

        // Slot 3 reached its goal of 1 but was not claimed. Meeting a goal does not collect it,
        // and its getPoint stays 0 in the list below.
        Assert.Equal([true, true, true, false], (await StoredAsync()).Select(m => m.Claimed));
        Assert.Equal([10, 10, 20, 0], (await Client.SendAsync(Daily)).missionList!.Select(m => m.getPoint));
    }

    [Theory]
    [InlineData(DailyMissions.Upgrade)]
    [InlineData(DailyMissions.OpenBox)]
    [InlineData(DailyMissions.CatchRare)]
    [InlineData(99)]
    public async Task A_mission_without_the_play_on_record_is_not_collected(int kind)
    {
        // The row exists for every case, 99 included, so the refusal comes from its count of 0
        // under a goal of 1 and not from a missing mission.
        await ArrangeMissionsAsync(new DailyMission(Slot: 0, Kind: kind, Goal: 1, Points: 10, Count: 0, Claimed: false));

        await AssertRefusedUnchangedAsync(ClaimMission, new Send_1501(kind), ClaimRefusals.NotDone);
    }

    /// <summary>The authored track: step, target, the free lane's product, the premium lane's.</summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 40)]
    [InlineData(4, 80)]
    public async Task A_step_is_taken_at_its_target_and_not_a_point_below(int step, int target)
    {
        // For step 2 this arranges 39 points, which is refused, and then 40, which is taken. Step
        // 3 is not among the cases because it is a box, claimed through another packet.
        await ArrangePointsAsync(target - 1);
        await AssertRefusedUnchangedAsync(ClaimReward, new Send_1502_1503(step, 1), ClaimRefusals.NotDone);

        await ArrangePointsAsync(target);
        var reply = await Client.SendAsync(ClaimReward, new Send_1502_1503(step, 1));

        Assert.Equal((1, step, 1, target), (reply.ret, reply.rewardNum, reply.type, reply.getPoint));
        // The taken step is stored with its lane, so the free and the premium lane of one step are
        // separate entries.
        Assert.Equal([(step, 1)], await Server.ReadAsync(Player, (s, id) => PlayerStore.DailyRewardsTaken(s, id, Today)));
    }

    [Fact]
    public async Task Gold_from_the_free_lane_is_added_once_and_listed_as_taken()
    {
        // Ten points are exactly the first step's target.
        await ArrangePointsAsync(10);
        var before = (await Server.ProfileOfAsync(Player)).Gold;

        var reply = await Client.SendAsync(ClaimReward, new Send_1502_1503(0, 1));

        // For gold reType is 0, and totalPoint is the balance after the reward, not the amount
        // given.
        Assert.Equal((1, 0, before + 500), (reply.ret, reply.reType, reply.totalPoint));
        Assert.Equal(before + 500, (await Server.ProfileOfAsync(Player)).Gold);
        await AssertRefusedUnchangedAsync(ClaimReward, new Send_1502_1503(0, 1), ClaimRefusals.AlreadyDone);
        // Single also shows that the refused second claim left no second entry.
        var taken = Assert.Single((await Client.SendAsync(Daily)).completeList!);
        Assert.Equal((0, 1), (taken.rewardNum, taken.rewardType));
    }

    [Fact]
    public async Task The_premium_lane_wants_a_running_ticket_and_is_taken_with_one()
    {
        await ArrangePointsAsync(10);
        await AssertRefusedUnchangedAsync(ClaimReward, new Send_1502_1503(0, 2), ClaimRefusals.NoPremium);

        var now = Server.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        // A ticket that ended one millisecond ago is refused just like having none. The times come
        // from the server's clock, which the handler judges by.
        await Server.ArrangeProfileAsync(Player, p => p.PremiumTime = now - 1);
        await AssertRefusedUnchangedAsync(ClaimReward, new Send_1502_1503(0, 2), ClaimRefusals.NoPremium);

        await Server.ArrangeProfileAsync(Player, p => p.PremiumTime = now + 60_000);
        var jewels = (await Server.ProfileOfAsync(Player)).Jewel;
        var reply = await Client.SendAsync(ClaimReward, new Send_1502_1503(0, 2));
        // The premium lane pays jewels here, marked by reType 1, with the new jewel balance in
        // totalPoint.
        Assert.Equal((1, 1, jewels + 20), (reply.ret, reply.reType, reply.totalPoint));
    }

    [Theory]
    // The second step's free lane gives 20 of the aquarium material; the fifth's, 30 of the rod's.
    [InlineData("aquarium", 1, 20, 99_979, 1)]
    [InlineData("aquarium", 1, 20, 99_980, 5)]
    [InlineData("rod", 4, 80, 99_969, 1)]
    [InlineData("rod", 4, 80, 99_970, 5)]
    public async Task A_material_is_held_to_99999(string material, int step, int points, int held, int ret)
    {
        // The held amount sits right at the limit: 99,979 + 20 is 99,999 and is taken, while
        // 99,980 + 20 would be 100,000 and is refused with 5. For the rod's material the same
        // holds with 30.
        await ArrangePointsAsync(points, (_, _, p) => _ = material == "rod" ? p.Nut = held : p.Material = held);

        var reply = await Client.SendAsync(ClaimReward, new Send_1502_1503(step, 1));

        Assert.Equal(ret, reply.ret);
        var profile = await Server.ProfileOfAsync(Player);
        // A refused reward leaves the held amount as it was; it is not filled up to 99,999.
        Assert.Equal(ret == 1 ? 99_999 : held, material == "rod" ? profile.Nut : profile.Material);
    }

    [Theory]
    [InlineData(9, 1)]
    [InlineData(-1, 1)]
    [InlineData(0, 0)]
    [InlineData(0, 3)]
    [InlineData(3, 1)]
    public async Task A_step_or_lane_that_is_no_currency_of_the_track_is_refused(int step, int lane)
    {
        // 200 points lie far above the highest target tested here, 80, so no case can be refused
        // for want of points. Step 3 is refused because it is a box.
        await ArrangePointsAsync(200);

        await AssertRefusedUnchangedAsync(ClaimReward, new Send_1502_1503(step, lane), ClaimRefusals.NoSuchReward);
    }

    [Fact]
    public async Task A_box_step_is_opened_at_once_and_only_through_the_box_claim()
    {
        await ArrangePointsAsync(60);
        // Step 0's target of 10 is met by the 60 points, so this refusal is about the kind of
        // step: only a box can be claimed here.
        await AssertRefusedUnchangedAsync(ClaimRewardBox, new Send_1502_1503(0, 1), ClaimRefusals.NoSuchReward);
        var before = await Server.ProfileOfAsync(Player);

        var reply = await Client.SendAsync(ClaimRewardBox, new Send_1502_1503(3, 1));

        Assert.Equal((1, 500), (reply.ret, reply.boxNum));
        // The test fixes no amount, only that there is some, and measures the stored gold against
        // what the reply says.
        Assert.True(reply.getGold > 0);
        Assert.Equal((before.Gold + reply.getGold, reply.myGold), ((await Server.ProfileOfAsync(Player)).Gold, reply.myGold));
        await AssertRefusedUnchangedAsync(ClaimRewardBox, new Send_1502_1503(3, 1), ClaimRefusals.AlreadyDone);
    }

    [Fact]
    public async Task The_day_ends_at_midnight_on_the_server_clock_and_a_new_set_arrives()
    {
        // A step is taken first, so that the new day has both points and a taken reward to leave
        // behind.
        await ArrangePointsAsync(10);
        Assert.Equal(1, (await Client.SendAsync(ClaimReward, new Send_1502_1503(0, 1))).ret);
        var end = (await Client.SendAsync(Daily)).endTime;

        // Moves the clock to exactly endTime, which shows that this instant already belongs to the
        // next day.
        Server.Clock.Advance(TimeSpan.FromMilliseconds(end - Server.Clock.GetUtcNow().ToUnixTimeMilliseconds()));
        var next = await Client.SendAsync(Daily);

        Assert.Equal(end + DayRules.DayMs, next.endTime);
        Assert.All(next.missionList!, m => Assert.Equal((0, 0), (m.dailyCnt, m.getPoint)));
        Assert.Empty(next.completeList!);
        // The refusal is NotDone and not AlreadyDone: yesterday's claim no longer counts, and
        // neither do yesterday's 10 points.
        await AssertRefusedUnchangedAsync(ClaimReward, new Send_1502_1503(0, 1), ClaimRefusals.NotDone);
    }
}
