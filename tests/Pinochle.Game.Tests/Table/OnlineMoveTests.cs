/*
 * Plays an online two-seat table through moves handed to Firestore.PlayMove and checks the state
 * the table reaches. OnlineTable builds the fixture first and then sets the static
 * Account.playGameModel, so the model is in place before a test runs the first frame. Each test
 * then runs frames, usually until the deal is done, before it sends a move or presses a control.
 */
using Pinochle.Game.Data;
using Pinochle.Game.Services;
using Pinochle.Game.Table;

namespace Pinochle.Game.Tests.Table;

public sealed class OnlineMoveTests
{
    /// <summary>
    /// The fixed random seed gives the same card order on each run. The list is shared by the
    /// tests, so OnlineTable spreads it into a new list for each model.
    /// </summary>
    private static readonly List<string> Shoe = new Pinochle.Game.Cards.Deck(new Random(3)).Generate(2, 7);

    /// <summary>An online table: the record's shoe and turn, the user at seat 0 and "opp" at seat 1.</summary>
    private static TableFixture OnlineTable(string turn)
    {
        var table = new TableFixture(4);
        Account.playGameModel = new GameModel
        {
            multiplayer = true,
            playersNr = 2,
            ruleFirstTo = 1000,
            coins = 100,
            deck = [.. Shoe],
            turn = turn,
            playersMP = [new AccountUser { uid = "test-uid" }, new AccountUser { uid = "opp" }],
        };
        return table;
    }

    [Fact]
    public void A_table_that_was_left_hears_no_more_room_moves()
    {
        using var table = OnlineTable("test-uid");
        table.UntilDealt();
        var g = table.Table;
        table.Host.Engine.Screens.Register("Elsewhere", _ => { });

        table.Host.Engine.LoadScreen("Elsewhere");
        // The screen has already changed when this move arrives. The test kept its own reference
        // to the table, so it can still read that the status did not move from Playing.
        Firestore.PlayMove("gameover", "", "");

        Assert.Equal(GameStatus.Playing, g.gameStatus);
    }

    [Fact]
    public void An_online_deal_keeps_the_record_s_shoe_starts_with_its_turn_and_turns_up_the_announced_card()
    {
        using var table = OnlineTable("opp");
        table.Host.Frame();
        var g = table.Table;
        Assert.Equal(1, g.currentTurnIndex);
        Assert.Equal(Shoe, g.deck.deck);

        // The server's turn-up is taken out of the stock wherever it lies.
        var announced = Shoe[5];
        // The announcement is played after a single frame, before the deal is finished, and the
        // deal then turns up this card.
        Firestore.PlayMove("cardReveal", announced, "");
        table.UntilDealt();
        Assert.Equal(announced, g.trumpCardValue);
        Assert.DoesNotContain(announced, g.stockpileBack);
        Assert.Equal(23, g.stockpileBack.Count);
    }

    [Fact]
    public void Knocks_pass_and_play_again_marks_follow_the_received_moves()
    {
        using var table = OnlineTable("test-uid");
        table.UntilDealt();
        var g = table.Table;

        Firestore.PlayMove("knock", "", "opp");
        table.Advance(0.3);
        Assert.True(g.topUserSection.Child("Knocked")!.Active);
        Assert.False(g.bottomUserSection.Child("Knocked")!.Active);
        // lastRound is -1 until someone knocks and becomes 1 after the first knock, whichever of
        // the two seats made it.
        Assert.Equal(1, g.lastRound);

        Firestore.PlayMove("playagain", "", "test-uid");
        Assert.True(g.bottomUserSection.Child("Online")!.Active);
        Firestore.PlayMove("playagain", "", "nobody");
        Assert.False(g.topUserSection.Child("Online")!.Active);

        // "pass" with the player count freezes the turns: no seat gets the mark any more.
        Assert.Equal(0, g.currentTurnIndex);
        Firestore.PlayMove("pass", "2", "opp");
        Assert.Equal(2, g.lastRound);
        Assert.Equal(0, g.currentTurnIndex);
        // With lastRound at the player count of 2, even a direct request for the next turn leaves
        // seat 0 in turn.
        g.ActivateTurn(-1, false, false);
        Assert.Equal(0, g.currentTurnIndex);
    }

    [Fact]
    public void A_received_discard_puts_the_card_of_the_seat_in_turn_on_the_table()
    {
        using var table = OnlineTable("opp");
        table.UntilDealt();
        var g = table.Table;
        var card = g.playersCards[1][3];
        // The card comes from the hand of seat 1, which is in turn; the last argument is the user
        // whose turn comes next.
        Firestore.PlayMove("discard", card, "test-uid");
        Assert.DoesNotContain(card, g.playersCards[1]);
        Assert.Equal(card, g.stockpileFace[^1]);
        Assert.Equal("test-uid", g.gameModel.turn);
    }

    [Fact]
    public void The_knock_control_acts_only_on_the_user_s_turn_and_the_checkmark_passes_any_seat()
    {
        using var table = OnlineTable("opp");
        table.UntilDealt();
        var g = table.Table;
        Assert.Equal(1, g.currentTurnIndex);
        g.ButtonKnock();
        Assert.Equal(-1, g.lastRound);
        Assert.False(g.bottomUserSection.Child("Knocked")!.Active);

        // Switched on by hand, so that the later check can see the press hide it.
        g.buttonCheckmark.Active = true;
        g.ButtonCheckmark();
        Assert.Equal(0, g.currentTurnIndex);
        table.Advance(0.3);
        Assert.False(g.buttonCheckmark.Active);

        // The turn is now at seat 0, so the same press that did nothing before counts: lastRound
        // goes from -1 to 1 and the turn moves on to seat 1.
        g.ButtonKnock();
        Assert.Equal(1, g.lastRound);
        Assert.True(g.bottomUserSection.Child("Knocked")!.Active);
        Assert.Equal(1, g.currentTurnIndex);
        Assert.False(table.Scene.Scheduler.IsRepeating(Gameplay.TurnTimerName));
    }
}
