using System.Buffers.Binary;
using System.IO.Compression;

namespace Pinochle.Art;

/// <summary>
/// Tells whether bytes are a whole, undamaged PNG of a given size, as this cache writes them: the signature, every
/// chunk's checksum, a header of that size first and the end chunk last, and pixel data that inflates to exactly
/// the rows the header claims, each with a known filter. That last part is a decode short of the colours, so a
/// picture that passes cannot fail to decode, nor inflate past its size.
/// </summary>
internal static class PngCheck
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Null when the PNG can be trusted, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> png, int width, int height)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
        {
            return "not a PNG";
        }

        Header? header = null;
        using var pixels = new MemoryStream();
        var offset = Signature.Length;
        while (offset + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(offset, 4));
            if (length > (uint)(png.Length - offset - 12))
            {
                return "cut short";
            }

            var typeAndData = png.Slice(offset + 4, 4 + (int)length);
            if (Crc(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(png.Slice(offset + 8 + (int)length, 4)))
            {
                return "a chunk's checksum is wrong";
            }

            var type = typeAndData[..4];
            var data = typeAndData[4..];
            if (header is null)
            {
                header = type.SequenceEqual("IHDR"u8) && length >= 13 ? Header.Read(data) : null;
                if (header is not { } h || h.Width != width || h.Height != height)
                {
                    return $"the header is not that of a {width}x{height} picture";
                }
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                pixels.Write(data);
            }

            offset += 12 + (int)length;
            if (type.SequenceEqual("IEND"u8))
            {
                return offset != png.Length ? "bytes follow the end" : PixelProblem(pixels, header.Value);
            }
        }

        return "cut short";
    }

    private static string? PixelProblem(MemoryStream compressed, Header header)
    {
        if (header.RowBytes is not { } rowBytes)
        {
            return "a pixel format this cache does not write";
        }

        compressed.Position = 0;
        try
        {
            using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
            var row = new byte[rowBytes];
            for (var y = 0; y < header.Height; y++)
            {
                if (inflate.ReadAtLeast(row, row.Length, throwOnEndOfStream: false) < row.Length)
                {
                    return $"the pixel data ends at row {y} of {header.Height}";
                }

                if (row[0] > 4)
                {
                    return $"row {y} has no known filter";
                }
            }

            return inflate.Read(row, 0, 1) == 0 ? null : "the pixel data runs past the last row";
        }
        catch (InvalidDataException e)
        {
            return "the pixel data does not inflate: " + e.Message;
        }
    }

    private readonly record struct Header(int Width, int Height, int BitDepth, int ColourType, int Interlace)
    {
        public static Header Read(ReadOnlySpan<byte> data) => new(
            BinaryPrimitives.ReadInt32BigEndian(data[..4]), BinaryPrimitives.ReadInt32BigEndian(data.Slice(4, 4)), data[8], data[9], data[12]);

        /// <summary>A filter byte and the row's pixels; none for an interlaced or unknown format.</summary>
        public int? RowBytes
        {
            get
            {
                int? channels = ColourType switch { 0 or 3 => 1, 2 => 3, 4 => 2, 6 => 4, _ => null };
                if (channels is not { } c || Interlace != 0 || BitDepth is not (1 or 2 or 4 or 8 or 16) || Width <= 0 || Height <= 0)
                {
                    return null;
                }

                return 1 + (int)(((long)Width * c * BitDepth + 7) / 8);
            }
        }
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
