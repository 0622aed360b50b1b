/*
 * Fills a scroll view with game rows made from templates, choosing the source by type: waiting
 * games, finished games or, for "multiplayer", the lobby's rooms. Populate clears the old rows,
 * adds one row for each game that qualifies, then sets the empty note and the scroll height from
 * the number made. The data comes from the shared state in Firestore and Account, so these must be
 * loaded before Populate is called. A tap on a waiting game's row goes to ExistingGameModel, which
 * stores the choice in Account and opens the table.
 */
using System.Globalization;
using Pinochle.Engine;
using Pinochle.Engine.Widgets;
using Pinochle.Game.Data;
using Pinochle.Game.Look;
using Pinochle.Game.Services;

namespace Pinochle.Game.Screens;

/// <summary>A games list: the games waiting for an opponent ("existing") or the user's finished games ("finished").</summary>
public sealed class ContainerGamesScrollView : Behaviour
{
    public const string RowTemplate = "Games Row";
    public const string LobbyTemplate = "Lobby Row";
    public const int NameLength = 20;

    public static readonly Colour Red = Colour.FromBytes(255, 0, 57);
    public static readonly Colour Green = Colour.FromBytes(8, 185, 0);
    public static readonly Colour Blue = Colour.FromBytes(0, 110, 255);

    public SceneObject? content;
    /// <summary>
    /// Used only for naming the lobby rows; it neither limits nor counts the rows.
    /// </summary>
    public int count = 10;
    public string type = "existing";
    /// <summary>Where the first row sits in the content, in its units.</summary>
    public float firstRowY;

    /// <summary>
    /// Must be in the same units as firstRowY and the row template's sizes, since it sets both the
    /// spacing and the scroll height.
    /// </summary>
    public float rowStep = 0.8f;

    /// <summary>The drawing layer the rows take, where the list lies lower than a panel; none keeps the template's.</summary>
    public int? rowLayer;

    /// <summary>
    /// Can be called again at any time to refresh the list: the old rows go first, so none is
    /// doubled. The view returns to its start each time.
    /// </summary>
    public void Populate()
    {
        content ??= Owner.Child(ScrollView.ContentChild);
        Destroy();
        var made = 0;
        try
        {
            if (type == "multiplayer")
            {
                made = AddRooms();
            }

            // For "multiplayer" the rooms are already added and this list is empty, so the loop is
            // skipped. An unknown type also ends up with no rows.
            var games = type == "finished" ? Firestore.finishedGames : type == "existing" ? Firestore.existingGames : [];
            foreach (var game in games)
            {
                // The index passed is the number of rows made so far and not the game's place in
                // the source, so a skipped game leaves no gap.
                if (type == "existing" ? AddExisting(game, made) : AddFinished(game, made))
                {
                    made++;
                }
            }
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException)
        {
            // A game without its players stops the list; the rows made so far stay.
        }

        if (Owner.Child("Empty Note") is { } note)
        {
            note.Active = made == 0;
        }

        if (Owner.GetComponent<ScrollView>() is { } scroll)
        {
            // Five rows at a step of 0.8 give a height of 4.
            scroll.ContentHeight = rowStep * made;
            scroll.ScrollTo(0f);
        }
    }

    public void Destroy()
    {
        // Walks a copy, because destroying a row can change the Children being looped over. Before
        // the content is known there is nothing to clear.
        foreach (var row in content?.Children.ToArray() ?? [])
        {
            row.Destroy();
        }
    }

    /// <summary>
    /// A missing name becomes an empty text, so callers may pass a record's name unchecked.
    /// </summary>
    public static string CutName(string? name) => TextElements.Take(name ?? "", NameLength);

    /// <summary>
    /// Returns false, with no row made, when no user is signed in or when the game is the user's
    /// own, since nobody can join their own game.
    /// </summary>
    private bool AddExisting(GameModel game, int index)
    {
        if (Account.user is not { } user || game.hero!.uid == user.uid)
        {
            return false;
        }

        var row = NewRow(index);
        Set(row, "Name", CutName(game.hero.name));
        Set(row, "Entry Fee", game.coins.ToString(CultureInfo.InvariantCulture));
        // The time is divided by 60 for display: 300 reads "5M".
        Set(row, "Options", "Decks: " + game.decks.ToString(CultureInfo.InvariantCulture) + " - Time: " + (game.time / 60).ToString(CultureInfo.InvariantCulture) + "M");
        Picture(row, game.hero.picture);
        // Makes the row answer a tap, and carries the game it stands for.
        row.AddComponent(new ExistingGameModel { gameModel = game });
        return true;
    }

