using Microsoft.Extensions.Logging;

namespace Shoal.App;

/// <summary>
/// Where the in-process server's log goes: its own messages, one line each, without stack traces;
/// with --verbose, everything the server and the framework under it say.
/// </summary>
internal static class ServerLog
{
    public static void Configure(ILoggingBuilder logging, bool verbose)
    {
        if (verbose)
        {
            logging.SetMinimumLevel(LogLevel.Debug);
            logging.AddFilter("Microsoft", LogLevel.Debug);
            logging.AddSimpleConsole();
            return;
        }
        // The framework's failures (a port taken, say) reach the App as exceptions, which it reports.
        logging.AddFilter("Microsoft", LogLevel.None);
        logging.AddFilter("System", LogLevel.None);
        logging.AddProvider(new OneLineProvider());
    }

    private sealed class OneLineProvider : ILoggerProvider
    {
        public ILogger CreateLogger(string categoryName) => new OneLineLogger();

        public void Dispose()
        {
        }
    }

    private sealed class OneLineLogger : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            var cause = exception is null ? "" : $" ({exception.GetBaseException().Message})";
            Console.Error.WriteLine($"Server {logLevel.ToString().ToLowerInvariant()}: {formatter(state, exception)}{cause}");
        }
    }
}
