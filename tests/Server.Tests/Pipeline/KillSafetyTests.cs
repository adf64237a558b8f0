/*
 * Runs the server as a child process on a temporary folder, kills it while several clients rename
 * their accounts, then starts another on the same folder and compares what it holds with what the
 * clients were told. Each client sends one rename at a time and numbers them from 1, so the
 * server's change count, the number in the name and the client's own tally can be checked against
 * each other. At most one rename per client can be unanswered at the kill, which is where the
 * allowance of one comes from.
 */
using Microsoft.Data.Sqlite;
using Shoal.Protocol;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Pipeline;

/// <summary>The server in its own process, killed outright under a write load and started again on its folder.</summary>
public sealed class KillSafetyTests : IDisposable
{
    private const int Players = 16;
    /// <summary>
    /// Counted over all clients together, not for each one, so how many renames a single client
    /// gets through varies from run to run.
    /// </summary>
    private const int KillAfter = 600;

    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-kill-").FullName;

    public void Dispose()
    {
        // Pooled connections can keep the database file open after they are disposed, which on
        // some platforms makes deleting the folder fail, so the pools are emptied first.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_server_killed_under_writes_keeps_every_acknowledged_write_and_a_sound_database()
    {
        var users = new (string UserString, string Idfa)[Players];
        var acknowledged = new int[Players];
        using (var server = await ChildServer.StartOnFreePortsAsync(_folder))
        {
            for (var p = 0; p < Players; p++)
            {
                users[p] = await LoginAsync(server, Guid.NewGuid().ToString("D"));
            }

            var total = 0;
            await Task.WhenAll(Enumerable.Range(0, Players).Select(async p =>
            {
                using var client = server.ClientFor(users[p].UserString, users[p].Idfa);
                // Has no end condition: a client leaves only when its request fails, which the
                // kill brings about.
                for (var n = 1; ; n++)
                {
                    Recv_1204 reply;
                    try
                    {
                        reply = await client.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = $"P{p}-{n}" });
                    }
                    catch (Exception e) when (e is HttpRequestException or IOException)
                    {
                        // The failed rename is not added to the tally, as the client cannot know
                        // whether it was committed.
                        return;
                    }

                    // The count must equal n, so a lost or doubled rename shows up here, before
                    // the kill.
                    Assert.Equal((1, n), (reply.ret, reply.nickNameChCnt));
                    acknowledged[p] = n;
                    // Interlocked.Increment hands each caller a different total, so exactly one
                    // client sees 600 and kills the server. Testing for equality matters: replies
                    // already on their way can still take the total past 600.
                    if (Interlocked.Increment(ref total) == KillAfter)
                    {
                        server.Kill();
                    }
                }
            }));
        }

        using var again = await ChildServer.StartOnFreePortsAsync(_folder);
        // Reads the file directly, beside the running server, so the check rests on what is stored
        // and not on what the server answers. Pooling is off so that the connection really closes
        // at the end of the block.
        using (var connection = new SqliteConnection($"Data Source={Path.Combine(_folder, "server.db")};Pooling=False"))
        {
            connection.Open();
            Assert.Equal("ok", Scalar(connection, "PRAGMA integrity_check;"));
            for (var p = 0; p < Players; p++)
            {
                using var read = connection.CreateCommand();
                read.CommandText = "SELECT p.nick_change_count, a.nick_name FROM accounts a JOIN players p ON p.account_id = a.id WHERE a.user_string = $u;";
                read.Parameters.AddWithValue("$u", users[p].UserString);
                using var row = read.ExecuteReader();
                Assert.True(row.Read());
                var stored = row.GetInt32(0);
                // Every acknowledged change is kept; the one in flight at the kill may be kept too.
                Assert.InRange(stored, acknowledged[p], acknowledged[p] + 1);
                // The count and the name must come from the same rename. With 37 acknowledged, 37
                // with P3-37 or 38 with P3-38 passes for client 3, but 38 with P3-37 would mean
                // half a write was kept.
                Assert.Equal($"P{p}-{stored}", row.GetString(1));
            }
        }

