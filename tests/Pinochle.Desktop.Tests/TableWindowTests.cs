using System.Text.Json;
using StbImageSharp;

namespace Pinochle.Desktop.Tests;

/// <summary>
/// The table in the real window, the computer playing both seats (seed 3, eight times as fast). The captures are
/// kept beside the test assembly in "screens/" for a person to look at; the hand history shows that the window
/// played the very hand the headless table plays with that seed.
/// </summary>
public abstract class TableWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-table-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    protected (ImageResult Shot, List<JsonElement> Events) PlayAndCapture(string name, double seconds)
    {
        WindowSmokeTests.RequireDisplay();
        var screens = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screens")).FullName;
        var shot = Path.Combine(screens, name);
        var trace = Path.Combine(folder, "hands.jsonl");

        var (code, output) = DesktopProgram.Run("--data", folder, "--seed", "3", "--screen", "Gameplay", "--autoplay", "1",
            "--speed", "8", "--trace", trace, "--width", "540", "--height", "960", "--screenshot", shot, "--after", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(code == 0, output);
        Assert.DoesNotContain("fail:", output, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var events = File.ReadLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        return (image, events);
    }

    /// <summary>The share of pixels in a box around a window pixel that are not the green felt: cards, markers.</summary>
    protected static double CardShare(ImageResult image, int x, int y, int half = 12)
    {
        var drawn = 0;
        var all = 0;
        for (var py = y - half; py <= y + half; py++)
        {
            for (var px = x - half; px <= x + half; px++)
            {
                var i = ((py * image.Width) + px) * 3;
                all++;
                var (r, g, b) = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
                if (!(g > r + 25 && g > b + 10))
                {
                    drawn++;
                }
            }
        }

        return (double)drawn / all;
    }

    protected static IEnumerable<JsonElement> Named(List<JsonElement> events, string name) =>
        events.Where(e => e.GetProperty("event").GetString() == name);
}

public sealed class TableMidHandWindowTests : TableWindowTests
{
    [SkippableFact]
    public void Mid_hand_the_window_shows_the_fan_the_trick_the_meld_row_and_the_trump_marker()
    {
        // At 68 s of this hand the user's "Run In Trump" lies beside its section and a trick of two cards is on the table.
        var (shot, events) = PlayAndCapture("table-mid-hand.png", 68);

        var melds = Named(events, "meld").Select(e => (e.GetProperty("t").GetDouble(), e.GetProperty("meld").GetString())).ToList();
        Assert.Contains((64.4, "Run In Trump"), melds);
        var trick = Named(events, "trick").Last();
        Assert.Equal(67.6, trick.GetProperty("t").GetDouble());

        // Window pixels of world points: x = (wx + 2.8125) · 96, y = (5 − wy) · 96.
        Assert.True(CardShare(shot, 337, 538) > 0.5, "no card of the user's at the trick point (0.7, −0.6)");
        Assert.True(CardShare(shot, 203, 480) > 0.5, "no card of the computer's at the trick point (−0.7, 0)");
        Assert.True(CardShare(shot, 270, 880, 20) > 0.3, "no fan at y = −3.7");
        Assert.True(CardShare(shot, 278, 366, 6) > 0.5, "no trump marker under the stock");
        Assert.True(CardShare(shot, 200, 705, 10) > 0.5, "no meld row beside the user's section");
        Assert.True(CardShare(shot, 300, 648, 8) < 0.05, "something lies on the felt between the trick and the hand");
    }
}

public sealed class TableRoundEndWindowTests : TableWindowTests
{
    [SkippableFact]
    public void After_the_hand_the_window_shows_the_round_summary()
    {
        var (shot, events) = PlayAndCapture("table-round-summary.png", 112);

        var roundEnd = Assert.Single(Named(events, "roundend"));
        Assert.Equal(106.8, roundEnd.GetProperty("t").GetDouble());
        Assert.Equal(240, Named(events, "trick").Sum(t => t.GetProperty("points").GetInt32()));
        Assert.True(CardShare(shot, 270, 880, 20) < 0.05, "cards are still fanned at the round summary");
    }
}
