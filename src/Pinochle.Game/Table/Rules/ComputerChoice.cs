using Pinochle.Game.Core;

namespace Pinochle.Game.Table.Rules;

/// <summary>The computer's card from what it sees, in card codes; the rules are <see cref="ComputerRules"/>.</summary>
public static class ComputerChoice
{
    /// <summary>The card the computer plays from what it sees.</summary>
    public static string ChooseCard(ComputerSeatView view, Random random)
    {
        Span<byte> hand = stackalloc byte[view.Hand.Count];
        Span<byte> laidOut = stackalloc byte[view.LaidOutMeldCards.Count];
        var numbers = new SeatView(CodeCards.Parse(view.Hand, hand), CodeCards.Parse(view.LaidOutMeldCards, laidOut),
            CodeCards.Melds(view.MadeMelds), CodeCards.One(view.TrumpCard), view.StockCount, CodeCards.One(view.LedCard),
            view.OpponentScore, view.OwnScore, view.OpponentTricksWon, view.OwnTricksWon);
        return Cards.Card.Code(ComputerRules.ChooseCard(numbers, random));
    }

    /// <summary>The card for a move whose working values are already made (the table logs its level first).</summary>
    public static string Choose(ComputerMove move, Random random) => ChooseCard(move.View, random);
}
