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

    /// <summary>The signed-in user's statistics; all zeros when there are none or the call fails.</summary>
    public static Stats PHPGetStats()
    {
        var stats = new Stats();
        try
        {
            var reply = Call("getStats");
            if (reply.results is null)
                return stats;
            var uid = Account.user?.uid;
            foreach (var row in reply.results)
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
        }
        catch (Exception e)
        {
            LogException(e);
        }

        return stats;
    }

    /// <summary>Posts one round's statistics for the signed-in user.</summary>
    public static void PHPSaveStats(Stats stats)
    {
        try
        {
            Call("saveStats",
                ("date", Now()), ("gamesPlayed", Text(stats.GamesPlayed)), ("gamesWon", Text(stats.GamesWon)),
                ("roundsPlayed", Text(stats.RoundsPlayed)), ("roundsWon", Text(stats.RoundsWon)), ("totalPoints", Text(stats.TotalPoints)),
                ("totalTricks", Text(stats.TotalTricks)), ("tricksWon", Text(stats.TricksWon)));
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>Adds a coin change to the user's ranking balance, then refreshes the tournament positions.</summary>
    public static void ApiRankingInsert(int coins)
    {
        try
        {
            Call("insert", ("gameType", RankingGameType), ("score", Text(coins)), ("gameDate", Now()));
        }
        catch (Exception e)
        {
            LogException(e);
        }

        ApiRankingGetPosition();
    }

    /// <summary>
    /// The user's rank and the ranked players of every active tournament, in list order; a failure ends the loop,
    /// leaving the later tournaments as they were. Each refresh's players (those with a user document, as their
    /// documents are read) take the place of the last ones, so a tournament lists each ranked player once.
    /// </summary>
    public static void ApiRankingGetPosition()
    {
        var count = leaderboards.Count;
        try
        {
            for (var i = 0; i < count; i++)
                RefreshTournament(leaderboards[i], i);
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>One tournament's rank and top rows; rows that fail to read leave its players as they were.</summary>
    private static void RefreshTournament(Leaderboard board, int index)
    {
        var start = long.Parse(board.StartDate ?? "", NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var reply = Call("getPosition", ("gameType", RankingGameType), ("gameDate", Text(start - RankingWindowLead)));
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
    }

    /// <summary>One request: "action", "game" and "playerId" first, then the action's fields; the decoded reply.</summary>
    private static WebApiResponse Call(string action, params ReadOnlySpan<(string Key, string Value)> fields)
    {
        var form = new List<KeyValuePair<string, string>>(3 + fields.Length)
        {
            new("action", action),
            new("game", Settings.GameId),
            new("playerId", Account.user?.uid ?? throw new InvalidOperationException($"\"{action}\" needs a signed-in user.")),
        };
        foreach (var (key, value) in fields)
            form.Add(new(key, value));
        var text = Services.WebApi.Post(form);
        if (string.IsNullOrWhiteSpace(text))
            throw new FormatException($"The web API answered \"{action}\" with nothing.");
        var reply = WebApiResponse.Decode(text);
        return string.IsNullOrEmpty(reply.error)
            ? reply
            : throw new InvalidOperationException($"The web API refused \"{action}\": {reply.error}");
    }

    private static int ParseInt(string? text, string key) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, NumberFormatInfo.InvariantInfo, out var value)
            ? value
            : throw new FormatException($"\"{key}\" of the web API's reply is not a whole number: \"{text}\"");

    private static string Text(long value) =>
        value is >= 0 and < SmallNumberCount ? SmallNumbers[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string Now() => Text(UnixSeconds());
}
