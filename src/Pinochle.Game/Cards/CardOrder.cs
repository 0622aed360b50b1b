namespace Pinochle.Game.Cards;

/// <summary>
/// The two hand orders, highest first. The comparisons answer −1 or 1 and never 0, which is not a consistent
/// comparison (a card against itself answers 1), so they are not handed to <see cref="List{T}.Sort(Comparison{T})"/>:
/// its introsort is unstable and only promises an order for consistent comparisons. The list sorts here are stable
/// insertion sorts on the same values (each card's value worked out once, since hands are sorted at every arrange);
/// cards of equal value keep their previous order.
/// </summary>
public static class CardOrder
{
    /// <summary>The rank values of <see cref="CardHelpers.RankValue"/> by rank number, nine to ace.</summary>
    private static readonly double[] RankValues = [9, 11, 12, 13, 13.5, 14];

    /// <summary><see cref="SortValue(string, string?)"/> of card numbers (<see cref="Card.None"/>: no trump turned).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static double SortValue(byte card, byte trumpCard) =>
        Card.IsTrump(card, trumpCard) ? RankValues[Card.Rank(card)] + 10 : RankValues[Card.Rank(card)];

    /// <summary>Rank value, plus 10 when the card is of the trump card's suit (no bonus while no trump is turned).</summary>
    public static double SortValue(string card, string? trumpCard)
    {
        var value = CardHelpers.RankValue(card);
        return !string.IsNullOrEmpty(trumpCard) && CardHelpers.SameSuit(card, trumpCard) ? value + 10 : value;
    }

    /// <summary>Rank value with an ace at 140, so every ace comes before everything else; no trump bonus.</summary>
    public static double ExtraAcesValue(string card) =>
        CardHelpers.IsRank(card, CardHelpers.Ace) ? 140 : CardHelpers.RankValue(card);

    /// <summary>
    /// The order of a hand grouped by suit: the trump suit highest, then spades, hearts, clubs and diamonds, so the
    /// colours alternate; within a suit by value. Laid out highest on the right, trumps take the right end.
    /// </summary>
    public static double SuitGroupValue(string card, string? trumpCard)
    {
        var group = !string.IsNullOrEmpty(trumpCard) && CardHelpers.SameSuit(card, trumpCard)
            ? 4
            : 3 - "SHCD".IndexOf(card[0], StringComparison.Ordinal);
        return (group * 100) + CardHelpers.RankValue(card);
    }

    public static int SortByValue(string a, string b, string? trumpCard) =>
        SortValue(a, trumpCard) > SortValue(b, trumpCard) ? -1 : 1;

    public static int SortByValueExtraAces(string a, string b) =>
        ExtraAcesValue(a) > ExtraAcesValue(b) ? -1 : 1;

    /// <summary>Sorts in place: trumps first from ace to nine, then the other cards by value whatever their suit.</summary>
    public static void SortListByValue(IList<string> cards, string? trumpCard)
    {
        Span<double> keys = cards.Count <= 64 ? stackalloc double[cards.Count] : new double[cards.Count];
        for (var i = 0; i < cards.Count; i++)
        {
            keys[i] = SortValue(cards[i], trumpCard);
        }

        SortByKeys(cards, keys);
    }

    /// <summary>Sorts in place: aces, tens, kings, queens, jacks, nines.</summary>
    public static void SortListByValueExtraAces(IList<string> cards)
    {
        Span<double> keys = cards.Count <= 64 ? stackalloc double[cards.Count] : new double[cards.Count];
        for (var i = 0; i < cards.Count; i++)
        {
            keys[i] = ExtraAcesValue(cards[i]);
        }

        SortByKeys(cards, keys);
    }

    /// <summary>
    /// Stable insertion sort, highest key first, each card's key worked out once: a card moves ahead only past a
    /// strictly lower key, which is where its comparison above answers −1.
    /// </summary>
    private static void SortByKeys(IList<string> cards, Span<double> keys)
    {
        for (var i = 1; i < cards.Count; i++)
        {
            var card = cards[i];
            var key = keys[i];
            var j = i - 1;
            while (j >= 0 && key > keys[j])
            {
                cards[j + 1] = cards[j];
                keys[j + 1] = keys[j];
                j--;
            }

            cards[j + 1] = card;
            keys[j + 1] = key;
        }
    }
}
