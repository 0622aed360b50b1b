using System.Numerics;

namespace Pinochle.Engine.Tests;

/// <summary>The box of a label as it is drawn: it starts at its object, is centred on it or ends at it as aligned.</summary>
public class DrawnBoxTests
{
    // "ABCD" at line height 0.5 measures 4 · 0.5 · 0.55 = 1.1 wide.
    [Theory]
    [InlineData(TextAlignment.Left, 0f, 1f, 2.1f, 1.75f, 2.25f)]
    [InlineData(TextAlignment.Center, 0f, 0.45f, 1.55f, 1.75f, 2.25f)]
    [InlineData(TextAlignment.Right, 0f, -0.1f, 1f, 1.75f, 2.25f)]
    // Turned a quarter counter-clockwise the line runs up the screen: a right-aligned one ends at its object.
    [InlineData(TextAlignment.Right, 90f, 0.75f, 1.25f, 0.9f, 2f)]
    [InlineData(TextAlignment.Left, 90f, 0.75f, 1.25f, 2f, 3.1f)]
    public void A_labels_box_follows_its_alignment_and_turn(TextAlignment alignment, float degrees, float minX, float maxX, float minY, float maxY)
    {
        using var t = new TestEngine(s =>
        {
            var holder = s.Create("Holder");
            holder.LocalPosition = new Vector3(1f, 2f, 0f);
            holder.RotationZ = degrees;
            s.Create("Text", holder).AddComponent(new Label { Content = "ABCD", Size = 0.5f, Alignment = alignment });
        });

        var item = t.Host.BuildDrawList().Single(i => i.Label is not null);
        var (min, max) = DrawnBox.Of(item, EstimatedTextMeasure.Instance);

        Assert.Equal(minX, min.X, 3);
        Assert.Equal(maxX, max.X, 3);
        Assert.Equal(minY, min.Y, 3);
        Assert.Equal(maxY, max.Y, 3);
    }
}
