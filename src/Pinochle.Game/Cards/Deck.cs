namespace Pinochle.Game.Cards;

/// <summary>The shoe of one round: the card codes in the order the table lays out the stock (dealt from the end).</summary>
public sealed class Deck(Random random)
{
    /// <summary>Ranks in rank-table order; the ace comes last, after the king.</summary>
    public static readonly IReadOnlyList<int> RankTable = [2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 1];

    public static readonly IReadOnlyList<string> SuitOrder = ["S", "H", "C", "D"];

    public const string BackFace = "back";

    /// <summary>The card code that shows the card back.</summary>
    public const string BackValue = "back_";

    public List<string> deck = [];

    /// <summary>The unshuffled shoe of the last <see cref="Generate"/> and what it was made for.</summary>
    private string[] freshOrder = [];
    private int freshDecks = -1;
    private int freshStart = -1;

    /// <summary>
    /// Every rank from index <paramref name="start"/> of the rank table in every suit, once per physical deck,
    /// shuffled. The table plays <c>Generate(2, 7)</c>: nine to ace twice, 48 cards.
    /// </summary>
    public List<string> Generate(int decks, int start)
    {
        // The deck's own list is filled again from the order it was first made in: a table deals from the same deck
        // every hand.
        if (freshDecks != decks || freshStart != start)
        {
            freshOrder = FreshOrder(decks, start);
            (freshDecks, freshStart) = (decks, start);
        }

        var cards = deck;
        cards.Clear();
        cards.AddRange(freshOrder);
        Shuffle(cards);
        return cards;
    }

    private static string[] FreshOrder(int decks, int start)
    {
        var cards = new List<string>(decks * SuitOrder.Count * Math.Max(0, RankTable.Count - start));
        for (var d = 0; d < decks; d++)
        {
            for (var s = 0; s < SuitOrder.Count; s++)
            {
                for (var j = start; j < RankTable.Count; j++)
                {
                    cards.Add(Code(SuitOrder[s], RankTable[j], d));
                }
            }
        }

        return [.. cards];
    }

    /// <summary>Whether the deck shuffles with <paramref name="source"/>, so a table can deal from it again.</summary>
    public bool DrawsFrom(Random source) => ReferenceEquals(random, source);

    // The codes of two physical decks, made once.
    private static readonly Dictionary<(string Suit, int Rank, int Deck), string> Codes = CodesOfTwoDecks();

    private static string Code(string suit, int rank, int physicalDeck) =>
        Codes.TryGetValue((suit, rank, physicalDeck), out var code) ? code : $"{suit}_{rank}_{physicalDeck}";

    private static Dictionary<(string, int, int), string> CodesOfTwoDecks()
    {
        var codes = new Dictionary<(string, int, int), string>();
        for (var d = 0; d < 2; d++)
        {
            foreach (var suit in SuitOrder)
            {
                foreach (var rank in RankTable)
                {
                    codes[(suit, rank, d)] = $"{suit}_{rank}_{d}";
                }
            }
        }

        return codes;
    }

    /// <summary>Fisher-Yates in place, drawing from the table's seeded source so a seed replays the same shoe.</summary>
    public void Shuffle<T>(IList<T> list) => FisherYates.Shuffle(list, random);

    public int Count() => deck.Count;

    /// <summary>The 53 face names: ranks 1 to 13 of every suit and the back.</summary>
    public static IEnumerable<string> FaceNames()
    {
        foreach (var suit in SuitOrder)
        {
            for (var rank = 1; rank <= 13; rank++)
            {
                yield return suit + rank;
            }
        }

        yield return BackFace;
    }
}
