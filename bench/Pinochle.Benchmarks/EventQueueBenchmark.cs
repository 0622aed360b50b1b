using BenchmarkDotNet.Attributes;
using Pinochle.Engine;
using Pinochle.Engine.Headless;

namespace Pinochle.Benchmarks;

/// <summary>
/// The screen's event queue as a hand uses it: about fifty events waiting, most of them due at a few shared moments
/// (a deal's steps, the 0.3 s of a move, the 2 s of a collected trick), taken in order as the clock moves on.
/// </summary>
[MemoryDiagnoser]
public class EventQueueBenchmark
{
    private const int Events = 4096;
    private static readonly double[] Delays = [0, 0.1, 0.15, 0.2, 0.3, 0.3, 0.3, 0.5, 1, 2, 2.2, 0.1, 0.2, 0.3, 0.4, 0.6];
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-bench-").FullName;
    private readonly Counter counter = new();
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { DataFolder = folder, Seed = 1 });
        host.Engine.Screens.Register("Queue", _ => { });
        host.Load("Queue");
        for (var i = 0; i < 50; i++)
        {
            host.Scene.Wait(Delays[i % Delays.Length], counter, static c => c.Ran++);
        }
    }

    /// <summary>Per operation: one event queued, and the clock moved on by a step that takes about one.</summary>
    [Benchmark(OperationsPerInvoke = Events)]
    public int QueueAndRun()
    {
        var scene = host.Scene;
        for (var i = 0; i < Events; i++)
        {
            scene.Wait(Delays[(i * 7) % Delays.Length] + (0.1 * (i % 3)), counter, static c => c.Ran++);
            if (i % 4 == 3)
            {
                host.AdvanceAtOnce(0.05 * (1 + (i % 5)));
            }
        }

        return counter.Ran;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private sealed class Counter
    {
        public int Ran { get; set; }
    }
}
