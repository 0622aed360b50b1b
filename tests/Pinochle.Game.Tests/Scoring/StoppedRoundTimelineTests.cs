using Pinochle.Game.Table;
using Pinochle.Game.Tests.Table;

namespace Pinochle.Game.Tests.Scoring;

/// <summary>A round stopped while its own steps were still on their way: nothing of it may happen afterwards.</summary>
public sealed class StoppedRoundTimelineTests
{
    public enum Moment
    {
        /// <summary>The computer's answer to the user's lead is still flying in; the trick is ranked 0.3 s after it was played.</summary>
        ComputerCardInTheAir,

        /// <summary>The computer has just won a stock trick; its points, its melding and the draw are still to come.</summary>
        JustAfterComputerWonTrick,

        /// <summary>The computer's melding second before the draw is running.</summary>
        DuringComputerMelding,
    }

    [Theory]
    [InlineData(Moment.ComputerCardInTheAir, 0.2)]
    [InlineData(Moment.JustAfterComputerWonTrick, 0.2)]
    [InlineData(Moment.DuringComputerMelding, 2.5)]
    public void A_stopped_round_does_nothing_more_and_the_next_round_is_dealt_clean(Moment moment, double after)
    {
        using var table = new TableFixture(11);
        var history = new RecordingHistory();
        var g = table.Table;
        g.history = history;
        _ = new UserDriver(table);
        var shown = 0;
        g.RoundControlsShown += () => shown++;
        var trickStarted = false;

        table.RunUntil(() =>
        {
            trickStarted |= moment == Moment.ComputerCardInTheAir && g.trickCards.Count == 2 && g.trickCards[1].PlayerId == 1;
            return trickStarted || (moment != Moment.ComputerCardInTheAir
                && history.Events.Count > 0 && history.Events[^1] == "trick" && history.TrickWinners[^1] == 1 && g.stockpileBack.Count >= 2);
        }, 300);
        table.Advance(after);
        Assert.Equal(GameStatus.Playing, g.gameStatus);
        var tricksWon = g.tricksWon.ToDictionary();

        g.GameOver();
        var ended = history.Events.Count;
        table.RunUntil(() => shown == 1, 5);
        Assert.Equal(tricksWon, g.tricksWon);
        Assert.All(g.cardsObj.Values, card => Assert.Equal(System.Numerics.Vector3.Zero, card.LocalScale));
        table.Click("Button Next Round");
        table.RunUntil(() => history.Events.Count(e => e == "deal") == 2 && g.trumpCardValue.Length > 0, 10);

        Assert.Equal("roundend", history.Events[ended - 1]);
        var betweenRounds = history.Events.Skip(ended).TakeWhile(e => e != "deal").ToList();
        Assert.DoesNotContain(betweenRounds, e => e is "draw" or "trick" or "score" or "meld" or "dix" or "play");
        Assert.All(g.playersCards.Take(2), hand => Assert.Equal(12, hand.Count));
        Assert.Equal(23, g.stockpileBack.Count);

        // Until the new round's first trick is ranked, nobody draws.
        table.Advance(5);
        var newRound = history.Events.Skip(ended + betweenRounds.Count + 1).TakeWhile(e => e != "trick");
        Assert.DoesNotContain("draw", newRound);
    }
}
