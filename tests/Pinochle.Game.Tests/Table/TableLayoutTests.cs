using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Table;
using Pinochle.Game.Tests.Scoring;

namespace Pinochle.Game.Tests.Table;

/// <summary>
/// Every thing the table draws lies inside the camera's view at every window shape the game allows: mid-hand and at
/// the round summary. Only the opponent's fan may reach over the top edge, as a hand held up at the far side does.
/// </summary>
public sealed class TableLayoutTests
{
    [Theory]
    [InlineData(432, 960)]   // 0.45, the narrowest
    [InlineData(400, 889)]   // a 400 × 950 window: 0.45 between bars
    [InlineData(540, 960)]   // 0.5625
    [InlineData(720, 960)]   // 0.75
    [InlineData(1280, 720)]  // landscape
    public void Every_element_lies_inside_the_view(int width, int height)
    {
        using var t = ScoringTable.Start(seed: 3, preferences: ScoringTable.EndHandAtOnce, width: width, height: height).UntilUserTurn();
        t.Table.Comforts.Hint = true;
        t.WinTrickWithTrumpAce(t.Trump(Pinochle.Game.Cards.CardHelpers.King), t.Trump(Pinochle.Game.Cards.CardHelpers.Queen));
        t.Host.Click("meld_element_" + Pinochle.Game.Table.Rules.Melds.RoyalMarriage);
        t.Host.Advance(3);
        AssertInside(t, "mid-hand");

        t.Table.SetScores(0, 300);
        t.Table.GameOver();
        t.Host.Advance(3);
        AssertInside(t, "at the summary");
    }

    [Fact]
    public void The_won_tricks_the_meld_rows_the_pills_and_the_names_do_not_overlap_and_the_hints_lie_under_the_cards()
    {
        using var t = ScoringTable.Start(seed: 3, preferences: ScoringTable.EndHandAtOnce).UntilUserTurn();
        var table = t.Table;
        // The user wins a trick (its pile), and the opponent has a meld row.
        t.WinTrickWithTrumpAce();
        t.Host.Click("meld_element_" + Pinochle.Game.Table.Rules.Melds.None);
        t.Host.Advance(3);
        // Three of its cards laid out as a meld would be: the row's look, not the meld's rule, is at stake.
        var opponentRow = table.playersCards[1].Take(3).ToList();
        table.playersMelds[1].AddRange(opponentRow);
        table.ArrangeMelds(1);
        t.Host.Advance(1);

        var boxes = t.Host.BuildDrawList().Select(item => (Item: item, Box: Bounds(t.Host.Engine, item))).ToList();
        (Vector2 Min, Vector2 Max) Box(Func<DrawItem, bool> which) => boxes.Where(b => which(b.Item)).Select(b => b.Box.Box)
            .Aggregate((a, b) => (Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));
        static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
            a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

        var wonPile = table.trickCards.Count == 0 ? t.History.Plays.Take(2).ToList() : [];
        var pile = Box(i => i.Sprite?.Owner is { } o && wonPile.Contains(o.Name.Replace("card_", "", StringComparison.Ordinal)));
        var userName = Box(i => i.Label?.Owner == table.bottomUserSection.Child(SeatSectionBuilder.NameChild));
        Assert.False(Overlap(pile, userName), $"the won tricks {pile} cover the user's name {userName}");

        var row = Box(i => i.Sprite?.Owner is { } o && opponentRow.Contains(o.Name.Replace("card_", "", StringComparison.Ordinal)));
        var pill = Box(i => i.Sprite?.Owner == table.topUserSection.Child("Value Background"));
        var name = Box(i => i.Label?.Owner == table.topUserSection.Child(SeatSectionBuilder.NameChild));
        Assert.False(Overlap(row, pill), $"the opponent's pill {pill} clips its meld row {row}");
        Assert.False(Overlap(row, name), $"the opponent's name {name} lies on its meld row {row}");

        // The hints are drawn before every card.
        var hint = t.Host.BuildDrawList().First(i => i.Sprite?.Owner.Name == "Helper 1").Key;
        Assert.All(t.Host.BuildDrawList().Where(i => i.Sprite?.Owner.Name.StartsWith("card_", StringComparison.Ordinal) == true),
            card => Assert.True(hint.CompareTo(card.Key) < 0, "a hint is drawn over a card"));
    }

    private static void AssertInside(ScoringTable t, string when)
    {
        var engine = t.Host.Engine;
        var (halfWidth, halfHeight) = (engine.HalfWorldWidth, engine.HalfWorldHeight);
        var opponentFan = t.Table.playersCards[1].Select(c => "card_" + c).ToHashSet();
        foreach (var item in t.Host.BuildDrawList())
        {
            var (name, box) = Bounds(engine, item);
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
    private static (string Name, (Vector2 Min, Vector2 Max) Box) Bounds(GameEngine engine, DrawItem item)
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
