using System.Diagnostics;
using StbImageSharp;

namespace Pinochle.Desktop.Tests;

/// <summary>
/// The table in windows of every allowed shape, mid-hand (seed 13, the first trick after which both seats have a
/// meld row laid out): nothing drawn crosses the window's edges, and the controls, the user's section and the fan
/// are where the window's arrangement puts them.
/// </summary>
public sealed class TableShapeWindowTests : TableWindowTests
{
    [SkippableTheory]
    [InlineData(432, 960)]   // 0.45
    [InlineData(540, 960)]   // 0.5625
    [InlineData(720, 960)]   // 0.75
    [InlineData(1280, 720)]  // the landscape arrangement
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_element_stays_inside_the_window(int width, int height)
    {
        WindowSmokeTests.RequireDisplay(width, height);
        var hand = HeadlessHand(seed: 13);
        var at = Time(FirstTrickWithBothMeldRows(hand)) + 0.4;

        var (shot, lines) = PlayAndCapture($"table-shape-{width}x{height}.png", at, seed: 13, width: width, height: height);

        AssertSameHand(hand, lines, at);
        AssertDrawnInside(width, height, "mid-hand");
        // Felt all along both sides and the foot: nothing is cut off there.
        Assert.True(Share(shot, 0, 0, 3, height, IsFelt) > 0.999, "something crosses the left side");
        Assert.True(Share(shot, width - 3, 0, width, height, IsFelt) > 0.999, "something crosses the right side");
        Assert.True(Share(shot, 0, height - 3, width, height, IsFelt) > 0.999, "something crosses the foot");

        // Where the window's arrangement puts Stop, the user's picture, the fan and End Game (portrait: Stop at (−2, 4.7),
        // the picture at (−1.8 or −2.1, −2.3), the fan at y = −3.7), at the scale its design area is shown.
        var layout = Pinochle.Game.Table.Layout.TableLayout.For(width, height);
        var view = Pinochle.Desktop.Hosting.TableView.Fit(width, height, layout.DesignArea);
        (int X, int Y) At(System.Numerics.Vector3 point)
        {
            var pixel = view.ToTablePixel(new System.Numerics.Vector2(point.X, point.Y));
            return ((int)pixel.X, (int)pixel.Y);
        }

        var stop = At(layout.StopPoint);
        Assert.True(Share(shot, stop.X - 10, stop.Y - 4, stop.X + 10, stop.Y + 4, p => p.R > 150 && p.G < 90) > 0.3, "no Stop control");
        var picture = At(layout.UserSectionPoint);
        Assert.True(Share(shot, picture.X - 8, picture.Y - 8, picture.X + 8, picture.Y + 8, p => !IsFelt(p)) > 0.9, "no picture of the user's");
        var fan = At(new System.Numerics.Vector3(layout.UserFanCentre, 0f));
        Assert.True(Share(shot, fan.X - 20, fan.Y - 20, fan.X + 20, fan.Y + 20, p => !IsFelt(p)) > 0.9, "no fan");
        var endGame = At(layout.EndGamePoint);
        Assert.True(Share(shot, endGame.X - 10, endGame.Y - 3, endGame.X + 10, endGame.Y + 3, p => !IsFelt(p)) > 0.5, "no End Game control");
    }

    /// <summary>The first trick after which both seats still have melded cards laid out.</summary>
    private static string FirstTrickWithBothMeldRows(List<string> hand)
    {
        var rows = new[] { new HashSet<string>(), new HashSet<string>() };
        foreach (var line in hand)
        {
            var e = System.Text.Json.JsonDocument.Parse(line).RootElement;
            if (Event(line) == "meld")
            {
                rows[e.GetProperty("seat").GetInt32()].UnionWith(e.GetProperty("cards").EnumerateArray().Select(c => c.GetString()!));
            }
            else if (Event(line) == "trick")
            {
                foreach (var played in e.GetProperty("cards").EnumerateArray())
                {
                    rows[played[0].GetInt32()].Remove(played[1].GetString()!);
                }

                if (rows[0].Count > 0 && rows[1].Count > 0)
                {
                    return line;
                }
            }
        }

        throw new Xunit.Sdk.XunitException("no trick with both meld rows laid out");
    }
}

