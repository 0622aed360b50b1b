using System.Buffers.Text;
using System.Text;
using System.Text.Json;

namespace Pinochle.Platform.Documents;

/// <summary>The text of a stored string or key. A text cut between the halves of a surrogate pair (by another
/// program, or an older build that cut names by UTF-16 unit) is stored as an escape of one half, which the JSON
/// reader refuses; it reads here with U+FFFD in place of that half, so the rest of the document still loads.</summary>
internal static class DocumentJsonText
{
    public static string Read(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException) when (reader.ValueIsEscaped && !reader.HasValueSequence)
        {
            return Unescape(reader.ValueSpan);
        }
    }

    private static string Unescape(ReadOnlySpan<byte> raw)
    {
        var text = new StringBuilder(raw.Length);
        while (raw.Length > 0)
        {
            var slash = raw.IndexOf((byte)'\\');
            var plain = slash < 0 ? raw : raw[..slash];
            text.Append(Encoding.UTF8.GetString(plain));
            if (slash < 0)
                break;
            raw = raw[slash..];
            if (raw.Length >= 6 && raw[1] == 'u' && Utf8Parser.TryParse(raw.Slice(2, 4), out ushort unit, out var used, 'X') && used == 4)
            {
                text.Append((char)unit);
                raw = raw[6..];
                continue;
            }

            text.Append(raw.Length < 2 ? '\\' : Escaped(raw[1]));
            raw = raw[Math.Min(2, raw.Length)..];
        }

        return WithoutLoneHalves(text);
    }

    private static char Escaped(byte letter) => letter switch
    {
        (byte)'b' => '\b',
        (byte)'f' => '\f',
        (byte)'n' => '\n',
        (byte)'r' => '\r',
        (byte)'t' => '\t',
        _ => (char)letter,
    };

    private static string WithoutLoneHalves(StringBuilder text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(text[i]))
                text[i] = '\uFFFD';
        }

        return text.ToString();
    }
}
