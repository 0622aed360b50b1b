using BenchmarkDotNet.Attributes;
using Pinochle.Game.Autoplay;

namespace Pinochle.Benchmarks;

/// <summary>Autoplay hands through the real table on one core: the time of one hand, screen creation included
/// once per hundred hands; and a hand of a table that has long been playing, which is what a long run costs.</summary>
[MemoryDiagnoser]
public class AutoplayBenchmark
{
    private const int Hands = 100;

    private AutoplaySession? session;
    private AutoplayTally? tally;
    private AutoplayDriver? driver;

    [Benchmark(OperationsPerInvoke = Hands)]
    public int AutoplayHand()
    {
        var result = AutoplayRunner.Play(new AutoplayOptions { Hands = Hands, Seed = 42 });
        return result.Succeeded ? result.Hands : throw new InvalidOperationException(string.Join("; ", result.Errors));
    }

    [GlobalSetup(Target = nameof(WarmTableHand))]
    public void OpenWarmTable()
    {
        session = AutoplaySession.Open(new AutoplayOptions { Hands = 1_000_000, Seed = 42 });
        tally = new AutoplayTally(null);
        session.Table.history = tally;
        driver = new AutoplayDriver(session.Table, tally, 1_000_000);
        PlayHands(200);
    }

    [Benchmark(OperationsPerInvoke = Hands)]
    public int WarmTableHand() => PlayHands(Hands);

    [GlobalCleanup(Target = nameof(WarmTableHand))]
    public void CloseWarmTable() => session?.Dispose();

    private int PlayHands(int hands)
    {
        var until = tally!.Hands + hands;
        while (tally.Hands < until)
        {
            if (driver!.StoppedShort is { } reason)
                throw new InvalidOperationException(reason);
            session!.Host.AdvanceAtOnce(60);
        }

        return tally.Hands;
    }
}
