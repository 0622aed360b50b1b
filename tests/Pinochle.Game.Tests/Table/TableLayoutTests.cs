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
    [InlineData(1280, 720)]  // the landscape arrangement
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]  // the narrowest landscape it is made for
    [InlineData(2560, 1080)] // very wide: the sides stop following, more felt shows
    public void Every_element_lies_inside_the_view(int width, int height)
    {
        using var t = ScoringTable.Start(seed: 3, preferences: ScoringTable.EndHandAtOnce, width: width, height: height).UntilUserTurn();
        t.Table.Comforts.Hint = true;
        t.WinTrickWithTrumpAce(t.Trump(Pinochle.Game.Cards.CardHelpers.King), t.Trump(Pinochle.Game.Cards.CardHelpers.Queen));
        t.Host.Click("meld_element_" + Pinochle.Game.Table.Rules.Melds.RoyalMarriage);
        t.Host.Advance(3);
        DrawnBounds.AssertInside(t, "mid-hand");

        t.Table.SetScores(0, 300);
        t.Table.GameOver();
        t.Host.Advance(3);
        DrawnBounds.AssertInside(t, "at the summary");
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
        table.Change(p => p with { LaidOut = [p.LaidOut[0], p.Hands[1][..3]] });
        t.Host.Advance(1);

        var boxes = t.Host.BuildDrawList().Select(item => (Item: item, Box: DrawnBounds.Of(t.Host.Engine, item))).ToList();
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
}
