using Pinochle.Game.Table.History;

namespace Pinochle.Game.Autoplay;

/// <summary>
/// Counts what the table reports through its hand history (hands, games, points, melds, tricks) and passes every
/// event on to the trace, when one is kept. The figures therefore come from the table's own operations.
/// </summary>
public sealed class AutoplayTally(IHandHistory? trace) : IHandHistory
{
    public int Hands { get; private set; }

    public int Games { get; private set; }

    public int Melds { get; private set; }

    public int Tricks { get; private set; }

    /// <summary>Events seen so far: a run that stops producing them has stalled.</summary>
    public long Events { get; private set; }

    public double[] Points { get; } = new double[2];

    public void Deal(int game, int hand, int starter, IReadOnlyList<IReadOnlyList<string>> hands,
        IReadOnlyList<string> stock, string turnup)
    {
        Events++;
        trace?.Deal(game, hand, starter, hands, stock, turnup);
    }

    public void Play(int seat, string card)
    {
        Events++;
        trace?.Play(seat, card);
    }

    public void Trick(IReadOnlyList<(int Seat, string Card)> cards, int winner, int points)
    {
        Events++;
        Tricks++;
        trace?.Trick(cards, winner, points);
    }

    public void Meld(int seat, string meld, IReadOnlyList<string> cards, int score)
    {
        Events++;
        Melds++;
        trace?.Meld(seat, meld, cards, score);
    }

    public void Dix(int seat, string nine, string old)
    {
        Events++;
        trace?.Dix(seat, nine, old);
    }

    public void Draw(int seat, string card)
    {
        Events++;
        trace?.Draw(seat, card);
    }

    public void Score(int seat, double points, string? text, double total)
    {
        Events++;
        if (seat >= 0 && seat < Points.Length)
            Points[seat] += points;
        trace?.Score(seat, points, text, total);
    }

    public void Level(int seat, string level)
    {
        Events++;
        trace?.Level(seat, level);
    }

    public void RoundEnd(IReadOnlyList<double> scores, int leader, string status, bool isRound)
    {
        Events++;
        Hands++;
        if (!isRound)
            Games++;
        trace?.RoundEnd(scores, leader, status, isRound);
    }
}
