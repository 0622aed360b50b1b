using Pinochle.Game.Core;

namespace Pinochle.Game.Table.Rules;

/// <summary>The computer's play level of a move, as the table names it; the rule is <see cref="PlayLevel"/>.</summary>
public static class ComputerLevel
{
    public const string Easy = PlayLevel.Easy;
    public const string Normal = PlayLevel.Normal;
    public const string Hard = PlayLevel.Hard;

    /// <summary>"e" when the opponent trails by more than 200, "h" when it leads by more than 100, else "n".</summary>
    public static string GetLevel(double opponentScore, double ownScore) => PlayLevel.Of(opponentScore, ownScore);
}
