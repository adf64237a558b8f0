using Microsoft.Extensions.Logging;

namespace Shoal.Server.Pipeline;

/// <summary>
/// The log a packet's handlers write through: each of their lines, known by its packet and its
/// text before the values, folded as the pipeline's refusals are, so no client can flood the log
/// through a handler either.
/// </summary>
internal sealed class FoldedLog(ILogger inner, RefusalLog refusals, int packet) : ILogger
{
    /// <summary>The kind a handler's lines are counted under, apart from the pipeline's own.</summary>
    private const int HandlerKind = -8;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => inner.BeginScope(state);

    public bool IsEnabled(LogLevel logLevel) => inner.IsEnabled(logLevel);

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        ArgumentNullException.ThrowIfNull(formatter);
        // A message's template is the last of its values; a line without one is known by its whole text.
        var template = state is IReadOnlyList<KeyValuePair<string, object?>> { Count: > 0 } values && values[^1].Key == "{OriginalFormat}"
            ? values[^1].Value as string
            : null;
        if (IsEnabled(logLevel) && refusals.ShouldWrite(packet, HandlerKind, template ?? formatter(state, exception), out var leftOut))
        {
            inner.Log(logLevel, eventId, state, exception, (s, e) => $"{formatter(s, e)} Left out since the last such line: {leftOut}.");
        }
    }
}
