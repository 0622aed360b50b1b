using System.Diagnostics;

namespace Pinochle.Platform.Tests;

/// <summary>The test writer (tests/Pinochle.StoreWriter) as a process of its own on a data folder.</summary>
public static class StoreWriterProcess
{
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Pinochle.StoreWriter.exe" : "Pinochle.StoreWriter"))
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in args)
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
