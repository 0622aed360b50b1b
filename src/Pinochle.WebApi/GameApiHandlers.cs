using System.Data.Common;
using System.Text.Json;

namespace Pinochle.WebApi;

/// <summary>
/// Runs the statements of one change as a unit: all of them are stored, or none. <paramref name="lasting"/> is false
/// for rows that can be summed again from the others; <paramref name="what"/> names the change for a log.
/// </summary>
public delegate void ApiWrite(Func<string> what, Action write, bool lasting);

/// <summary>
/// The handlers of "getStats", "saveStats", "insert" and "getPosition" on one open connection; each change is one
/// transaction of its own unless <c>write</c> runs it otherwise. A request whose
/// "playerId" is not the signed-in player is refused; so is a request with a missing or malformed field. Every
/// reply is a JSON object: "result" "ok" and the action's fields, or "error" with the reason.
/// </summary>
public sealed class GameApiHandlers
{
    /// <summary>Rows of the top of a ranking in a "getPosition" reply.</summary>
    public const int TopRows = 50;

    private readonly Lock gate = new();
    private readonly StatsTable stats;
    private readonly RankingTable ranking;

    public GameApiHandlers(DbConnection connection, ApiWrite? write = null)
    {
        var sql = new Sql(connection);
        write ??= sql.InTransaction;
        stats = new StatsTable(sql, write);
        ranking = new RankingTable(sql, write);
    }

    /// <summary>Handles one form post made by <paramref name="signedInPlayerId"/>; the reply's JSON text.</summary>
    public string Handle(IReadOnlyList<KeyValuePair<string, string>> fields, string? signedInPlayerId)
    {
        var request = new ApiRequest(fields);
        try
        {
            var action = request.Text("action");
            var game = request.Text("game");
            var playerId = request.Text("playerId");
            if (signedInPlayerId is null || playerId != signedInPlayerId)
                throw new ApiRequestException("the playerId is not the signed-in player");
            lock (gate)
            {
                return action switch
                {
                    "getStats" => Reply(w => stats.Write(w, game, playerId)),
                    "saveStats" => Reply(_ => stats.Save(game, playerId, request)),
                    "insert" => Reply(_ => ranking.Insert(game, playerId, request.Text("gameType"), request.Integer("score"), request.Integer("gameDate"))),
                    "getPosition" => Reply(w => ranking.WritePosition(w, game, playerId, request.Text("gameType"), request.Integer("gameDate"), TopRows)),
                    _ => throw new ApiRequestException($"there is no action \"{action}\""),
                };
            }
        }
        catch (ApiRequestException e)
        {
            return Error(e.Message);
        }
    }

    internal static string Error(string message) => Json(w =>
    {
        w.WriteStartObject();
        w.WriteString("error", message);
        w.WriteEndObject();
    });

    private static string Reply(Action<Utf8JsonWriter> body) => Json(w =>
    {
        w.WriteStartObject();
        w.WriteString("result", "ok");
        body(w);
        w.WriteEndObject();
    });

    private static string Json(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
            write(writer);
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
