using System.Text.Json;

namespace Shoal.Services.Analytics;

/// <summary>
/// Where the stand-in analytics services put what they are told: in memory, and one JSON line
/// per record in a file when one is given. Device ids and tokens are never kept: a value under
/// such a name is withheld. Safe from any thread.
/// </summary>
public sealed class AnalyticsRecorder(string? path = null)
{
    public const string FileName = "analytics.jsonl";
    public const string Withheld = "[withheld]";

    private static readonly string[] s_private = ["idfa", "token", "deviceid"];
    private static readonly JsonSerializerOptions s_json = new() { DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };

    private readonly Lock _lock = new();
    private readonly List<AnalyticsRecord> _records = [];

    public string? Path { get; } = path;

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
        var line = Path is null ? null : JsonSerializer.Serialize(record, s_json);
        lock (_lock)
        {
            _records.Add(record);
            if (line is not null)
            {
                File.AppendAllText(Path!, line + "\n");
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
