using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pinochle.Game.Data;

/// <summary>The shape of every web API reply, decoded by field name; missing keys leave a field empty.</summary>
public sealed class WebApiResponse
{
#pragma warning disable IDE1006 // The fields carry the reply's JSON keys as they are.
    public string? result;
    public string? error;
    public List<WebApiResponseItem>? results;
    public int rank;
#pragma warning restore IDE1006

    /// <summary>Decodes a reply; text that is not a JSON object is a <see cref="JsonException"/>.</summary>
    public static WebApiResponse Decode(string json) =>
        JsonSerializer.Deserialize(json, WebApiJson.Default.WebApiResponse) ?? throw new JsonException("The reply is the JSON null.");
}

/// <summary>The reply's reader made at build time: by field name, case as it stands.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(WebApiResponse))]
internal sealed partial class WebApiJson : JsonSerializerContext;

/// <summary>One row of a reply; the numbers travel as text.</summary>
public sealed class WebApiResponseItem
{
#pragma warning disable IDE1006
    public string? rank;
    public string? playerId;
    public string? totalScore;
    public string? id;
    public string? date;
    public string? gamesPlayed;
    public string? gamesWon;
    public string? roundsPlayed;
    public string? totalPoints;
    public string? roundsWon;
    public string? totalTricks;
    public string? tricksWon;
#pragma warning restore IDE1006
}
