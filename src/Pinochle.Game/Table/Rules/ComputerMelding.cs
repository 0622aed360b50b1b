using Pinochle.Game.Core;

namespace Pinochle.Game.Table.Rules;

/// <summary>What a computer seat lays after winning a trick: the Dix whenever it can, then its best eligible meld.</summary>
public static class ComputerMelding
{
    /// <summary>The exchange is made while the stock lasts and the seat holds the Dix.</summary>
    public static bool ShouldSwitchDix(IReadOnlyList<string> hand, string? trumpCard, int stockCount)
    {
        Span<byte> cards = stackalloc byte[hand.Count];
        return ComputerRules.ShouldSwitchDix(CodeCards.Parse(hand, cards), CodeCards.One(trumpCard), stockCount);
    }

    /// <summary>
    /// The highest-scoring eligible meld, or none. Of equal scores the one found first in detection order is laid
    /// (run, royal marriage, marriage, pinochle, double pinochle, aces, kings, queens, jacks).
    /// </summary>
    public static MeldObj? ChooseMeld(IReadOnlyList<string> hand, string? trumpCard, IReadOnlyList<MeldObj> madeMelds)
    {
        Span<byte> cards = stackalloc byte[hand.Count];
        var eligible = MeldRules.Eligible(CodeCards.Parse(hand, cards), CodeCards.One(trumpCard), CodeCards.Melds(madeMelds));
        var best = eligible.IndexOf(MeldRules.Best(eligible));
        return best < 0 ? null : new MeldObj(eligible[best]);
    }
}
