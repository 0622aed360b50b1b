namespace Pinochle.Game.Table.Scoring;

/// <summary>The figures of the "General Stats" texts, rounded halves to even as everywhere in the game.</summary>
public static class StatsFigures
{
    /// <summary>Whole per cent of <paramref name="won"/> out of <paramref name="played"/>; 0 when nothing was won or played.</summary>
    public static int Percent(int won, int played) =>
        won == 0 || played == 0 ? 0 : (int)Math.Round(100.0 * won / played, MidpointRounding.ToEven);

    /// <summary>
    /// Points per hand: every posted round end is one hand, counted as a round when the game went on and as a game
    /// when it ended there, and each adds the user's points of that hand.
    /// </summary>
    public static int AveragePoints(int totalPoints, int roundsPlayed, int gamesPlayed)
    {
        var hands = roundsPlayed + gamesPlayed;
        return totalPoints == 0 || hands == 0 ? 0 : (int)Math.Round((double)totalPoints / hands, MidpointRounding.ToEven);
    }
}
