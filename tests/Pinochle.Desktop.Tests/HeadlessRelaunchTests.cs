/*
 * Starts the real program on a headless run too long to finish by itself, and waits until that
 * same process id carries DOTNET_TieredCompilation=0.
 */
using System.Diagnostics;

namespace Pinochle.Desktop.Tests;

public sealed class HeadlessRelaunchTests
{
    [SkippableFact]
    public void A_headless_run_goes_on_in_the_same_process_with_tiered_compilation_off_and_a_kill_ends_it()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The process's environment is read from /proc.");
        var data = Directory.CreateTempSubdirectory("pinochle-relaunch-").FullName;
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { DesktopProgram.Path, "--headless", "--autoplay", "1000000", "--data", data })
        {
            start.ArgumentList.Add(arg);
        }

        // A value inherited from the test run would satisfy the wait below without any relaunch.
        start.Environment.Remove("DOTNET_TieredCompilation");
        using var run = Process.Start(start)!;
        try
        {
            var environ = $"/proc/{run.Id}/environ";
            // This file shows the environment a process was started with, its entries parted by
            // NUL characters, so the setting appears under the same id only once the program has
            // been replaced in place.
            var replaced = SpinWait.SpinUntil(
                () => File.Exists(environ) && File.ReadAllText(environ).Split('\0').Contains("DOTNET_TieredCompilation=0"),
                TimeSpan.FromSeconds(30));

            Assert.True(replaced, "the run's process never carried DOTNET_TieredCompilation=0");
        }
        finally
        {
            // Only this process is killed, not its children.
            run.Kill();
            Assert.True(run.WaitForExit(TimeSpan.FromSeconds(10)), "the killed run went on");
            Directory.Delete(data, recursive: true);
        }
    }
}
