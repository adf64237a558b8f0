/*
 * Plays each state-changing packet sent after the login on two equal servers and checks that a
 * lost answer followed by a repeat ends as a single request does. Reflection lists the packets,
 * and Cases says, by packet number, how to arrange a player so that the request succeeds.
 * PlayAsync starts a server, arranges the player, reads the rows, may drop the first answer,
 * sends, and reads the rows again; the theory then compares the two plays. Further tests cover how
 * long an answer is kept and whether it outlives a restart.
 */
using System.Reflection;
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Switches;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.KeptAnswers;

/// <summary>
/// Every descriptor that changes state, found by itself in the protocol's <c>*Packets</c>
/// classes: its first answer is lost after the server committed the change, the request is
/// repeated as the transport repeats it (built anew, the same key), and the repeat gets the
/// answer a single request gets, with the player's state moved once. Each packet is played on two
/// servers alike (the same clock, the same draws): one loses the answer, the other does not.
/// </summary>
public sealed class RepeatTableTests
{
    /// <summary>
    /// Both plays build their own Random from this seed, so a packet that draws at random gives the
    /// same answer on each server; sharing one Random between the two would mix their draws.
    /// </summary>
    private const int Seed = 1234;

    /// <summary>How a packet's request first succeeds: the player arranged, then the request record; whether this server's state then moves.</summary>
    private sealed record Case(Action<StoreTransaction, long, PlayerProfile> Arrange, Func<PacketHeader> Request, bool Moves = true, IReadOnlyList<TimedEvent>? Events = null)
    {
        /// <summary>The request when it names the player (an ad's reward token is signed for them).</summary>
        public Func<TestPlayer, PacketHeader>? RequestOf { get; init; }
    }

    /// <summary>A seeded player of the server's crowd, whom the friends' cases name.</summary>
    private static readonly string Seeded = SeededPlayers.All[0].UserString;

    private static Send_1305_1306 Fish(int fish = 7) => Catches.Fish(fish);

    /// <summary>
    /// Length, weight and battle time come from the same Fish() that the requests send, so the
    /// stored cast and the request agree. A cast still at the Hooked stage has a battle time of 0,
    /// as the fight is not over.
    /// </summary>
    private static Cast OnTheLine(CastStage stage) => new(
        Spot: 0,
        Stage: stage,
        Bait: -1,
        Fish: 7,
        Level: 3,
        Length: Fish().fishLeng,
        Weight: Fish().fishWeight,
        BattleTime: stage == CastStage.Hooked ? 0f : Fish().battleTime);

    /// <summary>
    /// Rows are read from these tables where a case needs a price, an area or a goal, so such cases
    /// follow a change in the tables.
    /// </summary>
    private static readonly GameTables Tables = GameTables.Authored;

    /// <summary>
    /// Times in the cases are set around the test server's start: Now - 1 is just past, Now +
    /// 3_600_000 an hour ahead. Static fields are set in the order they are written, so this one
    /// must stay above Special and Contest, which would otherwise read 0.
    /// </summary>
    private static readonly long Now = TestServer.Start.ToUnixTimeMilliseconds();

    /// <summary>Event 1 running on spot 0, its first step at two catches.</summary>
    private static readonly TimedEvent Special = new(
        EIndex: 1,
        ViewStartTime: Now - 1,
        EventStartTime: Now - 1,
        EventEndTime: Now + 3_600_000,
        Spots: [0],
        Rewards: [new(Count: 2, RewardId: 100, RewardCount: 1), new(Count: 4, RewardId: 101, RewardCount: 1)]);

    /// <summary>The first contest running at the test's start, and a fish of its spot (each spot's table holds twelve fish in a row).</summary>
    private static readonly Contest_Data Contest = ContestSchedule.Weekly.Running(Now)[0];

