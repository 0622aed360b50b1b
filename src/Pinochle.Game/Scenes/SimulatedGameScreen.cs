/*
 * Assembles the new-game screen: badges, buttons, the invitations toggle, the board of open games,
 * the info panel and the new-game popup. Build creates the objects and attaches their components,
 * while the behaviour lives in those components, above all in the SimulatedGame on the camera
 * object. Objects are found by name at run time, so the names given here are part of the contract.
 * The popup starts scaled to zero and is built outside the canvas.
 */
using System.Numerics;
using Pinochle.Engine;
using Pinochle.Engine.Widgets;
using Pinochle.Game.Look;
using Pinochle.Game.Screens;
using Pinochle.Game.Screens.Controls;
using static Pinochle.Game.Look.CanvasUnits;

namespace Pinochle.Game.Scenes;

/// <summary>What "SimulatedGame" holds: the badges, the new-game popup with its dropdowns, the invitations toggle,
/// the info panel and the new-game and back controls.</summary>
public static class SimulatedGameScreen
{
    public const string Name = SimulatedGame.ScreenName;
    /// <summary>
    /// Preference key for the toggle, stored as the text "Yes" or "No".
    /// </summary>
    public const string InvitesKey = "multiplayerInvites";

    public static void Build(Scene scene)
    {
        MenuParts.Background(scene);
        var canvas = scene.Create("Canvas");
        MenuParts.Badge(scene, canvas, "Lives Element", ArtCatalog.BadgeLives, new LivesButton());
        MenuParts.Badge(scene, canvas, "Coins Element", ArtCatalog.BadgeCoins, new CoinsButton());
        // The popup's start button is a PlayButton too; the action text tells the two apart,
        // "showNewGame" here and "playGame" there.
        MenuParts.Button(scene, canvas, "Button Play", "pill-green", "New Game", new Vector2(2.1f, 0.7f), new PlayButton { action = "showNewGame" });
        MenuParts.Button(scene, canvas, "Button Back", "pill-blue", "Back", new Vector2(1.3f, 0.7f), new GoBackModel());
        InvitesToggle(scene, canvas);
        OpenGames(scene, canvas);
        MenuParts.Overlay(scene, canvas);
        // With unblocked set, the close button ignores the screen's blockClicks, which would
        // otherwise stop it from closing the panel. The scene name sends the close to this
        // screen's ToggleInfoPanel instead of the main menu's.
        var info = MenuParts.Panel(scene, canvas, "Info Panel", "", new Vector2(6.2f, 3.4f),
            new CloseInfoPanelButton { unblocked = true, scene = SimulatedGame.ScreenName });
        MenuParts.Text(scene, info, "Content", "", 0.15f, Unit3(0f, -0.3f));
        Popup(scene);
        // ExistingGameModel finds the screen's SimulatedGame through the name "Main Camera", so
        // the object's name and component belong together.
        var camera = scene.Create("Main Camera");
        camera.AddComponent(new SimulatedGame());
    }

    private static void InvitesToggle(Scene scene, SceneObject canvas)
    {
        var row = scene.Create("Invitations", canvas);
        row.LocalPosition = new Vector3(0f, -3.35f, 0f);
        var toggle = SceneParts.SpriteObject(scene, row, "Toggle MP", ArtCatalog.ToggleOff, new Vector2(0.72f, 0.38f), DrawLayers.Canvas);
        toggle.LocalPosition = new Vector3(1.75f, 0f, 0f);
        toggle.AddComponent(new PressArea { Size = new Vector2(0.8f, 0.45f) });
        SceneParts.SpriteObject(scene, toggle, Toggle.CheckmarkChild, ArtCatalog.ToggleOn, new Vector2(0.72f, 0.38f), DrawLayers.Canvas, 1);
        var widget = toggle.AddComponent(new Toggle());
        var preferences = scene.Engine.Preferences;
        // The stored choice is set silently and before the handler is attached, so building the
        // screen writes nothing back. With nothing stored the toggle is on; a stored text other
        // than "Yes" turns it off.
        widget.SetWithoutNotify(preferences.GetString(InvitesKey, "Yes") == "Yes");
        widget.ValueChanged += on => preferences.SetString(InvitesKey, on ? "Yes" : "No");
        var caption = SceneParts.LabelObject(scene, row, "Caption", "Multiplayer invitations", 0.22f, Palette.SoftWhite, DrawLayers.Canvas, alignment: TextAlignment.Left);
        caption.LocalPosition = new Vector3(-2.3f, 0f, 0f);
    }

