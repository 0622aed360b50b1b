using System.Buffers;
using System.Data.Common;
using System.Text;
using System.Text.Json;

namespace Pinochle.WebApi;

/// <summary>
/// Runs the statements of one change as a unit: all of them are stored, or none. <paramref name="record"/> makes the
/// change again through <see cref="GameApiHandlers.Replay"/>; none for rows that can be summed again from the others.
/// <paramref name="what"/> names the change for a log.
/// </summary>
public delegate void ApiWrite(Func<string> what, Action write, Func<string[]>? record);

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

    // One reply is written at a time (under the gate), into the same buffer.
    private readonly ArrayBufferWriter<byte> replyBuffer = new(1024);
    private readonly Utf8JsonWriter reply;

    /// <param name="changes">A count that moves whenever another connection has committed to the tables; with it a
    /// player's statistics this connection has just stored are answered without reading them again.</param>
    public GameApiHandlers(DbConnection connection, ApiWrite? write = null, Func<long>? changes = null)
    {
        var sql = new Sql(connection);
        write ??= sql.InTransaction;
        stats = new StatsTable(sql, write, changes);
        ranking = new RankingTable(sql, write);
        reply = new Utf8JsonWriter(replyBuffer);
    }

    /// <summary>Makes a change again from the record its <see cref="ApiWrite"/> was given, as a layer that kept it
    /// while the file was locked replays it. It runs inside that layer's write, which may have come from a handler
    /// holding this object's lock, so it takes no lock of its own.</summary>
    public void Replay(string[] record)
    {
        switch (record)
        {
            case [StatsTable.SaveRecord, _, _, _, ..]:
                stats.Replay(record);
                break;
            case [RankingTable.EntryRecord, _, _, _, _, _]:
                ranking.Replay(record);
                break;
            default:
                throw new FormatException($"\"{string.Join(" ", record)}\" is not a change to the statistics or the ranking");
        }
    }

    /// <summary>Handles one form post made by <paramref name="signedInPlayerId"/>; the reply's JSON text.</summary>
    public string Handle(IReadOnlyList<KeyValuePair<string, string>> fields, string? signedInPlayerId)
    {
        var request = new ApiRequest(fields);
        lock (gate)
        {
            try
            {
                StartReply();
                Answer(request, signedInPlayerId);
            }
            catch (ApiRequestException e)
            {
                // Whatever the refused action had written is dropped.
                StartReply();
                reply.WriteString("error", e.Message);
            }

            reply.WriteEndObject();
            reply.Flush();
            return Encoding.UTF8.GetString(replyBuffer.WrittenSpan);
        }
    }

    private void Answer(ApiRequest request, string? signedInPlayerId)
    {
        var action = request.Text("action");
        var game = request.Text("game");
        var playerId = request.Text("playerId");
        if (signedInPlayerId is null || playerId != signedInPlayerId)
            throw new ApiRequestException("the playerId is not the signed-in player");
        // A refused request's reply is started again, so "ok" can go first whatever the action then writes.
        reply.WriteString("result", "ok");
        switch (action)
        {
            case "getStats":
                stats.Write(reply, game, playerId);
                break;
            case "saveStats":
                stats.Save(game, playerId, request);
                break;
            case "insert":
                ranking.Insert(game, playerId, request.Text("gameType"), request.Figure("score"), request.Integer("gameDate"));
                break;
            case "getPosition":
                ranking.WritePosition(reply, game, playerId, request.Text("gameType"), request.Integer("gameDate"), TopRows);
                break;
            default:
                throw new ApiRequestException($"there is no action \"{action}\"");
        }
    }

    private void StartReply()
    {
        replyBuffer.ResetWrittenCount();
        reply.Reset(replyBuffer);
        reply.WriteStartObject();
    }
}
