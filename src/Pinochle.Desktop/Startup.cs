using Pinochle.Engine;
using Pinochle.Game.Table.History;

namespace Pinochle.Desktop;

/// <summary>The steps of the program's start that can refuse it, each with the one line the player reads.</summary>
public static class Startup
{
    /// <summary>Prints "Pinochle: message" (and the usage for a bad command line) and gives the exit code.</summary>
    public static int Refuse(string message, int exitCode, bool withUsage = false)
    {
        Console.Error.WriteLine($"Pinochle: {message}");
        if (withUsage)
        {
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
        }

        return exitCode;
    }

    /// <summary>Makes the folder and checks that the preferences in it can be read: a run that could not save
    /// them would lose the player's progress, so it does not start.</summary>
    /// <exception cref="DataFolderException">the folder cannot be made or its preferences cannot be read</exception>
    public static void MakeDataFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"The data folder {folder} cannot be used: {e.Message}");
        }

        var preferences = Path.Combine(folder, GameEngine.PreferencesFileName);
        if (Preferences.WhyUnreadable(preferences) is { } reason)
        {
            throw new DataFolderException(
                $"The preferences file {preferences} cannot be read ({reason.TrimEnd('.')}); it is left as it is. Let the program read and write it, or move it away, then start again.");
        }
    }

    /// <summary>Makes the folder, takes it for this program alone, then clears what a killed run left in it.</summary>
    /// <exception cref="DataFolderException">the folder cannot be made or another program holds it</exception>
    public static DataFolderLock HoldDataFolder(string folder)
    {
        MakeDataFolder(folder);
        var hold = DataFolderLock.Acquire(folder);
        Preferences.RemoveTemporaryFiles(Path.Combine(folder, GameEngine.PreferencesFileName));
        return hold;
    }

    /// <exception cref="DataFolderException">the hand history file cannot be opened for writing</exception>
    public static void OpenHandHistory(string path)
    {
        try
        {
            HandHistoryTrace.Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"--trace {path}: the hand history cannot be written there: {e.Message}");
        }
    }
}
