using Microsoft.Extensions.Logging;
using Pinochle.Engine;
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Services;

/// <summary>The hub started on real embedded parts: the SQLite database, preferences and crash log in a temporary
/// folder, a clock the test sets.</summary>
public sealed class ServicesFixture : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-services-").FullName;
    private readonly EmbeddedServices services;
    private bool closed;

    /// <param name="webApi">Another web API in place of the handlers in this process.</param>
    /// <param name="openInBrowser">Where sign-in pages go (a test follows them with an HTTP client).</param>
    public ServicesFixture(Func<IGameApi, IGameApi>? webApi = null, Action<string>? openInBrowser = null)
    {
        Engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 5, Images = new Engine.Headless.HeadlessImageStore(ArtCatalog.Sizes) });
        services = EmbeddedServices.Start(Engine, new EmbeddedOptions { Log = Log, Random = new Random(5), UnixSeconds = () => Now, WebApi = webApi ?? WebApi.Wrap, PictureEncoder = Art.JpegPicture.Encode, OpenInBrowser = openInBrowser });
    }

    public long Now { get; set; } = 1_700_000_000;

    public GameEngine Engine { get; }

    public string Folder => folder;

    public Preferences Preferences => Engine.Preferences;

    /// <summary>Runs frames until <paramref name="done"/> holds, for work that comes back from another thread.</summary>
    public void RunUntil(Func<bool> done)
    {
        for (var i = 0; i < 500 && !done(); i++)
        {
            Thread.Sleep(10);
            Engine.Frame(0.01);
        }

        Assert.True(done(), "The work handed back to the main thread did not arrive.");
    }

    /// <summary>The result of a web API request once its reply, read on the main thread, is in.</summary>
    public T Answered<T>(Task<T> request)
    {
        RunUntil(() => request.IsCompleted);
        return request.Result;
    }

    public RecordingLog Log { get; } = new();

    /// <summary>The web API's handlers in this process, on the same database: what the services posted.</summary>
    public RecordingGameApi WebApi { get; } = new();

    public ServiceDependencies Dependencies => services.Dependencies;

    public IReadOnlyDictionary<string, object?>? UserDocument(string uid) => Dependencies.Documents.Read("users", uid);

    /// <summary>A request of another player, signed in elsewhere, to the same web API tables.</summary>
    public string PostAs(string playerId, string action, params (string Key, string Value)[] fields)
    {
        using var connection = services.Store.OpenConnection();
        var form = new List<KeyValuePair<string, string>> { new("action", action), new("game", "pinochle"), new("playerId", playerId) };
        form.AddRange(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        return new WebApi.GameApiHandlers(connection).Handle(form, playerId);
    }

    /// <summary>Closes the services as quitting does; the fixture's folder stays until it is disposed.</summary>
    public void CloseServices()
    {
        if (!closed)
            services.Dispose();
        closed = true;
    }

    public void Dispose()
    {
        CloseServices();
        Engine.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Keeps what was logged, so a test can tell that nothing went wrong.</summary>
    public sealed class RecordingLog : ILogger
    {
        public List<(LogLevel Level, string Text)> Entries { get; } = [];

        public IEnumerable<string> Errors => Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Text);

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter) => Entries.Add((logLevel, formatter(state, exception)));
    }
}
