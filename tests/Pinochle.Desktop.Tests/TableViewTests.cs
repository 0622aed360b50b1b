using System.Numerics;
using Pinochle.Desktop.Hosting;
using Pinochle.Engine;

namespace Pinochle.Desktop.Tests;

public class TableViewTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the default window: no bars
    [InlineData(720, 960, 0, 0, 720, 960)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]    // landscape: the felt fills the window
    [InlineData(450, 1200, 0, 100, 450, 1000)]  // narrower than 0.45: bars above and below
    [InlineData(432, 960, 0, 0, 432, 960)]      // 0.45 exactly
    public void The_table_fills_the_window_down_to_the_narrowest_ratio(int w, int h, int x, int y, int width, int height)
    {
        Assert.Equal(new TableView(x, y, width, height), TableView.Fit(w, h));
    }

    [Theory]
    [InlineData(540, 960, 96f, 2.8125f, 5f)]       // the design area exactly
    [InlineData(432, 960, 76.8f, 2.8125f, 6.25f)]  // narrow: the design's width, more felt above and below
    [InlineData(400, 950, 71.11f, 2.8125f, 6.25f)]
    [InlineData(720, 960, 96f, 3.75f, 5f)]         // wide: the design's height, more felt at the sides
    [InlineData(1280, 720, 72f, 8.889f, 5f)]
    public void The_camera_always_shows_the_whole_design_area(int w, int h, float pixelsPerUnit, float halfWidth, float halfHeight)
    {
        var view = TableView.Fit(w, h);

        Assert.Equal(pixelsPerUnit, view.PixelsPerUnit, 2);
        Assert.Equal(halfWidth, view.HalfWorldWidth, 2);
        Assert.Equal(halfHeight, view.HalfWorldHeight, 2);

        AssertEngineAgrees(view, halfWidth, halfHeight);
    }

    [Theory]
    [InlineData(1280, 720, 109.09f, 5.867f, 3.3f)]  // closer than the portrait area would be (72 a unit), more felt at the sides
    [InlineData(1024, 768, 116.36f, 4.4f, 3.3f)]    // the area exactly
    [InlineData(1000, 900, 113.64f, 4.4f, 3.96f)]   // nearly square: its width, more felt above and below
    public void A_screen_laid_out_for_landscape_is_shown_at_its_own_design_area(int w, int h, float pixelsPerUnit, float halfWidth, float halfHeight)
    {
        var design = (4.4f, 3.3f);
        var view = TableView.Fit(w, h, design);

        Assert.Equal(pixelsPerUnit, view.PixelsPerUnit, 2);
        Assert.Equal(halfWidth, view.HalfWorldWidth, 2);
        Assert.Equal(halfHeight, view.HalfWorldHeight, 2);
        AssertEngineAgrees(view, halfWidth, halfHeight);
    }

    /// <summary>The screens lay out and fill the felt by the engine's figures, so they must agree with the camera's.</summary>
    private static void AssertEngineAgrees(TableView view, float halfWidth, float halfHeight)
    {
        var folder = Directory.CreateTempSubdirectory("pinochle-view-").FullName;
        try
        {
            using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 })
            {
                ScreenWidth = view.Width, ScreenHeight = view.Height, DesignArea = (view.DesignHalfWidth, view.DesignHalfHeight),
            };
            Assert.Equal(halfWidth, engine.HalfWorldWidth, 2);
            Assert.Equal(halfHeight, engine.HalfWorldHeight, 2);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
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
        var view = TableView.Fit(450, 1200); // table 450 x 1000 from y = 100, 80 pixels a unit

        Assert.Equal(80f, view.PixelsPerUnit, 4);
        AssertNear(new Vector2(-2.8125f, 6.25f), view.ToWorld(new Vector2(0, 100)));
        AssertNear(new Vector2(0f, 2.5f), view.ToWorld(new Vector2(225, 400)));
        AssertNear(new Vector2(0f, 6.5f), view.ToWorld(new Vector2(225, 80)));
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