    /// <summary>
    /// The fish index is the contest spot's first fish plus 3: spot 2 gives 2 * 12 + 3 = 27.
    /// Length, weight and fight time are worked out for that index at level 1, so the four must be
    /// changed together.
    /// </summary>
    private static Send_1702_1707 ContestFish() => new()
    {
        tIndex = Contest.tIndex, mapNum = Contest.tMapNum, fishIdx = (Contest.tMapNum * 12) + 3, fishLv = 1,
        fishLeng = Catches.Length((Contest.tMapNum * 12) + 3, 1), fishWeight = Catches.Weight((Contest.tMapNum * 12) + 3, 1), battleTime = Catches.FightTime((Contest.tMapNum * 12) + 3, 1),
    };

    /// <summary>
    /// The hooked cast that goes with ContestFish: same fish, level and measures, and marked with
    /// the contest's index, which OnTheLine leaves out.
    /// </summary>
    private static Cast OnTheContestLine() => new(
        Spot: Contest.tMapNum,
        Stage: CastStage.Hooked,
        Bait: -1,
        Fish: (Contest.tMapNum * 12) + 3,
        Level: 1,
        Length: ContestFish().fishLeng,
        Weight: ContestFish().fishWeight,
        BattleTime: 0f,
        Contest: Contest.tIndex);

    /// <summary>The first bottle mission of the table, on the first fish of spot 0 (caught once in 20 seconds).</summary>
    private static Send_1506 Bottle()
    {
        // The request is built from table rows, not fixed numbers, so it still fits when the first
        // mission's type, difficulty, level or goal is changed.
        var template = Tables.BottleMissions[0];
        var fish = Tables.Fish[0];
        // The goal is scaled with a best time of 20 seconds. Case 1506 stores the same 20f as the
        // fish's BestTime, so change both or neither.
        return new Send_1506
        {
            mType = template.mType, mDiff = template.mDiff, areaNum = 0, fIndex = 0, fLevel = template.fLevel,
            mGoal = BottleRules.ScaledGoal(template.mType, template.mGoal, template.fLevel, fish, 20f), mCnt = 0,
        };
    }

