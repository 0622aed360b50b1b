using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Look;
using Pinochle.Game.Services;

namespace Pinochle.Game.Table;

/// <summary>Turns: the mark on the seat whose turn it is, the computer's move, the user's input and the online turn timer.</summary>
public partial class Gameplay
{
    public const string TurnTimerName = "TurnTimer";

    /// <summary>Seat 0 has the turn and may play a card now; a driver answers through <see cref="CardClicked"/>.</summary>
    public event Action? UserTurnStarted;

    private bool userTurnAnnounced;
    private bool userTurnCheckPending;

    /// <summary>Gives the turn to seat <paramref name="index"/> (−1: the next seat). <paramref name="skipTurn"/> only moves the
    /// mark; <paramref name="quickTurn"/> starts a computer move without its pause.</summary>
    public void ActivateTurn(int index, bool skipTurn, bool quickTurn)
    {
        var handsPlayed = gameModel.playersNr == 2 && playersCards[0].Count + playersCards[1].Count == 0;
        DeactivateTurn(unmark: handsPlayed || !KeepsTurn(index));
        if (handsPlayed)
        {
            GameOver();
        }

        if (index == -1)
        {
            index = NextSeat(currentTurnIndex);
        }

        if (TurnsStopped)
        {
            return;
        }

        currentTurnIndex = index;
        if (SeatSection(index) is not { } section)
        {
            return;
        }

        MarkSection(section, Palette.TurnOrange, Colour.White, Palette.PictureTurnTint);
        if (skipTurn)
        {
            return;
        }

        if (index != 0)
        {
            if (gameModel.multiplayer)
            {
                return;
            }

            HideHelper();
            Wait(quickTurn || stockpileBack.Count == 0 ? 0f : 2f, static table => table.DecideComputeMove());
            return;
        }

        UpdatePossibleMoves(0);
        if (gameModel.multiplayer)
        {
            Scene.Scheduler.Repeat(TurnTimerName, 1, 1, TurnTimer);
        }

        AnnounceUserTurn();
    }

    /// <summary>
    /// Raises <see cref="UserTurnStarted"/> when the table takes the user's card: checked again once the current step
    /// is over, since the same step may still open the melding window; raised again after the user was held up.
    /// </summary>
    private void AnnounceUserTurn()
    {
        if (userTurnAnnounced || userTurnCheckPending || !UserMayPlay())
        {
            return;
        }

        userTurnCheckPending = true;
        Wait(0f, static table =>
        {
            table.userTurnCheckPending = false;
            if (!table.userTurnAnnounced && table.UserMayPlay())
            {
                table.userTurnAnnounced = true;
                table.UserTurnStarted?.Invoke();
            }
        });
    }

    private bool UserMayPlay() => currentTurnIndex == 0 && !userDiscarded && !blockClicks && trumpCardValue.Length > 0 && gameStatus != GameStatus.Stopped
        && localGameStatus != GameStatus.Animating && localGameStatus != GameStatus.Melding && playersCards[0].Count > 0;

    private bool TurnsStopped => gameStatus == GameStatus.Stopped || lastRound >= gameModel.playersNr;

    /// <summary>The seat whose turn it is gets it again at once: its mark, taken off and put on at the same moment,
    /// would never show off, so it stays (the later colouring alone gives every value both would).</summary>
    private bool KeepsTurn(int index) => (index == -1 ? NextSeat(currentTurnIndex) : index) == currentTurnIndex && !TurnsStopped;

    /// <summary>Takes the mark off the seat whose turn it was; for the user also the meld tiles and the greying.</summary>
    public void DeactivateTurn() => DeactivateTurn(unmark: true);

    private void DeactivateTurn(bool unmark)
    {
        userDiscarded = false;
        userTurnAnnounced = false;
        if (SeatSection(currentTurnIndex) is not { } section)
        {
            return;
        }

        if (unmark)
        {
            MarkSection(section, Colour.White, Palette.ScoreBlue, Colour.White);
        }

        if (currentTurnIndex != 0)
        {
            return;
        }

        RemoveMeldTiles();
        foreach (var number in playersCards[0].Numbers)
        {
            (cardModels[number]?.Owner ?? FindCard(Card.Code(number))!).Sprite!.Colour = Colour.White;
        }
    }

    /// <summary>One second of the online turn timer: "3", "2", "1", then the turn is taken away.</summary>
    public void TurnTimer()
    {
        var time = bottomUserSection.Child("Time")!.Label!;
        if (secondsLeft < 5)
        {
            secondsLeft++;
            time.Content = secondsLeft is >= 3 and <= 5 ? (6 - secondsLeft).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
            return;
        }

        Scene.Scheduler.Cancel(TurnTimerName);
        buttonCheckmark.Active = false;
        secondsLeft = 0;
        if (playersCards[0].Count == 4)
        {
            CardClicked(playersCards[0][^1]);
        }
        else
        {
            Firestore.SendSFSAction("pass", "");
            ActivateTurn(-1, true, false);
        }

        time.Content = "";
    }

    /// <summary>Shrinks the two hint marks away.</summary>
    public void HideHelper()
    {
        helper1GO.ScaleTo(0f, 0.1f);
        helper2GO.ScaleTo(0f, 0.1f);
    }

    private int NextSeat(int seat) => seat + 1 >= gameModel.playersNr ? 0 : seat + 1;

    /// <summary>Colours the ring and the score pill; the picture only takes a warm tint so the face stays recognisable.</summary>
    private void MarkSection(SceneObject section, Colour mark, Colour text, Colour picture)
    {
        var parts = SectionMarkParts(section);
        parts.Background?.ColourTo(mark, 0.3f);
        parts.Value?.ColourTo(text, 0.3f);
        parts.Ring?.ColourTo(mark, 0.3f);
        section.ColourTo(picture, 0.3f);
    }

    /// <summary>The marked parts of a seat's section, looked up by name once: the mark moves at every turn. Looked up
    /// again should one of them have gone or left the section.</summary>
    private MarkParts SectionMarkParts(SceneObject section)
    {
        for (var i = 0; i < markParts.Count; i++)
        {
            if (markParts[i].Section == section)
            {
                if (markParts[i].StillIn(section))
                {
                    return markParts[i];
                }

                markParts.RemoveAt(i);
                break;
            }
        }

        var parts = new MarkParts(section, section.Child(MarkBackground), section.Child(MarkValue), section.Child(MarkRing));
        markParts.Add(parts);
        return parts;
    }

    private const string MarkBackground = "Value Background";
    private const string MarkValue = "Value";
    private const string MarkRing = "Ring";

    private readonly List<MarkParts> markParts = new(4);

    private sealed record MarkParts(SceneObject Section, SceneObject? Background, SceneObject? Value, SceneObject? Ring)
    {
        // A part that was missing is looked for again too: it may have been added since.
        public bool StillIn(SceneObject section) =>
            Holds(Background, section, MarkBackground) && Holds(Value, section, MarkValue) && Holds(Ring, section, MarkRing);

        private static bool Holds(SceneObject? part, SceneObject section, string name) =>
            part is { IsDestroyed: false } && part.Parent == section && part.Name == name;
    }
}
