using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Pinochle.Game.Table.Resume;

/// <summary>
/// The saved game in the data folder. It is written whole to a temporary file and then renamed over the old one, so
/// a program stopped while writing leaves the previous position, never half of one. A file that cannot be read is
/// put aside under <see cref="SetAsideSuffix"/> and reported once; the table then starts afresh.
/// </summary>
public sealed class ResumeFile(string folder, ILogger log)
{
    public const string FileName = "table-resume.json";
    public const string SetAsideSuffix = ".unreadable";

    public string Path { get; } = System.IO.Path.Combine(folder, FileName);

    public bool Exists => File.Exists(Path);

    /// <summary>The file holds another user's game: it is theirs to go on with, so it is neither written over nor
    /// removed by this user's play (one slot; their game wins).</summary>
    public bool HoldsAnotherUsersGame { get; private set; }

    /// <summary>Writes the position; a failure to write is logged and the table plays on.</summary>
    public void Save(TableSnapshot snapshot)
    {
        if (HoldsAnotherUsersGame)
        {
            return;
        }

        var temporary = Path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(snapshot, SnapshotJson.Default.TableSnapshot));
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("The game could not be saved to {File}: {Message}", Path, e.Message);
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
            // A temporary file left behind is written over by the next save.
        }
    }

    /// <summary>The saved position of <paramref name="player"/>, or null when there is none, it cannot be read (then
    /// logged and put aside) or it is another user's (then logged and left alone).</summary>
    public TableSnapshot? Read(string player)
    {
        if (!Exists)
        {
            return null;
        }

        string? problem;
        TableSnapshot? snapshot = null;
        try
        {
            var bytes = File.ReadAllBytes(Path);
            problem = VersionProblem(bytes);
            if (problem is null)
            {
                snapshot = JsonSerializer.Deserialize(bytes, SnapshotJson.Default.TableSnapshot);
                problem = snapshot is null ? "empty" : SnapshotCheck.Problem(snapshot);
            }
        }
        catch (JsonException e)
        {
            problem = "not the saved game's JSON: " + e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        if (problem is not null)
        {
            Refuse(problem);
            return null;
        }

        if (snapshot!.Owner != player)
        {
            // Another user's game was paid from their account: going on with it here would hand them its winnings.
            log.LogWarning("The saved game {File} is another user's; it is kept for them and this table starts a new game", Path);
            HoldsAnotherUsersGame = true;
            return null;
        }

        return snapshot;
    }

    /// <summary>Puts the saved game aside as unreadable, saying why once; the table then starts a new game.</summary>
    public void Refuse(string problem)
    {
        log.LogWarning("The saved game {File} cannot be read ({Problem}); a new game starts", Path, problem);
        SetAside();
    }

    /// <summary>Removes the saved game: the game it held is over, or the player chose a new game.</summary>
    public void Delete()
    {
        if (HoldsAnotherUsersGame)
        {
            return;
        }

        try
        {
            File.Delete(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("The saved game {File} could not be removed: {Message}", Path, e.Message);
        }
    }

    /// <summary>A file of another version is refused before its fields are read, whatever their shape.</summary>
    private static string? VersionProblem(byte[] bytes)
    {
        using var document = JsonDocument.Parse(bytes);
        return document.RootElement.ValueKind == JsonValueKind.Object
            && document.RootElement.TryGetProperty("version", out var version)
            && version.ValueKind == JsonValueKind.Number && version.TryGetInt32(out var number)
            ? number == TableSnapshot.CurrentVersion ? null : $"version {number}, not {TableSnapshot.CurrentVersion}"
            : "no version";
    }

    private void SetAside()
    {
        try
        {
            File.Move(Path, Path + SetAsideSuffix, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning("The saved game {File} could not be put aside: {Message}", Path, e.Message);
        }
    }
}
