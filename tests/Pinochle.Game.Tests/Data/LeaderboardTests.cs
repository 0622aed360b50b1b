/*
 * Checks that Leaderboard.FromDictionary turns numbers into text and fills in missing keys.
 */
using Pinochle.Game.Data;

namespace Pinochle.Game.Tests.Data;

public class LeaderboardTests
{
    [Fact]
    public void A_tournament_document_takes_the_text_of_any_value_and_defaults_for_missing_keys()
    {
        var board = Leaderboard.FromDictionary(new Dictionary<string, object?>
        {
            ["startDate"] = 1700000000L,
            ["duration"] = 1.5,
            ["status"] = "active",
        })!;

        // The absent name becomes "Tournament", the slug empty text and the players an empty
        // collection rather than null.
        Assert.Equal("Tournament", board.Name);
        Assert.Equal("1700000000", board.StartDate);
        Assert.Equal("1.5", board.Duration);
        Assert.Equal("", board.Slug);
        Assert.Empty(board.Players);
        Assert.Null(Leaderboard.FromDictionary(null));
    }
}
