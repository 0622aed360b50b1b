using System.Numerics;
using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Data;
using Pinochle.Game.Look;
using Pinochle.Game.Services;
using Pinochle.Game.Table.History;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Table;

/// <summary>
/// The table controller of the "Gameplay" screen, on "Main Camera": the shoe, the stock and the turn-up, the
/// hands and melds, the trick, the scores and the two statuses that gate the user's presses.
/// </summary>
public partial class Gameplay : Behaviour
{
    /// <summary>The face table by face name ("S9", "back"); handed to each new deck.</summary>
    public CardFaces faces = CardFaces.None;
    public SceneObject gameOverGO = null!;

    /// <summary>The shoe of the current round.</summary>
    public Deck deck = null!;

    /// <summary>The 48 card objects by code; made for the first deal and reused by every later round.</summary>
    public readonly Dictionary<string, SceneObject> cardsObj = [];


    public Vector3 stockpileFacePosition = new(0f, 2.25f, 0f);
    public Vector3 stockpileBackPosition = new(-1f, 1.75f, 0f);
    public Vector3 stockpileTrickPosition = new(0f, -0.3f, 0f);

    public SceneObject topUserSection = null!;
    public SceneObject leftUserSection = null!;
    public SceneObject rightUserSection = null!;
    public SceneObject bottomUserSection = null!;
    public SceneObject buttonKnock = null!;
    public SceneObject buttonCheckmark = null!;
    public SceneObject buttonBack = null!;
    public SceneObject buttonNextRound = null!;
    public SceneObject buttonNextGame = null!;
    public SceneObject helper1GO = null!;
    public SceneObject helper2GO = null!;
    public SceneObject endGameStatus = null!;
    public SceneObject endGameSubtitle = null!;
    public SceneObject trophy = null!;
    public SceneObject awardGO = null!;
    public SceneObject gamesPanel = null!;
    public SceneObject statsTitle = null!;
    public SceneObject stats1 = null!;
    public SceneObject stats2 = null!;
    public SceneObject stats3 = null!;
    public SceneObject stats4 = null!;

    public string gameStatus = GameStatus.Stopped;
    public string localGameStatus = GameStatus.Dealing;
    public GameModel gameModel = new();

    public int currentTurnIndex = -1;
    public int initialTurnIndex = -1;
    public int lastRound = -1;
    public int lastTrickWinner = -1;
    public bool isRound;

    public Dictionary<int, int> gamesWon = [];

    /// <summary>The computer players available for seating.</summary>
    public List<AccountUser> bots = [];
    private string? botsPortraitHost;
    private readonly List<int> botOrder = [];
    public bool userDiscarded;

    /// <summary>Statistics of the current round.</summary>
    public Stats currentGameStats = new();
    public bool blockClicks;

    /// <summary>Online game: the turn-up announced by the server, taken instead of the top of the stock.</summary>
    public string? firstFaceCard;
    public bool sentPlayAgain;

    /// <summary>Ticks of the online turn timer.</summary>
    public int secondsLeft;

    /// <summary>The code of the trump turn-up; empty from each round end until the next turn-up.</summary>
    public string trumpCardValue = "";

    /// <summary>Where the table's events are written as they happen, when a hand history is kept.</summary>
    public IHandHistory? history;

    /// <summary>Screen creation: finds the table's objects, places the hints and texts, starts the first game.</summary>
    public override void Start()
    {
        faces = CardFaces.Load(Scene.Engine.Images, Comforts.FourColourDeck ? ArtCatalog.FourColourFace : null);
        SceneObject Find(string name) => Scene.FindRequired(name);
        trophy = Find("Trophy");
        gameOverGO = Find("Popup Game Over");
        topUserSection = Find("Top User Section");
        leftUserSection = Find("Left User Section");
        rightUserSection = Find("Right User Section");
        bottomUserSection = Find("Bottom User Section");
        buttonKnock = Find("Button Knock");
        buttonCheckmark = Find("Button Checkmark");
        buttonBack = Find("Button Back");
        buttonNextRound = Find("Button Next Round");
        buttonNextGame = Find("Button Next Game");
        helper1GO = Find("Helper 1");
        helper2GO = Find("Helper 2");
        endGameStatus = Find("End Game Status");
        endGameSubtitle = Find("End Game Subtitle");
        awardGO = Find("Award");
        statsTitle = Find("Stats Title");
        stats1 = Find("Stats 1");
        stats2 = Find("Stats 2");
        stats3 = Find("Stats 3");
        stats4 = Find("Stats 4");
        gamesPanel = Find("Rules Panel");

        ChooseLayout();

        gamesWon = new Dictionary<int, int> { [0] = 0, [1] = 0 };
        ApplyPace();
        UserTurnStarted += PlayForcedCard;
        history ??= HandHistoryTrace.Attach(Scene);
        StartFirstGame();
        Scene.Scheduler.Repeat("CheckLives", 10, 10, Firestore.CheckLives);
        if (!Firestore.AdLoaded())
        {
            Firestore.RequestInterstitial(true);
        }

        Firestore.OnPlayMove += OnPlayMove;
    }

