namespace Pinochle.Game.Core;

/// <summary>
/// The computer's play level, worked out afresh for every move from the score gap: it eases off when far ahead
/// and plays hardest when the opponent leads.
/// </summary>
public static class PlayLevel
{
    public const string Easy = "e";
    public const string Normal = "n";
    public const string Hard = "h";

    /// <summary>"e" when the opponent trails by more than 200, "h" when it leads by more than 100, else "n".</summary>
    public static string Of(double opponentScore, double ownScore)
    {
        var d = opponentScore - ownScore;
        if (d < -200)
        {
            return Easy;
        }

        return d > 100 ? Hard : Normal;
    }
}
