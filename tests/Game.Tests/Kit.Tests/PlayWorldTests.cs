/*
 * Proves that an exception thrown inside a server switch is not lost: the server records it as a
 * fault, and disposing the PlayWorld fails the test with its message.
 */
using Shoal.Protocol;
using Shoal.Server.Switches;
using Xunit.Sdk;

namespace Shoal.Game.Tests.Kit;

[Collection(WorldCollection.Name)]
public sealed class PlayWorldTests
{
    [Fact]
    public async Task A_run_whose_switch_threw_while_bending_a_reply_fails_when_it_ends()
    {
        // There is no await using here, because the disposal itself is what must throw; the wait
        // below ensures a fault is recorded first.
        var play = await PlayWorld.StartAsync();
        play.Server.Switches.Set(StartPackets.Status.Number, PacketSwitch.Rewritten(_ => throw new InvalidOperationException("bent wrong")));

        play.Host.StepUntil(() => play.Server.Switches.Faults.Count > 0, ReturningPlayer.Budget, "the status request");

        var failure = await Assert.ThrowsAnyAsync<XunitException>(() => play.DisposeAsync().AsTask());
        Assert.Contains("bent wrong", failure.Message, StringComparison.Ordinal);
    }
}
