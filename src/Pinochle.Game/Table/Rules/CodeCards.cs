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

    /// <summary>A trump card or a led card as a number: none for no card, empty text or a code outside the shoe.</summary>
    public static byte One(string? code) => string.IsNullOrEmpty(code) ? Card.None : Card.Parse(code);

    public static string? Code(byte card) => card == Card.None ? null : Card.Code(card);

    public static Meld[] Melds(IReadOnlyList<MeldObj> melds)
    {
        if (melds.Count == 0)
        {
            return [];
        }

        var numbers = new Meld[melds.Count];
        for (var i = 0; i < melds.Count; i++)
        {
            numbers[i] = melds[i].Numbers;
        }

        return numbers;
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
