using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Data;
using Pinochle.Game.Look;
using Pinochle.Game.Services;
using Pinochle.Game.Table.Resume;

namespace Pinochle.Game.Table;

/// <summary>
/// Going on with a game left in the middle, when the player wants it: the position is saved after the deal, at each
/// collected trick and at the summary of a hand that left the game going on, and a table opened again asks "Go on
/// with the last game?" before it deals. A hand was paid (its life, its game's fee) when it was dealt, so going on
/// with it charges nothing; going on between hands deals the next hand, which takes its life as any next hand does.
/// </summary>
public partial class Gameplay
{
    public const string ResumeQuestion = "Go on with the last game?";

    private ResumeFile? resumeFile;

    /// <summary>The table's random stream once a saved game is taken up: the saved stream at its saved place.</summary>
    private CountedRandom? resumedRandom;

    private TableSnapshot? offeredGame;

    /// <summary>The computer player in seat 1, as seated for this hand.</summary>
    private AccountUser opponent = new();

    /// <summary>Each seat's won tricks of this hand, in the order they reached its pile.</summary>
    private List<string>[] wonPiles = [[], []];

    /// <summary>The stream every random draw of the table comes from.</summary>
    public CountedRandom Random => resumedRandom ?? Scene.Engine.Random;

    /// <summary>False once the file is known to be gone: while the table is open only its own saves write the file
    /// (the data folder is held), so a hand's end need not look for it on disk every time.</summary>
    private bool savedGameMayExist = true;

    public ResumeFile SavedGame => resumeFile ??= new ResumeFile(Scene.Engine.Options.DataFolder, Scene.Log);

    /// <summary>The table asks "Go on with the last game?" and waits for its answer.</summary>
    public event Action? ResumeAsked;

    /// <summary>The table's first game: offered from the saved game when there is one to go on with, else dealt.</summary>
    private void StartFirstGame()
    {
        // An online game is the room's to go on with, never a saved one.
        // A game is offered only to the user who saved it, so nothing is read before a user is known.
        offeredGame = Comforts.Resume && Account.playGameModel is not { multiplayer: true } && Account.user?.uid is { Length: > 0 } uid
            ? SavedGame.Read(uid)
            : null;
        if (offeredGame is not null && Scene.Find(TablePanelsBuilder.ResumePanel, includeInactive: true) is { } panel)
        {
            OpenTablePanel(panel);
            ResumeAsked?.Invoke();
            return;
        }

        StartGame(false, false);
    }

    /// <summary>The answer to "Go on with the last game?": Yes lays the saved position out and plays on, No starts a new game.</summary>
    public void AnswerResume(bool yes)
    {
        if (openPanel?.Name != TablePanelsBuilder.ResumePanel || offeredGame is not { } saved)
        {
            return;
        }

        offeredGame = null;
        CloseTablePanel();
        if (yes)
        {
            TakeUp(saved);
            return;
        }

        SavedGame.Delete();
        StartGame(false, false);
    }

    /// <summary>Saves the position for going on later: only a game against the computer with cards still to play and
    /// no points still being announced (the save before stands then).</summary>
    private void SaveForResume()
    {
        if (MaySaveGame(out var owner) && gameStatus != GameStatus.Stopped && pendingScores.Count == 0 && state.Hand(0).Length > 0)
        {
            KeepSaved(Snapshot(owner));
        }
    }

    private void KeepSaved(TableSnapshot snapshot)
    {
        SavedGame.Save(snapshot);
        savedGameMayExist = true;
    }

    /// <summary>Only a game against the computer is saved, and only for a signed-in user, who alone may go on with it.</summary>
    private bool MaySaveGame(out string owner)
    {
        owner = Account.user?.uid ?? "";
        return Comforts.Resume && !gameModel.multiplayer && gameModel.playersNr == 2 && owner.Length > 0;
    }

    /// <summary>Removes the saved game once there is nothing to go on with: the game is won or given up, or this table keeps no games.</summary>
    private void ForgetSavedGame()
    {
        if (savedGameMayExist && SavedGame.Exists)
        {
            SavedGame.Delete();
            savedGameMayExist = SavedGame.Exists;
            return;
        }

        savedGameMayExist = false;
    }

    private void PileWonTrick(int winner, IEnumerable<string> cards) => wonPiles[winner].AddRange(cards);