    /// <summary>
    /// Keyed by packet number, which the theory looks up; a packet with no entry fails there with a
    /// message. Writing a number twice raises no error, as the later entry replaces the earlier.
    /// Special is read while this field is being set, so it must stay declared above; what stands
    /// inside the lambdas is read later, when a case is played.
    /// </summary>
    private static readonly Dictionary<int, Case> Cases = new()
    {
        [1202] = new((_, _, _) => { }, () => new Send_1202(AccountHandlers.PushType, 1)),
        [1204] = new((_, _, _) => { }, () => new Send_1204 { nickName = "Tide" }),
        [1205] = new((_, _, _) => { }, () => new Send_1205 { socialType = 2, socialID = "g-100001", socialIdx = "auth-1", idToken = ServiceTokens.IdToken(2, "g-100001", "auth-1") }),
        [1210] = new((_, _, _) => { }, () => new Send_1210 { pushKey = "tok-1", utc = "+09:00", nightpush = 1 }),
        [1211] = new((_, _, _) => { }, () => new Send_1211(1, 1)),
        // A landed fish raises the first badge to level 1, reported once.
        [1505] = new((s, id, _) => PlayerStore.SetCatch(s, id, 0, CatchRecord.None with { CatchCount = 1, BestLevel = 1 }), () => new PacketHeader()),
        [1207] = new((s, id, _) => PlayerStore.SetBadge(s, id, new StoredBadge(Type: 0, Level: 1, InUse: false, X: -1, Y: -1, Progress: 1)), () => new Send_1207 { badgeNum = 60000, type = 1, badgeX = 5, badgeY = -3 }),
        [1208] = new((s, id, _) => PlayerStore.SetBadge(s, id, new StoredBadge(Type: 0, Level: 1, InUse: true, X: 5, Y: 5, Progress: 1)), () => new PacketHeader()),
        [1209] = new((s, id, _) =>
        {
            // The request below places these same badges, so the player first holds each at level
            // 1, not in use and at -1, -1.
            foreach (var badge in BadgeRules.RecipeBadges(Tables.BadgeCombinations[0]))
            {
                // Recipes name badges by number and the store by type, 60000 lower: badge 60003 is
                // stored as type 3.
                PlayerStore.SetBadge(s, id, new StoredBadge(Type: badge - 60000, Level: 1, InUse: false, X: -1, Y: -1, Progress: 1));
            }
            // Gives the player a badge already in use and a combination already held before the
            // request, which sets out the recipe's badges at x = 0, 10, 20 and so on.
            PlayerStore.SetBadge(s, id, new StoredBadge(Type: 14, Level: 1, InUse: true, X: 0, Y: 0, Progress: 1));
            PlayerStore.AddCombination(s, id, 0);
        }, () => new Send_1209 { BadgeList = [.. BadgeRules.RecipeBadges(Tables.BadgeCombinations[0]).Select((b, i) => new Send_1209_Data { badgeNum = b, badgeX = i * 10, badgeY = 0 })] }),
        // One fish at level 1 is one star.
        [1504] = new((s, id, _) => PlayerStore.SetCatch(s, id, 0, CatchRecord.None with { CatchCount = 1, BestLevel = 1 }), () => new Send_1504(60000 + BadgeRules.StarType, 1)),
        [1508] = new((s, id, _) =>
        {
            // Unlike case 1209, the badges are stored as already in use, because this request
            // names the combination alone and places nothing.
            foreach (var badge in BadgeRules.RecipeBadges(Tables.BadgeCombinations[0]))
            {
                PlayerStore.SetBadge(s, id, new StoredBadge(Type: badge - 60000, Level: 1, InUse: true, X: 0, Y: 0, Progress: 1));
            }
        }, () => new Send_1508(70000)),
        [1506] = new((s, id, _) => PlayerStore.SetCatch(s, id, 0, CatchRecord.None with { CatchCount = 1, BestLevel = 1, BestTime = 20f }), Bottle),
        [1500] = new((_, _, _) => { }, () => new PacketHeader()),
        [1501] = new((s, id, _) => PlayerStore.SetDailyMissions(s, id, DayRules.DayOf(Now), [new DailyMission(
            Slot: 0,
            Kind: DailyMissions.Catch,
            Goal: 5,
            Points: 10,
            Count: 5,
            Claimed: false)]),
            () => new Send_1501(DailyMissions.Catch)),
        [1502] = new((s, id, _) => PlayerStore.SetDailyMissions(s, id, DayRules.DayOf(Now), [new DailyMission(
            Slot: 0,
            Kind: DailyMissions.Catch,
            Goal: 5,
            Points: 10,
            Count: 5,
            Claimed: true)]),
            () => new Send_1502_1503(0, 1)),
        [1503] = new((s, id, _) => PlayerStore.SetDailyMissions(s, id, DayRules.DayOf(Now), [new DailyMission(
            Slot: 0,
            Kind: DailyMissions.Catch,
            Goal: 5,
            Points: 60,
            Count: 5,
            Claimed: true)]),
            () => new Send_1502_1503(3, 1)),
        [1509] = new((s, id, _) => PlayerStore.SetBottle(s, id, new TakenBottle(
            Type: 0,
            Difficulty: 1,
            Spot: 0,
            Fish: 0,
            Level: 1,
            Goal: 3,
            Count: 3,
            ForceDone: 144,
            Box: 600)), () => new Send_1509 { type = 1, mCnt = 3, mapNum = 0 }),
        [1511] = new((_, _, _) => { }, () => new Send_1511(1, 3)),
        [1601] = new((s, id, _) => PlayerStore.SetCast(s, id, OnTheLine(CastStage.Landed)), () => new Send_1601 { fIndex = 7, fLv = 3, fLeng = Fish().fishLeng, fWgt = Fish().fishWeight, fPrice = 1 }),
        [1605] = new((s, id, _) => PlayerStore.AddAquaFish(s, id, new AquaFishData { aquaOrder = 3, fIndex = 0, fLv = 1, fLeng = 10f, fWgt = 1f, fPrice = 12, aquaPt = 1 }), () => new Send_1605(3, 1)),
        [1602] = new((_, _, p) => p.Gold = 100_000, () => new Send_1602(AquariumHandlers.FreeSlots(Tables))),
        [1603] = new((_, _, p) => p.Gold = 100_000, () => new Send_1603(1, 1)),
        [1604] = new((s, id, _) => PlayerStore.AddAquaFish(s, id, new AquaFishData { aquaOrder = 1, fIndex = 0, fLv = 1, fLeng = 10f, fWgt = 1f, fPrice = 12, aquaPt = 1 }), () => new Send_1604(1)),
        [1606] = new((s, id, _) => PlayerStore.AddAquaFish(s, id, new AquaFishData { aquaOrder = 1, fIndex = 0, fLv = 1, fLeng = 10f, fWgt = 1f, fPrice = 12, aquaPt = 1 }), () => new Send_1606())
        {
            // The token is signed for the player's user string, known only once the player is
            // created, so the request is made from the player. PlayAsync prefers this function,
            // and the plain Send_1606 given above it is not sent.
            RequestOf = player => new Send_1606(ServiceTokens.AdToken(player.UserString, AdPlacements.Aquarium, TestServer.Start)),
        },
        [1607] = new((s, id, _) => PlayerStore.SetAquarium(s, id, new StoredAquarium(
            Count: 3,
            Theme: 0,
            Themes: [0],
            LikeWeek: 0,
            LikeTotal: 0,
            GoldGenStart: Now - AquariumHandlers.GoldGenMs - 1,
            GoldGenEnd: Now - 1,
            GoldGenSec: 0.5f)), () => new PacketHeader()),
        [1608] = new((s, id, _) => PlayerStore.AddAquaFish(s, id, new AquaFishData { aquaOrder = 1, fIndex = 0, fLv = 1, fLeng = 10f, fWgt = 1f, fPrice = 12, aquaPt = 1 }), () => new PacketHeader()),
        [1609] = new((s, id, _) => PlayerStore.AddAquaFish(s, id, new AquaFishData { aquaOrder = 1, fIndex = 0, fLv = 1, fLeng = 10f, fWgt = 1f, fPrice = 12, mateIng = 1, aquaPt = 1, mateTime = Now - 1 }), () => new Send_1609(1)),
        [1702] = new((s, id, _) =>
        {
            // The spot is opened as well as the cast set, since a contest may run on any spot and
            // not on the one a new player starts with.
            PlayerStore.SetSpot(s, id, Contest.tMapNum, SpotState.Opened);
            PlayerStore.SetCast(s, id, OnTheContestLine());
        }, ContestFish),
        [1703] = new((s, id, _) =>
        {
            // Starts from the same state as case 1702, a contest fish on the line, but the request
            // reports a failed catch.
            PlayerStore.SetSpot(s, id, Contest.tMapNum, SpotState.Opened);
            PlayerStore.SetCast(s, id, OnTheContestLine());
        }, () => new Send_1703 { tIndex = Contest.tIndex, mapNum = Contest.tMapNum, fishIdx = (Contest.tMapNum * 12) + 3, failType = 11 }),
        // The finished list delivers last week's boxes to a player who scored in it.
        [1700] = new((s, id, _) =>
        {
            // Entry and score must name the same contest, here the running one's index less 10: a
            // running index of 25 gives 15.
            PlayerStore.EnterContest(s, id, Contest.tIndex - 10);
            PlayerStore.SetContestEntries(s, id, Contest.tIndex - 10, [new ContestEntry(Fish: 3, Score: 500f)]);
        }, () => new Send_1700_1705(ContestHandlers.FinishedList)),
        [1701] = new((_, _, _) => { }, () => new Send_1701(Contest.tIndex, Contest.tMapNum)),
        [1707] = new((s, id, _) =>
        {
            // No cast is set here, unlike cases 1702 and 1703; the player is entered in the
            // contest instead and sends the same fish.
            PlayerStore.SetSpot(s, id, Contest.tMapNum, SpotState.Opened);
            PlayerStore.EnterContest(s, id, Contest.tIndex);
        }, ContestFish),
        [1708] = new((s, id, _) => PlayerStore.SetContestCastsUsed(s, id, Contest.tIndex, Contest.maxCastCnt), () => new PacketHeader())
        {
            RequestOf = player => new Send_1708(Contest.tIndex, ServiceTokens.AdToken(player.UserString, AdPlacements.Contest)),
        },
        [1301] = new((s, id, _) => PlayerStore.SetBait(s, id, 3, 1, 5), () => new Send_1301 { mapNum = 0, lureIdx = 3 }),
        [1302] = new((s, id, _) =>
        {
            // Bait 3 is both owned and set on spot 0, as this request names just the spot. Case
            // 1301 stores the bait alone and lets its request put it on.
            PlayerStore.SetBait(s, id, 3, 1, 5);
            PlayerStore.SetSpot(s, id, 0, SpotState.Opened with { Bait = 3 });
        }, () => new Send_1300 { mapNum = 0 }),
        [1303] = new((s, id, p) =>
        {
            // The request takes mapNum from bait 7's own row, so spot and bait agree even if the
            // table moves the bait.
            PlayerStore.SetBait(s, id, 7, 3, 10);
            p.Gold = 1_000_000;
        }, () => new Send_1303 { mapNum = Tables.Baits[7].lureArea, lureIdx = 7, lureCnt = 5 }),
        [1304] = new((s, id, p) =>
        {
            PlayerStore.SetBait(s, id, 12, 1, 4);
            // Besides the gold, this case needs a long record of catches: fish 12, the same index
            // as the bait, is stored as caught 999 times.
            PlayerStore.SetCatch(s, id, 12, CatchRecord.None with { CatchCount = 999, BestLevel = 1 });
            p.Gold = 10_000_000;
        }, () => new Send_1303 { mapNum = Tables.Baits[12].lureArea, lureIdx = 12, lureCnt = 0 }),
        [1305] = new((_, _, _) => { }, () => Fish()),
        [1306] = new((s, id, _) => PlayerStore.SetCast(s, id, OnTheLine(CastStage.Hooked)), () => Fish()),
        [1307] = new((s, id, _) => PlayerStore.SetCast(s, id, OnTheLine(CastStage.Hooked)), () => new Send_1307 { mapNum = 0, fishIdx = 7, fishLv = 3, failType = 11 }),
        [1308] = new((s, id, _) => PlayerStore.SetCast(s, id, OnTheLine(CastStage.Landed)), () => new Send_1308 { mapNum = 0, fishIdx = 7, fishLv = 3, sellGold = FishRules.BasePrice(Catches.Row(7), 3, 1) }),
        [1309] = new((s, id, _) =>
        {
            // Stores one catch for as many different fish as spot 0's row asks for: a mapOpenCnt
            // of 6 would mark fish 0 to 5. The bound is read from the table, so the case keeps
            // meeting the condition exactly.
            for (var fish = 0; fish < Tables.Spots[0].mapOpenCnt; fish++)
            {
                PlayerStore.SetCatch(s, id, fish, CatchRecord.None with { CatchCount = 1, BestLevel = 1 });
            }
        }, () => new Send_1309(1)),
        [1400] = new((s, id, _) => PlayerStore.SetSpot(s, id, 0, SpotState.Opened with { FishingCnt = 5 }), () => new Send_1400(0, 0)),
        [1401] = new((s, id, _) => PlayerStore.SetSlot(s, id, 2, StoredBoxSlot.Taken(2, 0)), () => new Send_1401(2)),
        [1403] = new((_, _, p) => (p.Gold, p.Nut, p.Fiber, p.Material) = (10_000_000, 99_999, 99_999, 99_999), () => new Send_1403_1404_1405(1, 0)),
        [1404] = new((s, id, p) =>
        {
            // The request's second number, 2, names the reel stored here; case 1405 pairs reel 4
            // with its request in the same way.
            PlayerStore.SetGear(s, id, GearKind.Reel, 2, 3, 500);
            p.Gold = 10_000_000;
        }, () => new Send_1403_1404_1405(1, 2)),
        [1405] = new((s, id, _) => PlayerStore.SetGear(s, id, GearKind.Reel, 4, 1, 0), () => new Send_1403_1404_1405(1, 4)),
        [1406] = new((s, id, p) =>
        {
            var now = TestServer.Start.ToUnixTimeMilliseconds();
            // Slot 0 is halfway through an hour, begun 30 minutes ago with 30 to go, so a box is
            // already under way when the request names slot 2.
            PlayerStore.SetSlot(s, id, 0, new StoredBoxSlot(Kind: 1, Spot: 0, StartTime: now - 1_800_000, EndTime: now + 1_800_000));
            PlayerStore.SetSlot(s, id, 2, StoredBoxSlot.Taken(2, 0));
            // Set one millisecond past the server's start, so the case relies on the clock still
            // standing there when the first request is served.
            p.PremiumTime = now + 1;
        }, () => new Send_1406(2)),
        [1402] = new((s, id, _) => PlayerStore.AddShopDelivery(s, id, 500001, 500, 3), () => new Send_1402(ShopHandlers.BoughtBox, 500)),
        [1408] = new((_, _, _) => { }, () => new PacketHeader()),
        [1409] = new((_, _, p) => p.Gold = 100_000, () => new Send_1409 { sIndex = 400301 }),
        [1410] = new((_, _, p) => p.Jewel = 500, () => new PacketHeader()),
        [1802] = new((_, _, _) => { }, () => new Send_FriendInfo(Seeded)),
        [1804] = new((s, id, _) => PlayerStore.AddFriendRequest(s, id, new FriendRequest(Other: Seeded, Outgoing: false, SentMs: Now)), () => new Send_FriendInfo(Seeded)),
        [1805] = new((s, id, _) => PlayerStore.AddFriendRequest(s, id, new FriendRequest(Other: Seeded, Outgoing: false, SentMs: Now)), () => new Send_FriendInfo(Seeded)),
        [1807] = new((s, id, _) => PlayerStore.AddFriendRequest(s, id, new FriendRequest(Other: Seeded, Outgoing: true, SentMs: Now)), () => new Send_FriendInfo(Seeded)),
        [1808] = new((s, id, _) => PlayerStore.AddFriend(s, id, Seeded, Now), () => new Send_FriendInfo(Seeded)),
        [1810] = new((s, id, _) => PlayerStore.AddFriend(s, id, Seeded, Now), () => new PacketHeader()),
        [1811] = new((s, id, _) => PlayerStore.AddFriend(s, id, Seeded, Now), () => new PacketHeader()),
        [1813] = new((s, id, _) => PlayerStore.AddFriend(s, id, Seeded, Now), () => new Send_FriendInfo(Seeded)),
        [1901] = new((s, id, _) => PlayerStore.PostMail(s, id, new StoredMail(
            Index: 0,
            MailType: 3,
            RewardIdx: 102,
            RewardValue: 0,
            SendMs: Now,
            ExpireMs: Now + 3_600_000)), () => new Send_1901(WelcomeMails.For(0).Count + 1)),
        [2002] = new(
            (s, id, _) => PlayerStore.SetEventStanding(s, id, 1, Special.EventStartTime, new EventStanding(GetCnt: 4, RewardTarget: 0)),
            () => new Send_2002(1, 4),
            Events: [Special]),
    };

