/*
 * Builds the main menu's five panels under the canvas, all closed, for other code to fill and
 * open. Each method gets its frame, title and close control from MenuParts.Panel, then adds its
 * own content: a scroll area with a list behaviour, the guide's fixed lines, or the profile's
 * controls. The MenuParts helpers differ in units: Panel and ScrollArea convert the size they are
 * given and Text converts its font size, while Button sizes and all positions must arrive already
 * converted through Unit or Unit3. Objects are looked up by name, so the names are part of the
 * contract.
 */
using System.Numerics;
using Pinochle.Engine;
using Pinochle.Engine.Widgets;
using Pinochle.Game.Look;
using Pinochle.Game.Screens;
using Pinochle.Game.Screens.Controls;
using static Pinochle.Game.Look.CanvasUnits;

namespace Pinochle.Game.Scenes;

/// <summary>The five panels of the main menu, authored in canvas units and opened at scale 134.2173.</summary>
public static class MainPanels
{
    /// <summary>
    /// Left unconverted, because Panel and ScrollArea apply Unit themselves; converting here would
    /// do it twice.
    /// </summary>
    private static readonly Vector2 Size = new(3.9f, 5.6f);
    /// <summary>
    /// Placed 0.3 below the panel's middle, the window runs from 1.85 down to -2.45 in a panel that
    /// reaches from 2.8 to -2.8, which leaves 0.95 above for the title band.
    /// </summary>
    private static readonly Vector2 ListWindow = new(3.5f, 4.3f);

    public static void Build(Scene scene, SceneObject canvas)
    {
        GamesList(scene, canvas);
        Profile(scene, canvas);
        Info(scene, canvas);
        Guide(scene, canvas);
        Leaderboard(scene, canvas);
    }

    private static void GamesList(Scene scene, SceneObject canvas)
    {
        // The close control is the same behaviour type as the menu's Games tile, told apart by the
        // flag set here. The profile panel does likewise.
        var panel = MenuParts.Panel(scene, canvas, "Games List Panel", "Your Games", Size, new GamesButton { unblocked = true });
        var view = MenuParts.ScrollArea(scene, panel, ListWindow, Unit3(0f, -0.3f));
        // The first row is worked out from the height the scroll area was built with, so both must
        // keep using ListWindow.
        view.AddComponent(new ContainerGamesScrollView { type = "finished", firstRowY = MenuTemplates.FirstRowY(ListWindow.Y), rowStep = MenuTemplates.RowStep });
        // Hangs on the view rather than under its Content, so it is not one of the rows. It stays
        // inactive until something finds the list empty.
        var note = MenuParts.Text(scene, view, "Empty Note", "Games against other players\nshow here once they end.", 0.1f, Vector3.Zero);
        note.Active = false;
    }

    private static void Info(Scene scene, SceneObject canvas)
    {
        // At 2.6 by 3.9 the ratio is about 0.67, below 1, so Panel picks the short frame. Title
        // and text are empty, to be set before the panel is opened.
        var panel = MenuParts.Panel(scene, canvas, "Info Panel", "", new Vector2(3.9f, 2.6f), new CloseInfoPanelButton { unblocked = true });
        MenuParts.Text(scene, panel, "Content", "", 0.1f, Unit3(0f, -0.25f));
    }

