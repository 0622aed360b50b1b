/*
 * Checks the restart control, which begins a new game from zero after a round has ended. It tops
 * up a user who cannot pay the fee, charges the fee and a life, and clears the old table before
 * dealing. It is ignored while a hand is played, before the round controls appear, and for a user
 * with no lives.
 */
using Pinochle.Game.Services;
using Pinochle.Game.Table;

namespace Pinochle.Game.Tests.Scoring;

public sealed class RestartTimelineTests
{
    [Fact]
    public void Restart_tops_a_poor_user_up_and_deals_a_fresh_game_with_its_intro()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        // The call adds a difference, so 400 less the present balance brings the user to exactly
        // 400, below the fee of 1000.
        Firestore.UpdateUserCoins("test-uid", 400 - Account.user!.coins);
        Assert.Equal(400, Account.user!.coins);
        // A total of 120 is planted so that a restart which kept the old score would be noticed.
        t.Table.SetScores(120, t.Table.State.Score(1));
        var lives = Account.user!.lives;
        t.Table.GameOver();
        t.Host.Advance(1.6);

        var scoredBefore = t.History.Scores.Count;
        Assert.Equal(83f, t.Scene.FindRequired("Button Restart").LocalScale.X, 3);
        t.Host.Click("Button Restart");
        t.UntilUserTurn();

        // Topped up to 1000, then the new game's fee of 1000 is charged.
        Assert.Equal(0, Account.user!.coins);
        Assert.Equal(lives - 1, Account.user.lives);
        Assert.Equal(t.History.Scores.Skip(scoredBefore).Where(s => s.Seat == 0).Sum(s => s.Points), t.Table.scores[0]);
        Assert.Equal(12, t.Table.playersCards[0].Count);
        // The opponent may have led already, so its card on the table is counted with its hand.
        Assert.Equal(12, t.Table.playersCards[1].Count + t.Table.trickCards.Count);
        // One object for each card of the deck shows that the old hand's cards are gone.
        Assert.Equal(48, t.Table.cardsObj.Count);
        Assert.All(t.Table.cardsObj.Values, card => Assert.Equal(1f, card.Sprite!.Colour.A, 3));
        Assert.Equal(2, t.History.Events.Count(e => e == "deal"));
    }

    [Fact]
    public void Restart_waits_for_the_round_end_like_the_next_controls()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        var hand = t.Table.playersCards[0].ToList();

        t.Table.RestartGame();
        Assert.Equal(hand, t.Table.playersCards[0]);

        t.Table.GameOver();
        // The round has ended but its controls have not appeared yet, so this restart is too
        // early.
        t.Table.RestartGame();
        Assert.Equal(GameStatus.Stopped, t.Table.gameStatus);
    }

    [Fact]
    public void The_restart_control_hides_itself_and_does_nothing_for_a_user_without_lives()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        Account.user!.lives = 0;
        t.Table.GameOver();
        t.Host.Advance(1.6);

        var restart = t.Scene.FindRequired("Button Restart");
        Assert.Equal(0f, restart.LocalScale.X);
        t.Host.Click("Button Restart");
        t.Host.Advance(1);

        Assert.Equal(GameStatus.Stopped, t.Table.gameStatus);
        Assert.Equal(0f, restart.LocalScale.X);
    }
}
