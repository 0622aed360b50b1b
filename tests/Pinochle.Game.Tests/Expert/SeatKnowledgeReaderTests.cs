/*
 * Plays 40 hands in which both seats share one checking policy, placed in front of the rule-based
 * one. Before it passes on a choice of card, Dix or meld, it compares what the reader says the
 * seat knows with the real table, then deals the hidden cards at random and checks that imagined
 * table too. Failures are collected as text instead of thrown, so the test asserts on them once,
 * after the last hand. Fixed seeds make a run repeatable.
 */
using System.Numerics;
using Pinochle.Game.Core;
using Pinochle.Game.Expert;

namespace Pinochle.Game.Tests.Expert;

/// <summary>Whole hands on the core, checked at every choice either seat makes against where the cards really are.</summary>
public sealed class SeatKnowledgeReaderTests
{
    [Fact]
    public void What_a_seat_knows_is_true_and_an_imagined_table_only_moves_what_it_cannot_see()
    {
        var checker = new CheckingPolicy(new ComputerSeatPolicy(new Random(4)));
        var shoes = new Random(9);
        Span<byte> shoe = stackalloc byte[48];
        for (var hand = 0; hand < 40; hand++)
        {
            // Each hand starts from a new game, so no score carries over from one to the next.
            var state = TableState.NewGame(TableRules.Default with { Target = 100_000 });
            CorePlay.Shuffle(shoe, shoes);
            CorePlay.PlayHand(ref state, shoe, hand % 2, checker, checker);
        }

        Assert.Empty(checker.Faults);
        // An empty fault list proves nothing if few checks ran: 40 hands must bring more than 1000
        // choices, over 25 a hand.
        Assert.True(checker.Checked > 1000, $"only {checker.Checked} positions checked");
        Assert.True(checker.SawMeldShown && checker.SawDixTaken, "no meld shown or no Dix taken in the hands played");
    }

    private sealed class CheckingPolicy(ISeatPolicy rules) : ISeatPolicy
    {
        private readonly Random random = new(1);

        public List<string> Faults { get; } = [];

        public int Checked { get; private set; }

        public bool SawMeldShown { get; private set; }

        public bool SawDixTaken { get; private set; }

        public byte ChooseCard(in TableState state, int seat)
        {
            Check(state, seat);
            return rules.ChooseCard(state, seat);
        }

        public bool TakeDix(in TableState state, int seat)
        {
            Check(state, seat);
            return rules.TakeDix(state, seat);
        }

        public MeldKind ChooseMeld(in TableState state, int seat)
        {
            Check(state, seat);
            return rules.ChooseMeld(state, seat);
        }

        private void Check(in TableState state, int seat)
        {
            Checked++;
            var opponent = TableState.Opponent(seat);
            // Card sets are bit masks, so (a & ~b) == 0 below reads as "a lies wholly within b".
            var opponentHand = CardBits.Of(state.Hand(opponent));
            var faceDown = CardBits.Of(state.Stock);
            var knowledge = SeatKnowledgeReader.Read(state, seat);
            SawMeldShown |= knowledge.OpponentKnown != 0 && state.StockCount > 0;
            // A known card that is not among the opponent's laid-out cards must have become known
            // another way, which is counted here as a Dix taken.
            SawDixTaken |= state.StockCount > 0 && (knowledge.OpponentKnown & ~CardBits.Of(state.LaidOut(opponent))) != 0;
            Expect(knowledge.IsConsistent, "counts that fit the cards", state);
            Expect((knowledge.OpponentKnown & ~opponentHand) == 0, "cards known in the opponent's hand to be there", state);
            Expect((knowledge.Hidden & ~(opponentHand | faceDown)) == 0, "hidden cards only where the seat cannot see", state);
            Expect(knowledge.Own == CardBits.Of(state.Hand(seat)), "its own hand", state);

            var deal = HiddenCardSampler.Deal(knowledge, random);
            var imagined = state.WithHiddenCards(seat, knowledge.OpponentKnown, deal.OpponentHidden, deal.Stock);
            Expect(imagined.Hand(seat).SequenceEqual(state.Hand(seat)), "its own hand unchanged", state);
            Expect(imagined.Hand(opponent).Length == state.Hand(opponent).Length, "the opponent's count unchanged", state);
            // The subset test the other way round: the imagined hand may hold more than the known
            // cards but must not lack one.
            Expect((CardBits.Of(imagined.Hand(opponent)) & knowledge.OpponentKnown) == knowledge.OpponentKnown,
                "the opponent keeping the cards it was seen to hold", state);
            // The opponent's hand and the stock come from the imagined table, the other two places
            // from the real one. A card lost in the deal leaves its bit clear, and the union falls
            // short of 48.
            Expect(BitOperations.PopCount(CardBits.Of(imagined.Hand(opponent)) | CardBits.Of(imagined.Stock) | CardBits.Of(state.Hand(seat))
                | CardBits.Of(state.CenterPile)) == 48, "every card of the shoe in one place", state);
        }

        private void Expect(bool holds, string what, in TableState state)
        {
            if (!holds)
            {
                Faults.Add($"{state}: expected {what}");
            }
        }
    }
}
