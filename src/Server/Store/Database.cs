using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Microsoft.Win32.SafeHandles;

namespace Shoal.Server.Store;

/// <summary>
/// The server's one SQLite connection: a WAL file on disk, or an in-memory database kept open
/// for a test. The schema is created and migrated when it opens, and statements stay prepared
/// for as long as it is open. Not thread-safe: the server uses it from its writer only.
/// </summary>
public sealed class Database : IDisposable
{
    /// <summary>
    /// SQLite tallies every allocation under one lock of the whole process, for statistics the
    /// server never reads: servers side by side in one process (a test suite's) queued on it.
    /// Turned off before the first database opens; once one has, SQLite keeps its setting.
    /// </summary>
    static Database()
    {
        SQLitePCL.Batteries_V2.Init();
        _ = SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_MEMSTATUS, 0);
    }

    /// <summary>How long a statement waits for a database another process holds, by default.</summary>
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(3);

    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, StoreCommand> _statements = new(StringComparer.Ordinal);
    private readonly SafeFileHandle? _log;
    private bool _reads;
    private long _nextCheckpoint;
    private int _commitsInLog;

    private Database(SqliteConnection connection, string? path, SafeFileHandle? log, IdentityKey identity)
    {
        Identity = identity;
        _connection = connection;
        Path = path;
        _log = log;
    }

    /// <summary>The database file, or null in memory.</summary>
    public string? Path { get; }

    /// <summary>How this database keys its identifiers and seals its push tokens.</summary>
    public IdentityKey Identity { get; }

    /// <summary>Where each kept answer's row is; the writer's alone.</summary>
    internal KeptKeys KeptKeys { get; } = new();

    /// <param name="path">The database file (its folder is made), or null for a private in-memory database.</param>
    /// <param name="wait">How long a statement waits for a database another process holds before it fails; whole seconds, at least one.</param>
    /// <param name="identity">The server's identity key; the build's settings' when none is given.</param>
    public static Database Open(string? path, TimeSpan? wait = null, IdentityKey? identity = null)
    {
        identity ??= new IdentityKey(Settings.ServerSecrets.OfBuild.IdentitySecret);
        var seconds = (int)Math.Max(1, Math.Ceiling((wait ?? DefaultWait).TotalSeconds));
        SqliteConnection connection;
        if (path is null)
        {
            connection = new SqliteConnection($"Data Source=:memory:;Default Timeout={seconds}");
            connection.Open();
        }
        else
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
                DefaultTimeout = seconds,
            };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();
            // WAL with a full sync at each commit: a committed request survives a killed process
            // and a lost machine alike.
            Execute(connection, "PRAGMA journal_mode=WAL;");
            Execute(connection, "PRAGMA synchronous=FULL;");
        }

        Execute(connection, "PRAGMA foreign_keys=ON;");
        SafeFileHandle? log = null;
        try
        {
            Schema.Migrate(connection, identity);
            ContestGroups.Keep(connection);
            if (path is not null)
            {
                log = TakeOverSync(connection, path);
            }
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        return new Database(connection, path, log, identity);
    }

    /// <summary>
    /// True when a commit leaves its change with the system and <see cref="SyncCommitted"/> puts
    /// it on disk: the writer syncs after each commit itself, so a sync that fails is told apart
    /// from a commit that failed.
    /// </summary>
    internal bool SyncsApart => _log is not null;

    /// <summary>Puts every commit made so far on disk, as a full sync at each commit would have.</summary>
    /// <exception cref="IOException">The log could not be synced; what was committed since the last sync may be lost with the machine.</exception>
    internal void SyncCommitted()
    {
        if (_log is not null)
        {
            RandomAccess.FlushToDisk(_log);
        }
    }

    /// <summary>
    /// Throws unless a commit goes through again: the stored version written anew through the
    /// database's own connection. Never a file of the database opened by its path, since closing
    /// any descriptor of a file drops every lock this process holds on it, SQLite's own included,
    /// and another process would then take the log for one nobody uses.
    /// </summary>
    internal void ProbeWritable()
    {
        if (Path is null)
        {
            return;
        }

        using var transaction = _connection.BeginTransaction();
        using (var command = _connection.CreateCommand())
        {
            command.Transaction = transaction;
            command.CommandText = "PRAGMA user_version;";
            var version = (long)command.ExecuteScalar()!;
            command.CommandText = $"PRAGMA user_version = {version};";
            command.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    /// <summary>
    /// Makes sure the write-ahead log exists and is on disk, with its folder entry (a write under
    /// the full sync does both), then lets commits skip their own sync: the log, opened once and
    /// kept until the database closes (so no descriptor of it is ever closed under SQLite's
    /// locks), or null to keep the full sync at each commit when there is no log to sync.
    /// </summary>
    private static SafeFileHandle? TakeOverSync(SqliteConnection connection, string path)
    {
        try
        {
            using var version = connection.CreateCommand();
            version.CommandText = "PRAGMA user_version;";
            var current = (long)version.ExecuteScalar()!;
            Execute(connection, $"PRAGMA user_version = {current};");
        }
        catch (SqliteException e) when (e.SqliteErrorCode is 5 or 6)
        {
            // Another process holds the database: keep syncing at each commit.
            return null;
        }

        var walPath = System.IO.Path.GetFullPath(path) + "-wal";
        if (!File.Exists(walPath))
        {
            return null;
        }

        var log = File.OpenHandle(walPath, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        Execute(connection, "PRAGMA synchronous=NORMAL;");
        // The log's pages move to the database file from the writer, between commits (see CheckpointIfDue).
        Execute(connection, "PRAGMA wal_autocheckpoint=0;");
        return log;
    }

    /// <summary>The least time between two moves of the log into the database file; a fifth of a second unless a test says.</summary>
    internal TimeSpan CheckpointEvery { get; set; } = TimeSpan.FromMilliseconds(200);

    /// <summary>The fewest commits in the log worth a move: a quiet server does not sync twice more per commit.</summary>
    private const int CommitsPerCheckpoint = 64;

    /// <summary>
    /// Moves the log's pages into the database file, on the writer's own connection right after a
    /// commit, at most five times a second. With no commit under way the move can take the whole
    /// log, and the next commit then starts the log over from its beginning: the log stays a few
    /// megabytes that are written again in place, where a move from another connection while
    /// commits went on never caught up, the log grew by every commit, and each sync had the
    /// file's new length to put on disk as well. Readers on older pages are not waited for; what
    /// they hold is moved by a later pass, so a pass costs at most one sync of each file.
    /// </summary>
    internal void CheckpointIfDue()
    {
        if (_log is null || ++_commitsInLog < CommitsPerCheckpoint || Stopwatch.GetTimestamp() < _nextCheckpoint)
        {
            return;
        }

        _commitsInLog = 0;
        _nextCheckpoint = Stopwatch.GetTimestamp() + (long)(CheckpointEvery.TotalSeconds * Stopwatch.Frequency);
        try
        {
            Execute(_connection, "PRAGMA wal_checkpoint(PASSIVE);");
        }
        catch (SqliteException)
        {
            // The database cannot be written just now: the next commit says so, and a later pass moves the log.
        }
    }

    /// <summary>The schema version the database is at.</summary>
    public long SchemaVersion
    {
        get
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "PRAGMA user_version;";
            return (long)command.ExecuteScalar()!;
        }
    }

    // A read connection's transaction is deferred: it takes a snapshot at its first read, never the write lock.
    public StoreTransaction Begin() => new(this, _reads ? _connection.BeginTransaction(deferred: true) : _connection.BeginTransaction());

    /// <summary>
    /// A read connection of its own on the same file: a WAL reader, which sees the last commit
    /// when its transaction begins and neither waits for the writer nor holds it up. Writing
    /// through it fails. SQLite shares one descriptor's locks among the process's connections,
    /// so closing it keeps the writer's locks.
    /// </summary>
    internal Database OpenReader()
    {
        if (Path is null)
        {
            throw new InvalidOperationException("A private in-memory database has no other connections.");
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = (int)Math.Max(1, _connection.DefaultTimeout),
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA query_only=ON;");
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        return new Database(connection, Path, log: null, Identity) { _reads = true };
    }

    /// <summary>The statement of this text, prepared on its first use and kept; a second use while the first is open gets its own.</summary>
    internal StoreCommand Statement(string sql)
    {
        if (!_statements.TryGetValue(sql, out var command))
        {
            command = new StoreCommand(NewCommand(sql), kept: true);
            _statements.Add(sql, command);
        }
        else if (command.InUse)
        {
            return new StoreCommand(NewCommand(sql), kept: false);
        }

        command.InUse = true;
        return command;
    }

    public void Dispose()
    {
        foreach (var command in _statements.Values)
        {
            command.Inner.Dispose();
        }

        _statements.Clear();
        _connection.Dispose();
        // Only once SQLite has let go of the files: closing the log earlier would drop its locks.
        _log?.Dispose();
    }

    private SqliteCommand NewCommand(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
