using System.Diagnostics;

namespace Pinochle.Desktop.Fonts;

/// <summary>
/// Finds the system's sans font: through fontconfig on Linux, in the platform's font folder on Windows and macOS.
/// A missing bold weight falls back to the regular one; a missing regular weight is an error that says what to install.
/// </summary>
public sealed class FontLocator(DesktopPlatform platform, Func<string, string?> fontconfigMatch, Func<string, bool> fileExists, string windowsFontFolder)
{
    public const string Family = "DejaVu Sans";

    public static FontLocator ForThisMachine() => new(
        DesktopPlatforms.Current,
        RunFcMatch,
        File.Exists,
        Environment.GetFolderPath(Environment.SpecialFolder.Fonts));

    public FontFiles Find()
    {
        var (regularCandidates, boldCandidates, hint) = platform switch
        {
            DesktopPlatform.Windows => (InFolder(windowsFontFolder, "segoeui.ttf", "arial.ttf"), InFolder(windowsFontFolder, "segoeuib.ttf", "arialbd.ttf"),
                $"Looked in {windowsFontFolder} for Segoe UI and Arial."),
            DesktopPlatform.MacOS => (MacRegular, MacBold, "Looked in /System/Library/Fonts for Helvetica Neue and Arial."),
            _ => (FromFontconfig(Family), FromFontconfig(Family + ":bold"),
                $"fontconfig (fc-match) named no font file for \"{Family}\". Install fontconfig and a sans font, on Debian or Ubuntu: sudo apt-get install fontconfig fonts-dejavu-core"),
        };
        var regular = regularCandidates.FirstOrDefault(fileExists)
            ?? throw new FontNotFoundException("No system font was found, so no text can be drawn. " + hint);
        return new FontFiles(regular, boldCandidates.FirstOrDefault(fileExists) ?? regular);
    }

    private static readonly string[] MacRegular = ["/System/Library/Fonts/HelveticaNeue.ttc", "/System/Library/Fonts/Helvetica.ttc", "/System/Library/Fonts/Supplemental/Arial.ttf"];
    private static readonly string[] MacBold = ["/System/Library/Fonts/Supplemental/Arial Bold.ttf"];

    private static string[] InFolder(string folder, params string[] names) => [.. names.Select(n => Path.Combine(folder, n))];

    private string[] FromFontconfig(string pattern) => fontconfigMatch(pattern) is { Length: > 0 } file ? [file] : [];

    /// <summary>A healthy fc-match answers in milliseconds; one that hangs (a broken cache on a network disk) must not hang the start.</summary>
    public static readonly TimeSpan FcMatchTimeout = TimeSpan.FromSeconds(5);

    private static string? RunFcMatch(string pattern) => RunFontconfig("fc-match", pattern, FcMatchTimeout);

    /// <summary>The file fontconfig's <paramref name="program"/> picks for a pattern; none when it is missing or fails.</summary>
    /// <exception cref="FontNotFoundException">it gave no answer within <paramref name="timeout"/></exception>
    public static string? RunFontconfig(string program, string pattern, TimeSpan timeout)
    {
        Process? process;
        try
        {
            process = Process.Start(new ProcessStartInfo(program, ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }

        if (process is null)
        {
            return null;
        }

        using (process)
        {
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                process.Kill(entireProcessTree: true);
                throw new FontNotFoundException(
                    $"The font look-up ({program} {pattern}) gave no answer within {timeout.TotalSeconds:0} s, so no text can be drawn. Check that fontconfig works: fc-match \"{Family}\"");
            }

            return process.ExitCode == 0 ? output.GetAwaiter().GetResult().Trim() : null;
        }
    }
}
