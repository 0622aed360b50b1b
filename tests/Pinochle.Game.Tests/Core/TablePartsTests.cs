using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Game.Tests.Core;

/// <summary>A position taken apart into its parts and put back together is the same position: it plays on exactly as
/// the original does, announced points still waiting included.</summary>
public sealed class TablePartsTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(21)]
    public void Every_position_of_a_hand_put_back_together_from_its_parts_plays_on_as_the_position_itself(int seed)
    {
        var shoe = new byte[Card.Count];
        CorePlay.Shuffle(shoe, new Random(seed));
        var state = TableState.NewGame(TableRules.Default);
        state.DeferCaptionedScores = true;
        Assert.True(state.Deal(shoe, seed % 2).Applied);
        var positions = 0;
        var waited = 0;
        while (state.Phase != TablePhase.RoundOver)
        {
            var rebuilt = TableState.FromParts(TableParts.Of(state));
            Assert.Equal(PlayOn(state), PlayOn(rebuilt));
            waited += state.PendingCount > 0 ? 1 : 0;
            Step(ref state, new Random(positions));
            positions++;
        }

        Assert.True(positions > 60, $"only {positions} positions");
        Assert.True(waited > 0, "no position had points waiting");
    }

    [Fact]
    public void Changing_the_parts_leaves_the_state_they_came_from_as_it_was()
    {
        var shoe = new byte[Card.Count];
        CorePlay.Shuffle(shoe, new Random(4));
        var state = TableState.NewGame(TableRules.Default);
        state.Deal(shoe, 0);
        var (hand, score) = (state.Hand(0).ToArray(), state.Score(0));

        var parts = TableParts.Of(state);
        parts.Hands[0][0] = parts.Stock[0];
        parts.Scores[0] = 500;

        Assert.Equal(hand, state.Hand(0).ToArray());
        Assert.Equal(score, state.Score(0));
        Assert.Equal(500, TableState.FromParts(parts).Score(0));
    }

    /// <summary>The rest of the hand from a copy of the position, both seats by the computer's rules, as history lines.</summary>
    private static List<string> PlayOn(TableState position)
    {
        using var lines = new EventLines();
        var random = new Random(1);
        while (position.Phase != TablePhase.RoundOver)
        {
            Step(ref position, random, lines.Events);
        }

        return lines.Take();
    }

    /// <summary>One move: points waiting land before the next card, a trick is collected, the winner takes the Dix
    /// and its best meld, then all draw.</summary>
    private static void Step(ref TableState state, Random random, ITableEvents? events = null)
    {
        var move = state.Phase switch
        {
            _ when state.PendingCount > 0 && state.Phase == TablePhase.Playing => state.LandScore(events),
            TablePhase.Playing => state.Play(state.Turn, state.ComputerCard(random), events),
            TablePhase.TrickComplete => state.CollectTrick(events),
            TablePhase.Melding when state.HasDix(state.Turn) && !state.MeldChosen => state.Dix(state.Turn, events),
            TablePhase.Melding when !state.MeldChosen => state.Meld(state.Turn, MeldRules.Best(state.EligibleMelds(state.Turn)), events),
            _ => state.Draw(events),
        };
        Assert.True(move.Applied, $"{move} at {state}");
    }
}