    /// <summary>The position in card codes: the hand as the core holds it, with what the table keeps beside it.</summary>
    private TableSnapshot Snapshot(string owner) => new()
    {
        Version = TableSnapshot.CurrentVersion,
        Owner = owner,
        RandomSeed = Random.Seed,
        RandomSamples = Random.Samples,
        Rules = new SnapshotRules(gameModel.playersNr, gameModel.ruleFirstTo, gameModel.RuleWinBonus, gameModel.lives, gameModel.coins, ExpertComputer),
        Opponent = new SnapshotPlayer(opponent.uid, opponent.name, opponent.picture, opponent.botDifficulty),
        GameNumber = state.GameNumber,
        HandNumber = state.HandNumber,
        Starter = initialTurnIndex,
        Turn = state.Turn,
        LastTrickWinner = state.LastTrickWinner,
        Scores = [state.Score(0), state.Score(1)],
        RoundScores = [state.RoundScore(0), state.RoundScore(1)],
        TotalTricks = [state.TricksPlayed, state.TricksPlayed],
        TricksWon = [state.TricksWon(0), state.TricksWon(1)],
        TricksBeforeHand = [tricksBeforeRound.Played, tricksBeforeRound.Won],
        GamesWon = TwoSeats(gamesWon),
        Shoe = [.. CodesOf(state.Shoe)],
        Stock = [.. CodesOf(state.Stock)],
        CenterPile = [.. CodesOf(state.CenterPile)],
        Trump = TrumpCode(),
        Hands = [[.. CodesOf(state.Hand(0))], [.. CodesOf(state.Hand(1))]],
        MeldRows = [[.. CodesOf(state.LaidOut(0))], [.. CodesOf(state.LaidOut(1))]],
        Melds = [SavedMelds(0), SavedMelds(1)],
        WonPiles = [[.. wonPiles[0]], [.. wonPiles[1]]],
        LastTrick = [.. lastTrick],
        Stats = currentGameStats,
    };

    private SnapshotMeld[] SavedMelds(int seat)
    {
        var melds = state.Melds(seat);
        var saved = new SnapshotMeld[melds.Length];
        for (var i = 0; i < melds.Length; i++)
        {
            saved[i] = new SnapshotMeld(MeldKinds.Name(melds[i].Kind), melds[i].ToCodes());
        }

        return saved;
    }

