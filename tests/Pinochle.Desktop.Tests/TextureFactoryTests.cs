/*
 * Checks the pixel arithmetic behind textures on small RGBA arrays whose results can be worked out
 * by hand: colour multiplied by alpha in place, and a picture halved to its next mip level until
 * one pixel is left.
 */
using Pinochle.Desktop.Textures;

namespace Pinochle.Desktop.Tests;

public class TextureFactoryTests
{
    [Fact]
    public void Premultiplying_scales_colour_by_alpha_and_keeps_opaque_pixels()
    {
        byte[] pixels = [200, 100, 50, 255, 200, 100, 50, 128, 255, 255, 255, 0];

        TextureFactory.Premultiply(pixels);

        Assert.Equal([200, 100, 50, 255, 100, 50, 25, 128, 0, 0, 0, 0], pixels);
    }

    [Fact]
    public void A_mip_level_averages_two_by_two_blocks()
    {
        byte[] pixels =
        [
            0, 0, 0, 255,   100, 0, 0, 255,   40, 40, 0, 255,  40, 40, 0, 255,
            200, 0, 0, 255, 100, 0, 0, 255,   80, 0, 0, 0,     80, 0, 0, 0,
        ];

        var (half, w, h) = TextureFactory.HalfSize(pixels, 4, 2);

        Assert.Equal((2, 1), (w, h));
        // Each channel is a plain average, fully transparent pixels included: red is (40 + 40 + 80
        // + 80) / 4 = 60, and alpha is 510 / 4 = 127.5, rounded up to 128.
        Assert.Equal([100, 0, 0, 255, 60, 20, 0, 128], half);
    }

    [Fact]
    public void A_level_one_pixel_high_repeats_its_row()
    {
        byte[] pixels = [0, 0, 0, 255, 100, 50, 0, 255];

        var (half, w, h) = TextureFactory.HalfSize(pixels, 2, 1);

        Assert.Equal((1, 1), (w, h));
        Assert.Equal([50, 25, 0, 255], half);
    }

    [Fact]
    public void Mip_levels_shrink_to_one_pixel()
    {
        var (level, w, h) = (new byte[7 * 5 * 4], 7, 5);
        var sizes = new List<(int, int)>();
        while (w > 1 || h > 1)
        {
            (level, w, h) = TextureFactory.HalfSize(level, w, h);
            sizes.Add((w, h));
            Assert.Equal(w * h * 4, level.Length);
        }

        // Each side halves rounding down but stops at 1: 7 × 5, then 3 × 2, then 1 × 1.
        Assert.Equal([(3, 2), (1, 1)], sizes);
    }
}
