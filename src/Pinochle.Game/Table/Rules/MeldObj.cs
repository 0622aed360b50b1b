using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Table.Rules;

/// <summary>One meld found in a hand: its name, the exact physical cards in meld order, and its points.</summary>
public sealed class MeldObj
{
    public MeldObj(string meld, IReadOnlyList<string> cards)
    {
        Meld = meld;
        Cards = cards;
        Span<byte> numbers = stackalloc byte[cards.Count];
        Numbers = new Core.Meld(MeldKinds.Parse(meld), CodeCards.Parse(cards, numbers));
    }

    internal MeldObj(in Core.Meld meld)
    {
        Meld = MeldKinds.Name(meld.Kind);
        Cards = meld.ToCodes();
        Numbers = meld;
    }

    public string Meld { get; }

    public IReadOnlyList<string> Cards { get; }

    public int Score => Numbers.Score;

    /// <summary>The meld in the core's card numbers.</summary>
    internal Core.Meld Numbers { get; }

    /// <summary>−1 when a scores more than b, else 1; sort with <see cref="StableSort"/>, which keeps equal scores in order.</summary>
    public static int SortMeldsByScore(MeldObj a, MeldObj b) => a.Score > b.Score ? -1 : 1;

    public override string ToString() => $"{Meld} ({string.Join(", ", Cards)})";
}