    /// <summary>Goes on with the saved game; one the table fails to lay out is put aside and a new game starts, so
    /// a file no check foresaw never leaves a table without cards.</summary>
    private void TakeUp(TableSnapshot saved)
    {
        try
        {
            if (saved.BetweenHands)
            {
                DealNextHandOf(saved);
            }
            else
            {
                Restore(saved);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            SavedGame.Refuse($"it could not be laid out: {e.Message}");
            resumedRandom = null;
            Account.playGameModel = null;
            (initialTurnIndex, lastRound) = (-1, -1);
            gamesWon = new Dictionary<int, int> { [0] = 0, [1] = 0 };
            StartGame(false, false);
        }
    }

    /// <summary>The table as the saved game left it, and the hand going on from that moment as it would have.</summary>
    private void Restore(TableSnapshot saved)
    {
        // What can fail on a strange file comes before anything of the table changes.
        var random = CountedRandom.Continue(saved.RandomSeed, saved.RandomSamples);
        var position = StateOf(saved);
        // The check let only the roster's players through; their pictures are the roster's, not the file's.
        var seated = ComputerRoster.Find(saved.Opponent.Name, Settings.BotPortraitHost)
            ?? throw new InvalidDataException($"{saved.Opponent.Name} is not one of the table's computer players");
        resumedRandom = random;
        TakeUpRules(saved.Rules);
        gameStatus = GameStatus.Playing;
        (initialTurnIndex, lastRound) = (saved.Starter, -1);
        opponent = seated;
        // The sections first: the won piles and meld rows lie beside them.
        SeatAtRest(topUserSection, opponent, Layout.TopSectionPoint);
        SeatAtRest(bottomUserSection, Account.user ?? new AccountUser { name = "You" }, Layout.UserSectionPoint);
        leftUserSection.Active = rightUserSection.Active = false;
        deck = new Deck(Random);
        Show(position);
        gamesWon = Seats(saved.GamesWon);
        tricksBeforeRound = (saved.TricksBeforeHand[0], saved.TricksBeforeHand[1]);
        currentGameStats = saved.Stats;
        lastTrick = [.. saved.LastTrick];
        wonPiles = [[.. saved.WonPiles[0]], [.. saved.WonPiles[1]]];
        LayWonPiles();
        GoOnFromSavedMoment();
    }

    /// <summary>The saved game's rules become the table's game, as the new-game options made it then.</summary>
    private void TakeUpRules(SnapshotRules rules)
    {
        gameModel = Account.playGameModel = new GameModel
        {
            playersNr = rules.Players,
            ruleFirstTo = rules.Target,
            RuleWinBonus = rules.WinBonus,
            lives = rules.Lives,
            coins = rules.Fee,
        };
        ExpertComputer = rules.Expert;
    }

    /// <summary>The moment the position was saved at goes on: the first turn after the deal, or the turn of the
    /// trick's winner with its melding and the draw due 0.2 s later, as the trick had them on their timers.</summary>
    private void GoOnFromSavedMoment()
    {
        if (lastTrickWinner < 0)
        {
            // As at a deal, the trump marker comes a second after the turn-up has landed.
            HideTrumpMarker();
            SetLocalGameStatus(GameStatus.Dealing, "Saved game laid out. Animating");
            FirstTurn();
            return;
        }

        SetLocalGameStatus(GameStatus.Playing, "Saved game laid out. Playing");
        var winner = lastTrickWinner;
        TrickCollected(winner);
        if (winner != 0)
        {
            Wait(0.2f, () => DrawCardsEachPlayer(null));
        }
    }

    /// <summary>A seat section at its resting place with its player's name and picture, without the intro.</summary>
    private void SeatAtRest(SceneObject section, AccountUser player, System.Numerics.Vector3 point)
    {
        section.Active = true;
        section.LocalPosition = point;
        section.UniformScale = 62f;
        NameLabel(section).Label!.Content = ShortName(player.name ?? "", NameLabelLength);
        PictureLoader.LoadImage(player.picture, section, 100, 100);
    }

    /// <summary>Each seat's won tricks of this hand face down on its pile; the state knows only the game's count.</summary>
    private void LayWonPiles()
    {
        for (var seat = 0; seat < 2; seat++)
        {
            var pile = WonPilePoint(seat);
            for (var k = 0; k < wonPiles[seat].Count; k++)
            {
                var card = FindCard(wonPiles[seat][k])!;
                ShowCardBack(card);
                PlaceCard(card, pile, 0f, 0.3f, k);
            }
        }
    }

    /// <summary>The hand as the core holds it at the saved moment: after the deal (a turned-up nine's points still
    /// to be announced), or at a collected trick with its winner to meld while the stock lasts.</summary>
    private static TableState StateOf(TableSnapshot saved)
    {
        static byte[] Numbers(IEnumerable<string> codes) => TableParts.Numbers(codes);
        var dealt = saved.LastTrickWinner < 0;
        var trump = Card.ParseRequired(saved.Trump);
        return TableState.FromParts(new TableParts
        {
            Rules = new TableRules(2, saved.Rules.Target, saved.Rules.WinBonus, saved.Rules.Fee),
            Phase = !dealt && saved.Stock.Length > 0 ? TablePhase.Melding : TablePhase.Playing,
            GameNumber = saved.GameNumber,
            HandNumber = saved.HandNumber,
            Shoe = Numbers(saved.Shoe),
            Stock = Numbers(saved.Stock),
            CenterPile = Numbers(saved.CenterPile),
            Hands = [Numbers(saved.Hands[0]), Numbers(saved.Hands[1])],
            LaidOut = [Numbers(saved.MeldRows[0]), Numbers(saved.MeldRows[1])],
            Melds = [.. saved.Melds.Select(melds => melds.Select(m => (MeldKinds.Parse(m.Meld), Numbers(m.Cards))).ToArray())],
            TrickLeader = saved.Turn,
            Scores = [.. saved.Scores.Select(s => (int)s)],
            RoundScores = [.. saved.RoundScores.Select(s => (int)s)],
            TricksWon = saved.TricksWon,
            TricksPlayed = saved.TotalTricks[0],
            Turn = saved.Turn,
            Starter = Math.Max(0, saved.Starter),
            LastTrickWinner = saved.LastTrickWinner,
            Trump = trump,
            DeferCaptionedScores = true,
            Pending = dealt && Card.Rank(trump) == Card.Nine
                ? [new Core.PendingScore((byte)Math.Max(0, saved.Turn - 1), 10, Caption.DealerNine)]
                : [],
        });
    }

    private static int[] TwoSeats(Dictionary<int, int> figures) => [figures.GetValueOrDefault(0), figures.GetValueOrDefault(1)];

    private static Dictionary<int, T> Seats<T>(T[] figures) => new() { [0] = figures[0], [1] = figures[1] };
}
