/*
 * Checks that posted statistics add up per user and that options without a stored document stay
 * null. The web API handlers run in this process, so AtOnce takes each reply without running
 * frames.
 */
using Pinochle.Game.Data;
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Services;

public sealed class StatsAndOptionsTests : IDisposable
{
    private readonly ServicesFixture hub = new();

    public void Dispose() => hub.Dispose();

    [Fact]
    public void Posted_round_statistics_add_up_for_the_user()
    {
        // Asked before any user is checked in, the request still gives zeros.
        Assert.Equal(0, Firestore.PHPGetStats().AtOnce().GamesPlayed);
        Account.CheckUserInDatabase("u1", _ => { });
        Assert.Equal(0, Firestore.PHPGetStats().AtOnce().RoundsPlayed);

        Firestore.PHPSaveStats(new Stats { RoundsPlayed = 1, RoundsWon = 1, TotalPoints = 420, TotalTricks = 12, TricksWon = 7 });
        // Figures a post leaves out count as zero, so RoundsPlayed stays 1 while the points come
        // to 420 + 1010 = 1430.
        Firestore.PHPSaveStats(new Stats { GamesPlayed = 1, TotalPoints = 1010, TotalTricks = 24, TricksWon = 10 });

        var stats = Firestore.PHPGetStats().AtOnce();
        Assert.Equal(1, stats.GamesPlayed);
        Assert.Equal(0, stats.GamesWon);
        Assert.Equal(1, stats.RoundsPlayed);
        Assert.Equal(1430, stats.TotalPoints);
        Assert.Equal(36, stats.TotalTricks);
        Assert.Equal(17, stats.TricksWon);
        Assert.Equal(2, hub.WebApi.SavedStats.Count);
    }

    [Fact]
    public void Without_an_options_document_the_options_stay_absent()
    {
        // An empty in-memory store replaces the hub's documents; the other dependencies stay the
        // hub's.
        using var empty = new Platform.Documents.SqliteDocumentDatabase(Platform.Storage.SqliteStore.InMemoryOnly(EmbeddedServices.Schema), hub.Dependencies.MainThread);
        Firestore.Configure(hub.Dependencies with { Documents = empty });
        Assert.Null(Firestore.options);
    }
}
