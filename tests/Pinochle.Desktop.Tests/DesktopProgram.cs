using System.Diagnostics;
using System.Reflection;

namespace Pinochle.Desktop.Tests;

/// <summary>The built desktop program, started as a user would start it, with its output collected.</summary>
internal static class DesktopProgram
{
    public static string Path { get; } = typeof(DesktopProgram).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "DesktopProgram").Value!;

    /// <summary>An X display to open windows on, when the platform needs one named.</summary>
    public static bool HasDisplay => !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool DisplayRequired => Environment.GetEnvironmentVariable("PINOCHLE_REQUIRE_DISPLAY") == "1";

    public static (int ExitCode, string Output) Run(params string[] args) => RunWith(new Dictionary<string, string?>(), null, args);

    /// <param name="environment">variables to set (a null value removes one) after the test's own PINOCHLE_ ones are removed</param>
    /// <param name="workingDirectory">the folder the program starts in; the test's own when none</param>
    public static (int ExitCode, string Output) RunWith(IReadOnlyDictionary<string, string?> environment, string? workingDirectory, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory is not null)
        {
            start.WorkingDirectory = workingDirectory;
        }

        start.ArgumentList.Add(Path);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // The test's own settings must not leak into the program.
        foreach (var key in start.Environment.Keys.Where(k => k.StartsWith("PINOCHLE_", StringComparison.Ordinal)).ToList())
        {
            start.Environment.Remove(key);
        }

        foreach (var (key, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Pinochle {string.Join(' ', args)} did not exit within 90 s.\n{stdout.Result}{stderr.Result}");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
