/*
 * Drives the menu's game lists, leaderboard, profile panel and image picker through a headless
 * MenuFixture, and reads the results back from labels, sprites and stored documents. The list
 * tests put their records into static fields such as Firestore.existingGames after the fixture is
 * made and before BuildList fills the view, so that order matters. The profile tests press
 * controls by scene path and advance the host's clock so that panels can open and document changes
 * can arrive.
 */
using Pinochle.Engine;
using Pinochle.Engine.Widgets;
using Pinochle.Game.Data;
using Pinochle.Game.Screens;
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Screens;

public class ListAndProfileTests
{
    private static AccountUser Player(string uid, int score, string name = "Other Player") => new() { uid = uid, name = name, score = score, picture = "avatar-2" };

    /// <summary>
    /// The hero's score is 900 in every case, so the opponent's score decides the result: against
    /// 700 the hero has won, and the same game seen by the opponent is lost. With a stake of 1000 a
    /// win shows +2000, a loss -1000, and a draw or an undecided game the bare 1000. A null score
    /// means there is no opponent yet, and a null colour means the label keeps the template's
    /// colour.
    /// </summary>
    public static TheoryData<bool, int?, string, string, string, Colour?, Colour?> FinishedRows => new()
    {
        // The user is the hero, or the opponent; an opponent present with scores; the row's name, options, fee.
        { true, 700, "Other Player", "WON", "+2000", ContainerGamesScrollView.Green, ContainerGamesScrollView.Green },
        { true, 900, "Other Player", "Draw", "1000", null, ContainerGamesScrollView.Blue },
        { true, 1000, "Other Player", "LOST", "-1000", ContainerGamesScrollView.Red, ContainerGamesScrollView.Red },
        { false, 700, "Hero Of The Long Nam", "LOST", "-1000", ContainerGamesScrollView.Red, ContainerGamesScrollView.Red },
        { false, 1000, "Hero Of The Long Nam", "WON", "+2000", ContainerGamesScrollView.Green, ContainerGamesScrollView.Green },
        { true, null, "Waiting for opponent", "---", "1000", null, ContainerGamesScrollView.Blue },
        { false, null, "Hero Of The Long Nam", "", "1000", null, null },
    };

    [Theory]
    [MemberData(nameof(FinishedRows))]
    public void A_finished_game_row_reads_from_the_users_side(bool userIsHero, int? opponentScore, string name, string options, string fee, Colour? optionsColour, Colour? feeColour)
    {
        using var m = new MenuFixture();
        // The record with uid menu-uid stands for the signed-in user and goes on whichever side
        // the case asks for. The other hero's name is longer than the row shows: it is cut after
        // 20 characters, to "Hero Of The Long Nam".
        var hero = userIsHero ? Player("menu-uid", 900, m.User.name!) : Player("hero-uid", 900, "Hero Of The Long Name, cut");
        // With no score and the user not the hero, the user is on neither side of the game. That
        // is the last case, where the options stay blank instead of showing "---".
        var opponent = opponentScore is { } s ? (userIsHero ? Player("other", s) : Player("menu-uid", s, m.User.name!)) : null;
        Firestore.finishedGames = [new GameModel { coins = 1000, hero = hero, opponent1 = opponent }];
        var list = BuildList(m, "finished");

        var row = Assert.Single(list.content!.Children);
        Assert.Equal("item at 0", row.Name);
        Assert.Equal((name, options, fee), (Text(row, "Name"), Text(row, "Options"), Text(row, "Entry Fee")));
        var template = MenuTemplatesRowColour(m);
        Assert.Equal(optionsColour ?? template, row.Child("Options")!.Label!.Colour);
        Assert.Equal(feeColour ?? template, row.Child("Entry Fee")!.Label!.Colour);
    }