        // Logging in with the first player's device id and renaming once more shows that the
        // restarted server also takes writes.
        var (userString, idfa) = await LoginAsync(again, users[0].Idfa);
        using var client = again.ClientFor(userString, idfa);
        Assert.Equal(1, (await client.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = "After" })).ret);
    }

    [Fact]
    public async Task A_server_killed_mid_write_starts_again_at_once_on_the_same_ports()
    {
        const int Writers = 4;
        int basePort;
        var users = new (string UserString, string Idfa)[Writers];
        using (var server = await ChildServer.StartOnUndrawnBaseAsync(_folder))
        {
            // Read while the first server is up, because the second must be started on this very
            // base.
            basePort = server.BasePort;
            for (var p = 0; p < Writers; p++)
            {
                users[p] = await LoginAsync(server, Guid.NewGuid().ToString("D"));
            }

            // Killed while its connections are open and writes are on their way, so its side of
            // them is still closing when the next server binds.
            var total = 0;
            await Task.WhenAll(Enumerable.Range(0, Writers).Select(async p =>
            {
                using var client = server.ClientFor(users[p].UserString, users[p].Idfa);
                for (var n = 1; ; n++)
                {
                    try
                    {
                        await client.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = $"R{p}-{n}" });
                    }
                    catch (Exception e) when (e is HttpRequestException or IOException)
                    {
                        return;
                    }

                    // The hundredth answer over all four clients triggers the kill, once, while
                    // the other clients are still sending.
                    if (Interlocked.Increment(ref total) == 100)
                    {
                        server.Kill();
                    }
                }
            }));
        }

        using var again = await ChildServer.StartOnAsync(_folder, basePort);

        Assert.Equal(basePort, again.BasePort);
        var (userString, idfa) = await LoginAsync(again, users[0].Idfa);
        // The same device id gives back the same account, so the second server is working on the
        // folder's data and not on a new database.
        Assert.Equal(users[0].UserString, userString);
        using var after = again.ClientFor(userString, idfa);
        Assert.Equal(1, (await after.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = "After" })).ret);
    }

    [Fact]
    public async Task After_a_kill_under_keyed_writes_every_acknowledged_key_repeated_gets_its_first_answer_and_the_one_in_flight_acts_at_most_once()
    {
        var users = new (string UserString, string Idfa)[Players];
        var keys = new List<string>[Players];
        var acknowledged = new int[Players];
        using (var server = await ChildServer.StartOnFreePortsAsync(_folder))
        {
            for (var p = 0; p < Players; p++)
            {
                users[p] = await LoginAsync(server, Guid.NewGuid().ToString("D"));
                keys[p] = [];
            }

            var total = 0;
            await Task.WhenAll(Enumerable.Range(0, Players).Select(async p =>
            {
                using var client = server.ClientFor(users[p].UserString, users[p].Idfa);
                for (var n = 1; ; n++)
                {
                    var key = RequestKey.New();
                    // Recorded before sending, so the key of a rename cut off by the kill is in
                    // the list too. The list is therefore as long as the tally or one longer.
                    keys[p].Add(key);
                    try
                    {
                        var reply = await client.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = $"K{p}-{n}", reqKey = key });
                        // An assertion failure here is not caught by the filter below, so it fails
                        // the test instead of ending the client quietly.
                        Assert.Equal((1, n), (reply.ret, reply.nickNameChCnt));
                    }
                    catch (Exception e) when (e is HttpRequestException or IOException)
                    {
                        return;
                    }

                    acknowledged[p] = n;
                    if (Interlocked.Increment(ref total) == KillAfter)
                    {
                        server.Kill();
                    }
                }
            }));
        }

        using var again = await ChildServer.StartOnFreePortsAsync(_folder);
        for (var p = 0; p < Players; p++)
        {
            var (userString, idfa) = await LoginAsync(again, users[p].Idfa);
            using var client = again.ClientFor(userString, idfa);
            // Repeated in their order: each acknowledged one answers as it first did, the one in
            // flight at the kill as it did or as a first run, and none changes the name again.
            for (var n = 1; n <= keys[p].Count; n++)
            {
                // The name and key are the ones first sent. Key n must answer with count n: with
                // 38 keys, key 1 answers 1 although the account already stands at 37 or 38. A
                // repeat that ran again would answer with a higher count.
                var reply = await client.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = $"K{p}-{n}", reqKey = keys[p][n - 1] });
                Assert.Equal((1, n), (reply.ret, reply.nickNameChCnt));
            }

            // A new key forces a real run, so this answer shows the account's present count and
            // not a kept one. The name is the one the account already has, which does not raise
            // the count; had any repeat above acted again, it would be above the number of keys.
            var fresh = await client.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = $"K{p}-{keys[p].Count}", reqKey = RequestKey.New() });
            Assert.Equal((1, keys[p].Count), (fresh.ret, fresh.nickNameChCnt));
            Assert.InRange(keys[p].Count, acknowledged[p], acknowledged[p] + 1);
        }
    }

    /// <summary>
    /// Logs in as a guest, with -1 in place of a user string, and returns the one the server
    /// assigned together with the device id, the pair that later clients are built from. Calling it
    /// again with the same device id finds the same account, also after a restart.
    /// </summary>
    private static async Task<(string UserString, string Idfa)> LoginAsync(ChildServer server, string idfa)
    {
        using var client = server.ClientFor("-1", idfa);
        var reply = await client.SendAsync(AccountPackets.Login, new Send_1200 { socialID = "-1", socialType = -1, socialIdx = "-1", emulName = "-1", deviceInfo = "test" });
        Assert.Equal(1, reply.ret);
        return (reply.userString!, idfa);
    }

    /// <summary>
    /// Returns the first column of the first row and casts it to string, so it suits only queries
    /// that yield text. The integrity check yields the single row ok for a sound database and
    /// descriptions of the damage otherwise.
    /// </summary>
    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return (string)command.ExecuteScalar()!;
    }
}
