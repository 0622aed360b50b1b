using System.Data.Common;
using System.Globalization;
using System.Text.Json;

namespace Pinochle.WebApi;

/// <summary>A player's statistics per game: every "saveStats" adds its figures (one round's) to the totals.</summary>
internal sealed class StatsTable(Sql sql, ApiWrite write)
{
    private static readonly string[] Figures = ["gamesPlayed", "gamesWon", "roundsPlayed", "roundsWon", "totalPoints", "totalTricks", "tricksWon"];
    private static readonly string[] Columns = ["games_played", "games_won", "rounds_played", "rounds_won", "total_points", "total_tricks", "tricks_won"];

    private static readonly string[] ColumnParameters = [.. Columns.Select(c => "@" + c)];

    private static readonly string SaveSql = $"""
        INSERT INTO api_stats (game, player_id, {string.Join(", ", Columns)}, date)
        VALUES (@game, @player, {string.Join(", ", ColumnParameters)}, @date)
        ON CONFLICT (game, player_id) DO UPDATE SET
            {string.Join(", ", Columns.Select(c => $"{c} = api_stats.{c} + excluded.{c}"))}, date = excluded.date
        """;

    private static readonly string ReadSql = $"SELECT {string.Join(", ", Columns)}, date FROM api_stats WHERE game = @game AND player_id = @player";

    public void Save(string game, string playerId, ApiRequest request)
    {
        var values = new long[Figures.Length];
        for (var i = 0; i < Figures.Length; i++)
            values[i] = request.Integer(Figures[i]);
        var date = request.Integer("date");
        write(() => $"statistics of {playerId} in {game}: {string.Join(", ", Figures.Select((f, i) => $"{f} +{values[i]}"))}", () =>
        {
            var parameters = new (string, object)[Columns.Length + 3];
            parameters[0] = ("@game", game);
            parameters[1] = ("@player", playerId);
            parameters[2] = ("@date", date);
            for (var i = 0; i < Columns.Length; i++)
                parameters[i + 3] = (ColumnParameters[i], values[i]);
            sql.Execute(SaveSql, parameters);
        }, lasting: true);
    }

    /// <summary>"results": the player's row, the numbers as text; no row for a player without statistics.</summary>
    public void Write(Utf8JsonWriter writer, string game, string playerId)
    {
        using var reader = sql.Command(ReadSql, ("@game", game), ("@player", playerId)).ExecuteReader();
        writer.WriteStartArray("results");
        while (reader.Read())
        {
            writer.WriteStartObject();
            writer.WriteString("playerId", playerId);
            for (var i = 0; i < Figures.Length; i++)
                writer.WriteString(Figures[i], reader.GetInt64(i).ToString(CultureInfo.InvariantCulture));
            writer.WriteString("date", reader.GetInt64(Figures.Length).ToString(CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }

        writer.WriteEndArray();
    }
}
