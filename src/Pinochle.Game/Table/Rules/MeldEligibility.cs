namespace Pinochle.Game.Table.Rules;

/// <summary>
/// Whether a seat may lay a meld now, given the melds it already made this hand: a card may go into a second meld
/// only when that meld scores strictly more than every earlier meld holding the card, and each new meld must bring
/// at least one card never melded this hand.
/// </summary>
public static class MeldEligibility
{
    public static bool IsEligible(MeldObj meld, IReadOnlyList<MeldObj> madeMelds)
    {
        var hasNewCard = false;
        foreach (var card in meld.Cards)
        {
            var used = false;
            foreach (var made in madeMelds)
            {
                if (!Contains(made.Cards, card))
                {
                    continue;
                }

                used = true;
                if (made.Score >= meld.Score)
                {
                    return false;
                }
            }

            hasNewCard |= !used;
        }

        return hasNewCard;
    }

    /// <summary>The hand's melds that pass the rule, in detection order.</summary>
    public static List<MeldObj> GetEligibleMelds(IReadOnlyList<string> hand, string? trumpCard, IReadOnlyList<MeldObj> madeMelds)
    {
        var melds = MeldDetection.GetMelds(hand, trumpCard);
        var kept = 0;
        for (var i = 0; i < melds.Count; i++)
        {
            if (IsEligible(melds[i], madeMelds))
            {
                melds[kept++] = melds[i];
            }
        }

        melds.RemoveRange(kept, melds.Count - kept);
        return melds;
    }

    private static bool Contains(IReadOnlyList<string> cards, string card)
    {
        foreach (var c in cards)
        {
            if (c == card)
            {
                return true;
            }
        }

        return false;
    }
}
