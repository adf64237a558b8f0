using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Shoal.Server.Tests.Kit;

/// <summary>Keeps every log line of a test's server, so a test can check what was (and was not) written.</summary>
public sealed class LogCollector : ILoggerProvider
{
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly Lock _gate = new();
    private readonly List<(Func<string, bool> Match, TaskCompletionSource Seen)> _waiting = [];

    public IReadOnlyList<string> Lines => [.. _lines];

    public string All => string.Join('\n', _lines);

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    /// <summary>Completes when a line that matches is written (or already was): for lines written after the request's answer has gone.</summary>
    public Task LineAsync(Func<string, bool> match)
    {
        var seen = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (_gate)
        {
            if (_lines.Any(match))
            {
                return Task.CompletedTask;
            }

            _waiting.Add((match, seen));
        }

        return seen.Task;
    }

    private void Add(string line)
    {
        lock (_gate)
        {
            _lines.Enqueue(line);
            foreach (var (match, seen) in _waiting.Where(w => w.Match(line)).ToList())
            {
                seen.TrySetResult();
            }
        }
    }

    public void Dispose()
    {
    }

    private sealed class Logger(LogCollector owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (IsEnabled(logLevel))
            {
                owner.Add($"{logLevel}: {formatter(state, exception)} {exception}");
            }
        }
    }
}
