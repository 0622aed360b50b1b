using Pinochle.Engine;
using Pinochle.Engine.Headless;
using Pinochle.Game.Data;
using Pinochle.Game.Scenes;
using Pinochle.Game.Services;
using Pinochle.Game.Table;
using Pinochle.Platform;

namespace Pinochle.Game.Autoplay;

/// <summary>
/// The real table on the headless host for an autoplay run or a benchmark: the engine with its seed and data
/// folder, the services on a database in memory, with a user who has lives and coins for every hand, the "Gameplay" screen loaded
/// (no frame has run yet, so its creation step is still to come).
/// </summary>
public sealed class AutoplaySession : IDisposable
{
    public const string UserId = "autoplay";

    private readonly string folder;
    private readonly bool temporaryFolder;
    private readonly EmbeddedServices services;

    private AutoplaySession(AutoplayOptions options, TextWriter? errorOutput)
    {
        temporaryFolder = options.DataFolder is null;
        folder = options.DataFolder ?? Directory.CreateTempSubdirectory("pinochle-autoplay-").FullName;
        Log = new ErrorLog(errorOutput);
        Host = new HeadlessHost(new EngineOptions
        {
            DataFolder = folder,
            Seed = options.Seed,
            LoggerFactory = Log,
            Images = new HeadlessImageStore(ArtCatalog.Sizes),
        }, options.FrameSeconds);
        var opening = OpenServices(Host.Engine, Log);
        try
        {
            GameScreens.Register(Host.Engine);
            if (options.Expert is { } expert)
            {
                RulePreferences.ChooseComputer(Host.Engine.Preferences, expert);
            }

            // Building the screen reads no service; its controller's creation step, at the first frame, does.
            Scene = Host.Load(GameplayScreen.Name);
        }
        catch
        {
            opening.ContinueWith(static t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw;
        }

        services = opening.GetAwaiter().GetResult();

        SignInAutoplayUser(services, Host.Engine, options.Hands, options.Lives ?? options.Hands + 1);
        Table = Scene.FindRequired("Main Camera").GetRequiredComponent<Gameplay>();
        Table.ExpertBudget = options.ExpertBudget;
    }

    public HeadlessHost Host { get; }

    public Scene Scene { get; }

    public Gameplay Table { get; }

    /// <summary>Errors logged by the engine, the table and the services.</summary>
    public ErrorLog Log { get; }

    public static AutoplaySession Open(AutoplayOptions options, TextWriter? errorOutput = null) => new(options, errorOutput);

    public void Dispose()
    {
        Host.Dispose();
        services.Dispose();
        if (!temporaryFolder)
            return;
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>The database in memory and the layers on it, opened on a worker while this thread builds the screen:
    /// the first use of SQLite is most of a run's start. The services draw on their own random stream, never the
    /// engine's, so the deal does not depend on which thread gets on first.</summary>
    private static Task<EmbeddedServices> OpenServices(GameEngine engine, ErrorLog log)
    {
        var options = new EmbeddedOptions
        {
            InMemory = true,
            Log = log,
            Random = EmbeddedOptions.OwnStream(engine.Seed),
        };
        var mainThread = MainThreadHandOff.ForThisThread(engine.MainThread.Post);
        return Task.Run(() => EmbeddedServices.Open(engine, options, mainThread));
    }

    /// <summary>No wall clock is handed to the services, so lives are neither regenerated nor brought down to
    /// the maximum while the run lasts: the user keeps the lives given here. Nothing is kept after the run.</summary>
    private static void SignInAutoplayUser(EmbeddedServices services, GameEngine engine, int hands, int lives)
    {
        services.Attach(engine);
        var fee = RulePreferences.ToGameModel(engine.Preferences).coins;
        services.Documents.Merge("users", UserId, new AccountUser
        {
            name = "Autoplay",
            uid = UserId,
            userId = UserId,
            lives = lives,
            coins = 15000 + (fee * (hands + 1)),
            ads = true,
        }.ToDictionary());
        Account.CheckUserInDatabase(UserId, null);
    }
}
