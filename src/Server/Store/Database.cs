using Microsoft.Data.Sqlite;

namespace Shoal.Server.Store;

/// <summary>
/// The server's one SQLite connection: a WAL file on disk, or an in-memory database kept open
/// for a test. The schema is created and migrated when it opens. Not thread-safe: the server
/// uses it behind its request lock only.
/// </summary>
public sealed class Database : IDisposable
{
    private readonly SqliteConnection _connection;

    private Database(SqliteConnection connection, string? path)
    {
        _connection = connection;
        Path = path;
    }

    /// <summary>The database file, or null in memory.</summary>
    public string? Path { get; }

    /// <param name="path">The database file (its folder is made), or null for a private in-memory database.</param>
    public static Database Open(string? path)
    {
        SqliteConnection connection;
        if (path is null)
        {
            connection = new SqliteConnection("Data Source=:memory:");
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

    public StoreTransaction Begin() => new(_connection, _connection.BeginTransaction());

    public void Dispose() => _connection.Dispose();

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
