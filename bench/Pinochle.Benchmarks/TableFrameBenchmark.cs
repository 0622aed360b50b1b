using BenchmarkDotNet.Attributes;
using Pinochle.Game.Autoplay;

namespace Pinochle.Benchmarks;

/// <summary>
/// Frames at the real table while the deal's 24 cards fly out (60 frames a second): the engine step, the table's
/// per-frame work and the draw list. Each iteration starts from a fresh table at the moment the deal begins.
/// </summary>
[MemoryDiagnoser]
public class TableFrameBenchmark
{
    private const int Frames = 120;
    private AutoplaySession session = null!;

    [IterationSetup]
    public void AtTheDeal()
    {
        session = AutoplaySession.Open(new AutoplayOptions { Hands = 1, Seed = 42, FrameSeconds = 1.0 / 60 });
        var table = session.Table;
        if (!session.Host.RunUntil(() => table.playersCards[0].Count == 12, 30))
            throw new InvalidOperationException("The table never dealt.");
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public int DealFrame()
    {
        var host = session.Host;
        var drawn = 0;
        for (var i = 0; i < Frames; i++)
        {
            host.Frame();
            drawn += host.BuildDrawList().Count;
        }

        return drawn;
    }

    [IterationCleanup]
    public void Cleanup() => session.Dispose();
}
