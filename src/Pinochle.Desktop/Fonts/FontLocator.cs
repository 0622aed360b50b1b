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

    /// <summary>The file fontconfig picks for a pattern; none when fc-match is missing or fails.</summary>
    private static string? RunFcMatch(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
