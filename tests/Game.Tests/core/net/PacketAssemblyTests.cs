/*
 * Checks what NetworkMgr makes of a packet before it goes out: its port, its host, the JSON
 * envelope with the record's own members, and the lines it logs. Some tests call makePacketData
 * directly on an item from the helpers at the end of the class, others send through a
 * TransportWorld, step it until idle and look at the replies or the log. Each test gets its own
 * world, and a separate class starts one with a configured status host.
 */
using System.Text.Json;
using Shoal.Protocol;

namespace Shoal.Game.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class PacketAssemblyTests : IAsyncLifetime
{
    private TransportWorld _w = null!;

    public async Task InitializeAsync() => _w = await TransportWorld.StartAsync();

    public async Task DisposeAsync() => await _w.DisposeAsync();

    private NetworkMgr Net => _w.Network;

    private int Base => _w.Server.BasePort;

    /// <summary>
    /// The offset is the number of whole hundreds above 1000: 1999 gives 9 and 2000 gives 10.
    /// Packet 999 lies below the range and shares the first port.
    /// </summary>
    [Theory]
    [InlineData(999, 0)]
    [InlineData(1000, 0)]
    [InlineData(1099, 0)]
    [InlineData(1100, 1)]
    [InlineData(1999, 9)]
    [InlineData(2000, 10)]
    [InlineData(2099, 10)]
    public void A_packet_goes_to_the_port_of_its_hundred(int packet, int offset) =>
        Assert.Equal(Base + offset, Net.getPortNum(packet));

    /// <summary>
    /// Zero stands for no port: 2100 does not continue to an eleventh offset from the base.
    /// </summary>
    [Fact]
    public void Packets_from_2100_on_have_no_port() => Assert.Equal(0, Net.getPortNum(2100));

    [Fact]
    public void The_envelope_carries_the_build_the_install_the_language_and_the_server_clock()
    {
        // The envelope's time is the device clock plus SynchTime, so the expected range is shifted
        // by the same 5000.
        Net.SynchTime = 5000;
        // The device's clock runs on while the record is made: the time is read between the two looks at it.
        var before = Util.CurrentTime();
        var json = Net.makePacketData(Bare(StartPackets.Status));
        var after = Util.CurrentTime();
        var header = WireJson.Deserialize<PacketHeader>(json)!;

        Assert.Equal(("AOS", "-1", 10000, 10000), (header.comm, header.userString, header.gamever, header.gameid));
        Assert.Equal(_w.Host.World.Device.UniqueIdentifier, header.idfa);
        Assert.Equal(VorneLocalize.GetLangKey(), header.langCode);
        Assert.Equal(VorneLocalize.GetCountryCode(), header.countryCode);
        Assert.InRange(header.time, before + 5000, after + 5000);
    }

    [Fact]
    public void After_the_login_the_envelope_carries_the_players_key()
    {
        // The envelope reads the key from GameData when the record is made. Until a key is set
        // there, it carries "-1", as the test above expects.
        GameMgr.GameData!.userString = "player-key";
        var header = WireJson.Deserialize<PacketHeader>(Net.makePacketData(Bare(AccountPackets.Snapshot)))!;
        Assert.Equal("player-key", header.userString);
    }

    [Fact]
    public void The_builders_record_follows_the_envelope_with_its_own_members_in_order()
    {
        // The comparison is on the exact text, so the order of the members and the way numbers are
        // written both count.
        Assert.Equal("""{"boxNum":-1,"type":502}""", Own(new PacketItem(BoxPackets.Open, static () => new Send_1402(-1, 502))));
        Assert.Equal("""{"gearType":2,"gearNum":5}""", Own(new PacketItem(GearPackets.UpgradeReelOrFloat, static () => new Send_1403_1404_1405(2, 5))));
        Assert.Equal("""{"boxNum":3}""", Own(new PacketItem(BoxPackets.Queue, static () => new Send_1406(3))));
    }

    [Fact]
    public void A_request_whose_record_cannot_be_built_is_reported_failed_and_the_count_comes_down()
    {
        // The builder's exception must not escape to the frame loop or leave the count raised,
        // which would keep the lock up. The callback gets an empty text and false instead.
        Func<PacketHeader> gone = static () => throw new InvalidOperationException("The state the record reads is gone.");
        Net.SendData(StartPackets.Status, gone, false, _w.Record);
        _w.StepUntilIdle();

        Assert.Equal([("", false)], _w.Replies);
        Assert.False(_w.IsLocked);
    }

