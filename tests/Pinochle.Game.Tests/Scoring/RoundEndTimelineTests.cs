/*
 * Checks how a round or game ends: after the last trick, as soon as a total reaches the target, or
 * by the stop button. Some tests let the user's seat play by itself to the end, others plant
 * totals and call GameOver. The history recorder shows the totals at the end itself, while the
 * labels and positions are read about 1.5 seconds later, when the results are up. The rules come
 * from stored preferences, which the table reads at its start.
 */
using Pinochle.Game.Cards;
using Pinochle.Game.Services;
using Pinochle.Game.Table;

namespace Pinochle.Game.Tests.Scoring;

public sealed class RoundEndTimelineTests
{
    [Fact]
    public void The_hand_ends_at_the_turn_change_after_the_last_trick_with_every_point_counted()
    {
        using var t = ScoringTable.Start(seed: 11);
        t.AutoplayUser();

        Assert.True(t.Host.RunUntil(() => t.Table.gameStatus == GameStatus.Stopped, 900));

        Assert.All(t.Table.playersCards.Take(2), hand => Assert.Empty(hand));
        // The 48 cards make 24 tricks of two. Ace, ten, king, queen and jack count 11 + 10 + 4 + 3
        // + 2 = 30 per suit, and eight suits in the double deck give 240.
        Assert.Equal(24, t.History.TrickPoints.Count);
        Assert.Equal(240, t.History.TrickPoints.Sum());
        var roundEnd = Assert.Single(t.History.RoundEnds);
        // The last score must be recorded before the round end, or the final totals would miss
        // points.
        Assert.True(t.History.Events.LastIndexOf("score") < t.History.Events.IndexOf("roundend"));
        for (var seat = 0; seat < 2; seat++)
        {
            Assert.Equal(t.History.Scores.Where(s => s.Seat == seat).Sum(s => s.Points), roundEnd.Scores[seat]);
        }

        Assert.True(roundEnd.IsRound);
        t.Host.Advance(1.6);
        Assert.Equal("Round Over", t.Table.endGameStatus.Label!.Content);
        Assert.Equal("First to 1000 points wins", t.Table.endGameSubtitle.Label!.Content);
        Assert.StartsWith("Round Points: ", t.Table.bottomUserSection.Child("Round Points Value")!.Label!.Content);
        Assert.Equal("General Stats", t.Table.statsTitle.Label!.Content);
        // The round's points are cleared once shown, so the next round starts its own count at
        // zero.
        Assert.All(t.Table.roundScores.Values, points => Assert.Equal(0, points));
    }

    [Fact]
    public void A_trick_without_counting_cards_leaves_the_total_and_writes_no_score_line()
    {
        // Seed 12's hand has tricks of no counting points.
        using var t = ScoringTable.Start(seed: 12);
        t.AutoplayUser();

        Assert.True(t.Host.RunUntil(() => t.Table.gameStatus == GameStatus.Stopped, 900));

        Assert.Contains(0, t.History.TrickPoints);
        Assert.DoesNotContain(t.History.Scores, s => s.Points == 0);
        // Trick points are recorded without a text and sum to 240 over a full hand. Whatever else
        // was scored has a text, so the two parts must make up the whole.
        Assert.Equal(240 + t.History.Scores.Where(s => s.Text is not null).Sum(s => s.Points), t.History.Scores.Sum(s => s.Points));
    }

    [Fact]
    public void A_total_reaching_the_target_mid_hand_ends_the_game_at_once_and_pays_the_user()
    {
        // A target of 11 is met by the trump ace alone, so winning this one trick ends the game in
        // mid hand.
        using var t = ScoringTable.Start(preferences: new Dictionary<string, string> { ["ruleFirstTo"] = "11" }).UntilUserTurn();
        var ace = t.Trump(CardHelpers.Ace);
        t.Give(0, ace);
        t.Table.CardClicked(ace);

        Assert.True(t.Host.RunUntil(() => t.Table.gameStatus == GameStatus.Stopped, 10));
        // Both hands stay at 11 because the game ends before the draw, and no meld window opens
        // either.
        Assert.Equal(11, t.Table.playersCards[0].Count);
        Assert.Equal(11, t.Table.playersCards[1].Count);
        var roundEnd = Assert.Single(t.History.RoundEnds);
        Assert.Equal((0, "Player 1 won!", false), (roundEnd.Leader, roundEnd.Status, roundEnd.IsRound));
        Assert.Null(t.Tile("none"));
        Assert.Contains(("test-uid", 2000), t.WebApi.RankingInserts);

        t.Host.Advance(1.6);
        Assert.Equal("Player 1 won!", t.Table.endGameStatus.Label!.Content);
        Assert.Equal("", t.Table.endGameSubtitle.Label!.Content);
        Assert.Equal(40f, t.Table.trophy.LocalScale.X, 3);
        Assert.Equal("+2000", t.Table.awardGO.Label!.Content);
        Assert.True(t.Table.buttonNextGame.Active);
        Assert.False(t.Table.buttonNextRound.Active);
        Assert.Equal(1, t.Table.gamesWon[0]);
    }

