using System.Globalization;
using Pinochle.Game.Data;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    private const string RankingGameType = "sp";

    /// <summary>Three days before a tournament's start: the ranking window "getPosition" asks about.</summary>
    private const long RankingWindowLead = 259200;

    private const int SmallNumberCount = 1024;

    /// <summary>A round's figures are small numbers: their texts are made once, not at every post.</summary>
    private static readonly string[] SmallNumbers = [.. Enumerable.Range(0, SmallNumberCount).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    private static readonly Task<bool> NotDone = Task.FromResult(false);

    /// <summary>The signed-in user's statistics; all zeros when there are none or the call fails.</summary>
    public static Task<Stats> PHPGetStats()
    {
        var uid = Account.user?.uid;
        return Request("getStats", reply => ReadStats(reply, uid), new Stats());
    }

    /// <summary>Posts one round's statistics for the signed-in user; the task ends once the reply is in.</summary>
    public static Task PHPSaveStats(Stats stats) =>
        Request("saveStats", static _ => true, false,
            ("date", Now()), ("gamesPlayed", Text(stats.GamesPlayed)), ("gamesWon", Text(stats.GamesWon)),
            ("roundsPlayed", Text(stats.RoundsPlayed)), ("roundsWon", Text(stats.RoundsWon)), ("totalPoints", Text(stats.TotalPoints)),
            ("totalTricks", Text(stats.TotalTricks)), ("tricksWon", Text(stats.TricksWon)));

    /// <summary>Adds a coin change to the user's ranking balance, then refreshes the tournament positions.</summary>
    public static Task ApiRankingInsert(int coins) =>
        Then(Request("insert", static _ => true, false, ("gameType", RankingGameType), ("score", Text(coins)), ("gameDate", Now())),
            static _ => ApiRankingGetPosition());

    /// <summary>
    /// The user's rank and the ranked players of every active tournament, in list order; a failure ends the loop,
    /// leaving the later tournaments as they were. Each refresh's players (those with a user document, as their
    /// documents are read) take the place of the last ones, so a tournament lists each ranked player once.
    /// </summary>
    public static Task ApiRankingGetPosition() => RefreshTournaments(0, leaderboards.Count);

    private static Stats ReadStats(WebApiResponse reply, string? uid)
    {
        var stats = new Stats();
        foreach (var row in reply.results ?? [])
        {
            if (row.playerId != uid)
                continue;
            try
            {
                stats.GamesPlayed = ParseInt(row.gamesPlayed, "gamesPlayed");
                stats.GamesWon = ParseInt(row.gamesWon, "gamesWon");
                stats.RoundsPlayed = ParseInt(row.roundsPlayed, "roundsPlayed");
                stats.TotalPoints = ParseInt(row.totalPoints, "totalPoints");
                stats.RoundsWon = ParseInt(row.roundsWon, "roundsWon");
                stats.TotalTricks = ParseInt(row.totalTricks, "totalTricks");
                stats.TricksWon = ParseInt(row.tricksWon, "tricksWon");
            }
            catch (FormatException e)
            {
                LogException(e);
            }
        }

        return stats;
    }

    /// <summary>The tournaments from <paramref name="index"/> on, one reply after another.</summary>
    private static Task RefreshTournaments(int index, int count)
    {
        if (index >= count || index >= leaderboards.Count)
            return Task.CompletedTask;
        var board = leaderboards[index];
        Task<bool> refreshed;
        try
        {
            var start = long.Parse(board.StartDate ?? "", NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            refreshed = Request("getPosition", reply => ReadTournament(board, index, reply), false,
                ("gameType", RankingGameType), ("gameDate", Text(start - RankingWindowLead)));
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            LogException(e);
            refreshed = NotDone;
        }

        return Then(refreshed, ok => ok ? RefreshTournaments(index + 1, count) : Task.CompletedTask);
    }

    /// <summary>One tournament's rank and top rows; rows that fail to read leave its players as they were.</summary>
    private static bool ReadTournament(Leaderboard board, int index, WebApiResponse reply)
    {
        board.Position = reply.rank;
        var rows = reply.results ?? [];
        var players = new List<LeaderboardPlayer>(rows.Count);
        foreach (var row in rows)
        {
            var player = new LeaderboardPlayer
            {
                PlayerId = row.playerId,
                Score = ParseInt(row.totalScore, "totalScore"),
                Position = ParseInt(row.rank, "rank"),
            };
            GetUser(row.playerId ?? "", index, (found, _) => MainThread.Run(() =>
            {
                player.Name = found.name;
                player.Picture = found.picture;
                players.Add(player);
            }));
        }

        // Handed over after the reads' own hand-overs, so the list is whole when the screens see it.
        MainThread.Run(() => board.Players = players);
        return true;
    }

    private static int ParseInt(string? text, string key) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, NumberFormatInfo.InvariantInfo, out var value)
            ? value
            : throw new FormatException($"\"{key}\" of the web API's reply is not a whole number: \"{text}\"");

    private static string Text(long value) =>
        value is >= 0 and < SmallNumberCount ? SmallNumbers[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string Now() => Text(UnixSeconds());
}
