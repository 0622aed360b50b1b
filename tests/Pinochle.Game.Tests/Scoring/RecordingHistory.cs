/*
 * Stands in for the table's hand history so that tests can ask what happened and in which order.
 * Each callback adds its name to one shared list, and several also store their details in a list
 * of their own. Order is checked on the shared list, figures on the others.
 */
using Pinochle.Game.Table.History;

namespace Pinochle.Game.Tests.Scoring;

/// <summary>Keeps the table's events in the order they happened.</summary>
internal sealed class RecordingHistory : IHandHistory
{
    public List<string> Events { get; } = [];

    /// <summary>
    /// Text is null for the points of a trick and names the reason for others, such as a meld;
    /// Total is passed on as the table reports it.
    /// </summary>
    public List<(int Seat, double Points, string? Text, double Total)> Scores { get; } = [];

    /// <summary>
    /// Filled together with TrickWinners, so the same index in both lists means the same trick.
    /// </summary>
    public List<int> TrickPoints { get; } = [];

    public List<int> TrickWinners { get; } = [];

    public List<(IReadOnlyList<double> Scores, int Leader, string Status, bool IsRound)> RoundEnds { get; } = [];

    public List<(int Seat, string Nine, string Old)> Dixes { get; } = [];

    public List<(int Seat, string Meld)> Melds { get; } = [];

    /// <summary>
    /// Only the name is kept, which is enough for counting deals.
    /// </summary>
    public void Deal(int game, int hand, int starter, IReadOnlyList<IReadOnlyList<string>> hands, IReadOnlyList<string> stock, string turnup) =>
        Events.Add("deal");

    /// <summary>The cards played, in order.</summary>
    public List<string> Plays { get; } = [];

    public void Play(int seat, string card)
    {
        Events.Add("play");
        Plays.Add(card);
    }

    public void Trick(IReadOnlyList<(int Seat, string Card)> cards, int winner, int points)
    {
        Events.Add("trick");
        TrickPoints.Add(points);
        TrickWinners.Add(winner);
    }

    public void Meld(int seat, string meld, IReadOnlyList<string> cards, int score)
    {
        Events.Add("meld");
        Melds.Add((seat, meld));
    }

    public void Dix(int seat, string nine, string old)
    {
        Events.Add("dix");
        Dixes.Add((seat, nine, old));
    }

    public void Draw(int seat, string card) => Events.Add("draw");

    public void Score(int seat, double points, string? text, double total)
    {
        Events.Add("score");
        Scores.Add((seat, points, text, total));
    }

    public void Level(int seat, string level) => Events.Add("level");

    public void RoundEnd(IReadOnlyList<double> scores, int leader, string status, bool isRound)
    {
        Events.Add("roundend");
        // The scores are lent for the call only: the table refills the same list at its next round end.
        RoundEnds.Add(([.. scores], leader, status, isRound));
    }
}
