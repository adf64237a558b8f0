/*
 * Walks the packets a client sends after login, first in one run from consent to the event list,
 * then one by one for their contents and refusals. Each test starts its own server, because the
 * event tests must hand in their own events at the start. Event times are offsets from the
 * server's start time, and moving the clock then carries an event over its edges. Stored progress
 * is arranged directly in the store before the packet that reports it.
 */
using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Login;

/// <summary>The rest of the login chain: the aquarium, the tutorial progress and the events, and the chain as the game runs it.</summary>
public sealed class LoginChainTests
{
    /// <summary>
    /// The server's starting time, used as the present moment when events are laid out. It stays
    /// fixed when a test advances the clock.
    /// </summary>
    private static readonly long Now = TestServer.Start.ToUnixTimeMilliseconds();

    private const long Day = 24 * 60 * 60 * 1000L;

    [Fact]
    public async Task A_new_player_runs_the_whole_chain_in_the_games_order()
    {
        await using var server = await TestServer.StartAsync();
        var (login, client) = await server.LoginAsync(LoginKit.NewDevice());
        using var _ = client;

        // Consent, snapshot, aquarium, tutorial, events: the order is the subject of the test, and
        // one client carries the login key through all five.
        var consent = await client.SendAsync(AccountPackets.AgreeTerm, new Send_1211(1, 1));
        var snapshot = await client.SendAsync(AccountPackets.Snapshot);
        var aquarium = await client.SendAsync(AquariumPackets.Aquarium, new Send_1600(1));
        var tutorial = await client.SendAsync(TutorialPackets.Progress);
        var events = await client.SendAsync(EventPackets.List);

        // The login was answered before the consent was sent, so it still reports 0.
        Assert.Equal(0, login.agreeTerm);
        Assert.All(new ReceiveData_Base[] { consent, snapshot, aquarium, tutorial, events }, reply => Assert.Equal((1, 0), (reply.ret, reply.error)));
        Assert.Equal(0, tutorial.fishCount);
        Assert.Empty(tutorial.tutoList!);
        Assert.Empty(events.eventList!);
    }

    [Theory]
    [InlineData(AquariumHandlers.AtLogin)]
    [InlineData(AquariumHandlers.Opening)]
    public async Task A_new_players_aquarium_is_empty_with_the_free_slots_and_the_free_theme(int type)
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.CreatePlayerAsync();
        using var client = server.ClientFor(player);
        var tables = server.Host.Tables;

        // The sealed request is posted by hand to get the reply's JSON text as well as the object,
        // since the last check looks at how the empty list is written.
        var (_, json) = await client.PostSealedAsync(1600, client.Seal(new Send_1600(type)));
        var reply = WireJson.Deserialize<Recv_1600>(json!)!;

        Assert.Equal((1, 0), (reply.ret, reply.error));
        // The expectation is read from the price table: the lowest aquaOrder that has a price row
        // equals the number of slots a new player holds. Changed table data therefore does not
        // break the test.
        Assert.Equal(tables.AquaSlotPrices.Min(row => row.aquaOrder), reply.aquaCount);
        var freeTheme = tables.AquaThemes.First(row => row.aquaBgPrice == 0).aquaBgIdx;
        Assert.Equal(freeTheme, reply.aquaBgIdx);
        Assert.Equal(freeTheme, Assert.Single(reply.bgList!).aquaBgIdx);
        Assert.Empty(reply.fishList!);
        Assert.Equal((0, 0, 0L, 0L, 0f, 0), (reply.aquaLikeWeek, reply.aquaLikeTotal, reply.goldGenStart, reply.goldGenEnd, reply.goldGenSec, reply.aquaPt));
        // The list must be present and empty in the JSON; a null or left-out fishList would not
        // contain this text.
        Assert.Contains("\"fishList\":[]", json);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public async Task An_aquarium_view_other_than_login_or_opening_is_refused(int type)
    {
        // The login is valid in these cases, so the view number alone decides: 0 and -1 lie below
        // the known views and 3 above them.
        await using var server = await TestServer.StartAsync();
        using var client = server.ClientFor(await server.CreatePlayerAsync());

        var reply = await client.SendAsync(AquariumPackets.Aquarium, new Send_1600(type));

        Assert.Equal((AquariumPackets.AquariumRefusals.NoSuchView.Code, 0), (reply.ret, reply.error));
    }

    [Fact]
    public async Task The_tutorial_progress_lists_the_lessons_finished_and_the_fish_landed()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.CreatePlayerAsync();
        using var client = server.ClientFor(player);
        await server.ArrangeAsync(player, (store, id, _) =>
        {
            PlayerStore.SetLesson(store, id, new FinishedLesson(Type: 1, Number: 1, Use: 1));
            PlayerStore.SetLesson(store, id, new FinishedLesson(Type: 2, Number: 3, Use: 2));
            // Two different fish with counts 3 and 2 should give a fishCount of 5, the sum of the
            // catches. Counting the kinds of fish would give 2.
            PlayerStore.SetCatch(store, id, 0, new CatchRecord(CatchCount: 3, BestLevel: 1, BestLength: 10f, BestWeight: 1f, BestTime: 5f));
            PlayerStore.SetCatch(store, id, 2, new CatchRecord(CatchCount: 2, BestLevel: 1, BestLength: 10f, BestWeight: 1f, BestTime: 5f));
        });

