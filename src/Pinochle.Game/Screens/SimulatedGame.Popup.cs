/*
 * Moves the new-game screen's controls in and out and opens and closes its popup. AnimateIn puts
 * each control outside the view and slides it to its place, and AnimateOut sends them back and
 * then runs a callback. ShowNewGamePopup and HideNewGamePopup are a pair guarded by
 * newGameVisible, and share popupGrow so that closing can stop a growth still running. Opening
 * also fills three dropdowns from the stored options and connects their handlers.
 */
using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Screens.Controls;
using Pinochle.Game.Services;

namespace Pinochle.Game.Screens;

public sealed partial class SimulatedGame
{
    /// <summary>
    /// Kept from opening to closing, since only the handle lets HideNewGamePopup stop the growth.
    /// </summary>
    private TweenHandle popupGrow;

    private float R => Scene.Engine.HalfWorldWidth;

    /// <summary>
    /// The resting centre of the badges: their top edge sits 0.3 below y = 5. A badge 0.8 high
    /// rests at 5 - 0.3 - 0.4 = 4.3.
    /// </summary>
    private float YT => 5f - 0.3f - (Size(livesElement).Y / 2f);

    public void AnimateIn()
    {
        if (Account.user is { } user)
        {
            SetValue(coinsElement, Firestore.FormatK(user.coins));
            SetValue(livesElement, LivesText(user));
        }

        var (r, t, w) = (R, 5f, 2f * R);
        var lives = Size(livesElement);
        // The width left beside two badges as wide as the lives badge, in three parts. With w = 10
        // and a badge 2 wide, s2 is 2 and the lives badge's centre is at -5 + 2 + 1 = -2.
        var s2 = (w - (2f * lives.X)) / 3f;
        var play = Size(playButton);
        var games = Size(containerGames);
        // Both badges start two badge heights above their resting line and drop onto it.
        Slide(livesElement, new Vector2(-r + s2 + (lives.X / 2f), YT + (2f * lives.Y)), o => o.MoveYTo(YT, 0.5f));
        Slide(coinsElement, new Vector2(w - (2f * s2) - (1.5f * Size(coinsElement).X), YT + (2f * lives.Y)), o => o.MoveYTo(YT, 0.5f));
        Slide(playButton, new Vector2(w + (2f * play.X), -t + play.Y), o => o.MoveXTo(0.55f, 0.5f));
        Slide(backButton, new Vector2(w + (2f * play.X), -t + play.Y), o => o.MoveXTo(-1.75f, 0.5f));
        Slide(containerGames, new Vector2(r + (games.X / 2f), containerGames?.LocalPosition.Y ?? 0f), o => o.MoveXTo(0f, 0.5f));
        // Start can make both fields the same object, which would then be placed and moved twice.
        if (toggleMP != containerGames)
        {
            Slide(toggleMP, new Vector2(r + (games.X / 2f), toggleMP?.LocalPosition.Y ?? 0f), o => o.MoveXTo(0f, 0.5f));
        }
    }

    public void AnimateOut(Action? callback)
    {
        var lives = Size(livesElement);
        var w = 2f * R;
        livesElement?.MoveYTo(YT + (2f * lives.Y), 0.2f);
        coinsElement?.MoveYTo(YT + (2f * lives.Y), 0.2f);
        var playX = w + (2f * Size(playButton).X);
        playButton?.MoveXTo(playX, 0.2f);
        backButton?.MoveXTo(playX, 0.5f);
        var away = R + (Size(containerGames).X / 2f);
        if (toggleMP != containerGames)
        {
            toggleMP?.MoveXTo(away, 0.2f);
        }

        if (containerGames is null)
        {
            // With no container there is no slide to wait for, so the callback runs at once.
            // Either way it runs from one place only.
            callback?.Invoke();
            return;
        }

        // The callback hangs on this 0.2 s slide, not on the back control's 0.5 s one, which may
        // still be moving when it runs.
        containerGames.MoveXTo(away, 0.2f, onComplete: callback);
    }