    /// <summary>
    /// In the second row both totals are 60, below the target of 100. Seat 1 takes the lead in the
    /// tie and the bonus of 50 brings it to 110, so the bonus must be added before the target is
    /// checked.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 40, "Round Over", true)]
    [InlineData(50, 100, 60, "Player 2 won!", false)]
    public void Equal_totals_at_the_round_end_give_seat_1_the_lead_and_the_bonus(int winBonus, int target, double total, string status, bool isRound)
    {
        using var t = ScoringTable.Start(preferences: new Dictionary<string, string>
        {
            ["ruleWinBonus"] = winBonus.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["ruleFirstTo"] = target.ToString(System.Globalization.CultureInfo.InvariantCulture),
        }).UntilUserTurn();
        t.Table.SetScores((int)total, (int)total);

        t.Table.GameOver();

        var roundEnd = Assert.Single(t.History.RoundEnds);
        Assert.Equal((1, status, isRound), (roundEnd.Leader, roundEnd.Status, roundEnd.IsRound));
        Assert.Equal([total, total + winBonus], roundEnd.Scores);
        t.Host.Advance(1.5);
        // Seat 1 is drawn at the leader's point and the user at the second, even though their
        // totals were equal.
        Assert.Equal(new System.Numerics.Vector3(-1f, 2f, 0f), t.Table.topUserSection.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(-1f, 0.5f, 0f), t.Table.bottomUserSection.LocalPosition);
        Assert.DoesNotContain(t.WebApi.RankingInserts, r => r.Score > 0);
    }

    // A preferences file edited by hand. The record below is kept as stored; one value in it the totals cannot hold,
    // a negative bonus or one that is not a number makes the whole record the defaults: first to 1000, no bonus, fee 1000.
    [Theory]
    [InlineData(null, null, 750, 100, 2000)]
    [InlineData("ruleWinBonus", "2147483647", 1000, 0, 1000)]
    [InlineData("ruleWinBonus", "100000001", 1000, 0, 1000)]
    [InlineData("ruleWinBonus", "-50", 1000, 0, 1000)]
    [InlineData("ruleFirstTo", "2147483647", 1000, 0, 1000)]
    [InlineData("ruleFee", "2147483647", 1000, 0, 1000)]
    [InlineData("ruleWinBonus", "fifty", 1000, 0, 1000)]
    public void A_rule_value_the_game_cannot_hold_makes_the_whole_stored_record_the_defaults(string? key, string? value, int target, int bonus, int fee)
    {
        var stored = new Dictionary<string, string> { ["ruleFirstTo"] = "750", ["ruleWinBonus"] = "100", ["ruleFee"] = "2000" };
        if (key is not null)
        {
            stored[key] = value!;
        }

        using var t = ScoringTable.Start(preferences: stored).UntilUserTurn();
        // The fee is held in the model's coins. The first row proves that a valid record is kept,
        // so the defaults in the other rows come from the bad value.
        Assert.Equal((target, bonus, fee), (t.Table.gameModel.ruleFirstTo, t.Table.gameModel.RuleWinBonus, t.Table.gameModel.coins));
        // Neither total reaches a target of 750 or 1000, even with the bonus, so the round end
        // shows the leader's bonus and nothing else: 500 + 100 = 600 or 500 + 0.
        t.Table.SetScores(500, 400);

        t.Table.GameOver();

        var roundEnd = Assert.Single(t.History.RoundEnds);
        Assert.Equal([500.0 + bonus, 400.0], roundEnd.Scores);
    }

    [Fact]
    public void GameOver_is_ignored_during_the_deal_and_a_round_ends_once()
    {
        using var t = ScoringTable.Start();
        // One second in, the cards are still being dealt, and ending the round now must leave the
        // deal running.
        t.Host.Advance(1.0);
        Assert.Equal(GameStatus.Dealing, t.Table.localGameStatus);

        t.Table.GameOver();
        Assert.Equal(GameStatus.Playing, t.Table.gameStatus);
        Assert.Empty(t.History.RoundEnds);

        t.UntilUserTurn();
        t.Table.GameOver();
        t.Table.GameOver();
        // The later call comes when the results are already up; it must neither record a second
        // round end nor post the statistics twice.
        t.Host.Advance(2);
        t.Table.GameOver();
        Assert.Single(t.History.RoundEnds);
        Assert.Single(t.WebApi.SavedStats);
    }

    [Fact]
    public void The_stop_button_ends_the_round_once_its_release_has_sprung_back()
    {
        using var t = ScoringTable.Start(preferences: ScoringTable.EndHandAtOnce).UntilUserTurn();
        // Unlike the end-game button, which acts at its release, this one acts after its spring
        // back, so the table is still playing right after the click.
        t.Host.Click("Button Stop");
        Assert.Equal(GameStatus.Playing, t.Table.gameStatus);
        t.Host.Advance(0.25);
        Assert.Equal(GameStatus.Stopped, t.Table.gameStatus);
    }
}
