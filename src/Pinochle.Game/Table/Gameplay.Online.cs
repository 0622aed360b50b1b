using System.Globalization;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Services;

namespace Pinochle.Game.Table;

/// <summary>Moves received from the room server, carried out with the operations of local play, and the two seat marks.</summary>
public partial class Gameplay
{
    /// <summary>The receiver of the hub's <see cref="Firestore.OnPlayMove"/>: one move of an online table.</summary>
    public void OnPlayMove(string action, string param, string turn)
    {
        Scene.Log.LogInformation("Action: {Action}, Param: {Param}", action, param);
        switch (action)
        {
            case "cardReveal":
                firstFaceCard = param;
                break;
            case "draw":
            case "pick":
                Action(action, param, 0f, null, null);
                break;
            case "discard":
                PlayComputerCard(param);
                gameModel.turn = turn;
                break;
            case "end":
                lastRound = ParseRound(param);
                Action(action, param, 0f, null, null);
                break;
            case "pass":
                lastRound = ParseRound(param);
                ActivateTurn(-1, false, false);
                break;
            case "gameover":
                DeactivateTurn();
                GameOver();
                break;
            case "knock":
                lastRound = 1;
                ShowUserKnocked(GetTurnFromString(turn));
                break;
            case "playagain":
                ShowPlayAgain(true, turn);
                break;
            case "startagain":
                NextGame(false);
                break;
        }
    }

    /// <summary>Grows the seat's "Knocked" mark in.</summary>
    public void ShowUserKnocked(int index)
    {
        if (SeatSection(index)?.Child("Knocked") is not { } knocked)
        {
            return;
        }

        knocked.UniformScale = 0f;
        knocked.Active = true;
        knocked.ScaleTo(1f, 0.2f, ease: Ease.InSine);
    }

    /// <summary>Shows or hides the "Online" mark of the player who asks to play again.</summary>
    public void ShowPlayAgain(bool show, string? uid)
    {
        if (SeatSection(GetTurnFromString(uid))?.Child("Online") is not { } online)
        {
            return;
        }

        online.UniformScale = 0f;
        online.Active = show;
        online.ScaleTo(0.45f, 0.2f, ease: Ease.InSine);
    }

    /// <summary>The knock control: only on the user's turn; the user knocks and the turn moves on.</summary>
    public void ButtonKnock()
    {
        if (currentTurnIndex != 0)
        {
            return;
        }

        lastRound = 1;
        ShowUserKnocked(0);
        ActivateTurn(-1, false, false);
        if (gameModel.multiplayer)
        {
            Firestore.SendSFSAction("knock", "");
            StopTurnTimer();
        }
    }

    /// <summary>The checkmark control: passes whatever seat holds the turn and shrinks away.</summary>
    public void ButtonCheckmark()
    {
        ActivateTurn(-1, false, false);
        buttonCheckmark.ScaleTo(0f, 0.2f, ease: Ease.InSine, onComplete: () =>
        {
            buttonCheckmark.Active = false;
            if (gameModel.multiplayer)
            {
                Firestore.SendSFSAction("pass", "");
                StopTurnTimer();
            }
        });
    }

    public override void OnDestroy() => Firestore.OnPlayMove -= OnPlayMove;

    private void StopTurnTimer()
    {
        secondsLeft = 0;
        Scene.Scheduler.Cancel(TurnTimerName);
        bottomUserSection.Child("Time")!.Label!.Content = "";
    }

    /// <summary>The round number the server sends with "end" and "pass"; its messages carry a decimal integer.</summary>
    private static int ParseRound(string param) => int.Parse(param, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
