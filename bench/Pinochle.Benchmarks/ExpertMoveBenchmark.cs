using BenchmarkDotNet.Attributes;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;
using Pinochle.Game.Expert;

namespace Pinochle.Benchmarks;

/// <summary>
/// One card decision of the expert at its default budget, from a fresh player (no search table kept from earlier
/// moves), at points of a seeded hand: early, middle and late in the stock phase, and the first play-out card, where
/// the exact search has the most to do.
/// </summary>
public class ExpertMoveBenchmark
{
    private TableState position;

    /// <summary>Cards left face down when the seat decides; 0 is the first trick of the play-out.</summary>
    [Params(23, 13, 3, 0)]
    public int StockCount { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(5);
        var rules = new ComputerSeatPolicy(random);
        var stop = new StopAt(rules, StockCount);
        Span<byte> shoe = stackalloc byte[Card.Count];
        var state = TableState.NewGame(TableRules.Default);
        while (stop.Position is null)
        {
            if (state.GameWon)
            {
                state = state.NextGame();
            }

            CorePlay.Shuffle(shoe, random);
            CorePlay.PlayHand(ref state, shoe, 0, stop, stop);
        }

        position = stop.Position.Value;
    }

    [Benchmark]
    public byte ExpertCard() => new ExpertPolicy(17).ChooseCard(position, position.Turn);

    /// <summary>The table's rules for both seats, keeping the first position where a seat leads with that stock count.</summary>
    private sealed class StopAt(ISeatPolicy rules, int stockCount) : ISeatPolicy
    {
        public TableState? Position { get; private set; }

        public byte ChooseCard(in TableState state, int seat)
        {
            if (Position is null && state.StockCount == stockCount && state.LedCard == Card.None && state.Hand(seat).Length >= 10)
            {
                Position = state;
            }

            return rules.ChooseCard(state, seat);
        }

        public bool TakeDix(in TableState state, int seat) => rules.TakeDix(state, seat);

        public MeldKind ChooseMeld(in TableState state, int seat) => rules.ChooseMeld(state, seat);
    }
}