    [Fact]
    public void Waiting_games_of_others_are_listed_with_cut_names_and_minutes_and_a_tap_takes_one_over()
    {
        using var m = new MenuFixture(screen: Scenes.SimulatedGameScreen.Name);
        // The user's own waiting game must be left out, so three records give two rows. Minutes
        // are rounded down: 359 s reads 5M and 360 s reads 6M.
        var mine = new GameModel { coins = 500, hero = Player("menu-uid", 0), decks = 2, time = 300 };
        var theirs = new GameModel { id = "g1", coins = 2000, hero = Player("h", 0, "A name of twenty-five ch"), decks = 2, time = 359 };
        Firestore.existingGames = [mine, theirs, new GameModel { coins = 1, hero = Player("h2", 0), decks = 1, time = 360 }];
        var list = BuildList(m, "existing");

        var rows = list.content!.Children;
        Assert.Equal(2, rows.Count);
        Assert.Equal(("A name of twenty-fiv", "2000", "Decks: 2 - Time: 5M"), (Text(rows[0], "Name"), Text(rows[0], "Entry Fee"), Text(rows[0], "Options")));
        Assert.Equal("Decks: 1 - Time: 6M", Text(rows[1], "Options"));

        // The new-game popup lies over the list at first; the player closes it to reach the rows.
        m.Advance(1.0);
        m.ClickPath("/Popup New Game/Container Games/Container Title/Close");
        m.Advance(1.0);
        m.ClickPath(rows[0].Path);
        // The tap must hand over the very instance from the list, with the user seated as
        // opponent1; the change to the gameplay screen gets another 0.25 s.
        Assert.Same(theirs, Account.playGameModel);
        Assert.Same(m.User, theirs.opponent1);
        m.Advance(0.25);
        Assert.Equal(Scenes.GameplayScreen.Name, m.Scene.Name);
    }

    [Fact]
    public void The_standings_are_sorted_by_position_with_the_users_own_row_in_green_and_long_names_drawn_smaller()
    {
        using var m = new MenuFixture();
        const string longName = "Wolfgang Amadeus Mozart the Magnificent";
        // The positions come in as 4, 3, 1, 2, so the expected order needs a sort by Position. A
        // sort by Score would put the long name, with 5000, first.
        Firestore.leaderboards = [new Leaderboard { Slug = "cup", Name = "Cup", Players =
        [
            new LeaderboardPlayer { PlayerId = "c", Name = longName, Position = 4, Score = 5000 },
            new LeaderboardPlayer { PlayerId = "a", Name = "Third", Position = 3, Score = 10 },
            new LeaderboardPlayer { PlayerId = "menu-uid", Name = "Me", Position = 1, Score = 30 },
            new LeaderboardPlayer { PlayerId = "b", Name = "Second", Position = 2, Score = 20 },
        ] }];
        var view = m.Scene.Find("Leaderboard Panel", includeInactive: true)!.Child("Scroll View")!.GetComponent<LeaderboardScrollView>()!;

        view.Populate("cup");
        var rows = view.content!.Children;
        Assert.Equal(["Me", "Second", "Third", longName], rows.Select(r => Text(r, "Name")));
        Assert.Equal(["1", "2", "3", "4"], rows.Select(r => Text(r, "Position")));
        Assert.Equal(["item at 0", "item at 1", "item at 2", "item at 3"], rows.Select(r => r.Name));
        Assert.Equal(LeaderboardScrollView.OwnRow, rows[0].Child("Background")!.Sprite!.Colour);
        Assert.Equal(Colour.White, rows[1].Child("Background")!.Sprite!.Colour);
        var (shortName, longLabel) = (rows[0].Child("Name")!.Label!, rows[3].Child("Name")!.Label!);
        Assert.True(longLabel.Size < shortName.Size);
        // The shrunken name is measured at its own size and must fit the room for names, with 0.1
        // percent of slack for floating-point error.
        Assert.InRange(m.Host.Engine.TextMeasure.Width(longName, longLabel.Size, longLabel.Bold), 0f, LeaderboardScrollView.NameRoom * 1.001f);

        // No leaderboard has the slug "ended", so the four earlier rows must be cleared and
        // nothing put in their place.
        view.Populate("ended");
        Assert.Empty(view.content.Children);
    }

