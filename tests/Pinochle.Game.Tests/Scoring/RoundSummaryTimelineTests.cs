/*
 * Checks the summary shown after a round: the points of both seats, the user's statistics, the
 * controls on offer and the tournament tiles. Tests plant a finished position with Change or
 * SetScores, call GameOver and wait until the results appear, about 1.5 seconds later. The labels
 * show figures gathered over the session, while the statistics posted to the web service cover the
 * one round. Lives are set to zero after the deal, since dealing a hand takes one.
 */
using Pinochle.Engine;
using Pinochle.Game.Data;
using Pinochle.Game.Services;
using Pinochle.Game.Table;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Tests.Scoring;

public sealed class RoundSummaryTimelineTests
{
    [Fact]
    public void The_summary_splits_each_seats_round_into_tricks_and_melds_and_shows_the_posted_statistics()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        var table = t.Table;
        // The user's 300 round points include a royal marriage worth 40, so 260 must be shown as
        // trick points. Seat 1 has no meld, and its 100 are from tricks alone.
        table.Change(p => p with
        {
            Scores = [300, 100], RoundScores = [300, 100], TricksWon = [5, 3], TricksPlayed = 8,
            Melds = [[(MeldKind.RoyalMarriage, [Card.ParseRequired("S_13_0"), Card.ParseRequired("S_12_0")])], []],
        });

        table.GameOver();
        t.Host.Advance(1.45);
        Assert.False(table.statsTitle.Active);
        t.Host.Advance(0.1);

        Assert.Equal(
            ["Tricks points: 260 (5)", "Melds points: 40 (1)", "Round Points: 300", "Games won: 0"],
            Details(table.bottomUserSection));
        Assert.Equal(
            ["Tricks points: 100 (3)", "Melds points: 0 (0)", "Round Points: 100", "Games won: 0"],
            Details(table.topUserSection));
        // Five of eight tricks is 62.5%, which is shown as 62%. No game has been finished, and the
        // zero games must give 0% rather than a division error.
        Assert.Equal(
            ["General Stats", "Games Won: 0/0 (0%)", "Rounds Won: 1/1 (100%)", "Avg. Points Per Round: 300", "Tricks Won: 5/8 (62%)"],
            new[] { table.statsTitle, table.stats1, table.stats2, table.stats3, table.stats4 }.Select(s => s.Label!.Content));
        var posted = Assert.Single(t.WebApi.SavedStats).Stats;
        // The round is won but the game goes on, so a round is counted and no game.
        Assert.Equal((0, 0, 1, 1, 300, 8, 5), (posted.GamesPlayed, posted.GamesWon, posted.RoundsPlayed, posted.RoundsWon, posted.TotalPoints, posted.TotalTricks, posted.TricksWon));
        Assert.All(table.roundScores.Values, points => Assert.Equal(0, points));

