using BenchmarkDotNet.Attributes;
using Pinochle.Game.Scenes;
using Pinochle.Game.Autoplay;

namespace Pinochle.Benchmarks;

/// <summary>
/// The main menu on the headless host: a steady frame with its counters running, and the change from the menu
/// to the table (the table's screen built and its first frame run, which deals the cards out of the shoe).
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmark
{
    private AutoplaySession session = null!;

    [GlobalSetup]
    public void OpenTheMenu()
    {
        session = AutoplaySession.Open(new AutoplayOptions { Hands = 100_000, Seed = 42, FrameSeconds = 1.0 / 60 });
        session.Host.Load(MainScreen.Name);
        session.Host.Advance(3.0);
    }

    [IterationSetup(Target = nameof(MainToGameplay))]
    public void BackAtTheMenu()
    {
        session.Host.Load(MainScreen.Name);
        session.Host.Advance(1.0);
    }

    [Benchmark]
    public int SteadyMenuFrame()
    {
        session.Host.Frame();
        return session.Host.BuildDrawList().Count;
    }

    [Benchmark]
    [InvocationCount(1)]
    public int MainToGameplay()
    {
        session.Host.Load(GameplayScreen.Name);
        session.Host.Frame();
        return session.Host.BuildDrawList().Count;
    }

    [GlobalCleanup]
    public void Cleanup() => session.Dispose();
}
