/*
 * Makes attempts fail, hang or meet an offline device and checks how many posts follow, how many
 * frames that takes and who hears the end result. Time is measured in host frames, sixty to a
 * second, so the expected counts come from the transport's delays and not from the machine's
 * speed. A test that needs failures sets a switch on the server before it sends. The shared record
 * callback collects what the caller hears, while table downloads report through the table loader's
 * event.
 */
using Shoal.Protocol;
using Shoal.Server.Switches;

namespace Shoal.Game.Tests.Core;

/// <summary>Failed attempts against the stand-in server's own handlers, driven by its test switches.</summary>
[Collection(WorldCollection.Name)]
public sealed class TransportRepeatTests : IAsyncLifetime
{
    private TransportWorld _w = null!;

    public async Task InitializeAsync() => _w = await TransportWorld.StartAsync();

    public async Task DisposeAsync() => await _w.DisposeAsync();

    private static CommonPopup Common => GameMgr.Popup!.commonPopup!;

    public static TheoryData<string> FailureKinds => ["empty", "ret0", "http"];

    /// <summary>
    /// The last arm also takes the "http" kind, so a new kind added to the list without an arm here
    /// would run as HTTP 503.
    /// </summary>
    private static PacketSwitch Failure(string kind) => kind switch
    {
        "empty" => PacketSwitch.EmptyBody(),
        "ret0" => PacketSwitch.RetZero(),
        _ => PacketSwitch.HttpError(503),
    };

    [Theory]
    [MemberData(nameof(FailureKinds))]
    public void A_failed_attempt_is_repeated_three_times_half_a_second_apart_then_reported(string kind)
    {
        _w.Switches.Set(1001, Failure(kind));

        _w.Network.SendData(StartPackets.Clock, false, _w.Record);
        var frames = _w.StepUntilIdle();

        Assert.Equal([("", false)], _w.Replies);
        // The first post and three repeats make four; the three waits of 30 frames give the lower
        // bound of 90 below.
        Assert.Equal(4, _w.ServerLines(1001));
        // Three repeats, each 0.5 s of the frame clock after the last answer.
        Assert.InRange(frames, 90, 100);
    }

    [Theory]
    [MemberData(nameof(FailureKinds))]
    public void With_quit_on_error_the_last_failure_shows_the_network_popup_instead_of_a_call_back(string kind)
    {
        _w.Switches.Set(1100, Failure(kind));

        _w.Network.SendData(StartPackets.Versions, true, _w.Record);
        _w.StepUntilIdle();

        Assert.Empty(_w.Replies);
        Assert.Equal(4, _w.ServerLines(1100));
        Assert.True(Common.IsShown);
        Assert.False(Common.IsQuitForm);
        Assert.Equal(VorneLocalize.GetString("error_network"), Common.Message);
    }

    [Fact]
    public void A_request_that_succeeds_on_its_last_repeat_reaches_the_callback()
    {
        // Exactly three attempts fail, which uses up the first post and two repeats; the third
        // repeat gets the real answer. The server's three lines are those of the switched
        // attempts.
        _w.Switches.Set(1000, PacketSwitch.RetZero().ForNext(3));

        _w.Network.SendData(StartPackets.Status, false, _w.Record);
        _w.StepUntilIdle();

        var (_, ok) = Assert.Single(_w.Replies);
        Assert.True(ok);
        Assert.Equal(3, _w.ServerLines(1000));
    }

    [Fact]
    public void A_failed_table_download_goes_to_the_table_loader_and_not_to_a_callback()
    {
        var tables = new List<(int, string, bool)>();
        GameMgr.GameData!.BaseDataReceived += (idx, data, ok) => tables.Add((idx, data, ok));
        _w.Switches.Set(1101, PacketSwitch.HttpError());

        // The loader makes this request itself, so the outcome is read from its event and the
        // recorded replies must stay empty.
        GameMgr.GameData.RequestTable(7, _w.Server.Tables.Tables[7].Version);
        _w.StepUntilIdle();

        Assert.Equal([(7, "", false)], tables);
        Assert.Empty(_w.Replies);
    }

    [Fact]
    public void A_table_download_hands_the_whole_reply_to_the_table_loader()
    {
        var tables = new List<(int Idx, string Data, bool Ok)>();
        GameMgr.GameData!.BaseDataReceived += (idx, data, ok) => tables.Add((idx, data, ok));

        GameMgr.GameData.RequestTable(20, _w.Server.Tables.Tables[20].Version);
        _w.StepUntilIdle();

        var (idx, data, ok) = Assert.Single(tables);
        Assert.Equal((20, true), (idx, ok));
        Assert.StartsWith("""{"ret":1""", data);
        Assert.Empty(_w.Replies);
    }

