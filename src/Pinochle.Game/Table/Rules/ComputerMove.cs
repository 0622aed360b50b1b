using Pinochle.Game.Cards;

namespace Pinochle.Game.Table.Rules;

/// <summary>The working values of one computer move, from its start until the card is played.</summary>
public sealed class ComputerMove
{
    /// <summary>The table action that plays the chosen card.</summary>
    public const string DiscardAction = "discard";

    private ComputerMove(ComputerSeatView view, string level, List<string> candidates, List<MeldObj> eligibleMelds, List<string> potentialMeldCards)
    {
        View = view;
        Level = level;
        Candidates = candidates;
        EligibleMelds = eligibleMelds;
        PotentialMeldCards = potentialMeldCards;
    }

    public ComputerSeatView View { get; }

    public string Level { get; }

    public string? LedSuit => View.LedCard is null ? null : CardHelpers.CardGetSuit(View.LedCard);

    /// <summary>The legal cards, or the whole hand when no card is required.</summary>
    public IReadOnlyList<string> Candidates { get; }

    public IReadOnlyList<MeldObj> EligibleMelds { get; }

    /// <summary>Cards of the eligible melds that are not laid out yet.</summary>
    public IReadOnlyList<string> PotentialMeldCards { get; }

    public string Action => DiscardAction;

    public static ComputerMove Create(ComputerSeatView view)
    {
        var candidates = LegalCards.GetPlayableCards(view.Hand, view.StockCount, view.LedCard, view.TrumpCard);
        var eligible = MeldEligibility.GetEligibleMelds(view.Hand, view.TrumpCard, view.MadeMelds);
        var potential = new List<string>();
        foreach (var meld in eligible)
        {
            foreach (var card in meld.Cards)
            {
                if (!view.LaidOutMeldCards.Contains(card) && !potential.Contains(card))
                {
                    potential.Add(card);
                }
            }
        }

        var level = ComputerLevel.GetLevel(view.OpponentScore, view.OwnScore);
        return new ComputerMove(view, level, candidates, eligible, potential);
    }

    /// <summary>Either physical copy of a face counts: holding back one copy of a meld card protects the meld.</summary>
    public bool IsPotentialMeldCard(string card)
    {
        foreach (var meldCard in PotentialMeldCards)
        {
            if (CardHelpers.SameFace(meldCard, card))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Seconds from the decision to the card entering the trick: 1.0 (none when leading in the play-out), then
    /// 0.1 or 0.2 at random so the computer does not answer like a clock.
    /// </summary>
    public static double PlayDelay(int stockCount, bool leading, Random random)
    {
        var r = random.Next(2);
        var pause = stockCount == 0 && leading ? 0.0 : 1.0;
        return pause + 0.1 + (0.1 * r);
    }
}
