using System.Numerics;

namespace Pinochle.Engine;

/// <summary>The world rectangle a drawn item covers: a sprite's size, or a label's text as measured, turned and scaled
/// as the item is drawn. What tells whether everything of a screen lies inside the window.</summary>
public static class DrawnBox
{
    public static (Vector2 Min, Vector2 Max) Of(in DrawItem item, ITextMeasure measure)
    {
        var (low, high) = item.Sprite is { } sprite ? (-sprite.EffectiveSize / 2f, sprite.EffectiveSize / 2f) : TextRectangle(item.Label!, measure);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in (ReadOnlySpan<Vector2>)[low, new(high.X, low.Y), new(low.X, high.Y), high])
        {
            var point = Vector2.Transform(corner, item.World);
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        return (min, max);
    }

    /// <summary>The label's text about its object, unturned: its lines stand centred on it from top to bottom, and
    /// each starts at it, is centred on it or ends at it as the label is aligned.</summary>
    private static (Vector2 Low, Vector2 High) TextRectangle(Label label, ITextMeasure measure)
    {
        var lines = label.Content.Split('\n');
        var width = lines.Max(l => measure.Width(l, label.Size, label.Bold));
        var halfHeight = label.Size * lines.Length / 2f;
        var left = label.Alignment switch
        {
            TextAlignment.Left => 0f,
            TextAlignment.Right => -width,
            _ => -width / 2f,
        };
        return (new Vector2(left, -halfHeight), new Vector2(left + width, halfHeight));
    }
}
