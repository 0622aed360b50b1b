using SkiaSharp;

namespace Pinochle.Desktop.Tests;

/// <summary>The player's own picture in the real window: a square file shows round inside each ring.</summary>
public sealed partial class MenuWindowTests
{
    /// <summary>Where the user's picture lies at 540 × 960 and half the side of its box, in pixels.</summary>
    public static TheoryData<string, string[], string[], int, int, int> OwnPictures => new()
    {
        { "picture-main.png", [], [], 66, 215, 41 },
        { "picture-profile-panel.png", ["Main:Profile@1"], [], 270, 325, 72 },
        { "picture-table-seat.png", [], ["--screen", "Gameplay"], 68, 700, 40 },
    };

    [SkippableTheory]
    [MemberData(nameof(OwnPictures))]
    public void A_players_square_picture_shows_round_inside_its_ring(string name, string[] taps, string[] extra, int x, int y, int half)
    {
        WindowSmokeTests.RequireDisplay();
        var picture = Path.Combine(folder, "square.png");
        using (var bitmap = new SKBitmap(64, 64))
        {
            bitmap.Erase(new SKColor(255, 0, 255));
            File.WriteAllBytes(picture, bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray());
        }

        PrepareGuest(name, lives: 5, picture: new Uri(picture).AbsoluteUri);
        var (shot, _) = Run(name, taps, extra.Length == 0 ? 3.0 : 6.0, extra);

        // Magenta, or the orange the table tints a seat whose turn it is.
        static bool IsPicture((byte R, byte G, byte B) p) => p.R > 200 && p.G < 80;
        Assert.True(IsPicture(Pixel(shot, x, y)), $"no picture at ({x}, {y}) but {Pixel(shot, x, y)}");
        var reach = half * 9 / 10;
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            var corner = Pixel(shot, x + (dx * reach), y + (dy * reach));
            Assert.False(IsPicture(corner), $"the picture's corner shows outside the ring at ({x + (dx * reach)}, {y + (dy * reach)})");
        }
    }
}
