using StbImageSharp;

namespace Pinochle.Desktop.Tests;

/// <summary>
/// The real window: the program opens a screen, runs it and saves a capture. Without a display these are
/// skipped, unless PINOCHLE_REQUIRE_DISPLAY=1 (as .ci/run sets under Xvfb) makes a missing display a failure.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_title_screen_is_captured_at_the_window_size()
    {
        RequireDisplay();
        var shot = Path.Combine(folder, "shot.png");

        var (code, output) = DesktopProgram.Run("--data", folder, "--screen", "Title", "--screenshot", shot, "--after", "1");

        Assert.True(code == 0, output);
        var image = Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(DistinctColours(image) > 10, "the capture is nearly one colour");
        Assert.Contains("First frame drawn", output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_landscape_window_is_felt_from_edge_to_edge_and_a_narrower_one_than_the_table_gets_bars()
    {
        RequireDisplay();
        var wide = Path.Combine(folder, "wide.png");
        var narrow = Path.Combine(folder, "narrow.png");

        var (code, output) = DesktopProgram.Run("--data", folder, "--screen", "Title", "--screenshot", wide, "--width", "1000", "--height", "600");
        Assert.True(code == 0, output);
        (code, output) = DesktopProgram.Run("--data", folder, "--screen", "Title", "--screenshot", narrow, "--width", "400", "--height", "1000");
        Assert.True(code == 0, output);

        var landscape = Load(wide);
        Assert.Equal((1000, 600), (landscape.Width, landscape.Height));
        foreach (var (x, y) in new[] { (2, 2), (997, 2), (2, 597), (997, 597), (100, 300), (900, 300) })
        {
            Assert.True(IsFelt(Pixel(landscape, x, y)), $"no felt at ({x}, {y}) of the landscape window: {Pixel(landscape, x, y)}");
        }

        // Below the ratio 0.45 the table is 400 × 889 pixels, from y = 55.
        var portrait = Load(narrow);
        Assert.Equal((0, 0, 0), Pixel(portrait, 200, 20));
        Assert.Equal((0, 0, 0), Pixel(portrait, 200, 980));
        Assert.True(IsFelt(Pixel(portrait, 2, 60)));
        Assert.True(IsFelt(Pixel(portrait, 397, 940)));
    }

    private static bool IsFelt((int R, int G, int B) p) => p.G > p.R + 25 && p.G > p.B + 10;

    [SkippableFact]
    public void A_screen_that_does_not_change_is_not_drawn_again()
    {
        RequireDisplay();
        var shot = Path.Combine(folder, "still.png");

        var (code, output) = DesktopProgram.Run("--data", folder, "--screen", "Title", "--screenshot", shot, "--after", "3");

        Assert.True(code == 0, output);
        var counts = System.Text.RegularExpressions.Regex.Match(output, @"Drew (\d+) of (\d+) frames");
        Assert.True(counts.Success, output);
        var (drawn, frames) = (int.Parse(counts.Groups[1].Value), int.Parse(counts.Groups[2].Value));
        // The still title is drawn when it first shows and for the capture; every other frame only steps the engine.
        Assert.True(drawn <= 3 && frames > drawn * 5, $"drew {drawn} of {frames} frames");
    }

    internal static void RequireDisplay()
    {
        if (!DesktopProgram.HasDisplay && DesktopProgram.DisplayRequired)
        {
            Assert.Fail("PINOCHLE_REQUIRE_DISPLAY=1, but DISPLAY is not set: the window cannot open.");
        }

        Skip.IfNot(DesktopProgram.HasDisplay, "No display (DISPLAY is not set): the window smoke test needs an X server, as .ci/run starts with Xvfb.");
    }

    /// <summary>A display that can hold a window of the size: the program opens no larger than its display, so on a
    /// smaller desktop the case is skipped rather than failed (unless a display is required, as .ci/run's is).</summary>
    internal static void RequireDisplay(int width, int height)
    {
        RequireDisplay();
        if (WindowDriver.DisplaySize() is not var (shownWidth, shownHeight) || (shownWidth >= width && shownHeight >= height))
        {
            return;
        }

        var reason = $"The display is {shownWidth} × {shownHeight}: a {width} × {height} window does not fit on it (.ci/run starts a 2560 × 1440 one).";
        Assert.False(DesktopProgram.DisplayRequired, reason);
        Skip.If(true, reason);
    }

    private static ImageResult Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);
    }

    private static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    private static int DistinctColours(ImageResult image)
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < image.Data.Length; i += 3)
        {
            colours.Add((image.Data[i] << 16) | (image.Data[i + 1] << 8) | image.Data[i + 2]);
        }

        return colours.Count;
    }
}
