using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Tests.Scoring;

namespace Pinochle.Game.Tests.Table;

/// <summary>The world boxes of what a table draws, and the check that they all lie inside the camera's view.</summary>
internal static class DrawnBounds
{
    public static void AssertInside(ScoringTable t, string when)
    {
        var engine = t.Host.Engine;
        var (halfWidth, halfHeight) = (engine.HalfWorldWidth, engine.HalfWorldHeight);
        var opponentFan = t.Table.playersCards[1].Select(c => "card_" + c).ToHashSet();
        foreach (var item in t.Host.BuildDrawList())
        {
            var (name, box) = Of(engine, item);
            if (name is "Felt" or "Overlay" || box.Max.X - box.Min.X <= 0.001f)
            {
                continue;
            }

            const float slack = 0.02f;
            var topAllowed = opponentFan.Contains(name) ? float.PositiveInfinity : halfHeight + slack;
            Assert.True(box.Min.X >= -halfWidth - slack && box.Max.X <= halfWidth + slack && box.Min.Y >= -halfHeight - slack && box.Max.Y <= topAllowed,
                $"{when} at {engine.ScreenWidth} × {engine.ScreenHeight}: \"{name}\" spans x {box.Min.X:0.00}..{box.Max.X:0.00}, y {box.Min.Y:0.00}..{box.Max.Y:0.00}"
                + $" of ±{halfWidth:0.00}, ±{halfHeight:0.00}");
        }
    }

    /// <summary>The world box of a drawn sprite (its size) or label (its measured text), with the name of its object.</summary>
    public static (string Name, (Vector2 Min, Vector2 Max) Box) Of(GameEngine engine, DrawItem item)
    {
        Vector2 half;
        string name;
        if (item.Sprite is { } sprite)
        {
            half = sprite.EffectiveSize / 2f;
            // A card's shadow and rings count as the card.
            name = sprite.Owner.Parent is { } card && card.Name.StartsWith("card_", StringComparison.Ordinal) ? card.Name : sprite.Owner.Name;
        }
        else
        {
            var label = item.Label!;
            var lines = label.Content.Split('\n');
            half = new Vector2(lines.Max(l => engine.TextMeasure.Width(l, label.Size, label.Bold)) / 2f, label.Size * lines.Length / 2f);
            name = label.Owner.Name == "Text" ? label.Owner.Parent!.Name : label.Owner.Name;
            if (label.Alignment == TextAlignment.Left)
            {
                // A left-aligned line starts at its object and runs right.
                var start = Vector2.Transform(Vector2.Zero, item.World);
                var end = Vector2.Transform(new Vector2(half.X * 2f, 0f), item.World);
                var up = Vector2.Transform(new Vector2(0f, half.Y), item.World) - start;
                return (name, (Vector2.Min(start, end) - Vector2.Abs(up), Vector2.Max(start, end) + Vector2.Abs(up)));
            }
        }

        var corners = new[] { new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y), new Vector2(-half.X, half.Y), new Vector2(half.X, half.Y) }
            .Select(c => Vector2.Transform(c, item.World)).ToList();
        return (name, (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max)));
    }
}
