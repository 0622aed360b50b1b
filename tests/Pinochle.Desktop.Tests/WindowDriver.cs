using System.Diagnostics;

namespace Pinochle.Desktop.Tests;

/// <summary>The desktop program under a test's hands: keys and clicks sent to its window through xdotool.</summary>
internal static class WindowDriver
{
    /// <summary>The tests that move the one pointer of the display run one after another.</summary>
    public const string Collection = "Pointer of the display";

    /// <summary>Runs the program; when a line of its output holds <paramref name="trigger"/>, acts on its window. Its output.</summary>
    public static string Run(string trigger, Action<RunningWindow> act, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(DesktopProgram.Path);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var output = new ProgramOutput();
        // Read on threads of their own: on a busy test run the shared pool hands out threads late, and a line read
        // late is a press sent late.
        var readers = new[] { process.StandardOutput, process.StandardError }.Select(stream => new Thread(() => output.ReadAll(stream)) { IsBackground = true }).ToList();
        readers.ForEach(r => r.Start());
        try
        {
            Assert.True(output.WaitFor(trigger, TimeSpan.FromSeconds(90)), $"\"{trigger}\" never came:\n" + output);
            // The window of this very process: other tests may have windows of their own open meanwhile.
            var pid = process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            try
            {
                act(new RunningWindow(Xdotool("search", "--onlyvisible", "--pid", pid).Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(), output));
            }
            catch (Exception e)
            {
                // What the program did meanwhile tells a press that missed from a window that went away.
                throw new Xunit.Sdk.XunitException($"{e.Message}\nThe program {(process.HasExited ? $"had ended ({process.ExitCode})" : "was running")}; it wrote:\n{output}");
            }

            Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not exit");
            readers.ForEach(r => r.Join());
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }

        return output.ToString();
    }

    /// <summary>
    /// Types keys into the window, raised and given the keyboard before each key. The turn-up and the
    /// first turn follow the deal by a moment; a key pressed before finds no card, so the keys go once more later.
    /// </summary>
    public static void Type(string window, params string[] keys)
    {
        foreach (var wait in new[] { 2500, 1000 })
        {
            Thread.Sleep(wait);
            foreach (var key in keys)
            {
                Bring(window, 270, 480);
                Xdotool("windowfocus", window);
                Xdotool("key", key);
            }
        }
    }

    /// <summary>
    /// Raises the window over the other tests' windows and puts the pointer on it at a pixel: the windows of tests
    /// running meanwhile open at the same place.
    /// </summary>
    private static void Bring(string window, int x, int y)
    {
        Xdotool("windowraise", window);
        Xdotool("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A left click at a pixel of the window, once it is the window under the pointer there: a window that another
    /// test opens meanwhile is shown over the others, at the same place, and would take the click. The keyboard's
    /// focus is left where it is: the window library drops a click that comes within a few milliseconds of its window
    /// gaining focus, and a busy program reads the two in one go.
    /// </summary>
    public static void Click(string window, int x, int y)
    {
        for (var tries = 1; ; tries++)
        {
            Bring(window, x, y);
            var under = Xdotool("getmouselocation", "--shell").Split('\n').FirstOrDefault(l => l.StartsWith("WINDOW=", StringComparison.Ordinal));
            if (under == "WINDOW=" + window)
            {
                break;
            }

            Assert.True(tries < 20, $"the pointer never came onto window {window} ({under} is over it)");
        }

        Xdotool("click", "1");
    }

    /// <summary>Gives the window a new size, once <paramref name="delayMs"/> have passed, as a player dragging its corner would.</summary>
    public static void Resize(string window, int width, int height, int delayMs)
    {
        Thread.Sleep(delayMs);
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        Xdotool("windowsize", window, width.ToString(invariant), height.ToString(invariant));
    }

    /// <summary>The display's size in pixels, or none where xdotool cannot say.</summary>
    public static (int Width, int Height)? DisplaySize()
    {
        try
        {
            var parts = Xdotool("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var invariant = System.Globalization.CultureInfo.InvariantCulture;
            return parts.Length == 2 && int.TryParse(parts[0], invariant, out var width) && int.TryParse(parts[1], invariant, out var height)
                ? (width, height)
                : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No xdotool here: the size cannot be told, and the test runs as it would.
            return null;
        }
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
        return text;
    }
}
