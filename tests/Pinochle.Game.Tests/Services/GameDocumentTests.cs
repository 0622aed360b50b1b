/*
 * Checks how Firestore takes over a waiting game and how its game lists follow the "games"
 * documents. The takeover passes the game through Account.playGameModel and needs a signed-in
 * user, who becomes the opponent; the result is read back from the store. The list test subscribes
 * once, writes more games and expects both lists to change without subscribing again.
 */
using Pinochle.Game.Data;
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Services;

public sealed class GameDocumentTests : IDisposable
{
    private readonly ServicesFixture hub = new();

    public void Dispose() => hub.Dispose();

    [Fact]
    public void Taking_over_a_waiting_game_marks_it_playing_and_writes_it_back()
    {
        Account.CheckUserInDatabase("u1", null);
        var waiting = new GameModel { id = "g7", status = "pending", heroHistory = [], opponent1History = [], deck = [] };
        waiting.playersUids.Add("u1");
        // Only the list gets this game, and the test stores no document for it, so the read of g7
        // below finds what UpdateGameToPlaying wrote.
        Firestore.existingGames.Add(waiting);

        // UpdateGameToPlaying takes no argument and works on this field, so it has to be set
        // first.
        Account.playGameModel = Firestore.GetQuickGameModel();
        Firestore.UpdateGameToPlaying();

        Assert.Equal("playing", waiting.status);
        Assert.Same(Account.user, waiting.opponent1);
        // A user already listed is appended again.
        Assert.Equal(["u1", "u1"], waiting.playersUids);
        var stored = GameModel.FromDictionary("g7", hub.Dependencies.Documents.Read("games", "g7")!);
        Assert.Equal("playing", stored.status);
        Assert.Equal(Account.user!.uid, stored.opponent1!.uid);
    }

    /// <summary>
    /// With an empty list the call throws instead of returning null.
    /// </summary>
    [Fact]
    public void No_waiting_game_is_an_error_the_callers_check_first() =>
        Assert.Throws<ArgumentOutOfRangeException>(Firestore.GetQuickGameModel);

    [Fact]
    public void The_game_lists_follow_their_queries_and_leave_out_a_document_that_cannot_be_read()
    {
        var documents = hub.Dependencies.Documents;
        void Write(string id, string status, params string[] players)
        {
            var game = new GameModel { status = status, heroHistory = [], opponent1History = [], deck = ["S_9_0"] };
            game.playersUids.AddRange(players);
            documents.Merge("games", id, game.ToDictionary());
        }

        Write("g1", "pending", "host");
        // Subscribing between the first and the later writes covers both the documents already
        // there and those that arrive afterwards.
        Firestore.SubscribeToUnfinishedGames();
        Firestore.SubscribeToFinishedGames("u1");
        Assert.Equal(["g1"], Firestore.GetUnfinishedGames().Select(g => g.id));
        Assert.Empty(Firestore.GetUserFinishedGames());

        Write("g2", "playing", "host", "u1");
        Write("g3", "pending", "u1");
        // Without its "decks" entry g4 cannot be read. It is logged as an error, and the other
        // pending games must still be listed.
        var broken = new GameModel { status = "pending", heroHistory = [], opponent1History = [], deck = [] }.ToDictionary()
            .Where(p => p.Key != "decks").ToDictionary();
        documents.Merge("games", "g4", broken);

        Assert.Equal(["g1", "g3"], Firestore.GetUnfinishedGames().Select(g => g.id));
        // This list goes by player and not by status: g3 is still pending, yet it appears in both
        // lists because u1 is in it.
        Assert.Equal(["g2", "g3"], Firestore.GetUserFinishedGames().Select(g => g.id));
        Assert.Contains(hub.Log.Errors, e => e.Contains("decks", StringComparison.Ordinal));
    }
}
