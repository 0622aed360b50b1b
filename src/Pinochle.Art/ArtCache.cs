using System.Globalization;

namespace Pinochle.Art;

/// <summary>
/// Keeps drawn art as PNG files under {folder}/art/v{ArtVersion}/, so a start after the first reads files
/// instead of drawing. A file that is missing, unreadable, damaged or not of the asked size is drawn again; each
/// such repair of a file that was there is reported.
/// Safe to call from a background thread while other threads use it too: every write goes to its own
/// temporary file and is renamed into place, so a reader sees either no file or a whole one.
/// </summary>
public sealed class ArtCache
{
    private readonly ArtPainter painter;
    private readonly Action<string> report;

    /// <param name="report">told, in a sentence, of every cached file that had to be drawn again</param>
    public ArtCache(string folder, ArtPainter painter, Action<string>? report = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.painter = painter ?? throw new ArgumentNullException(nameof(painter));
        this.report = report ?? (_ => { });
        Folder = Path.Combine(folder, "art", "v" + ArtPainter.ArtVersion.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The folder of this art version's files.</summary>
    public string Folder { get; }

    public string PathOf(string name, int width, int height) =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{name}@{width}x{height}.png"));

    /// <summary>The PNG bytes of the named art at width × height pixels, or null when no art has that name.</summary>
    public byte[]? GetPng(string name, int width, int height)
    {
        // Only names the painter knows reach the disk, so no name can point outside the folder.
        if (!painter.CanDraw(name))
        {
            return null;
        }

        var path = PathOf(name, width, height);
        var cached = TryRead(path, width, height);
        if (cached is not null)
        {
            return cached;
        }

        var png = painter.RenderPng(name, width, height);
        if (png is not null)
        {
            Write(path, png);
        }

        return png;
    }

    /// <summary>Removes the temporary files a killed run left; only for a program that knows no other one writes here.</summary>
    public void RemoveTemporaryFiles()
    {
        if (!Directory.Exists(Folder))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(Folder, "*.tmp"))
        {
            TryDelete(file);
        }
    }

    private byte[]? TryRead(string path, int width, int height)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        string problem;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (PngCheck.Problem(bytes, width, height) is not { } found)
            {
                return bytes;
            }

            problem = found;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        report($"The cached art {path} could not be used ({problem}); it is drawn again.");
        return null;
    }

    private void Write(string path, byte[] png)
    {
        // The drawing is returned even when the disk refuses it; the cache only saves time.
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllBytes(temporary, png);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the next write uses a new name.
        }
    }
}
