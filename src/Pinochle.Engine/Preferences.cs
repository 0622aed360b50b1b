using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Pinochle.Engine;

/// <summary>
/// Stored string preferences, written to one JSON file at every change: a temporary file, then a rename,
/// so a crash leaves either the old file or the new one. A file that cannot be read is moved aside.
/// </summary>
public sealed class Preferences
{
    private readonly Dictionary<string, string> values;
    private readonly string path;
    private readonly ILogger log;

    public Preferences(string path, ILogger log)
    {
        this.path = path;
        this.log = log;
        values = Load();
    }

    public string FilePath => path;

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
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

    private Dictionary<string, string> Load()
    {
        if (!File.Exists(path))
        {
            return [];
        }

        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path))
                ?? throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
            try
            {
                File.Move(path, aside);
                log.LogError("Preferences file {Path} could not be read ({Message}); moved to {Aside}, starting with empty preferences", path, e.Message, aside);
            }
            catch (IOException moveError)
            {
                log.LogError("Preferences file {Path} could not be read ({Message}) nor moved aside ({MoveError}); starting with empty preferences", path, e.Message, moveError.Message);
            }

            return [];
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, JsonSerializer.SerializeToUtf8Bytes(values));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError(e, "Preferences could not be written to {Path}: {Message}", path, e.Message);
        }
    }
}