    [Fact]
    public void A_repeat_is_built_anew_with_a_later_time()
    {
        // The times are read from the log, so without this switch there would be no send lines to
        // parse.
        GameMgr.Instance.EnableDebugMsg = true;
        _w.Switches.Set(1000, Shoal.Server.Switches.PacketSwitch.RetZero().ForNext(1));
        Net.SendData(StartPackets.Status, false, _w.Record);
        _w.StepUntilIdle();

        // Each attempt logs a line that ends in its JSON. Adding 7 skips "data = " itself, so the
        // slice starts at the opening brace.
        var times = _w.Host.World.Log.Lines.Where(l => l.Text.StartsWith("ZWEP_SEND!", StringComparison.Ordinal))
            .Select(l => JsonDocument.Parse(l.Text[(l.Text.IndexOf("data = ", StringComparison.Ordinal) + 7)..]).RootElement.GetProperty("time").GetInt64())
            .ToList();
        Assert.Equal(2, times.Count);
        // A record reused for the repeat would give a difference of 0. The lower bound is the wait
        // before the repeat, the upper one leaves room for the frames around it.
        Assert.InRange(times[1] - times[0], 500, 600);
    }

    [Fact]
    public void The_log_hides_the_install_and_the_players_key_and_follows_its_filter()
    {
        GameMgr.Instance.EnableDebugMsg = true;
        GameMgr.GameData!.userString = "player-key";
        // With a packet number set here, only lines of that packet are logged, so the status
        // request, number 1000, has to leave none.
        Net.checkPacket = 1001;
        Net.SendData(StartPackets.Status, false, _w.Record);
        Net.SendData(StartPackets.Clock, false, _w.Record);
        _w.StepUntilIdle();

        var lines = _w.Host.World.Log.Lines.Select(l => l.Text).ToList();
        Assert.DoesNotContain(lines, l => l.Contains("socket = 1000", StringComparison.Ordinal));
        var send = Assert.Single(lines, l => l.StartsWith($"ZWEP_SEND! port = {Base}  socket = 1001 data = ", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("ZWEP_Get!  Socket=1001 data Decrypt =", StringComparison.Ordinal));
        Assert.Contains("\"userString\":\"(hidden)\"", send);
        Assert.DoesNotContain(lines, l => l.Contains(_w.Host.World.Device.UniqueIdentifier, StringComparison.Ordinal) || l.Contains("player-key", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_debug_switch_nothing_is_logged()
    {
        // The error answer takes the request down the failure path too, so the check covers more
        // than a plain send and reply.
        _w.Switches.Set(1001, Shoal.Server.Switches.PacketSwitch.HttpError());
        Net.SendData(StartPackets.Clock, false, _w.Record);
        _w.StepUntilIdle();

        Assert.DoesNotContain(_w.Host.World.Log.Lines, l => l.Text.Contains("ZWEP_", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.5.0.9", true)]
    [InlineData("::1", true)]
    [InlineData("localhost", true)]
    [InlineData("10.0.0.5", false)]
    [InlineData("game.example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_this_machine_or_the_status_host_is_taken_from_the_status_reply(string? host, bool taken)
    {
        Assert.Equal(taken, Net.AcceptServerHost(host));
        Assert.Equal(taken ? host : "127.0.0.1", Net.server_url);
    }

    [Fact]
    public void A_request_keeps_the_host_it_started_with()
    {
        Net.SendData(StartPackets.Status, false, _w.Record);
        // This step gets the first request under way before the host changes. It still succeeds,
        // so the new host counts only for requests started later.
        _w.Host.Step();
        Net.AcceptServerHost("::1");
        _w.StepUntilIdle();
        Net.SendData(StartPackets.Status, false, _w.Record);
        _w.StepUntilIdle();

        // The server binds 127.0.0.1 only, so the second request, sent to ::1, cannot connect.
        Assert.Equal([true, false], _w.Replies.Select(r => r.Ok));
    }

    /// <summary>
    /// An item whose record has no members beyond the envelope, for tests that look at the envelope
    /// alone.
    /// </summary>
    private static PacketItem Bare(IPacket packet) => new(packet, static () => new PacketHeader());

    private string Own(PacketItem item) => OwnMembers(Net.makePacketData(item));

    /// <summary>The record's own members, without the envelope.</summary>
    private static string OwnMembers(string json)
    {
        using var doc = JsonDocument.Parse(json);
        // Members are dropped by name, so a new envelope member has to be added here, or it shows
        // up among the record's own in the tests that compare them.
        string[] envelope = ["comm", "userString", "idfa", "gamever", "gameid", "countryCode", "langCode", "time"];
        var own = doc.RootElement.EnumerateObject().Where(p => !envelope.Contains(p.Name)).Select(p => $"\"{p.Name}\":{p.Value.GetRawText()}");
        return "{" + string.Join(",", own) + "}";
    }
}

[Collection(WorldCollection.Name)]
public sealed class TransportHostTests
{
    [Fact]
    public async Task The_configured_status_host_is_the_first_host_and_is_taken_again_from_the_status_reply()
    {
        // The hosts are settings of the world's start, so this test builds its own world instead
        // of sharing the set-up above. The name is no loopback address and is accepted only as the
        // configured status host, and the capitals show that the comparison ignores case.
        await using var w = await TransportWorld.StartAsync(tune: s => s with { StatusHost = "status.shoal.test", TestHost = "127.0.0.1" });

        Assert.Equal("status.shoal.test", w.Network.server_url);
        Assert.True(w.Network.AcceptServerHost("STATUS.shoal.test"));
    }
}