    /// <summary>The multiplayer client's events are handled once a frame.</summary>
    public override void Step(float deltaSeconds)
    {
        Firestore.UpdateSFS();
        FollowWindowShape();
    }

    /// <summary>Starts a new game (<paramref name="round"/> false) or the next round of this one; <paramref name="skip"/>
    /// leaves out the sections' intro and the card layout, which the caller then handles.</summary>
    public void StartGame(bool skip, bool round)
    {
        // Nothing the ended round still had waiting (a draw after its last trick, say) may reach into the new one.
        CancelWaits();
        gameStatus = GameStatus.Playing;
        Account.playGameModel ??= RulePreferences.ToGameModel(Scene.Engine.Preferences);
        gameModel = Account.playGameModel;

        // Where the stream and the seats' turns stood before the hand's draws, for the new game's save.
        var (samplesBefore, starterBefore) = (Random.Samples, initialTurnIndex);
        ChooseStarter();
        lastRound = -1;
        NewShoe();
        lastTrick.Clear();
        wonPiles[0].Clear();
        wonPiles[1].Clear();
        LayShoe(0);

        foreach (var section in AllSections())
        {
            section.Child("Knocked")!.Active = false;
        }

        trophy.ScaleTo(0f, 0.2f, ease: Ease.InSine);
        awardGO.ScaleTo(0f, 0.2f, ease: Ease.InSine);
        endGameStatus.FadeTo(0f, 0.1f);
        endGameSubtitle.FadeTo(0f, 0.1f);

        if (!round)
        {
            ExpertComputer = !gameModel.multiplayer && RulePreferences.IsExpertComputer(Scene.Engine.Preferences);
            NewCoreGame();
            ShowStartingScores();
            if (Account.user is { } user)
            {
                user.coins -= gameModel.coins;
                HoldForWebApi(Firestore.UpdateUserNewGame(-gameModel.coins));
            }

            KeepNewGame(samplesBefore, starterBefore);
        }

        // After the fee: the lives written with the new game are those before this hand's life.
        if (Account.user is { } player)
        {
            player.lives -= gameModel.lives;
        }

        ShowBeforeGame(3, skip);
        currentGameStats = new Stats();
    }

    /// <summary>The seat that starts the hand: online the room's turn; else the seats take turns from a drawn one.</summary>
    private void ChooseStarter()
    {
        if (gameModel.multiplayer)
        {
            sentPlayAgain = false;
            firstFaceCard = null;
            currentTurnIndex = GetTurnFromString(gameModel.turn);
            return;
        }

        // The last seat never starts the first round: with two players the user always does.
        currentTurnIndex = initialTurnIndex == -1
            ? Random.Next(0, Math.Max(1, gameModel.playersNr - 1))
            : initialTurnIndex + 1 >= gameModel.playersNr ? 0 : initialTurnIndex + 1;
        initialTurnIndex = currentTurnIndex;
    }

    /// <summary>The hand's shoe: the room's online, else shuffled from the table's stream.</summary>
    private void NewShoe()
    {
        if (deck is null || !deck.DrawsFrom(Random))
        {
            deck = new Deck(Random);
        }

        if (!gameModel.multiplayer)
        {
            deck.Generate(2, 7);
            return;
        }

        deck.deck = [.. gameModel.deck ?? []];
        foreach (var section in AllSections())
        {
            section.Child("Online")!.Active = false;
        }
    }

    /// <summary>Seats the players and brings the seat sections to their places, with their intro unless <paramref name="skip"/>.</summary>
    public void ShowBeforeGame(float duration, bool skip)
    {
        foreach (var section in AllSections())
        {
            section.Child("Time")!.Label!.Content = "";
        }

        var seated = new AccountUser[4];
        if (gameModel.multiplayer)
        {
            var players = gameModel.playersMP;
            seated[1] = players.Count > 1 ? players[1] : new AccountUser();
            seated[2] = players.Count > 2 ? players[2] : new AccountUser();
            seated[3] = players.Count > 3 ? players[3] : new AccountUser();
        }
        else
        {
            SeatableBots();
            var indexes = botOrder;
            indexes.Clear();
            for (var i = 0; i < bots.Count; i++)
            {
                indexes.Add(i);
            }

            deck.Shuffle(indexes);
            for (var seat = 1; seat <= 3; seat++)
            {
                seated[seat] = bots[indexes[seat - 1]];
            }
        }

        opponent = seated[1];

        if (skip)
        {
            duration = 0f;
        }

        var playerCount = gameModel.playersNr;
        leftUserSection.Active = playerCount >= 3;
        rightUserSection.Active = playerCount >= 3;
        topUserSection.Active = playerCount != 3;
        if (playerCount == 2)
        {
            SeatSectionIn(topUserSection, seated[1], 1, Layout.TopIntroPoint, Layout.TopSectionPoint, duration, skip, null);
        }
        else
        {
            SeatSectionIn(leftUserSection, seated[1], 1, new Vector3(-1.2f, 1.5f, 0f), new Vector3(-1.5f, 2.8f, 0f), duration, skip, null);
            var right = playerCount == 3 ? 2 : 3;
            SeatSectionIn(rightUserSection, seated[right], right, new Vector3(1.2f, 1.5f, 0f), new Vector3(1.5f, 2.8f, 0f), duration, skip,
                null, alwaysShowScore: playerCount == 3);
            if (playerCount == 4)
            {
                SeatSectionIn(topUserSection, seated[2], 2, Layout.TopIntroPoint, Layout.TopSectionPoint, duration, skip, null);
            }
        }

        SeatSectionIn(bottomUserSection, Account.user ?? new AccountUser { name = "You" }, 0, Layout.UserIntroPoint, Layout.UserSectionPoint, duration, skip,
            skip ? null : StartGameAnimationIn);
    }

