/*
 * Turns the JSON text of a reply into a WebApiResponse in one forward pass, with no document tree
 * built. Read encodes the text as UTF-8 into a pooled buffer and passes one reader by reference
 * down through the other methods, so its position is their shared state. Methods named Next start
 * on a property name and step to its value themselves; ReadResponse, ReadRow and CurrentText
 * expect the value's token to be current. Each leaves the reader on the last token of its value,
 * so the calling loop's next Read finds the following key or the end.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Pinochle.Game.Data;

/// <summary>
/// Decodes a reply token by token: keys are matched to the fields exactly and other keys are skipped; a value of
/// another kind than its field's (a number for a text, a fraction for the rank) is a <see cref="JsonException"/>.
/// </summary>
internal static class WebApiResponseReader
{
    private const string Ok = "ok";

    public static WebApiResponse Read(string json)
    {
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(json.Length));
        try
        {
            // A rented array may be longer than asked for and hold old bytes, so the reader gets
            // only the count GetBytes wrote.
            var reader = new Utf8JsonReader(bytes.AsSpan(0, Encoding.UTF8.GetBytes(json, bytes)));
            reader.Read();
            if (reader.TokenType == JsonTokenType.Null)
                throw new JsonException("The reply is the JSON null.");
            var response = ReadResponse(ref reader);
            // White space after the object makes this false.
            if (reader.Read())
                throw new JsonException("The reply has text after its end.");
            return response;
        }
        finally
        {
            // Runs on a failed parse too; the reader looks into this array, so it must not be used
            // afterwards.
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    private static WebApiResponse ReadResponse(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        var response = new WebApiResponse();
        // Stops at the closing brace. A repeated key overwrites the earlier value, and an absent
        // one leaves the field as constructed.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("result"u8))
                response.result = NextResult(ref reader);
            else if (reader.ValueTextEquals("error"u8))
                response.error = NextText(ref reader);
            else if (reader.ValueTextEquals("rank"u8))
                response.rank = NextRank(ref reader);
            else if (reader.ValueTextEquals("results"u8))
                response.results = NextRows(ref reader);
            else
                Skip(ref reader);
        }

        return response;
    }

    /// <summary>
    /// JSON null gives null, while [] gives an empty list.
    /// </summary>
    private static List<WebApiResponseItem>? NextRows(ref Utf8JsonReader reader)
    {
        reader.Read();
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        Expect(ref reader, JsonTokenType.StartArray);
        var rows = new List<WebApiResponseItem>();
        // A null element is kept as a null entry: [null, {}] gives two rows.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            rows.Add(ReadRow(ref reader)!);
        return rows;
    }

    private static WebApiResponseItem? ReadRow(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        Expect(ref reader, JsonTokenType.StartObject);
        var row = new WebApiResponseItem();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // TrySet must leave the reader on the property name when it returns false, because
            // Skip steps from there.
            if (!row.TrySet(ref reader))
                Skip(ref reader);
        }

        return row;
    }

    private static int NextRank(ref Utf8JsonReader reader)
    {
        reader.Read();
        // The kind is tested first because TryGetInt32 throws InvalidOperationException on a
        // non-number; 2147483648 makes it return false.
        if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var rank))
            throw new JsonException($"The reply's \"rank\" is not a whole number of 32 bits ({reader.TokenType}).");
        return rank;
    }

    private static string? NextResult(ref Utf8JsonReader reader)
    {
        reader.Read();
        // Nearly every reply says "ok": that one text is not made again for each.
        return reader.TokenType == JsonTokenType.String && reader.ValueTextEquals("ok"u8) ? Ok : CurrentText(ref reader);
    }

    internal static string? NextText(ref Utf8JsonReader reader)
    {
        reader.Read();
        return CurrentText(ref reader);
    }

    private static string? CurrentText(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.String => reader.GetString(),
        _ => throw new JsonException($"A text of the reply is a {reader.TokenType}."),
    };

    /// <summary>
    /// For an array or object it ends on the matching close, so nested keys are never taken for the
    /// reply's own.
    /// </summary>
    private static void Skip(ref Utf8JsonReader reader)
    {
        reader.Read();
        reader.Skip();
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType kind)
    {
        if (reader.TokenType != kind)
            throw new JsonException($"The reply has a {reader.TokenType} where a {kind} belongs.");
    }
}
