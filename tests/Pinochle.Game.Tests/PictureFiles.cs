using System.Buffers.Binary;

namespace Pinochle.Game.Tests;

public static class PictureFiles
{
    /// <summary>The first 33 bytes of a PNG: the signature and its header chunk, which is all the headless host reads.</summary>
    public static byte[] PngHeader(int width, int height)
    {
        var data = new byte[33];
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        signature.CopyTo(data, 0);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(8), 13);
        "IHDR"u8.CopyTo(data.AsSpan(12));
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(20), height);
        return data;
    }
}
