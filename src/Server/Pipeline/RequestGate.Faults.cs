using System.Diagnostics;
using Microsoft.Extensions.Logging;

namespace Shoal.Server.Pipeline;

/// <summary>A database that cannot be written: writes stop being taken, and the writer tries it again as they come.</summary>
internal sealed partial class RequestGate
{
    private static bool IsBusy(Exception e) => e is Microsoft.Data.Sqlite.SqliteException { SqliteErrorCode: 5 or 6 };

    private Exception Busy(Exception e) => IsBusy(e) ? new DatabaseBusyException(_wait, e) : e;

    /// <summary>Puts the log on disk.</summary>
    private void SyncNow() => _sync();

    /// <summary>Stops taking writes, saying why, until the database can be written again.</summary>
    private void Fault(Exception e)
    {
        if (_fault is null)
        {
            _fault = e;
            _nextProbe = Stopwatch.GetTimestamp() + _probeTicks;
            Log.LogError("The database cannot be written ({Fault}): no write is taken until it can; the status and the tables are still answered.", e.GetType().Name);
        }
    }

    /// <summary>Whether the database can be written and its log synced again: then writes are taken once more.</summary>
    private bool TryRecover()
    {
        var now = Stopwatch.GetTimestamp();
        if (now < _nextProbe)
        {
            return false;
        }

        _nextProbe = now + _probeTicks;
        try
        {
            Database.ProbeWritable();
            SyncNow();
        }
        catch (Exception)
        {
            return false;
        }

        _fault = null;
        Log.LogWarning("The database can be written again: writes are taken.");
        return true;
    }
}
