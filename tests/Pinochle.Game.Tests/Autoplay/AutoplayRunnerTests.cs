/*
 * Runs whole autoplay games on the headless table and checks the outcome from outside: exit code,
 * summary JSON, error text and result totals. Most tests go through the runner, which does its own
 * stepping; the advert test opens a session and steps the host itself so it can inspect the scene
 * between steps. Fixed seeds make the runs repeatable, which the last two tests rely on when they
 * compare one run with another.
 */
using System.Text.Json;
using Pinochle.Engine;
using Xunit.Abstractions;
using Pinochle.Game.Scenes;
using Pinochle.Game.Autoplay;

namespace Pinochle.Game.Tests.Autoplay;

public sealed class AutoplayRunnerTests(ITestOutputHelper output)
{
    [Fact]
    public void A_short_run_plays_its_hands_and_prints_the_summary_line()
    {
        var writer = new StringWriter();
        var errors = new StringWriter();

        var exit = AutoplayRunner.Run(new AutoplayOptions { Hands = 20, Seed = 7 }, writer, errors);

        output.WriteLine(writer.ToString());
        output.WriteLine(errors.ToString());
        Assert.Equal(0, exit);
        var summary = JsonDocument.Parse(writer.ToString()).RootElement;
        Assert.Equal(20, summary.GetProperty("hands").GetInt32());
    }

    /// <summary>
    /// With one life and three hands asked, the run stops after one hand and exits with 1. With two
    /// lives and two hands, the last hand asked is played as the lives run out, so the run still
    /// counts as a success and prints no error.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 1, false)]
    [InlineData(2, 5, 2, false)]
    [InlineData(2, 2, 2, true)]
    public void A_run_whose_user_runs_out_of_lives_stops_with_the_reason(int lives, int hands, int played, bool succeeded)
    {
        var writer = new StringWriter();
        var errors = new StringWriter();

        var exit = AutoplayRunner.Run(new AutoplayOptions { Hands = hands, Lives = lives, Seed = 5 }, writer, errors);

        output.WriteLine(errors.ToString());
        Assert.Equal(succeeded ? 0 : 1, exit);
        Assert.Equal(played, JsonDocument.Parse(writer.ToString()).RootElement.GetProperty("hands").GetInt32());
        if (succeeded)
        {
            Assert.Equal("", errors.ToString());
        }
        else
        {
            // Splitting on the line feed alone leaves a carriage return where the platform's
            // newline has one, hence the TrimEnd before comparing.
            var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Equal($"The user has no lives left after {played} of {hands} hands: no further hand can start.", line.TrimEnd());
        }
    }

    [Fact]
    public void House_adverts_shown_between_hands_are_closed_and_never_pile_up()
    {
        const int hands = 12;
        using var session = AutoplaySession.Open(new AutoplayOptions { Hands = hands, Seed = 7 });
        var tally = new AutoplayTally(null);
        session.Table.history = tally;
        var driver = new AutoplayDriver(session.Table, tally, hands);
        // An advert stays up at least its close control's second, longer than a step, and adverts come hands apart:
        // each one on screen is seen coming up once.
        var (shown, mostAtOnce, up) = (0, 0, false);

        // The limit of 3600 scene seconds ends the loop if the driver never finishes; the
        // assertion after it then fails instead of the test hanging.
        while (!driver.Finished && session.Scene.Time < 3600)
        {
            session.Host.AdvanceAtOnce(0.5);
            var showing = session.Scene.AllObjects().Count(o => o.Name == HouseAdvertPanel.Name && o.ActiveInHierarchy);
            mostAtOnce = Math.Max(mostAtOnce, showing);
            // Counts only the step where an advert appears, not each step it stays up: showing
            // values of 0, 1, 1, 0, 1 give two adverts.
            shown += showing > 0 && !up ? 1 : 0;
            up = showing > 0;
        }

        Assert.True(driver.Finished);
        Assert.True(shown >= 2, $"only {shown} adverts were shown in {hands} hands");
        Assert.Equal(1, mostAtOnce);
    }

    [Fact]
    public void A_seed_reproduces_the_run_and_another_seed_plays_other_cards()
    {
        AutoplayResult Run(int seed) => AutoplayRunner.Play(new AutoplayOptions { Hands = 6, Seed = seed });

        var first = Run(3);
        var again = Run(3);
        var other = Run(4);

        output.WriteLine($"{first.ToJsonLine()} {other.ToJsonLine()}");
        // Points and totals must match for equal seeds, while the other seed only has to differ in
        // points, since two different runs could share the same number of tricks or games.
        Assert.Equal(first.Points, again.Points);
        Assert.Equal((first.Melds, first.Tricks, first.Games), (again.Melds, again.Tricks, again.Games));
        Assert.NotEqual(first.Points, other.Points);
    }

    [Fact]
    public void Frames_of_any_length_play_the_same_hands()
    {
        // One frame of 900 seconds spans 3600 of the quarter-second ones, so this compares finely
        // spread steps with very large jumps of the clock.
        AutoplayResult Run(double frame) => AutoplayRunner.Play(new AutoplayOptions { Hands = 4, Seed = 9, FrameSeconds = frame });

        var fine = Run(0.25);
        var coarse = Run(900);

        Assert.Empty(fine.Errors);
        Assert.Equal(fine.Points, coarse.Points);
        Assert.Equal((fine.Melds, fine.Tricks, fine.Games), (coarse.Melds, coarse.Tricks, coarse.Games));
    }
}
