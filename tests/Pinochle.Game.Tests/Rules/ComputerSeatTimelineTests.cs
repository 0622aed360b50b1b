/*
 * Plays a seeded table without a display and checks what the computer in seat 1 does and when.
 * NewTable attaches a TimedHistory, which stamps each event with the fixture's clock, then runs
 * the table until the cards are dealt. The tests advance the clock with RunUntil and compare the
 * recorded events with each other, so they check the gaps between events and not absolute times.
 * One test lets seat 0 play by itself through event handlers; the other sets up both hands and
 * clicks the user's card itself.
 */
using Pinochle.Game.Cards;
using Pinochle.Game.Table;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Tests.Rules;

/// <summary>The computer seat on the real table, headless, with the clock advanced by hand.</summary>
public class ComputerSeatTimelineTests
{
    /// <summary>
    /// The history and the autoplay handlers are attached before UntilDealt, so nothing raised
    /// during the deal or at the first turn is missed. The caller owns the fixture and disposes it.
    /// </summary>
    private static (TableFixture Fixture, TimedHistory History) NewTable(int seed, bool autoplayUser)
    {
        var fixture = new TableFixture(seed);
        var history = new TimedHistory(() => fixture.Time);
        fixture.Table.history = history;
        if (autoplayUser)
        {
            PlayUserThrough(fixture.Table);
        }

        fixture.UntilDealt();
        return (fixture, history);
    }

    /// <summary>Seat 0 plays its first legal card at every turn and never melds.</summary>
    private static void PlayUserThrough(Gameplay table)
    {
        // The click goes through Wait instead of being made inside the event, so it runs as a
        // scheduled step of the table clock.
        table.UserTurnStarted += () => table.Wait(0f, () =>
        {
            // The turn or the game status may have changed between the event and this callback, so
            // both are checked again before a card is clicked.
            if (table.currentTurnIndex == 0 && table.gameStatus == GameStatus.Playing)
            {
                // The led card is the first in the trick, or null when this seat leads. Index 0
                // needs at least one playable card.
                table.CardClicked(Codes.Playable(table.playersCards[0], table.stockpileBack.Count,
                    table.trickCards.Count > 0 ? table.trickCards[0].Card : null, table.trumpCardValue)[0]);
            }
        });
        table.MeldWindowOpened += () => table.Wait(0f, () => table.MeldClicked(Melds.None, 0));
    }

    [Fact]
    public void Every_computer_move_writes_its_level_and_plays_a_legal_card_after_its_pause()
    {
        var (fixture, history) = NewTable(seed: 5, autoplayUser: true);
        using var _ = fixture;
        var table = fixture.Table;
        // The state before each computer move, kept because the hand, trick and stock have changed
        // by the time the results are checked.
        var moves = new List<(double Time, string? Led, int Stock, List<string> Legal)>();
        var decide = 0;

        fixture.RunUntil(() =>
        {
            // Note each computer move as it starts: the level event is written at that moment.
            var levels = history.Of("level").Count();
            // A higher count than at the last check means a new move has begun. The pause that
            // follows keeps the card in hand for now, so the legal cards can still be worked out.
            if (levels > decide)
            {
                decide = levels;
                moves.Add((fixture.Time, table.trickCards.Count > 0 ? table.trickCards[0].Card : null, table.stockpileBack.Count,
                    Codes.Playable(table.playersCards[1], table.stockpileBack.Count,
                        table.trickCards.Count > 0 ? table.trickCards[0].Card : null, table.trumpCardValue)));
            }

            return table.gameStatus == GameStatus.Stopped;
        }, 600);

        var levelEvents = history.Of("level").ToList();
        var plays = history.Of("play").Where(e => e.Seat == 1).ToList();
        // The 48 cards split over two seats make 24 plays each, so the computer has played out
        // everything it held or drew.
        Assert.Equal(24, plays.Count);
        Assert.Equal(24, levelEvents.Count);
        Assert.All(levelEvents, e => Assert.Equal(1, e.Seat));
        Assert.All(levelEvents, e => Assert.Contains(e.What, new[] { "e", "n", "h" }));
        for (var i = 0; i < plays.Count; i++)
        {
            // Entry i of moves, levelEvents and plays belongs to the same move, because each move
            // writes one level and then plays one card. Only a lead with the stock empty gets the
            // short pause.
            var leadsPlayOut = moves[i].Stock == 0 && moves[i].Led is null;
            var delay = Math.Round(plays[i].Time - levelEvents[i].Time, 3);
            Assert.Contains(delay, leadsPlayOut ? new[] { 0.1, 0.2 } : new[] { 1.1, 1.2 });
            Assert.Contains(plays[i].What, moves[i].Legal);
        }
    }

