using System.Collections;
using System.Runtime.InteropServices;

namespace Pinochle.Desktop;

/// <summary>
/// A run without a window (autoplay, the strength report) is one long burst of the same code. Compiled once and
/// fully optimised it runs several times as fast as through the runtime's tiers, which start slow and compile again
/// beside it (measured on one core: 2,000 autoplay hands in 3.3 s instead of 10.6 s). The runtime reads that setting
/// only as it starts, so on Linux and macOS such a run replaces itself with the same program and arguments and the
/// setting on: the same process, so its output, exit code and a kill reach it as before. Where that is not possible,
/// or the setting was given already, the run goes on as it is. The window keeps the tiers: they start it sooner.
/// </summary>
internal static class HeadlessRelaunch
{
    private const string TieredCompilation = "DOTNET_TieredCompilation";

    /// <summary>Returns only when the run goes on in this process.</summary>
    public static void ReplaceProcess(IReadOnlyList<string> args)
    {
        if (OperatingSystem.IsWindows() || Environment.GetEnvironmentVariable(TieredCompilation) is not null
            || Environment.ProcessPath is not { } program)
        {
            return;
        }

        var argv = new List<string?> { program };
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
        {
            // Started as "dotnet Pinochle.dll": the host needs the program's assembly again.
            argv.Add(typeof(HeadlessRelaunch).Assembly.Location);
        }

        argv.AddRange(args);
        argv.Add(null);
        var environment = new List<string?>();
        foreach (DictionaryEntry variable in Environment.GetEnvironmentVariables())
        {
            environment.Add($"{variable.Key}={variable.Value}");
        }

        environment.Add(TieredCompilation + "=0");
        environment.Add(null);
        Console.Out.Flush();
        try
        {
            Execve(program, [.. argv], [.. environment]);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // No libc to call: the run goes on here.
        }
    }

    // Replaces the process image (strings in UTF-8 on these systems); returns only on failure.
    [DllImport("libc", EntryPoint = "execve")]
    private static extern int Execve(
        [MarshalAs(UnmanagedType.LPStr)] string path,
        [MarshalAs(UnmanagedType.LPArray, ArraySubType = UnmanagedType.LPStr)] string?[] argv,
        [MarshalAs(UnmanagedType.LPArray, ArraySubType = UnmanagedType.LPStr)] string?[] envp);
}
