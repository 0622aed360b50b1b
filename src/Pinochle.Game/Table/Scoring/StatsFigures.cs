namespace Pinochle.Game.Table.Scoring;

/// <summary>The figures of the "General Stats" texts, rounded halves to even as everywhere in the game.</summary>
public static class StatsFigures
{
    /// <summary>Whole per cent of <paramref name="won"/> out of <paramref name="played"/>; 0 when nothing was won or played.</summary>
    public static int Percent(int won, int played) =>
        won == 0 || played == 0 ? 0 : (int)Math.Round(100.0 * won / played, MidpointRounding.ToEven);

    /// <summary>
    /// Points per round. Points also accumulate from hands that ended a game, so with no plain round yet the
    /// games stand in as the divisor rather than showing nothing for a player who has points.
    /// </summary>
    public static int AveragePoints(int totalPoints, int roundsPlayed, int gamesPlayed)
    {
        var divisor = roundsPlayed > 0 ? roundsPlayed : gamesPlayed;
        return totalPoints == 0 || divisor == 0 ? 0 : (int)Math.Round((double)totalPoints / divisor, MidpointRounding.ToEven);
    }
}
