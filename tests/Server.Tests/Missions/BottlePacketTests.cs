/*
 * Checks the bottle mission from taking it, through counting landed fish, to claiming its reward
 * or paying to finish early. Most tests store a mission directly with TakeAsync, land fish through
 * LandAsync, and read the stored count or send FinishBottle. Only the tests about taking go
 * through the TakeBottle packet, with an offer whose goal Offer works out by the shared rules. A
 * player has at most one stored mission, and a successful finish removes it.
 */
using Shoal.Protocol;
using Shoal.Protocol.Rules;
using Shoal.Server.Data;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;
using static Shoal.Protocol.MissionPackets;

namespace Shoal.Server.Tests.Missions;

/// <summary>
/// The bottle mission on the server: taken only as a roll could give it, counted from the
/// landings the server records, and rewarded once, for the goal met on record or for gold.
/// </summary>
public sealed class BottlePacketTests : OnePlayerTests
{
    private const int Target = 0;

    /// <summary>Fish 0's quick-finish price: 8 × ⌊1.8 × 10⌋.</summary>
    private const int Price = 144;

    /// <summary>
    /// Builds a stored mission for the target fish with a chosen kind, goal and progress. The
    /// closing 600 is the box number, which a successful claim returns as boxNum.
    /// </summary>
    private static TakenBottle Taken(int type, float goal, int level = 1, float count = 0) => new(type, 1, 0, Target, level, goal, count, Price, 600);

    /// <summary>
    /// Writes the mission to the store without the checks of the TakeBottle packet, so tests may
    /// use goals that no template would give.
    /// </summary>
    private Task TakeAsync(TakenBottle bottle) => Server.ArrangeAsync(Player, (s, id, _) => PlayerStore.SetBottle(s, id, bottle));

    private Task<TakenBottle?> StoredAsync() => Server.ReadAsync(Player, PlayerStore.Bottle);

    private Task LandAsync(Send_1305_1306 fish) => LandAfterAPauseAsync(fish);

    /// <summary>
    /// Computes the goal with BottleRules.ScaledGoal from the template, the fish and the player's
    /// best time. The bestTime given here must equal the one stored for the player, or the server
    /// reaches another goal and refuses the offer.
    /// </summary>
    private static Send_1506 Offer(AutoMissionData template, float bestTime) => new()
    {
        mType = template.mType, mDiff = template.mDiff, areaNum = 0, fIndex = Target, fLevel = template.fLevel,
        mGoal = BottleRules.ScaledGoal(template.mType, template.mGoal, template.fLevel, GameTables.Authored.Fish[Target], bestTime),
    };

    public static TheoryData<int> Templates => [.. Enumerable.Range(0, GameTables.Authored.BottleMissions.Count)];

    [Theory]
    [MemberData(nameof(Templates))]
    public async Task Each_template_is_taken_with_the_goal_it_gives_the_fish_and_the_servers_price_and_box(int index)
    {
        var template = GameTables.Authored.BottleMissions[index];
        // Puts one catch with a best time of 20 on record, the same 20 that is passed to Offer
        // below.
        await Server.ArrangeAsync(Player, (s, id, _) => PlayerStore.SetCatch(s, id, Target, CatchRecord.None with { CatchCount = 1, BestLevel = 1, BestTime = 20f }));

        var reply = await Client.SendAsync(TakeBottle, Offer(template, 20f));

        Assert.Equal((1, true, Price, template.boxIndex), (reply.ret, reply.isStartMission, reply.forceDone, reply.boxIndex));
        Assert.Equal(Offer(template, 20f).mGoal, (await StoredAsync())!.Goal);
    }

    /// <summary>
    /// Each row spoils one thing: the first asks for one and a half times the true goal, the second
    /// keeps the goal but claims progress of 1 from the start.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(1f, 1f)]
    public async Task A_goal_or_progress_the_client_made_up_is_refused(float goalTimes, float progress)
    {
        await Server.ArrangeAsync(Player, (s, id, _) => PlayerStore.SetCatch(s, id, Target, CatchRecord.None with { CatchCount = 1, BestLevel = 1, BestTime = 20f }));
        var offer = Offer(GameTables.Authored.BottleMissions[0], 20f);
        offer.mGoal *= goalTimes;
        offer.mCnt = progress;

        await AssertRefusedUnchangedAsync(TakeBottle, offer, TakeBottleRefusals.NoSuchMission);
    }

