/*
 * Fills one lobby row from a GameModel and turns presses on it into room requests. UpdateGameModel
 * sets the slots, rules and controls, and keeps the model that a later join sends. RoomButton
 * finds the row on its parent and calls join or leave, while AddBotModel calls the delegate that
 * the row's Start has put into it. Leaving and adding a bot refill the whole list after a short
 * wait. Presses do nothing while the screen's blockClicks is set.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Data;
using Pinochle.Game.Look;
using Pinochle.Game.Services;

namespace Pinochle.Game.Screens;

/// <summary>A lobby row: the room's members in their slots, its rules, and join or leave; empty slots take a bot.</summary>
public sealed class MultiplayerGameItem : Behaviour
{
    public GameModel? gameModel;
    public SceneObject? joinButton;
    public SceneObject? exitButton;

    public override void Start()
    {
        joinButton = Owner.Child("Join Room Button");
        exitButton = Owner.Child("Exit Room Button");
        // The first member has no slot in this list: that place is the row's "Avatar" and never
        // takes a bot.
        foreach (var slot in new[] { "Player 2", "Player 3", "Player 4" })
        {
            if (Owner.Child(slot)?.GetComponent<AddBotModel>() is { } bot)
            {
                bot.onAddBot = OnAddBot;
            }
        }
    }

    public void UpdateGameModel(GameModel game)
    {
        gameModel = game;
        // The row may be filled before its Start has run, so the controls are looked up here if
        // they are still unknown.
        joinButton ??= Owner.Child("Join Room Button");
        exitButton ??= Owner.Child("Exit Room Button");
        try
        {
            // A game for 3 shows "Player 3" and hides "Player 4"; a game for 2 hides both.
            SetActive("Player 4", game.playersNr > 3);
            SetActive("Player 3", game.playersNr > 2);
            var members = game.playersMP;
            for (var k = 0; k < members.Count; k++)
            {
                // Index 0 goes to "Avatar" and index k to "Player k + 1", so the second member (k
                // = 1) lands in "Player 2".
                var holder = k == 0 ? Owner.Child("Avatar") : Owner.Child("Player " + (k + 1).ToString(CultureInfo.InvariantCulture));
                if (holder is null)
                {
                    continue;
                }

                // A taken slot no longer offers a bot. The control is only ever hidden here, not
                // shown again.
                if (k > 0 && holder.Child("Add Bot") is { } addBot)
                {
                    addBot.Active = false;
                }

                PictureLoader.LoadImage(members[k].picture, holder, k == 0 ? 100 : 60, k == 0 ? 100 : 60);
            }

            var isMember = members.Any(p => p.name == Account.user?.name);
            // Membership is decided by comparing names. The two controls exclude each other: join
            // shows when a seat is free and the user is not in the room, otherwise exit shows.
            var canJoin = members.Count < game.playersNr && !isMember;
            SetActive(joinButton, canJoin);
            SetActive(exitButton, !canJoin);
            SetText("Entry Fee", game.coins.ToString(CultureInfo.InvariantCulture));
            SetText("Target", "Target: " + game.ruleFirstTo.ToString(CultureInfo.InvariantCulture));
            SetText("Win Bonus", "Win Bonus: " + game.RuleWinBonus.ToString(CultureInfo.InvariantCulture));
            SetText("30.5 Rule", "30.5 Rule: " + (game.ruleHalf30 ? "Yes" : "No"));
            SetText("End 31", "End @ 31: " + (game.ruleEnd31 ? "Yes" : "No"));
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException)
        {
            // What was set before the exception stays on the row, and the caller can go on with
            // the next one.
            Scene.Log.LogError("A lobby row stopped half-built: {Message}", e.Message);
        }
    }

    public void JoinRoomClicked()
    {
        if (Blocked || gameModel is null)
        {
            return;
        }

        // Order matters: the second line reads the state the first has just set. A visible join
        // control becomes hidden, and exit is then shown.
        SetActive(joinButton, !(joinButton?.Active ?? false));
        SetActive(exitButton, !(joinButton?.Active ?? false));
        Firestore.JoinSFSRoom(gameModel);
    }

    public void ExitRoomClicked()
    {
        if (Blocked)
        {
            return;
        }

        // The mirror of joining: exit is flipped first and join takes the opposite of its new
        // state.
        SetActive(exitButton, !(exitButton?.Active ?? false));
        SetActive(joinButton, !(exitButton?.Active ?? false));
        Firestore.ExitSFSRoom();
        // The request gets a moment to take effect before the list is built from the rooms again.
        Scene.Wait(0.1, RefreshList);
    }

    public void OnAddBot()
    {
        if (Blocked)
        {
            return;
        }

        Firestore.AddSFSBot();
        Scene.Wait(0.3, RefreshList);
    }

    /// <summary>
    /// Looked up on each press, so it follows the info panel's current state. Without the camera
    /// object or its controller nothing is blocked.
    /// </summary>
    private bool Blocked => Scene.Find("Main Camera", includeInactive: true)?.GetComponent<SimulatedGame>() is { blockClicks: true };

    /// <summary>
    /// Finds the list when the wait is over rather than when it was planned, so a list that has
    /// gone by then is simply skipped.
    /// </summary>
    private void RefreshList() => Scene.Find("Scroll View")?.GetComponent<ContainerGamesScrollView>()?.Populate();

    private void SetActive(string child, bool active) => SetActive(Owner.Child(child), active);

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o is not null)
        {
            o.Active = active;
        }
    }

    private void SetText(string child, string text) => LeaderboardScrollView.SetText(Owner, child, text);
}

/// <summary>A lobby row's empty slot: its release asks for a bot.</summary>
public sealed class AddBotModel : Behaviour
{
    /// <summary>What the release does; the row sets it.</summary>
    public Action? onAddBot;

    /// <summary>
    /// A release before the row's Start has set the delegate does nothing.
    /// </summary>
    public override void OnRelease() => onAddBot?.Invoke();
}

/// <summary>The lobby row's join and leave controls.</summary>
public sealed class RoomButton : Behaviour
{
    /// <summary>
    /// Chooses the request a press makes: true joins the room, false leaves it.
    /// </summary>
    public bool join;

    public override void OnPress()
    {
        var row = Owner.Parent?.GetComponent<MultiplayerGameItem>();
        if (join)
        {
            row?.JoinRoomClicked();
        }
        else
        {
            row?.ExitRoomClicked();
        }
    }
}
