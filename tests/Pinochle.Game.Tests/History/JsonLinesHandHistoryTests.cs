/*
 * Checks the hand history by writing events to a file in a temporary folder and reading its JSON
 * lines back. Most tests pass the field now as the writer's clock, so setting it between calls
 * sets the time of the lines that follow. The windowed test goes through the static
 * HandHistoryTrace instead, where the time comes from the host's scene. The last tests cover what
 * appending does to a file cut off in the middle of a line, and blank paths.
 */
using System.Text.Json;
using Pinochle.Engine;
using Pinochle.Engine.Headless;
using Pinochle.Game.Table.History;

namespace Pinochle.Game.Tests.History;

public sealed class JsonLinesHandHistoryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and a clock that
    /// starts at zero.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-history-").FullName;
    private double now;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The "trace" subfolder does not exist at first. Tests that only call Create rely on it to
    /// make the folder; those that put a file there beforehand make it themselves.
    /// </summary>
    private string TracePath => Path.Combine(folder, "trace", "hand.jsonl");

    private static List<JsonElement> ReadLines(string path)
    {
        // The writer may still have the file open, so the reader must allow others to write; a
        // narrower share can be refused while the writer holds its handle.
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(file);
        var lines = new List<JsonElement>();
        // Clone copies the element out of its JsonDocument, so the list does not hang on the
        // document's buffers. A line that is not whole JSON throws here and fails the test.
        while (reader.ReadLine() is { } line)
            lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        return lines;
    }

    [Fact]
    public void Every_event_reads_back_with_its_fields_and_the_clock()
    {
        using (var history = JsonLinesHandHistory.Create(TracePath, () => now))
        {
            // The clock is read when an event is written, not when the writer is created: the deal
            // gets 4.2 and the events after the next change get 5.
            now = 4.2;
            history.Deal(1, 2, 0, [["S_1_0", "H_9_1"], ["C_10_0"]], ["D_12_0", "D_13_1"], "S_9_0");
            now = 5;
            history.Play(1, "C_10_0");
            history.Trick([(1, "C_10_0"), (0, "C_1_1")], 0, 21);
            history.Meld(0, "Pinochle", ["S_12_0", "D_11_1"], 40);
            history.Dix(1, "S_9_1", "S_9_0");
            history.Draw(0, "D_13_1");
            history.Score(0, 20, "Royal Marriage", 120.5);
            history.Score(1, 21, null, 21);
            history.Level(1, "h");
            history.RoundEnd([1021, 400], 0, "Player 1 won!", false);
        }

        var lines = ReadLines(TracePath);
        Assert.Equal(["deal", "play", "trick", "meld", "dix", "draw", "score", "score", "level", "roundend"],
            lines.Select(l => l.GetProperty("event").GetString()));

        var deal = lines[0];
        Assert.Equal(4.2, deal.GetProperty("t").GetDouble());
        Assert.Equal(1, deal.GetProperty("game").GetInt32());
        Assert.Equal(2, deal.GetProperty("hand").GetInt32());
        Assert.Equal(0, deal.GetProperty("starter").GetInt32());
        Assert.Equal("H_9_1", deal.GetProperty("hands")[0][1].GetString());
        Assert.Equal("C_10_0", deal.GetProperty("hands")[1][0].GetString());
        Assert.Equal(["D_12_0", "D_13_1"], deal.GetProperty("stock").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal("S_9_0", deal.GetProperty("turnup").GetString());

        var trick = lines[2];
        // Each card of a trick is a two-element array, seat first and then card, in the order
        // played, so cards[1][1] is the second player's C_1_1.
        Assert.Equal(1, trick.GetProperty("cards")[0][0].GetInt32());
        Assert.Equal("C_1_1", trick.GetProperty("cards")[1][1].GetString());
        Assert.Equal(0, trick.GetProperty("winner").GetInt32());
        Assert.Equal(21, trick.GetProperty("points").GetInt32());

        Assert.Equal("Pinochle", lines[3].GetProperty("meld").GetString());
        Assert.Equal(40, lines[3].GetProperty("score").GetInt32());
        Assert.Equal("S_9_1", lines[4].GetProperty("nine").GetString());
        Assert.Equal("S_9_0", lines[4].GetProperty("old").GetString());
        Assert.Equal("D_13_1", lines[5].GetProperty("card").GetString());
        Assert.Equal("Royal Marriage", lines[6].GetProperty("text").GetString());
        Assert.Equal(120.5, lines[6].GetProperty("total").GetDouble());
        // GetProperty throws on a missing name, so this also proves that a null text is written as
        // JSON null and not left out.
        Assert.Equal(JsonValueKind.Null, lines[7].GetProperty("text").ValueKind);
        Assert.Equal("h", lines[8].GetProperty("level").GetString());

        var roundEnd = lines[9];
        Assert.Equal([1021.0, 400.0], roundEnd.GetProperty("scores").EnumerateArray().Select(e => e.GetDouble()));
        Assert.Equal("Player 1 won!", roundEnd.GetProperty("status").GetString());
        Assert.False(roundEnd.GetProperty("isRound").GetBoolean());
    }

    /// <summary>
    /// 12.34567 rounds up to 12.346, and ten million keeps its plain digits with no exponent.
    /// </summary>
    [Theory]
    [InlineData(0, "0.000")]
    [InlineData(4.2, "4.200")]
    [InlineData(12.34567, "12.346")]
    [InlineData(10000000.25, "10000000.250")]
    public void The_clock_is_written_with_three_decimals(double time, string written)
    {
        now = time;
        using (var history = JsonLinesHandHistory.Create(TracePath, () => now))
            history.Play(0, "S_1_0");

        // The raw text is compared because parsing would make 4.2 and 4.200 the same number.
        Assert.StartsWith("{\"t\":" + written + ",\"event\":\"play\"", File.ReadAllText(TracePath));
    }

    [Fact]
    public void Each_line_is_on_disk_before_the_writer_is_closed()
    {
        // The writer stays open until the test method ends, so the lines can be read below only if
        // each event is flushed as it is written.
        using var history = JsonLinesHandHistory.Create(TracePath, () => now);
        history.Play(0, "S_1_0");
        history.Draw(1, "H_13_0");

        // Read while the writer is still open, as after a crash.
        var lines = ReadLines(TracePath);
        Assert.Equal(2, lines.Count);
        Assert.Equal("H_13_0", lines[1].GetProperty("card").GetString());
    }

    [Fact]
    public void A_windowed_run_keeps_one_file_and_each_line_takes_the_clock_of_the_table_that_wrote_it()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(TracePath)!);
        // A line from an earlier run, which must still be first in the file at the end.
        File.WriteAllText(TracePath, "{\"t\":1.000,\"event\":\"play\",\"seat\":1,\"card\":\"H_9_0\"}\n");
        using var host = new HeadlessHost(new EngineOptions { DataFolder = Path.Combine(folder, "data") });
        host.Engine.Screens.Register("Gameplay", _ => { });
        HandHistoryTrace.Path = TracePath;
        try
        {
            host.Load("Gameplay");
            host.Advance(2);
            HandHistoryTrace.Attach(host.Scene)!.Play(0, "S_1_0");
            // Loading the screen again gives a new scene whose clock starts over, so the next line
            // is stamped 0.5 and not 2.5, while it still goes to the same file.
            host.Load("Gameplay");
            host.Advance(0.5);
            HandHistoryTrace.Attach(host.Scene)!.Draw(1, "D_13_0");
        }
        finally
        {
            // Path is static and would leave tracing on for other tests, so it is reset even when
            // the test fails. Close comes first and lets go of the file.
            HandHistoryTrace.Close();
            HandHistoryTrace.Path = null;
        }

        Assert.Equal([1.0, 2.0, 0.5], ReadLines(TracePath).Select(l => l.GetProperty("t").GetDouble()));
        // With no path set, tracing is off and Attach gives null.
        Assert.Null(HandHistoryTrace.Attach(host.Scene));
    }

    private static readonly string LongCut = "{\"t\":2,\"event\":\"deal\",\"pad\":\"" + new string('x', 9000);

    /// <summary>What a killed run left, and what of it stays; a long cut line spans more than one block read back.</summary>
    public static TheoryData<string, string> LeftByAKilledRun => new()
    {
        { "", "" },
        { "{\"t\":1}\n", "{\"t\":1}\n" },
        { "{\"t\":1}\n{\"t\":2,\"ev", "{\"t\":1}\n" },
        { "{\"t\":1}\n" + LongCut, "{\"t\":1}\n" },
        { LongCut, "" },
    };

    /// <summary>
    /// Whatever follows the last newline is dropped: a whole line and a half-written one leave just
    /// the whole line. A cut line alone has no newline before it, so nothing of it stays.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeftByAKilledRun))]
    public void Appending_after_a_killed_run_drops_its_cut_line_and_starts_on_a_fresh_one(string left, string kept)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(TracePath)!);
        File.WriteAllText(TracePath, left);

        using (var history = JsonLinesHandHistory.Create(TracePath, () => 7, append: true))
            history.Play(0, "S_1_0");

        // The whole file is compared, so a leftover fragment or a missing newline between the old
        // and new lines would show.
        Assert.Equal(kept + "{\"t\":7.000,\"event\":\"play\",\"seat\":0,\"card\":\"S_1_0\"}\n", File.ReadAllText(TracePath));
    }

    /// <summary>
    /// Assert.Throws wants exactly ArgumentException; a derived type such as ArgumentNullException
    /// would fail the test.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    public void A_blank_path_is_refused_before_anything_is_opened(string path) =>
        Assert.Throws<ArgumentException>(() => JsonLinesHandHistory.Create(path, () => 0));
}
