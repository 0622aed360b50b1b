/*
 * Gives a test a running headless host on its own temporary folder, with the \"Test\" screen
 * already loaded when the constructor returns. Log and the folder are set by initialisers, which
 * run before the constructor body that hands them to the host.
 */
using Pinochle.Engine.Headless;

namespace Pinochle.Engine.Tests;

/// <summary>Headless hosts on temporary data folders, with one screen built by the test.</summary>
internal sealed class TestEngine : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-engine-").FullName;

    public TestEngine(Action<Scene> build, double frameStep = 1.0 / 60)
    {
        Host = new HeadlessHost(new EngineOptions { DataFolder = folder, Seed = 7, LoggerFactory = Log }, frameStep);
        Host.Engine.Screens.Register("Test", build);
        Host.Engine.Screens.Register("Other", _ => { });
        Host.Load("Test");
    }

    public RecordingLog Log { get; } = new();

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public void Dispose()
    {
        // The host goes first, as it was given the folder to work in.
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
