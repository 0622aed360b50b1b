using Pinochle.Game.Core;

namespace Pinochle.Game.Table.Rules;

/// <summary>
/// Whether a seat may lay a meld now, given the melds it already made this hand: a card may go into a second meld
/// only when that meld scores strictly more than every earlier meld holding the card, and each new meld must bring
/// at least one card never melded this hand.
/// </summary>
public static class MeldEligibility
{
    public static bool IsEligible(MeldObj meld, IReadOnlyList<MeldObj> madeMelds) =>
        MeldRules.IsEligible(meld.Numbers, CodeCards.Melds(madeMelds));

    /// <summary>The hand's melds that pass the rule, in detection order.</summary>
    public static List<MeldObj> GetEligibleMelds(IReadOnlyList<string> hand, string? trumpCard, IReadOnlyList<MeldObj> madeMelds)
    {
        Span<byte> cards = stackalloc byte[hand.Count];
        return CodeCards.MeldObjs(MeldRules.Eligible(CodeCards.Parse(hand, cards), CodeCards.One(trumpCard), CodeCards.Melds(madeMelds)));
    }
}
