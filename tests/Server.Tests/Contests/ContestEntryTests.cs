/*
 * Tests the two conditions a contest hook depends on: the player has entered the contest, and the
 * contest is running at the server's time. Contest is the first one the weekly schedule runs at
 * the server's start, and Hook builds a valid fish for it, so a refusal can only come from the
 * missing entry or the moved clock. Refusals must leave the player's state unchanged.
 */
using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Contests;

/// <summary>Entering a contest (1701) is kept, and a hook (1707) counts only in a contest entered and running.</summary>
public sealed class ContestEntryTests : OnePlayerTests
{
    private static readonly Contest_Data Contest = ContestSchedule.Weekly.Running(TestServer.Start.ToUnixTimeMilliseconds())[0];

    /// <summary>
    /// The fish is the fourth of the contest's spot at level 1, with the length and weight Catches
    /// gives for it.
    /// </summary>
    private static Send_1702_1707 Hook() => new()
    {
        tIndex = Contest.tIndex, mapNum = Contest.tMapNum, fishIdx = (Contest.tMapNum * 12) + 3, fishLv = 1,
        fishLeng = Catches.Length((Contest.tMapNum * 12) + 3, 1), fishWeight = Catches.Weight((Contest.tMapNum * 12) + 3, 1),
    };

    [Fact]
    public async Task Entering_keeps_the_contest_as_entered_and_its_hooks_then_count()
    {
        var entered = await Client.SendAsync(ContestPackets.Enter, new Send_1701(Contest.tIndex, Contest.tMapNum));
        var hook = await Client.SendAsync(ContestPackets.Hook, Hook());

        // One hook uses one cast, so the count is one below the maximum.
        Assert.Equal((1, 1, Contest.maxCastCnt - 1), (entered.ret, hook.ret, hook.castCnt));
        Assert.True(await Server.ReadAsync(Player, (s, id) => PlayerStore.ContestEntered(s, id, Contest.tIndex)));
    }

    [Fact]
    public async Task A_hook_in_a_contest_not_entered_is_refused_and_changes_nothing() =>
        await AssertRefusedUnchangedAsync(ContestPackets.Hook, Hook(), ContestPackets.HookRefusals.NotEntered);

    [Fact]
    public async Task A_hook_past_the_contests_end_is_refused_and_changes_nothing()
    {
        // Entered while still running, so the refusal is NotRunning and not NotEntered.
        await Client.SendAsync(ContestPackets.Enter, new Send_1701(Contest.tIndex, Contest.tMapNum));
        Server.Clock.SetUtcNow(DateTimeOffset.FromUnixTimeMilliseconds(Contest.endTime));

        await AssertRefusedUnchangedAsync(ContestPackets.Hook, Hook(), ContestPackets.HookRefusals.NotRunning);
    }

    [Fact]
    public async Task A_coming_contest_is_not_entered()
    {
        var now = TestServer.Start.ToUnixTimeMilliseconds();
        // Single also demands that the weekly list shows exactly one contest yet to start.
        var coming = ContestSchedule.Weekly.Listed(now).Single(c => c.startTime > now);

        await AssertRefusedUnchangedAsync(ContestPackets.Enter, new Send_1701(coming.tIndex, coming.tMapNum), ContestPackets.EnterRefusals.NotRunning);
    }
}