/// <summary>
/// The round summary when the user ranks second (seed 8's second hand, after which no advert comes: the first
/// hand's advert covers its summary): a light panel under it, the hand's controls away.
/// </summary>
[Collection(WindowDriver.Collection)]
public sealed class TableSummaryWindowTests : TableWindowTests
{
    [SkippableFact]
    public void The_summary_lies_on_a_light_panel_and_the_hand_controls_are_gone()
    {
        WindowSmokeTests.RequireDisplay();
        var hand = HeadlessHand(seed: 8, hands: 2);
        var roundEnd = hand.Last(l => Event(l) == "roundend");
        Assert.Contains("\"leader\":1", roundEnd, StringComparison.Ordinal);
        var at = Time(roundEnd) + 5;

        // The first hand's advert is closed by its close control, as a player would.
        var (shot, lines) = PlayPastTheAdvert("table-summary-second.png", at, seed: 8, hands: 2, width: 540, height: 960);

        AssertSameHand(hand, lines, at);
        // Window pixels of world points: x = (wx + 2.8125) · 96, y = (5 − wy) · 96. The panel spans x ±2.55, y −2.2..4.6.
        Assert.True(Share(shot, 45, 70, 60, 650, p => p.R > 200 && p.G > 200 && p.B > 200) > 0.95, "no light panel along the summary's left");
        Assert.True(Share(shot, 480, 70, 495, 650, p => p.R > 200 && p.G > 200 && p.B > 200) > 0.95, "no light panel along the summary's right");
        // Stop and Rules at the top left and End Game at the foot are put away: felt there now.
        Assert.True(Share(shot, 40, 15, 110, 40, IsFelt) > 0.95, "Stop is still there");
        Assert.True(Share(shot, 425, 915, 505, 935, IsFelt) > 0.95, "End Game is still there");
        // Dark text heads and fills each seat's column of figures right of the pictures.
        Assert.True(Share(shot, 250, 200, 420, 480, p => p.R < 90 && p.G < 90 && p.B < 110) > 0.03, "no dark figures on the panel");
    }
}

/// <summary>The four-colour deck and the keyboard's focus, in the window.</summary>
[Collection(WindowDriver.Collection)]
public sealed class TableComfortWindowTests : TableWindowTests
{
    [SkippableFact]
    public void The_four_colour_deck_shows_green_clubs_and_blue_diamonds()
    {
        WindowSmokeTests.RequireDisplay();
        StorePreferences(new Dictionary<string, string> { ["tableFourColourDeck"] = "1" });
        var hand = HeadlessHand();
        var at = Time(hand.First(l => Event(l) == "play")) - 0.2;

        var (shot, _) = PlayAndCapture("table-four-colour.png", at);

        // Seed 3's hand holds clubs and diamonds: their inks in the fan.
        Assert.True(Share(shot, 20, 765, 520, 900, p => p.G > p.R + 50 && p.G > p.B + 20 && p.G < 170) > 0.002, "no green clubs in the fan");
        Assert.True(Share(shot, 20, 765, 520, 900, p => p.B > p.R + 80 && p.B > p.G + 50) > 0.002, "no blue diamonds in the fan");
        Assert.True(Share(shot, 20, 765, 520, 900, p => p.R > p.G + 100 && p.R > p.B + 80) > 0.002, "no red hearts in the fan");
    }

    [SkippableFact]
    public void The_arrow_keys_ring_a_playable_card_in_yellow_and_lift_it()
    {
        WindowSmokeTests.RequireDisplay();
        var shot = ScreenshotPath("table-keyboard-focus.png");
        var output = WindowDriver.Run("Cards dealt. Playing", window => WindowDriver.Type(window.Id, "Right", "Right", "Left"), "--data", Folder, "--seed", "3", "--screen", "Gameplay", "--screenshot", shot, "--after", "16");

        Assert.Contains("Saved a screenshot", output, StringComparison.Ordinal);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.True(Share(image, 0, 740, 540, 910, p => p.R > 220 && p.G > 170 && p.G < 225 && p.B < 110) > 0.002, "no yellow focus ring in the fan");
    }
}