    [Theory]
    [InlineData("signed in before the menu")]
    [InlineData("signed in after the menu was built")]
    [InlineData("another user signs in while the panel is open")]
    [InlineData("renamed while the panel is open")]
    public void The_profile_panel_shows_the_user_as_now_known_and_the_name_can_be_edited(string arrival)
    {
        using var m = new MenuFixture();
        // The case "signed in before the menu" matches none of the branches below, so these values
        // of the fixture's own user stay the expected ones. The other cases overwrite what they
        // change, and the checks at the end serve all four.
        var (name, picture) = (m.User.name, m.User.picture);
        if (arrival.StartsWith("signed in after", StringComparison.Ordinal))
        {
            (name, picture) = ("Late Arrival", ArtCatalog.Avatar(7));
            // The document must exist before CheckUserInDatabase looks the user up, and the short
            // advance afterwards lets the result reach the menu.
            m.Dependencies.Documents.Merge("users", "late-uid", new Dictionary<string, object?> { ["name"] = name, ["picture"] = picture, ["lives"] = 5 });
            Account.CheckUserInDatabase("late-uid", null);
            m.Advance(0.1);
        }

        m.Click("Profile");
        m.Advance(0.7);
        if (arrival.StartsWith("another user", StringComparison.Ordinal))
        {
            (name, picture) = ("Second Player", ArtCatalog.Avatar(9));
            m.Dependencies.Documents.Merge("users", "second-uid", new Dictionary<string, object?> { ["name"] = name, ["picture"] = picture, ["lives"] = 5 });
            Account.CheckUserInDatabase("second-uid", null);
            m.Advance(0.1);
        }
        else if (arrival.StartsWith("renamed", StringComparison.Ordinal))
        {
            name = "Renamed Player";
            // Only the stored document changes here, with no new sign-in call, so the open panel
            // has to follow the document itself.
            m.Dependencies.Documents.Merge("users", "menu-uid", new Dictionary<string, object?> { ["name"] = name });
            m.Advance(0.1);
        }

        // Without this check, an empty name on both sides would compare equal below and pass.
        Assert.False(string.IsNullOrEmpty(name));
        Assert.Equal((name, name), (m.User.name, m.Text("User Profile Panel/User Info/Name")));
        Assert.Equal(picture, m.Scene.FindPath(UserProfilePanel.AvatarPath)!.Sprite!.Image!.Name);
        m.ClickPath("User Profile Panel/User Info/Name");
        Assert.Equal(name, Assert.IsType<TextInput>(m.Host.Engine.FocusedInput).Text);
    }

    [Fact]
    public void A_name_of_30_characters_is_saved_whole_and_a_dropped_edit_changes_nothing()
    {
        using var m = new MenuFixture();
        m.Click("Profile");
        m.Advance(0.7);
        var panel = m.Find("User Profile Panel").GetComponent<UserProfilePanel>()!;
        var before = m.User.name;

        m.ClickPath("User Profile Panel/User Info/Name");
        var input = Assert.IsType<TextInput>(m.Host.Engine.FocusedInput);
        Assert.Equal(before, input.Text);
        // The End key puts the typed text after the old name, so the field really differs from the
        // saved name when the edit is dropped.
        input.Edit(EditKey.End);
        input.TypeText("zzz");
        panel.HideEditName(false);
        Assert.Equal(before, m.User.name);

        m.ClickPath("User Profile Panel/User Info/Name");
        // Opening the edit fills in the current name, so the field is emptied before typing. The
        // new name has exactly 30 characters, and a limit even one lower would cut it and fail the
        // checks below.
        input.Text = "";
        input.TypeText("An Extraordinarily Long Name!!");
        m.ClickPath("User Profile Panel/User Info/Edit Name/Save");
        Assert.Equal("An Extraordinarily Long Name!!", m.User.name);
        Assert.Equal(30, m.User.name!.Length);
        Assert.Equal("An Extraordinarily Long Name!!", m.Dependencies.Documents.Read("users", "menu-uid")!["name"]);
        Assert.Equal("An Extraordinarily Long Name!!", m.Text("User Profile Panel/User Info/Name"));
        Assert.Null(m.Host.Engine.FocusedInput);

        // Closing the whole panel counts as dropping the edit: the added text is lost, the input
        // gives up its focus and the edit box is hidden.
        m.ClickPath("User Profile Panel/User Info/Name");
        input.TypeText(" and more");
        m.ClickPath("User Profile Panel/Close");
        m.Advance(0.7);
        Assert.Null(m.Host.Engine.FocusedInput);
        Assert.False(panel.nameEditGO!.Active);
        Assert.Equal("An Extraordinarily Long Name!!", m.User.name);
    }

