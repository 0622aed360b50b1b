/*
 * Runs the main menu from its first frame until it is destroyed. Start finds the scene objects,
 * seeds the two counters, starts the services if that has not happened yet and registers this menu
 * with Account. Step then moves the shown coins and lives towards the values in Account.user,
 * frame by frame. The provider sign-ins set the counters back to zero and end in
 * AfterProviderSignIn or SignInFailed. UpdateLeaderboards runs once, two seconds after the start,
 * and builds its tiles from the list Firestore holds by then.
 */
using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Data;
using Pinochle.Game.Look;
using Pinochle.Game.Services;

namespace Pinochle.Game.Screens;

/// <summary>
/// The controller of "Main", the main menu: starts the services on the first visit, shows the user with lives and
/// coins counting towards their values, lays out the tournament tiles, slides its controls in and out and opens
/// its five panels.
/// </summary>
public sealed partial class MainCamera : Behaviour, ISignInScreen
{
    public const string ScreenName = ScreenNames.Main;
    public const string LeadTemplate = "Lead Background";

    public SceneObject? profileButton;
    public SceneObject? shopButton;
    public SceneObject? coinsElement;
    public SceneObject? livesElement;
    public SceneObject? buttonGift;
    public SceneObject? buttonWheel;
    public SceneObject? buttonGames;
    public SceneObject? googleButton;
    public SceneObject? facebookButton;
    public SceneObject? playButton;
    public SceneObject? matchButton;
    public SceneObject? coinsGO;
    public SceneObject? livesGO;
    public SceneObject? userInfo;
    public SceneObject? gamesPanel;
    public SceneObject? leaderboardPanel;
    public SceneObject? profilePanel;
    public SceneObject? infoPanel;
    public SceneObject? instructionsPanel;
    public SceneObject? moreGames;
    public List<SceneObject> leaderboardsGO = [];
    public List<Leaderboard> leaderboards = [];
    /// <summary>
    /// Its Y is the height the tournament tiles are placed from, 1.4 units above it.
    /// </summary>
    public Vector3 facebookPosition;
    /// <summary>
    /// The coins as shown, kept as a fraction between frames. Step closes the gap to the user's
    /// coins, so setting this to 0 makes the number count up again.
    /// </summary>
    public float uiScore;
    public float uiLives;
    /// <summary>
    /// True from the moment a panel starts to open, and false again as soon as it starts to close,
    /// before the shrinking has ended.
    /// </summary>
    public bool blockClicks;

    /// <summary>
    /// Starts at a number no real count rounds to, so the first frame with a user builds the text.
    /// </summary>
    private int livesShown = int.MinValue;
    private string livesText = "";

    public override void Start()
    {
        profileButton = Scene.Find("Profile");
        shopButton = Scene.Find("Shop");
        coinsElement = Scene.Find("Coins Element");
        livesElement = Scene.Find("Lives Element");
        buttonGift = Scene.Find("Button Gift");
        buttonWheel = Scene.Find("Button Wheel");
        buttonGames = Scene.Find("Button Games");
        googleButton = Scene.Find("Google Login");
        facebookButton = Scene.Find("Facebook Login");
        playButton = Scene.Find("Button Play");
        matchButton = Scene.Find("Button Quick Play");
        coinsGO = coinsElement?.Child("Value");
        livesGO = livesElement?.Child("Value");
        userInfo = Scene.Find("User Info");
        moreGames = Scene.Find("More Games");
        // The panels are inactive while closed, so a plain search could miss them.
        gamesPanel = Scene.Find("Games List Panel", includeInactive: true);
        profilePanel = Scene.Find("User Profile Panel", includeInactive: true);
        infoPanel = Scene.Find("Info Panel", includeInactive: true);
        instructionsPanel = Scene.Find("Guide Panel", includeInactive: true);
        leaderboardPanel = Scene.Find("Leaderboard Panel", includeInactive: true);

        uiScore = 0f;
        // Without a user the count begins at the number already in the label, so a label of "3/5"
        // gives 3.
        uiLives = LivesShown(livesGO?.Label?.Content);
        if (Account.user is { } user)
        {
            // A user who is already known sees the final values at once; with the counters equal
            // to them, Step has nothing to count.
            uiScore = user.coins;
            uiLives = user.lives;
            SetText(coinsGO, Firestore.FormatK(user.coins));
            SetText(livesGO, user.lives.ToString(CultureInfo.InvariantCulture));
        }
        else if (!Account.initialized)
        {
            // Only reached when no user is known and Account has not been initialized, so coming
            // back to the menu does not start the services twice.
            Account.Init(this);
            Firestore.Init();
        }

        // Sign-ins that complete while this menu shows reach this menu, not the first one of the run.
        Account.mainCamera = this;
        Scene.Scheduler.Repeat(nameof(CheckLives), 10, 10, CheckLives);
        // The wait gives the list requested below time to arrive, as the tiles are made from
        // whatever is in Firestore.leaderboards at that moment.
        Scene.Wait(2, UpdateLeaderboards);
        // The menu does not wait for the positions: they show when they come.
        Firestore.GetActiveLeaderboards(static () => _ = Firestore.ApiRankingGetPosition());
        Firestore.RegisterPush();
        AnimateIn();
    }

