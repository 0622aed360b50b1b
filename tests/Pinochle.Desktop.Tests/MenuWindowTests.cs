using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Configuration;
using Pinochle.Engine;
using Pinochle.Game.Services;
using StbImageSharp;

namespace Pinochle.Desktop.Tests;

/// <summary>
/// The menus in the real window, driven by scripted touches through the window's own pointer routing. The
/// captures are kept beside the test assembly in "screens/" for a person to look at.
/// </summary>
[Collection(ServicesCollection.Name)]
public sealed partial class MenuWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-menu-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, string[], double> Captures => new()
    {
        { "main.png", [], 3.0 },
        { "main-games-panel.png", ["Main:Button Games@1"], 0.8 },
        { "main-profile-panel.png", ["Main:Profile@1"], 0.8 },
        { "main-guide-panel.png", ["Main:Shop@1"], 0.8 },
        { "main-leaderboard-panel.png", ["Main:Lead Background@0.7"], 0.8 },
        { "new-game-dropdown-open.png", ["Main:Button Play@1", "SimulatedGame:Dropdown Fee@1"], 0.5 },
    };

    [SkippableTheory]
    [MemberData(nameof(Captures))]
    public void The_menus_show_their_controls_and_panels(string name, string[] taps, double after)
    {
        WindowSmokeTests.RequireDisplay();
        var (shot, output) = Run(name, taps, after);

        Assert.Equal(taps.Length, TapLine().Matches(output).Count);
        // The felt shows at the edge; the middle holds drawn controls or a light panel, not bare felt.
        Assert.True(IsFelt(Pixel(shot, 6, 480)), "no felt at the window's edge");
        Assert.True(Share(shot, 270, taps.Length == 0 ? 624 : 480, 20, p => !IsFelt(p)) > 0.5, "nothing drawn where quick play or the panel belong");
        if (taps.Length == 0)
        {
            // The settings control beside the title, at (2.3, 2.3): its gear reads at a glance, some 20 pixels tall.
            var inkRows = Enumerable.Range(230, 60).Count(y => Enumerable.Range(470, 42).Any(x => Pixel(shot, x, y) is { R: > 215, G: > 215, B: > 215 }));
            Assert.True(inkRows >= 18, $"the settings gear is {inkRows} pixels tall");
        }

        if (taps.Length == 1)
        {
            // An open panel: its light body over the middle of the window, the menu dimmed around it.
            Assert.True(Share(shot, 270, 600, 30, p => p.R > 200 && p.G > 200 && p.B > 200) > 0.3, "no light panel in the middle");
        }
    }

    [SkippableFact]
    public void Without_lives_play_opens_the_info_panel_with_the_no_lives_text()
    {
        WindowSmokeTests.RequireDisplay();
        PrepareGuest("main-info-panel.png", lives: 0);

        var (shot, output) = Run("main-info-panel.png", ["Main:Button Play@1"], 0.8);

        Assert.DoesNotContain("Loading screen SimulatedGame", output, StringComparison.Ordinal);
        Assert.Contains(": 0 lives,", output, StringComparison.Ordinal);
        Assert.True(Share(shot, 270, 480, 30, p => p.R > 200 && p.G > 200 && p.B > 200) > 0.3, "no light panel in the middle");
    }

    [SkippableFact]
    public void A_whole_game_journey_by_touches_charges_a_life_and_the_fee_and_returns_to_the_menu()
    {
        WindowSmokeTests.RequireDisplay();
        PrepareGuest("journey", lives: 11);
        var (shot, output) = Run("journey-back-at-main.png",
            ["Main:Button Play@1", "SimulatedGame:/Popup New Game/Container Games/Button Start@1", "Gameplay:Advert Close@1", "Gameplay:Button Back@1"], 2.0,
            "--autoplay", "1", "--speed", "6");

        // The first round end of a fresh account shows a house advert, closed by its control, before the back control.
        Assert.Contains("Loading screen Gameplay", output, StringComparison.Ordinal);
        Assert.Contains("HandleAdClosed event received", output, StringComparison.Ordinal);
        // The menu shows the user on its first visit and again on the return from the table.
        var menus = MenuLine().Matches(output);
        Assert.True(menus.Count >= 2, output);
        int Read(Match m, string group) => int.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);
        var (before, after) = (menus[0], menus[^1]);
        // One hand does not end a game of 1000: a life and the fee are spent and no pot comes back.
        Assert.True(Read(before, "coins") >= 1000, output);
        Assert.True(Read(before, "lives") - 1 == Read(after, "lives") && Read(before, "coins") - 1000 == Read(after, "coins"),
            $"from \"{before.Value}\" to \"{after.Value}\"\n{output}");
        Assert.True(Share(shot, 270, 624, 20, p => !IsFelt(p)) > 0.5, "the main menu's quick play control is not back");
    }

    [SkippableFact]
    public void A_tap_whose_object_never_shows_gives_up_in_one_line_and_saves_no_picture()
    {
        WindowSmokeTests.RequireDisplay();
        var shot = Path.Combine(folder, "never.png");

        var (code, output) = DesktopProgram.Run("--data", Path.Combine(folder, "never"), "--speed", "20", "--screenshot", shot, "--after", "1",
            "--tap", "Main:Profile@0.5", "--tap", "Main:No Such Object@1");

        Assert.True(code == 1, output);
        Assert.Single(TapLine().Matches(output));
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("Pinochle: ", StringComparison.Ordinal));
        Assert.StartsWith("Pinochle: the tap \"Main:No Such Object\" never found its object", line, StringComparison.Ordinal);
        Assert.DoesNotContain("No screenshot was saved", output, StringComparison.Ordinal);
        Assert.False(File.Exists(shot));
    }

    [SkippableFact]
    public void Window_autoplay_whose_user_runs_out_of_lives_ends_with_the_reason()
    {
        WindowSmokeTests.RequireDisplay();
        PrepareGuest("last-life", lives: 1);

        var (code, output) = DesktopProgram.Run("--data", Path.Combine(folder, "last-life"), "--seed", "3", "--screen", "Gameplay",
            "--autoplay", "3", "--speed", "20");

        Assert.True(code == 1, output);
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("Pinochle: ", StringComparison.Ordinal));
        Assert.Equal("Pinochle: The user has no lives left after 1 of 3 hands: no further hand can start.", line.TrimEnd());
    }

    /// <summary>The guest of a data folder, signed in as the program would sign them in, left with these lives and the
    /// lives anchor at this moment: no life comes back in the next ten minutes, so lives move only as the run plays.</summary>
    /// <param name="fields">further fields of the user's document to set</param>
    private void PrepareGuest(string name, int lives, params (string Key, object? Value)[] fields)
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        using var engine = new GameEngine(new EngineOptions { DataFolder = data, Seed = 3 });
        using var services = ServiceSetup.ConfigureAll(engine, new ConfigurationBuilder().Build(), ScreenSetup.GameplayScreen);
        var changes = new Dictionary<string, object?> { ["lives"] = lives };
        foreach (var (key, value) in fields)
        {
            changes[key] = value;
        }

        Firestore.UpdateUserInDB(changes);
        engine.Preferences.SetString("lastOpen", DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture));
    }

    private (ImageResult Shot, string Output) Run(string name, string[] taps, double after, params string[] extra)
    {
        var screens = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screens")).FullName;
        var shot = Path.Combine(screens, name);
        var data = Directory.CreateDirectory(Path.Combine(folder, name.StartsWith("journey", StringComparison.Ordinal) ? "journey" : name)).FullName;
        List<string> args = ["--data", data, "--seed", "3", "--width", "540", "--height", "960", "--screenshot", shot,
            "--after", after.ToString(CultureInfo.InvariantCulture), .. extra];
        foreach (var tap in taps)
        {
            args.AddRange(["--tap", tap]);
        }

        var (code, output) = DesktopProgram.Run([.. args]);
        Assert.True(code == 0, output);
        Assert.False(output.Contains("fail:", StringComparison.Ordinal), output);
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        // The window is the size asked for: the portrait by default, or the size the extra options give.
        int Asked(string option) => int.Parse(args[args.LastIndexOf(option) + 1], CultureInfo.InvariantCulture);
        Assert.Equal((Asked("--width"), Asked("--height")), (image.Width, image.Height));
        return (image, output);
    }

    private static (byte R, byte G, byte B) Pixel(ImageResult image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static bool IsFelt((byte R, byte G, byte B) p) => p.G > p.R + 20 && p.G > p.B + 10;

    private static double Share(ImageResult image, int x, int y, int half, Func<(byte R, byte G, byte B), bool> test)
    {
        var hits = 0;
        var all = 0;
        for (var py = y - half; py <= y + half; py++)
        {
            for (var px = x - half; px <= x + half; px++)
            {
                all++;
                hits += test(Pixel(image, px, py)) ? 1 : 0;
            }
        }

        return (double)hits / all;
    }

    [GeneratedRegex("Tap on \"")]
    private static partial Regex TapLine();

    [GeneratedRegex(@"Main menu for .*?: (?<lives>-?\d+) lives, (?<coins>-?\d+) coins")]
    private static partial Regex MenuLine();
}
