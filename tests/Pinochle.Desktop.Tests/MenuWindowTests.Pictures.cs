using Pinochle.Platform.Storage;
using SkiaSharp;

namespace Pinochle.Desktop.Tests;

/// <summary>What the player chooses for themselves, in the real window: a square picture shows round inside each
/// ring, and a long name stays inside the profile panel.</summary>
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
        // As an uploaded picture lies: in the data folder's file storage.
        var picture = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, name, FileStorage.FolderName, "avatars")).FullName, "square.png");
        using (var bitmap = new SKBitmap(64, 64))
        {
            bitmap.Erase(new SKColor(255, 0, 255));
            File.WriteAllBytes(picture, bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray());
        }

        PrepareGuest(name, lives: 5, ("picture", new Uri(picture).AbsoluteUri));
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

    [SkippableFact]
    public void A_name_as_long_as_the_field_allows_stays_inside_the_profile_panel()
    {
        WindowSmokeTests.RequireDisplay();
        PrepareGuest("long-name-profile.png", lives: 5, ("name", new string('W', Game.Screens.UserProfilePanel.NameLimit)));

        var (shot, _) = Run("long-name-profile.png", ["Main:Profile@1"], 0.8);

        // The name's row, 440 to 455 px down: the panel's light margins on either side carry no ink.
        for (var y = 440; y <= 455; y++)
        {
            foreach (var x in new[] { 36, 40, 44, 496, 500, 504 })
            {
                Assert.True(Pixel(shot, x, y) is { R: > 200, G: > 200, B: > 200 }, $"ink at ({x}, {y}): {Pixel(shot, x, y)}");
            }
        }
    }
}
