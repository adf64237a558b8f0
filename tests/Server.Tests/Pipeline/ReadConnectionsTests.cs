using Microsoft.Data.Sqlite;
using Shoal.Server.Pipeline;
using Shoal.Server.Store;

namespace Shoal.Server.Tests.Pipeline;

/// <summary>The read connections beside the writer: which one answers a read.</summary>
public sealed class ReadConnectionsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("shoal-readers-").FullName;

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public async Task A_read_is_answered_by_the_connection_that_answered_last_whatever_thread_it_runs_on()
    {
        using var writer = Database.Open(Path.Combine(_folder, "server.db"));
        await using var readers = new ReadConnections(writer);

        // Three reads at once open three connections, each marked by a setting of its own; they
        // end one after another, so the third is the one used last.
        var release = Enumerable.Range(0, 3).Select(_ => new SemaphoreSlim(0)).ToArray();
        using var allIn = new CountdownEvent(3);
        var held = Enumerable.Range(0, 3).Select(i => readers.RunAsync(store =>
        {
            store.Execute($"PRAGMA cache_size = {-3000 - i};");
            allIn.Signal();
            release[i].Wait();
            return i;
        }, CancellationToken.None)).ToArray();
        allIn.Wait();
        for (var i = 0; i < 3; i++)
        {
            release[i].Release();
            await held[i];
        }

        // One after another, each started from a thread of the pool of its own choosing.
        var next = new List<long>();
        for (var i = 0; i < 8; i++)
        {
            next.Add(await Task.Run(() => readers.RunAsync(Marker, CancellationToken.None)));
        }

        Assert.All(next, marker => Assert.Equal(-3002, marker));
        foreach (var semaphore in release)
        {
            semaphore.Dispose();
        }
    }

    [Fact]
    public async Task The_connection_used_last_sees_a_commit_made_since_it_answered()
    {
        using var writer = Database.Open(Path.Combine(_folder, "server.db"));
        await using var readers = new ReadConnections(writer);
        var before = await readers.RunAsync(Accounts, CancellationToken.None);

        using (var transaction = writer.Begin())
        {
            AccountStore.LoginGuest(transaction, "device-after-the-read", 1);
            transaction.Commit();
        }

        Assert.Equal(before + 1, await readers.RunAsync(Accounts, CancellationToken.None));
    }

    private static long Marker(StoreTransaction store) => (long)store.Scalar("PRAGMA cache_size;")!;

    private static long Accounts(StoreTransaction store) => (long)store.Scalar("SELECT count(*) FROM accounts;")!;
}
