using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Expert;

/// <summary>
/// Reads off the table what a seat has seen, and nothing it has not: its hand, the center pile (the cards played and
/// the turn-up lying by the stock), the opponent's melds (their cards stay known until played), and the turn-up the
/// opponent took with a Dix.
/// </summary>
public static class SeatKnowledgeReader
{
    /// <summary>The turn-up is the card after the 24 dealt from the shoe's end; both seats saw it.</summary>
    private const int DealtCards = 24;

    public static SeatKnowledge Read(in TableState state, int seat)
    {
        var opponent = TableState.Opponent(seat);
        var own = CardBits.Of(state.Hand(seat));
        var pile = CardBits.Of(state.CenterPile);
        var turnUpLies = state.StockCount > 0 && state.Trump != Card.None;
        var turnUp = turnUpLies ? 1UL << state.Trump : 0;
        var gone = pile & ~turnUp;

        var shown = CardBits.Of(state.LaidOut(opponent));
        foreach (ref readonly var meld in state.Melds(opponent))
        {
            shown |= CardBits.Of(meld.Cards);
        }

        var shoe = state.Shoe;
        if (shoe.Length > DealtCards && state.Trump != Card.None)
        {
            // After a Dix the first turn-up is in the exchanger's hand: when that is not this seat's, the opponent's.
            var first = shoe[shoe.Length - DealtCards - 1];
            if (first != state.Trump)
            {
                shown |= 1UL << first;
            }
        }

        var opponentKnown = shown & ~gone & ~own & ~turnUp;
        if (state.StockCount == 0)
        {
            // With the stock gone every card not seen elsewhere is in the opponent's hand.
            opponentKnown = CardBits.AllCards & ~own & ~gone;
        }

        return new SeatKnowledge(own, gone, opponentKnown, turnUpLies ? state.Trump : -1, state.Hand(opponent).Length, state.StockCount);
    }
}
