/*
 * Puts pressure on the server's writes over a real database file. Requests are started together
 * with Task.WhenAll so that they can meet in the writer, and the replies are then compared with
 * what the server has stored. The last two tests disturb the writer, once from within by a request
 * that breaks the transaction and once from outside by a second connection holding the database.
 * Both end with an ordinary rename that must succeed, which shows that the writer recovered.
 */
using Microsoft.Data.Sqlite;
using Shoal.Protocol;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests;

/// <summary>The one writer in front of the database: requests at once, a database held from outside.</summary>
public sealed class WriterTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-writer-").FullName;

    private string DatabasePath => Path.Combine(_folder, "server.db");

    public void Dispose()
    {
        // Releases pooled handles on the database before its folder is deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task Many_requests_at_once_on_one_counter_each_count_once()
    {
        const int Requests = 200;
        await using var server = await TestServer.StartAsync(DatabasePath);
        var player = await server.CreatePlayerAsync();
        using var client = server.ClientFor(player);

        // WhenAll runs through the sequence at once, so the 200 sends are started before any reply
        // is awaited.
        var replies = await Task.WhenAll(Enumerable.Range(1, Requests)
            .Select(i => client.SendAsync<Recv_1204>(1204, new Send_1204 { nickName = $"Name{i:D3}" })));

        Assert.All(replies, reply => Assert.Equal((1, 0), (reply.ret, reply.error)));
        // Each reply carries the count after its own change, so sorted they must be exactly 1 to
        // 200. If two requests both read 5, both would answer 6 and 200 would be missing.
        Assert.Equal(Enumerable.Range(1, Requests), replies.Select(reply => reply.nickNameChCnt).Order());
        Assert.Equal(Requests, (await server.ProfileOfAsync(player)).NickChangeCount);
    }

    [Fact]
    public async Task A_refusal_among_requests_sharing_a_commit_undoes_only_itself()
    {
        await using var server = await TestServer.StartAsync(DatabasePath);
        // Results keep their order, so index i means the same player in players, clients and
        // replies.
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => server.CreatePlayerAsync()));
        var clients = players.Select(server.ClientFor).ToArray();

        // Every request has its own player, so a refused write that got through, or a good one
        // undone with it, shows on that player's name.
        var replies = await Task.WhenAll(clients.Select((client, i) => client.SendAsync(i % 2 == 0 ? ProbeHandlers.Rename : ProbeHandlers.RenameThenRefuse,
            new Send_1204 { nickName = $"kept{i}" })));

        for (var i = 0; i < players.Length; i++)
        {
            Assert.Equal(i % 2 == 0 ? 1 : 2, replies[i].ret);
            // A player whose rename was refused must still have "-1", the name of a new account.
            Assert.Equal(i % 2 == 0 ? $"kept{i}" : "-1", await server.NickNameOfAsync(players[i]));
        }

        foreach (var client in clients)
        {
            client.Dispose();
        }
    }

    [Fact]
    public async Task A_request_that_breaks_the_shared_transaction_fails_and_the_writer_goes_on()
    {
        await using var server = await TestServer.StartAsync(DatabasePath);
        var player = await server.CreatePlayerAsync();
        using var client = server.ClientFor(player);

        var broken = await client.SendAsync(ProbeHandlers.BreakTransaction);
        var next = await client.SendAsync(1204, new Send_1204 { nickName = "Tide" });

        // A broken request answers ret 0 with error 1, a failed attempt, unlike a handler's
        // refusal, which answers ret 2.
        Assert.Equal((0, 1), (broken.ret, broken.error));
        Assert.Equal(1, next.ret);
        Assert.Equal("Tide", await server.NickNameOfAsync(player));
    }

    [Fact]
    public async Task A_write_that_cannot_have_the_database_is_refused_as_a_failed_attempt_while_reads_go_on()
    {
        // Shortens the wait for a held database to one second, so that the refusal comes soon.
        await using var server = await TestServer.StartAsync(DatabasePath, databaseWait: TimeSpan.FromSeconds(1));
        var player = await server.CreatePlayerAsync();
        using var client = server.ClientFor(player);
        using var outside = new SqliteConnection($"Data Source={DatabasePath};Pooling=False;Default Timeout=1");
        outside.Open();
        using (var hold = outside.CreateCommand())
        {
            // Takes the write lock from outside the server. The transaction belongs to the
            // connection, so it outlives this command and lasts until the ROLLBACK. With a
            // write-ahead log it shuts out other writers but not readers.
            hold.CommandText = "BEGIN EXCLUSIVE;";
            hold.ExecuteNonQuery();
        }

        var refused = await client.SendAsync(1204, new Send_1204 { nickName = "Held" });
        var clock = await client.SendAsync<Recv_1001>(1001);

        // The lock has to go before the last rename below, which needs to write.
        using (var release = outside.CreateCommand())
        {
            release.CommandText = "ROLLBACK;";
            release.ExecuteNonQuery();
        }

        Assert.Equal((0, 1), (refused.ret, refused.error));
        Assert.Equal(1, clock.ret);
        Assert.Contains(server.Log.Lines, line => line.Contains("Packet 1204 was refused, nothing changed", StringComparison.Ordinal));
        Assert.Equal("-1", await server.NickNameOfAsync(player));
        // The same request that was refused now succeeds, so the refusal left neither the writer
        // nor the player stuck.
        Assert.Equal(1, (await client.SendAsync(1204, new Send_1204 { nickName = "Held" })).ret);
    }
}
