/*
 * Times one host frame and the building of its draw list over a scene of 48 cards in steady
 * motion. Setup registers the scene under a name, loads it and runs a first frame, so the
 * benchmark starts with a scene already stepped once. The host and the draw list builder are kept
 * between calls, and time in the scene keeps moving on from one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pinochle.Engine;
using Pinochle.Engine.Headless;

namespace Pinochle.Benchmarks;

/// <summary>A steady frame of 48 card sprites, each moving, scaling and turning: one engine step plus the draw list.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-bench-").FullName;
    private HeadlessHost host = null!;
    private DrawListBuilder drawList = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { DataFolder = folder, Seed = 1 });
        host.Engine.Screens.Register("Cards", FortyEightMovingCards);
        host.Load("Cards");
        drawList = new DrawListBuilder();
        host.Frame();
    }

    [Benchmark]
    public int StepAndDrawList()
    {
        host.Frame();
        drawList.Build(host.Scene);
        return drawList.Items.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    // Long animations, so that every measured frame has all 144 running and none completes.
    internal static void FortyEightMovingCards(Scene scene)
    {
        for (var i = 0; i < 48; i++)
        {
            var card = scene.Create("card_" + i);
            // Sorting orders run down from 48 for card 0 to 1 for card 47.
            card.AddComponent(new Sprite { SortingOrder = 48 - i, Size = new Vector2(2f, 2.8f) });
            card.AddComponent(new PressArea { Size = new Vector2(2f, 2.8f) });
            // A slightly stepped pile: card 0 starts at (-1, 1.75) and card 47 at (-0.906, 1.656).
            card.LocalPosition = new Vector3(-1 + (0.002f * i), 1.75f - (0.002f * i), 0);
            card.MoveTo(new Vector3(i * 0.1f, -3.7f, -0.1f * i), 10_000f, ease: Ease.OutCubic);
            card.ScaleTo(0.5f, 10_000f, ease: Ease.InSine);
            card.RotateTo(90f, 10_000f, ease: Ease.OutBack);
        }
    }
}
