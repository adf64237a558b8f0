/*
 * Checks the state a player has before doing anything, and what becomes of state kept by older
 * databases. The first two tests go through a running TestServer and read back with PlayerStore
 * inside its ReadAsync. The other two write an old database file by hand, close it, and open it
 * with Database.Open, which migrates it to Schema.Latest before PlayerStore and AccountStore read
 * it.
 */
using Microsoft.Data.Sqlite;
using Shoal.Protocol.Rules;
using Shoal.Server.Settings;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Store;

public sealed class PlayerStateTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-player-").FullName;

    public void Dispose()
    {
        // Has to come before the delete, as pooled connections may still hold server.db open.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_new_account_starts_with_the_new_player_values()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.CreatePlayerAsync();

        var profile = await server.ProfileOfAsync(player);

        // Compared as one tuple, so a failure shows the eight values side by side. Nut, fiber,
        // material and premium time start at zero; the others come from NewPlayer.
        Assert.Equal(
            (NewPlayer.Level, NewPlayer.Gold, NewPlayer.Jewel, 0, 0, 0, NewPlayer.NextBox, 0L),
            (profile.Level, profile.Gold, profile.Jewel, profile.Nut, profile.Fiber, profile.Material, profile.NextBox, profile.PremiumTime));
        // Rod and glove start at index 0 and level 1, while reel, float and avatar have just an
        // equipped index, also 0.
        Assert.Equal((0, 1, 0, 1, 0, 0, 0), (profile.RodIndex, profile.RodLevel, profile.GloveIndex, profile.GloveLevel, profile.ReelEquip, profile.FloatEquip, profile.AvatarEquip));
        // Reel 0 and float 0 are owned from the start and read (1, 0). Reel 1 is not owned and
        // reads (0, 0), so missing gear comes back as zeros, not as null.
        Assert.Equal((1, 0), await server.ReadAsync(player, (s, id) => PlayerStore.Gear(s, id, GearKind.Reel, 0)));
        Assert.Equal((1, 0), await server.ReadAsync(player, (s, id) => PlayerStore.Gear(s, id, GearKind.Float, 0)));
        Assert.Equal((0, 0), await server.ReadAsync(player, (s, id) => PlayerStore.Gear(s, id, GearKind.Reel, 1)));
        Assert.Equal(SpotState.Opened, await server.ReadAsync(player, (s, id) => PlayerStore.Spot(s, id, 0)));
        // Unlike gear, a spot that has not been opened reads as null.
        Assert.Null(await server.ReadAsync(player, (s, id) => PlayerStore.Spot(s, id, 1)));
        Assert.All(await server.SlotsOfAsync(player), slot => Assert.Equal(StoredBoxSlot.Empty, slot));
        // Bait and catches the player has never had read as zero values, so callers need no null
        // check.
        Assert.Equal((0, 0), await server.ReadAsync(player, (s, id) => PlayerStore.Bait(s, id, 0)));
        Assert.Equal(CatchRecord.None, await server.ReadAsync(player, (s, id) => PlayerStore.Catch(s, id, 0)));
    }

    [Fact]
    public async Task A_second_login_keeps_the_players_state()
    {
        await using var server = await TestServer.StartAsync();
        var player = await server.CreatePlayerAsync();
        // A value changed after the first login is what would show a second login writing the
        // starting values over it.
        await server.ArrangeProfileAsync(player, profile => profile.Gold = 7);

        // The same Idfa stands for the same device, so this has to end in a login and not in a
        // second account.
        var again = await server.Host.CreatePlayerAsync(player.Idfa);

        Assert.Equal(player.AccountId, again.AccountId);
        Assert.Equal(7, (await server.ProfileOfAsync(player)).Gold);
    }

    [Fact]
    public async Task An_account_made_before_the_player_state_gets_a_new_players_state_when_first_read()
    {
        var path = Path.Combine(_folder, "server.db");
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText =
                """
                CREATE TABLE accounts (id INTEGER PRIMARY KEY, user_string TEXT NOT NULL UNIQUE, guest_hash TEXT UNIQUE, device_hash TEXT UNIQUE,
                    social_type INTEGER NOT NULL DEFAULT -1, social_id TEXT, social_idx TEXT, nick_name TEXT NOT NULL DEFAULT '-1',
                    created_ms INTEGER NOT NULL, last_login_ms INTEGER NOT NULL);
                CREATE UNIQUE INDEX accounts_provider ON accounts (social_type, social_id) WHERE social_type > 0;
                INSERT INTO accounts (user_string, created_ms, last_login_ms) VALUES ('OLD', 0, 0);
                PRAGMA user_version = 1;
                """;
            command.ExecuteNonQuery();
        }

        using var database = Database.Open(path);
        using var store = database.Begin();

        Assert.Equal(Schema.Latest, database.SchemaVersion);
        // Account 1 had no player data in the file, so the gold, the empty box slot and the opened
        // spot must have been supplied after it was opened.
        Assert.Equal(NewPlayer.Gold, PlayerStore.Profile(store, 1).Gold);
        Assert.Equal(StoredBoxSlot.Empty, PlayerStore.Slots(store, 1)[3]);
        Assert.Equal(SpotState.Opened, PlayerStore.Spot(store, 1, 0));
    }

    [Fact]
    public void An_older_database_keeps_its_fish_hashes_its_provider_ids_and_takes_back_made_up_names()
    {
        var path = Path.Combine(_folder, "server.db");
        using (var connection = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            // Stops at version 3, where provider ids are still in the clear and a landed fish sits
            // in pending_fish.
            Schema.MigrateTo(connection, 3, new IdentityKey(ServerSecrets.OfBuild.IdentitySecret));
            using var command = connection.CreateCommand();
            // The players insert names no columns, so it depends on version 3's column order. The
            // CASE sets one column to 1 for account 2 and 0 for the others. That gives three
            // cases: 'Angler0001' on account 1 with 0, 'Angler0002' on account 2 with 1, and
            // 'Angler0001' on account 3, where the number is not the account's own.
            command.CommandText =
                """
                INSERT INTO accounts (id, user_string, social_type, social_id, nick_name, created_ms, last_login_ms) VALUES
                    (1, 'A', 2, 'google-7', 'Angler0001', 0, 0), (2, 'B', -1, NULL, 'Angler0002', 0, 0), (3, 'C', -1, NULL, 'Angler0001', 0, 0);
                INSERT INTO players SELECT id, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 0, 1, 0, 0, 0, CASE id WHEN 2 THEN 1 ELSE 0 END, 0, 0, 0 FROM accounts;
                INSERT INTO pending_fish VALUES (1, 0, 7, 3, 1);
                """;
            command.ExecuteNonQuery();
        }

        using var database = Database.Open(path);
        using var store = database.Begin();

        Assert.Equal(Schema.Latest, database.SchemaVersion);
        // The pending row (account 1, spot 0, fish 7, level 3) becomes a cast at the Landed stage.
        // It held no bait, length, weight or battle time, so these read -1 and zero.
        Assert.Equal(new Cast(Spot: 0, Stage: CastStage.Landed, Bait: -1, Fish: 7, Level: 3, Length: 0f, Weight: 0f, BattleTime: 0f), PlayerStore.Cast(store, 1));
        // The lookup is given the clear id, so it finds the account just when the migrated column
        // has the form that the lookup computes.
        Assert.Equal(1, AccountStore.FindByProvider(store, 2, "google-7")?.Id);
        Assert.Equal(0L, store.Scalar("SELECT count(*) FROM accounts WHERE social_id LIKE '%google%';"));
        // Only account 1 goes back to "-1", the name of an unnamed player: its name carries its
        // own id and its CASE column is 0. Account 2 keeps its name with that column at 1, and
        // account 3 because 0001 is not its id.
        Assert.Equal(["-1", "Angler0002", "Angler0001"], Enumerable.Range(1, 3).Select(id => (string)store.Scalar("SELECT nick_name FROM accounts WHERE id = $id;", ("$id", id))!));
    }
}
