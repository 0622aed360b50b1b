using Pinochle.Engine;

namespace Pinochle.Game.Table.History;

/// <summary>
/// The hand history of a windowed game (<c>--trace FILE</c>): one file for the whole run, appended to by every
/// table the player opens, each line stamped with the clock of the table that wrote it.
/// </summary>
public static class HandHistoryTrace
{
    private static JsonLinesHandHistory? writer;
    private static Scene? table;

    /// <summary>Set once by the program at start; none keeps no history.</summary>
    public static string? Path { get; set; }

    /// <summary>Opens the file at <paramref name="path"/> now, so a file that cannot be written stops the start
    /// rather than the first table.</summary>
    public static void Open(string path)
    {
        Path = path;
        writer ??= JsonLinesHandHistory.Create(path, () => table?.Time ?? 0, append: true);
    }

    /// <summary>The history for the table on <paramref name="scene"/>, or none when no trace was asked for.
    /// The table calls it when its screen is created.</summary>
    public static IHandHistory? Attach(Scene scene)
    {
        if (Path is null)
            return null;
        table = scene;
        writer ??= JsonLinesHandHistory.Create(Path, () => table?.Time ?? 0, append: true);
        return writer;
    }

    /// <summary>Closes the file; the program calls it on the way out (every line is already on disk).</summary>
    public static void Close()
    {
        writer?.Dispose();
        writer = null;
        table = null;
    }
}
