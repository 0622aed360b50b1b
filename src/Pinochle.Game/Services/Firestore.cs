using Microsoft.Extensions.Logging;
using Pinochle.Game.Cards;
using Pinochle.Game.Data;
using Pinochle.Platform.Crashes;
using Pinochle.Platform.Documents;

namespace Pinochle.Game.Services;

/// <summary>
/// The service hub: the user document, lives and coins, statistics and ranking, adverts, game documents and
/// the multiplayer client. Everything it calls is handed in once through <see cref="Configure"/>, so a test
/// builds it on real embedded parts in a temporary folder.
/// </summary>
public static partial class Firestore
{
    private static ServiceDependencies? services;
    private static CrashLog? crashes;

    /// <summary>The remote options; none until the options document was read.</summary>
    public static AccountOptions? options;

    /// <summary>The active tournaments with the user's position in each.</summary>
    public static List<Leaderboard> leaderboards = [];

    /// <summary>The document database the collections live in.</summary>
    public static IDocumentDatabase? firestore;

    public static string usersRef = "users";
    public static string gamesRef = "games";
    public static string optionsRef = "options";
    public static string tournamentsRef = Settings.DBGame + "TournamentsList";

    /// <summary>Pictures downloaded for the screens, by address, kept for the run.</summary>
    public static Dictionary<string, Engine.Image> CachedImages { get; private set; } = [];

    /// <summary>Why this run cannot keep the player's data as it should (a damaged or locked database), for the
    /// screens to show; none when all is well.</summary>
    public static string? storageWarning;

    /// <summary>The picture a game still waiting for an opponent shows.</summary>
    public static string noImageUrl = Settings.DefaultPictureUrl;

    private static ServiceDependencies Services =>
        services ?? throw new InvalidOperationException("Firestore.Configure has not run.");

    /// <summary>Starts the hub on <paramref name="dependencies"/>: every static value back to its start value and
    /// the signed-out account. <see cref="Init"/> then opens the collections.</summary>
    public static void Configure(ServiceDependencies dependencies)
    {
        services = dependencies;
        crashes = dependencies.Crashes ?? new CrashLog(null, dependencies.Log);
        Account.Reset(dependencies.SignIn);
        firestore = null;
        options = null;
        leaderboards = [];
        existingGames = [];
        finishedGames = [];
        CachedImages = [];
        lastAd = 3;
        interstitial = null;
        shownAdverts = 0;
        advertRequests = 0;
        deviceToken = null;
        simulatedGame = null;
        storageWarning = null;
        OnPlayMove = null;
        Init();
    }

    /// <summary>Opens the collections and reads the remote options once.</summary>
    public static void Init()
    {
        firestore = Services.Documents;
        usersRef = "users";
        gamesRef = "games";
        optionsRef = "options";
        tournamentsRef = Settings.DBGame + "TournamentsList";
        noImageUrl = Settings.DefaultPictureUrl;
        GetOptions();
    }

    /// <summary>Looks for document writes of other processes; the screens call it once a frame.</summary>
    public static void PollDocuments()
    {
        try
        {
            firestore?.Poll();
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>The crash reporter's "log exception": the error is logged and kept in the crash log; the caller goes on.</summary>
    public static void LogException(Exception error)
    {
        if (crashes is { } log)
            log.LogException(error);
    }

    /// <summary>Reorders <paramref name="list"/> in place (Fisher-Yates) from the seeded random source.</summary>
    public static void Shuffle<T>(IList<T> list) => FisherYates.Shuffle(list, Services.Random);

    internal static ILogger Log => Services.Log;

    internal static Engine.Preferences Preferences => Services.Preferences;

    internal static Platform.MainThreadHandOff MainThread => Services.MainThread;

    internal static long UnixMilliseconds() => UnixSeconds() * 1000;

    private static long UnixSeconds() => Services.UnixSeconds?.Invoke() ?? 0;
}
