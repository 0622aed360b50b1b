using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Table.Rules;

/// <summary>
/// Ranking the cards of a trick: trump over the led suit over the rest, the led card winning a tie of faces. The
/// table shows and sorts its trick cards by <see cref="CardGetScore"/>; the core ranks by the same order in
/// <see cref="PlayRules.Strength"/>.
/// </summary>
public static class TrickStrength
{
    /// <summary>
    /// Rank value (ace 14, ten 13.5, king 13, queen 12, jack 11, nine 9), +20 for trump, +10 for the led suit and
    /// +0.1 for the led card itself, so a led card never ties with another.
    /// </summary>
    public static float CardGetScore(string card, string? trumpCard, string ledCard)
    {
        var score = (float)CardHelpers.RankValue(card);
        if (!string.IsNullOrEmpty(trumpCard) && CardHelpers.SameSuit(card, trumpCard))
        {
            score += 20;
        }

        if (CardHelpers.SameSuit(card, ledCard))
        {
            score += 10;
        }

        if (card == ledCard)
        {
            score += 0.1f;
        }

        return score;
    }

    /// <summary>
    /// Whether the card takes a trick led by <paramref name="ledCard"/> (a higher card of its suit, or a trump on a
    /// non-trump lead): at a two-seat table, whether the second card wins.
    /// </summary>
    public static bool Beats(string card, string ledCard, string? trumpCard) =>
        PlayRules.Beats(CodeCards.One(card), CodeCards.One(ledCard), CodeCards.One(trumpCard));

    /// <summary>The trick's counting points (ace 11, ten 10, king 4, queen 3, jack 2).</summary>
    public static int GetTrickScore(IEnumerable<string> cards) => cards.Sum(CardHelpers.GetCardScore);
}
