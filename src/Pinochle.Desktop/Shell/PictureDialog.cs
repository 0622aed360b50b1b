using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;

namespace Pinochle.Desktop.Shell;

/// <summary>
/// The desktop's file dialog for pictures, through zenity or kdialog when one is installed; without either the
/// game offers its own picker. The choice comes back on the main thread; a cancelled dialog gives none.
/// </summary>
public sealed class PictureDialog(MainThreadQueue mainThread, ILogger log, string? program) : IFileDialog
{
    /// <summary>The dialog programs of this machine, found on the PATH; none on other platforms than Linux.</summary>
    public static PictureDialog For(MainThreadQueue mainThread, ILogger log) =>
        new(mainThread, log, OperatingSystem.IsLinux() ? Find("zenity") ?? Find("kdialog") : null);

    public bool TryPickImage(string title, Action<string?> done)
    {
        if (program is null)
        {
            return false;
        }

        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + "/";
        string[] arguments = Path.GetFileName(program) == "zenity"
            ? ["--file-selection", "--title=" + title, "--file-filter=Pictures | *.png *.jpg *.jpeg", "--filename=" + home]
            : ["--getopenfilename", home, "*.png *.jpg *.jpeg|Pictures", "--title", title];
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.LogInformation("The file dialog {Program} did not start: {Message}", program, e.Message);
            return false;
        }

        if (process is null)
        {
            return false;
        }

        _ = Task.Run(async () =>
        {
            using (process)
            {
                var chosen = (await process.StandardOutput.ReadToEndAsync().ConfigureAwait(false)).Trim();
                await process.WaitForExitAsync().ConfigureAwait(false);
                var path = process.ExitCode == 0 && chosen.Length > 0 ? chosen : null;
                mainThread.Post(() => done(path));
            }
        });
        return true;
    }

    private static string? Find(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