    /// <summary>A name as wide as the field allows is drawn smaller to stay in its box, shown and while typed; a short
    /// one keeps the size the panel was built with.</summary>
    [Fact]
    public void A_long_name_is_drawn_smaller_to_stay_inside_the_panel()
    {
        using var m = new MenuFixture();
        m.Click("Profile");
        m.Advance(0.7);
        var panel = m.Find("User Profile Panel").GetComponent<UserProfilePanel>()!;
        var shown = panel.nameGO!.Label!;
        // Kept from before the long name is set, because the last check needs the size the label
        // started with.
        var built = shown.Size;
        var measure = m.Host.Engine.TextMeasure;
        float Width(Label label) => measure.Width(label.Content, label.Size, label.Bold);

        m.ClickPath("User Profile Panel/User Info/Name");
        var input = Assert.IsType<TextInput>(m.Host.Engine.FocusedInput);
        input.Text = "";
        input.TypeText(new string('W', UserProfilePanel.NameLimit));
        m.Advance(0.1);
        // While typing, the text only has to fit the edit box, which has its own room, separate
        // from that of the shown name.
        Assert.InRange(Width(input.TextLabel!), 0f, panel.editRoom * 1.001f);
        m.ClickPath("User Profile Panel/User Info/Edit Name/Save");

        Assert.Equal(new string('W', UserProfilePanel.NameLimit), shown.Content);
        // The lower bound matters too: the name must be shrunk just enough to fill its room, not
        // further.
        Assert.InRange(Width(shown), panel.nameRoom * 0.999f, panel.nameRoom * 1.001f);
        Assert.True(shown.Size < built);

        m.ClickPath("User Profile Panel/User Info/Name");
        input.Text = "";
        input.TypeText("Ann");
        m.ClickPath("User Profile Panel/User Info/Edit Name/Save");
        // A short name after a long one returns to the built size, so the size has to be worked
        // out from that and not from the already shrunken label.
        Assert.Equal(("Ann", built), (shown.Content, shown.Size));
    }

