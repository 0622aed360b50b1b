using Pinochle.Engine;
using Pinochle.Game.Cards;
using Pinochle.Game.Look;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Controls;

namespace Pinochle.Game.Tests.Table;

public sealed class TrickTimelineTests
{
    private static (TableFixture Table, TimedHistory History) Start(int seed)
    {
        var table = new TableFixture(seed);
        var history = new TimedHistory(() => table.Host.Time);
        table.Table.history = history;
        return (table, history);
    }

    [Fact]
    public void A_trick_won_by_the_computer_starts_the_draw_two_point_two_seconds_after_it_was_complete()
    {
        var (table, history) = Start(11);
        using var owned = table;
        var g = table.Table;
        _ = new UserDriver(table);
        table.RunUntil(() => history.Of("trick").Any(t => t.Seat == 1), 120);
        var trick = history.Of("trick").First(t => t.Seat == 1);
        var stock = g.stockpileBack.Count;
        Assert.True(stock >= 2);

        // The cards fly to the winner; 2 s after the trick the winner has the turn, 0.2 s later the draw begins.
        table.AdvanceTo(trick.Time + 2.19);
        Assert.Equal(1, g.currentTurnIndex);
        Assert.Equal(1, g.lastTrickWinner);
        Assert.Empty(g.trickCards);
        Assert.NotEqual(GameStatus.Animating, g.localGameStatus);
        Assert.Equal(stock, g.stockpileBack.Count);
        table.AdvanceTo(trick.Time + 2.21);
        Assert.Equal(GameStatus.Animating, g.localGameStatus);

        table.RunUntil(() => g.stockpileBack.Count == stock - 2, 5);
        var draws = history.Of("draw").Where(d => d.Time > trick.Time).ToList();
        Assert.Equal([1, 0], draws.Select(d => d.Seat));
        Assert.All(g.playersCards.Take(2), hand => Assert.Equal(12, hand.Count));

        // The won cards lie face down beside the opponent's section.
        var (cards, points) = ((IReadOnlyList<(int Seat, string Card)>, int))trick.Detail!;
        var target = g.topUserSection.LocalPosition.X + 0.9f;
        Assert.All(cards, c => Assert.Equal(target, g.cardsObj[c.Card].LocalPosition.X, 3));
        Assert.All(cards, c => Assert.True(g.cardsObj[c.Card].GetComponent<CardModel>()!.isBack));
        Assert.Equal(cards.Sum(c => CardHelpers.GetCardScore(c.Card)), points);
    }

    [Fact]
    public void A_whole_hand_plays_through_the_last_draw_and_the_play_out_to_its_end()
    {
        var (table, history) = Start(23);
        using var owned = table;
        var g = table.Table;
        var driver = new UserDriver(table);
        var playOutChecks = 0;
        driver.BeforePress = () => playOutChecks += PressAnIllegalCardInThePlayOut(table) ? 1 : 0;

        table.RunUntil(() => history.Of("roundend").Any(), 600);

        // The last draw: the winner of the trick that left one card takes it, the other seat the turn-up.
        var deal = history.Of("deal").Single();
        var (_, stock) = ((IReadOnlyList<IReadOnlyList<string>>, IReadOnlyList<string>))deal.Detail!;
        var draws = history.Of("draw").ToList();
        Assert.Equal(24, draws.Count);
        var lastTwo = draws[^2..];
        Assert.Equal(stock[0], lastTwo[0].Card);
        Assert.Equal(deal.Card, lastTwo[1].Card);
        Assert.NotEqual(lastTwo[0].Seat, lastTwo[1].Seat);
        var lastDrawTrick = history.Of("trick").Where(t => t.Time < lastTwo[0].Time).Last();
        Assert.Equal(lastDrawTrick.Seat, lastTwo[0].Seat);
        Assert.Contains(history.Of("score"), s => s.Card == "Winner of the last trick" && s.Seat == lastTwo[0].Seat && (double)s.Detail! == 10);

        // 24 tricks carrying 240 points, both hands played out.
        var tricks = history.Of("trick").ToList();
        Assert.Equal(24, tricks.Count);
        Assert.Equal(240, tricks.Sum(t => (((IReadOnlyList<(int, string)>, int))t.Detail!).Item2));
        Assert.All(g.playersCards.Take(2), hand => Assert.Empty(hand));
        Assert.Equal(GameStatus.Stopped, g.gameStatus);
        Assert.True(playOutChecks > 0);

        // The user's turn was announced only when the table took the card, once for each of the user's 24 cards.
        Assert.Equal(0, driver.IgnoredPresses);
        Assert.Equal(24, history.Of("play").Count(p => p.Seat == 0));
    }

