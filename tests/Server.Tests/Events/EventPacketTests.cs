/*
 * Lands fish through the client and checks how the server counts them for its events and hands out
 * the reward steps. The Events override gives the fixture's server running events, one still to
 * come and one that has ended but is still listed, and the tests' event numbers refer to it.
 * LandAsync makes one catch, and ProgressAsync and DeliveredAsync read back the count and the
 * boxes. The last two tests start a server with a single event that changes a box rule, so they
 * use their own client and player.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Events;

/// <summary>The events' progress counted by the server from its own landings, and the reward steps claimed against that count.</summary>
public sealed class EventPacketTests : OnePlayerTests
{
    private const long Day = 24L * 60 * 60 * 1000;

    private static readonly long Now = TestServer.Start.ToUnixTimeMilliseconds();

    /// <summary>
    /// There is no step at a count of 4, and the refusal cases below rely on that gap.
    /// </summary>
    private static readonly EventRewardStep[] Steps = [new(Count: 2, RewardId: 100, RewardCount: 1), new(Count: 3, RewardId: 101, RewardCount: 2), new(Count: 5, RewardId: 102, RewardCount: 1)];

    // Spot 0 runs events 1 to 3; event 1 also spot 1; event 4 is coming; event 2 ended yesterday but is still listed.
    protected override IReadOnlyList<TimedEvent> Events =>
    [
        new(EIndex: 1, ViewStartTime: Now - Day, EventStartTime: Now - Day, EventEndTime: Now + Day, Spots: [0, 1], Rewards: Steps),
        new(
            EIndex: 3,
            ViewStartTime: Now - Day,
            EventStartTime: Now - Day,
            EventEndTime: Now + Day,
            Spots: [0, 2],
            Rewards: [new(Count: 1, RewardId: 100, RewardCount: 1), new(Count: 2, RewardId: 101, RewardCount: 1)]),
        new(EIndex: 4, ViewStartTime: Now - Day, EventStartTime: Now + Day, EventEndTime: Now + 2 * Day, Spots: [0], Rewards: Steps),
        new(EIndex: 2, ViewStartTime: Now - 3 * Day, EventStartTime: Now - 3 * Day, EventEndTime: Now - Day, Spots: [0], Rewards: Steps, ListEndTime: Now + Day),
    ];

    /// <summary>
    /// Sends the hook and then the landing with the same report. Both replies are checked, so a
    /// catch that fails stops the test here and not at a later count.
    /// </summary>
    private async Task LandAsync(int fish, int spot = 0)
    {
        var report = Catches.Fish(fish, level: 2, spot: spot);
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Hook, report)).ret);
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.Land, report)).ret);
    }

    /// <summary>
    /// Goes round fish 0 to 3, so a count of 3 lands fish 0, 1 and 2, and a fifth catch would be
    /// fish 0 again.
    /// </summary>
    private async Task LandCommonAsync(int count)
    {
        for (var i = 0; i < count; i++)
        {
            await LandAsync(i % 4);
        }
    }

    private Task<Recv_2003> ProgressAsync(int eIndex) => Client.SendAsync(EventPackets.Progress, new Send_2003(eIndex));

    private Task<IReadOnlyList<(int Kind, int Spot)>> DeliveredAsync() => Server.ReadAsync(Player, PlayerStore.ShopDeliveries);

    [Fact]
    public async Task Landings_on_an_event_spot_count_toward_the_running_events_only()
    {
        // Spot 1 is put in the opened state before fish 12 is landed there.
        await Server.ArrangeAsync(Player, (s, id, _) => PlayerStore.SetSpot(s, id, 1, SpotState.Opened));
        await LandCommonAsync(3);
        await LandAsync(12, spot: 1);

        var special = await ProgressAsync(1);
        var coming = await ProgressAsync(4);
        var ended = await ProgressAsync(2);
        var detail = await Client.SendAsync(EventPackets.Detail, new Send_2001(1));

        // Event 1 covers both spots, so three catches on spot 0 and one on spot 1 make 4. The
        // coming and ended events also list spot 0, yet stay at 0.
        Assert.Equal((1, 4, 0), (special.ret, special.getCnt, special.rewardTarget));
        Assert.Equal((1, 0), (coming.ret, coming.getCnt));
        Assert.Equal((1, 0), (ended.ret, ended.getCnt));
        Assert.Equal((4, 0), (detail.getCnt, detail.rewardTarget));
    }

    [Fact]
    public async Task A_legendary_fish_marks_its_spot_done_once_for_event_three()
    {
        // Fish 0 is no legend and adds nothing to event 3. Fish 9 is, but its second landing is on
        // a spot already marked, so the count stays at 1.
        await LandAsync(0);
        await LandAsync(9);
        await LandAsync(9);

        var legend = await ProgressAsync(3);

        Assert.Equal(1, legend.getCnt);
        Assert.Equal([0], legend.areaList!.Select(a => a.areaNum));
    }

    [Fact]
    public async Task A_reached_step_is_claimed_once_with_the_unclaimed_steps_below_it_and_its_boxes_delivered()
    {
        await LandCommonAsync(3);

        // Three catches reach the steps at 2 and 3. Claiming 3 also pays the step below it: one
        // box 100, then two boxes 101, in that order.
        var claim = await Client.SendAsync(EventPackets.Claim, new Send_2002(1, 3));

        Assert.Equal((1, 0, 3), (claim.ret, claim.error, claim.rewardTarget));
        Assert.Equal([(100, 0), (101, 0), (101, 0)], await DeliveredAsync());
        Assert.Equal(3, (await ProgressAsync(1)).rewardTarget);
        // The claim moved the reward target to 3, so the step at 3 and the lower one at 2 both
        // count as claimed.
        await AssertRefusedUnchangedAsync(EventPackets.Claim, new Send_2002(1, 3), EventPackets.ClaimRefusals.AlreadyClaimed);
        await AssertRefusedUnchangedAsync(EventPackets.Claim, new Send_2002(1, 2), EventPackets.ClaimRefusals.AlreadyClaimed);
    }

    /// <summary>
    /// With three catches, event 1 is short of 5 and has no step at 4. Event 2 is still listed, but
    /// its count is 0. Event 4 has not started, so a claim on it is refused as no such event,
    /// although its progress can be read. Events 101 and 9 are not among this server's events.
    /// </summary>
    [Theory]
    [InlineData(1, 5, "NotReached")]
    [InlineData(1, 4, "NoSuchStep")]
    [InlineData(2, 2, "NotReached")]
    [InlineData(4, 2, "NoSuchEvent")]
    [InlineData(101, 2, "NoSuchEvent")]
    [InlineData(9, 2, "NoSuchEvent")]
    public async Task A_claim_the_count_has_not_reached_or_of_no_such_step_or_event_is_refused_and_changes_nothing(int eIndex, int tValue, string refusal)
    {
        await LandCommonAsync(3);

        // Attribute arguments must be constants, so the refusal comes in as a name. The last arm
        // takes whatever is left, so a misspelled name would be read as NoSuchEvent.
        await AssertRefusedUnchangedAsync(EventPackets.Claim, new Send_2002(eIndex, tValue), refusal switch
        {
            "NotReached" => EventPackets.ClaimRefusals.NotReached,
            "NoSuchStep" => EventPackets.ClaimRefusals.NoSuchStep,
            _ => EventPackets.ClaimRefusals.NoSuchEvent,
        });
        Assert.Empty(await DeliveredAsync());
    }

    [Fact]
    public async Task An_ended_event_still_listed_keeps_its_reached_steps_claimable_and_counts_no_more()
    {
        // The standing is stored under the run's start time, which must equal the start given for
        // event 2 in Events.
        await Server.ArrangeAsync(Player, (s, id, _) => PlayerStore.SetEventStanding(s, id, 2, Now - 3 * Day, new EventStanding(GetCnt: 2, RewardTarget: 0)));
        // Fish 11 is landed on event 2's spot after its end, so the count must stay at the 2 set
        // above.
        await LandAsync(11);

        var claim = await Client.SendAsync(EventPackets.Claim, new Send_2002(2, 2));

        Assert.Equal((1, 2), (claim.ret, claim.rewardTarget));
        Assert.Equal((2, 2), ((await ProgressAsync(2)).getCnt, (await ProgressAsync(2)).rewardTarget));
        // Brings the clock to Now + Day, the event's ListEndTime: from that moment it is no longer
        // known.
        Server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(EventPackets.DetailRefusals.NoSuchEvent.Code, (await ProgressAsync(2)).ret);
    }

    [Fact]
    public async Task The_box_event_takes_fewer_catches_per_box_on_the_server_too()
    {
        // This event is not in the Events list, so the test needs a server of its own. Its empty
        // spots and rewards leave nothing to count or claim.
        await using var server = await TestServer.StartAsync(events: [new(
            EIndex: 101,
            ViewStartTime: Now - Day,
            EventStartTime: Now - Day,
            EventEndTime: Now + Day,
            Spots: [],
            Rewards: [])]);
        var player = await server.CreatePlayerAsync();
        using var client = server.ClientFor(player);
        var entered = await client.SendAsync(FishingPackets.Enter, new Send_1300 { mapNum = 0 });
        // Lands only as many fish as the event asks for. The replies are not checked here; a catch
        // that did not count would show in the box request below.
        for (var i = 0; i < entered.eventMaxFishingCnt; i++)
        {
            var report = Catches.Fish(i, level: 2);
            await client.SendAsync(FishingPackets.Hook, report);
            await client.SendAsync(FishingPackets.Land, report);
        }

        var taken = await client.SendAsync(BoxPackets.Take, new Send_1400(0, 0));

        // Makes sure the event lowers the number at all, as the next check would also pass with
        // two equal numbers.
        Assert.True(entered.eventMaxFishingCnt < entered.maxFishingCnt);
        Assert.Equal((1, entered.eventMaxFishingCnt), (taken.ret, taken.maxFishingCnt));
    }

    [Fact]
    public async Task The_open_now_event_halves_the_jewels_a_closed_box_costs_on_the_server()
    {
        await using var server = await TestServer.StartAsync(events: [new(
            EIndex: 102,
            ViewStartTime: Now - Day,
            EventStartTime: Now - Day,
            EventEndTime: Now + Day,
            Spots: [],
            Rewards: [])]);
        var player = await server.CreatePlayerAsync();
        using var client = server.ClientFor(player);
        // The price without the event for box kind 3, the kind put in the slot below.
        var full = BoxRules.GetBoxOpenPrice(server.Host.Tables.Boxes, 3);
        await server.ArrangeAsync(player, (s, id, p) =>
        {
            PlayerStore.SetSlot(s, id, 1, StoredBoxSlot.Taken(3, 0));
            p.Jewel = full;
        });

        var reply = await client.SendAsync(BoxPackets.Open, new Send_1402(1, 2));

        // A price under 2 might not show the halving, so the table must keep this one at 2 or
        // more.
        Assert.True(full >= 2);
        Assert.Equal((1, EventRules.OpenBoostPrice(full)), (reply.ret, reply.useJewel));
        // The box can itself hold jewels, which are added back: starting with 10, paying 5 and
        // finding 2 leaves 7.
        Assert.Equal(full - EventRules.OpenBoostPrice(full) + reply.getJewel, (await server.ProfileOfAsync(player)).Jewel);
    }
}
