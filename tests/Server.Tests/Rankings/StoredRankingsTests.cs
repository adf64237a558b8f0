using Microsoft.Data.Sqlite;
using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Settings;
using Shoal.Server.Store;

namespace Shoal.Server.Tests.Rankings;

/// <summary>
/// The rankings and names a database kept before they stood in indexes are ranked and found as
/// they were; and on a database file a read runs beside a write, neither waiting for the other.
/// </summary>
public sealed class StoredRankingsTests : IDisposable
{
    private static readonly IdentityKey Identity = new(ServerSecrets.OfBuild.IdentitySecret);

    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-rankings-").FullName;

    private string DatabasePath => Path.Combine(_folder, "server.db");

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_database_from_before_the_ranking_indexes_ranks_and_finds_its_stored_players_as_before()
    {
        // Four players: their points (one with last week's weekly points), a contest's record fish, a fish's best catches and names.
        BuildBefore(Schema.RankingsIndexed, """
            INSERT INTO accounts (id, user_string, nick_name, created_ms, last_login_ms) VALUES
                (1, 'U1', 'Pikeman', 0, 0), (2, 'U2', 'Spikey', 0, 0), (3, 'U3', '-1', 0, 0), (4, 'U4', 'Carp', 0, 0);
            INSERT INTO players (account_id, level, gold, jewel, nut, fiber, material, next_box, fishing_pt, weekly_fishing_pt, premium_time,
                rod_index, rod_level, glove_index, glove_level, reel_equip, float_equip, avatar_equip, nick_change_count, weekly_fishing_week) VALUES
                (1, 1, 0, 0, 0, 0, 0, 0, 300, 30, 0, 0, 1, 0, 1, 0, 0, 0, 0, 1000),
                (2, 1, 0, 0, 0, 0, 0, 0, 500, 50, 0, 0, 1, 0, 1, 0, 0, 0, 0, 1000),
                (3, 1, 0, 0, 0, 0, 0, 0, 300, 90, 0, 0, 1, 0, 1, 0, 0, 0, 0, 0),
                (4, 1, 0, 0, 0, 0, 0, 0, 100, 10, 0, 0, 1, 0, 1, 0, 0, 0, 0, 1000);
            INSERT INTO player_contest_entries (account_id, t_index, place, fish, score) VALUES
                (1, 7, 0, 3, 40), (1, 7, 1, 4, 2.5), (2, 7, 0, 3, 60), (3, 7, 0, 5, 42.5), (4, 8, 0, 3, 99);
            INSERT INTO player_catches (account_id, fish, catch_count, best_level, best_length, best_weight, best_time) VALUES
                (1, 9, 2, 1, 30, 2, 0), (2, 9, 1, 1, 30, 5, 0), (3, 9, 0, 0, 0, 0, 0), (4, 9, 1, 1, 45, 1, 0);
            """);

        using var database = Database.Open(DatabasePath);
        using var store = database.Begin();

        Assert.Equal(Schema.Latest, database.SchemaVersion);
        // Totals 500, 300, 300, 100 and this week's (week 1000) 50, 30, 10 with the third's as none.
        Assert.Equal([0, 1, 3, 4], new[] { 500, 300, 100, 99 }.Select(p => PlayersAbove(store, false, p)));
        Assert.Equal([0, 1, 2, 3], new[] { 50, 30, 10, 0 }.Select(p => PlayersAbove(store, true, p)));
        Assert.Equal(["U2", "U1", "U4", "U3"], PlayerStore.TopPoints(store, true, 1000, 10).Select(p => p.UserString));
        // Contest 7's totals: 42.5 of two fish, 60, and 42.5 of one, all in one group; contest 8's apart.
        var group = ContestRivals.GroupOf(100);
        Assert.Equal([group, group], new[] { 300, 500 }.Select(ContestRivals.GroupOf));
        var standings = PlayerStore.TopContestStandings(store, 7, group, 10);
        Assert.Equal([("U2", 60f, 1), ("U1", 42.5f, 2), ("U3", 42.5f, 1)], standings.Select(s => (s.UserString, ContestEntry.Total(s.Entries), s.Entries.Count)));
        Assert.Equal((1, 0, 3), (PlayerStore.ContestPlayersAbove(store, 7, group, 42.5f), PlayerStore.ContestPlayersAbove(store, 8, group, 99f),
            PlayerStore.ContestPlayersAbove(store, 7, group, 1f)));
        // Fish 9 by length: 45, then the two of 30 by the older account; one never landed is not ranked.
        Assert.Equal(["U4", "U1", "U2"], PlayerStore.RankedCatches(store, 9, false, null, 10).Select(r => r.UserString));
        Assert.Equal((2, 3, 1), (PlayerStore.CatchRank(store, 1, 9, false, 30f, null), PlayerStore.CatchRank(store, 2, 9, false, 30f, null),
            PlayerStore.CatchRank(store, 2, 9, true, 5f, null)));
        Assert.Equal([1L, 2L], PlayerStore.FindNickNames(store, "IKE", 4, 20).Select(f => f.AccountId));
        Assert.Equal([1L, 2L], PlayerStore.FindNickNames(store, "ik", 4, 20).Select(f => f.AccountId));
        Assert.Empty(PlayerStore.FindNickNames(store, "-1", 4, 20));
    }

