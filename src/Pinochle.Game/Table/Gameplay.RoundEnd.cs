using System.Globalization;
using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Services;
using Pinochle.Game.Table.Scoring;

namespace Pinochle.Game.Table;

/// <summary>The end of a round: ranking, win bonus, coins and statistics, the texts and the controls that follow.</summary>
public partial class Gameplay
{
    public const string LeaderboardTilePrefix = "leaderboard";
    public const string RestartButton = "Button Restart";
    public const float ResultsSectionScale = 80f;
    public const float ControlScale = 83f;

    private static readonly Colour RankUp = Colour.FromBytes(0, 255, 0);
    private static readonly Colour RankDown = Colour.FromBytes(255, 107, 0);
    private static readonly Colour RankSame = Colour.FromBytes(0, 255, 22);

    /// <summary>The next-round or next-game control shown at this round end, if any.</summary>
    private SceneObject? nextControl;

    /// <summary>The user's tricks played and won in this game before the current round.</summary>
    private (int Played, int Won) tricksBeforeRound;

    /// <summary>Set from the round end until its summary is up; the next controls wait for it.</summary>
    private bool roundSummaryPending;

    /// <summary>Raised once the next-round or next-game control is up and its press would be taken.</summary>
    public event Action? RoundControlsShown;

    /// <summary>Raised instead, once the summary is up, when no next control comes: the user has no life left.</summary>
    public event Action? NoNextControl;

    /// <summary>The card's object by its number, without making its code and hashing it.</summary>
    private SceneObject CardByNumber(byte number) => cardModels[number]?.Owner ?? cardsObj[Card.Code(number)];

    /// <summary>Whether the round can end now: not before the turn-up, during the deal or once the table has stopped.</summary>
    private bool HandCanEnd => gameStatus != GameStatus.Stopped && localGameStatus != GameStatus.Dealing && trumpCardValue.Length > 0;

    /// <summary>Ends the round, when it <see cref="HandCanEnd"/>.</summary>
    public void GameOver()
    {
        if (!HandCanEnd)
        {
            return;
        }

        gameStatus = GameStatus.Stopped;
        localGameStatus = GameStatus.Dealing;
        // The round's own steps still on a timer (a trick to rank, its points, a draw, the computer's melding)
        // would act on the stopped table; the points they announced are added here instead.
        CancelWaits();
        AddPendingScores();
        if (state.Phase != TablePhase.RoundOver)
        {
            Apply(state.EndRound(Events), "round end");
        }

        KeepGameForNextHand();

        foreach (var number in stockpileBack.Numbers)
        {
            CardByNumber(number).FadeTo(0f, 0.1f);
        }

        foreach (var number in stockpileFace.Numbers)
        {
            CardByNumber(number).FadeTo(0f, 0.1f);
        }

        DeactivateTurn();
        if (gameModel.playersNr != 2)
        {
            return;
        }

        var ranked = Ranking.Rank([new ScoreItem(scores[0], 0), new ScoreItem(scores[1], 1)]);
        MoveSectionToResults(topUserSection, Ranking.GetPlayerPosition(1, ranked), 0.8f, ranked);
        MoveSectionToResults(bottomUserSection, Ranking.GetPlayerPosition(0, ranked), 0.9f, ranked);
        var leader = state.RoundLeader;
        isRound = !state.GameWon;
        var pot = ShowRoundOutcome(leader);
        trumpCardValue = "";
        HideTrumpMarker();
        lastTrickWinner = -1;
        if (!isRound)
        {
            ShowTrophy(pot);
        }

        foreach (var card in cardsObj.Values)
        {
            card.FadeTo(0f, 0.3f);
            card.ScaleTo(0f, 0f, 0.3f);
        }

        ShowRoundControls();
        ShowTournamentTiles();
        RecordRoundStats(leader);
        roundSummaryPending = true;
        Wait(1.5f, static table => table.ShowRoundSummary());
    }

    /// <summary>The round's outcome as the rules ranked it: the status and subtitle, and a won game's pot paid to the
    /// user when the user won it. Returns the pot.</summary>
    private int ShowRoundOutcome(int leader)
    {
        var pot = gameModel.playersNr * gameModel.coins;
        if (leader == 0 && !isRound && Account.user is { } user)
        {
            Firestore.UpdateUserCoins(user.uid, pot);
            HoldForWebApi(Firestore.ApiRankingInsert(pot));
        }

        var status = isRound ? TableState.RoundOverText : string.Format(CultureInfo.InvariantCulture, TableState.PlayerWonText, leader + 1);
        SetEndGameStatus(status, 1.5f);
        SetEndGameSubtitle(isRound ? "First to " + gameModel.ruleFirstTo.ToString(CultureInfo.InvariantCulture) + " points wins" : "", 1.5f);
        return pot;
    }

    /// <summary>Sets the "End Game Status" text at once and fades it in after <paramref name="delay"/>.</summary>
    public void SetEndGameStatus(string text, float delay) => SetEndGameText(endGameStatus, text, delay);

    /// <summary>Sets the "End Game Subtitle" text at once and fades it in after <paramref name="delay"/>.</summary>
    public void SetEndGameSubtitle(string text, float delay) => SetEndGameText(endGameSubtitle, text, delay);