    public override void Step(float deltaSeconds)
    {
        // Stays ahead of the user check, so it also runs on frames when nobody is signed in.
        Firestore.UpdateSFS();
        if (Account.user is not { } user)
        {
            return;
        }

        // Compares the rounded number, not the fraction: the easing alone only nears its target,
        // so the counting ends once the visible number is right.
        if (coinsGO?.Label is { } coins && (int)MathF.Round(uiScore, MidpointRounding.ToEven) != user.coins)
        {
            // Covers a share of the remaining gap each frame, fast at first and slower near the
            // end. With 100 coins to go and a frame of 0.02 s, the step is 0.02 * 100 / 0.2 = 10.
            uiScore += deltaSeconds * (user.coins - uiScore) / 0.2f;
            coins.Content = Firestore.FormatK((int)MathF.Round(uiScore, MidpointRounding.ToEven));
        }

        if (livesGO?.Label is { } lives)
        {
            // The same easing at a slower rate: with 5 lives to go and a frame of 0.02 s, the step
            // is 0.02 * 5 * 2 = 0.2.
            uiLives += deltaSeconds * (user.lives - uiLives) * 2f;
            var shown = (int)MathF.Round(uiLives, MidpointRounding.ToEven);
            // Rewritten every frame, but the text is made only when the number changes: a steady frame allocates nothing.
            if (shown != livesShown || !ReferenceEquals(lives.Content, livesText))
            {
                livesShown = shown;
                livesText = LivesText(shown);
            }

            lives.Content = livesText;
        }
    }

    public override void OnDestroy()
    {
        // Another menu may have registered itself by now, and its registration must survive this
        // one's end.
        if (ReferenceEquals(Account.mainCamera, this))
        {
            Account.mainCamera = null;
        }
    }

    public void CheckLives() => Firestore.CheckLives();

    /// <summary>One tile per active tournament, spread over the middle 80 % of the width, sliding in from the right.</summary>
    public void UpdateLeaderboards()
    {
        // Works on a copy, so a later change to Firestore's list does not shift the indexes or the
        // count used for the layout.
        leaderboards = [.. Firestore.leaderboards];
        var canvas = Scene.Find("Canvas");
        var w = 2f * Scene.Engine.HalfWorldWidth;
        var n = leaderboards.Count;
        for (var i = 0; i < n; i++)
        {
            var record = leaderboards[i];
            var tile = Scene.Instantiate(LeadTemplate, canvas);
            // The scale and the parent have to be set before the tile is measured, because
            // BoundsSize multiplies both into the width.
            tile.LocalScale = new Vector3(160f, 160f, 0f);
            var b = BoundsSize(tile).X;
            // The free part of the 80 % is split into n + 1 equal gaps. With w = 10, two tiles and
            // b = 3, the gap is (8 - 6) / 3 = 0.67 and the centres fall at -1.83 and 1.83. All
            // tiles are taken to be equally wide. With no tiles the loop never gets here.
            var gap = ((0.8f * w) - (n * b)) / (n + 1);
            var x = (-w / 2f) + (0.1f * w) + (gap * (i + 1)) + (b / 2f) + (i * b);
            // Starts 10 units to the right of its place; the move below brings it back to x.
            tile.LocalPosition = new Vector3(x + 10f, facebookPosition.Y + 1.4f, profileButton?.LocalPosition.Z ?? 0f);
            tile.MoveXTo(x, 0.5f);
            if (tile.GetComponent<LeaderboardModel>() is { } model)
            {
                if (!string.IsNullOrEmpty(record.Picture))
                {
                    model.SetImage(record.Picture);
                }

                model.SetValue(record.Position.ToString(CultureInfo.InvariantCulture));
                model.SetTime(record.TimeLeft);
                model.leaderboard = record;
            }

            leaderboardsGO.Add(tile);
        }
    }

