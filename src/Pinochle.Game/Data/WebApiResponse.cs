using System.Text.Json;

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
        WebApiResponseReader.Read(json);
}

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

    /// <summary>Sets the field the reader's key names from the value after it; false for a key of no field.</summary>
    internal bool TrySet(ref Utf8JsonReader reader)
    {
        if (reader.ValueTextEquals("rank"u8))
            rank = WebApiResponseReader.NextText(ref reader);
        else if (reader.ValueTextEquals("playerId"u8))
            playerId = WebApiResponseReader.NextText(ref reader);
        else if (reader.ValueTextEquals("totalScore"u8))
            totalScore = WebApiResponseReader.NextText(ref reader);
        else if (reader.ValueTextEquals("id"u8))
            id = WebApiResponseReader.NextText(ref reader);
        else if (reader.ValueTextEquals("date"u8))
            date = WebApiResponseReader.NextText(ref reader);
        else if (reader.ValueTextEquals("gamesPlayed"u8))
            gamesPlayed = WebApiResponseReader.NextText(ref reader);
        else if (reader.ValueTextEquals("gamesWon"u8))
            gamesWon = WebApiResponseReader.NextText(ref reader);
        else if (reader.ValueTextEquals("roundsPlayed"u8))
            roundsPlayed = WebApiResponseReader.NextText(ref reader);
        else if (reader.ValueTextEquals("totalPoints"u8))
            totalPoints = WebApiResponseReader.NextText(ref reader);
        else if (reader.ValueTextEquals("roundsWon"u8))
            roundsWon = WebApiResponseReader.NextText(ref reader);
        else if (reader.ValueTextEquals("totalTricks"u8))
            totalTricks = WebApiResponseReader.NextText(ref reader);
        else if (reader.ValueTextEquals("tricksWon"u8))
            tricksWon = WebApiResponseReader.NextText(ref reader);
        else
            return false;
        return true;
    }
}
