/*
 * Serves as a logger factory whose loggers all write to one shared list. Each logger keeps its
 * category and puts it in front of the message. The list is its own lock, for reading as well as
 * writing, because log calls can come from several threads.
 */
using Microsoft.Extensions.Logging;

namespace Pinochle.Game.Tests;

/// <summary>Keeps every log line of warning level and above, as "Category: message", for tests that check what was reported.</summary>
public sealed class RecordingLogs : ILoggerFactory
{
    private readonly List<string> warnings = [];

    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (warnings)
            {
                // Copied under the lock, so a test can go through the result while logging goes
                // on.
                return [.. warnings];
            }
        }
    }

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public void Dispose()
    {
    }

    private sealed class Logger(RecordingLogs logs, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Checked here as well because a caller may log without asking IsEnabled first.
            if (IsEnabled(logLevel))
            {
                lock (logs.warnings)
                {
                    logs.warnings.Add(category + ": " + formatter(state, exception));
                }
            }
        }
    }
}
