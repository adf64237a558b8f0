/*
 * Runs KeptReplies against a real SQLite file. Answers go in through KeepAll or KeepEach and are
 * looked up with Found, while Batches counts the rows left, one for each commit that kept answers.
 * A restart is played by disposing the Database and opening the same file again, so that keys must
 * be found from what was written. The time is passed in as a number, so expiry is tested without
 * waiting.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Shoal.Protocol;
using Shoal.Server.Settings;
using Shoal.Server.Store;

namespace Shoal.Server.Tests.KeptAnswers;

/// <summary>
/// The kept answers' rows found by key: after a restart, after a failed commit, by the server's
/// clock whatever the device's, dropped from the front when their hour is up or past the bound.
/// </summary>
public sealed class KeptKeysTests : IDisposable
{
    private const long Now = 1_800_000_000_000;
    /// <summary>
    /// In milliseconds, 60 * 60 * 1000, the same unit as Now.
    /// </summary>
    private const long Hour = 3_600_000;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets a folder and a
    /// database of its own.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-keys-").FullName;

    private string DatabasePath => Path.Combine(_folder, "server.db");

    public void Dispose()
    {
        // Pooled connections can keep the database file open after they are disposed, and on
        // Windows an open file can't be deleted, so the pools are emptied before the folder goes.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The time prefix is followed by n as twenty lower-case hex digits, so 0xabc ends the key in
    /// seventeen zeros and "abc". This lets a test choose the time a key claims to have been made.
    /// </summary>
    private static string KeyMadeAt(long unixMs, int n) => RequestKey.TimePrefix(unixMs) + n.ToString("x20", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives null when no answer is found, otherwise the packet number and the text in one string,
    /// such as "1409:one", so one assertion covers both.
    /// </summary>
    private static string? Found(StoreTransaction store, long account, string key, long now = Now) =>
        KeptReplies.Find(store, account, key, now) is { } kept ? $"{kept.Packet}:{Encoding.UTF8.GetString(kept.Reply)}" : null;

    private Database Open()
    {
        var database = Database.Open(DatabasePath);
        using var store = database.Begin();
        // Answers are kept under accounts 1 and 2, so both rows are put in first. OR IGNORE lets
        // this run on a database that already has them.
        store.Execute("INSERT OR IGNORE INTO accounts (id, user_string, created_ms, last_login_ms) VALUES (1, 'A', 0, 0), (2, 'B', 0, 0);");
        store.Commit();
        return database;
    }

    /// <summary>Keeps each answer in a commit of its own at <paramref name="now"/>.</summary>
    private static void KeepAll(Database database, long now, params (long Account, string Key, string Reply)[] answers)
    {
        // One transaction spans the loop, so all answers passed in one call share a single commit
        // and a single row in the table. Tests that need them in separate rows use KeepEach.
        using var store = database.Begin();
        foreach (var (account, key, reply) in answers)
        {
            store.Mark();
            KeptReplies.Keep(store, account, key, 1409, Encoding.UTF8.GetBytes(reply), now);
            store.Keep();
        }

        store.Commit();
    }

    /// <summary>Keeps each answer in a commit of its own at <paramref name="now"/>.</summary>
    private static void KeepEach(Database database, long now, params (long Account, string Key, string Reply)[] answers)
    {
        foreach (var answer in answers)
        {
            // One call for each answer gives each its own commit, so pruning can drop them one at
            // a time.
            KeepAll(database, now, answer);
        }
    }

    /// <summary>The commits whose answers the table holds.</summary>
    private static long Batches(Database database)
    {
        using var store = database.Begin();
        // SQLite integers arrive as long, and COUNT gives a row even for an empty table, so
        // neither the cast nor the null-forgiving mark can fail here.
        return (long)store.Scalar("SELECT COUNT(*) FROM kept_reply_batches;")!;
    }

    [Fact]
    public void After_a_restart_every_kept_key_is_found_from_the_table_under_its_own_account()
    {
        var timed = RequestKey.New();
        using (var database = Open())
        {
            // The same key goes in under both accounts with different answers, so a lookup that
            // ignored the account would return the wrong one. "other-shape" covers a key that
            // RequestKey did not make.
            KeepAll(database, Now, (1, timed, "one"), (2, timed, "two"), (1, "other-shape", "three"));
        }

        using var again = Database.Open(DatabasePath);
        using var store = again.Begin();
        Assert.Equal("1409:one", Found(store, 1, timed));
        Assert.Equal("1409:two", Found(store, 2, timed));
        Assert.Equal("1409:three", Found(store, 1, "other-shape"));
        Assert.Null(Found(store, 2, "other-shape"));
        Assert.Null(Found(store, 1, RequestKey.New()));
    }

    [Fact]
    public void A_large_answer_between_small_ones_of_one_commit_comes_back_whole_and_so_do_they()
    {
        // Each of these characters takes three bytes in UTF-8, so the answer is 120,000 bytes,
        // with small neighbours on both sides whose limits must still be found.
        var large = new string('물', 40_000);
        using (var database = Open())
        {
            KeepAll(database, Now, (1, "small-1", "{}"), (1, "large", large), (2, "small-2", ""));
        }

        using var again = Database.Open(DatabasePath);
        using var store = again.Begin();
        Assert.Equal("1409:{}", Found(store, 1, "small-1"));
        Assert.Equal("1409:" + large, Found(store, 1, "large"));
        Assert.Equal("1409:", Found(store, 2, "small-2"));
    }

    /// <summary>
    /// The keys vary in case, in length (32, 31 and 33 characters among them) and in alphabet. The
    /// accounts include both sides of the seven-bit limit (127 and 128), the largest fourteen-bit
    /// number (16,383) and two to the fortieth power.
    /// </summary>
    [Theory]
    [InlineData(1L, "0190a1b2c3d4e5f60718293a4b5c6d7e", "{\"ret\":1,\"error\":0}")]
    [InlineData(1L, "0190A1B2C3D4E5F60718293A4B5C6D7E", "{\"ret\":1,\"error\":0}")]
    [InlineData(2L, "0190a1b2c3d4e5f60718293a4b5c6d7", "{\"ret\":1,\"error\":0 }")]
    [InlineData(1_099_511_627_776L, "0190a1b2c3d4e5f60718293a4b5c6d7e0", "{\"ret\":1,\"error\":0,\"gold\":-5}")]
    [InlineData(127L, "물고기-키", "")]
    [InlineData(128L, "", "{\"ret\":4,\"error\":0}")]
    [InlineData(16_383L, "k_-0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ", "{\"ret\":1}")]
    public void Every_shape_of_key_account_and_answer_comes_back_as_it_went_in_after_a_restart(long account, string key, string reply)
    {
        using (var database = Open())
        using (var store = database.Begin())
        {
            // OR IGNORE is needed because Open has already added accounts 1 and 2, which some of
            // the cases use.
            store.Execute("INSERT OR IGNORE INTO accounts (id, user_string, created_ms, last_login_ms) VALUES ($id, 'C', 0, 0);", ("$id", account));
            store.Commit();
        }

        using (var database = Database.Open(DatabasePath))
        {
            // Beside an answer of another account in the same commit, so each must end where the next begins.
            KeepAll(database, Now, (account, key, reply), (1, "after", "{\"n\":2}"));
        }

        using var again = Database.Open(DatabasePath);
        using var store2 = again.Begin();
        // Compared as bytes, since decoding to text first could hide a damaged byte.
        Assert.Equal(Encoding.UTF8.GetBytes(reply), KeptReplies.Find(store2, account, key, Now)!.Value.Reply);
        Assert.Equal("1409:{\"n\":2}", Found(store2, 1, "after"));
        // Near misses: the next account number and the key with one more character must both find
        // nothing.
        Assert.Null(Found(store2, account + 1, key));
        Assert.Null(Found(store2, account, key + "0"));
    }

    [Fact]
    public void Keys_that_differ_only_in_case_are_two_keys()
    {
        // The hex letters in 0xabc make sure that the upper-case form really is a different
        // string.
        var lower = KeyMadeAt(Now, 0xabc);
        using var database = Open();
        KeepAll(database, Now, (1, lower, "lower"));

        using var store = database.Begin();
        Assert.Equal("1409:lower", Found(store, 1, lower));
        Assert.Null(Found(store, 1, lower.ToUpperInvariant()));
    }

    [Fact]
    public void The_answers_of_an_undone_commit_are_not_found_and_a_later_answer_on_their_rows_is_its_own()
    {
        var lost = RequestKey.New();
        var later = RequestKey.New();
        using var database = Open();
        KeepAll(database, Now, (1, "before", "kept"));
        using (var store = database.Begin())
        {
            store.Mark();
            KeptReplies.Keep(store, 1, lost, 1409, "{\"lost\":1}"u8.ToArray(), Now);
            store.Keep();
            // WritePending runs before Rollback so that the undo covers an answer already written,
            // not just one waiting to be.
            store.WritePending();
            store.Rollback();
        }

        // The row the undone answer had is taken by the next one.
        KeepAll(database, Now, (2, later, "later"));

        using var after = database.Begin();
        Assert.Null(Found(after, 1, lost));
        Assert.Equal("1409:later", Found(after, 2, later));
        Assert.Equal("1409:kept", Found(after, 1, "before"));
    }

    [Fact]
    public void An_answer_is_kept_an_hour_of_the_servers_clock_though_its_device_made_the_key_hours_ahead_or_behind()
    {
        var ahead = KeyMadeAt(Now + (3 * Hour), 1);
        var behind = KeyMadeAt(Now - (5 * Hour), 2);
        using var database = Open();
        KeepAll(database, Now, (1, ahead, "ahead"), (1, behind, "behind"));

        using var store = database.Begin();
        // The limit is inclusive: at exactly one hour the answer is still found, and one
        // millisecond later it is not. Both keys behave alike although their own times lie eight
        // hours apart.
        Assert.Equal("1409:ahead", Found(store, 1, ahead, Now + Hour));
        Assert.Equal("1409:behind", Found(store, 1, behind, Now + Hour));
        Assert.Null(Found(store, 1, ahead, Now + Hour + 1));
        Assert.Null(Found(store, 1, behind, Now + Hour + 1));
    }

    [Fact]
    public void The_answers_whose_hour_is_up_are_dropped_by_a_later_write_and_their_keys_are_new_requests()
    {
        var old = RequestKey.New();
        using var database = Open();
        KeepAll(database, Now, (1, old, "old"), (2, "other-shape", "old too"));
        KeepAll(database, Now + (Hour / 2), (1, "half-way", "kept"));

        // A minute after the last pass, and the first two answers' hour is up.
        KeepAll(database, Now + Hour + 60_001, (2, RequestKey.New(), "new"));

        // Of three commits the first, holding two answers, is gone. The two left hold one answer
        // each, so the row count and the count of keys in memory are both 2.
        Assert.Equal(2, Batches(database));
        Assert.Equal(2, database.KeptKeys.Count);
        using var store = database.Begin();
        Assert.Null(Found(store, 1, old, Now + Hour + 60_001));
        Assert.Equal("1409:kept", Found(store, 1, "half-way", Now + Hour + 60_001));
    }

    [Fact]
    public void Past_the_bound_the_oldest_answers_go_first_though_their_hour_is_not_up()
    {
        using var database = Open();
        KeepEach(database, Now, (1, "k1", "1"), (1, "k2", "2"), (1, "k3", "3"), (1, "k4", "4"));

        using (var store = database.Begin())
        {
            // At Now no answer has expired, so the bound alone decides: four commits less two
            // dropped leaves k3 and k4.
            Assert.Equal(2, KeptReplies.Prune(store, Now, most: 2));
            store.Commit();
        }

        Assert.Equal(2, Batches(database));
        using var after = database.Begin();
        Assert.Equal([null, null, "1409:3", "1409:4"], new[] { "k1", "k2", "k3", "k4" }.Select(k => Found(after, 1, k)));
    }

    [Fact]
    public void An_answer_kept_again_under_its_key_is_the_one_found_and_outlives_the_commit_of_the_first()
    {
        using var database = Open();
        KeepAll(database, Now, (1, "again", "first"), (1, "other", "x"));
        // The first commit's row goes with this one, and the key with its later answer stays.
        KeepAll(database, Now + Hour + 1, (1, "again", "second"));
        Assert.Equal(1, Batches(database));

        // Found by the map the writer holds, and by one read anew from the table.
        using (var live = database.Begin())
        {
            Assert.Equal("1409:second", Found(live, 1, "again", Now + Hour + 1));
        }

        using var after = Database.Open(DatabasePath);
        using var read = after.Begin();
        Assert.Equal("1409:second", Found(read, 1, "again", Now + Hour + 1));
        Assert.Null(Found(read, 1, "other", Now + Hour + 1));
    }

    [Fact]
    public void Past_the_bound_the_oldest_go_in_a_few_turns_and_the_bound_holds_after_every_commit()
    {
        const int Most = 1_024;
        using var database = Open();
        // Lowers the bound for this database, so that it is passed after 1,024 commits.
        database.KeptKeys.Most = Most;
        var turns = 0;
        var before = 0L;
        for (var i = 0; i < Most + 100; i++)
        {
            KeepAll(database, Now, (1, $"k{i}", "x"));
            var rows = Batches(database);
            Assert.True(rows <= Most, $"{rows} rows kept after commit {i}");
            // Each commit adds one row, so a count lower than the one before shows that a prune
            // took place.
            turns += rows < before ? 1 : 0;
            before = rows;
        }

        // 100 commits past the bound, each turn drops to two under it: a turn every third commit, not one with every commit.
        Assert.InRange(turns, 30, 40);
        using var store = database.Begin();
        // With turns at commits 1,024, 1,027 and so on up to 1,123, the last leaves 1,022 rows,
        // k102 to k1123. The lookups of k101 and k103 therefore fall on either side of the oldest
        // row left.
        Assert.Null(Found(store, 1, "k0"));
        Assert.Null(Found(store, 1, "k101"));
        Assert.Equal("1409:x", Found(store, 1, "k103"));
        Assert.Equal("1409:x", Found(store, 1, $"k{Most + 99}"));
    }

    [Fact]
    public void A_prune_takes_a_bounded_turn_and_the_next_write_goes_on_with_the_rest()
    {
        // Five more rows than one turn may drop, so that the first prune can't finish.
        var count = KeptReplies.PruneRowsATurn + 5;
        using var database = Open();
        KeepEach(database, Now, [.. Enumerable.Range(0, count).Select(i => (1L, $"k{i}", "x"))]);

        KeepAll(database, Now + Hour + 1, (2, "first", "a"));
        // The five expired rows the turn did not reach, plus the new one.
        Assert.Equal(6, Batches(database));
        // Just one millisecond later, so the rest must not wait for a later pass. The five old
        // rows go, and "first" and "second" remain.
        KeepAll(database, Now + Hour + 2, (2, "second", "b"));
        Assert.Equal(2, Batches(database));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Answers_kept_in_an_older_database_are_found_after_it_moves_and_go_in_the_order_their_time_ends(bool keyedTable)
    {
        var key = RequestKey.New();
        // Pooling is off so that disposing this connection really closes the file before
        // Database.Open moves it to the current schema.
        using (var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            connection.Open();
            // Kept under the key's own index (where the later answer's key sorts first), or in a table of rows in order.
            Schema.MigrateTo(connection, (keyedTable ? Schema.KeptInOrder : Schema.KeptInBatches) - 1, new IdentityKey(ServerSecrets.OfBuild.IdentitySecret));
            using var command = connection.CreateCommand();
            // The end times are written directly: "early" ends at Now + 10 and the other an hour
            // after Now. The casts store the text as bytes, and the quotes and Korean letters show
            // whether the move keeps them intact.
            command.CommandText = $"""
                INSERT INTO accounts (id, user_string, created_ms, last_login_ms) VALUES (1, 'A', 0, 0);
                INSERT INTO kept_replies (req_key, account_id, packet, reply, kept_until_ms) VALUES
                    ('early', 1, 1306, CAST('물고기 "early"' AS BLOB), {Now + 10}), ('{key}', 1, 1409, CAST('late' AS BLOB), {Now + Hour});
                """;
            command.ExecuteNonQuery();
        }

        using var database = Database.Open(DatabasePath);
        using (var store = database.Begin())
        {
            Assert.Equal("1409:late", Found(store, 1, key));
            Assert.Equal("1306:물고기 \"early\"", Found(store, 1, "early"));
        }

        using (var store = database.Begin())
        {
            // One millisecond past the end of "early" and well before the other's, so exactly one
            // is dropped. The bound passed is the normal one, which two answers do not reach.
            Assert.Equal(1, KeptReplies.Prune(store, Now + 11, KeptReplies.MostKept));
            store.Commit();
        }

        using (var after = database.Begin())
        {
            // Looked up at Now, when "early" would still be valid, so finding nothing shows that
            // it was removed and not merely treated as expired. The last lookup of the test does
            // the same after a restart.
            Assert.Null(Found(after, 1, "early", Now));
            Assert.Equal("1409:late", Found(after, 1, key));
        }

        // An answer kept now sits beside the moved one, and a restart finds both.
        var later = RequestKey.New();
        KeepAll(database, Now + 20, (1, later, "{\"ret\":1,\"error\":0}"));
        using var restarted = Database.Open(DatabasePath);
        using var store2 = restarted.Begin();
        Assert.Equal("1409:late", Found(store2, 1, key));
        Assert.Equal("1409:{\"ret\":1,\"error\":0}", Found(store2, 1, later));
        Assert.Null(Found(store2, 1, "early", Now));
    }
}
