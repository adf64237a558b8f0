using System.Text.Json;
using System.Text.Json.Nodes;

namespace Shoal.Engine;

/// <summary>
/// Integer and text preferences in one JSON file. Changes are written atomically (write, flush,
/// rename) at most once a frame, and at focus loss and quit. A file that cannot be read counts as
/// empty and is moved aside, never silently lost. A write that fails leaves the old file whole and
/// keeps the changes for the next one.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, long> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _dirty;

    public Preferences(string? path)
    {
        _path = path;
        if (path is not null)
        {
            Load(path);
        }
    }

    /// <summary>Opens a file to write the preferences into: the seam a test uses to fail a write half-way.</summary>
    internal Func<string, Stream> CreateFile { get; init; } =
        path => new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>Told why a write failed, once for each run of failures.</summary>
    public Action<string>? WriteFailed { get; init; }

    /// <summary>Why the last write failed; null when it succeeded.</summary>
    public string? WriteError { get; private set; }

    /// <summary>Where an unreadable file was moved, if that happened at load.</summary>
    public string? QuarantinedFile { get; private set; }

    public string? FilePath => _path;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _texts.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _ints.TryGetValue(key, out var v) ? (int)v : defaultValue;

    public void SetInt(string key, int value)
    {
        _texts.Remove(key);
        if (_ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        _ints[key] = value;
        _dirty = true;
    }

    public string GetString(string key, string defaultValue = "") =>
        _texts.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        if (_texts.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        _texts[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key)
    {
        _dirty |= _ints.Remove(key) | _texts.Remove(key);
    }

    public void DeleteAll()
    {
        _dirty |= _ints.Count > 0 || _texts.Count > 0;
        _ints.Clear();
        _texts.Clear();
    }

    /// <summary>Writes the file now if anything changed.</summary>
    public void Flush()
    {
        if (!_dirty || _path is null)
        {
            return;
        }
        _dirty = false;
        var root = new JsonObject();
        foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[k] = v;
        }
        foreach (var (k, v) in _texts.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[k] = v;
        }
        var tmp = _path + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(_path);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }
            using (var stream = CreateFile(tmp))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    root.WriteTo(writer);
                }
                if (stream is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
            }
            File.Move(tmp, _path, overwrite: true);
            WriteError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk, say: the file on disk is the last whole one, and the changes wait for the next write.
            _dirty = true;
            TryDelete(tmp);
            if (WriteError is null)
            {
                WriteFailed?.Invoke($"The preferences could not be written to {_path}: {e.Message}");
            }
            WriteError = e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void Load(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("The preferences file is not a JSON object.");
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.Number when p.Value.TryGetInt64(out var n):
                        _ints[p.Name] = n;
                        break;
                    case JsonValueKind.String:
                        _texts[p.Name] = p.Value.GetString()!;
                        break;
                    default:
                        throw new JsonException($"The preference '{p.Name}' is neither a whole number nor a text.");
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _ints.Clear();
            _texts.Clear();
            var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
            try
            {
                File.Move(path, aside);
                QuarantinedFile = aside;
            }
            catch (IOException)
            {
                QuarantinedFile = null;
            }
        }
    }
}
