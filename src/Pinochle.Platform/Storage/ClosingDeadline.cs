using System.Diagnostics;

namespace Pinochle.Platform.Storage;

/// <summary>The moment by which a whole close is to be done: every layer that waits for the file's lock while
/// closing waits only for what is left of it, so quitting on a locked file takes one wait, not one per layer.</summary>
public sealed class ClosingDeadline
{
    private readonly long end;

    private ClosingDeadline(long end) => this.end = end;

    public static ClosingDeadline FromNow(TimeSpan wait) => new(Stopwatch.GetTimestamp() + (long)(wait.TotalSeconds * Stopwatch.Frequency));

    /// <summary>What is left of the wait; zero once it has passed.</summary>
    public TimeSpan Left => TimeSpan.FromSeconds(Math.Max(0, end - Stopwatch.GetTimestamp()) / (double)Stopwatch.Frequency);
}
