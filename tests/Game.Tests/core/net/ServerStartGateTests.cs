/*
 * Holds the server's port back behind a task the test completes itself, then checks what a request
 * does before and after. Completing the task with a port lets the waiting request post, while an
 * exception ends it through the failure handler with nothing posted. A probe handler on the server
 * records which packets really arrived.
 */
using System.Collections.Concurrent;
using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Pipeline;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// A server still starting when the game runs: requests wait for it, then go to the port it
/// gives, or fail when it did not start.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class ServerStartGateTests : IAsyncLifetime
{
    private static readonly Packet<PacketHeader, ReceiveData_Base> Reading = new(2002, Access.BeforeLogin, Effect.Reads);

    private readonly Probe _probe = new();
    /// <summary>
    /// Asynchronous continuations keep SetResult and SetException from running the waiting code
    /// inside the test's own call.
    /// </summary>
    private readonly TaskCompletionSource<int> _starting = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private TransportWorld _w = null!;

    // The game is built before the server has a port, as with --port 0.
    public async Task InitializeAsync()
    {
        _w = await TransportWorld.StartAsync([_probe], tune: static s => s with { BasePort = 0 });
        BuildConfig.ServerStarting = _starting.Task;
    }

    public async Task DisposeAsync() => await _w.DisposeAsync();

    [Fact]
    public void A_request_waits_for_the_server_and_then_goes_to_the_port_it_gives()
    {
        var answers = new List<bool>();
        _w.Network.Request(Reading).Send(_ => answers.Add(true), () => answers.Add(false));
        // Blocking is off so that thirty frames pass while the start is still pending; it goes
        // back on once the port is known, to wait for the reply.
        _w.Host.BlockOnTasks = false;
        _w.Host.Step(30);

        Assert.Empty(_probe.Seen);
        Assert.Empty(answers);
        Assert.True(_w.IsLocked);

        _starting.SetResult(_w.Server.BasePort);
        _w.Host.BlockOnTasks = true;
        _w.StepUntilIdle();

        Assert.Equal([Reading.Number], _probe.Seen);
        Assert.Equal([true], answers);
        // The hundreds of the packet number choose the port: 2002 / 100 is 20 in whole numbers, so
        // the port is the base plus 10.
        Assert.Equal(_w.Server.BasePort + (Reading.Number / 100) - 10, _w.Network.getPortNum(Reading.Number));
    }

    [Fact]
    public void A_request_fails_without_a_post_when_the_server_did_not_start()
    {
        var answers = new List<bool>();
        _w.Network.Request(Reading).Send(_ => answers.Add(true), () => answers.Add(false));
        _w.Host.Step();
        _starting.SetException(new InvalidOperationException("the ports are taken"));
        _w.StepUntilIdle();

        Assert.Empty(_probe.Seen);
        Assert.Equal([false], answers);
        Assert.False(_w.IsLocked);
    }

    private sealed class Probe : IPacketHandlers
    {
        public ConcurrentQueue<int> Seen { get; } = new();

        public void Map(PacketRouter router) => router.Map(Reading, Answer);

        private Reply<ReceiveData_Base> Answer(PacketContext context, PacketHeader request)
        {
            Seen.Enqueue(context.Packet);
            return Reply.Success();
        }
    }
}
