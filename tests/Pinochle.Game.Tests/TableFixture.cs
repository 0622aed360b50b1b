using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Pinochle.Engine;
using Pinochle.Engine.Headless;
using Pinochle.Game.Scenes;
using Pinochle.Game.Services;
using Pinochle.Game.Table;

namespace Pinochle.Game.Tests;

/// <summary>
/// The "Gameplay" screen on the headless host: a temporary data folder, a fixed seed, blank art of the catalogue's
/// sizes and a signed-in user on the services of that folder. The screen is loaded but no frame has run, so a test can
/// still hook the controller before its creation step.
/// </summary>
public sealed class TableFixture : IDisposable
{
    private readonly string folder;
    private readonly EmbeddedServices services;

    /// <param name="art">The art the image store knows, by name and size; the whole catalogue when none.</param>
    /// <param name="userPicture">The signed-in user's picture address; their given avatar's art name when none.</param>
    /// <param name="logs">Where the engine's and the screens' log lines go; nowhere when none.</param>
    /// <param name="uid">The signed-in user's uid.</param>
    /// <param name="codec">How pictures are decoded; the headless host's own when none.</param>
    /// <param name="webApi">Another web API in place of the handlers in this process.</param>
    /// <param name="storedPicture">The bytes of the user's uploaded picture, kept in the file storage and made the
    /// user's picture.</param>
    public TableFixture(int seed = 1, int width = 540, int height = 960, IReadOnlyDictionary<string, string>? preferences = null,
        IReadOnlyDictionary<string, (int Width, int Height)>? art = null, string? userPicture = null, ILoggerFactory? logs = null,
        string uid = UserUid, IImageCodec? codec = null, Func<IGameApi, IGameApi>? webApi = null, byte[]? storedPicture = null)
    {
        folder = Path.Combine(Path.GetTempPath(), "pinochle-table-" + Guid.NewGuid().ToString("N"));
        if (storedPicture is not null)
        {
            var file = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, Platform.Storage.FileStorage.FolderName, "avatars")).FullName, uid + ".jpg");
            File.WriteAllBytes(file, storedPicture);
            userPicture = new Uri(file).AbsoluteUri;
        }

        Host = new HeadlessHost(new EngineOptions
        {
            DataFolder = folder, Seed = seed, Images = new HeadlessImageStore(art ?? ArtCatalog.Sizes), LoggerFactory = logs, ImageCodec = codec,
        });
        Host.Engine.ScreenWidth = width;
        Host.Engine.ScreenHeight = height;
        GameScreens.Register(Host.Engine);
        foreach (var (key, value) in preferences ?? new Dictionary<string, string>())
        {
            Host.Engine.Preferences.SetString(key, value);
        }

        services = EmbeddedServices.Start(Host.Engine, new EmbeddedOptions { Log = NullLogger.Instance, WebApi = webApi ?? WebApi.Wrap });
        Account.CheckUserInDatabase(uid, null);
        if (userPicture is not null)
        {
            Firestore.UpdateUserInDB(new Dictionary<string, object?> { ["picture"] = userPicture });
            Account.user!.picture = userPicture;
        }

        Host.Load(GameplayScreen.Name);
        Table = Host.Scene.FindRequired("Main Camera").GetRequiredComponent<Gameplay>();
    }

    public const string UserUid = "test-uid";

    public HeadlessHost Host { get; }

    public Gameplay Table { get; }

    /// <summary>The statistics and ranking API in this process: what the table posted.</summary>
    public RecordingGameApi WebApi { get; } = new();

    public Scene Scene => Host.Scene;

    /// <summary>The data folder of this table's run.</summary>
    public string DataFolder => folder;

    public double Time => Host.Time;

    /// <summary>Runs frames until the table clock reads <paramref name="time"/>.</summary>
    public void AdvanceTo(double time) => Host.Advance(Math.Max(0, time - Host.Time));

    public void Advance(double seconds) => Host.Advance(seconds);

    /// <summary>Runs frames until <paramref name="done"/> holds; fails the test when it does not within <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> done, double maxSeconds = 30)
    {
        if (!Host.RunUntil(done, maxSeconds))
        {
            throw new TimeoutException($"The table did not get there within {maxSeconds} s (at {Host.Time:0.###} s).");
        }
    }

    /// <summary>Press and release on a named object, as a player's touch.</summary>
    public SceneObject Click(string name) => Host.Click(name);

    /// <summary>Press and release on a card object.</summary>
    public SceneObject ClickCard(string code) => Host.Click("card_" + code);

    /// <summary>Runs until the first turn of the hand has been given and the table accepts the user's cards.</summary>
    public void UntilDealt() => RunUntil(() => Table.localGameStatus == GameStatus.Playing && Table.trumpCardValue.Length > 0);

    public void Dispose()
    {
        Host.Dispose();
        services.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
