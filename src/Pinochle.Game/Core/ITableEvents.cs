namespace Pinochle.Game.Core;

/// <summary>
/// What the core's moves report as they are applied: the events of the hand history, with cards as numbers.
/// Spans are valid only during the call.
/// </summary>
public interface ITableEvents
{
    /// <summary>After the deal: both hands in hand order, the stock left face down (last = top) and the turn-up.</summary>
    void Deal(int game, int hand, int starter, ReadOnlySpan<byte> hand0, ReadOnlySpan<byte> hand1, ReadOnlySpan<byte> stock, byte turnup);

    /// <summary>A card enters the trick.</summary>
    void Play(int seat, byte card);

    /// <summary>The trick is ranked: its cards in play order from <paramref name="leader"/>, the winner and its points.</summary>
    void Trick(ReadOnlySpan<byte> cards, int leader, int winner, int points);

    void Meld(int seat, in Meld meld);

    /// <summary>The trump nine is exchanged for the turn-up.</summary>
    void Dix(int seat, byte nine, byte old);

    /// <summary>A seat takes a card from the stock (or the turn-up at the last draw).</summary>
    void Draw(int seat, byte card);

    /// <summary>A seat's game total changes; <paramref name="text"/> is the caption, or null.</summary>
    void Score(int seat, int points, string? text, int total);

    /// <summary>A computer move starts at level "e", "n" or "h".</summary>
    void Level(int seat, string level);

    /// <summary>The round ends: both totals after the win bonus, the leading seat and the status text.</summary>
    void RoundEnd(int score0, int score1, int leader, string status, bool isRound);
}