    /// <summary>Shows the signed-in user: the avatar and the login state.</summary>
    public void LoginGuest()
    {
        if (Account.user is not { } user || userInfo?.Child("User Avatar") is not { } avatar)
        {
            return;
        }

        Scene.Log.LogInformation("Main menu for {Name}: {Lives} lives, {Coins} coins", user.name, user.lives, user.coins);
        LoadImage(user.picture, avatar, 100, 100);
        AnimateLogin(user.guest);
    }

    /// <summary>
    /// The argument is not used: the method behind it reads Account.user, so that has to be set
    /// before this call.
    /// </summary>
    void ISignInScreen.LoginGuest(AccountUser user) => LoginGuest();

    public void LoginGoogle()
    {
        // Back to zero, so that Step counts up to the new user's values once the sign-in has
        // filled Account.user.
        uiScore = 0f;
        uiLives = 0f;
        Account.SignInWithGoogle(_ => AfterProviderSignIn(), error => SignInFailed("Google", error));
    }

    public void LoginFacebook()
    {
        uiScore = 0f;
        uiLives = 0f;
        Account.SignInWithFacebook(_ => AfterProviderSignIn(), error => SignInFailed("Facebook", error));
    }

    public void Logout()
    {
        // The controls change at once, without waiting for the sign-out to report back.
        Account.SignOut(static () => { });
        AnimateLogout();
    }

    public static void LoadImage(string? url, SceneObject holder, int sizeX, int sizeY) => PictureLoader.LoadImage(url, holder, sizeX, sizeY);

    /// <summary>Saves a capture of the window to "test.png".</summary>
    public static void Screenshot(GameEngine engine) => engine.ScreenCapture.CapturePng("test.png");

    /// <summary>A sign-in that went wrong says so in a few words (the cause is in the crash log); one the player gave
    /// up needs no word.</summary>
    private void SignInFailed(string provider, Exception error)
    {
        // The answer can come after the menu is gone, so that is checked before the scene is
        // touched. The panel must also be closed, since ToggleInfoPanel would otherwise close the
        // one the player is reading.
        if (Owner.IsDestroyed || Scene.IsEnded || error is OperationCanceledException || infoPanel is not { Active: false })
        {
            return;
        }

        ToggleInfoPanel("Sign-in failed", $"Signing in with {provider} did not work.\nPlease try again later.");
    }

    private void AfterProviderSignIn()
    {
        // Only the picture depends on the user and the avatar; the controls move to the signed-in
        // state either way.
        if (Account.user is { } user && userInfo?.Child("User Avatar") is { } avatar)
        {
            LoadImage(user.picture, avatar, 100, 100);
        }

        AnimateLogin(false);
    }

    internal static string LivesText(int lives) => lives.ToString(CultureInfo.InvariantCulture) + "/" + Settings.LivesMax.ToString(CultureInfo.InvariantCulture);

    private static float LivesShown(string? text)
    {
        // Split gives at least one part, so taking the first is valid for null too. Text that is
        // not a number counts as 0.
        var number = (text ?? "").Split('/')[0];
        return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var lives) ? lives : 0f;
    }

    private static void SetText(SceneObject? o, string text)
    {
        if (o?.Label is { } label)
        {
            label.Content = text;
        }
    }

    /// <summary>An object's sprite size in world units, as its scales make it.</summary>
    internal static Vector2 BoundsSize(SceneObject? o)
    {
        if (o is null)
        {
            return Vector2.Zero;
        }

        // The sprite decides the size; an object without one is measured by its press area, and
        // one with neither has size zero.
        var size = o.Sprite?.EffectiveSize ?? o.PressArea?.Size ?? Vector2.Zero;
        for (var p = o; p is not null; p = p.Parent)
        {
            // Each ancestor's scale counts, and a mirrored (negative) scale still gives a positive
            // size. A 2 by 1 sprite scaled by 0.5 under a parent scaled by 3 measures 3 by 1.5.
            // Rotation is not considered.
            size *= new Vector2(MathF.Abs(p.LocalScale.X), MathF.Abs(p.LocalScale.Y));
        }

        return size;
    }
}
