namespace Shoal.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The platform log: lines go to standard error and are kept in memory for tests.</summary>
public sealed class EngineLog
{
    private readonly List<(LogLevel Level, string Text)> _lines = [];
    private readonly Lock _lock = new();

    /// <summary>Also print to standard error (off in tests that only read the lines).</summary>
    public bool Echo { get; set; } = true;

    /// <summary>The least level printed; every line is kept whatever it is.</summary>
    public LogLevel EchoFrom { get; set; } = LogLevel.Info;

    /// <summary>Where printed lines go.</summary>
    public TextWriter EchoTo { get; set; } = Console.Error;

    public int MaxKept { get; set; } = 5000;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        lock (_lock)
        {
            if (_lines.Count >= MaxKept)
            {
                _lines.RemoveAt(0);
            }
            _lines.Add((level, text));
        }
        if (Echo && level >= EchoFrom)
        {
            EchoTo.WriteLine(level == LogLevel.Info ? text : $"[{level}] {text}");
        }
    }

    public IReadOnlyList<(LogLevel Level, string Text)> Lines
    {
        get
        {
            lock (_lock)
            {
                return _lines.ToArray();
            }
        }
    }

    public bool Contains(string fragment)
    {
        lock (_lock)
        {
            foreach (var l in _lines)
            {
                if (l.Text.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }
            return false;
        }
    }
}
