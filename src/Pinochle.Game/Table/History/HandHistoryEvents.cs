/*
 * Translates each table event into a call on the wrapped history, turning card bytes into codes
 * through Card.Code and meld kinds into names through MeldKinds. Events that carry several cards
 * go through reused buffers, which are cleared and refilled before the history is called. Calls
 * are passed on synchronously, so the history sees events in the order they arrive here.
 */
using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Table.History;

/// <summary>The core's events written to a hand history, their card numbers as the card codes the history keeps.
/// The lists handed over are lent for the call and filled again at the next event of their kind.</summary>
public sealed class HandHistoryEvents(IHandHistory history) : ITableEvents
{
    /// <summary>
    /// Indexed by seat; Deal refills both lists and hands over this same array.
    /// </summary>
    private readonly List<string>[] hands = [[], []];
    private readonly List<string> stock = [];
    private readonly List<(int Seat, string Card)> played = [];
    private readonly List<string> meldCards = [];
    private readonly double[] scores = new double[2];

    public void Deal(int game, int hand, int starter, ReadOnlySpan<byte> hand0, ReadOnlySpan<byte> hand1, ReadOnlySpan<byte> stock, byte turnup) =>
        history.Deal(game, hand, starter, Fill(hand0, hand1), Fill(this.stock, stock), Card.Code(turnup));

    public void Play(int seat, byte card) => history.Play(seat, Card.Code(card));

    public void Trick(ReadOnlySpan<byte> cards, int leader, int winner, int points)
    {
        played.Clear();
        for (var i = 0; i < cards.Length; i++)
        {
            // Seats alternate from the leader: with leader 1, the first card belongs to seat 1 and
            // the second to (1 + 1) % 2 = 0.
            played.Add(((leader + i) % 2, Card.Code(cards[i])));
        }

        history.Trick(played, winner, points);
    }

    public void Meld(int seat, in Meld meld) => history.Meld(seat, MeldKinds.Name(meld.Kind), Fill(meldCards, meld.Cards), meld.Score);

    public void Dix(int seat, byte nine, byte old) => history.Dix(seat, Card.Code(nine), Card.Code(old));

    public void Draw(int seat, byte card) => history.Draw(seat, Card.Code(card));

    public void Score(int seat, int points, string? text, int total) => history.Score(seat, points, text, total);

    public void Level(int seat, string level) => history.Level(seat, level);

    public void RoundEnd(int score0, int score1, int leader, string status, bool isRound)
    {
        (scores[0], scores[1]) = (score0, score1);
        // The integer totals were widened to double in seat order, as the history takes a list of
        // doubles.
        history.RoundEnd(scores, leader, status, isRound);
    }

    private List<string>[] Fill(ReadOnlySpan<byte> hand0, ReadOnlySpan<byte> hand1)
    {
        Fill(hands[0], hand0);
        Fill(hands[1], hand1);
        return hands;
    }

    /// <summary>
    /// Keeps the order of the cards, so the stock's last card stays last; an empty span gives an
    /// empty list.
    /// </summary>
    private static List<string> Fill(List<string> codes, ReadOnlySpan<byte> cards)
    {
        codes.Clear();
        foreach (var card in cards)
        {
            codes.Add(Card.Code(card));
        }

        return codes;
    }
}
