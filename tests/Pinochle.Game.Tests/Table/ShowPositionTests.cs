/*
 * Checks what the table shows against a position given to it, and that it turns away a move it
 * cannot make. The first test passes the table's state through PlayedOn, hands the result to Show
 * and compares hands, stock, melds, turn-up, won piles and score with it before playing one card
 * by click. The second sets up a two-player online game and sends a move through Firestore. Seeds
 * are fixed throughout, so the deals repeat.
 */
using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Services;
using Pinochle.Game.Table.Controls;
using Pinochle.Game.Tests.Scoring;

namespace Pinochle.Game.Tests.Table;

public sealed class ShowPositionTests
{
    /// <summary>A position some tricks into the hand, reached by the core from the table's own deal, is handed to a
    /// table: every card lies where that position has it, and the hand plays on from there.</summary>
    [Fact]
    public void A_position_handed_to_the_table_is_laid_out_card_by_card_and_the_hand_plays_on_from_it()
    {
        using var t = ScoringTable.Start(seed: 5).UntilUserTurn();
        var position = PlayedOn(t.Table.State, tricks: 5);
        // With no card laid out the meld row checks below would pass on empty lists, so the seed
        // and the trick count must give at least one.
        Assert.True(position.LaidOut(0).Length + position.LaidOut(1).Length > 0, "the position needs a meld row");

        t.Table.Show(position);
        t.Host.Advance(1);
        var g = t.Table;

        // Lists are compared element by element, so the order of the cards in the fan and in the
        // stock counts too.
        Assert.Equal(Codes(position.Hand(0)), g.playersCards[0]);
        Assert.Equal(Codes(position.Stock), g.stockpileBack);
        Assert.All(g.stockpileBack, code => Assert.True(Model(g, code).isBack));
        Assert.All(g.playersCards[0], code => Assert.False(Model(g, code).isBack));
        // Laid-out cards stay in the seat's hand list, so they are left out here and checked face
        // up on the next line.
        Assert.All(g.playersCards[1].Where(c => !g.playersMelds[1].Contains(c)), code => Assert.True(Model(g, code).isBack));
        Assert.All(g.playersMelds[1], code => Assert.False(Model(g, code).isBack));
        var turnUp = g.cardsObj[Card.Code(position.Trump)];
        Assert.Equal(g.stockpileFacePosition, turnUp.LocalPosition);
        Assert.False(Model(g, Card.Code(position.Trump)).isBack);

        // The played cards lie face down on two piles, two cards for every trick each seat won.
        var won = g.stockpileFace.Where(c => c != Card.Code(position.Trump)).Select(c => g.cardsObj[c]).ToList();
        Assert.All(won, card => Assert.True(card.GetRequiredComponent<CardModel>().isBack));
        // Grouping by exact position needs the cards of a pile to share one point. With three
        // tricks to two the piles hold 6 and 4 cards; a seat without a trick has no pile, hence
        // the filter, and both sides are sorted because the groups come in card order.
        Assert.Equal(
            new[] { 2 * position.TricksWon(0), 2 * position.TricksWon(1) }.Where(n => n > 0).Order(),
            won.GroupBy(card => card.LocalPosition).Select(pile => pile.Count()).Order());
        Assert.Equal(position.Score(0).ToString(System.Globalization.CultureInfo.InvariantCulture),
            g.bottomUserSection.Child("Value")!.Label!.Content);

        // When no valid move is listed, the first card of the hand is played instead.
        var card = g.GetValidMoves(0).FirstOrDefault() ?? g.playersCards[0][0];
        g.ActivateTurn(0, false, false);
        g.CardClicked(card);
        Assert.Equal(card, t.History.Plays[^1]);
        Assert.DoesNotContain(card, g.playersCards[0]);
        Assert.Equal(card, g.stockpileFace[^1]);
    }

    [Fact]
    public void A_received_card_the_seat_does_not_hold_is_refused_and_not_shown()
    {
        using var t = ScoringTable.Start(seed: 5, game: new Pinochle.Game.Data.GameModel
        {
            multiplayer = true,
            playersNr = 2,
            ruleFirstTo = 1000,
            deck = [.. new Deck(new Random(3)).Generate(2, 7)],
            turn = "opp",
            playersMP = [new Pinochle.Game.Data.AccountUser { uid = "test-uid" }, new Pinochle.Game.Data.AccountUser { uid = "opp" }],
        });
        Assert.True(t.Host.RunUntil(() => t.Table.localGameStatus == GameStatus.Playing && t.Table.trumpCardValue.Length > 0, 30));
        var g = t.Table;
        // Taken from the user's own hand at seat 0, so the opponent, whose turn the game starts
        // with, cannot be holding it.
        var notHeld = g.playersCards[0][0];
        // A copy, because the live list would change along with the table and the comparison below
        // would prove nothing.
        var pile = g.stockpileFace.ToList();

        Firestore.PlayMove("discard", notHeld, "test-uid");

        Assert.Contains(notHeld, g.playersCards[0]);
        Assert.Equal(pile, g.stockpileFace);
        Assert.Empty(t.History.Plays);
    }

    /// <summary>The position after <paramref name="tricks"/> more tricks, both seats by the computer's rules, the
    /// winner laying its best meld; stopped at the user's lead.</summary>
    private static TableState PlayedOn(TableState state, int tricks)
    {
        var random = new Random(2);
        // Counted from the tricks already played in the state passed in, not from the start of the
        // hand.
        var target = state.TricksPlayed + tricks;
        // Reaching the trick count is not enough: the loop also goes on until play is in progress,
        // seat 0 is to lead and no score is pending.
        while (state.TricksPlayed < target || state.Phase != TablePhase.Playing || state.Turn != 0 || state.PendingCount > 0)
        {
            // The order of the arms matters. A pending score is landed before the plain Playing
            // arm can match, and a winner who has already chosen a meld falls through to the draw.
            var move = state.Phase switch
            {
                _ when state.PendingCount > 0 && state.Phase == TablePhase.Playing => state.LandScore(),
                TablePhase.Playing => state.Play(state.Turn, state.ComputerCard(random)),
                TablePhase.TrickComplete => state.CollectTrick(),
                TablePhase.Melding when !state.MeldChosen => state.Meld(state.Turn, MeldRules.Best(state.EligibleMelds(state.Turn))),
                _ => state.Draw(),
            };
            Assert.True(move.Applied, $"{move} at {state}");
        }

        return state;
    }

    private static CardModel Model(Pinochle.Game.Table.Gameplay g, string code) => g.cardsObj[code].GetRequiredComponent<CardModel>();

    /// <summary>
    /// A span cannot be enumerated by LINQ, so the codes are gathered in a loop, in the order of
    /// the cards.
    /// </summary>
    private static List<string> Codes(ReadOnlySpan<byte> cards)
    {
        var codes = new List<string>(cards.Length);
        foreach (var card in cards)
        {
            codes.Add(Card.Code(card));
        }

        return codes;
    }
}
