/*
 * Checks what the card table does, and when, once ActivateTurn gives a seat the turn: the seat's
 * colours, the computer's move, the online countdown and the end of a hand. Each test builds its
 * own TableFixture and runs UntilDealt first, because the hands and the first turn come with the
 * deal. It then alters the position where needed, calls ActivateTurn and advances the table's
 * simulated clock. Seat 0 is the user at the bottom, seat 1 the computer at the top.
 */
using Pinochle.Engine;
using Pinochle.Game.Look;
using Pinochle.Game.Table;

namespace Pinochle.Game.Tests.Table;

public sealed class TurnTimelineTests
{
    private static void AssertColour(Colour expected, Colour actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }

    private static string Time(Gameplay g) => g.bottomUserSection.Child("Time")!.Label!.Content;

    [Fact]
    public void The_marked_seat_turns_orange_and_the_mark_moves_on()
    {
        using var table = new TableFixture(8);
        table.UntilDealt();
        var g = table.Table;
        // The deal has just given seat 0 the turn; its colouring takes 0.3 s, so the colours are
        // settled only after this.
        table.Advance(0.3);
        AssertColour(Palette.TurnOrange, g.bottomUserSection.Child("Value Background")!.Sprite!.Colour);
        AssertColour(Colour.White, g.bottomUserSection.Child("Value")!.Label!.Colour);
        AssertColour(Colour.White, g.topUserSection.Child("Value Background")!.Sprite!.Colour);

        // A seat of -1 passes the turn to the other seat: 0 becomes 1 here, and the same call
        // further down brings 1 back to 0.
        g.ActivateTurn(-1, true, false);
        table.Advance(0.3);
        Assert.Equal(1, g.currentTurnIndex);
        AssertColour(Palette.TurnOrange, g.topUserSection.Child("Value Background")!.Sprite!.Colour);
        AssertColour(Colour.White, g.bottomUserSection.Child("Value Background")!.Sprite!.Colour);
        AssertColour(Palette.ScoreBlue, g.bottomUserSection.Child("Value")!.Label!.Colour);

        // Only the mark moved: the computer makes no move on a skipped turn.
        table.Advance(4);
        Assert.Empty(g.trickCards);
        Assert.Equal(12, g.playersCards[1].Count);

        g.ActivateTurn(-1, true, false);
        Assert.Equal(0, g.currentTurnIndex);
    }

    [Fact]
    public void The_computer_moves_after_two_seconds_or_at_once_on_a_quick_turn()
    {
        using var table = new TableFixture(8);
        table.UntilDealt();
        var g = table.Table;
        g.Change(p => p with { Turn = 1 });
        g.ActivateTurn(1, false, false);
        // Stops just short of two seconds to prove the wait; the next call allows up to 1.9 + 2 =
        // 3.9 s and throws if no card comes.
        table.Advance(1.9);
        Assert.Empty(g.trickCards);
        table.RunUntil(() => g.trickCards.Count == 1, 2);

        using var quick = new TableFixture(8);
        quick.UntilDealt();
        var start = quick.Time;
        quick.Table.Change(p => p with { Turn = 1 });
        quick.Table.ActivateTurn(1, false, true);
        quick.RunUntil(() => quick.Table.trickCards.Count == 1, 2);
        // The limit lies below the 1.9 s an ordinary turn was shown to wait, so only a shortened
        // turn can pass.
        Assert.True(quick.Time - start < 1.5);
    }

    [Fact]
    public void The_online_turn_timer_counts_down_and_passes_the_turn()
    {
        using var table = new TableFixture(8);
        table.UntilDealt();
        var g = table.Table;
        g.gameModel.multiplayer = true;
        g.ActivateTurn(0, false, false);
        var seen = new List<string>();
        for (var second = 1; second <= 5; second++)
        {
            table.Advance(1);
            // Read once a second: the digits show at seconds 3, 4 and 5 as 3, 2 and 1, and the
            // sixth second ends the turn.
            seen.Add(Time(g));
        }

        Assert.Equal(["", "", "3", "2", "1"], seen);
        table.Advance(1);
        Assert.Equal("", Time(g));
        Assert.Equal(0, g.secondsLeft);
        Assert.Equal(1, g.currentTurnIndex);
        Assert.False(table.Scene.Scheduler.IsRepeating(Gameplay.TurnTimerName));
        // With a full hand of twelve the time-out only passes the turn; no card is played for the
        // user.
        Assert.Equal(12, g.playersCards[0].Count);
    }

    [Fact]
    public void At_time_out_a_user_holding_four_cards_plays_the_last_one()
    {
        using var table = new TableFixture(8);
        table.UntilDealt();
        var g = table.Table;
        g.gameModel.multiplayer = true;
        // Dropping the first eight of twelve cards leaves four, and the last one stays at the end.
        g.Change(p => p with { Hands = [p.Hands[0][8..], p.Hands[1]] });
        var last = g.playersCards[0][^1];
        g.ActivateTurn(0, false, false);
        table.Advance(6);
        Assert.Equal(last, Assert.Single(g.trickCards).Card);
        Assert.DoesNotContain(last, g.playersCards[0]);
    }

    [Fact]
    public void The_hand_ends_at_the_turn_change_after_the_last_card_before_any_seat_is_marked()
    {
        using var table = new TableFixture(8);
        table.UntilDealt();
        var g = table.Table;
        table.Advance(0.3);
        g.Change(p => p with { Hands = [[], []] });
        g.ActivateTurn(1, false, false);
        table.Advance(0.3);
        Assert.Equal(GameStatus.Stopped, g.gameStatus);
        // Still the old seat: the empty hands stop the game before the turn is handed to seat 1.
        Assert.Equal(0, g.currentTurnIndex);
        AssertColour(Colour.White, g.topUserSection.Child("Value Background")!.Sprite!.Colour);
    }

    /// <summary>The seat that has the turn is given it again (a trick's winner leads): its mark stays on throughout,
    /// unless the game has stopped, when the mark comes off as at any other turn.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_seat_given_the_turn_again_keeps_its_mark_unless_the_game_stopped(bool stopped)
    {
        using var table = new TableFixture(8);
        table.UntilDealt();
        var g = table.Table;
        table.Advance(0.3);
        var section = g.bottomUserSection;
        if (stopped)
        {
            g.gameStatus = GameStatus.Stopped;
        }

        g.ActivateTurn(0, true, false);
        var (mark, text) = stopped ? (Colour.White, Palette.ScoreBlue) : (Palette.TurnOrange, Colour.White);
        // Looks at 0, 0.1, 0.2 and 0.3 s, so a mark that flickers off and comes back is caught
        // too.
        for (var step = 0; step <= 3; step++)
        {
            // Stopped, the mark fades out over the 0.3 s of a turn's colouring; else it never leaves the turn's colours.
            if (!stopped || step == 3)
            {
                AssertColour(mark, section.Child("Value Background")!.Sprite!.Colour);
                AssertColour(mark, section.Child("Ring")!.Sprite!.Colour);
                AssertColour(text, section.Child("Value")!.Label!.Colour);
            }

            table.Advance(0.1);
        }

        Assert.Equal(0, g.currentTurnIndex);
    }
}
