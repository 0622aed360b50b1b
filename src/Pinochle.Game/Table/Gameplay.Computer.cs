using Microsoft.Extensions.Logging;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Table;

/// <summary>The computer seats: choosing and playing their cards, and their melding after a won trick.</summary>
public partial class Gameplay
{
    /// <summary>
    /// What a seat's rules see of the table; the opponent is the other seat of the two. The autoplay driver asks it
    /// for seat 0 too, so the user's seat plays by the same rules.
    /// </summary>
    public ComputerSeatView ComputerView(int seat)
    {
        var opponent = seat == 0 ? 1 : 0;
        return new ComputerSeatView(
            playersCards[seat],
            playersMelds[seat],
            playersAllMelds[seat],
            trumpCardValue,
            stockpileBack.Count,
            LedCard(),
            scores.GetValueOrDefault(opponent),
            scores.GetValueOrDefault(seat),
            tricksWon.GetValueOrDefault(opponent),
            tricksWon.GetValueOrDefault(seat));
    }

    /// <summary>
    /// The move of the computer seat whose turn it is: the level from the score gap, the working values, the card,
    /// then after the computer's pause the card goes down through the "discard" action.
    /// </summary>
    public void DecideComputeMove()
    {
        var seat = currentTurnIndex;
        if (gameStatus == GameStatus.Stopped || seat <= 0 || playersCards[seat].Count == 0)
        {
            return;
        }

        // The rules work out the candidates and the eligible melds once, inside the choice.
        var view = ComputerView(seat);
        if (ExpertComputer)
        {
            DecideExpertMove(seat, ComputerMove.PlayDelay(view, Random));
            return;
        }

        var level = ComputerLevel.GetLevel(view.OpponentScore, view.OwnScore);
        TableLog.ComputerLevel(Scene.Log, level);
        history?.Level(seat, level);
        var random = Random;
        var choice = ComputerChoice.ChooseCard(view, random);
        Wait((float)ComputerMove.PlayDelay(view, random), () =>
        {
            // The hand may have ended meanwhile (a score reaching the target ends the game at once).
            if (gameStatus != GameStatus.Stopped && currentTurnIndex == seat && playersCards[seat].Contains(choice))
            {
                PlayComputerCard(choice);
            }
        });
    }

    /// <summary>
    /// A computer seat that won a trick while the stock lasts: the Dix at once when it holds it, then after a second
    /// its best eligible meld, and a second later <paramref name="callback"/> (the draw). After a game end it only
    /// calls <paramref name="callback"/>.
    /// </summary>
    public void DecideComputerMelding(int index, Action callback)
    {
        if (gameStatus == GameStatus.Stopped)
        {
            callback();
            return;
        }

        if (ExpertComputer && stockpileBack.Count > 0)
        {
            DecideExpertMelding(index, callback);
            return;
        }

        var wait = 0f;
        if (stockpileBack.Count > 0)
        {
            if (ComputerMelding.ShouldSwitchDix(playersCards[index], trumpCardValue, stockpileBack.Count))
            {
                MeldClicked(Melds.Switch9, index);
            }

            wait = 1f;
        }

        Wait(wait, () =>
        {
            var meld = gameStatus == GameStatus.Stopped
                ? null
                : ComputerMelding.ChooseMeld(playersCards[index], trumpCardValue, playersAllMelds[index]);
            if (meld is null)
            {
                callback();
                return;
            }

            LayMeld(index, meld);
            Wait(1f, callback);
        });
    }
}
