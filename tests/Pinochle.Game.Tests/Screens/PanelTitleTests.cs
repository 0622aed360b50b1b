using Pinochle.Art;
using Pinochle.Game.Look;
using Pinochle.Game.Scenes;
using Pinochle.Game.Screens.Controls;
using SkiaSharp;

namespace Pinochle.Game.Tests.Screens;

/// <summary>The title of a panel against its frame art, drawn at the panel's size: white text needs the blue band under it.</summary>
public class PanelTitleTests
{
    [Theory]
    [InlineData(3.9f, 2.6f)]
    [InlineData(3.9f, 5.6f)]
    [InlineData(6.2f, 3.4f)]
    [InlineData(6.0f, 1.8f)]
    [InlineData(3.9f, 3.8f)]
    [InlineData(2.0f, 2.0f)]
    [InlineData(3.0f, 7.5f)]
    public void The_title_lies_whole_inside_the_blue_band_at_any_panel_size(float width, float height)
    {
        using var m = new MenuFixture();
        var panel = MenuParts.Panel(m.Scene, m.Find("Canvas"), "Sized Panel", "No Lives", new System.Numerics.Vector2(width, height), new GamesButton());
        var frame = panel.Sprite!.Image!.Name;
        var title = panel.Child("Container Title")!;
        var label = title.Child("Value")!.Label!;
        var worldHigh = CanvasUnits.Unit(height);

        // The art as the panel shows it: stretched to the panel, 100 pixels to a canvas unit.
        var (pixelsWide, pixelsHigh) = ((int)Math.Round(width * 100), (int)Math.Round(height * 100));
        using var art = SKBitmap.Decode(new ArtPainter().RenderPng(frame, pixelsWide, pixelsHigh));
        int Row(float y) => (int)Math.Round(((worldHigh / 2f) - y) / worldHigh * pixelsHigh);
        foreach (var y in new[] { title.LocalPosition.Y + (label.Size / 2f), title.LocalPosition.Y, title.LocalPosition.Y - (label.Size / 2f) })
        {
            var pixel = art.GetPixel(pixelsWide / 2, Row(y));
            Assert.True(pixel.Blue > pixel.Red + 60 && pixel.Blue > 150, $"{frame} at {width}×{height}: row {Row(y)} of the title is {pixel}, not the blue band");
        }
    }
}