    [Fact]
    public void A_computer_that_wins_a_stock_trick_switches_the_dix_then_melds_then_draws()
    {
        // Autoplay stays off so that the test can choose the user's lead.
        var (fixture, history) = NewTable(seed: 3, autoplayUser: false);
        using var _ = fixture;
        var table = fixture.Table;
        var trump = CardHelpers.CardGetSuit(table.trumpCardValue);
        // With a nine turned up there is no dix to switch, and the timings below would not apply.
        // The guard makes a bad seed fail with a clear message.
        Assert.False(CardHelpers.IsRank(table.trumpCardValue, CardHelpers.Nine), "the seed must not turn up a nine");
        var plain = new[] { "H", "C", "D", "S" }.First(s => s != trump);

        // The user leads a plain nine; the computer, first trick of the game with a royal marriage, takes it.
        table.Give(0, [Free(table, plain, CardHelpers.Nine)]);
        // The trump nine allows the switch, the trump king and queen form a royal marriage worth
        // 40, and the plain ace can beat the nine that is led.
        table.Give(1, [Free(table, trump, CardHelpers.Nine), Free(table, trump, CardHelpers.King), Free(table, trump, CardHelpers.Queen), Free(table, plain, CardHelpers.Ace)]);
        var lead = table.playersCards[0].First(c => CardHelpers.IsSuit(c, plain) && CardHelpers.IsRank(c, CardHelpers.Nine));
        fixture.RunUntil(() => table.currentTurnIndex == 0 && table.gameStatus == GameStatus.Playing);
        table.CardClicked(lead);
        // This stops at the first draw, so the extra advance below gives the loser's draw time to
        // be recorded as well.
        fixture.RunUntil(() => history.Of("draw").Any(), 20);
        fixture.Advance(1);

        var trick = history.Of("trick").Single();
        Assert.Equal(1, trick.Seat);
        var dix = history.Of("dix").Single();
        var meld = history.Of("meld").Single();
        var draws = history.Of("draw").ToList();
        Assert.Equal(1, dix.Seat);
        // The steps follow one another from the end of the trick: the switch after 2.2, the meld
        // 1.0 later at 3.2, and both draws 1.0 after that at 4.2.
        Assert.Equal(Math.Round(trick.Time + 2.2, 3), Math.Round(dix.Time, 3));
        Assert.Equal(1, meld.Seat);
        Assert.Equal(Math.Round(trick.Time + 3.2, 3), Math.Round(meld.Time, 3));
        // The rest of the dealt hand may hold something better than the royal marriage, so 40 is a
        // lower bound.
        Assert.True(Melds.GetMeldScore(meld.What) >= 40);
        // The winner of the trick draws before the loser, even though both draws carry the same
        // time.
        Assert.Equal([1, 0], draws.Select(d => d.Seat));
        Assert.All(draws, d => Assert.Equal(Math.Round(trick.Time + 4.2, 3), Math.Round(d.Time, 3)));
        Assert.Equal(table.playersAllMelds[1].Select(m => m.Meld), [meld.What]);
    }

    /// <summary>A copy of the face that is neither turned up nor played.</summary>
    private static string Free(Gameplay table, string suit, string rank) =>
        new[] { "0", "1" }.Select(d => $"{suit}_{rank}_{d}").First(code => !table.stockpileFace.Contains(code));

}
