using System.Net;
using Microsoft.Data.Sqlite;
using Shoal.Protocol;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Pipeline;

/// <summary>
/// The database made read-only while a write load runs: no write is answered as done that is not
/// kept, none answered as refused is kept, the server says it takes no write while it cannot, and
/// takes them again once the database can be written, without a restart.
/// </summary>
public sealed class ReadOnlyDatabaseTests : IDisposable
{
    private const int Clients = 6;

    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-readonly-").FullName;

    private string DatabasePath => Path.Combine(_folder, "server.db");

    private string[] Files => [DatabasePath, DatabasePath + "-wal"];

    public void Dispose()
    {
        ImmutableFilesFactAttribute.SetImmutable(false, Files);
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    private enum Outcome
    {
        Done,
        Refused,
        Unknown,
    }

    [ImmutableFilesFact]
    public async Task A_write_load_through_a_read_only_spell_keeps_every_write_answered_done_and_none_answered_refused()
    {
        var server = await TestServer.StartAsync(DatabasePath);
        await using var stopped = server;
        var players = new List<TestPlayer>();
        for (var i = 0; i < Clients; i++)
        {
            players.Add(await server.CreatePlayerAsync());
        }

        var answers = new List<(int Client, int Mark, string Key, Outcome Outcome)>[Clients];
        var phase = 0;
        var load = Enumerable.Range(0, Clients).Select(c => Task.Run(async () =>
        {
            answers[c] = [];
            using var client = server.ClientFor(players[c]);
            // Bounded: a client stops when the spell is over and writes go through again, or at its cap.
            for (var mark = c * 100_000; mark < (c * 100_000) + 3_000 && Volatile.Read(ref phase) < 3; mark++)
            {
                var key = RequestKey.New();
                var outcome = await MarkAsync(client, mark, key);
                lock (answers)
                {
                    answers[c].Add((c, mark, key, outcome));
                }
            }
        })).ToList();

        await WaitForAsync(() => Count(answers, Outcome.Done) >= 200);
        Assert.True(ImmutableFilesFactAttribute.SetImmutable(true, Files));
        Volatile.Write(ref phase, 1);
        await WaitForAsync(() => Count(answers, Outcome.Refused) + Count(answers, Outcome.Unknown) >= 50);
        var doneBeforeBack = Count(answers, Outcome.Done);
        Assert.True(ImmutableFilesFactAttribute.SetImmutable(false, Files));
        Volatile.Write(ref phase, 2);
        await WaitForAsync(() => Count(answers, Outcome.Done) >= doneBeforeBack + 200);
        Volatile.Write(ref phase, 3);
        await Task.WhenAll(load);

        var all = answers.SelectMany(a => a).ToList();
        Assert.Contains(all, a => a.Outcome == Outcome.Refused);
        var kept = await server.Host.WithStoreAsync(Marks);
        Assert.All(all.Where(a => a.Outcome == Outcome.Done), a => Assert.Contains(a.Mark, kept));
        Assert.All(all.Where(a => a.Outcome == Outcome.Refused), a => Assert.DoesNotContain(a.Mark, kept));
        Assert.Contains(server.Log.Lines, line => line.Contains("no write is taken until it can", StringComparison.Ordinal));
        Assert.Contains(server.Log.Lines, line => line.Contains("can be written again", StringComparison.Ordinal));
        Assert.True(server.Host.TakesWrites);

        // A write answered neither way is sent again under its key, as the client's transport does:
        // the kept answer if it was made, a first run if not; either way it is then there, once.
        foreach (var unknown in all.Where(a => a.Outcome == Outcome.Unknown))
        {
            using var client = server.ClientFor(players[unknown.Client]);
            Assert.Equal(Outcome.Done, await MarkAsync(client, unknown.Mark, unknown.Key));
        }

        var settled = await server.Host.WithStoreAsync(Marks);
        Assert.All(all.Where(a => a.Outcome != Outcome.Refused), a => Assert.Contains(a.Mark, settled));
        Assert.All(all.Where(a => a.Outcome == Outcome.Refused), a => Assert.DoesNotContain(a.Mark, settled));

        // And so it stays once the server has stopped: the file holds exactly what was answered as done.
        await server.DisposeAsync();
        using var reopened = Database.Open(DatabasePath);
        using var store = reopened.Begin();
        Assert.Equal(settled, Marks(store));
    }

    [ImmutableFilesFact]
    public async Task After_a_read_only_spell_another_connection_opening_and_closing_the_database_leaves_the_log_to_the_server()
    {
        var idfa = Guid.NewGuid().ToString("D");
        string userString;
        var acknowledged = 0;
        using (var server = await ChildServer.StartOnAsync(_folder, 0))
        {
            userString = await LoginAsync(server, idfa);
            using var client = server.ClientFor(userString, idfa);
            // Done or not: a write answered neither way counts as not done, and the next reply's count says where the server is.
            async Task<bool> RenameAsync()
            {
                var (status, json) = await client.PostSealedAsync(AccountPackets.NickName.Number, client.Seal(new Send_1204 { nickName = $"N-{acknowledged + 1}" }));
                if (status != HttpStatusCode.OK || json is null || WireJson.Deserialize<Recv_1204>(json) is not { ret: ResultCodes.Success } reply)
                {
                    return false;
                }

                acknowledged = reply.nickNameChCnt;
                return true;
            }

            for (var i = 0; i < 20; i++)
            {
                Assert.True(await RenameAsync());
            }

            Assert.True(ImmutableFilesFactAttribute.SetImmutable(true, Files));
            var refusedOnce = false;
            for (var i = 0; i < 1_000 && !refusedOnce; i++)
            {
                refusedOnce = !await RenameAsync();
            }

            Assert.True(refusedOnce);
            Assert.True(ImmutableFilesFactAttribute.SetImmutable(false, Files));
            await WaitForAsync(() => RenameAsync().GetAwaiter().GetResult());

            // Any other program that opens the database and closes it again, as a backup or a look with the sqlite shell would.
            using (var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
            {
                other.Open();
                using var count = other.CreateCommand();
                count.CommandText = "SELECT count(*) FROM accounts;";
                Assert.Equal(1L, (long)count.ExecuteScalar()!);
            }

            Assert.True(File.Exists(DatabasePath + "-wal"));
            for (var i = 0; i < 20; i++)
            {
                Assert.True(await RenameAsync());
            }

            server.Kill();
        }

        using var again = await ChildServer.StartOnAsync(_folder, 0);
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT p.nick_change_count, a.nick_name FROM accounts a JOIN players p ON p.account_id = a.id WHERE a.user_string = $u;";
        read.Parameters.AddWithValue("$u", userString);
        using var row = read.ExecuteReader();
        Assert.True(row.Read());
        // Every acknowledged rename is kept; none was in flight at the kill.
        Assert.Equal((acknowledged, $"N-{acknowledged}"), (row.GetInt32(0), row.GetString(1)));
    }

    private static async Task<string> LoginAsync(ChildServer server, string idfa)
    {
        using var client = server.ClientFor("-1", idfa);
        var reply = await client.SendAsync(AccountPackets.Login, new Send_1200 { socialID = "-1", socialType = -1, socialIdx = "-1", emulName = "-1", deviceInfo = "test" });
        Assert.Equal(1, reply.ret);
        return reply.userString!;
    }

    private static async Task<Outcome> MarkAsync(TestClient client, int mark, string key)
    {
        var (status, json) = await client.PostSealedAsync(ProbeHandlers.Mark.Number, client.Seal(new Send_1511 { type = 1, tNum = mark, reqKey = key }));
        return status != HttpStatusCode.OK || json is null ? Outcome.Unknown
            : TestClient.ResultOf(json).Ret == ResultCodes.Success ? Outcome.Done : Outcome.Refused;
    }

    private static HashSet<int> Marks(StoreTransaction store)
    {
        using var command = store.Command("SELECT t_num FROM player_tutorials WHERE t_type = $type;", ("$type", ProbeHandlers.MarkType));
        using var reader = command.ExecuteReader();
        var marks = new HashSet<int>();
        while (reader.Read())
        {
            marks.Add(reader.GetInt32(0));
        }

        return marks;
    }

    private static int Count(List<(int, int, string, Outcome Outcome)>[] answers, Outcome outcome)
    {
        lock (answers)
        {
            return answers.Sum(a => a?.Count(x => x.Outcome == outcome) ?? 0);
        }
    }

    /// <summary>Waits for the load to reach a point, for at most a minute of the machine's time.</summary>
    private static async Task WaitForAsync(Func<bool> reached)
    {
        for (var tries = 0; tries < 600 && !reached(); tries++)
        {
            await Task.Delay(100);
        }

        Assert.True(reached(), "The write load did not reach the point the test waits for.");
    }
}
