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

    internal const int EasyGrade = 0;
    internal const int NormalGrade = 1;
    internal const int HardGrade = 2;

    private static readonly string[] Names = [Easy, Normal, Hard];

    /// <summary>"e" when the opponent trails by more than 200, "h" when it leads by more than 100, else "n".</summary>
    public static string Of(double opponentScore, double ownScore) => Names[GradeOf(opponentScore, ownScore)];

    /// <summary>The level as a number, easy to hard, for the rules' own comparisons.</summary>
    internal static int GradeOf(double opponentScore, double ownScore)
    {
        var d = opponentScore - ownScore;
        if (d < -200)
        {
            return EasyGrade;
        }

        return d > 100 ? HardGrade : NormalGrade;
    }
}
