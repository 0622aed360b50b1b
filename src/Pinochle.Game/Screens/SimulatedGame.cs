/*
 * Controls the screen where a game is set up, from finding its objects to handing over to the
 * table. Start looks everything up, slides the controls in, subscribes to Firestore's room events,
 * connects two dropdowns and opens the popup, which connects three more. Each dropdown handler
 * goes through Store, which saves the chosen text as a preference that the next visit reads back.
 * A started room game arrives in OnStartGame, which keeps the model and loads the table after the
 * controls have left. OnDestroy undoes the subscriptions.
 */
using System.Globalization;
using System.Numerics;
using Pinochle.Engine;
using Pinochle.Engine.Widgets;
using Pinochle.Game.Data;
using Pinochle.Game.Screens.Controls;
using Pinochle.Game.Services;
using Pinochle.Game.Table;

namespace Pinochle.Game.Screens;

/// <summary>
/// The controller of "SimulatedGame", between the menu and the table: the lives and coins badges, the new-game
/// popup whose dropdowns store the options, the info panel and the back control. The room events are heard
/// only while the screen is open.
/// </summary>
public sealed partial class SimulatedGame : Behaviour
{
    public const string ScreenName = ScreenNames.SimulatedGame;
    public const float InfoPanelScale = 80f;

    /// <summary>
    /// The lists hold the texts that are stored, not just labels: changing an entry changes what is
    /// saved, and an older saved value may no longer match any option.
    /// </summary>
    public static readonly IReadOnlyList<string> FeeOptions = ["1000", "2000", "5000", "10000"];
    public static readonly IReadOnlyList<string> PlayersOptions = ["2"];
    public static readonly IReadOnlyList<string> FirstToOptions = ["750", "1000", "1500", "2000", "2500", "5000"];
    public static readonly IReadOnlyList<string> WinBonusOptions = ["0", "50", "100", "200"];

    public SceneObject? coinsElement;
    public SceneObject? livesElement;
    public SceneObject? playButton;
    public SceneObject? newRoomButton;
    public SceneObject? containerGames;
    public SceneObject? newGamePopup;
    public SceneObject? backButton;
    public SceneObject? infoPanel;
    public SceneObject? toggleMP;
    public SceneObject? dropdownEndGO;
    public SceneObject? dropdown305;
    public SceneObject? dropdownWinBonus;
    public SceneObject? dropdownFee;
    public SceneObject? dropdownFirstTo;
    public SceneObject? dropdownPlayers;

    /// <summary>The computer the new game seats: the table's rules or the expert.</summary>
    public SceneObject? dropdownComputer;
    public bool newGameVisible;
    public float popupSpeed = 0.5f;
    /// <summary>
    /// Set while the info panel is open; the lobby rows read it and ignore their presses.
    /// </summary>
    public bool blockClicks;

    public override void Start()
    {
        coinsElement = Scene.Find("Coins Element");
        livesElement = Scene.Find("Lives Element");
        newRoomButton = Scene.Find("Button New Room");
        containerGames = Scene.FindPath("/Canvas/Container Games");
        newGamePopup = Scene.Find("Popup New Game");
        backButton = Scene.Find("Button Back");
        toggleMP = Scene.Find("Toggle MP");
        dropdownWinBonus = Scene.Find("Dropdown Win Bonus", includeInactive: true);
        dropdownComputer = Scene.Find("Dropdown Computer", includeInactive: true);
        foreach (var o in Scene.AllObjects())
        {
            if (o.Name == "Info Panel")
            {
                // The info panel also takes the place of the container and the toggle found above,
                // so all three fields then name one object. This is why the animations compare
                // toggleMP with containerGames.
                infoPanel = containerGames = toggleMP = o;
            }
            else if (o.Name == "Button Play")
            {
                playButton = o;
            }
        }

        // Needs the lookups above, as it measures and places the objects they found.
        AnimateIn();
        // Forgets the previous room game, so a model is present only after OnStartGame has set it
        // on this visit.
        Account.playGameModel = null;
        Scene.Scheduler.Repeat(nameof(CheckLives), 10, 10, CheckLives);
        // Firestore outlives the screen, so each handler added here must be removed in OnDestroy,
        // or it would go on being called for a screen that is gone.
        Firestore.OnRefreshRooms += OnRefreshRooms;
        Firestore.OnStartSFSGame += OnStartGame;
        Firestore.OnRoomError += OnRoomError;
        OpenInvitations();
        // Fills the list once now, as the event only reports later changes.
        OnRefreshRooms();
        ConnectRuleDropdown(dropdownWinBonus, WinBonusOptions, "ruleWinBonus", "0", DropdownValueChangedWinBonus);
        ConnectRuleDropdown(dropdownComputer, RulePreferences.ComputerOptions, RulePreferences.ComputerKey, RulePreferences.RulesComputer,
            DropdownValueChangedComputer);
        // The screen opens with the popup already showing, in its version for a game without a
        // room.
        ShowNewGamePopup(false);
    }

