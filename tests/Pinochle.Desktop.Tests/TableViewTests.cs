using System.Numerics;
using Pinochle.Desktop.Hosting;

namespace Pinochle.Desktop.Tests;

public class TableViewTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the default window: no bars
    [InlineData(720, 960, 0, 0, 720, 960)]      // 0.75 exactly: still no bars
    [InlineData(1280, 1024, 256, 0, 768, 1024)] // wide: bars left and right
    [InlineData(1920, 1080, 555, 0, 810, 1080)]
    [InlineData(450, 1200, 0, 100, 450, 1000)]  // narrow: bars above and below
    [InlineData(432, 960, 0, 0, 432, 960)]      // 0.45 exactly
    public void The_table_keeps_an_allowed_ratio_centred_in_the_window(int w, int h, int x, int y, int width, int height)
    {
        Assert.Equal(new TableView(x, y, width, height), TableView.Fit(w, h));
    }

    [Fact]
    public void The_camera_shows_y_from_minus_5_to_5_and_x_in_proportion()
    {
        var view = TableView.Fit(540, 960);

        Assert.Equal(96f, view.PixelsPerUnit);
        Assert.Equal(2.8125f, view.HalfWorldWidth);
        AssertNear(new Vector2(0f, 0f), view.ToWorld(new Vector2(270, 480)));
        AssertNear(new Vector2(-2.8125f, 5f), view.ToWorld(new Vector2(0, 0)));
        AssertNear(new Vector2(2.8125f, -5f), view.ToWorld(new Vector2(540, 960)));
    }

    [Fact]
    public void Window_pixels_map_through_the_bars_to_world_units()
    {
        var view = TableView.Fit(1280, 1024); // table 768 x 1024 from x = 256

        Assert.Equal(102.4f, view.PixelsPerUnit, 4);
        AssertNear(new Vector2(-3.75f, 5f), view.ToWorld(new Vector2(256, 0)));
        AssertNear(new Vector2(0f, 2.5f), view.ToWorld(new Vector2(640, 256)));
        AssertNear(new Vector2(-4.0f, 0f), view.ToWorld(new Vector2(256 - 25.6f, 512)));
    }

    [Theory]
    [InlineData(1.25f, -3.7f)]
    [InlineData(-2f, 4.6f)]
    public void Table_pixels_and_world_points_are_inverse(float x, float y)
    {
        var view = TableView.Fit(450, 1200);
        var pixel = view.ToTablePixel(new Vector2(x, y));

        AssertNear(new Vector2(x, y), view.ToWorld(pixel + new Vector2(view.X, view.Y)));
    }

    [Fact]
    public void A_window_of_no_size_still_gives_a_usable_view()
    {
        var view = TableView.Fit(0, 0);

        Assert.True(view.Width >= 1 && view.Height >= 1);
    }

    [Theory]
    [InlineData(1080, 540, 960)]
    [InlineData(1024, 540, 960)]  // exactly room for the window and its bars
    [InlineData(768, 396, 704)]   // a short laptop display: smaller, same shape
    [InlineData(200, 180, 320)]   // never smaller than a third
    [InlineData(0, 540, 960)]     // the display's size unknown
    public void The_default_window_fits_the_display(int displayHeight, int width, int height) =>
        Assert.Equal((width, height), WindowSize.For(displayHeight));

    [Theory]
    [InlineData(20000, 20000, 1280, 1024, 1280, 1024)]
    [InlineData(1000, 600, 1280, 1024, 1000, 600)]
    [InlineData(540, 2000, 1920, 1080, 540, 1080)]
    [InlineData(20000, 20000, 0, 0, 20000, 20000)]  // the display's size unknown
    public void An_asked_window_is_bounded_by_the_display(int width, int height, int displayWidth, int displayHeight, int boundedWidth, int boundedHeight) =>
        Assert.Equal((boundedWidth, boundedHeight), WindowSize.Bounded(width, height, displayWidth, displayHeight));

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
