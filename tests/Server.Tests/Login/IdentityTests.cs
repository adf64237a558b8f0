/*
 * Checks which account a packet acts for, using the Rename probe: the public id in the envelope
 * counts only together with the device that holds its login. The tests build clients from a
 * matching, mixed or made-up pair of UserString and Idfa, send a rename, and look at the reply,
 * the store and the log. The log matters as much as the reply, because ids from outside end up in
 * it and must come out shortened and on one line.
 */
using Shoal.Server.Pipeline;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Login;

public sealed class IdentityTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance for each test and runs InitializeAsync before it, so the field
    /// is set by the time a test body runs and no test sees another's accounts.
    /// </summary>
    private TestServer _server = null!;

    public async Task InitializeAsync() => _server = await TestServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Fact]
    public async Task A_player_acts_from_the_device_of_its_login()
    {
        var player = await _server.CreatePlayerAsync();
        using var client = _server.ClientFor(player);

        var reply = await client.SendAsync(ProbeHandlers.Rename, new Protocol.Send_1204 { nickName = "Angler" });

        Assert.Equal(1, reply.ret);
        Assert.Equal("Angler", await _server.NickNameOfAsync(player));
    }

    [Fact]
    public async Task Another_players_public_id_from_a_different_device_is_refused()
    {
        var victim = await _server.CreatePlayerAsync();
        var intruder = await _server.CreatePlayerAsync();
        // The pair is mixed on purpose: the first player's public id with the second player's
        // device. Both exist in the store, so only their not belonging together can cause the
        // refusal.
        using var client = _server.ClientFor(victim with { Idfa = intruder.Idfa });
        var before = await _server.SnapshotAsync();

        var reply = await client.SendAsync(ProbeHandlers.Rename, new Protocol.Send_1204 { nickName = "stolen" });

        Assert.Equal((Refusals.NotLoggedIn, 0), (reply.ret, reply.error));
        Assert.Equal(before, await _server.SnapshotAsync());
        Assert.DoesNotContain(intruder.Idfa, _server.Log.All);
        // The public id shows shortened, as far as it tells players apart.
        Assert.DoesNotContain(victim.UserString, _server.Log.All);
        // The log line keeps the first six characters of the public id followed by three dots,
        // enough to follow one player without printing the whole id.
        Assert.Contains(_server.Log.Lines, line => line.Contains(victim.UserString[..6] + "...") && line.Contains("no live login"));
    }

    [Theory]
    [InlineData("-1")]
    [InlineData("")]
    [InlineData("0000000000000000")]
    public async Task A_logged_in_packet_without_a_login_is_refused(string userString)
    {
        // An account exists although the client does not use it, so the refusal cannot come from
        // an empty store.
        await _server.CreatePlayerAsync();
        using var client = _server.ClientFor(new TestPlayer(UserString: userString, Idfa: Guid.NewGuid().ToString(), AccountId: 0));

        var reply = await client.SendAsync(ProbeHandlers.Rename, new Protocol.Send_1204 { nickName = "x" });

        Assert.Equal(Refusals.NotLoggedIn, reply.ret);
    }

    [Fact]
    public async Task An_outside_userString_cannot_forge_a_log_line()
    {
        using var client = _server.ClientFor(new TestPlayer(UserString: "AB12\nError: forged line", Idfa: Guid.NewGuid().ToString(), AccountId: 0));

        await client.SendAsync(ProbeHandlers.Rename, new Protocol.Send_1204 { nickName = "x" });

        // Other lines may carry an exception's stack over several lines; the forged text never starts one.
        Assert.DoesNotContain(_server.Log.Lines, line => line.Contains("\nError: forged line"));
        // The line feed becomes a question mark before the id is cut to six characters: A, B, 1,
        // 2, ?, E. The rest of the text, with its made-up error, is dropped.
        Assert.Contains(_server.Log.Lines, line => line.Contains("user AB12?E... has no live login"));
    }

    [Fact]
    public async Task A_device_that_logs_into_another_account_leaves_its_old_login()
    {
        var player = await _server.CreatePlayerAsync();
        // The provider login is given the player's own device, which moves that device to another
        // account. The client still sends the old public id, now without a live login.
        await _server.Host.WithStoreAsync(store => AccountStore.LoginProvider(store, 2, "google-1", "auth-1", player.Idfa, 0));
        using var client = _server.ClientFor(player);

        var reply = await client.SendAsync(ProbeHandlers.Rename, new Protocol.Send_1204 { nickName = "x" });

        Assert.Equal(Refusals.NotLoggedIn, reply.ret);
    }

    [Fact]
    public async Task The_device_id_is_never_stored()
    {
        var player = await _server.CreatePlayerAsync();

        var snapshot = await _server.SnapshotAsync();

        Assert.DoesNotContain(player.Idfa, snapshot);
    }
}
