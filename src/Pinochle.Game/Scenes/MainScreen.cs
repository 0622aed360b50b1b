/*
 * Builds the main menu: background and title in the world, then a Canvas with badges, tiles,
 * buttons, the user's avatar, the overlay and the panels, and lastly the camera object with the
 * MainCamera behaviour. GameScreens registers Build under Name. Most controls come from MenuParts,
 * which pairs a sprite and press area with the behaviour passed in, so what a control does is
 * decided by that argument. Most get no position here and stay where they are created until other
 * code moves them.
 */
using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Look;
using Pinochle.Game.Screens;
using Pinochle.Game.Screens.Controls;
using Pinochle.Game.Table;

namespace Pinochle.Game.Scenes;

/// <summary>What "Main" holds before its controller starts: the background and title, the canvas with the badges,
/// the play and login controls, the bottom tiles, the user's avatar, the overlay and the five panels.</summary>
public static class MainScreen
{
    public const string Name = MainCamera.ScreenName;

    public static void Build(Scene scene)
    {
        MenuParts.Background(scene);
        BuildTitle(scene);

        var canvas = scene.Create("Canvas");
        // Badge leaves its value label empty; this one gets a starting text to show until the real
        // count is set.
        MenuParts.Badge(scene, canvas, "Lives Element", ArtCatalog.BadgeLives, new LivesButton()).Child("Value")!.Label!.Content = "0/12";
        MenuParts.Badge(scene, canvas, "Coins Element", ArtCatalog.BadgeCoins, new CoinsButton());
        MenuParts.Tile(scene, canvas, "Button Games", ArtCatalog.TileGames, "Games", new GamesButton());
        MenuParts.Tile(scene, canvas, "Profile", ArtCatalog.TileProfile, "Profile", new ProfileButton());
        // The object's name and behaviour say Shop, while its picture and caption say Guide.
        // Search by the name, not by what the player reads.
        MenuParts.Tile(scene, canvas, "Shop", ArtCatalog.TileGuide, "Guide", new ShopButton());
        // Sizes here are world units, since Button leaves the scale at 1. MainPanels hands the
        // same builder converted sizes because its panels are scaled up when opened.
        MenuParts.Button(scene, canvas, "Button Play", "pill-green", "Play", new Vector2(2.7f, 0.8f), new PlayButton());
        MenuParts.Button(scene, canvas, "Button Quick Play", "pill-orange", "Quick Play", new Vector2(2.7f, 0.8f), new QuickPlayButton());
        MenuParts.Button(scene, canvas, "Facebook Login", "pill-blue", "Facebook", new Vector2(1.6f, 0.56f), new FacebookButton());
        // Dark text is passed because the default label colour is white and would not show on the
        // white pill.
        MenuParts.Button(scene, canvas, "Google Login", "pill-white", "Google", new Vector2(1.6f, 0.56f), new GoogleButton(), MenuParts.DarkText);
        BuildCornerButtons(scene, canvas);
        BuildUserInfo(scene, canvas);

        // A symbol draws smaller than letters of its line height: it gets most of the pill's height to read at a glance.
        var settings = SceneParts.Pill(scene, canvas, "Button Table Settings", "pill-grey", "\u2699", new Vector3(2.3f, 2.3f, 0f), 80f, width: 0.9f,
            height: 0.6f, textShare: 0.9f);
        settings.AddComponent(new TableSettingsButton());

        MenuParts.Overlay(scene, canvas);
        MainPanels.Build(scene, canvas);
        // The camera does not exist yet when this callback is handed over, so it is looked up by
        // name at each call. If the object or its component is not found, the call does nothing;
        // renaming "Main Camera" would therefore stop the toggle without an error.
        TablePanelsBuilder.BuildSettings(scene, canvas, s => s.Find("Main Camera", includeInactive: true)?.GetComponent<MainCamera>()?.ToggleTableSettings());

        var camera = scene.Create("Main Camera");
        camera.AddComponent(new MainCamera());
    }

