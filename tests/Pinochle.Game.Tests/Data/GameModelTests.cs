/*
 * Covers the stored form of a game: the keys GameModel writes, how FromDictionary reads them back
 * with nested users and history items, and which gaps or wrong kinds it refuses. The failure tests
 * start from the valid document of StoredGame and spoil one key, so the exception can be traced to
 * that key. A last test covers the advert setting of AccountOptions.
 */
using Pinochle.Game.Data;

namespace Pinochle.Game.Tests.Data;

public class GameModelTests
{
    [Fact]
    public void A_new_record_writes_every_key_with_nulls_and_never_the_online_fields()
    {
        var document = new GameModel().ToDictionary();

        // The comparison covers order as well as names, so an added, dropped or moved key fails
        // here. The id is not among them; FromDictionary takes it as a separate argument.
        Assert.Equal(
            ["lives", "coins", "deck", "time", "opponent1History", "heroHistory", "status", "players", "dateTime",
             "hero", "opponent1", "winner", "playersUids", "decks", "playersNr", "ruleFirstTo", "ruleWinBonus",
             "ruleHalf30", "ruleEnd31"],
            document.Keys);
        Assert.Equal(1, document["lives"]);
        Assert.Null(document["deck"]);
        Assert.Null(document["hero"]);
        Assert.Null(document["opponent1"]);
        Assert.Null(document["heroHistory"]);
        Assert.Null(document["opponent1History"]);
        // The player collections start out empty, whereas the deck and both histories start out
        // null.
        Assert.Empty((Dictionary<string, object?>)document["players"]!);
        Assert.Empty((List<string>)document["playersUids"]!);
    }

    /// <summary>
    /// Holds values in loosely typed form: long integers, a double time, lists of objects and one
    /// numeric player id. Each call builds a new dictionary, so tests can remove or overwrite keys
    /// without affecting one another.
    /// </summary>
    private static Dictionary<string, object?> StoredGame() => new()
    {
        ["lives"] = 1L,
        ["coins"] = 500L,
        ["deck"] = new List<object?> { "S_1_0", "H_9_1" },
        ["time"] = 90.0,
        ["opponent1History"] = new List<object?>(),
        ["heroHistory"] = new List<object?>
        {
            new Dictionary<string, object?> { ["type"] = "discard", ["payload"] = "S_1_0", ["time"] = 12L },
        },
        ["status"] = "pending",
        ["players"] = new Dictionary<string, object?>(),
        ["dateTime"] = "2026-12-01",
        ["hero"] = new Dictionary<string, object?> { ["name"] = "Bea", ["uid"] = "b" },
        ["opponent1"] = null,
        ["winner"] = null,
        ["playersUids"] = new List<object?> { "b", 77L },
        ["decks"] = 2L,
        ["playersNr"] = 2L,
        ["ruleFirstTo"] = 1500L,
        ["ruleWinBonus"] = 100L,
        ["ruleHalf30"] = true,
        ["ruleEnd31"] = false,
    };

    [Fact]
    public void A_stored_game_reads_with_its_id_lists_and_nested_records()
    {
        var game = GameModel.FromDictionary("g1", StoredGame());

        Assert.Equal("g1", game.id);
        Assert.Equal(500, game.coins);
        Assert.Equal(90, game.time);
        Assert.Equal(2, game.decks);
        Assert.Equal(["S_1_0", "H_9_1"], game.deck!);
        // The id stored as the number 77 comes back as text.
        Assert.Equal(["b", "77"], game.playersUids);
        Assert.Equal("Bea", game.hero!.name);
        Assert.Null(game.opponent1);
        Assert.Equal("discard", Assert.Single(game.heroHistory!).type);
        Assert.Equal(12, game.heroHistory![0].time);
        // The rule keys are not read back.
        Assert.Equal(0, game.ruleFirstTo);
        // The document holds 1500, 100 and true for these rules, so 0, 0 and false show that the
        // keys are skipped, not merely absent.
        Assert.Equal(0, game.RuleWinBonus);
        Assert.False(game.ruleHalf30);
    }

    /// <summary>
    /// Absent and null are different things: opponent1 is null in the valid document and reads as
    /// null, but a hero key that is missing altogether is refused.
    /// </summary>
    [Theory]
    [InlineData("decks")]
    [InlineData("status")]
    [InlineData("hero")]
    [InlineData("heroHistory")]
    public void A_missing_key_is_an_error_for_that_document(string key)
    {
        var document = StoredGame();
        document.Remove(key);
        Assert.Throws<DocumentFormatException>(() => GameModel.FromDictionary("g1", document));
    }

    /// <summary>
    /// Unlike the nested users, these lists may not be null. A new record writes its deck and
    /// histories as null, so its document is not readable until they are filled.
    /// </summary>
    [Theory]
    [InlineData("deck")]
    [InlineData("playersUids")]
    [InlineData("heroHistory")]
    [InlineData("opponent1History")]
    public void A_null_list_is_an_error_too(string key)
    {
        var document = StoredGame();
        document[key] = null;
        Assert.Throws<DocumentFormatException>(() => GameModel.FromDictionary("g1", document));
    }

    [Theory]
    [InlineData("deck")]
    [InlineData("heroHistory")]
    public void A_map_or_a_text_where_a_list_belongs_is_an_error(string key)
    {
        var document = StoredGame();
        // Dictionaries and strings can both be enumerated, so a check for any enumerable value
        // would wrongly accept them as lists.
        document[key] = new Dictionary<string, object?> { ["0"] = "S_1_0" };
        Assert.Throws<DocumentFormatException>(() => GameModel.FromDictionary("g1", document));
        document[key] = "S_1_0";
        Assert.Throws<DocumentFormatException>(() => GameModel.FromDictionary("g1", document));
    }

    [Fact]
    public void A_history_entry_without_its_time_is_an_error() =>
        Assert.Throws<DocumentFormatException>(() => HistoryItem.FromDictionary(
            new Dictionary<string, object?> { ["type"] = "discard", ["payload"] = "S_1_0" }));

    [Theory]
    [InlineData(null, null)]
    [InlineData(5L, 5)]
    public void Options_read_their_advert_frequency(object? stored, int? expected)
    {
        var document = new Dictionary<string, object?>();
        // A null row leaves the key out instead of storing null, and the expected value then falls
        // back to the default of 3.
        if (stored is not null)
            document["adFrequency"] = stored;
        Assert.Equal(expected ?? 3, AccountOptions.FromDictionary(document)!.AdFrequency);
        Assert.Null(AccountOptions.FromDictionary(null));
    }
}
