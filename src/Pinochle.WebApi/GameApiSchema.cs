namespace Pinochle.WebApi;

/// <summary>
/// The web API's tables. Statistics are one row per player and game. Ranking entries are rows of (game, gameType,
/// playerId, score, gameDate); for every window a "getPosition" asked about (entries from its start on) the totals
/// per player are kept up to date on each "insert", indexed by score, so a rank is one index range count.
/// </summary>
public static class GameApiSchema
{
    public const string Layer = "webapi";

    /// <summary>Every table the handlers write.</summary>
    public static readonly IReadOnlyList<string> Tables = ["api_stats", "api_ranking", "api_windows", "api_totals"];

    /// <summary>The steps in order, each bringing the tables to its version.</summary>
    public static readonly IReadOnlyList<(int Version, string Sql)> Steps =
    [
        (1, """
            CREATE TABLE api_stats (
                game TEXT NOT NULL,
                player_id TEXT NOT NULL,
                games_played INTEGER NOT NULL,
                games_won INTEGER NOT NULL,
                rounds_played INTEGER NOT NULL,
                rounds_won INTEGER NOT NULL,
                total_points INTEGER NOT NULL,
                total_tricks INTEGER NOT NULL,
                tricks_won INTEGER NOT NULL,
                date INTEGER NOT NULL,
                PRIMARY KEY (game, player_id)
            );
            CREATE TABLE api_ranking (
                id INTEGER PRIMARY KEY,
                game TEXT NOT NULL,
                game_type TEXT NOT NULL,
                player_id TEXT NOT NULL,
                score INTEGER NOT NULL,
                game_date INTEGER NOT NULL
            );
            CREATE INDEX api_ranking_by_date ON api_ranking (game, game_type, game_date);
            CREATE TABLE api_windows (
                game TEXT NOT NULL,
                game_type TEXT NOT NULL,
                window_start INTEGER NOT NULL,
                PRIMARY KEY (game, game_type, window_start)
            );
            CREATE TABLE api_totals (
                game TEXT NOT NULL,
                game_type TEXT NOT NULL,
                window_start INTEGER NOT NULL,
                player_id TEXT NOT NULL,
                total_score INTEGER NOT NULL,
                PRIMARY KEY (game, game_type, window_start, player_id)
            );
            CREATE INDEX api_totals_by_score ON api_totals (game, game_type, window_start, total_score)
            """),
    ];
}