    [Fact]
    public void Repeats_run_on_real_time_so_a_paused_game_still_hears_back()
    {
        // With the time scale at zero, a wait on scaled time would never end. Two failed attempts
        // mean two half-second waits, so at least 60 frames.
        Shoal.Engine.Time.TimeScale = 0;
        _w.Switches.Set(1000, PacketSwitch.EmptyBody().ForNext(2));

        _w.Network.SendData(StartPackets.Status, false, _w.Record);
        var frames = _w.StepUntilIdle();

        Assert.True(Assert.Single(_w.Replies).Ok);
        Assert.InRange(frames, 60, 66);
    }

    [Fact]
    public void A_request_sent_without_a_callback_ends_silently_on_failure()
    {
        _w.Switches.Set(1001, PacketSwitch.EmptyBody());

        _w.Network.SendData(StartPackets.Clock, false, null);
        _w.StepUntilIdle();

        Assert.False(Common.IsShown);
        Assert.Equal(0, _w.Network.networkLockCount);
    }

    [Fact]
    public void A_reply_held_past_ten_seconds_of_the_frame_clock_times_out_and_is_repeated()
    {
        GameMgr.Instance.EnableDebugMsg = true;
        // The reply is held for a minute, so the steps must not block on it, or the frame clock
        // would stand still and no time-out would come.
        _w.Host.BlockOnTasks = false;
        // Every attempt is held until the first has timed out: a first post still on its way
        // when it times out never reaches the server, so a switch for one attempt could hold the repeat.
        _w.Switches.Set(1000, PacketSwitch.Delayed(TimeSpan.FromMinutes(1)));

        _w.Network.SendData(StartPackets.Status, false, _w.Record);
        var sent = _w.Host.Frame;
        _w.Host.StepUntil(() => _w.LogHas("ZWEP_ERROR_www.error : 1000 : Request timeout"), 700, "the time-out");
        var timedOut = _w.Host.Frame - sent;
        // Lift the delay before blocking again; otherwise the repeat would be held as well.
        _w.Switches.Clear(1000);
        // The repeat waits on its reply like any other, whatever the machine's speed.
        _w.Host.BlockOnTasks = true;
        _w.StepUntilIdle();

        Assert.InRange(timedOut, 600, 603);
        var (_, ok) = Assert.Single(_w.Replies);
        Assert.True(ok);
    }

    [Fact]
    public void In_a_paused_game_every_held_attempt_times_out_on_the_unscaled_clock_and_the_failure_comes_once()
    {
        Shoal.Engine.Time.TimeScale = 0;
        _w.Host.BlockOnTasks = false;
        _w.Switches.Set(1000, PacketSwitch.Delayed(TimeSpan.FromMinutes(1)));

        _w.Network.SendData(StartPackets.Status, false, _w.Record);
        // The limit has to exceed the expected total: four posts of 600 frames and three waits of
        // 30 make 2490.
        var frames = _w.StepUntilIdle(maxFrames: 2700);

        Assert.Equal([("", false)], _w.Replies);
        // Four posts of ten seconds each, with half a second before each repeat.
        var expected = (int)((NetworkMgr.MAX_RETRY + 1) * NetworkMgr.TimeOutSeconds * 60 + NetworkMgr.MAX_RETRY * NetworkMgr.RetryDelaySeconds * 60);
        Assert.InRange(frames, expected, expected + 8);
    }

    [Fact]
    public void The_time_out_does_not_run_while_a_step_waits_on_the_reply()
    {
        // A blocking step waits out the 300 ms within a few frames, so the frame clock hardly
        // moves and the held reply is no time-out.
        _w.Switches.Set(1000, PacketSwitch.Delayed(TimeSpan.FromMilliseconds(300)).ForNext(1));

        _w.Network.SendData(StartPackets.Status, false, _w.Record);
        var frames = _w.StepUntilIdle();

        Assert.True(Assert.Single(_w.Replies).Ok);
        Assert.InRange(frames, 1, 4);
    }

    [Fact]
    public void An_offline_device_waits_a_second_and_then_posts_the_body_it_built()
    {
        // The device stays offline through the whole test, so the post goes out after one wait of
        // 60 frames even though no connection came back.
        _w.Host.World.Device.ForceOffline = true;

        _w.Network.SendData(StartPackets.Status, false, _w.Record);
        var frames = _w.StepUntilIdle();

        Assert.True(Assert.Single(_w.Replies).Ok);
        Assert.InRange(frames, 60, 64);
    }

    [Fact]
    public void Offline_throughout_a_failing_request_makes_two_posts_and_reports_once()
    {
        _w.Host.World.Device.ForceOffline = true;
        _w.Switches.Set(1001, PacketSwitch.RetZero());

        _w.Network.SendData(StartPackets.Clock, false, _w.Record);
        var frames = _w.StepUntilIdle();

        // Two posts, against four when online: the waits of 60, 30 and 60 frames add up to the
        // lower bound of 150.
        Assert.Equal([("", false)], _w.Replies);
        Assert.Equal(2, _w.ServerLines(1001));
        // A second, a post, half a second, a second, a post.
        Assert.InRange(frames, 150, 156);
    }
}