    private static void Guide(Scene scene, SceneObject canvas)
    {
        var panel = MenuParts.Panel(scene, canvas, "Guide Panel", "How to Play", Size, new InstructionsButton { unblocked = true });
        var view = MenuParts.ScrollArea(scene, panel, ListWindow, Unit3(0f, -0.3f));
        var content = view.Child(ScrollView.ContentChild)!;
        const float step = 0.2f;
        // Line i stands at 2.0 - 0.2 * i: the first at 2.0, just inside the window's top edge at
        // 2.15, and the eleventh at 0. Nothing measures the text, so an entry must fit on one row
        // or it runs into the next.
        var top = (ListWindow.Y / 2f) - 0.15f;
        for (var i = 0; i < GuideText.Lines.Count; i++)
        {
            var text = GuideText.Lines[i];
            // A leading "# " marks a heading; the two characters are cut off and the line is drawn
            // larger, bold and blue.
            var heading = text.StartsWith("# ", StringComparison.Ordinal);
            MenuParts.Text(scene, content, "Line " + (i + 1), heading ? text[2..] : text, heading ? 0.085f : 0.072f,
                Unit3(-ListWindow.X / 2f + 0.1f, top - (step * i)), heading ? Palette.ScoreBlue : null, heading, TextAlignment.Left);
        }

        // The extra 0.2 leaves room under the last line. With 30 lines the height is 6.2, while
        // the last line stands 5.95 below the window's top.
        view.GetComponent<ScrollView>()!.ContentHeight = Unit((step * GuideText.Lines.Count) + 0.2f);
    }

    private static void Leaderboard(Scene scene, SceneObject canvas)
    {
        var panel = MenuParts.Panel(scene, canvas, "Leaderboard Panel", "", Size, new CloseLeaderboardPanel { unblocked = true });
        var title = panel.Child("Container Title")!;
        var name = title.Child("Value")!;
        // Moves the name above the middle of the title band and sets a fixed font size in place of
        // the one Panel chose, so that the prize line fits beneath it.
        name.LocalPosition = Unit3(0f, 0.06f);
        name.Label!.Size = Font(0.12f);
        MenuParts.Text(scene, title, "Prize", "", 0.065f, Unit3(0f, -0.13f), Palette.CaptionYellow, bold: true);
        var view = MenuParts.ScrollArea(scene, panel, ListWindow, Unit3(0f, -0.3f));
        view.AddComponent(new LeaderboardScrollView { firstRowY = MenuTemplates.FirstRowY(ListWindow.Y), rowStep = MenuTemplates.RowStep });
        MenuParts.Text(scene, view, "Empty Note", "No standings yet.\nCoins spent on games put you on the board.", 0.085f, Vector3.Zero).Active = false;
    }

    private static void Profile(Scene scene, SceneObject canvas)
    {
        var panel = MenuParts.Panel(scene, canvas, "User Profile Panel", "Profile", Size, new ProfileButton { unblocked = true });
        // The name keeps to the box one taps to change it; typed, to the field left of "Save".
        panel.AddComponent(new UserProfilePanel { nameRoom = Unit(3.2f), editRoom = Unit(2.5f) });
        var info = scene.Create("User Info", panel);
        info.LocalPosition = Unit3(0f, 1.2f);
        SceneParts.SpriteObject(scene, info, "Ring", ArtCatalog.RingWhite, Unit(1.3f, 1.3f), DrawLayers.Panel, 3);
        SceneParts.SpriteObject(scene, info, "User Avatar", ArtCatalog.Avatar(1), Unit(1.12f, 1.12f), DrawLayers.Panel, 2)
            .AddComponent(new PictureHolder { Round = true });
        var name = MenuParts.Text(scene, info, "Name", "", 0.12f, Unit3(0f, -0.95f), bold: true);
        // As wide as nameRoom above; change the two together.
        name.AddComponent(new PressArea { Size = Unit(3.2f, 0.4f) });
        name.AddComponent(new ProfileName());
        MenuParts.Text(scene, info, "Hint", "Tap your name to change it", 0.06f, Unit3(0f, -1.2f), Palette.IllegalGrey);
        EditName(scene, info);

        MenuParts.Button(scene, panel, "Change Avatar", "pill-blue", "Change Picture", Unit(2.2f, 0.5f), new ChangeUserAvatar(), layer: DrawLayers.Panel)
            .LocalPosition = Unit3(0f, -0.75f);
        // Dividing by ShownScale makes the pill 1.6 by 0.5 once it is scaled to that value. Until
        // then scale 0 hides it.
        var logout = MenuParts.Button(scene, panel, "Logout", "pill-red", "Log out", Unit(1.6f, 0.5f) / LogoutButton.ShownScale, new LogoutButton(), layer: DrawLayers.Panel);
        logout.LocalPosition = Unit3(0f, -1.4f);
        logout.UniformScale = 0f;
        // Built larger by 1 / 0.6 and then scaled by 0.6, so 2.2 becomes about 3.67 and shows as
        // 2.2 again. The divisor and the scale set below must stay equal.
        MenuParts.Button(scene, panel, "Chat", "pill-green", "Chat with us", Unit(2.2f, 0.5f) / 0.6f, new WhatsappButton(), layer: DrawLayers.Panel)
            .LocalPosition = Unit3(0f, -2.05f);
        panel.Child("Chat")!.UniformScale = 0.6f;
        ImagePickerPanel(scene, panel);
    }

