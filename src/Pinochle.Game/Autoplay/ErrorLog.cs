using Microsoft.Extensions.Logging;

namespace Pinochle.Game.Autoplay;

/// <summary>
/// The log of an autoplay run: errors are kept (a run with any is a failed run) and written to the error output;
/// warnings (a repaired preferences file) are written too but fail nothing; the table's progress texts are
/// dropped, as nobody reads them at a thousand hands a second.
/// </summary>
public sealed class ErrorLog(TextWriter? errorOutput) : ILoggerFactory, ILogger
{
    private readonly List<string> errors = [];

    public IReadOnlyList<string> Errors => errors;

    public ILogger CreateLogger(string categoryName) => this;

    public void AddProvider(ILoggerProvider provider)
    {
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
        Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
            return;
        var text = exception is null ? formatter(state, exception) : formatter(state, exception) + Environment.NewLine + exception;
        if (logLevel >= LogLevel.Error)
            errors.Add(text);
        errorOutput?.WriteLine(logLevel >= LogLevel.Error ? text : "warning: " + text);
    }

    public void Dispose()
    {
    }
}
