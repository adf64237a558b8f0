using Shoal.Protocol;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Core;

/// <summary>
/// What a warmed request costs the main thread, from its send to the frame its reply is handled:
/// nothing, repeats and failures included, when the request is sent again and its builder is a bare
/// envelope or fills a record it keeps. The routine, its record, the post and its wait are kept by
/// the transport; the reply's record and the post's outcome are made on the pool thread. A builder
/// that makes a fresh record pays for that record at each attempt, and for nothing more.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class WarmedRequestTests : IAsyncLifetime
{
    private const int FrameBudget = 300;

    private TransportWorld _w = null!;
    private int _replies;
    private int _failures;
    private Action<Recv_1001> _onReply = null!;
    private Action _onFailure = null!;

    public async Task InitializeAsync()
    {
        _w = await TransportWorld.StartAsync();
        _onReply = _ => _replies++;
        _onFailure = () => _failures++;
    }

    public async Task DisposeAsync() => await _w.DisposeAsync();

    public static TheoryData<string, int, int> Outcomes => new()
    {
        // outcome, attempts lost before the answer, replies heard (the rest are failures)
        { "answered", 0, 1 },
        { "answered after a lost attempt", 1, 1 },
        { "every attempt lost", NetworkMgr.MAX_RETRY + 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_warmed_request_allocates_nothing_on_the_main_thread_from_its_send_to_its_reply(string outcome, int lost, int replies)
    {
        var request = _w.Network.Request(StartPackets.Clock).Quiet();
        Send(request, lost);

        var bytes = Send(request, lost);

        // Both sends were heard, each as the outcome says.
        Assert.Equal((2 * replies, 2 * (1 - replies)), (_replies, _failures));
        Assert.True(bytes == 0, $"{outcome}: the request allocated {bytes} bytes on the main thread");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_builder_that_makes_a_fresh_record_is_seen_paying_for_it_at_each_attempt(int lost)
    {
        var request = _w.Network.Request(StartPackets.Clock, static () => new PacketHeader()).Quiet();
        Send(request, lost);

        var bytes = Send(request, lost);

        Assert.Equal(2, _replies);
        Assert.Equal((lost + 1) * RecordBytes(), bytes);
    }

    // The bytes of one envelope, as the builder makes it (kept, so the compiler cannot leave it on the stack).
    private static long RecordBytes()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        s_made = new PacketHeader();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static PacketHeader? s_made;

    // Sends the request with its first `lost` attempts failed at the server, and steps until it has
    // ended; the main thread's bytes from the send to the end.
    private long Send(Request<Recv_1001> request, int lost)
    {
        if (lost > 0)
        {
            _w.Switches.Set(StartPackets.Clock.Number, PacketSwitch.HttpError().ForNext(lost));
        }
        var network = _w.Network;
        var before = GC.GetAllocatedBytesForCurrentThread();
        request.Send(_onReply, _onFailure);
        for (var frame = 0; frame < FrameBudget && network.networkLockCount > 0; frame++)
        {
            _w.Host.Step();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, network.networkLockCount);
        _w.Switches.Clear(StartPackets.Clock.Number);
        return bytes;
    }
}
