/*
 * Tests how contest hooks draw on the player's casts. Each test takes the running contest on spot
 * 0, arranges the entry and the casts used in the store, then sends hooks and follows castCnt. A
 * newly hooked fish costs one cast, while a repeated or refused hook costs none. Refusals are
 * checked by their code and by the player's state staying the same.
 */
using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Contests;

/// <summary>The hook in a contest (1707): on record like 1305, one cast used per hooked fish.</summary>
public sealed class ContestHookTests : OnePlayerTests
{
    private async Task<Contest_Data> SpotZeroContestAsync() =>
        (await Client.SendAsync(ContestPackets.List, new Send_1700_1705(ContestHandlers.RunningList))).tList!.First(c => c.tMapNum == 0);

    /// <summary>
    /// The spot is fixed at 0 and fish is used directly as the index, so this suits only a contest
    /// on spot 0 and fish 0 to 11.
    /// </summary>
    private static Send_1702_1707 Hook(Contest_Data contest, int fish, float? length = null) => new()
    {
        tIndex = contest.tIndex, mapNum = 0, fishIdx = fish, fishLv = 1, fishLeng = length ?? Catches.Length(fish, 1), fishWeight = Catches.Weight(fish, 1),
    };

    [Fact]
    public async Task Each_hooked_fish_uses_one_cast_and_a_repeat_of_the_same_hook_uses_none()
    {
        var contest = await SpotZeroContestAsync();
        await Server.ArrangeAsync(Player, (store, id, _) =>
        {
            PlayerStore.SetSpot(store, id, 0, SpotState.Opened);
            PlayerStore.EnterContest(store, id, contest.tIndex);
        });

        var first = await Client.SendAsync(ContestPackets.Hook, Hook(contest, 3));
        // The same fish with the same numbers counts as the hook already on record, so castCnt
        // does not fall again.
        var again = await Client.SendAsync(ContestPackets.Hook, Hook(contest, 3));
        // Another fish is a new cast, and a length 0.001 above what Catches gives is still
        // accepted.
        var second = await Client.SendAsync(ContestPackets.Hook, Hook(contest, 2, Catches.Length(2, 1) + 0.001f));

        Assert.Equal((1, contest.maxCastCnt - 1), (first.ret, first.castCnt));
        Assert.Equal((1, contest.maxCastCnt - 1), (again.ret, again.castCnt));
        Assert.Equal((1, contest.maxCastCnt - 2), (second.ret, second.castCnt));
        // The newer hook replaces the older on the line, though fish 3 was neither landed nor
        // lost.
        Assert.Equal((CastStage.Hooked, 2), await Server.ReadAsync(Player, (s, id) => PlayerStore.Cast(s, id) is { } c ? (c.Stage, c.Fish) : default));
        var entry = await Client.SendAsync(ContestPackets.Enter, new Send_1701(contest.tIndex, 0));
        // Entering again does not give back used casts: after two hooks it still reports the
        // maximum less 2.
        Assert.Equal(contest.maxCastCnt - 2, entry.castCnt);
    }

    [Fact]
    public async Task A_contest_with_no_casts_left_another_spot_or_no_contest_hooks_nothing()
    {
        var contest = await SpotZeroContestAsync();
        await Server.ArrangeAsync(Player, (store, id, _) =>
        {
            PlayerStore.SetSpot(store, id, 0, SpotState.Opened);
            // The casts are spent for all three requests. The two naming a wrong spot or contest
            // still answer NotRunning, so that check comes before the count of casts.
            PlayerStore.SetContestCastsUsed(store, id, contest.tIndex, contest.maxCastCnt);
        });
        var before = await Server.StateOfAsync(Player);

        var spent = await Client.SendAsync(ContestPackets.Hook, Hook(contest, 3));
        var other = Hook(contest, 3);
        other.mapNum = 1;
        var otherSpot = await Client.SendAsync(ContestPackets.Hook, other);
        var unknown = Hook(contest, 3);
        unknown.tIndex += 1000;
        var noContest = await Client.SendAsync(ContestPackets.Hook, unknown);

        Assert.Equal(ContestPackets.HookRefusals.NoCastsLeft.Code, spent.ret);
        Assert.Equal(ContestPackets.HookRefusals.NotRunning.Code, otherSpot.ret);
        Assert.Equal(ContestPackets.HookRefusals.NotRunning.Code, noContest.ret);
        Assert.Equal(before, await Server.StateOfAsync(Player));
    }

    [Fact]
    public async Task A_hook_no_cast_could_give_uses_no_cast()
    {
        var contest = await SpotZeroContestAsync();
        await Server.ArrangeAsync(Player, (store, id, _) =>
        {
            PlayerStore.SetSpot(store, id, 0, SpotState.Opened);
            PlayerStore.EnterContest(store, id, contest.tIndex);
        });
        var before = await Server.StateOfAsync(Player);
        var hook = Hook(contest, 3);
        // A level of 101 is out of range for the fish, while everything else in the hook is valid.
        hook.fishLv = 101;

        var reply = await Client.SendAsync(ContestPackets.Hook, hook);

        // The contest hook gives the ordinary hook's refusal code here, so the two must stay in
        // step.
        Assert.Equal(FishingPackets.HookRefusals.NoSuchFish.Code, reply.ret);
        Assert.Equal(before, await Server.StateOfAsync(Player));
        Assert.Equal(0, await Server.ReadAsync(Player, (s, id) => PlayerStore.ContestCastsUsed(s, id, contest.tIndex)));
    }
}
