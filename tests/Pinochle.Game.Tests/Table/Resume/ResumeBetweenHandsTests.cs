using System.Text.Json;
using Pinochle.Game.Services;
using Pinochle.Game.Table;

namespace Pinochle.Game.Tests.Table.Resume;

/// <summary>
/// A game quit at the summary of a hand that left it going on, or before its first position was saved, taken up
/// again on a new table: its next hand dealt as the uninterrupted table dealt it, with its life and no second fee;
/// a won or given-up game leaves nothing kept.
/// </summary>
public sealed class ResumeBetweenHandsTests
{
    internal static bool IsBetweenHands(string saved)
    {
        using var json = JsonDocument.Parse(saved);
        return json.RootElement.TryGetProperty("betweenHands", out var between) && between.GetBoolean();
    }

    /// <summary>Whether the file holds a new game kept before its first deal: what starting a new game leaves, in
    /// place of whatever was saved before.</summary>
    internal static bool HoldsNewGame(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }

        using var json = JsonDocument.Parse(File.ReadAllText(path));
        return json.RootElement.TryGetProperty("betweenHands", out var between) && between.GetBoolean()
            && json.RootElement.GetProperty("handNumber").GetInt32() == 0;
    }

    /// <summary>Plays to the summary of the <paramref name="hands"/>-th hand on one table (none: into the first
    /// deal's animation, the fee paid and the first position not yet saved) and returns the file kept there; the table
    /// is then closed, as quitting then does.</summary>
    private static string SavedBetweenHands(int seed, int hands)
    {
        using var run = new ResumeRun(seed, resume: true);
        if (hands == 0)
        {
            run.Fixture.Advance(4.5);
        }
        else
        {
            run.UntilRoundOver(hands);
        }

        Assert.Equal(ResumeTests.UninterruptedHand(seed, Math.Max(1, hands)).Take(run.Lines.Count), run.Lines);
        var saved = File.ReadAllText(run.SavedFile);
        Assert.True(IsBetweenHands(saved));
        return saved;
    }

    // Quit at the summary of a hand that left the game going on (after the first hand; after the second, whose
    // starter was the computer), or while the new game's first hand was being dealt, the game goes on with its next
    // hand: the totals, numbers, starter, seating and shuffle the uninterrupted table had, that hand's life taken
    // and no second fee.
    [Theory]
    [InlineData(ResumeTests.Seed, 0)]
    [InlineData(ResumeTests.Seed, 1)]
    [InlineData(ResumeTests.Seed, 2)]
    public void A_game_quit_between_hands_goes_on_with_its_next_hand_as_the_uninterrupted_one(int seed, int handsBefore)
    {
        var whole = ResumeTests.UninterruptedHand(seed, handsBefore + 1);
        var saved = SavedBetweenHands(seed, handsBefore);

        using var again = new ResumeRun(seed + 100, resume: true);
        File.WriteAllText(again.SavedFile, saved);
        again.Opened();
        Assert.True(ResumeTests.Question(again).Active);
        Assert.Equal(Gameplay.ResumeQuestion, ResumeTests.Question(again).Child("Title")!.Label!.Content);
        Assert.Empty(again.Lines);
        var (lives, coins) = (Account.user!.lives, Account.user.coins);

        again.Fixture.Click("Button Yes");
        again.UntilSaved(0);
        Assert.Equal((lives - 1, coins), (Account.user.lives, Account.user.coins));
        using (var json = JsonDocument.Parse(saved))
        {
            var totals = json.RootElement.GetProperty("scores");
            Assert.Equal(NumberTexts.Of(totals[0].GetDouble()), again.Table.bottomUserSection.Child("Value")!.Label!.Content);
            Assert.Equal(NumberTexts.Of(totals[1].GetDouble()), again.Table.topUserSection.Child("Value")!.Label!.Content);
        }

        again.UntilRoundOver();
        var goneOn = again.Lines;
        Assert.Contains("\"event\":\"deal\"", goneOn[0], StringComparison.Ordinal);
        Assert.Equal(whole.Skip(whole.Count - goneOn.Count), goneOn);
        Assert.Equal(handsBefore, whole.Take(whole.Count - goneOn.Count).Count(line => line.Contains("\"event\":\"deal\"", StringComparison.Ordinal)));
    }

    // A game won in its first hand (first to 100) leaves nothing to go on with, and so does one given up at its
    // summary for a new game.
    [Theory]
    [InlineData("100")]
    [InlineData(null)]
    public void Nothing_is_kept_once_the_game_is_won_or_given_up_for_a_new_one(string? firstTo)
    {
        using var run = new ResumeRun(ResumeTests.Seed, resume: true, firstTo: firstTo).UntilRoundOver();
        if (firstTo is not null)
        {
            Assert.True(run.Table.buttonNextGame.ActiveInHierarchy);
            Assert.False(File.Exists(run.SavedFile));
            return;
        }

        Assert.True(IsBetweenHands(File.ReadAllText(run.SavedFile)));
        run.Fixture.Click(Gameplay.RestartButton);
        Assert.True(HoldsNewGame(run.SavedFile));
        run.UntilSaved(0);
        Assert.False(IsBetweenHands(File.ReadAllText(run.SavedFile)));
    }

    [Fact]
    public void No_between_hands_gives_the_game_up_and_a_new_game_is_paid_for()
    {
        var saved = SavedBetweenHands(ResumeTests.Seed, 1);
        using var again = new ResumeRun(ResumeTests.Seed, resume: true);
        File.WriteAllText(again.SavedFile, saved);
        again.Opened();
        var (lives, coins) = (Account.user!.lives, Account.user.coins);

        again.Fixture.Click("Button No");
        Assert.True(HoldsNewGame(again.SavedFile));
        again.UntilSaved(0);
        Assert.Contains("\"event\":\"deal\",\"game\":1,\"hand\":1", again.Lines[0], StringComparison.Ordinal);
        Assert.Equal((lives - 1, coins - 1000), (Account.user.lives, Account.user.coins));
    }
}
