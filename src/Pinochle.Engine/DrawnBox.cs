using System.Numerics;

namespace Pinochle.Engine;

/// <summary>The world rectangle a drawn item covers: a sprite's size, or a label's text as measured, turned and scaled
/// as the item is drawn. What tells whether everything of a screen lies inside the window.</summary>
public static class DrawnBox
{
    public static (Vector2 Min, Vector2 Max) Of(in DrawItem item, ITextMeasure measure)
    {
        Vector2 half;
        if (item.Sprite is { } sprite)
        {
            half = sprite.EffectiveSize / 2f;
        }
        else
        {
            var label = item.Label!;
            var lines = label.Content.Split('\n');
            half = new Vector2(lines.Max(l => measure.Width(l, label.Size, label.Bold)) / 2f, label.Size * lines.Length / 2f);
            if (label.Alignment == TextAlignment.Left)
            {
                // A left-aligned line starts at its object and runs right.
                var start = Vector2.Transform(Vector2.Zero, item.World);
                var end = Vector2.Transform(new Vector2(half.X * 2f, 0f), item.World);
                var up = Vector2.Abs(Vector2.Transform(new Vector2(0f, half.Y), item.World) - start);
                return (Vector2.Min(start, end) - up, Vector2.Max(start, end) + up);
            }
        }

        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(-half.X, -half.Y), new(half.X, -half.Y), new(-half.X, half.Y), new(half.X, half.Y)])
        {
            var point = Vector2.Transform(corner, item.World);
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        return (min, max);
    }
}