    /// <summary>
    /// A static class is both abstract and sealed in its metadata, which is how the holders are
    /// told apart. Only public static fields are read, so a descriptor declared as a property would
    /// not be found. One whose Mapped is another descriptor is dropped, leaving the one it maps to.
    /// </summary>
    private static IEnumerable<(string Name, IPacket Packet)> Changing() =>
        typeof(IPacket).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: true, IsSealed: true, IsNested: false } && t.Name.EndsWith("Packets", StringComparison.Ordinal))
            .SelectMany(c => c.GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => typeof(IPacket).IsAssignableFrom(f.FieldType))
                .Select(f => (c.Name + "." + f.Name, (IPacket)f.GetValue(null)!)))
            .Where(d => d.Item2.ChangesState && ReferenceEquals(d.Item2.Mapped, d.Item2));

    /// <summary>The packets after the login, whose answers are kept per account.</summary>
    public static TheoryData<string> ChangingDescriptors => [.. Changing().Where(d => d.Packet.Access == Access.LoggedIn).Select(d => d.Name)];

    /// <summary>
    /// The theory's data takes in LoggedIn packets alone, so this exact list catches a changing
    /// packet that is newly opened before the login.
    /// </summary>
    [Fact]
    public void Before_the_login_only_the_login_changes_state_and_it_is_repeatable_by_itself()
    {
        // No account yet to keep an answer for: the login finds the account it made the first time
        // (its own tests show it); any other packet that changes state must wait for the login.
        Assert.Equal(["AccountPackets.Login"], Changing().Where(d => d.Packet.Access == Access.BeforeLogin).Select(d => d.Name));
    }

    /// <summary>
    /// Guards the search itself: if the classes were renamed and no longer ended in Packets, the
    /// list would be empty and the theory would have nothing to check.
    /// </summary>
    [Fact]
    public void The_protocol_declares_packets_that_change_state() => Assert.NotEmpty(ChangingDescriptors);

    [Theory]
    [MemberData(nameof(ChangingDescriptors))]
    public async Task A_repeat_after_a_lost_answer_gets_the_single_answer_and_the_state_moves_once(string name)
    {
        // The theory passes a name, not the descriptor, so it is looked up again; Single throws if
        // the name is missing or found twice.
        var packet = Changing().Single(d => d.Name == name).Packet;
        Assert.True(Cases.TryGetValue(packet.Number, out var play),
            $"{name} changes state but has no case here: add how its request first succeeds, so that its repeat is checked.");

        // Two servers of their own, side by side: the one whose first answer is lost and the one that answers once.
        var lost = PlayAsync(packet, play, loseFirstAnswer: true);
        var single = PlayAsync(packet, play, loseFirstAnswer: false);
        // Waits for both plays before any check, so a failure in one does not leave the other's
        // server running behind the test. The awaits that follow just take the results.
        await Task.WhenAll(lost, single);
        var (lostJson, lostAttempts, lostBefore, lostAfter) = await lost;
        var (singleJson, singleAttempts, _, singleAfter) = await single;

        // Two equal refusals would pass the comparison below and prove nothing, so the single
        // answer must first be a success.
        Assert.Equal((1, 0), TestClient.ResultOf(singleJson));
        // Two attempts show that the first answer really was lost; without this the test could
        // pass with no repeat sent.
        Assert.Equal((2, 1), (lostAttempts, singleAttempts));
        Assert.Equal(singleJson, lostJson);
        // With Moves false the rows must stay as they were; the cases here leave it at its
        // default, true.
        Assert.Equal(play.Moves, lostBefore != lostAfter);
        // A changed state alone would also be seen if the repeat had acted again, so the rows must
        // equal those of the server asked once.
        Assert.Equal(singleAfter, lostAfter);
    }

    [Fact]
    public async Task An_answer_is_kept_for_an_hour_and_after_it_the_key_is_a_new_request()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.CreatePlayerAsync();
        using var client = server.ClientFor(player);
        await server.ArrangeProfileAsync(player, p => p.Gold = 100_000);
        var key = RequestKey.New();
        // Builds a new packet at each call but with the one key, so the sends differ in nothing
        // but their time.
        Send_1409 Buy() => new() { sIndex = 400301, reqKey = key };

        var first = await client.SendAsync(ShopPackets.Buy, Buy());
        // One second short of the limit, so the second send still gets the first answer.
        server.Clock.Advance(KeptReplies.KeepFor - TimeSpan.FromSeconds(1));
        var within = await client.SendAsync(ShopPackets.Buy, Buy());
        // Now one second past the limit, counted from the first answer. The repeat two seconds ago
        // did not renew it, or this send would get the old answer too.
        server.Clock.Advance(TimeSpan.FromSeconds(2));
        var after = await client.SendAsync(ShopPackets.Buy, Buy());

        Assert.Equal((1, 1, 2), (first.buyCnt, within.buyCnt, after.buyCnt));
        // Three sends but two purchases: 100,000 less 40,000 leaves 60,000.
        Assert.Equal(60_000, (await server.ProfileOfAsync(player)).Gold);
    }

    [Fact]
    public async Task A_repeat_after_the_server_started_again_gets_the_answer_kept_before_and_a_new_key_is_a_new_request()
    {
        var folder = Directory.CreateTempSubdirectory("shoal-repeat-").FullName;
        var path = Path.Combine(folder, "server.db");
        try
        {
            var key = RequestKey.New();
            // Player and first answer are declared outside the block because they are used again
            // after its server has gone.
            TestPlayer player;
            ShopItemData first;
            // The block's end disposes the first server before the second opens the same file, so
            // the repeat can be answered only from what was written to disk.
            await using (var server = await TestServer.StartAsync(databasePath: path))
            {
                player = await server.CreatePlayerAsync();
                await server.ArrangeProfileAsync(player, p => p.Gold = 100_000);
                using var client = server.ClientFor(player);
                first = await client.SendAsync(ShopPackets.Buy, new Send_1409 { sIndex = 400301, reqKey = key });
            }

            await using var again = await TestServer.StartAsync(databasePath: path);
            using var later = again.ClientFor(player);
            var repeat = await later.SendAsync(ShopPackets.Buy, new Send_1409 { sIndex = 400301, reqKey = key });
            // A fresh key shows that the repeat was matched by its key and not by its content, as
            // the two requests are otherwise alike.
            var fresh = await later.SendAsync(ShopPackets.Buy, new Send_1409 { sIndex = 400301, reqKey = RequestKey.New() });

            Assert.Equal((1, 1, 2), (first.buyCnt, repeat.buyCnt, fresh.buyCnt));
            Assert.Equal(60_000, (await again.ProfileOfAsync(player)).Gold);
        }
        finally
        {
            // The second client and server are disposed on leaving the try block, before this
            // runs, so the folder is deleted after they are done with the database.
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The order matters: the rows are first read after the arranging, so that before and after
    /// differ by the request alone. They are read without ids, as the theory compares them between
    /// two servers.
    /// </summary>
    private static async Task<(string Json, int Attempts, string Before, string After)> PlayAsync(IPacket packet, Case play, bool loseFirstAnswer)
    {
        await using var server = await TestServer.StartAsync(random: new Random(Seed), events: play.Events);
        var player = await server.CreatePlayerAsync();
        using var client = server.ClientFor(player);
        await server.ArrangeAsync(player, play.Arrange);
        var before = await server.RowsOfAsync(player, withIds: false);
        if (loseFirstAnswer)
        {
            // Set for the next answer alone, so the first one is lost and the repeat's gets
            // through.
            server.Host.Switches.Set(packet.Number, PacketSwitch.LostReply().ForNext(1));
        }

        // Passed on as a function, not a finished packet, so that every attempt can build its
        // request anew.
        var request = play.RequestOf is { } of ? (() => of(player)) : play.Request;
        // The key is made once for the whole call, so all attempts share it. The two plays have
        // different keys, and their answers must still be equal.
        var (json, attempts) = await client.SendRepeatingAsync(packet, request, RequestKey.New(), server.Clock);
        return (json, attempts, before, await server.RowsOfAsync(player, withIds: false));
    }
}
