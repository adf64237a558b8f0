/*
 * Checks that committed changes survive a kill and a restart, that refused ones leave no trace,
 * and that accounts are found again by device or provider. The durability tests run a TestServer
 * over a file in a folder of their own and open that file, or a copy of it, a second time. The
 * schema tests open the file directly through Database. The account tests call AccountStore inside
 * one transaction on a database opened without a path.
 */
using Microsoft.Data.Sqlite;
using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Store;

public sealed class StoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-store-").FullName;

    private string DatabasePath => Path.Combine(_folder, "server.db");

    public void Dispose()
    {
        // Drops pooled connections first, so that no handle on the database is left when the
        // folder goes.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_killed_server_loses_no_committed_change()
    {
        await using var server = await TestServer.StartAsync(DatabasePath);
        var players = new List<TestPlayer>();
        for (var i = 0; i < 5; i++)
        {
            var player = await server.CreatePlayerAsync();
            using var client = server.ClientFor(player);
            // A reply with ret 1 is taken as the promise that the change is committed, and that
            // promise is what the copy below is held to.
            Assert.Equal(1, (await client.SendAsync(ProbeHandlers.Rename, new Send_1204 { nickName = $"angler{i}" })).ret);
            players.Add(player);
        }

        // What a kill leaves behind is the files as they are now, with the server still holding
        // them open: copy them while it runs, and never let it close them cleanly first.
        var crashed = Path.Combine(_folder, "crashed");
        Directory.CreateDirectory(crashed);
        // The pattern also takes companions such as server.db-wal. With a write-ahead log the
        // newest commits may be in that file alone, so copying just server.db could lose them. No
        // request is running by now, so the files do not change during the copy.
        foreach (var file in Directory.GetFiles(_folder, "server.db*"))
        {
            File.Copy(file, Path.Combine(crashed, Path.GetFileName(file)));
        }

        // The copy was never closed cleanly, so SQLite has to recover it on opening.
        using var reopened = Database.Open(Path.Combine(crashed, "server.db"));
        using var store = reopened.Begin();
        for (var i = 0; i < players.Count; i++)
        {
            Assert.Equal($"angler{i}", store.Scalar("SELECT nick_name FROM accounts WHERE user_string = $u;", ("$u", players[i].UserString)));
        }

        // Guards against extra rows as well as missing ones. SQLite counts arrive as long, hence
        // the cast.
        Assert.Equal((long)players.Count, store.Scalar("SELECT COUNT(*) FROM accounts;"));
    }

    [Fact]
    public async Task A_restarted_server_keeps_its_players_and_their_logins()
    {
        TestPlayer player;
        // The block ends the first server before the second opens the same file.
        await using (var first = await TestServer.StartAsync(DatabasePath))
        {
            player = await first.CreatePlayerAsync();
        }

        await using var second = await TestServer.StartAsync(DatabasePath);
        // The login was issued by the first server, so the second can accept it just from what the
        // database holds.
        using var client = second.ClientFor(player);

        var reply = await client.SendAsync(ProbeHandlers.Rename, new Send_1204 { nickName = "back" });

        Assert.Equal(1, reply.ret);
        Assert.Equal("back", await second.NickNameOfAsync(player));
    }

    [Fact]
    public async Task Refusals_among_committed_changes_leave_nothing_of_theirs_on_disk()
    {
        TestPlayer player;
        await using (var first = await TestServer.StartAsync(DatabasePath))
        {
            player = await first.CreatePlayerAsync();
            using var client = first.ClientFor(player);
            // Interleaved, so a refusal's write could only survive by riding on a neighbour's commit.
            var replies = await Task.WhenAll(Enumerable.Range(0, 12).Select(i => i % 2 == 0
                ? client.SendAsync(ProbeHandlers.Rename, new Send_1204 { nickName = $"angler{i}" })
                : client.SendAsync(ProbeHandlers.RenameThenRefuse)));
            // WhenAll returns replies in the order the tasks were given, whatever order they
            // finished in, so even places are renames (1) and odd ones refusals (2).
            Assert.Equal(Enumerable.Range(0, 12).Select(i => i % 2 == 0 ? 1 : 2), replies.Select(r => r.ret));
            // One more refusal with no rename after it, so that stopping the server is also shown
            // not to save its write.
            await client.SendAsync(ProbeHandlers.RenameThenRefuse);
        }

        await using var second = await TestServer.StartAsync(DatabasePath);
        var name = await second.NickNameOfAsync(player);

        // The twelve requests ran at once, so any of the six even renames may have been the last.
        // A name written by a refusal would not match.
        Assert.Matches("^angler(0|2|4|6|8|10)$", name);
    }

    [Fact]
    public void A_new_database_is_created_at_the_latest_schema_and_reopening_keeps_it()
    {
        // Closed before the reopening, so the version read next comes from the file and not from a
        // live object.
        using (var created = Database.Open(DatabasePath))
        {
            Assert.Equal(Schema.Latest, created.SchemaVersion);
        }

        using var reopened = Database.Open(DatabasePath);
        Assert.Equal(Schema.Latest, reopened.SchemaVersion);
    }

    [Fact]
    public void A_database_from_a_newer_server_is_not_opened()
    {
        using (var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // One above Latest is the smallest version that counts as too new. The file has no
            // tables, so the refusal has to come from the version number.
            command.CommandText = $"PRAGMA user_version = {Schema.Latest + 1};";
            command.ExecuteNonQuery();
        }

        var fault = Assert.Throws<InvalidOperationException>(() => Database.Open(DatabasePath));
        Assert.Contains("newer", fault.Message);
    }

    [Fact]
    public void A_guest_login_from_the_same_device_finds_the_same_account()
    {
        using var database = Database.Open(null);
        using var store = database.Begin();

        // The last argument is the login time. The second login from device-a keeps the id and
        // user string but moves LastLoginMs from 1 to 2.
        var first = AccountStore.LoginGuest(store, "device-a", 1);
        var again = AccountStore.LoginGuest(store, "device-a", 2);
        var other = AccountStore.LoginGuest(store, "device-b", 3);

        Assert.Equal(first.Id, again.Id);
        Assert.Equal(first.UserString, again.UserString);
        Assert.Equal(2, again.LastLoginMs);
        Assert.NotEqual(first.UserString, other.UserString);
        // A user string is sixteen upper-case hex digits, enough to write eight bytes.
        Assert.Matches("^[0-9A-F]{16}$", first.UserString);
    }

    [Fact]
    public void A_provider_login_finds_its_account_from_any_device_and_binds_that_device()
    {
        using var database = Database.Open(null);
        using var store = database.Begin();

        var onPhone = AccountStore.LoginProvider(store, 2, "g-7", "a-7", "phone", 1);
        var onTablet = AccountStore.LoginProvider(store, 2, "g-7", "a-7", "tablet", 2);

        Assert.Equal(onPhone.Id, onTablet.Id);
        // An account is bound to one device at a time: the tablet's login replaces the phone, so
        // the same user string no longer logs in from the phone.
        Assert.NotNull(AccountStore.FindLogin(store, onPhone.UserString, "tablet"));
        Assert.Null(AccountStore.FindLogin(store, onPhone.UserString, "phone"));
    }

    [Fact]
    public void A_provider_id_owned_by_another_account_is_not_linked()
    {
        using var database = Database.Open(null);
        using var store = database.Begin();
        var owner = AccountStore.LoginProvider(store, 1, "fb-1", null, "phone", 1);
        var guest = AccountStore.LoginGuest(store, "tablet", 1);

        // Provider type and id together belong to one account. A taken pair is answered with false
        // rather than an exception, and the guest can still link a free one.
        Assert.False(AccountStore.LinkProvider(store, guest.Id, 1, "fb-1", null));
        Assert.True(AccountStore.LinkProvider(store, guest.Id, 3, "apple-1", null));
        // The refused link must not have moved fb-1 away from its owner.
        Assert.Equal(owner.Id, AccountStore.FindByProvider(store, 1, "fb-1")!.Id);
        Assert.Equal(guest.Id, AccountStore.FindByProvider(store, 3, "apple-1")!.Id);
    }
}
