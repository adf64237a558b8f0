using Microsoft.Data.Sqlite;

namespace Shoal.Server.Store;

/// <summary>
/// Moves the log's pages into the database file on a connection and a thread of its own, a few
/// times a second, instead of in the commit that passes the log's limit. A commit made while
/// readers hold older pages of the log would otherwise try again at every commit, each time with
/// a sync of the database file, and every write would wait for it. A pass never waits for the
/// writer or a reader; what it cannot move yet the next one moves.
/// </summary>
internal sealed class WalCheckpoints : IDisposable
{
    private static readonly TimeSpan Every = TimeSpan.FromMilliseconds(200);

    private readonly SqliteConnection _connection;
    private readonly ManualResetEventSlim _stop = new();
    private readonly Thread _thread;

    public WalCheckpoints(string path, int waitSeconds)
    {
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = waitSeconds,
        }.ToString());
        _connection.Open();
        _thread = new Thread(Run) { IsBackground = true, Name = "Store checkpoints" };
        _thread.Start();
    }

    private void Run()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
        while (!_stop.Wait(Every))
        {
            try
            {
                command.ExecuteNonQuery();
            }
            catch (SqliteException)
            {
                // The database cannot be written just now: the writer says so, and the next pass tries again.
            }
        }
    }

    /// <summary>Stops the passes, before the writer's own connection closes (which moves what is left).</summary>
    public void Dispose()
    {
        _stop.Set();
        _thread.Join();
        _connection.Dispose();
        _stop.Dispose();
    }
}
