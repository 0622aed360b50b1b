using BenchmarkDotNet.Attributes;
using Pinochle.Game.Autoplay;

namespace Pinochle.Benchmarks;

/// <summary>Autoplay hands through the real table on one core: the time of one hand, screen creation included
/// once per hundred hands.</summary>
[MemoryDiagnoser]
public class AutoplayBenchmark
{
    private const int Hands = 100;

    [Benchmark(OperationsPerInvoke = Hands)]
    public int AutoplayHand()
    {
        var result = AutoplayRunner.Play(new AutoplayOptions { Hands = Hands, Seed = 42 });
        return result.Succeeded ? result.Hands : throw new InvalidOperationException(string.Join("; ", result.Errors));
    }
}
