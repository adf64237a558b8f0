/*
 * Performs the act behind each mission kind through its ordinary packets and compares the count
 * the server then shows with the one expected. ActAsync ties the two together: it runs the act for
 * a kind and returns the count that act should make. The counted requests go through TwiceAsync,
 * so a repeat that was counted again would show as a higher number. One arranged mission at a time
 * keeps the list to a single row, and the gifts test alone arranges it after the act.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;
using static Shoal.Protocol.MissionPackets;

namespace Shoal.Server.Tests.Missions;

/// <summary>
/// The daily kinds counted from what the server records beyond the catches: fish kept, baits
/// spent, ads proven, aquarium gold collected, gifts sent and friends' aquariums liked. Each act
/// counts once; a repeat of its request under its key, or a list read again, counts nothing more.
/// </summary>
public sealed class RecordedMissionTests : OnePlayerTests
{
    private static readonly long Today = DayRules.DayOf(TestServer.Start.ToUnixTimeMilliseconds());

    private const int Bait = 5;

    /// <summary>
    /// Both the number of friends arranged and the count expected from sending gifts. It must be at
    /// least 2, since the likes go to the first two seeded players.
    /// </summary>
    private const int Friends = 3;

    private static string Seeded(int i) => SeededPlayers.IdOf(i);

    private Task ArrangeMissionAsync(int kind, int goal) =>
        Server.ArrangeAsync(Player, (s, id, _) => PlayerStore.SetDailyMissions(s, id, Today, [new DailyMission(
            Slot: 0,
            Kind: kind,
            Goal: goal,
            Points: 10,
            Count: 0,
            Claimed: false)]));

    /// <summary>
    /// Single holds the list to the one arranged mission. The reading is itself a request, so
    /// calling it twice also tests that listing adds nothing.
    /// </summary>
    private async Task<int> ListedCountAsync() => Assert.Single((await Client.SendAsync(Daily)).missionList!).dailyCnt;

    /// <summary>Sends the request twice under one key, as the transport repeats an attempt whose answer was lost; both answers are the first.</summary>
    private async Task<TReply> TwiceAsync<TRequest, TReply>(Packet<TRequest, TReply> packet, TRequest request)
        where TRequest : PacketHeader
        where TReply : ReceiveData_Base
    {
        // The key is put on the request before the first send, and the same object is sent again,
        // so both attempts carry one key.
        request.reqKey = RequestKey.New();
        var first = await Client.SendAsync(packet, request);
        var again = await Client.SendAsync(packet, request);
        // The repeat has to report success as well, although the act is already done by then.
        Assert.Equal((1, 1), (first.ret, again.ret));
        return first;
    }

    private async Task KeepAsync(bool twice)
    {
        var fish = Catches.Fish(7);
        await LandAfterAPauseAsync(fish);
        // Length and weight are taken from the very fish that was landed, so the record kept
        // matches the catch.
        var keep = new Send_1601 { fIndex = 7, fLv = 3, fLeng = fish.fishLeng, fWgt = fish.fishWeight, fPrice = 1 };
        _ = twice ? await TwiceAsync(AquariumPackets.Keep, keep) : await Client.SendAsync(AquariumPackets.Keep, keep);
    }

    private async Task SpendBaitAsync()
    {
        // The bait has to be in stock and then chosen with SetBait, because the request that
        // spends it names only the map.
        await Server.ArrangeAsync(Player, (s, id, _) => PlayerStore.SetBait(s, id, Bait, 1, 4));
        Assert.Equal(1, (await Client.SendAsync(FishingPackets.SetBait, new Send_1301 { mapNum = 0, lureIdx = Bait })).ret);
        await TwiceAsync(FishingPackets.SpendBait, new Send_1300 { mapNum = 0 });
    }

    private async Task SellAfterAnAdAsync()
    {
        await LandAfterAPauseAsync(Catches.Fish(7));
        // The token is bound to this player, to the sale placement and to the server clock's time.
        var token = ServiceTokens.AdToken(Player.UserString, AdPlacements.Sale, Server.Clock.GetUtcNow());
        // The repeat carries the same ad token as well as the same key, and must neither fail nor
        // count a second ad.
        await TwiceAsync(FishingPackets.Sell, new Send_1308 { mapNum = 0, fishIdx = 7, fishLv = 3, sellGold = 1, viewAD = 1, adToken = token });
    }

    private async Task CollectGoldAsync()
    {
        // A fish is put into the aquarium before its gold is started. One keep is enough, since
        // the repeat under test is that of the collection.
        await KeepAsync(twice: false);
        var token = ServiceTokens.AdToken(Player.UserString, AdPlacements.Aquarium, Server.Clock.GetUtcNow());
        Assert.Equal(1, (await Client.SendAsync(AquariumPackets.StartGold, new Send_1606(token))).ret);
        // Lets the full generation time pass on the server's clock, so that there is gold to
        // collect.
        Server.Clock.Advance(TimeSpan.FromMilliseconds(AquariumHandlers.GoldGenMs));
        await TwiceAsync(AquariumPackets.CollectGold, new PacketHeader());
    }

    private Task BefriendSeededAsync() => Server.ArrangeAsync(Player, (s, id, _) =>
    {
        for (var i = 0; i < Friends; i++)
        {
            PlayerStore.AddFriend(s, id, Seeded(i), TestServer.Start.ToUnixTimeMilliseconds());
        }
    });

    private async Task SendGiftsAsync()
    {
        await BefriendSeededAsync();
        // One request covers all the friends, so its reply says 3, and the repeat must not raise
        // the mission's count to 6.
        Assert.Equal(Friends, (await TwiceAsync(FriendPackets.SendGifts, new PacketHeader())).dailyGiftSendCnt);
    }

    private async Task LikeTwoAquariumsAsync()
    {
        // Two different friends are liked, each twice under one key. The count expected is 2: not
        // 4, which would count the repeats, and not 1, which would count only the first friend.
        await BefriendSeededAsync();
        await TwiceAsync(FriendPackets.Like, new Send_FriendInfo(Seeded(0)));
        await TwiceAsync(FriendPackets.Like, new Send_FriendInfo(Seeded(1)));
    }

    /// <summary>Each kind's act, done once and repeated under its key, and the count it makes.</summary>
    private Task<int> ActAsync(int kind) => kind switch
    {
        DailyMissions.Keep => Counted(KeepAsync(twice: true), 1),
        DailyMissions.UseBait => Counted(SpendBaitAsync(), 1),
        DailyMissions.WatchAd => Counted(SellAfterAnAdAsync(), 1),
        DailyMissions.CollectGold => Counted(CollectGoldAsync(), 1),
        DailyMissions.SendGift => Counted(SendGiftsAsync(), Friends),
        DailyMissions.VisitAquarium => Counted(LikeTwoAquariumsAsync(), 2),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Pairs an act already started with its expected count, so each arm of the switch stays one
    /// expression. Awaiting it here lets an assertion that fails inside the act fail the test.
    /// </summary>
    private static async Task<int> Counted(Task act, int count)
    {
        await act;
        return count;
    }

    [Theory]
    [InlineData(DailyMissions.Keep)]
    [InlineData(DailyMissions.UseBait)]
    [InlineData(DailyMissions.WatchAd)]
    [InlineData(DailyMissions.CollectGold)]
    [InlineData(DailyMissions.SendGift)]
    [InlineData(DailyMissions.VisitAquarium)]
    public async Task Each_act_counts_once_toward_its_kind_and_a_repeat_of_its_request_counts_nothing(int kind)
    {
        // A goal of 10 lies above even a doubled count of gifts, 6, so a wrong count would still
        // be below the goal and show as it is.
        await ArrangeMissionAsync(kind, goal: 10);

        var expected = await ActAsync(kind);

        Assert.Equal(expected, await ListedCountAsync());
        // The second list must show the same number, so counting does not happen by reading.
        Assert.Equal(expected, await ListedCountAsync());
        Assert.Equal(expected, Assert.Single(await Server.ReadAsync(Player, (s, id) => PlayerStore.DailyMissions(s, id, Today))).Count);
    }

    [Theory]
    [InlineData(DailyMissions.Keep)]
    [InlineData(DailyMissions.SendGift)]
    [InlineData(DailyMissions.VisitAquarium)]
    public async Task A_mission_finished_by_its_act_is_collected_once_without_a_list_between(int kind)
    {
        // With a goal of 1 a single act finishes the mission, and the gifts and likes pass it with
        // 3 and 2. No list is asked for before the claim, so the claim has to find the count by
        // itself.
        await ArrangeMissionAsync(kind, goal: 1);
        await ActAsync(kind);

        Assert.Equal(10, (await Client.SendAsync(ClaimMission, new Send_1501(kind))).getPoint);
        await AssertRefusedUnchangedAsync(ClaimMission, new Send_1501(kind), ClaimRefusals.AlreadyDone);
    }

    [Fact]
    public async Task An_ad_token_spent_on_a_sale_the_server_refuses_counts_no_ad()
    {
        await ArrangeMissionAsync(DailyMissions.WatchAd, goal: 1);
        await LandAfterAPauseAsync(Catches.Fish(7));
        var token = ServiceTokens.AdToken(Player.UserString, AdPlacements.Sale, Server.Clock.GetUtcNow());

        // The token is made out for a sale, but the price of 1,000,000 is too high. The sale is
        // refused for its price, and the ad shown for it must not count.
        var sale = await Client.SendAsync(FishingPackets.Sell, new Send_1308 { mapNum = 0, fishIdx = 7, fishLv = 3, sellGold = 1_000_000, viewAD = 1, adToken = token });

        Assert.Equal(FishingPackets.SellRefusals.PriceTooHigh.Code, sale.ret);
        Assert.Equal(0, await ListedCountAsync());
        await AssertRefusedUnchangedAsync(ClaimMission, new Send_1501(DailyMissions.WatchAd), ClaimRefusals.NotDone);
    }

    [Fact]
    public async Task Gifts_sent_before_the_mission_came_that_day_count_toward_it()
    {
        // The order is turned round: the mission is written with a count of 0 after the gifts went
        // out, yet the list shows 3. The count therefore comes from the day's records and not from
        // a counter that starts with the mission.
        await SendGiftsAsync();
        await ArrangeMissionAsync(DailyMissions.SendGift, goal: 10);

        Assert.Equal(Friends, await ListedCountAsync());
    }
}