    /// <summary>Progress per kind after one landing of the target at level 12 in 40 seconds, against a goal of 50.</summary>
    [Theory]
    [InlineData(0, 50f, 1, 1f)]
    [InlineData(1, 50f, 1, BottleHandlers.FullStrength)]
    [InlineData(2, 50f, 1, 90f)]
    [InlineData(2, 40f, 1, 0f)]
    [InlineData(5, 50f, 1, 1f)]
    [InlineData(0, 50f, 13, 0f)]
    public async Task A_landing_of_the_target_counts_by_the_missions_kind(int type, float goal, int level, float expected)
    {
        // The last row needs level 13 and the fish is level 12, so nothing counts. For kind 2 the
        // 40-second landing counts against a goal of 50 but not against 40, so a time equal to the
        // goal is not enough.
        await TakeAsync(Taken(type, goal, level));

        await LandAsync(Catches.Fish(Target, level: 12, time: 40f));

        Assert.Equal(expected, (await StoredAsync())!.Count);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public async Task Length_and_weight_take_the_latest_counted_catch_even_when_it_is_smaller(int type)
    {
        await TakeAsync(Taken(type, 1f));
        var big = Catches.Fish(Target, level: 40);
        var small = Catches.Fish(Target, level: 2);

        // The larger fish goes first; if the server kept the best value instead of the latest, its
        // figure would remain and the assertion would fail.
        await LandAsync(big);
        await LandAsync(small);

        Assert.Equal(type == 3 ? small.fishLeng : small.fishWeight, (await StoredAsync())!.Count);
    }

    [Fact]
    public async Task Another_fish_changes_nothing()
    {
        await TakeAsync(Taken(0, 3f));

        await LandAsync(Catches.Fish(Target + 1));

        Assert.Equal(0f, (await StoredAsync())!.Count);
    }

    [Fact]
    public async Task The_claim_needs_the_goal_met_on_record_whatever_progress_the_client_sends_and_is_given_once()
    {
        await TakeAsync(Taken(0, 2f));
        await LandAsync(Catches.Fish(Target));
        // One landing against a goal of 2 leaves the record at 1, so the client's claim of 2 does
        // not help.
        await AssertRefusedUnchangedAsync(FinishBottle, new Send_1509 { type = 1, mCnt = 2, mapNum = 0 }, FinishBottleRefusals.NotDone);

        await LandAsync(Catches.Fish(Target));
        // Read after the last landing and before the claim, so the difference is the reward alone.
        var gold = (await Server.ProfileOfAsync(Player)).Gold;
        // Sends progress 0 on purpose: the claim succeeds because the record now stands at 2 of 2.
        var reply = await Client.SendAsync(FinishBottle, new Send_1509 { type = 1, mCnt = 0, mapNum = 0 });

        Assert.Equal((1, 600, 0), (reply.ret, reply.boxNum, reply.useGold));
        Assert.Equal(gold + reply.getGold, reply.myGold);
        Assert.Null(await StoredAsync());
        // The claim removed the mission, so a repeat is refused as having no reward and not as
        // unfinished.
        await AssertRefusedUnchangedAsync(FinishBottle, new Send_1509 { type = 1, mCnt = 2, mapNum = 0 }, FinishBottleRefusals.NoReward);
    }

    /// <summary>
    /// For kind 1 with a goal of 50, a sent figure of 80 is refused without a landing and accepted
    /// after one, while 40 falls short of the goal even after a landing.
    /// </summary>
    [Theory]
    [InlineData(false, 80f, 3)]
    [InlineData(true, 80f, 1)]
    [InlineData(true, 40f, 3)]
    public async Task The_strength_left_is_the_clients_figure_only_after_a_catch_on_record(bool landed, float sent, int ret)
    {
        await TakeAsync(Taken(1, 50f));
        if (landed)
        {
            await LandAsync(Catches.Fish(Target));
        }

        var reply = await Client.SendAsync(FinishBottle, new Send_1509 { type = 1, mCnt = sent, mapNum = 0 });

        Assert.Equal(ret, reply.ret);
    }

    /// <summary>
    /// One gold below the price, 143, is refused, and exactly 144 is enough.
    /// </summary>
    [Theory]
    [InlineData(Price - 1, 4)]
    [InlineData(Price, 1)]
    public async Task The_quick_finish_costs_the_servers_price_in_gold(int gold, int ret)
    {
        await TakeAsync(Taken(0, 3f));
        await Server.ArrangeProfileAsync(Player, p => p.Gold = gold);

        // The mission stands at 0 of 3, so only the payment can finish it, not the progress sent
        // along.
        var reply = await Client.SendAsync(FinishBottle, new Send_1509 { type = 2, mCnt = 3, mapNum = 0 });

        Assert.Equal(ret, reply.ret);
        var stored = (await Server.ProfileOfAsync(Player)).Gold;
        // A paid finish still gives the reward, so the new balance is the old one less 144 plus
        // the gold won; a refusal leaves the balance alone.
        Assert.Equal(ret == 1 ? gold - Price + reply.getGold : gold, stored);
        // A refusal reports 0 for both fields, although the player still has 143 gold in the
        // store.
        Assert.Equal(ret == 1 ? (Price, stored) : (0, 0), (reply.useGold, reply.myGold));
        // The mission goes away only when the finish succeeds; after a refusal it can still be
        // completed.
        Assert.Equal(ret == 1, await StoredAsync() is null);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public async Task A_finish_of_another_type_or_without_a_mission_is_refused(int type)
    {
        // Row 0 stands for having no mission and sends the ordinary claim of type 1. Row 3 first
        // stores a mission already at 1 of 1, so the unknown type is the only reason left for its
        // refusal.
        if (type != 0)
        {
            await TakeAsync(Taken(0, 1f, count: 1f));
        }

        await AssertRefusedUnchangedAsync(FinishBottle, new Send_1509 { type = type == 0 ? 1 : type, mapNum = 0 }, FinishBottleRefusals.NoReward);
    }
}
