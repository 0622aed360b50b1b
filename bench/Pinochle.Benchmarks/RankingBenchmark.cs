/*
 * Times two calls of the game API's handlers, a position query and an insert, on a ranking table
 * filled beforehand. Setup opens the database, runs the schema steps, adds the rows in one
 * transaction and makes one query before measuring starts. Both benchmarks share the connection,
 * the handlers and the counter that picks the player.
 */
using BenchmarkDotNet.Attributes;
using Microsoft.Data.Sqlite;
using Pinochle.WebApi;

namespace Pinochle.Benchmarks;

/// <summary>"getPosition" and "insert" on a ranking of 1,000,000 entries over 10,000 players, in a SQLite file.</summary>
[MemoryDiagnoser]
public class RankingBenchmark
{
    private const int Players = 10_000;
    private const int Entries = 1_000_000;
    private const long WindowStart = 1_000;

    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-bench-").FullName;
    private SqliteConnection connection = null!;
    private GameApiHandlers handlers = null!;
    /// <summary>
    /// Goes up by one at each call of either benchmark; modulo Players it walks player-0 to
    /// player-9999 and starts over. The query in Setup uses up player-0.
    /// </summary>
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        // Without pooling, disposing the connection really closes the file, which Cleanup needs
        // before it deletes the folder.
        connection = new SqliteConnection($"Data Source={Path.Combine(folder, "ranking.db")};Pooling=False");
        connection.Open();
        Run("PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;");
        foreach (var (_, sql) in GameApiSchema.Steps)
            Run(sql);
        var random = new Random(7);
        // One transaction spares a commit for each of the million rows; the command and its
        // parameters are reused, with only the values changing.
        using (var transaction = connection.BeginTransaction())
        using (var insert = connection.CreateCommand())
        {
            insert.Transaction = transaction;
            insert.CommandText = "INSERT INTO api_ranking (game, game_type, player_id, score, game_date) VALUES ('pinochle', 'sp', $p, $s, $d)";
            var player = insert.Parameters.Add("$p", SqliteType.Text);
            var score = insert.Parameters.Add("$s", SqliteType.Integer);
            var date = insert.Parameters.Add("$d", SqliteType.Integer);
            for (var i = 0; i < Entries; i++)
            {
                player.Value = "player-" + random.Next(Players);
                score.Value = random.Next(-1000, 3000);
                // Dates fall between 1,000 and 100,999, so none lies before the gameDate of 1000
                // that GetPosition sends.
                date.Value = WindowStart + random.Next(100_000);
                insert.ExecuteNonQuery();
            }

            transaction.Commit();
        }

        handlers = new GameApiHandlers(connection);
        // The window is summed once, at its first "getPosition"; the benchmark measures the calls after it.
        GetPosition();
    }

    [Benchmark]
    public string GetPosition()
    {
        var player = "player-" + (next++ % Players);
        return handlers.Handle(
            [new("action", "getPosition"), new("game", "pinochle"), new("playerId", player), new("gameType", "sp"), new("gameDate", "1000")], player);
    }

    [Benchmark]
    public string Insert()
    {
        var player = "player-" + (next++ % Players);
        // The date 200000 is later than any that Setup wrote. The rows stay, so the table grows
        // while this runs.
        return handlers.Handle(
            [new("action", "insert"), new("game", "pinochle"), new("playerId", player), new("gameType", "sp"), new("score", "-100"), new("gameDate", "200000")], player);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        connection.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private void Run(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
