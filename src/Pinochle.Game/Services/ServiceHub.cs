using Pinochle.Game.Data;
using Pinochle.Platform.Crashes;
using Pinochle.Platform.Documents;
using Pinochle.Platform.SignIn;

namespace Pinochle.Game.Services;

/// <summary>
/// The state of the services for one run: the signed-in account, the hub's lists, options and advert state, and the
/// layers it works on. <see cref="Account"/> and <see cref="Firestore"/> keep the static names over it, reading and
/// writing the hub of the current flow: the one that <see cref="Firestore.Configure"/> last started on it, else the
/// run's. A test (or a server, one per player) starts hubs of its own, so tests need not share one.
/// </summary>
public sealed class ServiceHub
{
    private static readonly AsyncLocal<ServiceHub?> Flow = new();
    private static ServiceHub? run;

    // Before any start the names read a hub without services, as the statics read their start values.
    private static readonly ServiceHub Idle = new(null);

#pragma warning disable IDE1006, SA1401 // The shared state keeps the names its callers use, as plain fields.
    public ISignInScreen? mainCamera;
    public ISignInService? auth;
    public SignInUser? authUser;
    public AccountUser? user;
    public GameModel? playGameModel;
    public bool initialized;

    public AccountOptions? options;
    public List<Leaderboard> leaderboards = [];
    public IDocumentDatabase? firestore;
    public string usersRef = "users";
    public string gamesRef = "games";
    public string optionsRef = "options";
    public string tournamentsRef = Settings.DBGame + "TournamentsList";
    public string noImageUrl = Settings.DefaultPictureUrl;
    public string? storageWarning;
    public List<GameModel> existingGames = [];
    public List<GameModel> finishedGames = [];
    public int lastAd = 3;
    public Interstitial? interstitial;
    public int shownAdverts;
    public int advertRequests;
    public string? deviceToken;
    public IInvitationOutbox? simulatedGame;
    public Action<string, string, string>? onPlayMove;
    public Action? onRefreshRooms;
    public Action<GameModel>? onStartSFSGame;
    public Action<string>? onRoomError;
#pragma warning restore IDE1006, SA1401

    public ServiceHub(ServiceDependencies? services)
    {
        Dependencies = services;
        Crashes = services is null ? null : services.Crashes ?? new CrashLog(null, services.Log);
        auth = services?.SignIn;
    }

    /// <summary>The hub of the current flow.</summary>
    public static ServiceHub Current => Flow.Value ?? run ?? Idle;

    public ServiceDependencies? Dependencies { get; }

    public CrashLog? Crashes { get; }

    public Dictionary<string, Engine.Image> CachedImages { get; } = [];

    /// <summary>The last web API post handed to a worker: the next one waits for it, so the server gets them in order.</summary>
    internal Task LastWebApiPost { get; set; } = Task.CompletedTask;

    /// <summary>Makes <paramref name="hub"/> the hub of the calling flow and of the run.</summary>
    internal static void Start(ServiceHub hub)
    {
        Flow.Value = hub;
        run = hub;
    }
}
