using System.Data.Common;
using System.Text.Json;

namespace Pinochle.WebApi;

/// <summary>
/// The handlers of "getStats", "saveStats", "insert" and "getPosition" on one open connection. A request whose
/// "playerId" is not the signed-in player is refused; so is a request with a missing or malformed field. Every
/// reply is a JSON object: "result" "ok" and the action's fields, or "error" with the reason.
/// </summary>
public sealed class GameApiHandlers(DbConnection connection)
{
    /// <summary>Rows of the top of a ranking in a "getPosition" reply.</summary>
    public const int TopRows = 50;

    private readonly Lock gate = new();
    private readonly StatsTable stats = new(connection);
    private readonly RankingTable ranking = new(connection);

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
