/*
 * Runs the real window against a hand first played headless with the same seed. The headless trace
 * supplies the moment to capture, and the window's own trace must then match it up to that moment.
 * The screenshot is checked by pixel colour and the written bounds by position, with expected
 * places taken from the layout for the window's size.
 */
using System.Numerics;
using Pinochle.Desktop.Hosting;
using Pinochle.Game.Table.Layout;
using StbImageSharp;

namespace Pinochle.Desktop.Tests;

/// <summary>
/// The round summary in windows of every shape (seed 8's second hand, the first hand's advert closed as a player
/// would), and a window turned from portrait to landscape in the middle of a hand: the table takes its wide
/// arrangement there and then, and plays on the same hand.
/// </summary>
[Collection(WindowDriver.Collection)]
public sealed class TableArrangementWindowTests : TableWindowTests
{
    [SkippableTheory]
    [InlineData(432, 960)]
    [InlineData(720, 960)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_round_summary_lies_inside_the_window_on_its_light_panel(int width, int height)
    {
        WindowSmokeTests.RequireDisplay(width, height);
        var hand = HeadlessHand(seed: 8, hands: 2);
        // Two hands are played, so the last "roundend" is the second hand's; the capture comes
        // five seconds after it.
        var at = Time(hand.Last(l => Event(l) == "roundend")) + 5;

        var (shot, lines) = PlayPastTheAdvert($"table-summary-{width}x{height}.png", at, seed: 8, hands: 2, width, height);

        AssertSameHand(hand, lines, at);
        AssertDrawnInside(width, height, "at the round summary");
        AssertSummaryShown(shot, width, height);
    }

    [SkippableFact]
    public void A_window_turned_landscape_mid_hand_takes_the_wide_arrangement_and_plays_on()
    {
        WindowSmokeTests.RequireDisplay();
        var hand = HeadlessHand(seed: 13);
        // The first trick later than 20 seconds, plus 0.4: one at 21.3 would be captured at 21.7.
        var at = Time(hand.First(l => Event(l) == "trick" && Time(l) > 20)) + 0.4;
        var shotPath = ScreenshotPath("table-turned-landscape.png");
        var trace = Path.Combine(Folder, "hands.jsonl");
        var invariant = System.Globalization.CultureInfo.InvariantCulture;

        var output = WindowDriver.Run("Cards dealt. Playing", window => WindowDriver.Resize(window.Id, 1280, 720, 500),
            "--data", Folder, "--seed", "13", "--screen", "Gameplay", "--autoplay", "1", "--speed", "8", "--trace", trace,
            "--screenshot", shotPath, "--bounds", BoundsPath, "--after", at.ToString(invariant));
        Assert.Contains("Saved a screenshot", output, StringComparison.Ordinal);
        var shot = ImageResult.FromMemory(File.ReadAllBytes(shotPath), ColorComponents.RedGreenBlue);

        // Proves the resize took effect before the capture; the pixel checks below assume this
        // size.
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        // Only headless lines up to the capture time are compared, so whatever the window logged
        // later is ignored.
        AssertSameHand(hand, [.. File.ReadLines(trace)], at);
        AssertDrawnInside(1280, 720, "turned landscape");
        var layout = TableLayout.For(1280, 720);
        var view = TableView.Fit(1280, 720, layout.DesignArea);
        foreach (var (what, point) in new[] { ("the user's picture", layout.UserSectionPoint), ("the opponent's picture", layout.TopSectionPoint), ("End Game", layout.EndGamePoint) })
        {
            // Table pixels serve as window pixels here without adding the view's X and Y, which
            // holds only while the view has no bars.
            var p = view.ToTablePixel(new Vector2(point.X, point.Y));
            // The box is 12 by 6 pixels, so at least 65 of its 72 must differ from the felt.
            Assert.True(Share(shot, (int)p.X - 6, (int)p.Y - 3, (int)p.X + 6, (int)p.Y + 3, c => !IsFelt(c)) > 0.9, $"no {what} where the wide arrangement has it");
        }
    }
}
