using Microsoft.Extensions.Logging;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Table;

/// <summary>The computer seats: choosing and playing their cards, and their melding after a won trick.</summary>
public partial class Gameplay
{
    /// <summary>
    /// The card the computer's rules play for a seat from what that seat sees. The autoplay driver and the hint ask
    /// it for seat 0 too, so the user's seat plays by the same rules.
    /// </summary>
    public string ComputerCard(int seat, Random random) => Card.Code(ComputerRules.ChooseCard(state.View(seat), random));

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

        if (ExpertComputer)
        {
            DecideExpertMove(seat, PlayDelay(Random));
            return;
        }

        var level = state.ComputerLevel(seat);
        TableLog.ComputerLevel(Scene.Log, level);
        history?.Level(seat, level);
        var random = Random;
        var choice = ComputerCard(seat, random);
        Wait((float)PlayDelay(random), (Seat: seat, Card: choice), static (table, move) => table.PlayChosenCard(move.Seat, move.Card));
    }

    private void PlayChosenCard(int seat, string choice)
    {
        // The hand may have ended meanwhile (a score reaching the target ends the game at once).
        if (gameStatus != GameStatus.Stopped && currentTurnIndex == seat && playersCards[seat].Contains(choice))
        {
            PlayComputerCard(choice);
        }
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
            if (ComputerRules.ShouldSwitchDix(state.Hand(index), state.Trump, state.StockCount))
            {
                MeldClicked(Melds.Switch9, index);
            }

            wait = 1f;
        }

        Wait(wait, (Seat: index, Then: callback), static (table, melding) => table.LayComputersMeld(melding.Seat, melding.Then));
    }

    /// <summary>The computer's best eligible meld is laid, and <paramref name="callback"/> follows a second later.</summary>
    private void LayComputersMeld(int index, Action callback)
    {
        var meld = gameStatus == GameStatus.Stopped
            ? MeldKind.None
            : ComputerRules.ChooseMeld(state.Hand(index), state.Trump, state.Melds(index));
        if (meld == MeldKind.None)
        {
            callback();
            return;
        }

        LayMeld(index, meld);
        Wait(1f, callback);
    }

    private double PlayDelay(Random random) => ComputerPause.PlayDelay(state.StockCount, state.LedCard == Card.None, random);
}
