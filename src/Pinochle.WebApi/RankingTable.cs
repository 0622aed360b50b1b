using System.Data.Common;
using System.Globalization;
using System.Text.Json;

namespace Pinochle.WebApi;

/// <summary>
/// Ranking entries and the running totals of every window asked about. A window holds the entries dated from its
/// start on; it is summed once, when "getPosition" first asks for it, and from then on each "insert" adds to it.
/// Ranks are competition ranks: players with equal totals share a rank and the next rank skips past them.
/// </summary>
internal sealed class RankingTable(Sql sql, ApiWrite write)
{
    public const string EntryRecord = "entry";

    public void Insert(string game, string playerId, string gameType, long score, long gameDate) => write(
        () => $"ranking entry of {score} for {playerId} in {game}/{gameType} at {gameDate}",
        () => InsertNow(game, playerId, gameType, score, gameDate),
        () => [EntryRecord, game, playerId, gameType, score.ToString(CultureInfo.InvariantCulture), gameDate.ToString(CultureInfo.InvariantCulture)]);

    /// <summary>An entry kept while the file was locked, made again from its record.</summary>
    public void Replay(string[] record) => InsertNow(record[1], record[2], record[3], long.Parse(record[4], CultureInfo.InvariantCulture), long.Parse(record[5], CultureInfo.InvariantCulture));

    private void InsertNow(string game, string playerId, string gameType, long score, long gameDate)
    {
        sql.Execute("INSERT INTO api_ranking (game, game_type, player_id, score, game_date) VALUES (@game, @type, @player, @score, @date)",
            ("@game", game), ("@type", gameType), ("@player", playerId), ("@score", score), ("@date", gameDate));
        sql.Execute("""
            INSERT INTO api_totals (game, game_type, window_start, player_id, total_score)
            SELECT game, game_type, window_start, @player, @score FROM api_windows
            WHERE game = @game AND game_type = @type AND window_start <= @date
            ON CONFLICT (game, game_type, window_start, player_id) DO UPDATE SET total_score = api_totals.total_score + excluded.total_score
            """, ("@game", game), ("@type", gameType), ("@player", playerId), ("@score", score), ("@date", gameDate));
    }

    /// <summary>"rank": the player's rank in the window (0 without entries in it); "results": the top rows.</summary>
    public void WritePosition(Utf8JsonWriter writer, string game, string playerId, string gameType, long windowStart, int top)
    {
        EnsureWindow(game, gameType, windowStart);
        object start = windowStart;
        var own = sql.Long("SELECT total_score FROM api_totals WHERE game = @game AND game_type = @type AND window_start = @start AND player_id = @player",
            ("@game", game), ("@type", gameType), ("@start", start), ("@player", playerId));
        var rank = own is { } score
            ? 1 + sql.Long("SELECT COUNT(*) FROM api_totals WHERE game = @game AND game_type = @type AND window_start = @start AND total_score > @score",
                ("@game", game), ("@type", gameType), ("@start", start), ("@score", score))!.Value
            : 0;
        writer.WriteNumber("rank", rank);
        writer.WriteStartArray("results");
        using (var reader = sql.Command("""
            SELECT player_id, total_score FROM api_totals WHERE game = @game AND game_type = @type AND window_start = @start
            ORDER BY total_score DESC, player_id LIMIT @top
            """, ("@game", game), ("@type", gameType), ("@start", start), ("@top", top)).ExecuteReader())
        {
            long row = 0, rowRank = 0, previous = 0;
            while (reader.Read())
            {
                var total = reader.GetInt64(1);
                row++;
                if (row == 1 || total != previous)
                    rowRank = row;
                previous = total;
                writer.WriteStartObject();
                writer.WriteString("playerId", reader.GetString(0));
                JsonText.WriteNumberAsText(writer, "totalScore", total);
                JsonText.WriteNumberAsText(writer, "rank", rowRank);
                writer.WriteEndObject();
            }
        }

        writer.WriteEndArray();
    }

    private void EnsureWindow(string game, string gameType, long windowStart)
    {
        var key = new (string, object)[] { ("@game", game), ("@type", gameType), ("@start", windowStart) };
        if (sql.Long("SELECT 1 FROM api_windows WHERE game = @game AND game_type = @type AND window_start = @start", key) is not null)
            return;
        // The window's totals can be summed again from the entries, so they need not outlast a locked file.
        write(() => $"ranking window {game}/{gameType} from {windowStart}", () =>
        {
            sql.Execute("INSERT INTO api_windows (game, game_type, window_start) VALUES (@game, @type, @start)", key);
            sql.Execute("""
                INSERT INTO api_totals (game, game_type, window_start, player_id, total_score)
                SELECT game, game_type, @start, player_id, SUM(score) FROM api_ranking
                WHERE game = @game AND game_type = @type AND game_date >= @start
                GROUP BY game, game_type, player_id
                """, key);
        }, record: null);
    }
}
