using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Pinochle.Platform.Documents;

/// <summary>
/// A document map as JSON text and back. Integers come back as 64-bit, fractions as doubles (a whole double is
/// written with ".0" so it stays a double), lists as lists and nested maps as maps; key order is kept.
/// </summary>
public static class DocumentJson
{
    /// <summary>Reading stops past this depth: a stored document is never nested that deep.</summary>
    private const int MaxDepth = 64;

    public static string Write(IReadOnlyDictionary<string, object?> document)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = false }))
        {
            WriteMap(writer, document, 0);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static Dictionary<string, object?> Read(string json)
    {
        using var parsed = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth });
        if (parsed.RootElement.ValueKind != JsonValueKind.Object)
            throw new FormatException("A stored document must be a JSON object.");
        return ReadMap(parsed.RootElement);
    }

    /// <summary>One value in its JSON text form, as a query compares it.</summary>
    internal static string WriteValue(object? value)
    {
        var buffer = new ArrayBufferWriter<byte>(32);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            WriteValue(writer, value, 0);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteMap(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, object?>> map, int depth)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in map)
        {
            writer.WritePropertyName(key);
            WriteValue(writer, value, depth + 1);
        }

        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, int depth)
    {
        if (depth > MaxDepth)
            throw new ArgumentException("A document is nested too deeply to be stored.");
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case string s: writer.WriteStringValue(s); break;
            case int or long or short or sbyte or byte or ushort or uint:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ulong u: writer.WriteNumberValue(u); break;
            case double or float or decimal: WriteFraction(writer, Convert.ToDouble(value, CultureInfo.InvariantCulture)); break;
            case IEnumerable<KeyValuePair<string, object?>> map: WriteMap(writer, map, depth); break;
            case IDictionary map: WriteMap(writer, map.Cast<DictionaryEntry>().Select(e => new KeyValuePair<string, object?>(Convert.ToString(e.Key, CultureInfo.InvariantCulture)!, e.Value)), depth); break;
            case IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items)
                    WriteValue(writer, item, depth + 1);
                writer.WriteEndArray();
                break;
            default: throw new ArgumentException($"A {value.GetType().Name} cannot be stored in a document.");
        }
    }

    private static void WriteFraction(Utf8JsonWriter writer, double d)
    {
        if (!double.IsFinite(d))
            throw new ArgumentException("A document cannot hold an infinite or undefined number.");
        var text = d.ToString("R", CultureInfo.InvariantCulture);
        writer.WriteRawValue(text.AsSpan().IndexOfAny(".eE") >= 0 ? text : text + ".0", skipInputValidation: true);
    }

    private static Dictionary<string, object?> ReadMap(JsonElement element)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
            map[property.Name] = ReadValue(property.Value);
        return map;
    }

    private static object? ReadValue(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Null => null,
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => element.TryGetInt64(out var l) && !IsFractionText(element) ? (object)l : element.GetDouble(),
        JsonValueKind.Array => element.EnumerateArray().Select(ReadValue).ToList(),
        JsonValueKind.Object => ReadMap(element),
        _ => throw new FormatException($"A stored document holds a {element.ValueKind}."),
    };

    private static bool IsFractionText(JsonElement element) => element.GetRawText().AsSpan().IndexOfAny(".eE") >= 0;
}
