/*
 * Feeds HeadlessImageCodec bare headers without pixel data and checks the sizes it reports, then
 * data it must refuse. Decode takes the bytes and a name, and the name must come back in the
 * error.
 */
using Pinochle.Engine.Headless;

namespace Pinochle.Engine.Tests;

public class HeadlessImageCodecTests
{
    [Fact]
    public void Png_and_jpeg_sizes_are_read_from_their_headers()
    {
        // The width bytes 0, 0, 1, 0x2C give 1 · 256 + 44 = 300, and 0x5A is a height of 90.
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52, 0, 0, 1, 0x2C, 0, 0, 0, 0x5A, 8, 6, 0, 0, 0];
        // SOI, an APP0 segment of 16 bytes, then a baseline start-of-frame: precision 8, height 100, width 200.
        byte[] jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, .. new byte[14], 0xFF, 0xC0, 0, 17, 8, 0, 100, 0, 200, 3, 1, 0x22, 0, 2, 0x11, 1, 3, 0x11, 1];
        var codec = new HeadlessImageCodec();

        var fromPng = codec.Decode(png, "pill");
        var fromJpeg = codec.Decode(jpeg, "photo");

        Assert.Equal((300, 90), (fromPng.Width, fromPng.Height));
        Assert.Equal((200, 100), (fromJpeg.Width, fromJpeg.Height));
        // Resize answers with the size asked for, even where a 2:1 picture becomes square.
        Assert.Equal((100, 100), (codec.Resize(fromJpeg, 100, 100).Width, codec.Resize(fromJpeg, 100, 100).Height));
    }

    /// <summary>
    /// The last row begins like the JPEG above, but 0x00 follows its short segment where a marker
    /// would start with 0xFF.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x47, 0x49, 0x46, 0x38, 0x39, 0x61 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 2, 0x00, 0x00, 0, 0, 0, 0, 0 })]
    public void Anything_else_is_refused_with_an_error_naming_the_image(byte[] data)
    {
        var error = Assert.Throws<InvalidDataException>(() => new HeadlessImageCodec().Decode(data, "avatar"));

        Assert.Contains("\"avatar\"", error.Message, StringComparison.Ordinal);
    }
}
