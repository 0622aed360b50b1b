using System.Collections;
using System.Globalization;

namespace Pinochle.Game.Data;

/// <summary>
/// The reading rules every record applies to a cloud document: a map from string keys to null, booleans,
/// integers, strings, lists or nested maps. A value of the wrong kind raises <see cref="DocumentFormatException"/>.
/// </summary>
public static class DocumentMap
{
    /// <summary>Integer conversion: any integer width within 32 bits, floating point rounded half to even,
    /// a decimal string parsed, null as 0.</summary>
    public static int ToInt32(object? value, string key) => value switch
    {
        null => 0,
        int i => i,
        long l => l is >= int.MinValue and <= int.MaxValue ? (int)l : throw OutOfRange(key, value),
        short or sbyte or byte or ushort => Convert.ToInt32(value, CultureInfo.InvariantCulture),
        uint u => u <= int.MaxValue ? (int)u : throw OutOfRange(key, value),
        ulong u => u <= int.MaxValue ? (int)u : throw OutOfRange(key, value),
        double d => RoundToInt32(d, key),
        float f => RoundToInt32(f, key),
        decimal m => RoundToInt32(m, key),
        string s => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed)
            ? parsed
            : throw new DocumentFormatException($"\"{key}\" is not a decimal integer: \"{s}\""),
        _ => throw WrongKind(key, "an integer", value),
    };

    /// <summary>String read: a string or null, nothing else.</summary>
    public static string? ReadString(object? value, string key) => value switch
    {
        null => null,
        string s => s,
        _ => throw WrongKind(key, "a string", value),
    };

    /// <summary>Boolean read: a boolean, nothing else (null is not a boolean either).</summary>
    public static bool ReadBool(object? value, string key) =>
        value is bool b ? b : throw WrongKind(key, "a boolean", value);

    /// <summary>Text form: the text of any value, for list elements meant to be strings.</summary>
    public static string TextForm(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>A list of texts (text form of each element); a non-list is an error, null is null.</summary>
    public static List<string>? ReadTextList(object? value, string key) =>
        ReadList(value, key)?.Select(TextForm).ToList();

    /// <summary>The elements of a list value; null is null, anything else (a text, a map) is an error.</summary>
    public static IEnumerable<object?>? ReadList(object? value, string key) => value switch
    {
        null => null,
        string or IDictionary or IReadOnlyDictionary<string, object?> => throw WrongKind(key, "a list", value),
        IEnumerable items => items.Cast<object?>(),
        _ => throw WrongKind(key, "a list", value),
    };

    /// <summary>A nested map, or null; anything else is an error.</summary>
    public static IReadOnlyDictionary<string, object?>? ReadMap(object? value, string key) => value switch
    {
        null => null,
        IReadOnlyDictionary<string, object?> map => map,
        IDictionary<string, object?> map => map.AsReadOnly(),
        _ => throw WrongKind(key, "a map", value),
    };

    /// <summary>The value of a key that must be present.</summary>
    public static object? Required(IReadOnlyDictionary<string, object?> document, string key) =>
        document.TryGetValue(key, out var value) ? value : throw new DocumentFormatException($"\"{key}\" is missing");

    private static int RoundToInt32(double value, string key)
    {
        var rounded = Math.Round(value, MidpointRounding.ToEven);
        return rounded is >= int.MinValue and <= int.MaxValue ? (int)rounded : throw OutOfRange(key, value);
    }

    private static int RoundToInt32(decimal value, string key)
    {
        var rounded = Math.Round(value, MidpointRounding.ToEven);
        return rounded is >= int.MinValue and <= int.MaxValue ? (int)rounded : throw OutOfRange(key, value);
    }

    private static DocumentFormatException OutOfRange(string key, object value) =>
        new($"\"{key}\" is outside the 32-bit range: {TextForm(value)}");

    private static DocumentFormatException WrongKind(string key, string expected, object? value) =>
        new($"\"{key}\" should be {expected}, not {(value is null ? "null" : value.GetType().Name)}");
}