    /// <summary>While the user follows in the play-out, checks that exactly the legal cards show white, then presses
    /// a grey one, which the table must ignore; false when there is nothing to check.</summary>
    private static bool PressAnIllegalCardInThePlayOut(TableFixture table)
    {
        var g = table.Table;
        if (g.stockpileBack.Count > 0 || g.trickCards.Count == 0)
        {
            return false;
        }

        // Following in the play-out: the suit led, else trump, else anything; the rest is grey and ignored.
        var led = g.trickCards[0].Card;
        var hand = g.playersCards[0];
        var legal = hand.Where(c => CardHelpers.SameSuit(c, led)).ToList();
        if (legal.Count == 0)
        {
            legal = [.. hand.Where(c => CardHelpers.SameSuit(c, g.trumpCardValue))];
        }

        if (legal.Count == 0)
        {
            legal = [.. hand];
        }

        foreach (var card in hand)
        {
            Assert.Equal(legal.Contains(card) ? Colour.White : Palette.IllegalGrey, g.cardsObj[card].Sprite!.Colour);
        }

        if (hand.Except(legal).FirstOrDefault() is { } illegal)
        {
            table.ClickCard(illegal);
            Assert.Contains(illegal, hand);
            Assert.Single(g.trickCards);
            return true;
        }

        return false;
    }

    [Fact]
    public void Presses_that_break_a_rule_are_ignored()
    {
        var (table, history) = Start(4);
        using var owned = table;
        var g = table.Table;

        // During the deal nothing is in the user's hand yet to be pressed; the opponent's cards never play.
        table.AdvanceTo(3.35);
        table.ClickCard(g.playersCards[1][0]);
        Assert.Empty(history.Of("play"));

        table.UntilDealt();
        Assert.Equal(0, g.currentTurnIndex);
        table.ClickCard(g.stockpileBack[^1]);
        table.ClickCard(g.stockpileFace[0]);
        table.ClickCard(g.playersCards[1][0]);
        Assert.Empty(history.Of("play"));

        // The rules panel holds the table still while it is open, and hands it back as it was.
        table.Click("Button Help");
        table.Advance(0.5);
        Assert.True(g.blockClicks);
        Assert.True(g.gamesPanel.Active);
        table.Host.ClickAt(new System.Numerics.Vector2(0f, -3.7f));
        Assert.Empty(history.Of("play"));
        table.Click("Button Help");
        table.Advance(0.7);
        Assert.False(g.gamesPanel.Active);
        Assert.Equal(GameStatus.Playing, g.localGameStatus);

        var first = g.playersCards[0][0];
        var second = g.playersCards[0][1];
        table.ClickCard(first);
        table.ClickCard(second);
        Assert.Equal([(0, first)], history.Of("play").Select(p => (p.Seat, p.Card!)));
        Assert.Contains(second, g.playersCards[0]);
    }

    [Fact]
    public void The_rules_panel_opened_and_closed_during_a_draw_leaves_the_hand_closed_until_the_draw_is_done()
    {
        var (table, history) = Start(3);
        using var owned = table;
        var g = table.Table;
        _ = new UserDriver(table, meld: true);
        table.RunUntil(() => history.Of("meld").Any(m => m.Seat == 0), 300);
        var melded = history.Of("meld").First(m => m.Seat == 0).Time;

        // The draw starts 0.5 s after the meld and its cards land 1.2 s later; the panel opens and closes in between.
        table.AdvanceTo(melded + 0.55);
        Assert.Equal(GameStatus.Animating, g.localGameStatus);
        g.ShowRules();
        Assert.True(g.blockClicks);
        g.CardClicked(g.playersCards[0][^1]);
        table.AdvanceTo(melded + 0.9);
        g.ShowRules();
        table.AdvanceTo(melded + 1.5);
        Assert.False(g.gamesPanel.Active);
        Assert.Equal(GameStatus.Animating, g.localGameStatus);
        var plays = history.Of("play").Count();
        g.CardClicked(g.playersCards[0][^1]);
        Assert.Equal(plays, history.Of("play").Count());

        // After the draw the user plays once, and the computer answers: one card a seat in the trick.
        table.RunUntil(() => history.Of("trick").Count(t => t.Time > melded) == 1, 30);
        var trick = history.Of("trick").First(t => t.Time > melded);
        var (cards, _) = ((IReadOnlyList<(int Seat, string Card)>, int))trick.Detail!;
        Assert.Equal([0, 1], cards.Select(c => c.Seat));
    }
}
