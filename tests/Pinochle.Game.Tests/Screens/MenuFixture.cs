using Microsoft.Extensions.Logging.Abstractions;
using Pinochle.Engine;
using Pinochle.Engine.Headless;
using Pinochle.Game.Scenes;
using Pinochle.Game.Screens;
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Screens;

/// <summary>The menus on the headless host: a temporary data folder, blank art, a signed-in guest over the
/// in-memory hub with the lives and coins a test asks for, and "Main" loaded with its first frame run.</summary>
public sealed class MenuFixture : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-menu-").FullName;
    private readonly EmbeddedServices services;

    public MenuFixture(int lives = 5, int coins = 15000, IReadOnlyDictionary<string, string>? preferences = null, string screen = MainScreen.Name, IImageCodec? codec = null)
    {
        Host = new HeadlessHost(new EngineOptions { DataFolder = Path.Combine(folder, "data"), Seed = 1, Images = new HeadlessImageStore(ArtCatalog.Sizes), ImageCodec = codec });
        GameScreens.Register(Host.Engine);
        foreach (var (key, value) in preferences ?? new Dictionary<string, string>())
        {
            Host.Engine.Preferences.SetString(key, value);
        }

        services = EmbeddedServices.Start(Host.Engine, new EmbeddedOptions { Log = NullLogger.Instance, Random = new Random(3), PictureEncoder = Art.JpegPicture.Encode });
        Dependencies = services.Dependencies;
        Account.CheckUserInDatabase("menu-uid", null);
        User.lives = lives;
        User.coins = coins;
        Dependencies.Documents.Merge("users", "menu-uid", new Dictionary<string, object?> { ["lives"] = lives, ["coins"] = coins });
        Host.Load(screen);
        Host.Frame();
    }

    public HeadlessHost Host { get; }

    public ServiceDependencies Dependencies { get; }

    public string Folder => folder;

    public Pinochle.Game.Data.AccountUser User => Account.user!;

    public Scene Scene => Host.Scene;

    public MainCamera Menu => Scene.FindRequired("Main Camera").GetRequiredComponent<MainCamera>();

    public SimulatedGame NewGame => Scene.FindRequired("Main Camera").GetRequiredComponent<SimulatedGame>();

    public int StoredCoins => Pinochle.Game.Data.DocumentMap.ToInt32(Dependencies.Documents.Read("users", "menu-uid")!["coins"], "coins");

    public SceneObject Find(string name) => Scene.FindRequired(name);

    public string Text(string path) => Scene.FindPath(path, includeInactive: true)?.Label?.Content ?? throw new KeyNotFoundException(path);

    public SceneObject Click(string name) => Host.Click(name);

    /// <summary>Press and release on an object that may lie inside a panel, found by its path: where it lies on the
    /// screen, as a finger would, so it must be what is drawn topmost there.</summary>
    public void ClickPath(string path)
    {
        var o = Scene.FindPath(path) ?? throw new KeyNotFoundException(path);
        var took = Host.ClickAt(o.WorldPosition2);
        Assert.True(ReferenceEquals(o, took), $"a press on \"{path}\" went to \"{took?.Path ?? "nothing"}\"");
    }

    public void Advance(double seconds) => Host.Advance(seconds);

    /// <summary>Frames on the wall clock, as pictures are read and decoded on workers, until every one has come back.</summary>
    public void UntilPicturesArrive()
    {
        var queue = Host.Engine.MainThread;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        do
        {
            Thread.Sleep(5);
            Host.Frame();
        }
        while ((queue.Aside > 0 || queue.Count > 0) && watch.Elapsed.TotalSeconds < 30);
    }

    public void Dispose()
    {
        Host.Dispose();
        services.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
