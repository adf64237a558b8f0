/*
 * Tests what a contest does with a fish from hook to landing, loss or sale. Most tests enter a
 * contest through ContestOfSeriesAsync, build a fish of its spot with Fish, then send the hook
 * before the landing, because a landing is accepted only for the fish on the line. Results are
 * checked both in the reply and in the store, and refusals by comparing the player's state before
 * and after. Two theories call the scoring and record-keeping functions of ContestHandlers
 * directly, without requests. The target-fish test starts a server of its own with a one-contest
 * schedule.
 */
using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Contests;

/// <summary>
/// The landing (1702) and the loss (1703) in a contest: only the fish hooked there (1707), once;
/// the contest keeps the player's record fish and their score.
/// </summary>
public sealed class ContestCatchTests : OnePlayerTests
{
    /// <summary>
    /// Finds the contest of a series in the server's list, makes sure it is running, and enters the
    /// player through the store. First throws if the list holds no contest of that series.
    /// </summary>
    private async Task<Contest_Data> ContestOfSeriesAsync(int rType)
    {
        var contest = (await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.RunningList))).tList!.First(c => c.rType == rType);
        // A series still coming is played from its start.
        if (contest.startTime > Server.Clock.GetUtcNow().ToUnixTimeMilliseconds())
        {
            // The clock belongs to the whole server, so a test that asks for two series may move
            // time for the first contest too.
            Server.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(contest.startTime));
        }
        await Server.ArrangeAsync(Player, (store, id, _) =>
        {
            // Opening gives the spot a stored row, which lets a test read its FishingCnt later; a
            // spot never opened reads as null.
            PlayerStore.SetSpot(store, id, contest.tMapNum, SpotState.Opened);
            PlayerStore.EnterContest(store, id, contest.tIndex);
        });
        return contest;
    }

    /// <summary>A fish of the contest's spot: each spot's table holds twelve fish in a row.</summary>
    private static Send_1702_1707 Fish(Contest_Data contest, int nth, int level = 4, float? time = null)
    {
        // Spot 1 with nth 2 gives fish 14. Keep nth within 0 to 11, or the fish belongs to the
        // next spot.
        var fish = Catches.Fish((contest.tMapNum * 12) + nth, level, time: time, spot: contest.tMapNum);
        return new()
        {
            tIndex = contest.tIndex, mapNum = fish.mapNum, fishIdx = fish.fishIdx,
            fishLv = fish.fishLv, fishLeng = fish.fishLeng, fishWeight = fish.fishWeight, battleTime = fish.battleTime,
        };
    }

    private async Task<Recv_1702> LandAsync(Send_1702_1707 fish)
    {
        // The hook is asserted here so that a refused hook does not show up later as a puzzling
        // landing failure. The landing's own ret is left to the caller.
        Assert.Equal(1, (await Client.SendAsync(ContestPackets.Hook, fish)).ret);
        return await Client.SendAsync(ContestPackets.Land, fish);
    }

    [Theory]
    // Series 1: one record fish, by length; series 2: one, by weight; series 3: three, by length.
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 3)]
    public async Task The_contest_keeps_the_best_fish_of_its_type_and_scores_their_sum(int rType, int kept)
    {
        var contest = await ContestOfSeriesAsync(rType);
        // The middle fish is the longest and heaviest, the first the least.
        Send_1702_1707[] caught = [Fish(contest, 0, level: 1), Fish(contest, 2, level: 3), Fish(contest, 1, level: 2)];

        // The order is least, best, middle. In series 1 and 2 the last landing must not push out
        // the record; in series 3 it must slot in between the other two.
        await LandAsync(caught[0]);
        await LandAsync(caught[1]);
        var reply = await LandAsync(caught[2]);

        // The expected records are worked out from the same fish: score each by the contest's
        // type, sort highest first, and keep as many as the series allows.
        var best = caught.Select(f => (f.fishIdx, Score: ContestHandlers.Score(contest.tType, Catches.Fish(f.fishIdx, f.fishLv, spot: f.mapNum)))).OrderByDescending(e => e.Score).Take(kept).ToList();
        while (best.Count < 3)
        {
            // The reply has three record places, and an empty one reads as fish -1 with score 0.
            // With one fish kept, two such places are added and the sum stays the same.
            best.Add((-1, 0f));
        }

        Assert.Equal((1, best.Sum(e => e.Score)), (reply.ret, reply.myScore));
        Assert.Equal((best[0].fishIdx, best[1].fishIdx, best[2].fishIdx), (reply.fishIdx1, reply.fishIdx2, reply.fishIdx3));
        Assert.Equal((best[0].Score, best[1].Score, best[2].Score), (reply.bestScore1, reply.bestScore2, reply.bestScore3));
        var stored = await Server.ReadAsync(Player, (s, id) => PlayerStore.ContestEntries(s, id, contest.tIndex));
        Assert.Equal(reply.fishIdx1, stored[0].Fish);
        Assert.Equal(reply.myScore, ContestHandlers.TotalScore(stored));
        // Entering again must report the stored score, not one known only to the landing's reply.
        Assert.Equal(reply.myScore, (await Client.SendAsync(ContestPackets.Enter, new Send_1701(contest.tIndex, contest.tMapNum))).myScore);
    }

    [Fact]
    public async Task A_contest_landing_records_the_bests_and_bait_but_not_a_landing_and_a_repeat_under_its_key_gets_the_first_answer()
    {
        var contest = await ContestOfSeriesAsync(1);
        var fish = Fish(contest, 7, level: 6);
        Assert.Equal(1, (await Client.SendAsync(ContestPackets.Hook, fish)).ret);
        // The key is set after the hook, so only the two landings carry it and the second counts
        // as a repeat of the first.
        fish.reqKey = RequestKey.New();

        var reply = await Client.SendAsync(ContestPackets.Land, fish);
        // Taken between the two landings: the comparison below shows that the repeat wrote
        // nothing.
        var after = await Server.StateOfAsync(Player);
        var again = await Client.SendAsync(ContestPackets.Land, fish);

        // This is the player's first catch of fish 7, so the bests are simply this fish's own
        // numbers.
        Assert.Equal((6, fish.fishLeng, fish.fishWeight, fish.battleTime), (reply.bestLv, reply.bestLeng, reply.bestWeight, reply.bestTime));
        Assert.Equal((7, 1, 0, 0), (reply.lureIdx, reply.lureLv, reply.lureCnt, reply.lureArea));
        Assert.Equal((6, 6), (reply.fishingPt, reply.wFishingPt));
        // The catch count and the spot's gauge stay as they were.
        Assert.Equal(new CatchRecord(CatchCount: 0, BestLevel: 6, BestLength: fish.fishLeng, BestWeight: fish.fishWeight, BestTime: fish.battleTime), await Server.ReadAsync(Player, (s, id) => PlayerStore.Catch(s, id, 7)));
        Assert.Equal(0, (await Server.ReadAsync(Player, (s, id) => PlayerStore.Spot(s, id, 0)))!.FishingCnt);
        Assert.Equal((1, 0), await Server.ReadAsync(Player, (s, id) => PlayerStore.Bait(s, id, 7)));
        Assert.Equal((CastStage.Landed, contest.tIndex), await Server.ReadAsync(Player, (s, id) => PlayerStore.Cast(s, id) is { } c ? (c.Stage, c.Contest) : default));
        // Comparing the serialized text covers all the fields sent, not just those asserted above.
        Assert.Equal(WireJson.Serialize(reply), WireJson.Serialize(again));
        Assert.Equal(after, await Server.StateOfAsync(Player));
        // Sent anew, under a key of its own, the landed fish is no longer on the line.
        await AssertRefusedUnchangedAsync(ContestPackets.Land, Fish(contest, 7, level: 6), ContestPackets.LandRefusals.NotHooked);
    }

    [Fact]
    public async Task The_landed_contest_fish_can_be_sold_once()
    {
        var contest = await ContestOfSeriesAsync(1);
        var fish = Fish(contest, 3);
        await LandAsync(fish);

        // The sale is the ordinary one and names no contest; it is matched to the fish landed
        // last, whose cast then moves from Landed to Sold.
        var sale = new Send_1308 { mapNum = fish.mapNum, fishIdx = fish.fishIdx, fishLv = fish.fishLv, sellGold = 1 };
        var sold = await Client.SendAsync(FishingPackets.Sell, sale);

        Assert.Equal(1, sold.ret);
        Assert.Equal(CastStage.Sold, await Server.ReadAsync(Player, (s, id) => PlayerStore.Cast(s, id)!.Stage));
    }

    /// <summary>
    /// The ways a landing can fail to match the hook. Each value steers the two switches in the
    /// test below, and one without a case in either switch would send a landing that differs from
    /// the hook only in its time.
    /// </summary>
    public enum Trespass
    {
        NothingHooked,
        HookedOutsideTheContest,
        OtherNumbersThanTheHook,
        AnotherContest,
        AShorterFightThanTheHook,
        FishOfAnotherSpot,
        LostAlready,
    }

    /// <summary>
    /// NotHooked is expected when no fish of the named contest is on the line, Illegal when one is
    /// but the landing's numbers disagree with the hook.
    /// </summary>
    public static TheoryData<Trespass, int> Trespasses => new()
    {
        { Trespass.NothingHooked, ContestPackets.LandRefusals.NotHooked.Code },
        { Trespass.HookedOutsideTheContest, ContestPackets.LandRefusals.NotHooked.Code },
        { Trespass.OtherNumbersThanTheHook, ContestPackets.LandRefusals.Illegal.Code },
        { Trespass.AnotherContest, ContestPackets.LandRefusals.NotHooked.Code },
        { Trespass.AShorterFightThanTheHook, ContestPackets.LandRefusals.Illegal.Code },
        { Trespass.FishOfAnotherSpot, ContestPackets.LandRefusals.Illegal.Code },
        { Trespass.LostAlready, ContestPackets.LandRefusals.NotHooked.Code },
    };

    [Theory]
    [MemberData(nameof(Trespasses))]
    public async Task Only_the_fish_hooked_in_this_contest_is_landed_and_a_refusal_changes_nothing(Trespass trespass, int ret)
    {
        var contest = await ContestOfSeriesAsync(1);
        // The player enters this contest too, so naming it in a landing is refused for the missing
        // hook and not for a missing entry.
        var other = await ContestOfSeriesAsync(2);
        var hooked = Fish(contest, 5, time: 40f);
        // The fight lasts 42 against the hook's 40, so battleTime is shorter than the hook's only
        // in the case that sets it to 39.
        var landing = Fish(contest, 5, time: 42f);
        // This switch decides what is on the line; the next one spoils the landing or takes the
        // fish off again.
        switch (trespass)
        {
            case Trespass.HookedOutsideTheContest:
                await Client.SendAsync(FishingPackets.Hook, new Send_1305_1306 { mapNum = hooked.mapNum, fishIdx = hooked.fishIdx, fishLv = hooked.fishLv,
                    fishLeng = hooked.fishLeng, fishWeight = hooked.fishWeight, battleTime = hooked.battleTime });
                break;
            case Trespass.NothingHooked:
                break;
            default:
                Assert.Equal(1, (await Client.SendAsync(ContestPackets.Hook, hooked)).ret);
                break;
        }

        switch (trespass)
        {
            case Trespass.OtherNumbersThanTheHook:
                // A difference this small must already count as another fish, so lengths are not
                // compared with a loose tolerance.
                landing.fishLeng += 0.001f;
                break;
            case Trespass.AnotherContest:
                landing.tIndex = other.tIndex;
                break;
            case Trespass.AShorterFightThanTheHook:
                landing.battleTime = 39f;
                break;
            case Trespass.FishOfAnotherSpot:
                // Spot 0 holds fish 0 to 11, so 12 is the first fish of spot 1 while mapNum stays
                // as hooked.
                landing.fishIdx = 12;
                break;
            case Trespass.LostAlready:
                await Client.SendAsync(ContestPackets.Lose, new Send_1703 { tIndex = contest.tIndex, mapNum = hooked.mapNum, fishIdx = hooked.fishIdx, failType = 11 });
                break;
        }
        // Read after the hook and any loss, since those change the state themselves and only the
        // landing must not.
        var before = await Server.StateOfAsync(Player);

        var reply = await Client.SendAsync(ContestPackets.Land, landing);

        // A refusal is told in ret; error stays 0.
        Assert.Equal((ret, 0), (reply.ret, reply.error));
        Assert.Equal(before, await Server.StateOfAsync(Player));
    }

    [Fact]
    public async Task A_contests_spot_is_fished_without_being_opened_and_stays_closed()
    {
        var contest = (await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.RunningList))).tList!.First(c => c.tMapNum == 1);
        // Entered by request and not through ContestOfSeriesAsync, which would open the spot and
        // defeat the test.
        await Client.SendAsync(ContestPackets.Enter, new Send_1701(contest.tIndex, contest.tMapNum));
        var fish = Fish(contest, 2);

        var hook = await Client.SendAsync(ContestPackets.Hook, fish);
        var landing = await Client.SendAsync(ContestPackets.Land, fish);

        Assert.Equal((1, 1), (hook.ret, landing.ret));
        // This contest scores by weight, so one landed fish makes the score equal to its weight.
        Assert.Equal(fish.fishWeight, landing.myScore);
        Assert.Null(await Server.ReadAsync(Player, (s, id) => PlayerStore.Spot(s, id, 1)));
        // Outside the contest the spot is still closed to the player.
        var outside = new Send_1305_1306 { mapNum = 1, fishIdx = fish.fishIdx, fishLv = fish.fishLv, fishLeng = fish.fishLeng, fishWeight = fish.fishWeight };
        Assert.Equal(FishingPackets.HookRefusals.NoSuchFish.Code, (await Client.SendAsync(FishingPackets.Hook, outside)).ret);
    }

    [Fact]
    public async Task A_fish_hooked_in_a_contest_is_not_landed_outside_it()
    {
        var contest = await ContestOfSeriesAsync(1);
        var fish = Fish(contest, 5);
        await Client.SendAsync(ContestPackets.Hook, fish);
        // The fish is on the line by now, so the ordinary landing is refused because the hook
        // belongs to a contest.
        var before = await Server.StateOfAsync(Player);

        var reply = await Client.SendAsync(FishingPackets.Land, new Send_1305_1306 { mapNum = fish.mapNum, fishIdx = fish.fishIdx, fishLv = fish.fishLv,
            fishLeng = fish.fishLeng, fishWeight = fish.fishWeight, battleTime = fish.battleTime });

        Assert.Equal(FishingPackets.LandRefusals.NotHooked.Code, reply.ret);
        Assert.Equal(before, await Server.StateOfAsync(Player));
    }

    [Fact]
    public async Task A_contest_loss_takes_only_that_contests_fish_off_the_line_and_is_always_answered()
    {
        var contest = await ContestOfSeriesAsync(1);
        var other = await ContestOfSeriesAsync(2);
        var fish = Fish(contest, 5);
        await Client.SendAsync(ContestPackets.Hook, fish);
        Send_1703 Loss(int tIndex) => new() { tIndex = tIndex, mapNum = fish.mapNum, fishIdx = fish.fishIdx, failType = 12 };

        var elsewhere = await Client.SendAsync(ContestPackets.Lose, Loss(other.tIndex));
        // Both losses answer 1, so only the stored stage tells that the one for the other contest
        // left the fish hooked.
        var stageAfterElsewhere = await Server.ReadAsync(Player, (s, id) => PlayerStore.Cast(s, id)!.Stage);
        var lost = await Client.SendAsync(ContestPackets.Lose, Loss(contest.tIndex));

        Assert.Equal((1, 1), (elsewhere.ret, lost.ret));
        Assert.Equal(CastStage.Hooked, stageAfterElsewhere);
        Assert.Equal(CastStage.Lost, await Server.ReadAsync(Player, (s, id) => PlayerStore.Cast(s, id)!.Stage));
        Assert.Equal(ContestPackets.LandRefusals.NotHooked.Code, (await Client.SendAsync(ContestPackets.Land, fish)).ret);
    }

    /// <summary>
    /// Types 1 and 3 score by length and 2 and 4 by weight. Other types, 0 among them, fall back to
    /// the level, here 8.
    /// </summary>
    [Theory]
    [InlineData(1, 12.5f)]
    [InlineData(3, 12.5f)]
    [InlineData(2, 0.75f)]
    [InlineData(4, 0.75f)]
    [InlineData(5, 8f)]
    [InlineData(0, 8f)]
    public void A_catch_scores_by_the_contests_type(int tType, float score) =>
        Assert.Equal(score, ContestHandlers.Score(tType, new Send_1305_1306 { fishLv = 8, fishLeng = 12.5f, fishWeight = 0.75f }));

    /// <summary>
    /// Records are written as fish:score, best first, and the new catch is fish 9. With three kept,
    /// a 5 against "1:7,2:6,3:5" ranks behind the equal 3:5 and is cut off, while an 8 against
    /// "1:7,2:6,3:4" goes first and drops 3:4.
    /// </summary>
    [Theory]
    [InlineData(1, "", 5f, "9:5")]
    [InlineData(1, "1:7", 5f, "1:7")]
    [InlineData(1, "1:4", 5f, "9:5")]
    [InlineData(3, "1:7,2:3", 5f, "1:7,9:5,2:3")]
    [InlineData(3, "1:7,2:6,3:5", 5f, "1:7,2:6,3:5")]
    [InlineData(3, "1:7,2:6,3:4", 8f, "9:8,1:7,2:6")]
    public void A_catch_enters_the_record_fish_in_its_place_and_an_equal_score_keeps_the_earlier(int kept, string before, float score, string after)
    {
        // Empty text needs its own branch: splitting it gives one empty piece, on which int.Parse
        // would throw.
        static List<ContestEntry> Parse(string text) => text.Length == 0 ? [] :
            [.. text.Split(',').Select(e => e.Split(':')).Select(p => new ContestEntry(Fish: int.Parse(p[0]), Score: float.Parse(p[1])))];

        var entered = ContestHandlers.Entered(Parse(before), new ContestEntry(Fish: 9, Score: score), kept);

        Assert.Equal(after, string.Join(',', entered.Select(e => $"{e.Fish}:{e.Score}")));
    }

    [Fact]
    public async Task A_contest_with_a_target_fish_scores_only_that_fish()
    {
        // Running from one second before the server's start to an hour after it, so the clock need
        // not be moved. Type 1 scores by length.
        var contest = new Contest_Data
        {
            tIndex = 500, tType = 1, rType = 1, maxCastCnt = 5, tMapNum = 0, tFish = 4,
            startTime = TestServer.Start.ToUnixTimeMilliseconds() - 1000, endTime = TestServer.Start.ToUnixTimeMilliseconds() + 3_600_000,
        };
        await using var server = await TestServer.StartAsync(contests: ContestSchedule.Of([contest]));
        var player = await server.CreatePlayerAsync();
        using var client = server.ClientFor(player);
        await server.ArrangeAsync(player, (store, id, _) =>
        {
            PlayerStore.SetSpot(store, id, 0, SpotState.Opened);
            PlayerStore.EnterContest(store, id, contest.tIndex);
        });

        // LandAsync sends through the base class's client, so this server's player needs a local
        // counterpart.
        async Task<Recv_1702> Land(Send_1702_1707 fish)
        {
            await client.SendAsync(ContestPackets.Hook, fish);
            return await client.SendAsync(ContestPackets.Land, fish);
        }

        // Fish 3 is landed with ret 1 yet scores 0 and takes no record place; fish 4, the target,
        // then scores its full length.
        var other = await Land(Fish(contest, 3));
        var target = Fish(contest, 4);
        var landed = await Land(target);

        Assert.Equal((1, 0f, -1), (other.ret, other.myScore, other.fishIdx1));
        Assert.Equal((1, target.fishLeng, 4), (landed.ret, landed.myScore, landed.fishIdx1));
    }
}
