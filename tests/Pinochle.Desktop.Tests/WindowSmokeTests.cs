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
    public void A_wide_window_letterboxes_the_table_between_black_bars()
    {
        RequireDisplay();
        var shot = Path.Combine(folder, "wide.png");

        var (code, output) = DesktopProgram.Run("--data", folder, "--screen", "Title", "--screenshot", shot, "--width", "1000", "--height", "600");

        Assert.True(code == 0, output);
        var image = Load(shot);
        Assert.Equal((1000, 600), (image.Width, image.Height));
        // The table is 450 pixels wide (ratio 0.75), from x = 275 to 725.
        Assert.Equal((0, 0, 0), Pixel(image, 100, 300));
        Assert.Equal((0, 0, 0), Pixel(image, 900, 300));
        Assert.NotEqual((0, 0, 0), Pixel(image, 285, 590));
        Assert.NotEqual((0, 0, 0), Pixel(image, 715, 10));
    }

    private static void RequireDisplay()
    {
        if (!DesktopProgram.HasDisplay && DesktopProgram.DisplayRequired)
        {
            Assert.Fail("PINOCHLE_REQUIRE_DISPLAY=1, but DISPLAY is not set: the window cannot open.");
        }

        Skip.IfNot(DesktopProgram.HasDisplay, "No display (DISPLAY is not set): the window smoke test needs an X server, as .ci/run starts with Xvfb.");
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
