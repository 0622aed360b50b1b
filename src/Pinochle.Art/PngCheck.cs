using System.Buffers.Binary;

namespace Pinochle.Art;

/// <summary>
/// Tells whether bytes are a whole, undamaged PNG of a given size without decoding it: the signature, every
/// chunk's checksum, a header of that size first and the end chunk last.
/// </summary>
internal static class PngCheck
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static bool IsWhole(ReadOnlySpan<byte> png, int width, int height)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
        {
            return false;
        }

        var offset = Signature.Length;
        var first = true;
        while (offset + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(offset, 4));
            if (length > (uint)(png.Length - offset - 12))
            {
                return false;
            }

            var typeAndData = png.Slice(offset + 4, 4 + (int)length);
            var storedCrc = BinaryPrimitives.ReadUInt32BigEndian(png.Slice(offset + 8 + (int)length, 4));
            if (Crc(typeAndData) != storedCrc)
            {
                return false;
            }

            var type = typeAndData[..4];
            if (first && (!type.SequenceEqual("IHDR"u8) || length < 8
                || BinaryPrimitives.ReadInt32BigEndian(typeAndData.Slice(4, 4)) != width
                || BinaryPrimitives.ReadInt32BigEndian(typeAndData.Slice(8, 4)) != height))
            {
                return false;
            }

            first = false;
            offset += 12 + (int)length;
            if (type.SequenceEqual("IEND"u8))
            {
                return offset == png.Length;
            }
        }

        return false;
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
