using Microsoft.Data.Sqlite;

namespace Shoal.Server.Store;

/// <summary>
/// The server's one SQLite connection: a WAL file on disk, or an in-memory database kept open
/// for a test. The schema is created and migrated when it opens, and statements stay prepared
/// for as long as it is open. Not thread-safe: the server uses it from its writer only.
/// </summary>
public sealed class Database : IDisposable
{
    /// <summary>How long a statement waits for a database another process holds, by default.</summary>
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(3);

    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, StoreCommand> _statements = new(StringComparer.Ordinal);

    private Database(SqliteConnection connection, string? path)
    {
        _connection = connection;
        Path = path;
    }

    /// <summary>The database file, or null in memory.</summary>
    public string? Path { get; }

    /// <param name="path">The database file (its folder is made), or null for a private in-memory database.</param>
    /// <param name="wait">How long a statement waits for a database another process holds before it fails; whole seconds, at least one.</param>
    public static Database Open(string? path, TimeSpan? wait = null)
    {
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
        try
        {
            Schema.Migrate(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        return new Database(connection, path);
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

    public StoreTransaction Begin() => new(this, _connection.BeginTransaction());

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