    /// <summary>The games other players wait in, behind the popup: a tap on one takes it over.</summary>
    private static void OpenGames(Scene scene, SceneObject canvas)
    {
        var board = SceneParts.SpriteObject(scene, canvas, "Open Games", ArtCatalog.PanelFrame, Unit(4.9f, 5.4f), DrawLayers.Canvas);
        board.LocalPosition = new Vector3(0f, 0.6f, 0f);
        // The board's own size and its texts are given through Unit, unlike the plain sizes of the
        // toggle and the popup; the scale of 100 brings them, and the rows inside, up to the
        // screen's measure.
        board.UniformScale = 100f;
        MenuParts.Text(scene, board, "Title", "Open Games", 0.15f, Unit3(0f, 2.36f), Colour.White, bold: true, layer: DrawLayers.Canvas);
        var view = MenuParts.ScrollArea(scene, board, new Vector2(4.5f, 4.3f), Unit3(0f, -0.3f));
        // The first row sits at 4.3 / 2 - 0.36 = 1.79 canvas units, half a step below the window's
        // top. The row template draws on Panel, the popup's layer, so rowLayer moves the rows down
        // to Canvas to keep them behind the popup.
        view.AddComponent(new ContainerGamesScrollView { type = "existing", firstRowY = MenuTemplates.FirstRowY(4.3f), rowStep = MenuTemplates.RowStep, rowLayer = DrawLayers.Canvas });
        // Populate looks this note up by name on the list's own object and shows it when no row
        // was made. It hangs from the view and not from the scrolled content, so clearing the rows
        // leaves it alone.
        MenuParts.Text(scene, view, "Empty Note", "No one is waiting for a game.\nStart your own below.", 0.1f, Vector3.Zero, layer: DrawLayers.Canvas);
    }

    private static void Popup(Scene scene)
    {
        var popup = scene.Create("Popup New Game");
        // Hidden by scale alone; the popup stays active.
        popup.UniformScale = 0f;
        var container = SceneParts.SpriteObject(scene, popup, "Container Games", ArtCatalog.PanelFrame, new Vector2(5.0f, 6.4f), DrawLayers.Panel);
        container.AddComponent(new PressArea { Size = new Vector2(5.0f, 6.4f) });
        var title = scene.Create("Container Title", container);
        title.LocalPosition = new Vector3(0f, 2.8f, 0f);
        SceneParts.LabelObject(scene, title, "Value", "New Game", 0.4f, Colour.White, DrawLayers.Panel, bold: true, order: 2);
        var close = SceneParts.SpriteObject(scene, title, "Close", ArtCatalog.Close, new Vector2(0.55f, 0.55f), DrawLayers.Panel, 3);
        close.LocalPosition = new Vector3(2.05f, 0f, 0f);

        var rows = new[]
        {
            ("Entry Fee", "Dropdown Fee"), ("Players", "Dropdown Players"), ("First To", "Dropdown First To"), ("Win Bonus", "Dropdown Win Bonus"),
            ("Computer", "Dropdown Computer"),
        };
        // The dropdowns hang from a sibling of the container and not from the container itself.
        // Both lie at the popup's origin, so one y lines up a caption and its box.
        var fields = scene.Create("Canvas", popup);
        for (var i = 0; i < rows.Length; i++)
        {
            // Gives 1.7, 0.98, 0.26, -0.46 and -1.18 for the five rows. A sixth would fall at
            // -1.9, onto the pot text at -1.75.
            var y = 1.7f - (0.72f * i);
            var caption = SceneParts.LabelObject(scene, container, rows[i].Item1, rows[i].Item1, 0.27f, MenuParts.DarkText, DrawLayers.Panel, bold: true,
                alignment: TextAlignment.Left, order: 2);
            caption.LocalPosition = new Vector3(-2.1f, y, 0f);
            var dropdown = MenuParts.Dropdown(scene, fields, rows[i].Item2, new Vector2(2.0f, 0.56f), new Vector3(1.0f, y, 0f));
            // With no fee stored the table charges its default: the box says so rather than standing empty.
            dropdown.GetComponent<Dropdown>()!.Placeholder = i == 0 ? "1000" : "";
        }

        var pot = SceneParts.LabelObject(scene, container, "Pot", "The winner of the game takes both entry fees.", 0.19f, Palette.IllegalGrey,
            DrawLayers.Panel, order: 2);
        pot.LocalPosition = new Vector3(0f, -1.75f, 0f);
        var start = MenuParts.Button(scene, container, "Button Start", "pill-green", "Play", new Vector2(2.6f, 0.8f), new PlayButton { action = "playGame" },
            layer: DrawLayers.Panel);
        start.LocalPosition = new Vector3(0f, -2.5f, 0f);
    }
}
