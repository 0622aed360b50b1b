using System.Text;
using System.Text.Json;

namespace Pinochle.Engine;

/// <summary>What was found in a preferences file: the values that read, and what was dropped and why.</summary>
internal sealed record PreferencesContent(Dictionary<string, string> Values, IReadOnlyList<string> Dropped)
{
    public static PreferencesContent Empty => new([], []);

    public bool IsWhole => Dropped.Count == 0;
}

/// <summary>
/// Reads a preferences file the way a hand edit leaves it: a byte-order mark, comments and trailing commas are
/// accepted, a number or true/false is kept as its text, and only what cannot be a string value is dropped
/// (a null, an object, a list, or everything after the point where the JSON breaks off).
/// </summary>
internal static class PreferencesReader
{
    private static readonly JsonReaderOptions Lenient = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static PreferencesContent Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(Encoding.UTF8.Preamble))
        {
            bytes = bytes[Encoding.UTF8.Preamble.Length..];
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var dropped = new List<string>();
        var reader = new Utf8JsonReader(bytes, Lenient);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                dropped.Add("the file holds no JSON object");
                return new PreferencesContent(values, dropped);
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                if (ValueText(ref reader) is { } text)
                {
                    values[key] = text;
                }
                else
                {
                    dropped.Add($"\"{key}\" ({Kind(reader.TokenType)} is not a text value)");
                    reader.Skip();
                }
            }

            if (reader.Read())
            {
                dropped.Add($"what follows the object at byte {reader.TokenStartIndex}");
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            dropped.Add($"everything from byte {reader.BytesConsumed} on ({e.Message})");
        }

        return new PreferencesContent(values, dropped);
    }

    private static string Kind(JsonTokenType token) => token switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        _ => "null",
    };

    private static string? ValueText(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Number => Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        _ => null,
    };
}
