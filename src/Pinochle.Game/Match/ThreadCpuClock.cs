using System.Diagnostics;
using System.Globalization;

namespace Pinochle.Game.Match;

/// <summary>
/// The processor time the calling thread has used: what a decision costs one core, however busy the machine is with
/// other work. On Linux the kernel's count for the thread (/proc/thread-self/schedstat); elsewhere the wall clock
/// stands in for it.
/// </summary>
public static class ThreadCpuClock
{
    private const string SchedStat = "/proc/thread-self/schedstat";

    /// <summary>Whether <see cref="Seconds"/> reads the thread's processor time rather than the wall clock.</summary>
    public static bool IsThreadTime { get; } = ThreadNanoseconds() is not null;

    public static double Seconds() =>
        IsThreadTime && ThreadNanoseconds() is { } ns ? ns * 1e-9 : Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>The first field of the thread's scheduler statistics: nanoseconds spent on a processor.</summary>
    private static long? ThreadNanoseconds()
    {
        try
        {
            if (!OperatingSystem.IsLinux())
            {
                return null;
            }

            var text = File.ReadAllText(SchedStat);
            var end = text.IndexOf(' ', StringComparison.Ordinal);
            return long.TryParse(end < 0 ? text : text[..end], NumberStyles.None, CultureInfo.InvariantCulture, out var ns) ? ns : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
