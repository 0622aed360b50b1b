/*
 * Stores each log call as its level and finished text in one list, locked for every write and read
 * so that other threads may log while a test looks.
 */
using Microsoft.Extensions.Logging;

namespace Pinochle.Platform.Tests;

/// <summary>Keeps what was logged, so a test can read the lines a player or operator would.</summary>
public sealed class RecordingLog : ILogger
{
    private readonly List<(LogLevel Level, string Text)> entries = [];

    /// <summary>
    /// Includes Critical, which ranks above Error. The list is a copy, so later logging cannot
    /// disturb a caller going through it.
    /// </summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (entries)
                return entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Text).ToList();
        }
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (entries)
                return entries.Select(e => e.Text).ToList();
        }
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    /// <summary>
    /// No level is filtered out, so Lines also shows debug output.
    /// </summary>
    public bool IsEnabled(LogLevel logLevel) => true;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        lock (entries)
            entries.Add((logLevel, formatter(state, exception)));
    }
}