    [Fact]
    public void A_database_from_before_the_rankings_kept_what_they_show_ranks_its_players_with_their_names_avatars_and_record_fish()
    {
        // Three players with points, a contest's standings of one and of three record fish, and a fish's catches; the third has no player row yet.
        BuildBefore(Schema.ShownFieldsKept, """
            INSERT INTO accounts (id, user_string, nick_name, created_ms, last_login_ms) VALUES
                (1, 'U1', 'Pikeman', 0, 0), (2, 'U2', 'Spikey', 0, 0), (3, 'U3', 'Carp', 0, 0);
            INSERT INTO players (account_id, level, gold, jewel, nut, fiber, material, next_box, fishing_pt, weekly_fishing_pt, premium_time,
                rod_index, rod_level, glove_index, glove_level, reel_equip, float_equip, avatar_equip, nick_change_count, weekly_fishing_week) VALUES
                (1, 1, 0, 0, 0, 0, 0, 0, 300, 30, 0, 0, 1, 0, 1, 0, 0, 4, 0, 1000),
                (2, 1, 0, 0, 0, 0, 0, 0, 500, 50, 0, 0, 1, 0, 1, 0, 0, 7, 0, 1000);
            INSERT INTO player_contest_entries (account_id, t_index, place, fish, score) VALUES
                (1, 7, 0, 3, 40), (1, 7, 1, 4, 2.5), (1, 7, 2, 6, 0.25), (2, 7, 0, 3, 60);
            INSERT INTO contest_standings (t_index, account_id, user_string, grp, score) VALUES (7, 1, 'U1', 0, 42.75), (7, 2, 'U2', 0, 60);
            INSERT INTO player_catches (account_id, fish, catch_count, best_level, best_length, best_weight, best_time) VALUES
                (1, 9, 2, 1, 30, 2, 0), (2, 9, 1, 1, 45, 5, 0), (3, 9, 1, 1, 99, 9, 0);
            """);

        using var database = Database.Open(DatabasePath);
        using (var store = database.Begin())
        {
            Assert.Equal(Schema.Latest, database.SchemaVersion);
            var group = ContestRivals.GroupOf(300);
            Assert.Equal(
                [("U2", "Spikey", 7, "3:60"), ("U1", "Pikeman", 4, "3:40 4:2.5 6:0.25")],
                PlayerStore.TopContestStandings(store, 7, group, 10).Select(s => (s.UserString, s.NickName, s.Avatar, Entries(s.Entries))));
            Assert.Equal([("U2", "Spikey", 7, 500), ("U1", "Pikeman", 4, 300)], PlayerStore.TopPoints(store, false, 1000, 10).Select(Shown));
            Assert.Equal([("U2", "Spikey", 7, 50), ("U1", "Pikeman", 4, 30)], PlayerStore.TopPoints(store, true, 1000, 10).Select(Shown));
            // The third player's catch is ranked once their player row is made.
            Assert.Equal([("U2", "Spikey", 7, 45f), ("U1", "Pikeman", 4, 30f)], PlayerStore.RankedCatches(store, 9, false, null, 10).Select(Shown));
            Assert.Equal([("U2", "Spikey", 7, 45f), ("U1", "Pikeman", 4, 30f)], PlayerStore.RankedCatches(store, 9, false, ["U1", "U2", "U3"], 10).Select(Shown));
            PlayerStore.Profile(store, 3);
            Assert.Equal([("U3", "Carp", 0, 99f), ("U2", "Spikey", 7, 45f), ("U1", "Pikeman", 4, 30f)], PlayerStore.RankedCatches(store, 9, false, null, 10).Select(Shown));
        }
    }