        var reply = await client.SendAsync(TutorialPackets.Progress);

        Assert.Equal((1, 5), (reply.ret, reply.fishCount));
        Assert.Equal([(1, 1, 1), (2, 3, 2)], reply.tutoList!.Select(entry => (entry.tType, entry.tNum, entry.tUse)));
    }

    [Theory]
    [InlineData(1510)]
    [InlineData(1600)]
    [InlineData(2000)]
    [InlineData(2001)]
    public async Task The_chains_later_steps_need_a_login(int packet)
    {
        await using var server = await TestServer.StartAsync();
        using var client = server.Anonymous();

        // Packets 1600 and 2001 get valid bodies of their own and the others just a header, so the
        // missing login is the only ground for refusal.
        var reply = await client.SendAsync(packet, packet switch { 1600 => new Send_1600(1), 2001 => new Send_2001(1), _ => new PacketHeader() });

        Assert.Equal((Refusals.NotLoggedIn, 0), (reply.ret, reply.error));
    }

    [Fact]
    public async Task The_event_list_shows_the_events_from_their_showing_to_their_end_and_their_details()
    {
        // One event for each position in time: 1 is showing and starts now, 2 shows from tomorrow,
        // 3 ended a millisecond ago, and 101 is running but has no spots. The first list should
        // therefore hold 1 and 101.
        TimedEvent[] events =
        [
            new(
                EIndex: 1,
                ViewStartTime: Now - Day,
                EventStartTime: Now,
                EventEndTime: Now + Day,
                Spots: [2, 5],
                Rewards: [new(Count: 10, RewardId: 1, RewardCount: 50), new(Count: 30, RewardId: 100, RewardCount: 1)]),
            new(EIndex: 2, ViewStartTime: Now + Day, EventStartTime: Now + 2 * Day, EventEndTime: Now + 3 * Day, Spots: [1], Rewards: []),
            new(EIndex: 3, ViewStartTime: Now - 3 * Day, EventStartTime: Now - 2 * Day, EventEndTime: Now - 1, Spots: [4], Rewards: []),
            new(EIndex: 101, ViewStartTime: Now - Day, EventStartTime: Now - Day, EventEndTime: Now + Day, Spots: [], Rewards: []),
        ];
        await using var server = await TestServer.StartAsync(events: events);
        using var client = server.ClientFor(await server.CreatePlayerAsync());

        var list = await client.SendAsync(EventPackets.List);
        var detail = await client.SendAsync(EventPackets.Detail, new Send_2001(1));

        Assert.Equal((1, 0), (list.ret, list.error));
        Assert.Equal([1, 101], list.eventList!.Select(entry => entry.eIndex));
        Assert.Equal((Now - Day, Now, Now + Day), (list.eventList![0].viewStartTime, list.eventList[0].eventStartTime, list.eventList[0].eventEndTime));
        Assert.Equal((1, 1, 0, 0), (detail.ret, detail.eIndex, detail.getCnt, detail.rewardTarget));
        // Spots 2 and 5 fill the first two area fields in order, and the remaining two carry
        // NoSpot. The areaList checked below holds just the real spots, without filler.
        Assert.Equal((2, 5, EventHandlers.NoSpot, EventHandlers.NoSpot), (detail.eArea0, detail.eArea1, detail.eArea2, detail.eArea3));
        Assert.Equal([(10, 1, 50), (30, 100, 1)], detail.rewardInfo!.Select(step => (step.tValue, step.rewardId, step.rewardCnt)));
        Assert.Equal([2, 5], detail.areaList!.Select(area => area.areaNum));

        // Now the clock stands exactly on two edges. Events 1 and 101 end at this moment and are
        // gone, so the end is exclusive; event 2 begins to show at this moment and is listed, so
        // the showing time is inclusive, a day before the event starts.
        server.Clock.Advance(TimeSpan.FromDays(1));
        var later = await client.SendAsync(EventPackets.List);
        Assert.Equal([2], later.eventList!.Select(entry => entry.eIndex));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(77)]
    public async Task The_detail_of_an_event_not_shown_now_is_refused(int eIndex)
    {
        // Event 2 is not yet showing and event 3 ends at this very moment, which already counts as
        // over. Number 77 does not exist at all, and the three cases get the same refusal, so the
        // reply does not tell them apart.
        TimedEvent[] events = [new(EIndex: 2, ViewStartTime: Now + Day, EventStartTime: Now + 2 * Day, EventEndTime: Now + 3 * Day, Spots: [1], Rewards: []), new(
            EIndex: 3,
            ViewStartTime: Now - 3 * Day,
            EventStartTime: Now - 2 * Day,
            EventEndTime: Now,
            Spots: [4],
            Rewards: [])];
        await using var server = await TestServer.StartAsync(events: events);
        using var client = server.ClientFor(await server.CreatePlayerAsync());

        var reply = await client.SendAsync(EventPackets.Detail, new Send_2001(eIndex));

        Assert.Equal((EventPackets.DetailRefusals.NoSuchEvent.Code, 0), (reply.ret, reply.error));
    }
}
