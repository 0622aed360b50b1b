namespace Pinochle.Game.Cards;

/// <summary>
/// The two hand orders, highest first. The comparisons answer −1 or 1 and never 0, which is not a consistent
/// comparison (a card against itself answers 1), so they are not handed to <see cref="List{T}.Sort(Comparison{T})"/>:
/// its introsort is unstable and only promises an order for consistent comparisons. The list sorts here are stable
/// insertion sorts driven by the same comparisons; cards of equal value keep their previous order.
/// </summary>
public static class CardOrder
{
    /// <summary>Rank value, plus 10 when the card is of the trump card's suit (no bonus while no trump is turned).</summary>
    public static double SortValue(string card, string? trumpCard)
    {
        var value = CardHelpers.RankValue(card);
        return !string.IsNullOrEmpty(trumpCard) && CardHelpers.SameSuit(card, trumpCard) ? value + 10 : value;
    }

    /// <summary>Rank value with an ace at 140, so every ace comes before everything else; no trump bonus.</summary>
    public static double ExtraAcesValue(string card) =>
        CardHelpers.IsRank(card, CardHelpers.Ace) ? 140 : CardHelpers.RankValue(card);

    public static int SortByValue(string a, string b, string? trumpCard) =>
        SortValue(a, trumpCard) > SortValue(b, trumpCard) ? -1 : 1;

    public static int SortByValueExtraAces(string a, string b) =>
        ExtraAcesValue(a) > ExtraAcesValue(b) ? -1 : 1;

    /// <summary>Sorts in place: trumps first from ace to nine, then the other cards by value whatever their suit.</summary>
    public static void SortListByValue(IList<string> cards, string? trumpCard) =>
        StableSort.Sort(cards, (a, b) => SortByValue(a, b, trumpCard));

    /// <summary>Sorts in place: aces, tens, kings, queens, jacks, nines.</summary>
    public static void SortListByValueExtraAces(IList<string> cards) => StableSort.Sort(cards, SortByValueExtraAces);
}
