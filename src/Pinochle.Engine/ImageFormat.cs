namespace Pinochle.Engine;

public enum ImageKind
{
    Png,
    Jpeg,
}

/// <summary>Which of the two picture formats the engine takes a file is, by its first bytes.</summary>
public static class ImageFormat
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static ImageKind? Sniff(ReadOnlySpan<byte> data) =>
        data.Length > 8 && data[..8].SequenceEqual(PngSignature) ? ImageKind.Png
        : data.Length > 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF ? ImageKind.Jpeg
        : null;
}
