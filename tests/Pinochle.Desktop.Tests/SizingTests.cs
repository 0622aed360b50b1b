/*
 * Checks two sizing helpers by their results alone: the art density chosen for a table height, and
 * the table of font steps that nearby sizes share. The font tests sweep sizes in small increments,
 * so they hold for any step table that is close, ordered and small.
 */
using Pinochle.Desktop.Rendering;
using Pinochle.Desktop.Textures;

namespace Pinochle.Desktop.Tests;

public class SizingTests
{
    [Theory]
    [InlineData(960, 1f)]
    [InlineData(700, 1f)]    // a small window still gets the catalogue size
    [InlineData(961, 1.5f)]
    [InlineData(1080, 1.5f)]
    [InlineData(1440, 1.5f)]
    [InlineData(1441, 2f)]
    [InlineData(2160, 2.5f)]
    [InlineData(2880, 3f)]
    [InlineData(20000, 3f)]  // no display is that tall: the art is not painted for it
    public void Art_density_steps_up_by_halves(int tableHeight, float density) => Assert.Equal(density, ArtDensity.For(tableHeight));

    [Fact]
    public void Font_steps_cover_every_size_closely_and_in_order()
    {
        var previous = 0f;
        for (var size = 1f; size < 600f; size += 0.37f)
        {
            var step = FontSizeSteps.SizeAt(FontSizeSteps.IndexOf(size));
            // The tolerance is half a unit up to LastWholeSize and 4.5 percent beyond it, which at
            // size 400 would be 18 either way.
            var allowed = size <= FontSizeSteps.LastWholeSize ? 0.5f : size * 0.045f;
            Assert.InRange(step, size - allowed, size + allowed);
            Assert.True(step >= previous, $"the step for {size} went down");
            previous = step;
        }
    }

    [Fact]
    public void Many_sizes_share_few_font_steps()
    {
        var steps = new HashSet<int>();
        for (var size = 1f; size < 400f; size += 0.1f)
        {
            steps.Add(FontSizeSteps.IndexOf(size));
        }

        // Nearly 4,000 sizes go in; too many distinct steps means little sharing, too few means
        // coarse text.
        Assert.InRange(steps.Count, 40, 100);
    }
}
