/*
 * Checks how picture sizes are read from PNG and JPEG headers and which sizes are accepted.
 * CheckedSize returns a size or throws, SizeSettled answers the same question for data still
 * arriving, and the headless codec refuses such data in Prepare, before Finish makes an image. The
 * inputs are headers without pixels, so the results rest on what the header claims. Assert.Throws
 * wants the exact exception type, which keeps pictures that are too large apart from data that is
 * no picture.
 */
using System.Buffers.Binary;
using Pinochle.Engine.Headless;

namespace Pinochle.Engine.Tests;

public class ImageFormatTests
{
    // SOI, an APP0 segment of 16 bytes, then a baseline start-of-frame: precision 8, height 100, width 200.
    private static readonly byte[] Jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, .. new byte[14], 0xFF, 0xC0, 0, 17, 8, 0, 100, 0, 200, 3, 1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1];

    [Fact]
    public void Png_and_jpeg_sizes_are_read_from_their_headers_and_the_headless_codec_keeps_the_size_asked_for()
    {
        // Fill bytes may stand before a marker.
        byte[] padded = [.. Jpeg[..20], 0xFF, 0xFF, .. Jpeg[20..]];
        // The padding goes in at offset 20, the end of the first segment: 2 bytes of SOI, 2 of
        // marker and 16 of segment.
        var codec = new HeadlessImageCodec();

        Assert.Equal((300, 90), ImageFormat.CheckedSize(Png(300, 90), "pill"));
        Assert.Equal((200, 100), ImageFormat.CheckedSize(Jpeg, "photo"));
        Assert.Equal((200, 100), ImageFormat.CheckedSize(padded, "padded"));
        // The source is 200 × 100, but the finished image reports the 120 × 120 that was asked
        // for.
        var image = codec.Finish(codec.Prepare(Jpeg, "photo", 120, 120, round: true));
        Assert.Equal(("photo", 120, 120), (image.Name, image.Width, image.Height));
        Assert.Equal((100, 100), (codec.Resize(image, 100, 100, round: true).Width, codec.Resize(image, 100, 100, round: false).Height));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x47, 0x49, 0x46, 0x38, 0x39, 0x61 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 2, 0x00, 0x00, 0, 0, 0, 0, 0 })]
    public void Anything_else_is_refused_with_an_error_naming_the_image(byte[] data)
    {
        // The refusal must come from Prepare, without Finish being called.
        var error = Assert.Throws<InvalidDataException>(() => new HeadlessImageCodec().Prepare(data, "avatar", 100, 100, round: false));

        Assert.Contains("\"avatar\"", error.Message, StringComparison.Ordinal);
    }

    /// <summary>A header may claim any size; past the limits nothing is decoded, whatever the file's own length.</summary>
    [Theory]
    [InlineData(8192, 4882, true)]
    [InlineData(6000, 6000, true)]
    [InlineData(20000, 20000, false)]
    [InlineData(8193, 10, false)]
    [InlineData(10, 8193, false)]
    [InlineData(8000, 6000, false)]
    public void A_picture_is_taken_up_to_8192_pixels_a_side_and_40_million_in_all(int width, int height, bool taken)
    {
        // The rows sit around both limits: 8192 · 4882 = 39,993,344 just fits, while 8000 · 6000 =
        // 48,000,000 is too many although both sides are allowed. 8193 × 10 has few pixels but one
        // side too long.
        var png = Png(width, height);

        if (taken)
        {
            Assert.Equal((width, height), ImageFormat.CheckedSize(png, "photo"));
        }
        else
        {
            var error = Assert.Throws<PictureTooLargeException>(() => new HeadlessImageCodec().Prepare(png, "photo", 100, 100, round: true));
            // The message gives the claimed size as well as the name.
            Assert.Contains($"\"photo\" claims {width} × {height} pixels", error.Message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, 0)]
    [InlineData(-1, 100)]
    public void A_header_claiming_no_pixels_is_no_picture(int width, int height)
    {
        // Zero and negative sides count as invalid data, not as an oversized picture.
        Assert.Throws<InvalidDataException>(() => ImageFormat.CheckedSize(Png(width, height), "empty"));
    }

    /// <summary>A download is judged by its header as soon as that has come: a JPEG's size may lie past its first bytes.</summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(12, false)]
    [InlineData(36, true)]
    public void A_picture_still_coming_is_settled_once_its_header_gives_a_size(int length, bool settled)
    {
        // The JPEG is 39 bytes long and its height and width lie at offsets 25 to 28. Lengths 5
        // and 12 end inside the first segment; 36 covers the size although the header is not
        // complete.
        Assert.Equal(settled, ImageFormat.SizeSettled(Jpeg.AsSpan(0, Math.Min(length, Jpeg.Length)), "photo"));
        // Twenty bytes of a PNG end just before the height, so the answer is not yet, without an
        // exception, even for an oversized picture.
        Assert.False(ImageFormat.SizeSettled(Png(20000, 20000).AsSpan(0, 20), "photo"));
        // Once both sides are there, an oversized claim throws instead of returning true, so a
        // download can stop early.
        Assert.Throws<PictureTooLargeException>(() => ImageFormat.SizeSettled(Png(20000, 20000), "photo"));
    }

    /// <summary>
    /// Builds a 29-byte PNG start with the given size, written big-endian at offsets 16 and 20. The
    /// values are not checked, so zero and negative sides can be made too.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 0, 0, 0, 0, 0, 0, 8, 6, 0, 0, 0];
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        return png;
    }
}
