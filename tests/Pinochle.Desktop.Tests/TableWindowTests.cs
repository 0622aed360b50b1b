using System.Numerics;
using System.Text.Json;
using Pinochle.Desktop.Hosting;
using Pinochle.Game.Scenes;
using Pinochle.Game.Table.Layout;
using StbImageSharp;

namespace Pinochle.Desktop.Tests;

/// <summary>
/// The table in the real window, the computer playing both seats (seed 3, eight times as fast). The moment of each
/// capture is found in the hand the headless table plays with that seed; the window's hand history must match it
/// line for line up to the capture. The captures are kept beside the test assembly in "screens/" for a person to
/// look at.
/// </summary>
public abstract class TableWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-table-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    protected string Folder => folder;

    /// <summary>The hand history of the seed's first hand, played headless.</summary>
    protected List<string> HeadlessHand(int seed = 3, int hands = 1)
    {
        var trace = Path.Combine(folder, "headless.jsonl");
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        var (code, output) = DesktopProgram.Run("--headless", "--autoplay", hands.ToString(invariant), "--seed", seed.ToString(invariant), "--trace", trace);
        Assert.True(code == 0, output);
        return [.. File.ReadLines(trace)];
    }

    protected static double Time(string line) => JsonDocument.Parse(line).RootElement.GetProperty("t").GetDouble();

    protected static string Event(string line) => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()!;

    protected (ImageResult Shot, List<string> Lines) PlayAndCapture(string name, double seconds, int seed = 3, int width = 540, int height = 960,
        int hands = 1)
    {
        var shot = ScreenshotPath(name);
        var trace = Path.Combine(folder, "hands.jsonl");
        var invariant = System.Globalization.CultureInfo.InvariantCulture;

        var (code, output) = DesktopProgram.Run("--data", folder, "--seed", seed.ToString(invariant), "--screen", "Gameplay", "--autoplay", hands.ToString(invariant),
            "--speed", "8", "--trace", trace, "--width", width.ToString(invariant), "--height", height.ToString(invariant),
            "--screenshot", shot, "--bounds", BoundsPath, "--after", seconds.ToString(invariant));

        Assert.True(code == 0, output);
        Assert.DoesNotContain("fail:", output, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (image.Width, image.Height));
        return (image, [.. File.ReadLines(trace)]);
    }

    /// <summary>
    /// Plays <paramref name="hands"/> hands in a window and captures it at <paramref name="seconds"/>, pressing the
    /// house advert's close control as a player would once it shows after the first hand.
    /// </summary>
    protected (ImageResult Shot, List<string> Lines) PlayPastTheAdvert(string name, double seconds, int seed, int hands, int width, int height)
    {
        var close = AdvertClose(TableView.Fit(width, height, TableLayout.For(width, height).DesignArea));
        var shotPath = ScreenshotPath(name);
        var trace = Path.Combine(folder, "hands.jsonl");
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        var output = WindowDriver.Run(HouseAdvertPanel.CloseShownLine, window => CloseTheAdvert(window, close),
            "--data", folder, "--seed", seed.ToString(invariant), "--screen", "Gameplay", "--autoplay", hands.ToString(invariant), "--speed", "8",
            "--trace", trace, "--width", width.ToString(invariant), "--height", height.ToString(invariant),
            "--screenshot", shotPath, "--bounds", BoundsPath, "--after", seconds.ToString(invariant));
        Assert.Contains("Saved a screenshot", output, StringComparison.Ordinal);
        var shot = ImageResult.FromMemory(File.ReadAllBytes(shotPath), ColorComponents.RedGreenBlue);
        Assert.Equal((width, height), (shot.Width, shot.Height));
        return (shot, [.. File.ReadLines(trace)]);
    }

    /// <summary>
    /// Presses the advert's close control, which is on screen now, until the advert says it closed: a window of
    /// another test may still open over this one between the pointer's check and the click.
    /// </summary>
    private static void CloseTheAdvert(RunningWindow window, (int X, int Y) close)
    {
        // The game's first advert, whose events the services log.
        const string closed = "HandleAdClosed event received";
        for (var press = 1; ; press++)
        {
            WindowDriver.Click(window.Id, close.X, close.Y);
            if (window.WaitFor(closed, TimeSpan.FromSeconds(1.5)))
            {
                return;
            }

            Assert.True(press < 3, $"the advert stayed open after {press} presses of its close control");
        }
    }

    /// <summary>The house advert's close control, top right of its picture, in window pixels.</summary>
    private static (int X, int Y) AdvertClose(TableView view)
    {
        var (screenWidth, screenHeight) = (2f * view.HalfWorldWidth, 2f * view.HalfWorldHeight);
        var width = MathF.Min(screenWidth - 0.2f, MathF.Min(9.4f, screenHeight - 0.2f) * 540f / 960f);
        var pixel = view.ToTablePixel(new Vector2((width / 2f) - 0.45f, (width * 960f / 540f / 2f) - 0.45f)) + new Vector2(view.X, view.Y);
        return ((int)pixel.X, (int)pixel.Y);
    }

    /// <summary>
    /// The round summary is in sight, nothing over it: the light panel inside its left and right edges (its picture
    /// has a soft rim), and on it the status line and the statistics' title written in ink.
    /// </summary>
    protected static void AssertSummaryShown(ImageResult shot, int width, int height)
    {
        var layout = TableLayout.For(width, height);
        var view = TableView.Fit(width, height, layout.DesignArea);
        var panel = layout.SummaryPanelPoint;
        foreach (var x in new[] { panel.X - (layout.SummaryPanelSize.X / 2f) + 0.45f, panel.X + (layout.SummaryPanelSize.X / 2f) - 0.45f })
        {
            var p = view.ToTablePixel(new Vector2(x, panel.Y));
            Assert.True(Share(shot, (int)p.X - 4, (int)p.Y - 40, (int)p.X + 4, (int)p.Y + 40, IsLight) > 0.95,
                $"no light panel at ({x}, {panel.Y}) at {width} × {height}");
        }

        var lines = new[] { ("the status line", new Vector2(layout.StatusPoint.X, layout.StatusPoint.Y)), ("the statistics' title", layout.StatsTop - new Vector2(0f, 0.13f)) };
        foreach (var (what, point) in lines)
        {
            var (p, half) = (view.ToTablePixel(point), (int)(0.12f * view.PixelsPerUnit));
            var box = ((int)p.X - (6 * half), (int)p.Y - half, (int)p.X + (6 * half), (int)p.Y + half);
            Assert.True(Share(shot, box.Item1, box.Item2, box.Item3, box.Item4, IsLight) > 0.3, $"{what} is not on the light panel at {width} × {height}");
            Assert.True(Share(shot, box.Item1, box.Item2, box.Item3, box.Item4, c => !IsLight(c) && !IsFelt(c)) > 0.05, $"{what} is not written at {width} × {height}");
        }
    }

    private static bool IsLight((int R, int G, int B) c) => c.R > 200 && c.G > 200 && c.B > 200;

    /// <summary>Where a run writes the boxes of what its capture shows.</summary>
    protected string BoundsPath => Path.Combine(folder, "bounds.tsv");

    /// <summary>
    /// Every thing the capture showed lies inside a window of that size, a pixel's slack aside; only cards may reach
    /// over the top edge (the opponent's hand held up at the far side). The felt and the dimming cover the window.
    /// </summary>
    protected void AssertDrawnInside(int width, int height, string when)
    {
        var lines = File.ReadAllLines(BoundsPath);
        Assert.True(lines.Length > 20, $"only {lines.Length} things drawn {when}");
        foreach (var line in lines)
        {
            var f = line.Split('\t');
            var (path, box) = (f[0], f.Skip(1).Select(v => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray());
            var name = path[(path.LastIndexOf('/') + 1)..];
            if (name is "Felt" or "Overlay" || box[2] - box[0] < 0.5)
            {
                continue;
            }

            var top = path.Contains("/card_", StringComparison.Ordinal) ? double.NegativeInfinity : -1;
            Assert.True(box[0] >= -1 && box[2] <= width + 1 && box[1] >= top && box[3] <= height + 1,
                $"{when} at {width} × {height}: {path} spans x {box[0]}..{box[2]}, y {box[1]}..{box[3]}");
        }
    }

    /// <summary>Where a capture is kept for a person to look at: "screens/" beside the test assembly.</summary>
    protected static string ScreenshotPath(string name) =>
        Path.Combine(Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screens")).FullName, name);

    /// <summary>Stores preferences for the next run in the test's data folder, as the game keeps them.</summary>
    protected void StorePreferences(IReadOnlyDictionary<string, string> preferences) =>
        File.WriteAllText(Path.Combine(folder, Pinochle.Engine.GameEngine.PreferencesFileName), JsonSerializer.Serialize(preferences));

    protected static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    protected static bool IsFelt((int R, int G, int B) p) => p.G > p.R + 25 && p.G > p.B + 10;

    /// <summary>The share of pixels in a box whose colour passes <paramref name="test"/>.</summary>
    protected static double Share(ImageResult image, int x0, int y0, int x1, int y1, Func<(int R, int G, int B), bool> test)
    {
        var hits = 0;
        var all = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
            {
                all++;
                hits += test(Pixel(image, x, y)) ? 1 : 0;
            }
        }

        return all == 0 ? 0 : (double)hits / all;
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

    /// <summary>Every line the window wrote up to its capture stands the same in the headless hand.</summary>
    protected static void AssertSameHand(List<string> headless, List<string> window, double until)
    {
        var expected = headless.TakeWhile(l => Time(l) <= until).ToList();
        Assert.Equal(expected, window.Take(expected.Count));
    }
}

public sealed class TableMidHandWindowTests : TableWindowTests
{
    [SkippableFact]
    public void Mid_hand_the_window_shows_the_fan_the_trick_the_meld_row_and_the_trump_marker()
    {
        WindowSmokeTests.RequireDisplay();
        var hand = HeadlessHand();
        // The first trick completed after the user's first meld, while the stock lasts: the meld still lies beside
        // the user's section and the trick stays on the table for two seconds.
        var meld = hand.FindIndex(l => Event(l) == "meld" && l.Contains("\"seat\":0", StringComparison.Ordinal));
        Assert.True(meld >= 0, "the user never melds in this hand");
        var trick = hand.Skip(meld).First(l => Event(l) == "trick");
        var at = Time(trick) + 0.4;

        var (shot, lines) = PlayAndCapture("table-mid-hand.png", at);

        AssertSameHand(hand, lines, at);
        // Window pixels of world points: x = (wx + 2.8125) · 96, y = (5 − wy) · 96.
        Assert.True(CardShare(shot, 337, 538) > 0.5, "no card of the user's at the trick point (0.7, −0.6)");
        Assert.True(CardShare(shot, 203, 480) > 0.5, "no card of the computer's at the trick point (−0.7, 0)");
        Assert.True(CardShare(shot, 270, 880, 20) > 0.3, "no fan at y = −3.7");
        Assert.True(CardShare(shot, 390, 346, 8) > 0.5, "no trump marker beside the stock at (1.25, 1.4)");
        Assert.True(CardShare(shot, 200, 705, 10) > 0.5, "no meld row beside the user's section");
        Assert.True(CardShare(shot, 300, 648, 8) < 0.05, "something lies on the felt between the trick and the hand");
    }
}

[Collection(WindowDriver.Collection)]
public sealed class TableRoundEndWindowTests : TableWindowTests
{
    [SkippableFact]
    public void After_the_hand_the_window_shows_the_round_summary()
    {
        WindowSmokeTests.RequireDisplay();
        var hand = HeadlessHand();
        var roundEnd = hand.Single(l => Event(l) == "roundend");
        // The advert opens at the round end; the window stays open long enough for the player's press to close it.
        var at = Time(roundEnd) + 40;

        var (shot, lines) = PlayPastTheAdvert("table-round-summary.png", at, seed: 3, hands: 1, width: 540, height: 960);

        AssertSameHand(hand, lines, at);
        Assert.Equal(240, lines.Where(l => Event(l) == "trick").Sum(l => JsonDocument.Parse(l).RootElement.GetProperty("points").GetInt32()));
        Assert.True(CardShare(shot, 100, 860, 15) < 0.05, "cards are still fanned at the round summary");
        AssertSummaryShown(shot, 540, 960);
    }
}
