using System.Buffers.Binary;

namespace Pinochle.Desktop.Fonts;

/// <summary>
/// Tells whether bytes hold a TrueType or OpenType font whose table directory lies within the file. The font
/// rasterizer reads the tables through raw pointers, so a cut or foreign file must be turned away before it.
/// </summary>
public static class FontFileCheck
{
    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Null for a font the rasterizer can read, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "it is too short to be a font";
        }

        var start = 0L;
        if (font[..4].SequenceEqual("ttcf"u8))
        {
            if (font.Length < 16)
            {
                return "its font collection header is cut short";
            }

            start = BinaryPrimitives.ReadUInt32BigEndian(font.Slice(12, 4));
            if (start + 12 > font.Length)
            {
                return "its first font lies past the end of the file";
            }
        }

        var version = font.Slice((int)start, 4);
        if (!version.SequenceEqual(new byte[] { 0, 1, 0, 0 }) && !version.SequenceEqual("true"u8) && !version.SequenceEqual("OTTO"u8))
        {
            return "it is not a TrueType or OpenType font";
        }

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(font.Slice((int)start + 4, 2));
        if (start + 12 + (16L * tableCount) > font.Length)
        {
            return "its table directory is cut short";
        }

        var tables = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = font.Slice((int)start + 12 + (16 * i), 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = (long)BinaryPrimitives.ReadUInt32BigEndian(record.Slice(8, 4));
            var length = (long)BinaryPrimitives.ReadUInt32BigEndian(record.Slice(12, 4));
            if (offset + length > font.Length)
            {
                return $"its table \"{tag.Trim()}\" lies past the end of the file";
            }

            tables.Add(tag);
        }

        var missing = RequiredTables.Where(t => !tables.Contains(t)).ToList();
        if (!tables.Contains("CFF ") && !(tables.Contains("loca") && tables.Contains("glyf")))
        {
            missing.Add("glyf");
        }

        return missing.Count == 0 ? null : $"it lacks the table{(missing.Count > 1 ? "s" : "")} {string.Join(", ", missing)}";
    }
}
