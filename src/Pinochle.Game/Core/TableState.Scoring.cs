using System.Globalization;

namespace Pinochle.Game.Core;

/// <summary>Points landing on the totals, and the round end they or the empty hands bring.</summary>
public partial struct TableState
{
    private static readonly string[] WonTexts =
        [string.Format(CultureInfo.InvariantCulture, PlayerWonText, 1), string.Format(CultureInfo.InvariantCulture, PlayerWonText, 2)];

    /// <summary>
    /// Adds points to a seat's game and round totals (<paramref name="text"/> is the caption they were announced
    /// with). A total that reaches the target ends the round at once. Refused once the round is over.
    /// </summary>
    public MoveResult AddScore(int seat, int points, string? text, ITableEvents? events = null)
    {
        if (Phase is TablePhase.NotDealt or TablePhase.RoundOver)
        {
            return new MoveResult(Refusal.WrongPhase);
        }

        scores[seat] += points;
        roundScores[seat] += points;
        if (points != 0)
        {
            // A trick without counting cards changes no total, and the history notes only changes.
            events?.Score(seat, points, text, scores[seat]);
        }

        if (scores[seat] >= Rules.Target)
        {
            EndRound(events);
        }

        return MoveResult.Done;
    }

    /// <summary>
    /// Ends the round: the leader takes the win bonus (at every round end, not only a won game), and the game is won
    /// when the leader's total reaches the target. The trump is put away with the round.
    /// </summary>
    public MoveResult EndRound(ITableEvents? events = null)
    {
        if (Phase is TablePhase.NotDealt or TablePhase.RoundOver)
        {
            return new MoveResult(Refusal.WrongPhase);
        }

        Phase = TablePhase.RoundOver;
        LandAllPending(events);
        var leader = Leader;
        if (Rules.WinBonus != 0)
        {
            scores[leader] += Rules.WinBonus;
            events?.Score(leader, Rules.WinBonus, null, scores[leader]);
        }

        RoundLeader = leader;
        GameWon = scores[leader] >= Rules.Target;
        var status = GameWon ? WonTexts[leader] : RoundOverText;
        events?.RoundEnd(scores[0], scores[1], leader, status, !GameWon);
        Trump = Cards.Card.None;
        return MoveResult.Done;
    }

    /// <summary>The next game at this table: new totals under the same rules, counted as the next game.</summary>
    public readonly TableState NextGame() => NewGame(Rules, GameNumber + 1);
}
