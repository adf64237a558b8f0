using Microsoft.Data.Sqlite;

namespace Shoal.Server.Store;

/// <summary>
/// The schema as a list of steps; a database at version n runs steps n+1 onwards at start, in
/// one transaction. New features add a step at the end; a step once landed never changes.
/// </summary>
internal static class Schema
{
    private static readonly string[] Steps =
    [
        // 1: accounts. user_string is the public id. The device id is kept only as a hash: guest_hash
        // keys a guest account for good, device_hash is the device of the account's live login.
        """
        CREATE TABLE accounts (
            id INTEGER PRIMARY KEY,
            user_string TEXT NOT NULL UNIQUE,
            guest_hash TEXT UNIQUE,
            device_hash TEXT UNIQUE,
            social_type INTEGER NOT NULL DEFAULT -1,
            social_id TEXT,
            social_idx TEXT,
            nick_name TEXT NOT NULL DEFAULT '-1',
            created_ms INTEGER NOT NULL,
            last_login_ms INTEGER NOT NULL
        );
        CREATE UNIQUE INDEX accounts_provider ON accounts (social_type, social_id) WHERE social_type > 0;
        """,
    ];

    public static int Latest => Steps.Length;

    public static void Migrate(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        long version;
        using (var read = connection.CreateCommand())
        {
            read.Transaction = transaction;
            read.CommandText = "PRAGMA user_version;";
            version = (long)read.ExecuteScalar()!;
        }

        if (version > Steps.Length)
        {
            throw new InvalidOperationException($"The database is at schema version {version}, newer than this server's {Steps.Length}.");
        }

        for (var step = (int)version; step < Steps.Length; step++)
        {
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = Steps[step] + $"\nPRAGMA user_version = {step + 1};";
            command.ExecuteNonQuery();
        }

        transaction.Commit();
    }
}