    public void ShowNewGamePopup(bool multiplayer)
    {
        if (newGameVisible || Scene.Find("Popup New Game", includeInactive: true) is not { } popup)
        {
            return;
        }

        // Absolute paths built from the popup's name, so the popup has to be at the root of the
        // scene.
        var at = "/" + popup.Name;
        popupGrow = popup.ScaleTo(1f, 0.3f);
        if (Scene.Find("Overlay", includeInactive: true) is { } overlay)
        {
            overlay.Active = true;
            if (overlay.Sprite is { } dim)
            {
                dim.Colour = dim.Colour.WithAlpha(0.7f);
            }
        }

        var close = Scene.FindPath(at + "/Container Games/Container Title/Close", includeInactive: true);
        // The popup can be opened many times, but the close control gets its action only once, and
        // a press area only if it has none.
        if (close is not null && close.GetComponent<OverlayAction>() is null)
        {
            close.AddComponent(new OverlayAction { action = "newGame" });
            if (close.PressArea is null)
            {
                close.AddComponent(new PressArea { Size = close.Sprite?.EffectiveSize ?? Vector2.One });
            }
        }

        if (Scene.FindPath(at + "/Container Games", includeInactive: true) is { } container)
        {
            // Closing leaves the container at 2R; it is brought back to the centre with a move
            // that takes no time.
            container.LocalPosition = new Vector3(2f * R, 0f, 0f);
            container.MoveXTo(0f, 0f);
        }

        dropdownFee = Fill(at + "/Canvas/Dropdown Fee", FeeOptions, GetStringOption("ruleFee"), DropdownValueChangedFee);
        // The fallback applies until the player has made a choice, and has to be one of the listed
        // options.
        dropdownPlayers = Fill(at + "/Canvas/Dropdown Players", PlayersOptions, Or(GetStringOption("rulePlayers"), "2"), DropdownValueChangedPlayers);
        dropdownFirstTo = Fill(at + "/Canvas/Dropdown First To", FirstToOptions, Or(GetStringOption("ruleFirstTo"), "1000"), DropdownValueChangedFirstTo);
        if (Scene.FindPath(at + "/Container Games/Button Start", includeInactive: true) is { } start)
        {
            if (start.GetComponent<PlayButton>() is { } play)
            {
                // The same control serves both modes; its action and its label must change
                // together.
                play.action = multiplayer ? "createRoom" : "playGame";
            }

            SetValue(start, multiplayer ? "Create Room" : "Play");
        }

        newGameVisible = true;
    }

    public void HideNewGamePopup()
    {
        if (Scene.Find("Overlay", includeInactive: true)?.Sprite is { } dim)
        {
            dim.Colour = dim.Colour.WithAlpha(0f);
            dim.Owner.Active = false;
        }

        var popup = Scene.Find("Popup New Game", includeInactive: true);
        var container = popup is null ? null : Scene.FindPath("/" + popup.Name + "/Container Games", includeInactive: true);
        if (container is null)
        {
            // Without a container there is no move to wait for, so the popup counts as closed
            // right away.
            newGameVisible = false;
            return;
        }

        container.MoveXTo(2f * R, 0f, onComplete: () =>
        {
            // A grow still under way would win over the new scale.
            popupGrow.Kill();
            if (popup is not null)
            {
                popup.UniformScale = 0f;
            }

            // Cleared only after the scale is back at zero, so an opening in between is ignored
            // and the next one grows from nothing.
            newGameVisible = false;
        });
    }

    private SceneObject? Fill(string path, IReadOnlyList<string> options, string chosen, Action<int> handler)
    {
        var o = Scene.FindPath(path, includeInactive: true);
        if (o?.GetComponent<DropdownScript>() is { } script)
        {
            script.PopulateList(options, chosen);
            // Removing first keeps a single subscription when the popup opens again; removing a
            // handler that is not attached does nothing.
            script.Dropdown.ValueChanged -= handler;
            script.Dropdown.ValueChanged += handler;
        }

        return o;
    }

    private static string Or(string value, string fallback) => value.Length > 0 ? value : fallback;

    private static void SetValue(SceneObject? o, string text)
    {
        if (o?.Child("Value")?.Label is { } label)
        {
            label.Content = text;
        }
    }

    private static void Slide(SceneObject? o, Vector2 start, Action<SceneObject> move)
    {
        if (o is null)
        {
            return;
        }

        // Only x and y are replaced, so the object keeps its depth. The start has to be set before
        // the move, which begins from the current position.
        o.LocalPosition = new Vector3(start, o.LocalPosition.Z);
        move(o);
    }
}