    private static void EditName(Scene scene, SceneObject info)
    {
        // Takes the same height as the name it stands in for. The field spans -1.65 to 0.95 and
        // Save, its child, 1.0 to 1.8, so hiding the field hides both.
        var edit = SceneParts.SpriteObject(scene, info, "Edit Name", ArtCatalog.Field, Unit(2.6f, 0.42f), DrawLayers.Panel, 2);
        edit.LocalPosition = Unit3(-0.35f, -0.95f);
        edit.AddComponent(new PressArea { Size = Unit(2.6f, 0.42f) });
        // Text and caret go under an area object, all three named by TextInput's own constants,
        // and are in place before the TextInput is added.
        var area = scene.Create(TextInput.AreaChild, edit);
        var text = SceneParts.LabelObject(scene, area, TextInput.TextChild, "", Unit(0.24f), MenuParts.DarkText, DrawLayers.Panel, alignment: TextAlignment.Left, order: 3);
        text.LocalPosition = Unit3(-1.2f, 0f);
        var caret = SceneParts.SpriteObject(scene, area, TextInput.CaretChild, null, Unit(0.025f, 0.28f), DrawLayers.Panel, 4);
        caret.Sprite!.Colour = Palette.ScoreBlue;
        edit.AddComponent(new TextInput { CharacterLimit = UserProfilePanel.NameLimit });
        var save = MenuParts.Button(scene, edit, "Save", "pill-green", "Save", Unit(0.8f, 0.42f), new SaveNameButton(), layer: DrawLayers.Panel);
        save.LocalPosition = Unit3(1.75f, 0f);
        edit.Active = false;
    }

    private static void ImagePickerPanel(Scene scene, SceneObject profile)
    {
        // The picker object stays active while its list panel is closed, so its message, a sibling
        // of that panel, can show on the profile.
        var picker = scene.Create(ImagePicker.ObjectName, profile);
        // The 4.0 must match the height of the scroll area made below, which is shorter than
        // ListWindow to leave room for Cancel.
        picker.AddComponent(new ImagePicker { FirstRowY = MenuTemplates.FirstRowY(4.0f), RowStep = Unit(0.88f) });
        MenuParts.Text(scene, picker, ImagePicker.MessageChild, "", 0.07f, Unit3(0f, -2.55f), Colour.FromBytes(200, 30, 45), bold: true);

        // As large as the profile panel and two layers above it, with a press area to match, so
        // the open list covers the profile's controls.
        var panel = SceneParts.SpriteObject(scene, picker, ImagePicker.PanelChild, ArtCatalog.PanelFrame, Unit(3.9f, 5.6f), DrawLayers.Panel + 2);
        panel.AddComponent(new PressArea { Size = Unit(3.9f, 5.6f) });
        MenuParts.Text(scene, panel, "Title", "", 0.15f, Unit3(0f, 2.46f), Colour.White, bold: true, layer: DrawLayers.Panel + 2);
        MenuParts.ScrollArea(scene, panel, new Vector2(3.5f, 4.0f), Unit3(0f, -0.15f));

        var cancel = MenuParts.Button(scene, panel, "Cancel", "pill-grey", "Cancel", Unit(1.4f, 0.42f), new PickerRow(), layer: DrawLayers.Panel + 2);
        cancel.LocalPosition = Unit3(0f, -2.45f);
        panel.Active = false;
    }
}