    /// <summary>
    /// Hung on no parent, so it does not move or scale with the canvas.
    /// </summary>
    private static void BuildTitle(Scene scene)
    {
        var title = scene.Create("Title");
        title.LocalPosition = new Vector3(0f, 2.35f, 0f);
        // The pinochle itself: the queen of spades over the jack of diamonds.
        foreach (var (card, x, turn) in new[] { ("D11", 0.28f, -9f), ("S12", -0.28f, 9f) })
        {
            var face = SceneParts.SpriteObject(scene, title, "Card " + card, card, null, DrawLayers.Table, card == "S12" ? 2 : 1);
            face.LocalPosition = new Vector3(x, 1.15f, 0f);
            face.RotationZ = turn;
            face.UniformScale = 0.45f;
        }

        SceneParts.LabelObject(scene, title, "Name", "Pinochle", 0.78f, Palette.CaptionYellow, DrawLayers.Table, bold: true, order: 3);
        var line = SceneParts.LabelObject(scene, title, "Subtitle", "two-handed, against the computer", 0.22f, Palette.SoftWhite, DrawLayers.Table, order: 3);
        line.LocalPosition = new Vector3(0f, -0.5f, 0f);
    }

    private static void BuildCornerButtons(Scene scene, SceneObject canvas)
    {
        var wheel = SceneParts.SpriteObject(scene, canvas, "Button Wheel", ArtCatalog.IconWheel, new Vector2(0.8f, 0.8f), DrawLayers.Canvas);
        wheel.AddComponent(new PressArea { Size = new Vector2(0.8f, 0.8f) });
        wheel.AddComponent(new WheelButton());

        var gift = SceneParts.SpriteObject(scene, canvas, "Button Gift", ArtCatalog.IconGift, new Vector2(0.8f, 0.8f), DrawLayers.Canvas, 1);
        gift.AddComponent(new PressArea { Size = new Vector2(0.8f, 0.8f) });
        // The glow takes order 0 to lie behind the gift at 1, and its 1.3 against 0.8 lets 0.25
        // show on each side. The dot takes order 2 to stay on top.
        var lights = SceneParts.SpriteObject(scene, gift, "Light Effect", ArtCatalog.Glow, new Vector2(1.3f, 1.3f), DrawLayers.Canvas, 0);
        lights.LocalPosition = new Vector3(0f, 0f, 0.1f);
        var dot = SceneParts.SpriteObject(scene, gift, "Alert Dot", ArtCatalog.Dot, new Vector2(0.3f, 0.3f), DrawLayers.Canvas, 2);
        dot.Sprite!.Colour = Colour.FromBytes(235, 40, 50);
        dot.LocalPosition = new Vector3(0.28f, 0.28f, 0f);
        // Added after the glow and the dot, so both children exist by the time the behaviour is
        // attached.
        gift.AddComponent(new GiftButton());

        SceneParts.SpriteObject(scene, canvas, "More Games", ArtCatalog.IconMore, new Vector2(0.8f, 0.8f), DrawLayers.Canvas);
    }

    private static void BuildUserInfo(Scene scene, SceneObject canvas)
    {
        var info = scene.Create("User Info", canvas);
        // Scale 0 keeps the avatar out of sight, though active, until something scales it up.
        info.UniformScale = 0f;
        // Drawn over the picture and 0.14 wider, so a rim of 0.07 shows all round it. Avatar 1
        // fills the place until another picture is set.
        SceneParts.SpriteObject(scene, info, "Ring", ArtCatalog.RingWhite, new Vector2(1.0f, 1.0f), DrawLayers.Canvas, 2);
        SceneParts.SpriteObject(scene, info, "User Avatar", ArtCatalog.Avatar(1), new Vector2(0.86f, 0.86f), DrawLayers.Canvas, 1)
            .AddComponent(new PictureHolder { Round = true });
    }
}
