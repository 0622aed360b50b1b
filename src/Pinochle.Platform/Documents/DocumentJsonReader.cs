/*
 * Turns the JSON text of a document into a map, or copies its properties into a writer while
 * replacing some of them. Both ways encode the text into a pooled buffer, open the reader on the
 * outer object, walk its properties and check that the text ends there. The reader is passed by
 * reference so all helpers move one position: a value's helper starts on the value's first token
 * and leaves on its last. Only the table of key names outlives a call.
 */
using System.Buffers;
using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;

namespace Pinochle.Platform.Documents;

/// <summary>Reads stored documents token by token from their UTF-8 bytes, in a buffer borrowed for the read.</summary>
internal static class DocumentJsonReader
{
    /// <summary>
    /// Past this depth the reader throws, which also bounds the recursion of ReadValue, ReadMap and
    /// ReadList.
    /// </summary>
    private static readonly JsonReaderOptions Options = new() { MaxDepth = DocumentJson.MaxDepth };

    /// <summary>Keys seen before, so the same few names of every read are not made again; bounded, as any text can
    /// be a key.</summary>
    private static readonly ConcurrentDictionary<string, string> Keys = new(StringComparer.Ordinal);
    /// <summary>
    /// Looks a name up by its characters, so a hit needs no string.
    /// </summary>
    private static readonly ConcurrentDictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> KeysBySpan =
        Keys.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>
    /// Once full, the table takes no more names and drops none; further keys simply get a new
    /// string each time.
    /// </summary>
    private const int MaxKeys = 512;
    /// <summary>
    /// Counted in UTF-8 bytes, not characters.
    /// </summary>
    private const int MaxKeyLength = 64;

    public static Dictionary<string, object?> Read(string json)
    {
        var bytes = Borrow(json, out var length);
        try
        {
            // A rented array can be longer than asked for and hold old bytes, so only the part
            // just filled is read.
            var reader = Open(bytes.AsSpan(0, length));
            var map = ReadMap(ref reader);
            EnsureEnd(ref reader);
            return map;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    /// <summary>Writes the properties of <paramref name="body"/> to <paramref name="writer"/>, a given key with its
    /// new value (marked in <paramref name="placed"/>), every other one as its text stands.</summary>
    public static void CopySetting(string body, KeyValuePair<string, object?>[] given, Span<bool> placed, Utf8JsonWriter writer)
    {
        var bytes = Borrow(body, out var length);
        try
        {
            var span = bytes.AsSpan(0, length);
            var reader = Open(span);
            // Each pass consumes a whole value, so the next token is either another property name
            // of the outer object or its end.
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var index = IndexOf(ref reader, given);
                if (index < 0)
                {
                    WriteName(ref reader, writer);
                    reader.Read();
                    // Skip goes to the matching end of a list or map and stays put on a plain
                    // value. In {"a":[1, 2]} the value starts at byte 5 and BytesConsumed is 11
                    // after it, so bytes 5 to 10, the space included, are copied unchanged.
                    var start = (int)reader.TokenStartIndex;
                    reader.Skip();
                    writer.WriteRawValue(span[start..(int)reader.BytesConsumed], skipInputValidation: true);
                    continue;
                }

                // The old value has to be passed over even though it is dropped, or the loop would
                // meet it where it expects a name.
                reader.Read();
                reader.Skip();
                // A key stored twice is written once, as a map of the document would hold it.
                if (placed[index])
                    continue;
                // Tells DocumentJson.Merge not to add this key again at the end.
                placed[index] = true;
                writer.WritePropertyName(given[index].Key);
                DocumentJson.WriteValue(writer, given[index].Value, 1);
            }

            EnsureEnd(ref reader);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    private static Utf8JsonReader Open(ReadOnlySpan<byte> bytes)
    {
        var reader = new Utf8JsonReader(bytes, Options);
        // Leaves the reader on the opening brace, so the caller's next Read gives the first name
        // or the closing brace.
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new FormatException("A stored document must be a JSON object.");
        return reader;
    }

    /// <summary>Nothing but white space may follow the document.</summary>
    private static void EnsureEnd(ref Utf8JsonReader reader)
    {
        if (reader.TokenType != JsonTokenType.EndObject || reader.CurrentDepth != 0 || reader.Read())
            throw new JsonException("A stored document has text after its end.");
    }

    private static int IndexOf(ref Utf8JsonReader reader, KeyValuePair<string, object?>[] given)
    {
        // An escaped key is compared as its text reads, which also takes one stored with half a surrogate pair.
        var escaped = reader.ValueIsEscaped ? DocumentJsonText.Read(ref reader) : null;
        for (var i = 0; i < given.Length; i++)
        {
            if (escaped is null ? reader.ValueTextEquals(given[i].Key) : escaped == given[i].Key)
                return i;
        }

        return -1;
    }

    private static void WriteName(ref Utf8JsonReader reader, Utf8JsonWriter writer)
    {
        // The raw bytes of an escaped name still hold its backslashes, which the writer would
        // escape a second time, making another key; such a name is decoded first.
        if (reader.ValueIsEscaped)
            writer.WritePropertyName(DocumentJsonText.Read(ref reader));
        else
            writer.WritePropertyName(reader.ValueSpan);
    }

    private static Dictionary<string, object?> ReadMap(ref Utf8JsonReader reader)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = KeyName(ref reader);
            reader.Read();
            // Assigning lets the last of two equal keys win: {"a":1,"a":2} reads as 2.
            map[name] = ReadValue(ref reader);
        }

        return map;
    }

    private static List<object?> ReadList(ref Utf8JsonReader reader)
    {
        var list = new List<object?>();
        // Nested lists are consumed whole by ReadValue, so the end seen here is this list's own.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            list.Add(ReadValue(ref reader));
        return list;
    }

    /// <summary>
    /// 5 becomes a long and 5.0 a double, while 9223372036854775808 does not fit a long and becomes
    /// a double. The cast to object keeps the conditional from widening the long to a double.
    /// </summary>
    private static object? ReadValue(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Null => null,
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        JsonTokenType.String => DocumentJsonText.Read(ref reader),
        JsonTokenType.Number => reader.TryGetInt64(out var l) && reader.ValueSpan.IndexOfAny(".eE"u8) < 0 ? (object)l : reader.GetDouble(),
        JsonTokenType.StartArray => ReadList(ref reader),
        JsonTokenType.StartObject => ReadMap(ref reader),
        _ => throw new FormatException($"A stored document holds a {reader.TokenType}."),
    };

    private static string KeyName(ref Utf8JsonReader reader)
    {
        if (reader.ValueIsEscaped || reader.ValueSpan.Length > MaxKeyLength)
            return DocumentJsonText.Read(ref reader);
        Span<char> chars = stackalloc char[MaxKeyLength];
        // UTF-8 spends at least one byte on each character, so 64 bytes always fit the 64
        // characters set aside.
        var length = Encoding.UTF8.GetChars(reader.ValueSpan, chars);
        if (KeysBySpan.TryGetValue(chars[..length], out var known))
            return known;
        var name = new string(chars[..length]);
        if (Keys.Count < MaxKeys)
            Keys.TryAdd(name, name);
        return name;
    }

    private static byte[] Borrow(string text, out int length)
    {
        // The size is an upper bound for the text, so encoding cannot run out of room; the caller
        // returns the array to the pool.
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        length = Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }
}
