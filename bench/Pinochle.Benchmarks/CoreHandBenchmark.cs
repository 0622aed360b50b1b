using BenchmarkDotNet.Attributes;
using Pinochle.Game.Cards;
using Pinochle.Game.Core;

namespace Pinochle.Benchmarks;

/// <summary>Hands played by the table's core alone, both seats by the computer's rules, no engine: the time of one
/// hand, its shuffle included, a new game started whenever one is won.</summary>
[MemoryDiagnoser]
public class CoreHandBenchmark
{
    private const int Hands = 1000;
    private readonly byte[] shoe = new byte[Card.Count];
    private Random random = null!;
    private ComputerSeatPolicy seat0 = null!;
    private ComputerSeatPolicy seat1 = null!;
    private TableState state;
    private TableState copy;

    [GlobalSetup]
    public void Setup()
    {
        random = new Random(42);
        seat0 = new ComputerSeatPolicy(random);
        seat1 = new ComputerSeatPolicy(random);
        state = TableState.NewGame(TableRules.Default);
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int CoreHand()
    {
        var points = 0;
        for (var i = 0; i < Hands; i++)
        {
            if (state.GameWon)
            {
                state = state.NextGame();
            }

            CorePlay.Shuffle(shoe, random);
            CorePlay.PlayHand(ref state, shoe, i % 2, seat0, seat1);
            points += state.RoundScore(0);
        }

        return points;
    }

    /// <summary>A copy of a dealt table, as a player that looks ahead makes thousands of.</summary>
    [Benchmark]
    public int CopyState()
    {
        copy = state;
        return copy.StockCount;
    }
}
