/*
 * Checks what ArtPainter draws by measuring decoded pixels. The drawing tests ask RenderPng for a
 * name and a size, let Pixels.Decode turn the bytes into a bitmap, and judge it with AllOneColour
 * or DifferentShare. The limits are shares of the image, so the number of pixels they allow
 * follows from the size a test renders at. Names the painter does not know must give null from
 * RenderPng and false from CanDraw.
 */
using Pinochle.Game;

namespace Pinochle.Art.Tests;

public class ArtPainterTests
{
    private readonly ArtPainter painter = new();

    [Fact]
    public void Every_catalogue_name_renders_a_png_of_its_size_that_is_not_one_flat_colour()
    {
        foreach (var (name, (width, height)) in ArtCatalog.Sizes)
        {
            using var bitmap = Pixels.Decode(painter.RenderPng(name, width, height));
            Assert.True(bitmap.Width == width && bitmap.Height == height, $"{name} came out {bitmap.Width} × {bitmap.Height}");
            // The overlay is left out because it has to be one flat colour, as the next test
            // demands.
            if (name != ArtCatalog.Overlay)
            {
                Assert.False(Pixels.AllOneColour(bitmap), $"{name} is one flat colour");
            }
        }
    }

    [Fact]
    public void Overlay_is_plain_white_for_the_game_to_tint()
    {
        using var bitmap = Pixels.Decode(painter.RenderPng(ArtCatalog.Overlay, 8, 8));
        Assert.True(Pixels.AllOneColour(bitmap));
        Assert.Equal(SkiaSharp.SKColors.White, bitmap.GetPixel(3, 3));
    }

    [Theory]
    [InlineData("S1", 400, 560)]
    [InlineData("H10", 60, 84)]
    [InlineData("felt", 1080, 1920)]
    [InlineData("pill-amber", 450, 135)]
    [InlineData("portrait-23", 300, 300)]
    public void Art_scales_to_any_pixel_size(string name, int width, int height)
    {
        using var bitmap = Pixels.Decode(painter.RenderPng(name, width, height));
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        Assert.False(Pixels.AllOneColour(bitmap));
    }

    [Theory]
    [InlineData("S1", "back")]
    [InlineData("S1", "H1")]
    [InlineData("S9", "C9")]
    [InlineData("D9", "D10")]
    [InlineData("H12", "H13")]
    [InlineData("portrait-0", "portrait-1")]
    [InlineData("avatar-1", "avatar-12")]
    public void Different_names_give_visibly_different_pictures(string one, string other)
    {
        using var a = Pixels.Decode(painter.RenderPng(one, 200, 280));
        using var b = Pixels.Decode(painter.RenderPng(other, 200, 280));
        // At 200 × 280 there are 56,000 pixels, so more than 280 of them must differ.
        Assert.True(Pixels.DifferentShare(a, b) > 0.005, $"{one} and {other} look the same");
    }

    [Fact]
    public void Every_portrait_and_avatar_differs_from_all_the_others()
    {
        var names = ArtCatalog.Sizes.Keys.Where(n => n.StartsWith("portrait-", StringComparison.Ordinal) || n.StartsWith("avatar-", StringComparison.Ordinal)).ToList();
        // Each picture is decoded once and kept, because the pair loop below comes back to it.
        var pictures = names.Select(n => Pixels.Decode(painter.RenderPng(n, 48, 48))).ToList();
        for (var i = 0; i < pictures.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no picture with itself.
            for (var j = i + 1; j < pictures.Count; j++)
            {
                // 48 × 48 is 2,304 pixels, so at least 47 must differ.
                Assert.True(Pixels.DifferentShare(pictures[i], pictures[j]) > 0.02, $"{names[i]} and {names[j]} look alike");
            }
        }

        pictures.ForEach(p => p.Dispose());
    }

    [Fact]
    public void Back_looks_the_same_turned_half_a_turn()
    {
        // A turned back must not give away which way up the card lies.
        using var back = Pixels.Decode(painter.RenderPng(ArtCatalog.Back, 200, 280));
        // Pixel (0, 0) is compared with (199, 279), and so on. A mismatch is counted from both
        // ends, so staying under 112 of the 56,000 pixels allows at most 55 mismatched pairs.
        var share = Pixels.DifferentShare(back, back, (x, y) => (back.Width - 1 - x, back.Height - 1 - y));
        Assert.True(share < 0.002, $"the back changes by {share:P1} when turned");
    }

    /// <summary>
    /// Matching is exact: numbers out of range, leading zeros, another letter case and path-like
    /// names are all refused.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("S0")]
    [InlineData("S14")]
    [InlineData("S01")]
    [InlineData("X5")]
    [InlineData("Back")]
    [InlineData("portrait-24")]
    [InlineData("portrait-01")]
    [InlineData("avatar-0")]
    [InlineData("avatar-23")]
    [InlineData("pill-pink")]
    [InlineData("suit-X")]
    [InlineData("suit-SS")]
    [InlineData("../back")]
    public void Unknown_names_give_null(string name)
    {
        Assert.False(painter.CanDraw(name));
        Assert.Null(painter.RenderPng(name, 100, 100));
    }
}
