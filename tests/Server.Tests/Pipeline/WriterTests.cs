/*
 * Exercises the path a write takes through RequestGate: queued, run in order, committed, synced to
 * disk, and only then answered. Some tests go through a whole TestServer and look at replies, log
 * lines and stored names. Others build a gate straight over a database file and pass their own
 * sync callback, which blocks or throws so that the moment between commit and answer can be
 * observed. Each test has its own folder and file, so none sees another's data or locks.
 */
using Microsoft.Data.Sqlite;
using Shoal.Protocol;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;
using Shoal.Server.Tests.Kit;

namespace Shoal.Server.Tests.Pipeline;

/// <summary>The one writer in front of the database: requests at once, a database held from outside.</summary>
public sealed class WriterTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-writer-").FullName;

    private string DatabasePath => Path.Combine(_folder, "server.db");

    public void Dispose()
    {
        // Pooled connections keep the file open after they are closed, and on Windows an open file
        // cannot be deleted, so the pools are emptied before the folder goes.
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

        // One client sends all 200 at once, so the renames meet at the writer instead of arriving
        // one after another.
        var replies = await Task.WhenAll(Enumerable.Range(1, Requests)
            .Select(i => client.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = $"Name{i:D3}" })));

        Assert.All(replies, reply => Assert.Equal((1, 0), (reply.ret, reply.error)));
        // Sorted, the counts must be exactly 1 to 200: a lost update would repeat a number and
        // leave another out.
        Assert.Equal(Enumerable.Range(1, Requests), replies.Select(reply => reply.nickNameChCnt).Order());
        Assert.Equal(Requests, (await server.ProfileOfAsync(player)).NickChangeCount);
    }

    [Fact]
    public async Task A_refusal_among_requests_sharing_a_commit_undoes_only_itself()
    {
        await using var server = await TestServer.StartAsync(DatabasePath);
        var players = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => server.CreatePlayerAsync()));
        var clients = players.Select(server.ClientFor).ToArray();

        // Even players rename and succeed, odd ones rename and are then refused. Sent together,
        // they can land in one commit, where undoing a refusal must not touch its neighbours.
        var replies = await Task.WhenAll(clients.Select((client, i) => client.SendAsync(i % 2 == 0 ? ProbeHandlers.Rename : ProbeHandlers.RenameThenRefuse,
            new Send_1204 { nickName = $"kept{i}" })));

        for (var i = 0; i < players.Length; i++)
        {
            Assert.Equal(i % 2 == 0 ? 1 : 2, replies[i].ret);
            // Player 2 ends as "kept2", while player 3, refused after its rename had run, still
            // has the "-1" it started with.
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

        // The rename comes after the broken request has been answered, so its success shows that
        // the writer recovered by itself, with no restart.
        var broken = await client.SendAsync(ProbeHandlers.BreakTransaction);
        var next = await client.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = "Tide" });

        Assert.Equal((0, 1), (broken.ret, broken.error));
        Assert.Equal(1, next.ret);
        Assert.Equal("Tide", await server.NickNameOfAsync(player));
    }

    [Fact]
    public async Task A_write_that_cannot_have_the_database_is_refused_as_a_failed_attempt_while_reads_go_on()
    {
        // The wait is cut to one second so that the blocked write gives up soon.
        await using var server = await TestServer.StartAsync(DatabasePath, databaseWait: TimeSpan.FromSeconds(1));
        var player = await server.CreatePlayerAsync();
        using var client = server.ClientFor(player);
        // Without pooling this connection is a real one of its own, and disposing it closes the
        // file.
        using var outside = new SqliteConnection($"Data Source={DatabasePath};Pooling=False;Default Timeout=1");
        outside.Open();
        using (var hold = outside.CreateCommand())
        {
            // With SQLite's write-ahead log, an exclusive transaction shuts out other writers but
            // lets readers in, which is why the clock can be answered below.
            hold.CommandText = "BEGIN EXCLUSIVE;";
            hold.ExecuteNonQuery();
        }

        // The refusal is awaited before the clock is asked, and the lock is let go only
        // afterwards, so both requests meet a held database.
        var refused = await client.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = "Held" });
        var clock = await client.SendAsync(StartPackets.Clock);

        using (var release = outside.CreateCommand())
        {
            release.CommandText = "ROLLBACK;";
            release.ExecuteNonQuery();
        }

        Assert.Equal((0, 1), (refused.ret, refused.error));
        Assert.Equal(1, clock.ret);
        Assert.Contains(server.Log.Lines, line => line.Contains("Packet 1204 was refused, nothing changed", StringComparison.Ordinal));
        Assert.Equal("-1", await server.NickNameOfAsync(player));
        // The same rename now succeeds, so the earlier refusal left neither the client nor the
        // writer stuck.
        Assert.Equal(1, (await client.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = "Held" })).ret);
    }

    [Fact]
    public void A_database_file_leaves_the_sync_to_the_writer_and_keeps_its_log_on_disk()
    {
        using (var onDisk = Database.Open(DatabasePath))
        {
            Assert.True(onDisk.SyncsApart);
            // Looked for while the database is open, because SQLite removes the log when the last
            // connection closes cleanly.
            Assert.True(File.Exists(DatabasePath + "-wal"));
            onDisk.SyncCommitted();
        }

        using var inMemory = Database.Open(null);
        Assert.False(inMemory.SyncsApart);
    }

    [Fact]
    public async Task A_write_is_answered_only_once_the_sync_after_its_commit_is_done()
    {
        using var holdSync = new SemaphoreSlim(0);
        // Continuations run elsewhere; otherwise TrySetResult could carry on with the test inside
        // the callback, on the very thread that is about to be held.
        var syncing = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Declared after the semaphore, so disposed before it: the callback never waits on a
        // disposed semaphore.
        await using var gate = new RequestGate(Database.Open(DatabasePath), Database.DefaultWait, () =>
        {
            syncing.TrySetResult();
            holdSync.Wait();
        });

        var write = gate.RunAsync(store => (store.Execute("PRAGMA user_version = 7;"), true));
        // Once the callback has been entered the write is committed but not synced, so the check
        // below does not depend on timing.
        await syncing.Task;

        Assert.False(write.IsCompleted);
        // Frees far more permits than are needed, so any later sync passes without a release of
        // its own.
        holdSync.Release(int.MaxValue / 2);
        await write;
    }

    [Fact]
    public async Task Writes_that_queue_while_a_commit_is_synced_share_the_next_commit_and_its_one_sync()
    {
        using var holdSync = new SemaphoreSlim(0);
        var syncs = 0;
        var syncing = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        await using var gate = new RequestGate(Database.Open(DatabasePath), Database.DefaultWait, () =>
        {
            Interlocked.Increment(ref syncs);
            syncing.TrySetResult();
            holdSync.Wait();
        });

        var first = gate.RunAsync(_ => (1, true));
        // The first write must be inside its sync before the others are queued, or all three could
        // share one commit and the count would be 1.
        await syncing.Task;
        var second = gate.RunAsync(_ => (2, true));
        var third = gate.RunAsync(_ => (3, true));
        Assert.False(first.IsCompleted);
        holdSync.Release(int.MaxValue / 2);

        Assert.Equal((1, 2, 3), (await first, await second, await third));
        // One sync for the first write and one for the second and third together; a sync for each
        // write would give 3.
        Assert.Equal(2, Volatile.Read(ref syncs));
    }

    [Fact]
    public async Task Writes_run_in_the_order_they_came_and_once_the_writer_is_stopped_a_write_is_not_taken()
    {
        using var holdSync = new SemaphoreSlim(0);
        var syncing = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The list has no lock: it relies on the gate running one write at a time.
        var order = new List<int>();
        // Disposed by hand further down, because the test goes on to use the stopped gate.
        var gate = new RequestGate(Database.Open(DatabasePath), Database.DefaultWait, () =>
        {
            syncing.TrySetResult();
            holdSync.Wait();
        });

        var first = gate.RunAsync(_ => { order.Add(0); return (0, true); });
        await syncing.Task;
        // Queued behind the held commit: taken together, in the order they came.
        var queued = Enumerable.Range(1, 300).Select(i => gate.RunAsync(_ => { order.Add(i); return (i, true); })).ToList();
        // ToList has already started all 300 calls, so they are waiting in the queue when the
        // first sync is let go.
        holdSync.Release(int.MaxValue / 2);
        await first;
        await Task.WhenAll(queued);
        await gate.DisposeAsync();

        // Write 0 and the 300 queued ones make 301 numbers, compared in order, so a swap fails as
        // surely as a loss.
        Assert.Equal(Enumerable.Range(0, 301), order);
        await Assert.ThrowsAsync<ObjectDisposedException>(() => gate.RunAsync(_ => (0, true)));
    }

    [Fact]
    public async Task The_log_is_moved_between_commits_and_written_again_from_its_start_instead_of_growing()
    {
        const int Commits = 600;
        var database = Database.Open(DatabasePath);
        // With no interval to wait out, moving the log into the database is due between any two
        // commits.
        database.CheckpointEvery = TimeSpan.Zero;
        long halfway = 0;
        await using (var gate = new RequestGate(database, Database.DefaultWait))
        {
            await gate.RunAsync(store => (store.Execute("CREATE TABLE counts (n INTEGER NOT NULL);"), true));
            // One at a time, so each is a commit of its own, each at least a page of the log.
            for (var i = 1; i <= Commits; i++)
            {
                await gate.RunAsync(store => (store.Execute("INSERT INTO counts VALUES ($n);", ("$n", i)), true));
                if (i == Commits / 2)
                {
                    // The log's size after 300 commits is the mark for the second half. A log that
                    // is started over keeps its file size, while one only appended to would grow
                    // with each further commit.
                    halfway = new FileInfo(DatabasePath + "-wal").Length;
                }
            }

            // Measured before the gate is disposed, while the log file still exists.
            Assert.Equal(halfway, new FileInfo(DatabasePath + "-wal").Length);
        }

        // Opening the file afresh and counting 600 rows shows that reusing the log overwrote no
        // commit that had yet to be moved.
        using var reopened = Database.Open(DatabasePath);
        using var store = reopened.Begin();
        Assert.Equal((long)Commits, store.Scalar("SELECT COUNT(*) FROM counts;"));
    }

    [Fact]
    public async Task A_failed_sync_leaves_its_writes_unknown_takes_no_write_until_the_disk_is_back_then_takes_them_again()
    {
        var diskGone = true;
        await using var gate = new RequestGate(Database.Open(DatabasePath), Database.DefaultWait, () =>
        {
            // The flag is read and written as volatile because the callback may run on another
            // thread than the test.
            if (Volatile.Read(ref diskGone))
            {
                // Thrown after the commit, so the gate cannot tell whether the write will last;
                // hence an unknown outcome and not a refusal.
                throw new IOException("disk gone");
            }
        }, probeEvery: TimeSpan.Zero);

        var unsynced = await Assert.ThrowsAsync<StoreOutcomeUnknownException>(() => gate.RunAsync(store => (store.Execute("PRAGMA user_version = 90;"), true)));
        var ranWhileGone = false;
        // This write is turned away before its delegate runs, so its outcome is certain: nothing
        // happened.
        await Assert.ThrowsAsync<StoreUnavailableException>(() => gate.RunAsync(_ =>
        {
            ranWhileGone = true;
            return (2, true);
        }));
        Assert.False(gate.TakesWrites);
        Volatile.Write(ref diskGone, false);
        // With probeEvery at zero the disk may be tried again at once, so this write is taken
        // without a pause. It reads back the 90 set by the write whose sync failed.
        var after = await gate.RunAsync(store => ((long)store.Scalar("PRAGMA user_version;")!, true));

        Assert.IsType<IOException>(unsynced.InnerException);
        Assert.False(ranWhileGone);
        Assert.True(gate.TakesWrites);
        // The unknown write was committed after all, and is there once the disk is back.
        Assert.Equal(90L, after);
    }

    [Fact]
    public async Task A_write_whose_log_cannot_be_put_on_disk_is_answered_neither_done_nor_refused()
    {
        var diskGone = false;
        await using var server = await TestServer.StartAsync(DatabasePath, sync: () =>
        {
            if (Volatile.Read(ref diskGone))
            {
                throw new IOException("disk gone");
            }
        });
        var player = await server.CreatePlayerAsync();
        using var client = server.ClientFor(player);
        // The disk fails only from here on, since creating the player needs writes that succeed.
        Volatile.Write(ref diskGone, true);

        var (status, body) = await client.PostSealedAsync(1204, client.Seal(new Send_1204 { nickName = "Lost" }));

        // A 503 without a body claims neither success nor failure, because the rename may already
        // be committed.
        Assert.Equal((System.Net.HttpStatusCode.ServiceUnavailable, null), (status, body));
        Assert.Contains(server.Log.Lines, line => line.Contains("Packet 1204 was not answered (503)", StringComparison.Ordinal));
        Assert.Contains(server.Log.Lines, line => line.Contains("no write is taken until it can", StringComparison.Ordinal));
        // The disk is still gone, so this rename is not run at all and can be answered as a plain
        // failed attempt.
        var later = await client.SendAsync(AccountPackets.NickName, new Send_1204 { nickName = "Later" });
        Assert.Equal((0, 1), (later.ret, later.error));
    }
}