        // Starting the next round hides the summary at once, without waiting for an animation.
        table.NextGame(true);
        Assert.False(table.bottomUserSection.Child("Round Points Value")!.Active);
        Assert.False(table.statsTitle.Active);
    }

    [Fact]
    public void A_user_without_lives_gets_only_the_back_control_after_a_lost_game()
    {
        using var t = ScoringTable.Start(preferences: new Dictionary<string, string> { ["ruleFirstTo"] = "100" }).UntilUserTurn();
        var shown = 0;
        t.Table.RoundControlsShown += () => shown++;
        Account.user!.lives = 0;
        // With a target of 100, 150 for seat 1 ends the game as a loss for the user.
        t.Table.SetScores(0, 150);

        t.Table.GameOver();
        t.Host.Advance(2);

        Assert.True(t.Table.buttonBack.Active);
        Assert.Equal(83f, t.Table.buttonBack.LocalScale.X, 3);
        Assert.False(t.Table.buttonNextGame.Active);
        Assert.False(t.Table.buttonNextRound.Active);
        Assert.Equal(0, shown);
        Assert.Equal("Player 2 won!", t.Table.endGameStatus.Label!.Content);
        // The award label shows the winner's prize even though the computer won; the ranking check
        // below proves that the user was not paid.
        Assert.Equal("+2000", t.Table.awardGO.Label!.Content);
        Assert.DoesNotContain(t.WebApi.RankingInserts, r => r.Score > 0);
    }

    [Fact]
    public void A_user_whose_last_life_went_on_this_hand_is_offered_no_next_round_and_cannot_start_one()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        var shown = 0;
        t.Table.RoundControlsShown += () => shown++;
        // This is set after the deal, so the hand itself was started with a life and the lack of
        // one matters just for what follows.
        Account.user!.lives = 0;

        t.Table.GameOver();
        t.Host.Advance(2);
        Assert.True(t.History.RoundEnds[0].IsRound);
        Assert.True(t.Table.buttonBack.Active);
        Assert.False(t.Table.buttonNextRound.Active);
        Assert.False(t.Table.buttonNextGame.Active);
        Assert.Equal(0, shown);

        // The controls are hidden, so the table is called directly to show that it refuses by
        // itself. A single deal in the history confirms that no hand was started.
        t.Table.NextGame(true);
        t.Table.RestartGame();
        t.Host.Advance(1);
        Assert.Equal(GameStatus.Stopped, t.Table.gameStatus);
        Assert.Equal(0, Account.user!.lives);
        Assert.Single(t.History.Events, e => e == "deal");
    }

    [Fact]
    public void The_posted_statistics_are_the_users_own_figures_of_each_round_even_when_the_computer_leads()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        var table = t.Table;
        // The computer leads with 300, so figures taken from the leader instead of the user would
        // be noticed.
        table.Change(p => p with { Scores = [100, 300], RoundScores = [100, 300], TricksWon = [5, 3], TricksPlayed = 8 });
        table.GameOver();
        t.Host.Advance(1.6);
        table.NextGame(true);
        t.UntilUserTurn();

        // The game's running figures go on from the first round: 12 tricks more, 4 of them the user's, 50 points.
        table.Change(p => p with { Scores = [150, 400], RoundScores = [50, 100], TricksWon = [9, 11], TricksPlayed = 20 });
        table.GameOver();
        t.Host.Advance(1.6);

        var posted = t.WebApi.SavedStats.Select(p => (p.Stats.RoundsPlayed, p.Stats.RoundsWon, p.Stats.TotalPoints, p.Stats.TotalTricks, p.Stats.TricksWon));
        // Tricks run on across the rounds of a game, so the second post must subtract the first:
        // 20 - 8 = 12 played and 9 - 5 = 4 won. Posting the running figures would count the first
        // round twice.
        Assert.Equal([(1, 0, 100, 8, 5), (1, 0, 50, 12, 4)], posted);
        // The labels gather both rounds: (100 + 50) / 2 = 75 points on average, and 9 of 20 tricks
        // is 45%.
        Assert.Equal(
            ["Rounds Won: 0/2 (0%)", "Avg. Points Per Round: 75", "Tricks Won: 9/20 (45%)"],
            new[] { table.stats2, table.stats3, table.stats4 }.Select(s => s.Label!.Content));
    }

    [Fact]
    public void Tournament_tiles_show_each_position_coloured_by_its_change_and_leave_with_the_next_round()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        // The standings are put in place before the round ends, because the tiles are built from
        // them for the results.
        Firestore.leaderboards =
        [
            new Leaderboard { Name = "Weekly", Position = 3, Change = 1 },
            new Leaderboard { Name = "Daily", Position = 7, Change = -2 },
            new Leaderboard { Name = "Cup", Position = 1, Change = 0 },
        ];

        t.Table.GameOver();
        t.Host.Advance(1.6);

        var tiles = Enumerable.Range(0, 3).Select(i => t.Scene.FindRequired("leaderboard" + i)).ToList();
        Assert.Equal(["Weekly: #3", "Daily: #7", "Cup: #1"], tiles.Select(tile => tile.Label!.Content));
        // A rise is green, a fall is orange, and no change has a green of its own, slightly
        // different from the first.
        Assert.Equal(
            [Colour.FromBytes(0, 255, 0), Colour.FromBytes(255, 107, 0), Colour.FromBytes(0, 255, 22)],
            tiles.Select(tile => tile.Label!.Colour));
        var buttonY = t.Table.buttonNextRound.LocalPosition.Y;
        // The middle tile sits 0.7 + 0.35 = 1.05 above the next-round button.
        Assert.Equal(buttonY + 0.7f + 0.35f, tiles[1].LocalPosition.Y, 4);
        Assert.All(tiles, tile => Assert.Equal(83f, tile.LocalScale.X, 3));

        t.Table.NextGame(true);
        t.Host.Advance(0.35);
        // The tiles were looked up before the next round began, so these references can still tell
        // that the objects were destroyed and not just hidden.
        Assert.All(tiles, tile => Assert.True(tile.IsDestroyed));
    }

    /// <summary>
    /// Inactive lines are left out, so a line that failed to appear makes the list shorter and the
    /// comparison fail. The order is that of the names here, not of the scene.
    /// </summary>
    private static List<string> Details(SceneObject section) =>
        new[] { "Tricks Points Value", "Melds Points Value", "Round Points Value", "Games Won Value" }
            .Select(name => section.Child(name)!)
            .Where(child => child.Active)
            .Select(child => child.Label!.Content)
            .ToList();
}
