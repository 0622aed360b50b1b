using System.Text;
using System.Text.RegularExpressions;
using Pinochle.Game.Core;
using Pinochle.Game.Table.History;

namespace Pinochle.Game.Tests.Core;

/// <summary>The core's events as hand-history lines without the clock, to compare with the table's own lines.</summary>
internal sealed partial class EventLines : IDisposable
{
    private readonly MemoryStream stream = new();
    private readonly JsonLinesHandHistory writer;

    public EventLines()
    {
        writer = new JsonLinesHandHistory(stream, () => 0);
        Events = new HandHistoryEvents(writer);
    }

    public ITableEvents Events { get; }

    /// <summary>The lines written so far, and none after them.</summary>
    public List<string> Take()
    {
        var lines = Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(WithoutClock).ToList();
        stream.SetLength(0);
        return lines;
    }

    public static string WithoutClock(string line) => Clock().Replace(line, "{", 1);

    public static string Kind(string line) => EventName().Match(line).Groups[1].Value;

    public void Dispose()
    {
        writer.Dispose();
        stream.Dispose();
    }

    [GeneratedRegex("^\\{\"t\":[0-9.]+,")]
    private static partial Regex Clock();

    [GeneratedRegex("\"event\":\"([a-z]+)\"")]
    private static partial Regex EventName();
}
