using System.Data.Common;
using System.Globalization;
using System.Text.Json;

namespace Pinochle.WebApi;

/// <summary>A player's statistics per game: every "saveStats" adds its figures (one round's) to the totals. The row
/// a save stored is kept, and read back from there while <paramref name="changes"/> shows that no other connection
/// has committed since.</summary>
internal sealed class StatsTable(Sql sql, ApiWrite write, Func<long>? changes)
{
    private static readonly string[] Figures = ["gamesPlayed", "gamesWon", "roundsPlayed", "roundsWon", "totalPoints", "totalTricks", "tricksWon"];
    private static readonly string[] Columns = ["games_played", "games_won", "rounds_played", "rounds_won", "total_points", "total_tricks", "tricks_won"];

    private static readonly string[] ColumnParameters = [.. Columns.Select(c => "@" + c)];

    private static readonly string RowColumns = $"{string.Join(", ", Columns)}, date";

    private static readonly string SaveSql = $"""
        INSERT INTO api_stats (game, player_id, {RowColumns})
        VALUES (@game, @player, {string.Join(", ", ColumnParameters)}, @date)
        ON CONFLICT (game, player_id) DO UPDATE SET
            {string.Join(", ", Columns.Select(c => $"{c} = api_stats.{c} + excluded.{c}"))}, date = excluded.date
        RETURNING {RowColumns}
        """;

    private static readonly string ReadSql = $"SELECT {RowColumns} FROM api_stats WHERE game = @game AND player_id = @player";

    public const string SaveRecord = "stats";

    private StoredRow? stored;

    public void Save(string game, string playerId, ApiRequest request)
    {
        var values = new long[Figures.Length];
        for (var i = 0; i < Figures.Length; i++)
            values[i] = request.Figure(Figures[i]);
        var date = request.Integer("date");
        try
        {
            write(() => $"statistics of {playerId} in {game}: {string.Join(", ", Figures.Select((f, i) => $"{f} +{values[i]}"))}",
                () => Store(game, playerId, date, values),
                () => [SaveRecord, game, playerId, date.ToString(CultureInfo.InvariantCulture), .. values.Select(v => v.ToString(CultureInfo.InvariantCulture))]);
        }
        catch
        {
            // A row that was not committed is not kept either.
            stored = null;
            throw;
        }
    }

    /// <summary>A save kept while the file was locked, made again from its record. Its row is read again from the
    /// file, as the transaction that replays it may still be rolled back.</summary>
    public void Replay(string[] record)
    {
        if (record.Length != 4 + Figures.Length)
            throw new FormatException($"a saved round has {Figures.Length} figures, not {record.Length - 4}");
        Store(record[1], record[2], long.Parse(record[3], CultureInfo.InvariantCulture), [.. record[4..].Select(v => long.Parse(v, CultureInfo.InvariantCulture))]);
        stored = null;
    }

    /// <summary>"results": the player's row, the numbers as text; no row for a player without statistics.</summary>
    public void Write(Utf8JsonWriter writer, string game, string playerId)
    {
        writer.WriteStartArray("results");
        if (stored is { } row && row.Game == game && row.PlayerId == playerId && changes is not null && changes() == row.Changes)
        {
            WriteRow(writer, playerId, row.Values);
        }
        else
        {
            using var reader = sql.Command(ReadSql, ("@game", game), ("@player", playerId)).ExecuteReader();
            while (reader.Read())
                WriteRow(writer, playerId, ReadRow(reader));
        }

        writer.WriteEndArray();
    }

    private void Store(string game, string playerId, long date, long[] values)
    {
        var parameters = new (string, object)[Columns.Length + 3];
        parameters[0] = ("@game", game);
        parameters[1] = ("@player", playerId);
        parameters[2] = ("@date", date);
        for (var i = 0; i < Columns.Length; i++)
            parameters[i + 3] = (ColumnParameters[i], values[i]);
        using var reader = sql.Command(SaveSql, parameters).ExecuteReader();
        reader.Read();
        // Taken inside the write's transaction: no other connection can commit between the row and the count.
        stored = changes is null ? null : new StoredRow(game, playerId, ReadRow(reader), changes());
    }

    private static long[] ReadRow(DbDataReader reader)
    {
        var values = new long[Figures.Length + 1];
        for (var i = 0; i < values.Length; i++)
            values[i] = reader.GetInt64(i);
        return values;
    }

    /// <summary>The figures, then the date, each as text.</summary>
    private static void WriteRow(Utf8JsonWriter writer, string playerId, long[] values)
    {
        writer.WriteStartObject();
        writer.WriteString("playerId", playerId);
        for (var i = 0; i < Figures.Length; i++)
            JsonText.WriteNumberAsText(writer, Figures[i], values[i]);
        JsonText.WriteNumberAsText(writer, "date", values[Figures.Length]);
        writer.WriteEndObject();
    }

    private readonly record struct StoredRow(string Game, string PlayerId, long[] Values, long Changes);
}