    private static string Entries(IEnumerable<ContestEntry> entries) =>
        string.Join(' ', entries.Select(e => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{e.Fish}:{e.Score}")));

    private static (string, string, int, int) Shown(PointStanding s) => (s.UserString, s.NickName, s.Avatar, s.Points);

    private static (string, string, int, float) Shown(RankedCatch c) => (c.UserString, c.NickName, c.AvatarIdx, c.BestScore);

    [Fact]
    public async Task A_read_is_answered_from_the_last_commit_while_a_write_is_open_and_a_write_commits_while_a_read_is_open()
    {
        await using var gate = new RequestGate(Database.Open(DatabasePath), TimeSpan.FromSeconds(5));
        var id = await gate.RunAsync(store => (AccountStore.LoginGuest(store, "reader-device", 1).Id, true));
        await gate.RunAsync(store => (Save(store, id, 100), true));

        // A write held open: the read answers at once, from what was committed before it.
        using var writeOpen = new ManualResetEventSlim();
        using var readDone = new ManualResetEventSlim();
        var held = gate.RunAsync(store =>
        {
            Save(store, id, 200);
            writeOpen.Set();
            // Held until the read is answered; a read that waited would leave this to the safety's end.
            readDone.Wait(TimeSpan.FromSeconds(60));
            return (readDone.IsSet, true);
        });
        await Task.Run(writeOpen.Wait);
        var seen = await gate.ReadAsync(store => PlayerStore.Profile(store, id).FishingPt);
        readDone.Set();

        Assert.Equal(100, seen);
        Assert.True(await held, "the read was answered while the write was open");

        // A read held open: the write commits meanwhile, and the read keeps its own view to its end.
        using var readOpen = new ManualResetEventSlim();
        using var writeDone = new ManualResetEventSlim();
        var reading = gate.ReadAsync(store =>
        {
            var before = PlayerStore.Profile(store, id).FishingPt;
            readOpen.Set();
            writeDone.Wait(TimeSpan.FromSeconds(60));
            return (before, PlayerStore.Profile(store, id).FishingPt, writeDone.IsSet);
        });
        await Task.Run(readOpen.Wait);
        await gate.RunAsync(store => (Save(store, id, 300), true));
        writeDone.Set();

        Assert.Equal((200, 200, true), await reading);
        Assert.Equal(300, await gate.ReadAsync(store => PlayerStore.Profile(store, id).FishingPt));
    }

    /// <summary>Makes the database as it stood just before that schema step, with these rows in it.</summary>
    private void BuildBefore(int step, string rows)
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        Schema.MigrateTo(connection, step - 1, Identity);
        using var command = connection.CreateCommand();
        command.CommandText = rows;
        command.ExecuteNonQuery();
    }

    private static int PlayersAbove(StoreTransaction store, bool weekly, int points) => PlayerStore.PlayersAbove(store, weekly, 1000, points);

    private static int Save(StoreTransaction store, long id, int points)
    {
        var profile = PlayerStore.Profile(store, id);
        profile.FishingPt = points;
        PlayerStore.Save(store, id, profile);
        return points;
    }
}