    /// <summary>The roster as the table seats it, made again only when the portrait host changes: no seated player is
    /// changed by the table, so every game can seat from the same records.</summary>
    private void SeatableBots()
    {
        var host = Settings.BotPortraitHost;
        if (bots.Count == 0 || host != botsPortraitHost)
        {
            bots = ComputerRoster.GetBots(3, host);
            botsPortraitHost = host;
        }
    }

    /// <summary>The seat of the player with user id <paramref name="theTurn"/> in an online game, or −1.</summary>
    public int GetTurnFromString(string? theTurn) => gameModel.playersMP.FindIndex(player => player.uid == theTurn && theTurn is not null);

    /// <summary>Sets the local status and logs what the table is doing.</summary>
    public void SetLocalGameStatus(string status, string status2)
    {
        localGameStatus = status;
        TableLog.Status(Scene.Log, status2);
        if (status is GameStatus.Animating or GameStatus.Melding)
        {
            userTurnAnnounced = false;
        }
        else
        {
            AnnounceUserTurn();
        }
    }

    /// <summary>One section's intro (name, picture, growing in) unless <paramref name="skip"/>, then its way to the final point at scale 62.</summary>
    private void SeatSectionIn(SceneObject section, AccountUser player, int seat, Vector3 introPoint, Vector3 finalPoint, float duration, bool skip,
        System.Action? landed, bool alwaysShowScore = false)
    {
        if (!skip)
        {
            section.Active = true;
            var name = player.name ?? "";
            SetSectionValue(section, name, true, false);
            // The intro shows the name on the pill; the name's own label waits until the section has landed, so it
            // is never shown twice. Where it stands is the arrangement's.
            var nameLabel = NameLabel(section);
            nameLabel.Label!.Content = "";
            landed += () => nameLabel.Label!.Content = ShortName(name, NameLabelLength);
            section.UniformScale = 0f;
            section.ScaleTo(100f, 0.3f, 0.3f, Ease.InSine);
            section.MoveTo(introPoint, 0.2f);
            PictureLoader.LoadImage(player.picture, section, 100, 100);
        }

        section.MoveTo(finalPoint, 0.3f, duration);
        section.ScaleTo(62f, 0.3f, duration, onComplete: () =>
        {
            if (!skip || alwaysShowScore)
            {
                SetSectionValue(section, FormatScore(scores.GetValueOrDefault(seat)), false, false);
            }

            if (!skip)
            {
                landed?.Invoke();
            }
        });
    }

    /// <summary>A section's name label, shown where the arrangement puts it.</summary>
    private static SceneObject NameLabel(SceneObject section)
    {
        var nameLabel = section.Child(SeatSectionBuilder.NameChild)!;
        nameLabel.Active = true;
        return nameLabel;
    }

    /// <summary>Zero scores on the sections of a new game; at two seats the opponent's is the top section.</summary>
    private void ShowStartingScores()
    {
        SetBottomSectionValue(FormatScore(scores[0]), false, false);
        if (gameModel.playersNr == 2)
        {
            SetTopSectionValue(FormatScore(scores[1]), false, false);
            return;
        }

        SetLeftSectionValue(FormatScore(scores[1]), false);
        if (gameModel.playersNr > 2)
        {
            SetTopSectionValue(FormatScore(scores.GetValueOrDefault(2)), false, false);
        }

        if (gameModel.playersNr > 3)
        {
            SetRightSectionValue(FormatScore(scores[3]), false);
        }
    }

    /// <summary>The four seat sections, in a reused array: only ever read by a loop that calls nothing that reads it again.</summary>
    private SceneObject[] AllSections()
    {
        (allSections[0], allSections[1], allSections[2], allSections[3]) = (topUserSection, leftUserSection, rightUserSection, bottomUserSection);
        return allSections;
    }

    private readonly SceneObject[] allSections = new SceneObject[4];

    private static string FormatScore(double score) => NumberTexts.Of(score);
}
