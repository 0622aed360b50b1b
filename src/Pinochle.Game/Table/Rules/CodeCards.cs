using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Table.Rules;

/// <summary>Between the table's card codes and the core's card numbers, for the rule functions that take codes.</summary>
internal static class CodeCards
{
    /// <summary>The numbers of the codes into <paramref name="into"/> (a code outside the shoe reads as no card).</summary>
    public static ReadOnlySpan<byte> Parse(IReadOnlyList<string> codes, Span<byte> into)
    {
        for (var i = 0; i < codes.Count; i++)
        {
            into[i] = Card.Parse(codes[i]);
        }

        return into[..codes.Count];
    }

    public static List<MeldObj> MeldObjs(in MeldList melds)
    {
        var list = new List<MeldObj>(melds.Count);
        foreach (ref readonly var meld in melds.AsSpan())
        {
            list.Add(new MeldObj(meld));
        }

        return list;
    }
}
