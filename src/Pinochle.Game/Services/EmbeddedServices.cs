using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Platform;
using Pinochle.Platform.Crashes;
using Pinochle.Platform.Documents;
using Pinochle.Platform.Push;
using Pinochle.Platform.SignIn;
using Pinochle.Platform.Storage;
using Pinochle.Platform.Web;
using Pinochle.WebApi;

namespace Pinochle.Game.Services;

/// <summary>
/// The services of one machine on the engine: the SQLite database of the data folder (or one in memory), the local
/// sign-in, the crash log, and the hub configured on them and polled every frame. Disposing closes the database.
/// </summary>
public sealed class EmbeddedServices : IDisposable
{
    private readonly List<IDisposable> owned;
    private readonly KeptWrites? apiWrites;

    private EmbeddedServices(SqliteStore store, SqliteDocumentDatabase documents, ServiceDependencies dependencies, List<IDisposable> owned, KeptWrites? apiWrites)
    {
        Store = store;
        Documents = documents;
        Dependencies = dependencies;
        this.owned = owned;
        this.apiWrites = apiWrites;
    }

    public SqliteStore Store { get; }

    public SqliteDocumentDatabase Documents { get; }

    public ServiceDependencies Dependencies { get; }

    /// <summary>The tables of the documents and of the web API, in one file.</summary>
    public static IReadOnlyList<SchemaStep> Schema { get; } =
        [.. DocumentSchema.Steps, .. GameApiSchema.Steps.Select(s => new SchemaStep(GameApiSchema.Layer, s.Version, s.Sql))];

    /// <summary>Opens the services on <paramref name="engine"/>'s data folder, or wholly in memory when
    /// <paramref name="inMemory"/>, seeds a fresh database and configures the hub on them.</summary>
    public static EmbeddedServices Start(GameEngine engine, EmbeddedOptions options)
    {
        var services = Open(engine, options, MainThreadHandOff.ForThisThread(engine.MainThread.Post));
        services.Attach(engine);
        return services;
    }

    /// <summary>Opens the database and the layers on it and seeds a fresh database: the slow part of a start, which
    /// may run on any thread while the main thread (<paramref name="mainThread"/>) makes the window.</summary>
    public static EmbeddedServices Open(GameEngine engine, EmbeddedOptions options, MainThreadHandOff mainThread)
    {
        var log = options.Log ?? engine.LoggerFactory.CreateLogger("Services");
        var folder = engine.Options.DataFolder;
        var store = options.InMemory ? SqliteStore.InMemoryOnly(Schema) : SqliteStore.Open(folder, log, Schema);
        var storage = new FileStorage(options.InMemory ? Path.Combine(Path.GetTempPath(), "pinochle-storage-" + Guid.NewGuid().ToString("N")) : Path.Combine(folder, FileStorage.FolderName));
        if (options.ArtPng is { } art && !options.InMemory)
            StorePictures(storage, art, log);
        var documents = new SqliteDocumentDatabase(store, mainThread, log);
        var owned = new List<IDisposable>();
        var now = options.UnixSeconds?.Invoke() ?? 0;
        EmbeddedSeed.Apply(documents, now);
        var webApi = OpenWebApi(engine, store, log, owned, out var apiWrites);
        var dependencies = new ServiceDependencies
        {
            Preferences = engine.Preferences,
            Log = log,
            Random = options.Random ?? engine.Random,
            Documents = documents,
            MainThread = mainThread,
            UnixSeconds = options.UnixSeconds,
            SignIn = options.InMemory ? null : new LocalSignIn(folder, mainThread, log, ProviderSignIns(options.OpenInBrowser ?? SystemBrowser.Open)),
            Crashes = new CrashLog(options.InMemory ? null : Path.Combine(folder, CrashLog.FileName), log),
            KeepsTournaments = true,
            CurrentScene = () => engine.CurrentScene,
            Storage = storage,
            PictureEncoder = options.PictureEncoder,
            Push = new PushRegistration(options.InMemory ? null : folder, log),
            PushSender = OpenPushSender(engine, log, owned),
            WebApi = (options.WebApi ?? (api => api))(webApi),
        };
        return new EmbeddedServices(store, documents, dependencies, owned, apiWrites);
    }

    /// <summary>Makes these the run's services, polled once a frame: on the main thread, before the first screen.</summary>
    public void Attach(GameEngine engine)
    {
        Firestore.Configure(Dependencies);
        if (Store.Warning is { } warning)
            Firestore.storageWarning = warning;
        // Only a file can be written by another process; a database in memory is this run's alone.
        if (Store.InMemory)
            return;
        engine.AddFrameHook(Firestore.PollDocuments);
        if (apiWrites is { } writes)
            engine.AddFrameHook(() => LandKept(writes));
    }

    /// <summary>Both layers' kept writes share one wait for a locked file, so quitting takes at most that long.</summary>
    public void Dispose()
    {
        var deadline = ClosingDeadline.FromNow(KeptWrites.ClosingWait);
        Firestore.FinishWebApiPosts(deadline.Left);
        apiWrites?.Close(deadline);
        foreach (var part in owned)
            part.Dispose();
        Documents.Close(deadline);
        Store.Dispose();
    }

