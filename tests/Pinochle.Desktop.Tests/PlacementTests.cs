using System.Numerics;
using Pinochle.Desktop.Hosting;
using Pinochle.Desktop.Rendering;

namespace Pinochle.Desktop.Tests;

public class PlacementTests
{
    private static readonly TableView View = TableView.Fit(540, 960); // 96 pixels a unit, centre (270, 480)

    [Fact]
    public void A_moved_scaled_turned_object_lands_where_its_matrix_says()
    {
        // As the draw list builds it: scale, then turn (counter-clockwise, y up), then move.
        var world = Matrix3x2.CreateScale(0.5f, 0.5f) * Matrix3x2.CreateRotation(MathF.PI / 6) * Matrix3x2.CreateTranslation(1f, -2f);

        var p = Placement.Of(world, View);

        Assert.Equal(270f + 96f, p.Centre.X, 3);
        Assert.Equal(480f + 192f, p.Centre.Y, 3);
        Assert.Equal(-MathF.PI / 6, p.Rotation, 4); // the window's y points down, so the turn reads clockwise
        Assert.Equal(48f, p.Scale.X, 3);
        Assert.Equal(48f, p.Scale.Y, 3);
    }

    [Fact]
    public void A_parent_transform_carries_into_the_child()
    {
        var parent = Matrix3x2.CreateScale(2f, 3f) * Matrix3x2.CreateTranslation(-1f, 1f);
        var child = Matrix3x2.CreateTranslation(0.5f, 0.5f) * parent; // the child's centre: (0, 2.5)

        var p = Placement.Of(child, View);

        Assert.Equal(270f, p.Centre.X, 3);
        Assert.Equal(480f - 240f, p.Centre.Y, 3);
        Assert.Equal(192f, p.Scale.X, 3);
        Assert.Equal(288f, p.Scale.Y, 3);
    }

    [Fact]
    public void A_mirrored_matrix_keeps_its_mirror_in_the_y_scale()
    {
        var p = Placement.Of(Matrix3x2.CreateScale(1f, -1f), View);

        Assert.Equal(96f, p.Scale.X, 3);
        Assert.Equal(-96f, p.Scale.Y, 3);
        Assert.Equal(0f, p.Rotation, 4);
    }
}
