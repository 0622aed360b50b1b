/*
 * Checks the deal and the start of a round on a simulated table whose clock the tests advance. The
 * first frame draws the shoe from the seed; the cards then go into the hands, the stock and the
 * turn-up in one step, while the trump is set only once the turn-up has landed. The tests
 * therefore stop at chosen moments or run on to UntilDealt. Other tests cover what carries over
 * between rounds, the layout of the fans, the stored rules and a round stopped halfway.
 */
using Pinochle.Game.Cards;
using Pinochle.Game.Services;
using Pinochle.Game.Table;

namespace Pinochle.Game.Tests.Table;

public sealed class DealTimelineTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    public void The_deal_gives_packets_of_four_the_starter_first_and_turns_up_the_25th_card(int seed)
    {
        using var table = new TableFixture(seed);
        table.Host.Frame();
        // Copied before the deal, so the comparisons below do not depend on what dealing does to
        // the deck's own list.
        var shoe = table.Table.deck.deck.ToList();
        Assert.Equal(48, shoe.Distinct().Count());

        // The user's section lands at 3.3 s: then the cards are laid out and dealt in the lists at once.
        table.AdvanceTo(3.35);
        var g = table.Table;
        Assert.Equal(0, g.currentTurnIndex);
        Assert.Equal(GameStatus.Dealing, g.localGameStatus);
        // Cards come off the end of the shoe, so top[0] is shoe[47].
        var top = shoe.AsEnumerable().Reverse().ToList();
        // Packets of four alternate, giving each seat three packets. With 24 cards dealt, top[24],
        // which is shoe[23], is turned up and shoe[0] to shoe[22] stay as the stock: 12 + 12 + 1 +
        // 23 = 48.
        Assert.Equal([.. top[0..4], .. top[8..12], .. top[16..20]], g.playersCards[0]);
        Assert.Equal([.. top[4..8], .. top[12..16], .. top[20..24]], g.playersCards[1]);
        Assert.Equal(top[24], Assert.Single(g.stockpileFace));
        Assert.Equal(shoe[..23], g.stockpileBack);
        Assert.Equal(48, g.cardsObj.Count);

        // Nothing is trump until the turn-up has landed, 0.3 s later the stock lies crosswise and the first turn is given.
        Assert.Equal("", g.trumpCardValue);
        table.UntilDealt();
        Assert.Equal(top[24], g.trumpCardValue);
        Assert.All(g.stockpileBack, code => Assert.Equal(90f, g.cardsObj[code].RotationZ, 3));
        Assert.All(g.stockpileBack, code => Assert.Equal(0f, g.cardsObj[code].LocalPosition.X, 3));
        Assert.NotNull(table.Scene.Find("Trump Card"));
    }

    [Fact]
    public void The_user_starts_the_first_round_and_the_start_alternates_after()
    {
        using var table = new TableFixture(5);
        table.Host.Frame();
        // The first frame has already started a round, so four more starts make five entries.
        var starters = new List<int> { table.Table.currentTurnIndex };
        for (var round = 0; round < 4; round++)
        {
            table.Table.StartGame(true, true);
            starters.Add(table.Table.currentTurnIndex);
        }

        Assert.Equal([0, 1, 0, 1, 0], starters);
    }

    [Fact]
    public void The_next_round_keeps_the_totals_charges_no_fee_and_takes_another_life()
    {
        using var table = new TableFixture(5);
        table.Host.Frame();
        var g = table.Table;
        var user = Account.user!;
        var (coins, lives) = (user.coins, user.lives);
        // A score other than zero shows whether a start keeps or clears the totals.
        g.SetScores(0, 120);

        // With true as the second argument the start continues the game: scores and coins stay and
        // one life goes.
        g.StartGame(true, true);
        Assert.Equal(120, g.scores[1]);
        Assert.Equal(coins, user.coins);
        Assert.Equal(lives - 1, user.lives);

        // With false it is a new game: the scores are cleared and the fee of 1000 coins is
        // charged.
        g.StartGame(true, false);
        Assert.Equal(0, g.scores[1]);
        Assert.Equal(coins - 1000, user.coins);
    }

    [Fact]
    public void A_turned_up_nine_scores_ten_for_the_seat_before_the_starter()
    {
        // Index 23 is the card turned up: 24 cards are dealt from the end of the 48, which leaves
        // it last.
        using var table = TableWhere(shoe => CardHelpers.IsRank(shoe[23], CardHelpers.Nine));
        table.UntilDealt();
        var g = table.Table;
        Assert.True(CardHelpers.IsRank(g.trumpCardValue, CardHelpers.Nine));
        table.RunUntil(() => g.scores[0] > 0 || g.scores[1] > 0, 3);
        Assert.Equal(10, g.scores[0]);
        Assert.Equal(0, g.scores[1]);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(600, 960)]
    public void The_user_fan_is_centred_with_the_highest_card_rightmost_and_on_top(int width, int height)
    {
        using var table = new TableFixture(3, width, height);
        table.UntilDealt();
        table.Advance(1);
        var g = table.Table;
        var ratio = (float)width / height;
        // The fan narrows with the screen: 540 × 960 and 1080 × 1920 both have ratio 0.5625 and
        // get 4.5 / 12 = 0.375, while 600 × 960 has 0.625 and gets 5 / 12.
        var spacing = (ratio < 0.55f ? 4.2f : ratio < 0.6f ? 4.5f : 5f) / 12;
        var byX = g.playersCards[0].OrderByDescending(code => g.cardsObj[code].LocalPosition.X).ToList();
        var sorted = g.playersCards[0].ToList();
        CardOrder.SortListByValue(sorted, g.trumpCardValue);
        Assert.Equal(sorted, byX);
        for (var j = 0; j < 12; j++)
        {
            var card = g.cardsObj[byX[j]];
            // The twelve cards span eleven gaps centred on zero. At spacing 0.375 the first lies
            // at 0.375 × 5.5 = 2.0625 and the last at -2.0625.
            Assert.Equal((spacing * 11 / 2) - (spacing * j), card.LocalPosition.X, 4);
            Assert.Equal(-3.7f, card.LocalPosition.Y, 4);
            // The rightmost card has the highest sorting order, 12, so each card covers its left
            // neighbour.
            Assert.Equal(12 - j, card.Sprite!.SortingOrder);
            Assert.False(card.GetComponent<Pinochle.Game.Table.Controls.CardModel>()!.isBack);
        }

        if (width == 1080)
        {
            Assert.Equal(0.375f, spacing, 5);
            Assert.Equal(2.0625f, g.cardsObj[byX[0]].LocalPosition.X, 4);
            Assert.Equal(-2.0625f, g.cardsObj[byX[11]].LocalPosition.X, 4);
        }

        // The opponent's twelve: no card at the middle position 6.5, so all tilted by five degrees at y = 5.
        Assert.All(g.playersCards[1], code => Assert.Equal(5f, g.cardsObj[code].LocalPosition.Y, 4));
        Assert.All(g.playersCards[1], code => Assert.Equal(5f, MathF.Abs(g.cardsObj[code].RotationZ), 0));
    }

    /// <summary>
    /// One unusable value discards all the stored rules: in the first five cases the game gets 1000
    /// points and a fee of 1000, although usable values are stored beside the bad one. In the last
    /// case all are usable, so 500, 50 and 200 come through.
    /// </summary>
    [Theory]
    [InlineData("ruleFee", "lots", 2, 1000, 0, 1000)]
    [InlineData("rulePlayers", "3", 2, 1000, 0, 1000)]
    [InlineData("rulePlayers", "1", 2, 1000, 0, 1000)]
    [InlineData("ruleFirstTo", "0", 2, 1000, 0, 1000)]
    [InlineData("ruleFee", "-5", 2, 1000, 0, 1000)]
    [InlineData("ruleWinBonus", "50", 2, 500, 50, 200)]
    public void The_game_record_comes_from_the_stored_rules_or_wholly_from_the_defaults(string key, string value, int players, int firstTo, int bonus, int fee)
    {
        // The entry for the key comes last, so it overwrites the stored ruleFirstTo or ruleFee
        // when the case names one of those.
        var stored = new Dictionary<string, string> { ["ruleFirstTo"] = "500", ["ruleFee"] = "200", [key] = value };
        using var table = new TableFixture(2, preferences: stored);
        table.UntilDealt();
        var model = table.Table.gameModel;
        Assert.Equal((players, firstTo, bonus, 1, fee), (model.playersNr, model.ruleFirstTo, model.RuleWinBonus, model.lives, model.coins));
        Assert.All(table.Table.playersCards.Take(2), hand => Assert.Equal(12, hand.Count));
    }

    [Fact]
    public void A_round_stopped_while_a_draw_was_due_leaves_the_next_round_a_clean_deal()
    {
        using var table = new TableFixture(11);
        var history = new TimedHistory(() => table.Host.Time);
        table.Table.history = history;
        _ = new UserDriver(table);
        // Once seat 1 has taken a trick, the draw that follows it is still to come.
        table.RunUntil(() => history.Of("trick").Any(t => t.Seat == 1), 120);
        var g = table.Table;

        // Stopped at once, before the draw due 2.2 s after the trick; the next round starts as soon as the summary is up.
        g.GameOver();
        // 1.6 s is less than the 2.2 s to the draw, so a draw left pending would fall about 0.6 s
        // into the new round and spoil the counts below.
        table.Advance(1.6);
        g.NextGame(true);
        Assert.Equal(GameStatus.Playing, g.gameStatus);
        table.RunUntil(() => history.Of("deal").Count() == 2 && g.trumpCardValue.Length > 0, 10);
        Assert.All(g.playersCards.Take(2), hand => Assert.Equal(12, hand.Count));
        Assert.Equal(23, g.stockpileBack.Count);
        // The new round has no trick yet, so this is the time of the last trick before the stop; a
        // later draw could only be the stale one.
        var stopped = history.Of("trick").Last().Time;
        Assert.DoesNotContain(history.Of("draw"), d => d.Time > stopped);
    }

    /// <summary>The first seed whose shoe meets <paramref name="condition"/>: the shoe is drawn at the first frame.</summary>
    internal static TableFixture TableWhere(Func<List<string>, bool> condition)
    {
        // Seeds are tried in order, so the same condition finds the same table on each run.
        for (var seed = 1; seed < 500; seed++)
        {
            var table = new TableFixture(seed);
            table.Host.Frame();
            if (condition(table.Table.deck.deck))
            {
                // The table is handed over one frame old and undisposed: the caller must dispose
                // it.
                return table;
            }

            table.Dispose();
        }

        throw new InvalidOperationException("No seed below 500 deals such a shoe.");
    }
}
