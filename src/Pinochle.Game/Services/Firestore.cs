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
#pragma warning disable IDE1006 // The shared state keeps the names its callers use.
    /// <summary>The remote options; none until the options document was read.</summary>
    public static AccountOptions? options { get => ServiceHub.Current.options; set => ServiceHub.Current.options = value; }

    /// <summary>The active tournaments with the user's position in each.</summary>
    public static List<Leaderboard> leaderboards { get => ServiceHub.Current.leaderboards; set => ServiceHub.Current.leaderboards = value; }

    /// <summary>The document database the collections live in.</summary>
    public static IDocumentDatabase? firestore { get => ServiceHub.Current.firestore; set => ServiceHub.Current.firestore = value; }

    public static string usersRef { get => ServiceHub.Current.usersRef; set => ServiceHub.Current.usersRef = value; }

    public static string gamesRef { get => ServiceHub.Current.gamesRef; set => ServiceHub.Current.gamesRef = value; }

    public static string optionsRef { get => ServiceHub.Current.optionsRef; set => ServiceHub.Current.optionsRef = value; }

    public static string tournamentsRef { get => ServiceHub.Current.tournamentsRef; set => ServiceHub.Current.tournamentsRef = value; }

    /// <summary>Why this run cannot keep the player's data as it should (a damaged or locked database), for the
    /// screens to show; none when all is well.</summary>
    public static string? storageWarning { get => ServiceHub.Current.storageWarning; set => ServiceHub.Current.storageWarning = value; }

    /// <summary>The picture a game still waiting for an opponent shows.</summary>
    public static string noImageUrl { get => ServiceHub.Current.noImageUrl; set => ServiceHub.Current.noImageUrl = value; }
#pragma warning restore IDE1006

    /// <summary>Pictures downloaded for the screens, by address, kept for the run.</summary>
    public static Dictionary<string, Engine.Image> CachedImages => ServiceHub.Current.CachedImages;

    private static ServiceDependencies Services =>
        ServiceHub.Current.Dependencies ?? throw new InvalidOperationException("Firestore.Configure has not run.");

    /// <summary>Starts a fresh hub on <paramref name="dependencies"/> for the calling flow (and the run): every
    /// value at its start value, the account signed out. <see cref="Init"/> then opens the collections.</summary>
    public static void Configure(ServiceDependencies dependencies)
    {
        Account.Leave();
        ServiceHub.Start(new ServiceHub(dependencies));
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
    public static void LogException(Exception error) => ServiceHub.Current.Crashes?.LogException(error);

    /// <summary>Reorders <paramref name="list"/> in place (Fisher-Yates) from the seeded random source.</summary>
    public static void Shuffle<T>(IList<T> list) => FisherYates.Shuffle(list, Services.Random);

    internal static ILogger Log => Services.Log;

    internal static Engine.Preferences Preferences => Services.Preferences;

    internal static Platform.MainThreadHandOff MainThread => Services.MainThread;

    internal static long UnixMilliseconds() => UnixSeconds() * 1000;

    private static long UnixSeconds() => Services.UnixSeconds?.Invoke() ?? 0;
}
