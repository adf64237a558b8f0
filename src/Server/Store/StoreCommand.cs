using Microsoft.Data.Sqlite;

namespace Shoal.Server.Store;

/// <summary>
/// One use of a statement the database keeps prepared: the text is compiled once per server,
/// the values are bound anew at each use. Disposing hands the statement back for the next use.
/// </summary>
public sealed class StoreCommand : IDisposable
{
    private readonly SqliteCommand _command;
    private readonly bool _kept;

    internal StoreCommand(SqliteCommand command, bool kept)
    {
        _command = command;
        _kept = kept;
    }

    internal bool InUse { get; set; }

    internal SqliteCommand Inner => _command;

    public SqliteDataReader ExecuteReader() => _command.ExecuteReader();

    public int ExecuteNonQuery() => _command.ExecuteNonQuery();

    public object? ExecuteScalar() => _command.ExecuteScalar();

    public void Dispose()
    {
        if (_kept)
        {
            _command.Parameters.Clear();
            _command.Transaction = null;
            InUse = false;
        }
        else
        {
            _command.Dispose();
        }
    }
}
