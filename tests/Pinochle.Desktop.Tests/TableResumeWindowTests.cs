using System.Globalization;
using StbImageSharp;

namespace Pinochle.Desktop.Tests;

/// <summary>
/// A game quit in the middle of a hand in the real window (seed 3, the setting on), the program started again: the
/// question over the darkened table, and Yes laying the cards out where they were, with no new deal.
/// </summary>
public sealed class TableResumeWindowTests : TableWindowTests
{
    [SkippableFact]
    public void A_game_quit_mid_hand_is_offered_again_and_yes_lays_it_out()
    {
        WindowSmokeTests.RequireDisplay();
        StorePreferences(new Dictionary<string, string> { ["tableResume"] = "1" });
        var hand = HeadlessHand();
        // Quit two seconds after the fifth trick was ranked: saved at its collection, the hand well under way.
        var quit = Time(hand.Where(l => Event(l) == "trick").ElementAt(4)) + 2.5;
        PlayAndCapture("table-resume-before-quit.png", quit);
        var saved = Path.Combine(Folder, "table-resume.json");
        Assert.True(File.Exists(saved), "nothing saved mid-hand");

        var question = ScreenshotPath("table-resume-question.png");
        var (code, output) = DesktopProgram.Run("--data", Folder, "--seed", "5", "--screen", "Gameplay", "--screenshot", question, "--after", "1.5");
        Assert.True(code == 0, output);
        var shot = ImageResult.FromMemory(File.ReadAllBytes(question), ColorComponents.RedGreenBlue);
        // The panel at the centre, Yes red at (−0.68, −0.28), No blue at (0.68, −0.28); the table darkened around it.
        Assert.True(Share(shot, 150, 420, 390, 445, p => p.R > 200 && p.G > 200 && p.B > 190) > 0.5, "no light panel at the centre");
        // The question's ink inside the panel, none of it out on the darkened table beside it.
        Assert.True(Share(shot, 110, 430, 430, 455, p => p.R + p.G + p.B < 250) > 0.05, "no question on the panel");
        Assert.True(Share(shot, 40, 425, 75, 460, p => p.R + p.G + p.B < 150) > 0.99, "the question runs out of the panel on the left");
        Assert.True(Share(shot, 465, 425, 500, 460, p => p.R + p.G + p.B < 150) > 0.99, "the question runs out of the panel on the right");
        Assert.True(Share(shot, 160, 498, 178, 514, p => p.R > 150 && p.G < 90) > 0.5, "no red Yes");
        Assert.True(Share(shot, 290, 498, 308, 514, p => p.B > 150 && p.R < 90) > 0.5, "no blue No");
        Assert.True(Share(shot, 0, 0, 540, 60, p => p.R + p.G + p.B < 150) > 0.9, "the table is not darkened behind the question");

        var trace = Path.Combine(Folder, "resumed.jsonl");
        var laidOut = ScreenshotPath("table-resume-laid-out.png");
        (code, output) = DesktopProgram.Run("--data", Folder, "--seed", "5", "--screen", "Gameplay", "--tap", "Gameplay:Button Yes@1",
            "--trace", trace, "--screenshot", laidOut, "--after", (1.0).ToString(CultureInfo.InvariantCulture));
        Assert.True(code == 0, output);
        shot = ImageResult.FromMemory(File.ReadAllBytes(laidOut), ColorComponents.RedGreenBlue);
        Assert.True(CardShare(shot, 270, 880, 20) > 0.5, "no fan at y = −3.7");
        Assert.True(CardShare(shot, 270, 312, 10) > 0.5, "no stock at (0, 1.75)");
        Assert.True(CardShare(shot, 447, 185, 8) > 0.5, "no meld row of the computer's under its section");
        Assert.True(CardShare(shot, 462, 45, 8) > 0.5, "no won pile of the computer's beside its section");
        Assert.True(Share(shot, 150, 400, 400, 700, IsFelt) > 0.99, "cards lie on the felt between the stock and the user's fan");
        Assert.True(Share(shot, 0, 0, 540, 60, IsFelt) > 0.3, "the table is still darkened");
        Assert.DoesNotContain(File.Exists(trace) ? File.ReadLines(trace) : [], l => Event(l) == "deal");
    }
}
