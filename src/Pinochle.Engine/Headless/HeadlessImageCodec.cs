using System.Buffers.Binary;

namespace Pinochle.Engine.Headless;

/// <summary>Reads only the size of PNG and JPEG files: the headless host has no pixels to keep.</summary>
public sealed class HeadlessImageCodec : IImageCodec
{
    public Image Decode(byte[] data, string name)
    {
        var (width, height) = ReadSize(data) ?? throw new InvalidDataException($"\"{name}\" is neither a PNG nor a JPEG image.");
        return new Image(name, width, height);
    }

    public Image Resize(Image image, int width, int height) => new(image.Name, width, height);

    internal static (int Width, int Height)? ReadSize(ReadOnlySpan<byte> data)
    {
        var kind = ImageFormat.Sniff(data);
        if (kind == ImageKind.Png && data.Length >= 24)
        {
            return (BinaryPrimitives.ReadInt32BigEndian(data[16..]), BinaryPrimitives.ReadInt32BigEndian(data[20..]));
        }

        if (kind != ImageKind.Jpeg)
        {
            return null;
        }

        // Walk the JPEG segments to the first start-of-frame marker, which holds the size.
        var i = 2;
        while (i + 9 < data.Length)
        {
            if (data[i] != 0xFF)
            {
                return null;
            }

            var marker = data[i + 1];
            var length = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 2)..]);
            if (marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC)
            {
                return (BinaryPrimitives.ReadUInt16BigEndian(data[(i + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(data[(i + 5)..]));
            }

            i += 2 + length;
        }

        return null;
    }
}
