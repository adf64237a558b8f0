/*
 * Follows the network lock through requests sent over a TransportWorld. SendData raises
 * networkLockCount at once, while the lock the player sees, the replies and the falling count all
 * come from stepping the host's frames. Most tests make the server answer with a zero result a set
 * number of times: the transport repeats such an attempt, which keeps the request in flight long
 * enough to look at the lock.
 */
using Shoal.Game.Tests.Kit;
using Shoal.Protocol;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class NetworkLockTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test runs. Since xUnit makes a new
    /// instance for each test, no count or switch carries over.
    /// </summary>
    private TransportWorld _w = null!;

    public async Task InitializeAsync() => _w = await TransportWorld.StartAsync();

    public async Task DisposeAsync() => await _w.DisposeAsync();

    [Fact]
    public void The_count_rises_at_the_send_and_the_lock_shows_one_frame_later()
    {
        _w.Switches.Set(1000, PacketSwitch.RetZero().ForNext(1));

        _w.Network.SendData(StartPackets.Status, false, _w.Record);

        Assert.Equal(1, _w.Network.networkLockCount);
        Assert.False(_w.IsLocked);
        _w.Host.Step();
        Assert.True(_w.IsLocked);
        _w.StepUntilIdle();
        Assert.False(_w.IsLocked);
        Assert.True(Assert.Single(_w.Replies).Ok);
    }

    [Fact]
    public void The_lock_takes_the_back_key_while_shown()
    {
        _w.Switches.Set(1000, PacketSwitch.RetZero().ForNext(2));
        _w.Network.SendData(StartPackets.Status, false, _w.Record);
        _w.Host.Step();

        Assert.True(UIMgr.Instance.CheckBackKey());
        _w.StepUntilIdle();
        Assert.False(UIMgr.Instance.CheckBackKey());
    }

    [Fact]
    public void Two_requests_in_flight_keep_the_lock_until_the_second_one_ends()
    {
        // Only the clock request is held up, by two failed attempts, so the status request ends
        // first and the count goes from 2 to 1 with the lock still up.
        _w.Switches.Set(1001, PacketSwitch.RetZero().ForNext(2));
        _w.Network.SendData(StartPackets.Status, false, _w.Record);
        _w.Network.SendData(StartPackets.Clock, false, _w.Record);
        Assert.Equal(2, _w.Network.networkLockCount);

        _w.Host.StepUntil(() => _w.Replies.Count == 1, 120, "the first reply");
        Assert.True(_w.IsLocked);
        Assert.Equal(1, _w.Network.networkLockCount);
        _w.StepUntilIdle();

        Assert.False(_w.IsLocked);
        Assert.Equal(2, _w.Replies.Count);
    }

    [Fact]
    public void A_request_sent_from_a_callback_keeps_the_lock_without_a_gap()
    {
        var shownEachFrame = true;
        _w.Network.SendData(StartPackets.Status, false, (_, _) => _w.Network.SendData(StartPackets.Clock, false, _w.Record));
        // The lock shows one frame after the send, so this step has to come before the loop that
        // checks it on each frame.
        _w.Host.Step();
        // The count must not touch zero between the first reply and the send in its callback. If
        // it did at the end of a step, the loop would stop early and the check for the second
        // reply would find none.
        while (_w.Network.networkLockCount > 0)
        {
            _w.Host.Step();
            shownEachFrame &= _w.IsLocked || _w.Network.networkLockCount == 0;
        }

        Assert.True(shownEachFrame);
        Assert.True(Assert.Single(_w.Replies).Ok);
        Assert.False(_w.IsLocked);
    }

    [Fact]
    public void Many_requests_are_in_flight_at_once_and_each_gets_its_own_reply()
    {
        var done = new List<bool>();
        _w.Switches.Set(1001, PacketSwitch.Delayed(TimeSpan.FromMilliseconds(300)));
        for (var i = 0; i < 12; i++)
        {
            _w.Network.SendData(StartPackets.Clock, false, (_, ok) => done.Add(ok));
        }
        Assert.Equal(12, _w.Network.networkLockCount);
        var frames = _w.StepUntilIdle();

        Assert.Equal(12, done.Count);
        Assert.All(done, Assert.True);
        // A step stands still while replies are on the wire; one request after another would
        // take a frame each at the least, together they end in the same few frames.
        Assert.InRange(frames, 1, 4);
        Assert.False(_w.IsLocked);
    }

    [Fact]
    public void A_request_keeps_running_across_a_scene_load()
    {
        // Two failed attempts make sure the request is still unfinished when the lobby loads.
        _w.Switches.Set(1000, PacketSwitch.RetZero().ForNext(2));
        _w.Network.SendData(StartPackets.Status, false, _w.Record);
        _w.Host.Step();
        _w.Host.EnterLobby();

        _w.StepUntilIdle();

        Assert.True(Assert.Single(_w.Replies).Ok);
    }
}
