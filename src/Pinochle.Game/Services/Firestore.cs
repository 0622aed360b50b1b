using Microsoft.Extensions.Logging;
using Pinochle.Game.Cards;
using Pinochle.Game.Data;

namespace Pinochle.Game.Services;

/// <summary>
/// The service hub: the user document, lives and coins, statistics and ranking, adverts, game documents and
/// the multiplayer client. Everything it calls is handed in once through <see cref="Configure"/>, so a test
/// builds it on real embedded parts in a temporary folder.
/// </summary>
public static partial class Firestore
{
    private static ServiceDependencies? services;

    /// <summary>The remote options; none until the options document was read.</summary>
    public static AccountOptions? options;

    /// <summary>The active tournaments with the user's position in each.</summary>
    public static List<Leaderboard> leaderboards = [];

    private static ServiceDependencies Services =>
        services ?? throw new InvalidOperationException("Firestore.Configure has not run.");

    /// <summary>Starts the hub on <paramref name="dependencies"/>: every static value back to its start value,
    /// the signed-out account, then the remote options read.</summary>
    public static void Configure(ServiceDependencies dependencies)
    {
        services = dependencies;
        Account.Reset();
        options = null;
        leaderboards = [];
        existingGames = [];
        finishedGames = [];
        lastAd = 3;
        interstitial = null;
        shownAdverts = 0;
        OnPlayMove = null;
        GetOptions();
    }

    /// <summary>The crash reporter's "log exception": the error is logged and the caller goes on.</summary>
    public static void LogException(Exception error) =>
        Services.Log.LogError(error, "{Message}", error.Message);

    /// <summary>Reorders <paramref name="list"/> in place (Fisher-Yates) from the seeded random source.</summary>
    public static void Shuffle<T>(IList<T> list) => FisherYates.Shuffle(list, Services.Random);

    private static long UnixSeconds() => Services.UnixSeconds?.Invoke() ?? 0;
}