    [Fact]
    public void The_image_picker_lists_pictures_refuses_other_files_and_a_picked_one_becomes_the_avatar()
    {
        using var m = new MenuFixture();
        var pictures = Directory.CreateDirectory(Path.Combine(m.Folder, "Pictures")).FullName;
        var png = Path.Combine(pictures, "me.png");
        File.WriteAllBytes(png, TinyPng());
        // The name fake.jpg has a picture's extension but plain text inside, so it is listed and
        // only refused once picked; notes.txt is not listed at all.
        File.WriteAllText(Path.Combine(pictures, "fake.jpg"), "not a picture");
        File.WriteAllText(Path.Combine(pictures, "notes.txt"), "ignored");
        m.Click("Profile");
        m.Advance(0.7);
        var picker = m.Scene.Find(ImagePicker.ObjectName, includeInactive: true)!.GetComponent<ImagePicker>()!;
        // The second folder does not exist, and the picker must still list the first.
        picker.Folders = [pictures, Path.Combine(m.Folder, "missing")];
        var picture = m.User.picture;

        m.ClickPath("User Profile Panel/Change Avatar");
        Assert.True(picker.Panel!.Active);
        var rows = picker.Panel.Child("Scroll View")!.Child(ScrollView.ContentChild)!.Children;
        // Sorted here, so the check does not depend on the order in which the picker lists files.
        Assert.Equal(["fake.jpg", "me.png"], rows.Select(r => Text(r, "Name")).Order());

        m.ClickPath("Image Picker/Picker Panel/Cancel");
        Assert.False(picker.Panel.Active);
        Assert.Equal(picture, m.User.picture);

        TapRow(m, picker, "fake.jpg");
        m.UntilPicturesArrive();
        Assert.Equal("\"fake.jpg\" is not a picture.", m.Text("Image Picker/Picker Message"));
        Assert.Equal(picture, m.User.picture);

        TapRow(m, picker, "me.png");
        // The picture is re-encoded off the main thread; its address comes back to it a few frames later.
        for (var i = 0; i < 500 && !m.User.picture!.StartsWith("file://", StringComparison.Ordinal); i++)
        {
            // The sleep gives the background work real time and the advance runs the frames that
            // deliver its result. The loop gives up after 500 rounds, at least 5 s of waiting, and
            // the checks below then fail.
            Thread.Sleep(10);
            m.Advance(0.02);
        }

        m.UntilPicturesArrive();
        Assert.StartsWith("file://", m.User.picture, StringComparison.Ordinal);
        Assert.EndsWith("menu-uid.jpg", m.User.picture, StringComparison.Ordinal);
        // The user's record now points at the re-encoded menu-uid.jpg, while the avatar on screen
        // still carries the path of the picked file.
        Assert.Equal(png, m.Scene.FindPath("/Canvas/User Profile Panel/User Info/User Avatar")!.Sprite!.Image!.Name.Replace("file://", "", StringComparison.Ordinal));
    }

    /// <summary>Opens the picture list and taps the row of the named file where it shows, as a player would.</summary>
    private static void TapRow(MenuFixture m, ImagePicker picker, string file)
    {
        m.ClickPath("User Profile Panel/Change Avatar");
        // Single makes the test fail if the file is missing from the list or listed twice.
        var row = picker.Panel!.Child("Scroll View")!.Child(ScrollView.ContentChild)!.Children.Single(r => Text(r, "Name") == file);
        m.ClickPath(row.Path);
        // The list closes on a tap whether or not the file turns out to be a picture; a refusal is
        // told afterwards in the picker's message.
        Assert.False(picker.Panel.Active);
    }

    /// <summary>
    /// Sets the type before Populate, which chooses its records by it: "finished" or "existing"
    /// here. The records must already be in Firestore's fields.
    /// </summary>
    private static ContainerGamesScrollView BuildList(MenuFixture m, string type)
    {
        var view = m.Scene.Find("Scroll View", includeInactive: true)!.GetComponent<ContainerGamesScrollView>()!;
        view.type = type;
        view.Populate();
        return view;
    }

    private static Colour MenuTemplatesRowColour(MenuFixture m) => MenuFixtureColours.Template(m);

    private static string Text(SceneObject row, string child) => row.Child(child)!.Label!.Content;

    /// <summary>A 1 × 1 PNG: signature, IHDR, IDAT, IEND.</summary>
    private static byte[] TinyPng() => Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");
}

/// <summary>
/// Takes the colour from a fresh row instead of a constant, so the expected value follows the
/// template when that changes.
/// </summary>
internal static class MenuFixtureColours
{
    /// <summary>The colour a row's texts have before a list colours them.</summary>
    public static Colour Template(MenuFixture m) => m.Scene.Instantiate(ContainerGamesScrollView.RowTemplate).Child("Options")!.Label!.Colour;
}
