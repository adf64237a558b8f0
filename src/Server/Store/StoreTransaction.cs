using Microsoft.Data.Sqlite;

namespace Shoal.Server.Store;

/// <summary>
/// One request's transaction. Every read and write of a handler goes through it; the server
/// commits it when the handler answers <c>ret</c> 1 and rolls it back otherwise, so a refusal
/// never leaves half a change.
/// </summary>
public sealed class StoreTransaction : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly SqliteTransaction _transaction;
    private bool _done;

    internal StoreTransaction(SqliteConnection connection, SqliteTransaction transaction)
    {
        _connection = connection;
        _transaction = transaction;
    }

    /// <summary>A command inside this transaction. Values go in as parameters, never into the text.</summary>
    public SqliteCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return command;
    }

    public int Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    public object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    public void Commit()
    {
        _transaction.Commit();
        _done = true;
    }

    public void Rollback()
    {
        if (!_done)
        {
            _transaction.Rollback();
            _done = true;
        }
    }

    public void Dispose()
    {
        Rollback();
        _transaction.Dispose();
    }
}
