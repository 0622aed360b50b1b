using System.Buffers.Binary;
using Pinochle.Desktop.Textures;
using Pinochle.Engine;
using SkiaSharp;

namespace Pinochle.Desktop.Tests;

/// <summary>Preparing pictures needs no graphics device: these run without a display.</summary>
public class TextureCodecTests
{
    private readonly TextureCodec codec = new(new GraphicsDeviceSlot());

    public static TheoryData<string, byte[]> Refused => new()
    {
        { "gif", "GIF89a not really"u8.ToArray() },
        { "broken", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3] },
        { "cut", [.. Encode(Halves(64, 64), SKEncodedImageFormat.Png)[..40]] },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Bytes_that_are_no_png_or_jpeg_are_refused(string name, byte[] data)
    {
        var error = Assert.Throws<InvalidDataException>(() => codec.Prepare(data, name, 80, 80, round: false));

        Assert.Contains($"\"{name}\"", error.Message, StringComparison.Ordinal);
    }

    /// <summary>A few bytes claiming 20000 × 20000 pixels would take gigabytes once decoded: the header is read first.</summary>
    [Fact]
    public void A_picture_whose_header_claims_too_many_pixels_is_refused_before_decoding()
    {
        var bomb = Encode(Halves(64, 64), SKEncodedImageFormat.Png);
        BinaryPrimitives.WriteInt32BigEndian(bomb.AsSpan(16), 20000);
        BinaryPrimitives.WriteInt32BigEndian(bomb.AsSpan(20), 20000);
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Throws<PictureTooLargeException>(() => codec.Prepare(bomb, "bomb", 120, 120, round: true));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 1 << 20);
    }

    [Theory]
    [InlineData(SKEncodedImageFormat.Png)]
    [InlineData(SKEncodedImageFormat.Jpeg)]
    public void A_large_photo_fills_the_holders_size_about_its_middle_and_is_cut_round_when_asked(SKEncodedImageFormat format)
    {
        var photo = Encode(Halves(3000, 2000), format);

        var square = Level(codec.Prepare(photo, "photo", 60, 60, round: false));
        var round = Level(codec.Prepare(photo, "photo", 60, 60, round: true));

        Assert.Equal(60 * 60 * 4, square.Length);
        // A 3 : 2 picture in a square loses its sides, the green strip among them, rather than being squeezed.
        AssertNear([220, 30, 30, 255], Pixel(square, 0, 0));
        AssertNear([220, 30, 30, 255], Pixel(square, 10, 30));
        AssertNear([30, 30, 220, 255], Pixel(square, 50, 30));
        Assert.Equal([0, 0, 0, 0], Pixel(round, 0, 0));
        Assert.Equal([0, 0, 0, 0], Pixel(round, 59, 59));
        AssertNear([220, 30, 30, 255], Pixel(round, 10, 30));
        // The edge is smoothed: a pixel the circle's edge crosses is partly covered, its colours premultiplied.
        var edge = Pixel(round, 8, 8);
        Assert.InRange(edge[3], 1, 254);
        Assert.InRange(edge[0], edge[3] * 0.7, edge[3]);
    }

    private static byte[] Level(PreparedImage prepared)
    {
        Assert.Equal((60, 60), (prepared.Width, prepared.Height));
        return ((Picture)prepared.Pixels!).Levels[0];
    }

    private static byte[] Pixel(byte[] rgba, int x, int y) => rgba[(((y * 60) + x) * 4)..((((y * 60) + x) * 4) + 4)];

    private static void AssertNear(byte[] expected, byte[] actual) =>
        Assert.All(expected.Zip(actual), p => Assert.InRange(p.Second, p.First - 12, p.First + 12));

    /// <summary>A picture red on its left half and blue on its right, with a green strip down its left sixth.</summary>
    private static SKBitmap Halves(int width, int height)
    {
        var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        using var red = new SKPaint { Color = new SKColor(220, 30, 30) };
        using var blue = new SKPaint { Color = new SKColor(30, 30, 220) };
        using var green = new SKPaint { Color = new SKColor(30, 220, 30) };
        canvas.DrawRect(0, 0, width / 2f, height, red);
        canvas.DrawRect(width / 2f, 0, width / 2f, height, blue);
        canvas.DrawRect(0, 0, width / 6f, height, green);
        return bitmap;
    }

    private static byte[] Encode(SKBitmap bitmap, SKEncodedImageFormat format)
    {
        using (bitmap)
        using (var data = bitmap.Encode(format, 90))
        {
            return data.ToArray();
        }
    }
}
