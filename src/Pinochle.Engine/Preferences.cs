using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Pinochle.Engine;

/// <summary>
/// Stored string preferences, written to one JSON file at every change: a temporary file of a name no other
/// writer uses, then a rename, so a crash leaves either the old file or the new one. A damaged file keeps every
/// value that reads; what was dropped is logged and the original is moved aside. A file that is there but cannot
/// be read (no permission, not a regular file) is never written over: the values then live for this run only.
/// </summary>
public sealed class Preferences
{
    /// <summary>Far above what the game stores; a larger file is not a preferences file.</summary>
    private const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, string> values;
    private readonly string path;
    private readonly ILogger log;

    public Preferences(string path, ILogger log)
    {
        this.path = path;
        this.log = log;
        var content = Load();
        values = content.Values;
        if (!content.IsWhole)
        {
            SetAside(content);
        }
    }

    public string FilePath => path;

    /// <summary>False when the file was there but could not be read: changes are then kept in memory only.</summary>
    public bool Saves { get; private set; } = true;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            Save();
        }
    }

    /// <summary>Why the file at <paramref name="preferencesPath"/> is there but cannot be read (no permission, a
    /// folder, a pipe); null when it can be read or is not there. Damage in a readable file is no reason: it is repaired.</summary>
    public static string? WhyUnreadable(string preferencesPath)
    {
        try
        {
            _ = ReadIfPresent(preferencesPath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Removes the temporary files a killed run left beside <paramref name="preferencesPath"/>; only
    /// for a program that knows no other one writes there.</summary>
    public static void RemoveTemporaryFiles(string preferencesPath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(preferencesPath))!;
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(folder, Path.GetFileName(preferencesPath) + "*.tmp"))
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Tried again at the next start.
            }
        }
    }

    private static byte[]? ReadIfPresent(string path) =>
        File.Exists(path) || Directory.Exists(path) ? RegularFile.ReadAllBytes(path, MaxFileBytes) : null;

    private PreferencesContent Load()
    {
        byte[]? bytes;
        try
        {
            bytes = ReadIfPresent(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Saves = false;
            log.LogError("Preferences file {Path} cannot be read ({Message}); this run starts with default preferences and will not write over the file", path, e.Message);
            return PreferencesContent.Empty;
        }

        return bytes is null ? PreferencesContent.Empty : PreferencesReader.Parse(bytes);
    }

    private void SetAside(PreferencesContent content)
    {
        var kept = content.Values.Count;
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try
        {
            File.Move(path, aside);
            log.LogWarning("Preferences file {Path} was damaged: kept {Kept} values, dropped {Dropped}; the original is kept as {Aside}",
                path, kept, string.Join(", ", content.Dropped), aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Saves = false;
            log.LogError("Preferences file {Path} was damaged (kept {Kept} values, dropped {Dropped}) and could not be moved aside ({Message}); it will not be written over",
                path, kept, string.Join(", ", content.Dropped), e.Message);
            return;
        }

        Save();
    }

    private void Save()
    {
        if (!Saves)
        {
            return;
        }

        var temporary = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(values));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("Preferences could not be written to {Path}: {Message}", path, e.Message);
            try
            {
                File.Delete(temporary);
            }
            catch (Exception deleteError) when (deleteError is IOException or UnauthorizedAccessException)
            {
                // Removed at the next start.
            }
        }
    }
}