    public override void OnDestroy()
    {
        // The events and the outbox are released before the dropdowns and outside the try, so a
        // missing dropdown cannot leave them attached.
        Firestore.OnRefreshRooms -= OnRefreshRooms;
        Firestore.OnStartSFSGame -= OnStartGame;
        Firestore.OnRoomError -= OnRoomError;
        CloseInvitations();
        try
        {
            Unsubscribe(dropdownFee, DropdownValueChangedFee);
            Unsubscribe(dropdownPlayers, DropdownValueChangedPlayers);
            Unsubscribe(dropdownFirstTo, DropdownValueChangedFirstTo);
            Unsubscribe(dropdownWinBonus, DropdownValueChangedWinBonus);
            Unsubscribe(dropdownComputer, DropdownValueChangedComputer);
            Unsubscribe(dropdown305, DropdownValueChanged305);
            Unsubscribe(dropdownEndGO, DropdownValueChangedEnd31);
        }
        catch (InvalidOperationException)
        {
            // A dropdown that is missing ends the removal; the screen is going anyway.
        }
    }

    public void CheckLives() => Firestore.CheckLives();

    public void OnRoomError(string message) => ToggleInfoPanel("Room Error", message);

    public void OnCreateRoom() => ShowNewGamePopup(true);

    public void OnStartGame(GameModel game)
    {
        // Stored before the controls slide out, because the end of that slide loads the next
        // screen.
        Account.playGameModel = game;
        AnimateOut(() => Scene.Engine.LoadScreen(PlayButton.GameplayScreen));
    }

    /// <summary>The lobby's list is built again when the room server says its rooms changed.</summary>
    public void OnRefreshRooms() => Scene.Find("Scroll View")?.GetComponent<ContainerGamesScrollView>()?.Populate();

    public void Wait(float seconds, Action action) => Scene.Wait(seconds, action);

    public void SaveStringOption(string key, string value) => Scene.Engine.Preferences.SetString(key, value);

    public string GetStringOption(string key) => Scene.Engine.Preferences.GetString(key);

    public void DropdownValueChangedFee(int index) => Store(dropdownFee, "ruleFee", index);

    public void DropdownValueChangedPlayers(int index) => Store(dropdownPlayers, "rulePlayers", index);

    public void DropdownValueChangedFirstTo(int index) => Store(dropdownFirstTo, "ruleFirstTo", index);

    public void DropdownValueChangedWinBonus(int index) => Store(dropdownWinBonus, "ruleWinBonus", index);

    public void DropdownValueChangedComputer(int index) => Store(dropdownComputer, RulePreferences.ComputerKey, index);

    public void DropdownValueChanged305(int index) => Store(dropdown305, "ruleHalf30", index);

    public void DropdownValueChangedEnd31(int index) => Store(dropdownEndGO, "ruleEnd31", index);

    public void ToggleInfoPanel(string? title, string? content)
    {
        if (infoPanel is not { } panel)
        {
            return;
        }

        // Read before the toggle, which makes the panel active when it opens it.
        var opening = !panel.Active;
        blockClicks = opening;
        PanelToggle.Toggle(Scene, panel, Scene.FindPath("/Canvas/Overlay", includeInactive: true), InfoPanelScale);
        if (opening)
        {
            // Written only when opening, so the texts do not change while the panel shrinks away.
            MainCamera.SetPanelText(panel, "Content", content);
            MainCamera.SetPanelText(panel, "Container Title/Value", title);
        }
    }

    private void Store(SceneObject? dropdown, string key, int index)
    {
        // Saves the option's text rather than its index, so a reordered list keeps its meaning:
        // index 1 of the fees saves "2000". An index outside the options, such as -1, saves
        // nothing.
        if (dropdown?.GetComponent<Dropdown>() is { } d && index >= 0 && index < d.Options.Count)
        {
            SaveStringOption(key, d.Options[index]);
        }
    }

    private void ConnectRuleDropdown(SceneObject? o, IReadOnlyList<string> options, string key, string fallback, Action<int> handler)
    {
        if (o?.GetComponent<DropdownScript>() is not { } script)
        {
            return;
        }

        var stored = GetStringOption(key);
        // An empty stored text means nothing was chosen yet, and the fallback is selected instead.
        // The list is filled before the handler is connected, so on the first connection filling
        // it cannot reach the handler.
        script.PopulateList(options, stored.Length > 0 ? stored : fallback);
        script.Dropdown.ValueChanged -= handler;
        script.Dropdown.ValueChanged += handler;
    }

    private static void Unsubscribe(SceneObject? o, Action<int> handler)
    {
        // Throws for a missing object as well as for one without a dropdown, which is how
        // OnDestroy learns to stop.
        var dropdown = o?.GetComponent<Dropdown>() ?? throw new InvalidOperationException("A dropdown of the popup is missing.");
        dropdown.ValueChanged -= handler;
    }

    internal static string LivesText(AccountUser user) =>
        user.lives.ToString(CultureInfo.InvariantCulture) + "/" + Settings.LivesMax.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A missing object measures zero, so the layout sums also work without it.
    /// </summary>
    private static Vector2 Size(SceneObject? o) => MainCamera.BoundsSize(o);
}
