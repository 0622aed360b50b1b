using System.Diagnostics;

namespace Pinochle.Desktop.Tests;

/// <summary>The running program's window, and what the program has written so far.</summary>
internal sealed class RunningWindow(string id, ProgramOutput output)
{
    public string Id { get; } = id;

    /// <summary>Whether a line holding <paramref name="text"/> has come, waiting for it up to <paramref name="within"/>.</summary>
    public bool WaitFor(string text, TimeSpan within) => output.WaitFor(text, within);
}

/// <summary>The lines of both of a program's streams as they come, for a test to wait on.</summary>
internal sealed class ProgramOutput
{
    private readonly System.Text.StringBuilder text = new();
    private int endedStreams;

    /// <summary>Takes in the stream's lines until it ends.</summary>
    public void ReadAll(StreamReader stream)
    {
        while (stream.ReadLine() is { } line)
        {
            lock (text)
            {
                text.AppendLine(line);
                Monitor.PulseAll(text);
            }
        }

        lock (text)
        {
            endedStreams++;
            Monitor.PulseAll(text);
        }
    }

    /// <summary>Whether a line holding <paramref name="line"/> came within the time given; false early once the program has closed its streams.</summary>
    public bool WaitFor(string line, TimeSpan within)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(within.TotalSeconds * Stopwatch.Frequency);
        lock (text)
        {
            while (!text.ToString().Contains(line, StringComparison.Ordinal))
            {
                var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), deadline);
                if (left <= TimeSpan.Zero || endedStreams == 2)
                {
                    return false;
                }

                Monitor.Wait(text, left);
            }

            return true;
        }
    }

    public override string ToString()
    {
        lock (text)
        {
            return text.ToString();
        }
    }
}
