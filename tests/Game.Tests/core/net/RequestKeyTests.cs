using System.Collections.Concurrent;
using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Pipeline;

namespace Shoal.Game.Tests.Core;

/// <summary>The request key over the real transport: made once per state-changing request, the same at each of its attempts.</summary>
[Collection(WorldCollection.Name)]
public sealed class RequestKeyTests : IAsyncLifetime
{
    private static readonly Packet<PacketHeader, ReceiveData_Base> Changing = new(2001, Access.BeforeLogin, Effect.Changes);

    private static readonly Packet<PacketHeader, ReceiveData_Base> Reading = new(2002, Access.BeforeLogin, Effect.Reads);

    private readonly KeyProbe _probe = new();
    private TransportWorld _w = null!;

    public async Task InitializeAsync() => _w = await TransportWorld.StartAsync([_probe]);

    public async Task DisposeAsync() => await _w.DisposeAsync();

    [Fact]
    public void A_state_changing_request_keeps_its_key_through_its_repeats_while_its_time_moves_on()
    {
        _probe.FailFirst = 2;

        _w.Network.Request(Changing).Send(static _ => { });
        _w.StepUntilIdle();
        _w.Network.Request(Changing).Send(static _ => { });
        _w.StepUntilIdle();

        var seen = _probe.Seen.ToArray();
        Assert.Equal(4, seen.Length);
        // The first request was answered on its third attempt, each later than the one before, under one key.
        Assert.Single(seen.Take(3).Select(s => s.Key).Distinct());
        Assert.True(seen[0].Time < seen[1].Time && seen[1].Time < seen[2].Time);
        Assert.True(RequestKey.IsValid(seen[0].Key));
        // The next request is a new one, with a key of its own.
        Assert.NotEqual(seen[0].Key, seen[3].Key);
        Assert.True(RequestKey.IsValid(seen[3].Key));
    }

    [Fact]
    public void A_request_sent_again_once_it_has_ended_is_a_new_request_under_a_key_of_its_own()
    {
        _probe.FailFirst = 1;
        var request = _w.Network.Request(Changing);
        var replies = 0;

        request.Send(_ => replies++);
        Assert.Throws<InvalidOperationException>(() => request.Send(_ => replies++));
        _w.StepUntilIdle();
        request.Send(_ => replies++);
        _w.StepUntilIdle();

        var seen = _probe.Seen.ToArray();
        Assert.Equal(3, seen.Length);
        // The first send was answered on its repeat, under its one key; the second is a new request.
        Assert.Equal(seen[0].Key, seen[1].Key);
        Assert.NotEqual(seen[1].Key, seen[2].Key);
        Assert.True(RequestKey.IsValid(seen[2].Key));
        Assert.Equal(2, replies);
    }

    [Fact]
    public void A_request_that_changes_nothing_sends_no_key()
    {
        var body = "";
        _w.Network.Intercept = item =>
        {
            body = _w.Network.makePacketData(item);
            return false;
        };

        _w.Network.Request(Reading).Send(static _ => { });
        _w.StepUntilIdle();

        Assert.Equal([null], _probe.Seen.Select(s => s.Key));
        Assert.DoesNotContain("reqKey", body, StringComparison.Ordinal);
    }

    private sealed class KeyProbe : IPacketHandlers
    {
        public int FailFirst { get; set; }

        public ConcurrentQueue<(string? Key, long Time)> Seen { get; } = new();

        public void Map(PacketRouter router) => router
            .Map(Changing, Answer)
            .Map(Reading, Answer);

        private Reply<ReceiveData_Base> Answer(PacketContext context, PacketHeader request)
        {
            Seen.Enqueue((request.reqKey, request.time));
            // ret 0 is a failed attempt the transport repeats.
            return FailFirst-- > 0 ? new ReceiveData_Base { ret = ResultCodes.Failed } : Reply.Success();
        }
    }
}
