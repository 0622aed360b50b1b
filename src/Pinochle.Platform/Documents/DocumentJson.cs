using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Pinochle.Platform.Documents;

/// <summary>
/// A document map as JSON text and back. Integers come back as 64-bit, fractions as doubles (a whole double is
/// written with ".0" so it stays a double), lists as lists and nested maps as maps; key order is kept.
/// </summary>
public static class DocumentJson
{
    /// <summary>Reading stops past this depth: a stored document is never nested that deep.</summary>
    internal const int MaxDepth = 64;

    public static string Write(IReadOnlyDictionary<string, object?> document)
    {
        using var scratch = JsonScratch.Take();
        WriteMap(scratch.Writer, document, 0);
        return scratch.Text();
    }

    public static Dictionary<string, object?> Read(string json) => DocumentJsonReader.Read(json);

    /// <summary>
    /// <paramref name="body"/> with the keys of <paramref name="changes"/> set: a changed key keeps its place, a new
    /// one goes at the end in the order given, and every other value is kept exactly as its text stands.
    /// </summary>
    public static string Merge(string? body, IReadOnlyDictionary<string, object?> changes)
    {
        var given = changes.ToArray();
        Span<bool> placed = given.Length <= 64 ? stackalloc bool[given.Length] : new bool[given.Length];
        using var scratch = JsonScratch.Take();
        var writer = scratch.Writer;
        writer.WriteStartObject();
        if (body is not null)
            DocumentJsonReader.CopySetting(body, given, placed, writer);
        for (var i = 0; i < given.Length; i++)
        {
            if (placed[i])
                continue;
            writer.WritePropertyName(given[i].Key);
            WriteValue(writer, given[i].Value, 1);
        }

        writer.WriteEndObject();
        return scratch.Text();
    }

    /// <summary>One value in its JSON text form, as a query compares it.</summary>
    internal static string WriteValue(object? value)
    {
        using var scratch = JsonScratch.Take();
        WriteValue(scratch.Writer, value, 0);
        return scratch.Text();
    }

    internal static void WriteValue(Utf8JsonWriter writer, object? value, int depth)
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

    private static void WriteFraction(Utf8JsonWriter writer, double d)
    {
        if (!double.IsFinite(d))
            throw new ArgumentException("A document cannot hold an infinite or undefined number.");
        var text = d.ToString("R", CultureInfo.InvariantCulture);
        writer.WriteRawValue(text.AsSpan().IndexOfAny(".eE") >= 0 ? text : text + ".0", skipInputValidation: true);
    }
}
