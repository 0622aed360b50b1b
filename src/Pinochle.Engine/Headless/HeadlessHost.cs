using System.Numerics;

namespace Pinochle.Engine.Headless;

/// <summary>
/// Runs screens with no window and no renderer, single-threaded: the caller moves the clock in fixed frames,
/// and presses at world points or on named objects as a player would.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly DrawListBuilder drawList = new();

    public HeadlessHost(EngineOptions options, double frameStep = 1.0 / 60)
    {
        if (frameStep <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frameStep), frameStep, "The frame step must be positive.");
        }

        FrameStep = frameStep;
        Engine = new GameEngine(options with
        {
            ImageCodec = options.ImageCodec ?? new HeadlessImageCodec(),
        });
    }

    public GameEngine Engine { get; }

    public double FrameStep { get; }

    public Scene Scene => Engine.CurrentScene ?? throw new InvalidOperationException("No screen is loaded.");

    public double Time => Scene.Time;

    public Scene Load(string screen) => Engine.LoadScreen(screen);

    public void Frame() => Engine.Frame(FrameStep);

    /// <summary>Frames of the fixed step until <paramref name="seconds"/> have passed; the last one is shortened to land exactly.</summary>
    public void Advance(double seconds)
    {
        for (var remaining = seconds; remaining > 1e-9; remaining -= FrameStep)
        {
            Engine.Frame(Math.Min(FrameStep, remaining));
        }
    }

    /// <summary>One frame as long as <paramref name="seconds"/>: the same events as many short frames, in the same order.</summary>
    public void AdvanceAtOnce(double seconds) => Engine.Frame(seconds);

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="maxSeconds"/> have passed; true when it held.</summary>
    public bool RunUntil(Func<bool> done, double maxSeconds)
    {
        var start = Scene.Time;
        while (!done())
        {
            if (Scene.Time - start >= maxSeconds)
            {
                return false;
            }

            Frame();
        }

        return true;
    }

    public SceneObject? PressAt(Vector2 worldPoint) => Scene.PressAt(worldPoint);

    public void Release() => Scene.Release();

    /// <summary>Press and release at a world point; the object that took the press, if any.</summary>
    public SceneObject? ClickAt(Vector2 worldPoint)
    {
        var target = Scene.PressAt(worldPoint);
        Scene.Release();
        return target;
    }

    /// <summary>Press and release on the named object (inactive ones are not pressable).</summary>
    public SceneObject Click(string name)
    {
        var target = Scene.Find(name) ?? throw new KeyNotFoundException($"No active object named \"{name}\" on \"{Scene.Name}\".");
        Scene.Press(target);
        Scene.Release();
        return target;
    }

    public IReadOnlyList<DrawItem> BuildDrawList()
    {
        drawList.Build(Scene);
        return drawList.Items;
    }

    public void Dispose() => Engine.Dispose();
}
