/*
 * Builds the scene objects that the menus' lists and the tournament tile are made from. Register
 * ties each template name to a builder, and a list such as ContainerGamesScrollView then
 * instantiates its rows by that name. The builders leave nearly all texts empty; the code that
 * owns a row finds its children by name and fills them, so a child renamed here must be renamed
 * there too. Sizes and positions pass through CanvasUnits and are relative to the parent object.
 */
using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Look;
using Pinochle.Game.Screens;
using static Pinochle.Game.Look.CanvasUnits;

namespace Pinochle.Game.Scenes;

/// <summary>The templates the menus copy: the tournament tile and the rows of the lists.</summary>
public static class MenuTemplates
{
    /// <summary>A list row's distance from the next, in canvas units.</summary>
    public static readonly float RowStep = Unit(0.72f);

    /// <summary>Where the first row of a list window of that height sits: its top edge at the window's top.</summary>
    public static float FirstRowY(float windowHeight) => Unit((windowHeight / 2f) - 0.36f);

    /// <summary>
    /// The keys are constants of the classes that use the templates, so both sides keep the same
    /// name. One builder serves two keys, with the flag choosing between the leaderboard's and the
    /// games list's layout.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(MainCamera.LeadTemplate, LeadTile);
        templates.Register(LeaderboardScrollView.RowTemplate, (scene, parent) => Row(scene, parent, leaderboard: true));
        templates.Register(ContainerGamesScrollView.RowTemplate, (scene, parent) => Row(scene, parent, leaderboard: false));
        templates.Register(ImagePicker.RowTemplate, PickerRow);
        templates.Register(ContainerGamesScrollView.LobbyTemplate, LobbyRow);
    }

    private static SceneObject LeadTile(Scene scene, SceneObject? parent)
    {
        // The tile carries the template's own name because Label compares the parent's name with
        // it to put the tile's texts on the Canvas layer.
        var tile = SceneParts.SpriteObject(scene, parent, MainCamera.LeadTemplate, ArtCatalog.LeadTile, Unit(0.68f, 0.85f), DrawLayers.Canvas);
        tile.AddComponent(new PressArea { Size = Unit(0.68f, 0.85f) });
        tile.AddComponent(new LeaderboardModel());
        var picture = SceneParts.SpriteObject(scene, tile, "Picture", null, Unit(0.36f, 0.36f), DrawLayers.Canvas, 1);
        // Without art the sprite would have nothing to show, so it starts invisible; whoever sets
        // a picture has to set a visible colour as well.
        picture.Sprite!.Colour = Colour.Transparent;
        picture.LocalPosition = Unit3(0f, 0.17f);
        Label(scene, tile, "Lead Value", "", 0.075f, Colour.White, Unit3(0f, -0.15f), bold: true);
        Label(scene, tile, "Lead Time", "", 0.04f, Palette.SoftWhite, Unit3(0f, -0.31f));
        return tile;
    }

    /// <summary>
    /// Builds the background and avatar common to both lists, then branches for texts and
    /// positions. The background is 0.62 high against a RowStep of 0.72, which leaves a gap of 0.1
    /// between neighbouring rows.
    /// </summary>
    private static SceneObject Row(Scene scene, SceneObject? parent, bool leaderboard)
    {
        var row = scene.Create("Row", parent);
        SceneParts.SpriteObject(scene, row, "Background", ArtCatalog.Row, Unit(3.4f, 0.62f), DrawLayers.Panel, 1);
        var avatar = SceneParts.SpriteObject(scene, row, "Avatar", ArtCatalog.Avatar(1), Unit(0.48f, 0.48f), DrawLayers.Panel, 2);
        avatar.AddComponent(new PictureHolder { Round = true });
        var text = MenuParts.DarkText;
        if (leaderboard)
        {
            Label(scene, row, "Position", "", 0.1f, Palette.ScoreBlue, Unit3(-1.45f, 0f), bold: true);
            avatar.LocalPosition = Unit3(-0.95f, 0f);
            Label(scene, row, "Name", "", 0.085f, text, Unit3(-0.62f, 0f), alignment: TextAlignment.Left);
            Label(scene, row, "Coins", "", 0.09f, text, Unit3(1.55f, 0f), bold: true, alignment: TextAlignment.Right);
        }
        else
        {
            avatar.LocalPosition = Unit3(-1.35f, 0f);
            Label(scene, row, "Name", "", 0.085f, text, Unit3(-1.0f, 0.1f), bold: true, alignment: TextAlignment.Left);
            Label(scene, row, "Options", "", 0.065f, text, Unit3(-1.0f, -0.12f), alignment: TextAlignment.Left);
            Label(scene, row, "Entry Fee", "", 0.09f, text, Unit3(1.55f, 0f), bold: true, alignment: TextAlignment.Right);
            // The games row alone gets a press area over its full background, since
            // ContainerGamesScrollView may add an ExistingGameModel that answers the tap. A
            // leaderboard row takes no presses.
            row.AddComponent(new PressArea { Size = Unit(3.4f, 0.62f) });
        }

        return row;
    }

    /// <summary>A room of the lobby: the host's picture, three seats that take a bot, the rules and join or leave.</summary>
    private static SceneObject LobbyRow(Scene scene, SceneObject? parent)
    {
        var row = scene.Create("Row", parent);
        SceneParts.SpriteObject(scene, row, "Background", ArtCatalog.Row, Unit(3.4f, 0.62f), DrawLayers.Panel, 1);
        var avatar = SceneParts.SpriteObject(scene, row, "Avatar", ArtCatalog.Avatar(1), Unit(0.48f, 0.48f), DrawLayers.Panel, 2);
        avatar.LocalPosition = Unit3(-1.4f, 0f);
        avatar.AddComponent(new PictureHolder { Round = true });
        // Seats are numbered from 2 because the host's avatar is the first player. They continue
        // to its right in steps of 0.38: seat 2 at -1.02, seat 3 at -0.64 and seat 4 at -0.26,
        // each 0.34 wide.
        for (var k = 2; k <= 4; k++)
        {
            var slot = SceneParts.SpriteObject(scene, row, "Player " + k, ArtCatalog.RingWhite, Unit(0.34f, 0.34f), DrawLayers.Panel, 2);
            slot.LocalPosition = Unit3(-1.4f + (0.38f * (k - 1)), 0f);
            slot.AddComponent(new PressArea { Size = Unit(0.34f, 0.34f) });
            slot.AddComponent(new AddBotModel());
            slot.AddComponent(new PictureHolder { Round = true });
            Label(scene, slot, "Add Bot", "+", 0.12f, Palette.ScoreBlue, Vector3.Zero, bold: true);
        }

        Label(scene, row, "Entry Fee", "", 0.08f, MenuParts.DarkText, Unit3(0.05f, 0.12f), bold: true);
        Label(scene, row, "Target", "", 0.05f, MenuParts.DarkText, Unit3(0.05f, -0.1f));
        Label(scene, row, "Win Bonus", "", 0.05f, MenuParts.DarkText, Unit3(0.75f, 0.12f));
        Label(scene, row, "30.5 Rule", "", 0.05f, MenuParts.DarkText, Unit3(0.75f, -0.02f));
        Label(scene, row, "End 31", "", 0.05f, MenuParts.DarkText, Unit3(0.75f, -0.16f));
        // Both buttons use one spot at the row's right end and differ in name, pill, caption and
        // the join flag, so they are meant to be seen one at a time.
        foreach (var (name, pill, text, join) in new[] { ("Join Room Button", "pill-green", "Join", true), ("Exit Room Button", "pill-red", "Leave", false) })
        {
            var button = MenuParts.Button(scene, row, name, pill, text, Unit(0.6f, 0.32f), new RoomButton { join = join }, layer: DrawLayers.Panel);
            button.LocalPosition = Unit3(1.35f, 0f);
        }

        // ContainerGamesScrollView.AddRooms looks for this component on the row and hands it the
        // room to show.
        row.AddComponent(new MultiplayerGameItem());
        return row;
    }

    /// <summary>
    /// Unlike the other rows this one is 0.8 high, so a list using it needs a step of at least
    /// that; at RowStep, 0.72, neighbours would overlap by 0.08. Its layer is passed to Label
    /// explicitly, because the default would put the name on the lower Panel layer.
    /// </summary>
    private static SceneObject PickerRow(Scene scene, SceneObject? parent)
    {
        // Over the picker's own panel, which lies over the profile panel.
        const int layer = DrawLayers.Panel + 2;
        var row = scene.Create("Row", parent);
        SceneParts.SpriteObject(scene, row, "Background", ArtCatalog.Row, Unit(3.4f, 0.8f), layer, 1);
        var thumbnail = SceneParts.SpriteObject(scene, row, "Thumbnail", null, Unit(0.66f, 0.66f), layer, 2);
        thumbnail.Sprite!.Colour = Colour.FromBytes(220, 224, 230);
        thumbnail.LocalPosition = Unit3(-1.25f, 0f);
        Label(scene, row, "Name", "", 0.075f, MenuParts.DarkText, Unit3(-0.8f, 0f), alignment: TextAlignment.Left, layer: layer);
        row.AddComponent(new PressArea { Size = Unit(3.4f, 0.8f) });
        row.AddComponent(new PickerRow());
        return row;
    }

    private static void Label(Scene scene, SceneObject parent, string name, string text, float fontSize, Colour colour, Vector3 at,
        bool bold = false, TextAlignment alignment = TextAlignment.Center, int? layer = null)
    {
        // An explicit layer wins. Otherwise the parent's name decides: the tournament tile gives
        // Canvas, and anything else, such as a row or a lobby seat, gives Panel.
        layer ??= parent.Name == MainCamera.LeadTemplate ? DrawLayers.Canvas : DrawLayers.Panel;
        // Order 3 keeps the text above the backgrounds at order 1 and the pictures at order 2
        // within the same layer.
        var o = SceneParts.LabelObject(scene, parent, name, text, Font(fontSize), colour, layer.Value, bold, alignment, order: 3);
        o.LocalPosition = at;
    }
}
