/*
 * Checks what the accounts and push_tokens tables hold on disk. Two tests stop a raw SQLite file
 * one schema step short, insert rows in that step's older form, close it, and let Database.Open
 * bring it up to date. They then compare the columns with values computed here and log in through
 * AccountStore. The other tests cover the key by itself and the query plans of the lookups.
 * Expected values are built from Unkeyed and then Identity.Key, so both must follow the same
 * recipe as the store.
 */
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;
using Shoal.Server.Settings;
using Shoal.Server.Store;

namespace Shoal.Server.Tests.Store;

/// <summary>
/// Identifiers at rest: device and provider ids only as hashes keyed by the server's secret, the
/// push token sealed; a database of the unkeyed hashes is keyed in place and its players log in
/// as before; the provider lookup is served by its index.
/// </summary>
public sealed class IdentityAtRestTests : IDisposable
{
    /// <summary>
    /// Must carry the secret that Database.Open keys with, because expected column values are
    /// computed with it and compared for equality.
    /// </summary>
    private static readonly IdentityKey Identity = new(ServerSecrets.OfBuild.IdentitySecret);

    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-identity-").FullName;

    private string DatabasePath => Path.Combine(_folder, "server.db");

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, and an open file
        // can stop the folder from being deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Lower-case hex of the SHA-256 of the UTF-8 id, the form the older rows are given below. The
    /// stored form is Identity.Key over this text, so a migration can key an existing row without
    /// knowing the id behind it.
    /// </summary>
    private static string Unkeyed(string id) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(id)));

    [Fact]
    public void The_providers_service_user_id_is_stored_keyed_and_an_older_databases_clear_ones_are_keyed_in_place()
    {
        // Without pooling, leaving this block really closes the file, so Database.Open starts from
        // a database nobody else holds.
        using (var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            connection.Open();
            // One short of ServiceIdsKeyed, so the step that keys social_idx still has to run and
            // finds 'svc-old' in the clear.
            Schema.MigrateTo(connection, Schema.ServiceIdsKeyed - 1, Identity);
            using var command = connection.CreateCommand();
            command.CommandText = "INSERT INTO accounts (id, user_string, social_type, social_id, social_idx, created_ms, last_login_ms) VALUES (1, 'OLD', 2, 'x', 'svc-old', 0, 0);";
            command.ExecuteNonQuery();
        }

        using var database = Database.Open(DatabasePath);
        using var store = database.Begin();
        var made = AccountStore.LoginProvider(store, 2, "g-200002", "svc-new", "device-2", 0);
        // The cast gives null for anything that is not text, so a NULL column fails the comparison
        // below instead of throwing here.
        string? Stored(long id) => store.Scalar("SELECT social_idx FROM accounts WHERE id = $id;", ("$id", id)) as string;

        // The migrated row and the row written by a fresh login must come out in the same form,
        // Key(Unkeyed(id)).
        Assert.Equal(Identity.Key(Unkeyed("svc-old")), Stored(1));
        Assert.Equal(Identity.Key(Unkeyed("svc-new")), Stored(made.Id));
        Assert.DoesNotContain("svc", Stored(made.Id)!, StringComparison.Ordinal);
    }

    [Fact]
    public void An_older_database_of_unkeyed_hashes_is_keyed_in_place_and_its_players_log_in_as_before()
    {
        using (var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            connection.Open();
            // At this version the hash columns hold plain SHA-256 hex and the push token is
            // readable text, which is what the rows below imitate.
            Schema.MigrateTo(connection, Schema.IdentitiesKeyed - 1, Identity);
            using var command = connection.CreateCommand();
            // The guest row has one device hash in both guest_hash and device_hash. The linked row
            // has no guest hash and is found by social_type 2 with its social_id.
            command.CommandText =
                $"""
                INSERT INTO accounts (id, user_string, guest_hash, device_hash, social_type, social_id, created_ms, last_login_ms) VALUES
                    (1, 'GUEST', '{Unkeyed("guest-device")}', '{Unkeyed("guest-device")}', -1, NULL, 0, 0),
                    (2, 'LINKED', NULL, '{Unkeyed("phone")}', 2, '{Unkeyed("g-100001")}', 0, 0);
                INSERT INTO push_tokens VALUES (1, 'push-token-1', '+09:00', 1, 0);
                """;
            command.ExecuteNonQuery();
        }

        using var database = Database.Open(DatabasePath);
        using var store = database.Begin();

        Assert.Equal(Schema.Latest, database.SchemaVersion);
        // If the migrated hash differed from the one a login computes, FindLogin would return null
        // and LoginGuest would make a new account with another user string.
        Assert.Equal("GUEST", AccountStore.FindLogin(store, "GUEST", "guest-device")?.UserString);
        Assert.Equal("GUEST", AccountStore.LoginGuest(store, "guest-device", 1).UserString);
        Assert.Equal(2, AccountStore.FindByProvider(store, 2, "g-100001")?.Id);
        Assert.Equal(("push-token-1", "+09:00", true), AccountStore.PushToken(store, 1));
        // Nothing stored is an id, an unkeyed hash of one, or the push token in the clear.
        var stored = string.Join('|', ReadAll(store, "SELECT coalesce(guest_hash, '') || device_hash || coalesce(social_id, '') FROM accounts;"))
            + string.Join('|', ReadAll(store, "SELECT token FROM push_tokens;"));
        // The text searched joins device_hash without coalesce, so both rows above need one: in
        // SQL, NULL joined to text is NULL and the row would read as empty.
        foreach (var secret in (string[])["guest-device", "g-100001", "phone", "push-token-1", Unkeyed("guest-device"), Unkeyed("g-100001"), Unkeyed("phone")])
        {
            Assert.DoesNotContain(secret, stored, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_same_id_under_another_secret_hashes_apart()
    {
        var other = new IdentityKey(RandomNumberGenerator.GetBytes(32));

        Assert.NotEqual(Identity.Hash("12345"), other.Hash("12345"));
        // Equal input under one key has to give an equal hash, since accounts are found by
        // comparing hashes.
        Assert.Equal(Identity.Hash("12345"), Identity.Hash("12345"));
        // Opening under the wrong key answers null and does not throw.
        Assert.Null(other.Open(Identity.Seal("push")));
        Assert.Equal("push", Identity.Open(Identity.Seal("push")));
    }

    /// <summary>
    /// Two queries are taken from AccountStore, so the plans checked are those of its own text.
    /// SQLite names the indexes behind UNIQUE constraints sqlite_autoindex_accounts_1, _2 and so
    /// on; the shared prefix matches whichever one is chosen.
    /// </summary>
    public static TheoryData<string, string> Lookups => new()
    {
        { AccountStore.ProviderLookup, "accounts_provider" },
        { AccountStore.LoginLookup, "sqlite_autoindex_accounts" },
        { "SELECT id FROM accounts WHERE guest_hash = $hash;", "sqlite_autoindex_accounts" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Every_login_lookup_is_served_by_an_index(string query, string index)
    {
        using var database = Database.Open(null);
        using var store = database.Begin();

        // Column 3 of EXPLAIN QUERY PLAN is the readable detail. One parameter list covers the
        // three queries: SQLite's provider ignores names a query lacks, but throws for a
        // placeholder left without a value.
        var plan = string.Join('\n', ReadAll(store, "EXPLAIN QUERY PLAN " + query, 3,
            ("$type", 2), ("$id", "x"), ("$user", "u"), ("$device", "d"), ("$hash", "h")));

        Assert.Contains("USING", plan, StringComparison.Ordinal);
        Assert.Contains(index, plan, StringComparison.Ordinal);
        // Needed beside the USING check, because "SCAN accounts USING INDEX ..." also contains
        // USING while still walking the whole index.
        Assert.DoesNotContain("SCAN accounts", plan, StringComparison.Ordinal);
    }

    /// <summary>
    /// Copies one column into a list, so the reader is closed before the caller runs its next
    /// command. A NULL becomes an empty string, because DBNull prints as one.
    /// </summary>
    private static List<string> ReadAll(StoreTransaction store, string sql, int column = 0, params (string, object?)[] parameters)
    {
        using var command = store.Command(sql, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            rows.Add(reader.GetValue(column).ToString()!);
        }

        return rows;
    }
}
