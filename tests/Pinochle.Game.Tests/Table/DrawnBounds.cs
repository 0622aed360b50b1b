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
        var owner = item.Owner;
        // A card's shadow and rings count as the card; a control's text as the control.
        var name = owner.Parent is { } parent && (parent.Name.StartsWith("card_", StringComparison.Ordinal) || owner.Name == "Text") ? parent.Name : owner.Name;
        return (name, DrawnBox.Of(item, engine.TextMeasure));
    }
}
