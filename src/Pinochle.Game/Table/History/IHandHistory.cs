namespace Pinochle.Game.Table.History;

/// <summary>
/// Receives the table's events at the moment they happen, so a hand can be kept, replayed and checked
/// against the rules. The writer stamps each event with the table clock itself; callers pass only the facts.
/// Seats are seat indexes, cards are card codes. The lists are lent for the call: a history that keeps one copies it.
/// </summary>
public interface IHandHistory
{
    /// <summary>After the deal: one hand list per dealt seat in hand order, the stock left face down (last = top)
    /// and the turned-up card.</summary>
    void Deal(int game, int hand, int starter, IReadOnlyList<IReadOnlyList<string>> hands,
        IReadOnlyList<string> stock, string turnup);

    /// <summary>A card enters the trick.</summary>
    void Play(int seat, string card);

    /// <summary>The trick is ranked: its cards in play order, the winner and its counting points.</summary>
    void Trick(IReadOnlyList<(int Seat, string Card)> cards, int winner, int points);

    /// <summary>A meld is declared: its name, its cards in the meld's order and its score.</summary>
    void Meld(int seat, string meld, IReadOnlyList<string> cards, int score);

    /// <summary>The trump nine is exchanged for the turn-up.</summary>
    void Dix(int seat, string nine, string old);

    /// <summary>A seat takes a card from the stock (or the turn-up at the last draw).</summary>
    void Draw(int seat, string card);

    /// <summary>A seat's game total changes; <paramref name="text"/> is the caption, or null.</summary>
    void Score(int seat, double points, string? text, double total);

    /// <summary>A computer move starts at level "e", "n" or "h".</summary>
    void Level(int seat, string level);

    /// <summary>The round ends: both totals after the win bonus, the leading seat and the status text.</summary>
    void RoundEnd(IReadOnlyList<double> scores, int leader, string status, bool isRound);
}
