/*
 * Measures where things are really drawn, at several window sizes and after resizing a running
 * table. Tests bring a table to a known moment with ScoringTable or MidHandWithMeldRows, sometimes
 * change the window with Resize, then call AssertNoGroupsOverlap. That method takes the draw list,
 * lets Group and CardGroup name the owner of each item, merges the boxes of each group and
 * compares the groups in pairs. DrawnBounds separately checks that things stay inside the view,
 * and Positions records places so that they can be compared after a round trip.
 */
using System.Numerics;
using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Controls;
using Pinochle.Game.Table.Layout;
using Pinochle.Game.Table.Rules;
using Pinochle.Game.Tests.Scoring;

namespace Pinochle.Game.Tests.Table;

/// <summary>
/// The table's arrangement by the window's shape: a landscape window gets the wide one, where no two groups of the
/// table (a hand, a meld row, a section, the stock, the trick, a pile, a control) lie on each other; a window that
/// changes shape mid-hand moves everything to its new place, and back again to exactly where it was.
/// </summary>
public sealed class TableArrangementTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void In_a_landscape_window_nothing_lies_on_anything_else(int width, int height)
    {
        using var t = MidHandWithMeldRows(width, height);

        Assert.Equal(TableShape.Landscape, t.Table.Layout.Shape);
        // The same design area is expected at all four sizes, from 4:3 to wider than 16:9; the
        // window's proportions must not change it.
        Assert.Equal((TableLayout.LandscapeHalfWidth, TableLayout.LandscapeHalfHeight), t.Host.Engine.DesignArea);
        AssertNoGroupsOverlap(t, "meld row 0", "meld row 1", "won tricks 0");
        DrawnBounds.AssertInside(t, "mid-hand");
    }

    public static TheoryData<int, int, int> MeldingWindows()
    {
        // Four windows by three meld counts give twelve cases; the counts are those Holding is
        // written for.
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (1920, 1080), (2560, 1080) })
        {
            foreach (var melds in new[] { 2, 3, 5 })
            {
                data.Add(width, height, melds);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(MeldingWindows))]
    public void In_a_landscape_window_the_melding_tiles_lie_clear_of_the_cards(int width, int height, int melds)
    {
        using var t = ScoringTable.Start(seed: 3, preferences: ScoringTable.EndHandAtOnce, width: width, height: height).UntilUserTurn();
        var holding = Holding(t, melds);
        t.Give(0, [t.Trump(CardHelpers.Ace), .. holding]);
        // The opponent has a long meld row out: the tiles must stay off it too.
        t.Table.Change(p => p with { LaidOut = [p.LaidOut[0], p.Hands[1][..7]] });
        // The trick has to be won first, since that is what brings up the melding tiles for the
        // user.
        t.WinTrickWithTrumpAce(holding);
        t.Host.Advance(0.5);

        var tiles = t.Scene.AllObjects().Where(o => o.Active && o.Name.StartsWith(MeldItem.NamePrefix, StringComparison.Ordinal)).Select(o => o.Name).ToList();
        // The tiles for no meld and for switching the trump are not counted, so this confirms that
        // Holding really gave the number of melds asked for.
        Assert.True(melds == tiles.Count(name => name != MeldItem.NamePrefix + Melds.None && name != MeldItem.NamePrefix + Melds.Switch9), string.Join(", ", tiles));
        AssertNoGroupsOverlap(t, "meld tiles", "won tricks 0", "meld row 1");
        DrawnBounds.AssertInside(t, "melding");
    }

    [Fact]
    public void A_window_turned_landscape_while_the_melding_tiles_are_up_places_them_clear_of_the_cards()
    {
        using var t = ScoringTable.Start(seed: 3, preferences: ScoringTable.EndHandAtOnce).UntilUserTurn();
        t.WinTrickWithTrumpAce(Holding(t, 5));
        t.Host.Advance(0.5);

        Resize(t, 1024, 768);
        AssertNoGroupsOverlap(t, "meld tiles", "won tricks 0");
        DrawnBounds.AssertInside(t, "melding, turned landscape");
        // A press where the tile is drawn reaches it.
        var tile = t.Tile(Melds.Pinochle)!;
        // ClickAt returns the object that was hit, so this fails if another one covers the tile or
        // if presses still follow the old shape.
        Assert.Same(tile, t.Host.ClickAt(new Vector2(tile.LocalPosition.X, tile.LocalPosition.Y)));
        Assert.True(t.Host.RunUntil(() => t.Table.playersMelds[0].Count == 2, 5), "the pinochle was not laid out");
    }

    /// <summary>
    /// Cards that make that many melds: with the hand's other trump ace, the run and the royal marriage; the royal
    /// marriage with a plain marriage and the pinochle; with all four
    /// kings and queens (both marriages, the pinochle, four kings, four queens).
    /// </summary>
    private static string[] Holding(ScoringTable t, int melds)
    {
        // Trumps are asked of the table by rank, while a card of another suit is named directly
        // from its suit and rank.
        string Card(string suit, string rank) => suit == t.TrumpSuit ? t.Trump(rank) : suit + "_" + rank + "_0";
        // Spades and diamonds are ruled out because the pinochle uses them; with hearts as trump,
        // for example, this gives clubs.
        var plain = Deck.SuitOrder.First(s => s != t.TrumpSuit && s != "S" && s != "D");
        var pinochle = new[] { Card("S", CardHelpers.Queen), Card("D", CardHelpers.Jack) };
        // The last case lists eight kings and queens. The union drops the second spade queen and
        // adds the diamond jack, which makes nine cards with no duplicate.
        return melds switch
        {
            2 => [t.Trump(CardHelpers.King), t.Trump(CardHelpers.Queen), t.Trump(CardHelpers.Jack), t.Trump(CardHelpers.Ten)],
            3 => [t.Trump(CardHelpers.King), t.Trump(CardHelpers.Queen), Card(plain, CardHelpers.King), Card(plain, CardHelpers.Queen), .. pinochle],
            _ => [.. Deck.SuitOrder.SelectMany(s => new[] { Card(s, CardHelpers.King), Card(s, CardHelpers.Queen) }).Union(pinochle)],
        };
    }

    [Fact]
    public void A_window_turned_landscape_mid_hand_rearranges_the_table_and_turned_back_puts_everything_where_it_was()
    {
        using var t = MidHandWithMeldRows(540, 960);
        // Taken before any resize, as the reference for the return to portrait.
        var portrait = Positions(t.Table);

        Resize(t, 1280, 720);
        Assert.Equal(TableShape.Landscape, t.Table.Layout.Shape);
        Assert.Equal(t.Table.Layout.UserSectionPoint, t.Table.bottomUserSection.LocalPosition);
        Assert.Equal(t.Table.Layout.TopSectionPoint, t.Table.topUserSection.LocalPosition);
        // Cards in the meld row still belong to the hand but lie elsewhere, so only the others
        // must stand at the fan's height.
        Assert.All(t.Table.playersCards[0].Except(t.Table.playersMelds[0]),
            code => Assert.Equal(t.Table.Layout.UserFanCentre.Y, t.Table.FindCard(code)!.LocalPosition.Y, 3));
        AssertNoGroupsOverlap(t, "meld row 0", "meld row 1", "won tricks 0");
        DrawnBounds.AssertInside(t, "turned landscape");

        Resize(t, 540, 960);
        var back = Positions(t.Table);
        // The small tolerance allows for rounding in the moves; a card or section missing
        // afterwards would fail on the lookup.
        Assert.All(portrait, p => Assert.True(Vector3.Distance(p.Value, back[p.Key]) < 0.001f, $"{p.Key} stands at {back[p.Key]}, not {p.Value}"));
    }

    [Fact]
    public void A_window_turned_landscape_at_the_round_summary_keeps_it_inside_the_view()
    {
        using var t = MidHandWithMeldRows(720, 960);
        // The opponent is put ahead, so the top section must take the first of the two result
        // places.
        t.Table.SetScores(0, 300);
        t.Table.GameOver();
        t.Host.Advance(3);

        Resize(t, 1920, 1080);
        DrawnBounds.AssertInside(t, "at the summary, turned landscape");
        // The leader's section stays above the other's.
        Assert.True(t.Table.topUserSection.LocalPosition.Y > t.Table.bottomUserSection.LocalPosition.Y);
        Assert.Equal(t.Table.Layout.ResultsPoint(0, 2), t.Table.topUserSection.LocalPosition);
    }

    /// <summary>Seed 3 after the user's royal marriage, with three of the opponent's cards laid out as its meld row.</summary>
    private static ScoringTable MidHandWithMeldRows(int width, int height)
    {
        var t = ScoringTable.Start(seed: 3, preferences: ScoringTable.EndHandAtOnce, width: width, height: height).UntilUserTurn();
        t.Table.Comforts.Hint = true;
        t.WinTrickWithTrumpAce(t.Trump(CardHelpers.King), t.Trump(CardHelpers.Queen));
        // The tile is clicked by its scene name, so this text has to agree with the prefix the
        // tiles are named with.
        t.Host.Click("meld_element_" + Melds.RoyalMarriage);
        t.Host.Advance(3);
        // The opponent's row is made from the first three cards of its hand, which stay in the
        // hand as well; the user's own row is kept.
        t.Table.Change(p => p with { LaidOut = [p.LaidOut[0], p.Hands[1][..3]] });
        t.Host.Advance(1);
        return t;
    }

    /// <summary>
    /// Both sizes are set before time moves on, so no frame sees a half-changed window; the second
    /// that follows lets the cards reach their places.
    /// </summary>
    private static void Resize(ScoringTable t, int width, int height)
    {
        t.Host.Engine.ScreenWidth = width;
        t.Host.Engine.ScreenHeight = height;
        t.Host.Advance(1);
    }

    /// <summary>
    /// Card codes and section names share one dictionary, so they must differ, or building it would
    /// throw.
    /// </summary>
    private static Dictionary<string, Vector3> Positions(Gameplay table) =>
        table.cardsObj.ToDictionary(c => c.Key, c => c.Value.LocalPosition)
            .Concat(new[] { table.topUserSection, table.bottomUserSection }.ToDictionary(s => s.Name, s => s.LocalPosition))
            .ToDictionary();

    /// <summary>
    /// Each group is treated as one rectangle around its items, so something lying in a gap inside
    /// a group also counts as an overlap. The names passed in must be among the groups found.
    /// </summary>
    private static void AssertNoGroupsOverlap(ScoringTable t, params string[] present)
    {
        var boxes = new Dictionary<string, (Vector2 Min, Vector2 Max)>();
        foreach (var item in t.Host.BuildDrawList())
        {
            var (_, box) = DrawnBounds.Of(t.Host.Engine, item);
            // Items that belong to no group and items with practically no width are left out, as
            // they would stretch a box without covering anything.
            if (Group(t.Table, item) is { } group && box.Max.X - box.Min.X > 0.001f)
            {
                boxes[group] = boxes.TryGetValue(group, out var had) ? (Vector2.Min(had.Min, box.Min), Vector2.Max(had.Max, box.Max)) : box;
            }
        }

        var groups = boxes.Keys.Order().ToList();
        // A group that was not drawn could not overlap anything, so its absence has to fail here.
        Assert.All(present, group => Assert.Contains(group, groups));
        foreach (var a in groups)
        {
            // The ordinal comparison takes each pair once and never a group with itself: three
            // groups give three comparisons.
            foreach (var b in groups.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                var (p, q) = (boxes[a], boxes[b]);
                // The comparisons are strict, so boxes that only touch are accepted: one ending at
                // x = 1 and another starting there do not overlap.
                Assert.False(p.Min.X < q.Max.X && q.Min.X < p.Max.X && p.Min.Y < q.Max.Y && q.Min.Y < p.Max.Y,
                    $"at {t.Host.Engine.ScreenWidth} × {t.Host.Engine.ScreenHeight} {a} {p} lies on {b} {q}");
            }
        }
    }

    /// <summary>What a drawn thing belongs to: a card's place at the table, a seat's section, the stock's group, a control.</summary>
    private static string? Group(Gameplay table, DrawItem item)
    {
        // Walks from the drawn object up through its parents and stops at the nearest match, so a
        // label inside a button counts as that button.
        for (var o = item.Sprite?.Owner ?? item.Label?.Owner; o is not null; o = o.Parent)
        {
            if (o.Name.StartsWith(Gameplay.CardPrefix, StringComparison.Ordinal))
            {
                return CardGroup(table, o.Name[Gameplay.CardPrefix.Length..], o.LocalPosition);
            }

            if (o.Name.EndsWith(" User Section", StringComparison.Ordinal) || o.Name.StartsWith("Button ", StringComparison.Ordinal))
            {
                // Each section and button is a group under its own name, so two buttons lying on
                // each other are caught too.
                return o.Name;
            }

            if (o.Name.StartsWith(MeldItem.NamePrefix, StringComparison.Ordinal))
            {
                return "meld tiles";
            }

            if (o.Name == GameplayTemplates.TrumpCard)
            {
                // The trump marker shares the stock's group, which lets it lie on the stock
                // without failing.
                return "stock";
            }
        }

        return null;
    }

    private static string CardGroup(Gameplay table, string code, Vector3 at)
    {
        // The order of the tests decides the group: a card in the current trick is taken as such
        // before any other list is looked at.
        if (table.trickCards.Any(c => c.Card == code))
        {
            return "trick";
        }

        for (var seat = 0; seat < 2; seat++)
        {
            // Checked before the hand, because a laid-out card is in both lists and would
            // otherwise stretch the hand's box over the meld row.
            if (table.playersMelds[seat].Contains(code))
            {
                return "meld row " + seat;
            }

            if (table.playersCards[seat].Contains(code))
            {
                return "hand " + seat;
            }
        }

        // The first face-up card counts as stock, so that list must not be empty when a card
        // outside the stock gets here. Whatever remains is a won card, given to the user below the
        // table's middle and to the opponent at or above it.
        return table.stockpileBack.Contains(code) || code == table.stockpileFace[0] ? "stock" : at.Y < 0f ? "won tricks 0" : "won tricks 1";
    }
}
