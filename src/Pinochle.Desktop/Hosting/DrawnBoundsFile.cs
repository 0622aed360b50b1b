using System.Globalization;
using System.Numerics;
using Pinochle.Engine;

namespace Pinochle.Desktop.Hosting;

/// <summary>The boxes of what a frame shows, in window pixels, so a test can tell whether everything lies inside the window.</summary>
public static class DrawnBoundsFile
{
    public static void Write(string path, IReadOnlyList<DrawItem> items, in TableView view, ITextMeasure measure)
    {
        var lines = new List<string>(items.Count);
        foreach (var item in items)
        {
            var (min, max) = DrawnBox.Of(item, measure);
            // World y runs up, pixels down: the world's top is the box's top.
            var topLeft = view.ToWindowPixel(new Vector2(min.X, max.Y));
            var bottomRight = view.ToWindowPixel(new Vector2(max.X, min.Y));
            lines.Add(string.Join('\t', item.Owner.Path, F(topLeft.X), F(topLeft.Y), F(bottomRight.X), F(bottomRight.Y)));
        }

        File.WriteAllLines(path, lines);
    }

    private static string F(float pixel) => pixel.ToString("0.0", CultureInfo.InvariantCulture);
}
