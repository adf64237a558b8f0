/*
 * Checks the packets a client sends before it logs in: server status, clock correction, table
 * versions and the tables themselves. Requests come from an anonymous client, except in the last
 * test, which sends a known userString from another device. The clock tests encrypt their own
 * envelope, because the time in it is the input under test. The table tests compare replies with
 * the tables the server has loaded, where packet type n means the table at index n - 1.
 */
using System.Text.Json;
using Shoal.Protocol;
using Shoal.Server.Handlers;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Login;

public sealed class StartupPacketTests : IAsyncLifetime
{
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task Status_names_the_loopback_host_and_asks_for_no_update()
    {
        using var client = _server.Anonymous();

        var reply = await client.SendAsync(StartPackets.Status);

        Assert.Equal((1, 0), (reply.ret, reply.error));
        Assert.Equal("127.0.0.1", reply.serverip);
        Assert.Equal(0, reply.status);
        Assert.NotNull(reply.updateURL);
    }

    [Fact]
    public async Task Clock_answers_the_correction_to_the_clients_time_not_the_servers_time()
    {
        using var client = _server.Anonymous();
        // Read before the server's clock is moved, so the device ends up exactly three minutes
        // behind.
        var deviceNow = _server.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        _server.Clock.Advance(TimeSpan.FromMinutes(3));
        // The header is built and encrypted by hand so that the test decides its time field.
        var body = new Cipher(TestServer.Settings.CipherKey).Encrypt(WireJson.Serialize(new PacketHeader
        {
            comm = "AOS", userString = "-1", idfa = "device", gamever = 10000, gameid = 10000, countryCode = "USA", langCode = "EN", time = deviceNow,
        }));

        var (_, json) = await client.PostSealedAsync(1001, body);

        // The field holds a difference in milliseconds: 3 × 60 × 1000 = 180,000. The server's
        // absolute time would be a far larger number.
        Assert.Equal(180_000, WireJson.Deserialize<Recv_1001>(json!)!.serverTime);
    }

    /// <summary>
    /// Zero passes the envelope and is refused by the clock packet with 2, while negative times
    /// already fail the envelope with 97. The lowest long is included because subtracting it from
    /// the present time would overflow.
    /// </summary>
    [Theory]
    [InlineData(0L, 2)]
    // A time before 1970 is no device's clock: the envelope itself is refused.
    [InlineData(-1L, 97)]
    [InlineData(long.MinValue, 97)]
    public async Task A_clock_request_without_a_time_is_refused(long time, int ret)
    {
        using var client = _server.Anonymous();
        var body = new Cipher(TestServer.Settings.CipherKey).Encrypt(WireJson.Serialize(new PacketHeader
        {
            comm = "AOS", userString = "-1", idfa = "device", gamever = 10000, gameid = 10000, countryCode = "USA", langCode = "EN", time = time,
        }));

        var (_, json) = await client.PostSealedAsync(1001, body);

        Assert.Equal((ret, 0), TestClient.ResultOf(json!));
    }

    [Fact]
    public async Task Versions_carry_every_table_under_its_key()
    {
        using var client = _server.Anonymous();

        var (_, json) = await client.PostSealedAsync(1100, client.Seal(new PacketHeader()));

        using var document = JsonDocument.Parse(json!);
        var data = document.RootElement.GetProperty("data");
        // Walks the server's own list, so a table added there must also appear in the versions
        // reply under its key.
        for (var n = 0; n < _server.Host.Tables.Tables.Count; n++)
        {
            var table = _server.Host.Tables[n];
            Assert.Equal(table.Version, data.GetProperty(table.Key).GetInt32());
        }

        // Pins two positions by name, since the loop above would still pass if these tables
        // changed places, although clients ask for them by number.
        Assert.Equal("aquaBgData", _server.Host.Tables[16].Key);
        Assert.Equal("fishAquaData", _server.Host.Tables[17].Key);
    }

    /// <summary>
    /// Types count from 1, so 1 to 21 cover indexes 0 to 20.
    /// </summary>
    public static TheoryData<int> TableTypes() => [.. Enumerable.Range(1, 21)];

    [Theory]
    [MemberData(nameof(TableTypes))]
    public async Task A_table_request_answers_that_table_with_its_rows(int type)
    {
        using var client = _server.Anonymous();

        var (_, json) = await client.PostSealedAsync(1101, client.Seal(new Send_1101(type, 1)));

        // Compares the whole text, so the reply has to be the table's prepared JSON, character for
        // character.
        Assert.Equal(_server.Host.Tables[type - 1].ReplyJson, json);
        using var document = JsonDocument.Parse(json!);
        Assert.Equal(1, document.RootElement.GetProperty("ret").GetInt32());
        Assert.Equal(JsonValueKind.Array, document.RootElement.GetProperty("data").ValueKind);
    }

    [Fact]
    public async Task A_table_is_served_whatever_version_is_asked_for()
    {
        using var client = _server.Anonymous();

        // Type 2 is the table at index 1. The version 999 is not matched against the table's own,
        // and the full table is still sent.
        var (_, json) = await client.PostSealedAsync(1101, client.Seal(new Send_1101(2, 999)));

        Assert.Equal(_server.Host.Tables[1].ReplyJson, json);
    }

    /// <summary>
    /// 0 and 22 are the nearest values on either side of the valid 1 to 21; 0 would otherwise turn
    /// into index -1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(22)]
    [InlineData(-5)]
    public async Task A_table_type_outside_the_tables_is_refused_by_the_packets_own_code(int type)
    {
        using var client = _server.Anonymous();

        var reply = await client.SendAsync(StartPackets.Table, new Send_1101(type, 1));

        Assert.Equal((StartPackets.TableRefusals.NoSuchTable.Code, 0), (reply.ret, reply.error));
    }

    [Fact]
    public async Task Start_up_packets_need_no_login_whatever_userString_they_carry()
    {
        var player = await _server.CreatePlayerAsync();
        // The userString belongs to a real player but the device does not match it, a pairing that
        // must not matter for packets sent before login.
        using var stranger = _server.ClientFor(player with { Idfa = "another device" });

        var reply = await stranger.SendAsync(StartPackets.Status);

        Assert.Equal(1, reply.ret);
    }
}
