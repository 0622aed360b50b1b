using Pinochle.Game.Cards;

namespace Pinochle.Game.Table.Rules;

/// <summary>One meld found in a hand: its name, the exact physical cards in meld order, and its points.</summary>
public sealed class MeldObj(string meld, IReadOnlyList<string> cards)
{
    public string Meld { get; } = meld;

    public IReadOnlyList<string> Cards { get; } = cards;

    public int Score { get; } = Melds.GetMeldScore(meld);

    /// <summary>−1 when a scores more than b, else 1; sort with <see cref="StableSort"/>, which keeps equal scores in order.</summary>
    public static int SortMeldsByScore(MeldObj a, MeldObj b) => a.Score > b.Score ? -1 : 1;

    public override string ToString() => $"{Meld} ({string.Join(", ", Cards)})";
}