    private static void SetEndGameText(SceneObject target, string text, float delay)
    {
        if (target.Label is not { } label)
        {
            return;
        }

        label.Content = text;
        label.Alpha = 0f;
        target.FadeTo(1f, 0.1f, delay);
    }

    private void MoveSectionToResults(SceneObject section, int rank, float delay, List<ScoreItem> ranked)
    {
        section.MoveTo(Layout.ResultsPoint(rank, gameModel.playersNr), 0.5f, delay, Ease.OutSine);
        section.ScaleTo(ResultsSectionScale, 0.5f, delay, Ease.InSine);
        SetSectionValue(section, FormatPoints(ranked[rank].Score), false, true);
    }

    private void ShowTrophy(int pot)
    {
        var podium = Layout.ResultsPoint(0, gameModel.playersNr);
        trophy.Active = true;
        trophy.LocalPosition = podium - Vector3.UnitX;
        trophy.UniformScale = 0f;
        trophy.ScaleTo(40f, 0.2f, 1f, Ease.InSine);

        awardGO.Active = true;
        if (awardGO.Label is { } award)
        {
            award.Content = "+" + pot.ToString(CultureInfo.InvariantCulture);
            award.Alpha = 1f;
        }

        awardGO.LocalPosition = Layout.AwardPoint(gameModel.playersNr);
        awardGO.UniformScale = 0f;
        awardGO.ScaleTo(80f, 0.2f, 1f, Ease.InSine);
    }

    /// <summary>
    /// Every hand costs the user a life, so a user without one cannot start another: only the way back is left
    /// (the restart control hides itself then). Without a signed-in user no lives are charged.
    /// </summary>
    public static bool UserHasLife => Account.user is not { lives: < 1 };

    /// <summary>Back (and restart) after 1 s; then next round or next game, while the user has a life left.</summary>
    private void ShowRoundControls()
    {
        RoundEndView?.Show(this);
        GrowControl(buttonBack, 1f, null);
        if (RestartControl is { } restart)
        {
            GrowControl(restart, 1f, null);
        }

        buttonNextRound.Active = false;
        buttonNextGame.Active = false;
        nextControl = !UserHasLife ? null : isRound ? buttonNextRound : buttonNextGame;
        if (nextControl is { } next)
        {
            GrowControl(next, 1.2f, checkForAd ??= CheckForAd);
        }
    }

    private Action? checkForAd;

    private SceneObject? RestartControl => Scene.Find(RestartButton, includeInactive: true);

    private Controls.RoundEndView? RoundEndView =>
        Scene.Find(TablePanelsBuilder.SummaryPanel, includeInactive: true)?.GetComponent<Controls.RoundEndView>();

    private static void GrowControl(SceneObject control, float delay, Action? grown)
    {
        control.UniformScale = 0f;
        control.Active = true;
        control.ScaleTo(ControlScale, 0.2f, delay, Ease.InSine, grown);
    }

    private void ShowTournamentTiles()
    {
        if (Scene.Find("Canvas", includeInactive: true) is not { } canvas)
        {
            return;
        }

        var y = buttonNextRound.LocalPosition.Y;
        for (var i = 0; i < Firestore.leaderboards.Count; i++)
        {
            var board = Firestore.leaderboards[i];
            var tile = Scene.Instantiate(GameplayTemplates.LeadValue, canvas);
            tile.Name = LeaderboardTilePrefix + i.ToString(CultureInfo.InvariantCulture);
            tile.UniformScale = 0f;
            tile.LocalPosition = new Vector3(Layout.StatsTop.X, y + 0.7f + (0.35f * i), 0f);
            if (tile.Label is { } label)
            {
                label.Content = string.Format(CultureInfo.InvariantCulture, "{0}: #{1}", board.Name, board.Position);
                label.Colour = board.Change > 0 ? RankUp : board.Change < 0 ? RankDown : RankSame;
            }

            tile.ScaleTo(ControlScale, 0.2f, 1.2f, Ease.InSine, DeactivateTurn);
        }
    }

    /// <summary>
    /// The user's statistics of this round: the round's own points and tricks, whoever leads. The game's running
    /// figures would count a round's tricks again at every later round end, since the posted records add up.
    /// A won game also counts for the seat that won it at this table.
    /// </summary>
    private void RecordRoundStats(int leader)
    {
        var stats = currentGameStats;
        if (isRound)
        {
            stats.RoundsPlayed++;
            stats.RoundsWon += leader == 0 ? 1 : 0;
        }
        else
        {
            stats.GamesPlayed++;
            stats.GamesWon += leader == 0 ? 1 : 0;
            gamesWon[leader] = gamesWon.GetValueOrDefault(leader) + 1;
        }

        stats.TotalPoints += (int)Math.Round(roundScores.GetValueOrDefault(0), MidpointRounding.ToEven);
        stats.TotalTricks = totalTricks.GetValueOrDefault(0) - tricksBeforeRound.Played;
        stats.TricksWon = tricksWon.GetValueOrDefault(0) - tricksBeforeRound.Won;
        HoldForWebApi(Firestore.PHPSaveStats(stats));
    }

    /// <summary>Notes the game's trick counts as a round starts, so its round end posts only its own tricks.</summary>
    private void NoteRoundStart() => tricksBeforeRound = (totalTricks.GetValueOrDefault(0), tricksWon.GetValueOrDefault(0));
}
