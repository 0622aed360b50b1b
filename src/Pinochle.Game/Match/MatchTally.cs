namespace Pinochle.Game.Match;

/// <summary>
/// What a run of games between two policies came to, from side A's view: games and wins, hands, and every point each
/// side scored (tricks, melds, bonuses). Tallies of parts of one run add up to the tally of the whole run.
/// </summary>
public sealed record MatchTally(int Games, int WinsA, int Hands, double PointsA, double PointsB)
{
    public static readonly MatchTally Empty = new(0, 0, 0, 0, 0);

    public MatchTally Add(MatchTally other) => new(
        Games + other.Games, WinsA + other.WinsA, Hands + other.Hands, PointsA + other.PointsA, PointsB + other.PointsB);

    public double WinRate => Games == 0 ? 0 : (double)WinsA / Games;

    public WilsonInterval Interval => WilsonInterval.Of(WinsA, Games);

    public double PointsPerHandA => Hands == 0 ? 0 : PointsA / Hands;

    public double PointsPerHandB => Hands == 0 ? 0 : PointsB / Hands;
}
