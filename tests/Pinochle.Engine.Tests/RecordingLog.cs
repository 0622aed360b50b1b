/*
 * Gathers the lines of the loggers it creates into one list, so a test can check them after the
 * code under test has run. A Logger adds to its owner's list under a lock on that list, and Lines
 * copies it under the same lock, so other threads may log while a test reads.
 */
using Microsoft.Extensions.Logging;

namespace Pinochle.Engine.Tests;

/// <summary>A logger factory that keeps every line, for asserting what was logged.</summary>
internal sealed class RecordingLog : ILoggerFactory
{
    private readonly List<(LogLevel Level, string Category, string Text)> lines = [];

    public IReadOnlyList<(LogLevel Level, string Category, string Text)> Lines
    {
        get
        {
            lock (lines)
            {
                // A copy, so a caller can enumerate it after the lock is released without a later
                // Log call breaking the loop.
                return [.. lines];
            }
        }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Text);

    public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public void Dispose()
    {
    }

    private sealed class Logger(RecordingLog owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (owner.lines)
            {
                owner.lines.Add((logLevel, category, formatter(state, exception)));
            }
        }
    }
}
