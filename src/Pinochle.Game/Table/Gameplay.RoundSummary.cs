/*
 * Fills in the end-of-round display from the table's live score views and from a statistics
 * request. ShowRoundSummary writes both seats' figures into their sections, starts the statistics,
 * marks the round's points as taken and then raises one of two events, depending on whether there
 * is a next control. The statistics may arrive later than the seat figures, so they are shown
 * either in the same call or from a scene callback. The hide methods only deactivate the objects;
 * their texts stay until the next fill overwrites them.
 */
using System.Globalization;
using Pinochle.Engine;
using Pinochle.Game.Data;
using Pinochle.Game.Services;
using Pinochle.Game.Table.Scoring;

namespace Pinochle.Game.Table;

/// <summary>What the table shows after a round: each seat's figures and the user's "General Stats".</summary>
public partial class Gameplay
{
    /// <summary>
    /// These names are the keys for looking up a section's children, so they must match the names
    /// in the scene; a child that is not found is skipped silently.
    /// </summary>
    public const string TricksPointsChild = "Tricks Points Value";
    public const string MeldsPointsChild = "Melds Points Value";
    public const string RoundPointsChild = "Round Points Value";
    public const string GamesWonChild = "Games Won Value";

    /// <summary>
    /// HideSectionSummary walks this list, so a detail added to FillSectionSummary must be added
    /// here too or it stays visible.
    /// </summary>
    private static readonly string[] DetailChildren = [TricksPointsChild, MeldsPointsChild, RoundPointsChild, GamesWonChild];

    /// <summary>Reads the user's accumulated statistics and shows them above the next control, while the table is
    /// still at that hand's summary; the table's clock waits for them.</summary>
    public void ShowUserStats()
    {
        var stats = Firestore.PHPGetStats();
        // A reply that is already there is shown within this call, without the status check that
        // the delayed path makes.
        if (stats.IsCompleted)
        {
            ShowUserStats(stats.Result);
        }
        else
        {
            // The next hand may have been started while the reply was on its way; its table gets no old summary.
            Scene.WaitFor(0, stats, () =>
            {
                if (gameStatus == GameStatus.Stopped)
                {
                    ShowUserStats(stats.Result);
                }
            });
        }
    }

    private void ShowUserStats(Stats stats)
    {
        var (x, y) = (Layout.StatsTop.X, Layout.StatsTop.Y);
        PlaceStatsLine(statsTitle, x, y - 0.13f, "General Stats");
        PlaceStatsLine(stats1, x, y - 0.52f, string.Create(CultureInfo.InvariantCulture,
            $"Games Won: {stats.GamesWon}/{stats.GamesPlayed} ({StatsFigures.Percent(stats.GamesWon, stats.GamesPlayed)}%)"));
        PlaceStatsLine(stats2, x, y - 0.78f, string.Create(CultureInfo.InvariantCulture,
            $"Rounds Won: {stats.RoundsWon}/{stats.RoundsPlayed} ({StatsFigures.Percent(stats.RoundsWon, stats.RoundsPlayed)}%)"));
        // stats4 sits above stats3: the offsets, not the field numbers, set the order on screen.
        PlaceStatsLine(stats4, x, y - 1.04f, string.Create(CultureInfo.InvariantCulture,
            $"Tricks Won: {stats.TricksWon}/{stats.TotalTricks} ({StatsFigures.Percent(stats.TricksWon, stats.TotalTricks)}%)"));
        PlaceStatsLine(stats3, x, y - 1.3f, string.Create(CultureInfo.InvariantCulture,
            $"Avg. Points Per Round: {StatsFigures.AveragePoints(stats.TotalPoints, stats.RoundsPlayed, stats.GamesPlayed)}"));
    }

    public void HideUserStats()
    {
        foreach (var line in new[] { statsTitle, stats1, stats2, stats3, stats4 })
        {
            line.Active = false;
        }
    }

    private static void PlaceStatsLine(SceneObject line, float x, float y, string text)
    {
        // Only X and Y change; the line keeps its own Z.
        line.LocalPosition = line.LocalPosition with { X = x, Y = y };
        if (line.Label is { } label)
        {
            label.Content = text;
        }

        line.Active = true;
    }

    /// <summary>1.5 s after the round end: each seat's tricks, melds, round points and games won, then the statistics.</summary>
    private void ShowRoundSummary()
    {
        FillSectionSummary(topUserSection, 1);
        FillSectionSummary(bottomUserSection, 0);
        ShowUserStats();
        DeactivateTurn();
        // Must follow the two fills: from here roundScores reads 0, and a seat with 40 meld points
        // would show -40 trick points.
        roundPointsTaken = true;

        // Cleared before the events, so their handlers already see the summary as done.
        roundSummaryPending = false;
        if (nextControl is not null)
        {
            RoundControlsShown?.Invoke();
        }
        else
        {
            NoNextControl?.Invoke();
        }
    }

    private void FillSectionSummary(SceneObject section, int seat)
    {
        var melds = playersAllMelds[seat];
        var meldPoints = melds.Points;
        var round = roundScores.GetValueOrDefault(seat);
        // The round total includes the melds, so trick points are the remainder: 150 with 40 in
        // melds gives 110. A half rounds to the even number, 2.5 to 2. The bracket holds the count
        // of tricks won.
        SetDetail(section, TricksPointsChild, string.Create(CultureInfo.InvariantCulture,
            $"Tricks points: {(int)Math.Round(round - meldPoints, MidpointRounding.ToEven)} ({tricksWon.GetValueOrDefault(seat)})"));
        SetDetail(section, MeldsPointsChild, string.Create(CultureInfo.InvariantCulture, $"Melds points: {meldPoints} ({melds.Count})"));
        SetDetail(section, RoundPointsChild, "Round Points: " + FormatPoints(round));
        SetDetail(section, GamesWonChild, string.Create(CultureInfo.InvariantCulture, $"Games won: {gamesWon.GetValueOrDefault(seat)}"));
    }

    private static void SetDetail(SceneObject section, string child, string text)
    {
        if (section.Child(child) is not { } detail)
        {
            return;
        }

        if (detail.Label is { } label)
        {
            label.Content = text;
        }

        // Activated even when the child has no label to write to.
        detail.Active = true;
    }

    private static void HideSectionSummary(SceneObject section)
    {
        foreach (var child in DetailChildren)
        {
            if (section.Child(child) is { } detail)
            {
                detail.Active = false;
            }
        }
    }
}
