using BenchmarkDotNet.Attributes;
using Pinochle.Game.Autoplay;

namespace Pinochle.Benchmarks;

/// <summary>
/// A steady frame at the real table: the deal's cards in flight, no timed event or animation start or end inside
/// the frame. The frames are 10 ns long, so all the measured ones fit between two cards of the deal.
/// </summary>
[MemoryDiagnoser]
public class SteadyTableFrameBenchmark
{
    private const double FrameSeconds = 1e-8;
    private AutoplaySession session = null!;

    [GlobalSetup]
    public void BetweenTwoCardsOfTheDeal()
    {
        session = AutoplaySession.Open(new AutoplayOptions { Hands = 1, Seed = 42, FrameSeconds = 1.0 / 60 });
        var table = session.Table;
        if (!session.Host.RunUntil(() => table.playersCards[0].Count == 12, 30))
            throw new InvalidOperationException("The table never dealt.");
        // The cards leave the stock every 0.1 s from the frame the deal began in.
        session.Host.AdvanceAtOnce(0.05);
    }

    [Benchmark]
    public int SteadyFrame()
    {
        session.Host.AdvanceAtOnce(FrameSeconds);
        return session.Host.BuildDrawList().Count;
    }

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();
}
