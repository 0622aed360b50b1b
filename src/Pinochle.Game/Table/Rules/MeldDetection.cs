using Pinochle.Game.Core;

namespace Pinochle.Game.Table.Rules;

/// <summary>The meld kinds present in a hand of card codes; the rule is <see cref="MeldRules.Find"/>.</summary>
public static class MeldDetection
{
    /// <summary>At most one meld per kind, in the order run, royal marriage, marriage, pinochle, double pinochle, four of a kind (aces, kings, queens, jacks).</summary>
    public static List<MeldObj> GetMelds(IReadOnlyList<string> hand, string? trumpCard)
    {
        Span<byte> cards = stackalloc byte[hand.Count];
        return CodeCards.MeldObjs(MeldRules.Find(CodeCards.Parse(hand, cards), CodeCards.One(trumpCard)));
    }
}
