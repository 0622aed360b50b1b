using Pinochle.Game.Cards;

namespace Pinochle.Game.Table.Rules;

/// <summary>What a computer seat lays after winning a trick: the Dix whenever it can, then its best eligible meld.</summary>
public static class ComputerMelding
{
    /// <summary>The exchange is made while the stock lasts and the seat holds the Dix.</summary>
    public static bool ShouldSwitchDix(IReadOnlyList<string> hand, string? trumpCard, int stockCount) =>
        stockCount > 0 && Dix.HasDix(hand, trumpCard);

    /// <summary>
    /// The highest-scoring eligible meld, or none. Of equal scores the one found first in detection order is laid
    /// (run, royal marriage, marriage, pinochle, double pinochle, aces, kings, queens, jacks).
    /// </summary>
    public static MeldObj? ChooseMeld(IReadOnlyList<string> hand, string? trumpCard, IReadOnlyList<MeldObj> madeMelds)
    {
        var melds = MeldEligibility.GetEligibleMelds(hand, trumpCard, madeMelds);
        StableSort.Sort(melds, MeldObj.SortMeldsByScore);
        return melds.Count > 0 ? melds[0] : null;
    }
}
