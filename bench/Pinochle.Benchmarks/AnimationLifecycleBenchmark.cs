using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pinochle.Engine;
using Pinochle.Engine.Headless;

namespace Pinochle.Benchmarks;

/// <summary>
/// The engine's share of an autoplay hand, per animation: a card's move, turn and scale started together (one with a
/// completion), a wait with state, and the clock run past their end in one advance, as the headless table does.
/// </summary>
[MemoryDiagnoser]
public class AnimationLifecycleBenchmark
{
    private const int Cards = 48;
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-bench-").FullName;
    private readonly Counter counter = new();
    private HeadlessHost host = null!;
    private SceneObject[] cards = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { DataFolder = folder, Seed = 1 });
        host.Engine.Screens.Register("Cards", scene =>
        {
            cards = new SceneObject[Cards];
            for (var i = 0; i < Cards; i++)
            {
                cards[i] = scene.Create("card_" + i);
                cards[i].AddComponent(new Sprite { Size = new Vector2(2f, 2.8f) });
            }
        });
        host.Load("Cards");
    }

    /// <summary>Four animations and one wait for each of the 48 cards: per operation, one card's share.</summary>
    [Benchmark(OperationsPerInvoke = Cards)]
    public int StartAndFinish()
    {
        var scene = host.Scene;
        for (var i = 0; i < Cards; i++)
        {
            var card = cards[i];
            var delay = 0.01f * (i % 12);
            card.MoveTo(new Vector3(i * 0.1f, -3.7f, -0.1f * i), 0.3f, counter, static c => c.Completed++, delay);
            card.RotateTo(i % 2 == 0 ? 90f : 0f, 0.3f, delay);
            card.ScaleTo(i % 3 == 0 ? 0.5f : 0.6f, 0.2f, delay);
            card.FadeTo(1f, 0.15f);
            scene.Wait(0.4, counter, static c => c.Waited++);
        }

        host.AdvanceAtOnce(1);
        return counter.Completed + counter.Waited + (int)cards[^1].LocalPosition.X;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private sealed class Counter
    {
        public int Completed { get; set; }

        public int Waited { get; set; }
    }
}