    /// <summary>The game's own default picture and avatars, put into the storage once, become the pictures' defaults.
    /// A storage that cannot be written keeps them as the art's names, which the image loader draws too.</summary>
    private static void StorePictures(FileStorage storage, Func<string, byte[]?> art, ILogger log)
    {
        try
        {
            string Put(string key, string name)
            {
                if (!storage.Exists(key) && art(name) is { } png)
                    storage.Put(key, png);
                return storage.Exists(key) ? storage.AddressOf(key) : name;
            }

            var avatars = Enumerable.Range(1, ArtCatalog.AvatarCount).Select(n => Put($"images/user-{n}.png", ArtCatalog.Avatar(n))).ToArray();
            Data.Settings.UseStoredPictures(Put("images/default.png", ArtCatalog.Avatar(1)), avatars);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError("The game's pictures cannot be put into the storage {Folder} ({Message}); they are drawn instead", storage.Root, e.Message);
        }
    }

    /// <summary>Google and Facebook through the browser, each only once its client id is set.</summary>
    private static Dictionary<string, IProviderSignIn> ProviderSignIns(Action<string> openInBrowser)
    {
        var providers = new Dictionary<string, IProviderSignIn>();
        if (Data.Settings.GoogleWebClientId.Length > 0)
            providers[Account.GoogleProvider] = new OidcProviderSignIn(new OidcProvider(Account.GoogleProvider, Data.Settings.GoogleAuthority, Data.Settings.GoogleWebClientId, Data.Settings.GoogleClientSecret), openInBrowser);
        if (Data.Settings.FacebookAppId.Length > 0)
            providers[Account.FacebookProvider] = new OidcProviderSignIn(new OidcProvider(Account.FacebookProvider, Data.Settings.FacebookAuthority, Data.Settings.FacebookAppId, Data.Settings.FacebookClientSecret), openInBrowser);
        return providers;
    }

    private static PushSender OpenPushSender(GameEngine engine, ILogger log, List<IDisposable> owned)
    {
        var http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
        owned.Add(http);
        return new PushSender(http, new PushSettings(Data.Settings.PushEndpoint, Data.Settings.PushServerKey, Data.Settings.CloudProjectId, engine.Options.WebTimeout), log);
    }

    /// <summary>The web API at <c>PHPEndpoint</c>; while none is set, its handlers in this process on the same file,
    /// their changes kept (<paramref name="writes"/>) while another program holds the file's lock.</summary>
    private static IGameApi OpenWebApi(GameEngine engine, SqliteStore store, ILogger log, List<IDisposable> owned, out KeptWrites? writes)
    {
        writes = null;
        if (Data.Settings.PHPEndpoint.Length > 0)
        {
            var http = new HttpClient { Timeout = Timeout.InfiniteTimeSpan };
            owned.Add(http);
            return new HttpGameApi(new FormPoster(http, engine.Options.WebTimeout), Data.Settings.PHPEndpoint);
        }

        var connection = store.OpenConnection();
        GameApiHandlers? handlers = null;
        var kept = new KeptWrites(connection, GameApiSchema.Tables, "statistics and ranking", log, record => handlers!.Replay(record), store.JournalPath("statistics"));
        var changes = new DataVersionProbe(connection);
        handlers = new GameApiHandlers(connection, kept.Run, () => changes.Current);
        kept.Recover();
        writes = kept;
        owned.Add(changes);
        owned.Add(connection);
        return new InProcessGameApi(handlers);
    }

    private static void LandKept(KeptWrites writes)
    {
        try
        {
            writes.TryLand(TimeSpan.Zero);
        }
        catch (Exception e)
        {
            Firestore.LogException(e);
        }
    }
}

/// <summary>How <see cref="EmbeddedServices.Start"/> opens the services.</summary>
public sealed record EmbeddedOptions
{
    /// <summary>Keep nothing: the database lives in memory and no account is remembered.</summary>
    public bool InMemory { get; init; }

    public ILogger? Log { get; init; }

    /// <summary>The random source of new users' names and pictures; the engine's when none.</summary>
    public Random? Random { get; init; }

    /// <summary>The services' own stream from the game's seed: a draw of theirs never moves a deal or a choice.</summary>
    public static Random OwnStream(int seed) => new(unchecked((seed * 31) + 17));

    public Func<long>? UnixSeconds { get; init; }

    /// <summary>Opens a sign-in page in the browser; the system browser when none.</summary>
    public Action<string>? OpenInBrowser { get; init; }

    /// <summary>The game's own pictures as PNG by art name, put into the storage at the first start; none keeps the
    /// art's names as the picture addresses.</summary>
    public Func<string, byte[]?>? ArtPng { get; init; }

    /// <summary>Re-encodes user pictures for the file storage; none refuses uploads.</summary>
    public Func<byte[], int, byte[]>? PictureEncoder { get; init; }

    /// <summary>Wraps the web API the services use (a test keeps what was posted).</summary>
    public Func<IGameApi, IGameApi>? WebApi { get; init; }
}
