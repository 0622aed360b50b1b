/*
 * Covers what happens between one hand and the next: totals, fee and lives, the online handshake,
 * ignored presses, and the advert counter. Offline, NextGame starts a new deal once the round
 * controls have appeared, about a second and a half after GameOver. Online, it sends a request and
 * the table stays stopped until the room answers with a start message. Coins and lives are noted
 * before the round ends and compared once the next hand has reached the user's turn.
 */
using Pinochle.Game.Data;
using Pinochle.Game.Services;
using Pinochle.Game.Table;

namespace Pinochle.Game.Tests.Scoring;

public sealed class NextGameTimelineTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_round_keeps_the_totals_and_the_next_game_charges_the_fee_again_while_every_hand_costs_a_life(bool gameEnds)
    {
        using var t = ScoringTable.Start(preferences: new Dictionary<string, string> { ["ruleFirstTo"] = "500" }).UntilUserTurn();
        var shown = 0;
        t.Table.RoundControlsShown += () => shown++;
        var (coins, lives) = (Account.user!.coins, Account.user.lives);
        // The target is 500, so 600 for seat 1 ends the game, while 200 leaves it at the end of a
        // round.
        t.Table.SetScores(100, gameEnds ? 600 : 200);

        t.Table.GameOver();
        // The controls are not shown yet at 1.45 seconds, so the direct call to NextGame below
        // must be ignored.
        t.Host.Advance(1.45);
        Assert.Equal(0, shown);
        t.Table.NextGame(true);
        Assert.Equal(GameStatus.Stopped, t.Table.gameStatus);

        t.Host.Advance(0.1);
        Assert.Equal(1, shown);
        var next = gameEnds ? "Button Next Game" : "Button Next Round";
        Assert.Equal(83f, t.Scene.FindRequired(next).LocalScale.X, 3);
        var scoredBefore = t.History.Scores.Count;
        t.Host.Click(next);
        t.UntilUserTurn();

        // The user's record is replaced whenever its document changes, so it is read afresh.
        Assert.Equal(gameEnds ? coins - 1000 : coins, Account.user!.coins);
        Assert.Equal(lives - 1, Account.user.lives);
        var dealt = t.History.Scores.Skip(scoredBefore).ToList();
        // Points may already be scored by the user's first turn, for example from a turn-up, so
        // those recorded since the click are added to the carried totals of 100 and 200, or to
        // zero in a new game.
        Assert.Equal((gameEnds ? 0 : 100) + dealt.Where(s => s.Seat == 0).Sum(s => s.Points), t.Table.scores[0]);
        Assert.Equal((gameEnds ? 0 : 200) + dealt.Where(s => s.Seat == 1).Sum(s => s.Points), t.Table.scores[1]);
        Assert.Equal(12, t.Table.playersCards[0].Count);
        Assert.False(t.Table.statsTitle.Active);
    }

    [Fact]
    public void Online_the_next_press_asks_the_room_once_and_the_round_starts_when_the_room_says_so()
    {
        using var t = ScoringTable.Start(game: new GameModel
        {
            multiplayer = true,
            playersNr = 2,
            ruleFirstTo = 1000,
            coins = 100,
            deck = [.. new Pinochle.Game.Cards.Deck(new Random(3)).Generate(2, 7)],
            turn = "test-uid",
            playersMP = [new AccountUser { uid = "test-uid" }, new AccountUser { uid = "opp" }],
        });
        Firestore.PlayMove("cardReveal", t.Table.deck.deck[5], "");
        Assert.True(t.Host.RunUntil(() => t.Table.trumpCardValue.Length > 0 && t.Table.localGameStatus == GameStatus.Playing, 30));
        t.Table.GameOver();
        t.Host.Advance(1.6);

        t.Host.Click("Button Next Round");
        t.Host.Advance(0.35);
        Assert.True(t.Table.sentPlayAgain);
        Assert.True(t.Table.bottomUserSection.Child("Online")!.Active);
        Assert.Equal(0f, t.Table.buttonNextRound.LocalScale.X, 3);
        Assert.Equal(GameStatus.Stopped, t.Table.gameStatus);

        // A second press after the request was sent has no effect; the start message below is what
        // sets the table playing and clears the request.
        t.Table.NextGame(true);
        Assert.Equal(GameStatus.Stopped, t.Table.gameStatus);
        Firestore.PlayMove("startagain", "", "");
        Assert.Equal(GameStatus.Playing, t.Table.gameStatus);
        Assert.False(t.Table.sentPlayAgain);
        // The round has just begun and nothing is dealt, so the whole 48-card deck is in the
        // stock.
        Assert.Equal(48, t.Table.stockpileBack.Count);
    }

    [Fact]
    public void Presses_on_a_next_control_while_the_table_plays_do_nothing()
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        var hand = t.Table.playersCards[0].ToList();

        t.Table.NextGame(true);
        t.Host.Advance(1);

        Assert.Equal(GameStatus.Playing, t.Table.gameStatus);
        Assert.Equal(hand, t.Table.playersCards[0]);
    }

    /// <summary>
    /// Seven checks with adverts show one at the first, fourth and seventh.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 1, 1, 1, 2, 2, 2, 3 })]
    [InlineData(false, new[] { 0, 0, 0, 0, 0, 0, 0 })]
    public void The_advert_shows_every_third_check_for_users_with_adverts(bool ads, int[] shownAfterEachCheck)
    {
        using var t = ScoringTable.Start().UntilUserTurn();
        Account.user!.ads = ads;
        var before = Firestore.shownAdverts;

        var shown = new List<int>();
        foreach (var _ in shownAfterEachCheck)
        {
            // Hands are minutes apart: an advert requested at one check has loaded by the next.
            t.Host.Advance(1);
            t.Table.CheckForAd();
            shown.Add(Firestore.shownAdverts - before);
        }

        Assert.Equal(shownAfterEachCheck, shown);
        // Without adverts the counter climbs by one a check, to 3 + 7 = 10. With them the seventh
        // check has just shown one, which puts it back to 0.
        Assert.Equal(ads ? 0 : 3 + shownAfterEachCheck.Length, Firestore.lastAd);
    }
}