    /// <summary>
    /// Shows the result from the signed-in user's side. Without an opponent the game is still open:
    /// its host sees a waiting note, anyone else the host's name and picture. With one, the row
    /// shows the other player and the outcome.
    /// </summary>
    private bool AddFinished(GameModel game, int index)
    {
        var row = NewRow(index);
        var fee = game.coins.ToString(CultureInfo.InvariantCulture);
        Set(row, "Entry Fee", fee);
        var hero = game.hero!;
        var isHero = hero.uid == Account.user?.uid;
        if (game.opponent1 is not { } opponent)
        {
            if (isHero)
            {
                Set(row, "Name", "Waiting for opponent");
                if (row.Child("Name")?.Label is { } name)
                {
                    name.Size = CanvasUnits.Font(0.2f);
                }

                Picture(row, Firestore.noImageUrl);
                Set(row, "Options", "---");
                Tint(row, "Entry Fee", Blue);
            }
            else
            {
                Set(row, "Name", CutName(hero.name));
                Picture(row, hero.picture);
            }

            return true;
        }

        var shown = isHero ? opponent : hero;
        Set(row, "Name", CutName(shown.name));
        Picture(row, shown.picture);
        // The hero's view of the scores: ahead means the hero won.
        var heroAhead = hero.score.CompareTo(opponent.score);
        // The comparison is from the hero's side, so it is turned round for the opponent. With
        // hero 120 and opponent 90, the hero's list says WON and the opponent's LOST.
        var won = isHero ? heroAhead > 0 : heroAhead < 0;
        if (heroAhead == 0)
        {
            Set(row, "Options", "Draw");
            Tint(row, "Entry Fee", Blue);
        }
        else if (won)
        {
            Set(row, "Options", "WON");
            // The winner takes both fees: at a fee of 500 a win shows "+1000" and a loss "-500".
            Set(row, "Entry Fee", "+" + (2 * game.coins).ToString(CultureInfo.InvariantCulture));
            Tint(row, "Options", Green);
            Tint(row, "Entry Fee", Green);
        }
        else
        {
            Set(row, "Options", "LOST");
            Set(row, "Entry Fee", "-" + fee);
            Tint(row, "Options", Red);
            Tint(row, "Entry Fee", Red);
        }

        return true;
    }

    /// <summary>The lobby's rooms, one row each; its rows are named after <see cref="count"/>.</summary>
    private int AddRooms()
    {
        if (Account.user is null)
        {
            return 0;
        }

        var rooms = Firestore.GetSFSRoomList();
        for (var i = 0; i < rooms.Count; i++)
        {
            var row = NewRow(i, LobbyTemplate);
            row.Name = "item at " + count.ToString(CultureInfo.InvariantCulture);
            // The lobby template carries the MultiplayerGameItem, which fills in the row's texts
            // and seats from the room.
            row.GetComponent<MultiplayerGameItem>()?.UpdateGameModel(rooms[i]);
        }

        return rooms.Count;
    }

    /// <summary>
    /// Makes a row under the content and places it downwards by index: with firstRowY 0 and a step
    /// of 0.8, index 2 lies at -1.6.
    /// </summary>
    private SceneObject NewRow(int index, string template = RowTemplate)
    {
        var row = Scene.Instantiate(template, content);
        row.Name = "item at " + index.ToString(CultureInfo.InvariantCulture);
        row.LocalPosition = new System.Numerics.Vector3(0f, firstRowY - (rowStep * index), 0f);
        if (rowLayer is { } layer)
        {
            // Reaches the row's direct children only, which covers the games row, whose parts all
            // hang straight from it.
            foreach (var part in row.Children)
            {
                if (part.Sprite is { } sprite)
                {
                    sprite.Layer = layer;
                }

                if (part.Label is { } label)
                {
                    label.Layer = layer;
                }
            }
        }

        return row;
    }

    private static void Set(SceneObject row, string child, string text) => LeaderboardScrollView.SetText(row, child, text);

    /// <summary>
    /// Does nothing when the row has no such child or the child has no label.
    /// </summary>
    private static void Tint(SceneObject row, string child, Colour colour)
    {
        if (row.Child(child)?.Label is { } label)
        {
            label.Colour = colour;
        }
    }

    private static void Picture(SceneObject row, string? url)
    {
        if (row.Child("Avatar") is { } avatar)
        {
            PictureLoader.LoadImage(url, avatar, 100, 100);
        }
    }
}

/// <summary>A row of the "existing" list: a tap takes over its waiting game and opens the table.</summary>
public sealed class ExistingGameModel : Behaviour
{
    public GameModel? gameModel;

    public override void OnPress()
    {
        // Stored first because UpdateGameToPlaying takes no argument and the table opens without
        // one; the chosen game travels through Account.
        Account.playGameModel = gameModel;
        Firestore.UpdateGameToPlaying();
        var screen = Scene.Find("Main Camera", includeInactive: true)?.GetComponent<SimulatedGame>();
        // The table loads only once the slide-out has finished, from its callback. If no
        // SimulatedGame is found, no screen is loaded.
        screen?.AnimateOut(() => Scene.Engine.LoadScreen(Controls.PlayButton.GameplayScreen));
    }
}
