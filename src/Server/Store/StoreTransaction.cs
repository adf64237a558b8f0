using Microsoft.Data.Sqlite;

namespace Shoal.Server.Store;

/// <summary>
/// One request's transaction. Every read and write of a handler goes through it; the server
/// keeps its changes when the handler answers <c>ret</c> 1 and undoes them otherwise, so a
/// refusal never leaves half a change. Requests that queued behind one another share one
/// database transaction and one commit, each inside its own savepoint.
/// </summary>
public sealed class StoreTransaction : IDisposable
{
    private readonly Database _database;
    private readonly SqliteTransaction _transaction;
    private readonly List<PendingReply> _replies = [];
    private int _repliesAtMark;
    private PendingReply? _replyOfUndone;
    private bool _keysChanged;
    private bool _done;

    internal StoreTransaction(Database database, SqliteTransaction transaction)
    {
        _database = database;
        _transaction = transaction;
    }

    /// <summary>How the store keys identifiers and seals push tokens.</summary>
    public IdentityKey Identity => _database.Identity;

    /// <summary>A command inside this transaction. Values go in as parameters, never into the text.</summary>
    public StoreCommand Command(string sql, params (string Name, object? Value)[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var command = _database.Statement(sql);
        var inner = command.Inner;
        inner.Transaction = _transaction;
        foreach (var (name, value) in parameters)
        {
            inner.Parameters.AddWithValue(name, value ?? DBNull.Value);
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

    /// <summary>Starts one request's share of the transaction.</summary>
    internal void Mark()
    {
        Execute("SAVEPOINT request;");
        _repliesAtMark = _replies.Count;
        _replyOfUndone = null;
    }

    /// <summary>Keeps the request's changes for the commit.</summary>
    internal void Keep() => Execute("RELEASE request;");

    /// <summary>Undoes the request's changes and nothing before them.</summary>
    internal void Undo()
    {
        Execute("ROLLBACK TO request;");
        Execute("RELEASE request;");
        _replies.RemoveRange(_repliesAtMark, _replies.Count - _repliesAtMark);
        if (_replyOfUndone is { } refusal)
        {
            _replies.Add(refusal);
            _replyOfUndone = null;
        }
    }

    /// <summary>A reply to write with the transaction's other changes (see <see cref="KeptReplies.Keep"/>).</summary>
    internal void KeepReply(PendingReply reply) => _replies.Add(reply);

    /// <summary>A reply to write although the request's changes are undone: a refusal's, which changed nothing (see <see cref="KeptReplies.KeepRefusal"/>).</summary>
    internal void KeepReplyOfUndone(PendingReply reply) => _replyOfUndone = reply;

    /// <summary>The latest reply this transaction keeps for the key and not yet written; none otherwise.</summary>
    internal PendingReply? PendingReply(long accountId, StoredKey key)
    {
        for (var i = _replies.Count - 1; i >= 0; i--)
        {
            if (_replies[i].AccountId == accountId && _replies[i].Key == key)
            {
                return _replies[i];
            }
        }

        return null;
    }

    /// <summary>Where the kept answers' rows are, read from the table when it is not known.</summary>
    internal KeptKeys KeptKeys
    {
        get
        {
            var keys = _database.KeptKeys;
            if (!keys.Current)
            {
                keys.Load(this);
            }

            return keys;
        }
    }

    /// <summary>Writes what waits for the commit; a failure here leaves the transaction to be undone, nothing of it written.</summary>
    internal void WritePending()
    {
        if (_replies.Count > 0)
        {
            // The map follows the rows from here: should they not be committed, it is read again.
            _keysChanged = true;
            KeptReplies.Write(this, _replies);
            _replies.Clear();
        }
    }

    public void Commit()
    {
        WritePending();
        try
        {
            _transaction.Commit();
        }
        catch
        {
            // Kept or not, the table says which.
            ForgetKeys();
            throw;
        }

        _done = true;
    }

    public void Rollback()
    {
        if (!_done)
        {
            _done = true;
            ForgetKeys();
            _transaction.Rollback();
        }
    }

    private void ForgetKeys()
    {
        if (_keysChanged)
        {
            _database.KeptKeys.Forget();
        }
    }

    public void Dispose()
    {
        try
        {
            Rollback();
        }
        catch (SqliteException)
        {
            // A commit that failed part-way may have ended the transaction already: nothing is left to undo.
        }
        finally
        {
            _transaction.Dispose();
        }
    }
}
