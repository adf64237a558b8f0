using System.Text;
using System.Text.Json;

namespace Shoal.Services.Analytics;

/// <summary>
/// Where the stand-in analytics services put what they are told: in memory, and one JSON line
/// per record in a file when one is given. The lines are made and the file written off the
/// caller's thread (a game frame never waits on the disk nor pays for the text), in the order the
/// records came, and what is left is written before the process ends. Memory keeps only the latest <see cref="KeptInMemory"/> records, so
/// a long session does not grow it; the file keeps them all. Device ids and tokens are never
/// kept: a value under such a name is withheld. Safe from any thread.
/// </summary>
public sealed class AnalyticsRecorder
{
    public const string FileName = "analytics.jsonl";
    public const string Withheld = "[withheld]";

    /// <summary>How many of the latest records memory keeps.</summary>
    public const int KeptInMemory = 1000;

    private static readonly string[] s_private = ["idfa", "token", "deviceid"];
    private static readonly JsonSerializerOptions s_json = new() { DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };

    private readonly object _lock = new();
    // Room for all it keeps from the start: an event comes at a moment of play (a hook, a sale) and grows no queue then.
    private readonly Queue<AnalyticsRecord> _records = new(KeptInMemory);
    private readonly Queue<AnalyticsRecord> _unwritten = new();
    private readonly List<AnalyticsRecord> _taken = [];
    private readonly StringBuilder _lines = new();
    private bool _writing;

    public AnalyticsRecorder(string? path = null)
    {
        Path = path;
        if (path is not null)
        {
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Flush();
        }
    }

    public string? Path { get; }

    public IReadOnlyList<AnalyticsRecord> Records
    {
        get
        {
            lock (_lock)
            {
                return _records.ToArray();
            }
        }
    }

    public void Add(AnalyticsRecord record)
    {
        record = Scrubbed(record);
        lock (_lock)
        {
            if (_records.Count == KeptInMemory)
            {
                _records.Dequeue();
            }
            _records.Enqueue(record);
            if (Path is null)
            {
                return;
            }

            _unwritten.Enqueue(record);
            if (!_writing)
            {
                _writing = true;
                ThreadPool.UnsafeQueueUserWorkItem(static recorder => recorder.WriteUnwritten(), this, preferLocal: false);
            }
        }
    }

    /// <summary>Waits until every record added so far is in the file.</summary>
    public void Flush()
    {
        lock (_lock)
        {
            while (_writing)
            {
                Monitor.Wait(_lock);
            }
        }
    }

    private void WriteUnwritten()
    {
        while (true)
        {
            lock (_lock)
            {
                if (_unwritten.Count == 0)
                {
                    _writing = false;
                    Monitor.PulseAll(_lock);
                    return;
                }

                _taken.AddRange(_unwritten);
                _unwritten.Clear();
            }

            // Only one writer runs at a time: the lines are its own, made outside the lock.
            foreach (var record in _taken)
            {
                _lines.Append(JsonSerializer.Serialize(record, s_json)).Append('\n');
            }
            _taken.Clear();
            var text = _lines.ToString();
            _lines.Clear();

            try
            {
                File.AppendAllText(Path!, text);
            }
            catch (IOException)
            {
                // The stand-in's file is a convenience: a full or vanished disk loses lines, never the game.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private static AnalyticsRecord Scrubbed(AnalyticsRecord record)
    {
        if (record.Name is { } name && IsPrivate(name))
        {
            record = record with { Value = Withheld };
        }
        if (record.Parameters is not { } parameters)
        {
            return record;
        }
        if (parameters is OneParameter<object?> one)
        {
            return IsPrivate(one.Key) ? record with { Parameters = new OneParameter<object?>(one.Key, Withheld) } : record;
        }
        Dictionary<string, object?>? clean = null;
        foreach (var (key, _) in parameters)
        {
            if (IsPrivate(key))
            {
                clean ??= new Dictionary<string, object?>(parameters);
                clean[key] = Withheld;
            }
        }
        return clean is null ? record : record with { Parameters = clean };
    }

    private static bool IsPrivate(string name)
    {
        foreach (var p in s_private)
        {
            if (name.Contains(p, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }
}
