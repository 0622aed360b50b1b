using System.Buffers.Binary;

namespace Pinochle.Engine;

public enum ImageKind
{
    Png,
    Jpeg,
}

/// <summary>Which of the two picture formats the engine takes a file is, by its first bytes, and how large it says it is.</summary>
public static class ImageFormat
{
    /// <summary>The largest picture decoded: a header can claim any size, and its pixels are allocated before a row
    /// is read, so a small file could otherwise ask for gigabytes. A 40-megapixel photo still fits.</summary>
    public const int MaxSide = 8192;

    public const long MaxPixels = 40_000_000;

    /// <summary>Far above any portrait; a larger file is not a picture worth reading.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static ImageKind? Sniff(ReadOnlySpan<byte> data) =>
        data.Length > 8 && data[..8].SequenceEqual(PngSignature) ? ImageKind.Png
        : data.Length > 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF ? ImageKind.Jpeg
        : null;

    /// <summary>The size a PNG or JPEG header gives, read before any decoding; throws <see cref="InvalidDataException"/>
    /// for anything else or a size of nothing, and <see cref="PictureTooLargeException"/> for a picture larger than
    /// <see cref="MaxSide"/> or <see cref="MaxPixels"/>.</summary>
    public static (int Width, int Height) CheckedSize(ReadOnlySpan<byte> data, string name)
    {
        var (width, height) = ReadSize(data) ?? throw new InvalidDataException($"\"{name}\" is neither a PNG nor a JPEG image.");
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException($"\"{name}\" claims a picture of {width} × {height} pixels.");
        }

        if (width > MaxSide || height > MaxSide || (long)width * height > MaxPixels)
        {
            throw new PictureTooLargeException($"\"{name}\" claims {width} × {height} pixels; at most {MaxSide} a side and {MaxPixels / 1_000_000} million in all are decoded.");
        }

        return (width, height);
    }

    /// <summary>Whether the first bytes of a picture still coming already give a size the decoder takes: false while
    /// more are needed; throws as <see cref="CheckedSize"/> does once they show no picture or too large a one.</summary>
    public static bool SizeSettled(ReadOnlySpan<byte> start, string name)
    {
        if (start.Length < PngSignature.Length + 1 || (Sniff(start) is not null && ReadSize(start) is null))
        {
            return false;
        }

        CheckedSize(start, name);
        return true;
    }

    /// <summary>A picture file's bytes. A pipe or a device in its place could block for good or be read for ever, so
    /// only an ordinary file of at most <see cref="MaxFileBytes"/> is read; anything else is an <see cref="IOException"/>.</summary>
    public static byte[] ReadFile(string path) => RegularFile.ReadAllBytes(path, MaxFileBytes);

    internal static (int Width, int Height)? ReadSize(ReadOnlySpan<byte> data)
    {
        var kind = Sniff(data);
        if (kind == ImageKind.Png && data.Length >= 24)
        {
            return (BinaryPrimitives.ReadInt32BigEndian(data[16..]), BinaryPrimitives.ReadInt32BigEndian(data[20..]));
        }

        return kind == ImageKind.Jpeg ? JpegFrameSize(data) : null;
    }

    // Walks the JPEG segments to the first start-of-frame marker, which holds the size. Fill bytes may pad a marker.
    private static (int Width, int Height)? JpegFrameSize(ReadOnlySpan<byte> data)
    {
        var i = 2;
        while (i + 9 < data.Length)
        {
            if (data[i] != 0xFF)
            {
                return null;
            }

            var marker = data[i + 1];
            if (marker == 0xFF)
            {
                i++;
                continue;
            }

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

/// <summary>A picture whose header claims more pixels than <see cref="ImageFormat"/> decodes.</summary>
public sealed class PictureTooLargeException(string message) : Exception(message);
