/*
 * Holds the state of one game and converts it to and from a document map. ToDictionary builds a
 * fresh map, nesting seats and history entries through AccountUser and HistoryItem; FromDictionary
 * reverses this with DocumentMap's readers and takes the id from its caller. The two are not
 * symmetric, as some written keys are not read back. Missing keys are refused here and in history
 * entries, but inside a seat AccountUser supplies defaults.
 */
using static Pinochle.Game.Data.DocumentMap;

namespace Pinochle.Game.Data;

/// <summary>One game: its rules, its cost, its seats and its shoe. Also the form of a document in "games".</summary>
public sealed class GameModel
{
    public string? id;
    public int lives = 1;
    public int coins;
    /// <summary>
    /// While this is null, ToDictionary writes null, which FromDictionary refuses; a game that is
    /// to be read back needs at least an empty list. The same holds for both histories.
    /// </summary>
    public List<string>? deck;
    public int time;
    public List<HistoryItem>? heroHistory;
    public List<HistoryItem>? opponent1History;
    public string? status;
    /// <summary>
    /// Must not be set to null, and neither must playersUids: ToDictionary copies both without a
    /// null check. In a game made by FromDictionary this map is empty.
    /// </summary>
    public Dictionary<string, object?> players = [];
    public List<string> playersUids = [];
    public List<AccountUser> playersMP = [];
    public string? dateTime;
    public AccountUser? hero;
    public AccountUser? opponent1;
    public string? winner;
    public int decks;
    /// <summary>
    /// FromDictionary does not restore this or the rule values, so they are 0 or false in a loaded
    /// game, and ToDictionary writes them that way unless they are set first.
    /// </summary>
    public int playersNr;
    public int ruleFirstTo;
    public bool ruleHalf30;
    public bool ruleEnd31;
    public bool multiplayer;
    public string? turn;

    public string? Id { get => id; set => id = value; }
    public int Lives { get => lives; set => lives = value; }
    public int Coins { get => coins; set => coins = value; }
    public List<string>? Deck { get => deck; set => deck = value; }
    public int Time { get => time; set => time = value; }
    public List<HistoryItem>? HeroHistory { get => heroHistory; set => heroHistory = value; }
    public List<HistoryItem>? Opponent1History { get => opponent1History; set => opponent1History = value; }
    public string? Status { get => status; set => status = value; }
    public Dictionary<string, object?> Players { get => players; set => players = value; }
    public List<string> PlayersUids { get => playersUids; set => playersUids = value; }
    public List<AccountUser> PlayersMP { get => playersMP; set => playersMP = value; }
    public string? DateTime { get => dateTime; set => dateTime = value; }
    public AccountUser? Hero { get => hero; set => hero = value; }
    public AccountUser? Opponent1 { get => opponent1; set => opponent1 = value; }
    public string? Winner { get => winner; set => winner = value; }
    public int Decks { get => decks; set => decks = value; }
    public int PlayersNr { get => playersNr; set => playersNr = value; }
    public int RuleFirstTo { get => ruleFirstTo; set => ruleFirstTo = value; }
    public bool RuleHalf30 { get => ruleHalf30; set => ruleHalf30 = value; }
    public bool RuleEnd31 { get => ruleEnd31; set => ruleEnd31 = value; }
    public bool Multiplayer { get => multiplayer; set => multiplayer = value; }
    public string? Turn { get => turn; set => turn = value; }

    /// <summary>Win bonus, carried online as "winBonus"; shown in the lobby.</summary>
    public int RuleWinBonus { get; set; }

    /// <summary>The game document: every key always written, missing values as null.
    /// The id, the online seats, the multiplayer flag and the turn never go into it.</summary>
    public Dictionary<string, object?> ToDictionary() => new()
    {
        ["lives"] = lives,
        ["coins"] = coins,
        ["deck"] = deck?.ToList(),
        ["time"] = time,
        ["opponent1History"] = opponent1History?.Select(h => (object?)h.ToDictionary()).ToList(),
        ["heroHistory"] = heroHistory?.Select(h => (object?)h.ToDictionary()).ToList(),
        ["status"] = status,
        ["players"] = new Dictionary<string, object?>(players),
        ["dateTime"] = dateTime,
        ["hero"] = hero?.ToDictionary(),
        ["opponent1"] = opponent1?.ToDictionary(),
        ["winner"] = winner,
        ["playersUids"] = playersUids.ToList(),
        ["decks"] = decks,
        ["playersNr"] = playersNr,
        ["ruleFirstTo"] = ruleFirstTo,
        ["ruleWinBonus"] = RuleWinBonus,
        ["ruleHalf30"] = ruleHalf30,
        ["ruleEnd31"] = ruleEnd31,
    };

    /// <summary>Reads a game document. Every key read must be present and the four lists must be lists;
    /// otherwise <see cref="DocumentFormatException"/>, and the caller skips the document. The rule keys,
    /// "players" and "winner" are not read back.</summary>
    public static GameModel FromDictionary(string documentId, IReadOnlyDictionary<string, object?> document)
    {
        // An absent key raises DocumentFormatException, but a stored null passes through for each
        // reader to judge: null "lives" becomes 0, null "status" stays null, and null "hero" gives
        // no user.
        object? Get(string key) => Required(document, key);
        // Elements become text whatever their kind, so [7, null] gives "7" and ""; an empty list
        // is accepted, a null in place of the list is not.
        List<string> Texts(string key) => ReadTextList(Get(key), key) ?? throw NullList(key);

        return new GameModel
        {
            id = documentId,
            lives = ToInt32(Get("lives"), "lives"),
            coins = ToInt32(Get("coins"), "coins"),
            time = ToInt32(Get("time"), "time"),
            decks = ToInt32(Get("decks"), "decks"),
            status = ReadString(Get("status"), "status"),
            dateTime = ReadString(Get("dateTime"), "dateTime"),
            deck = Texts("deck"),
            playersUids = Texts("playersUids"),
            hero = AccountUser.FromDictionary(ReadMap(Get("hero"), "hero")),
            opponent1 = AccountUser.FromDictionary(ReadMap(Get("opponent1"), "opponent1")),
            heroHistory = ReadHistory(Get("heroHistory"), "heroHistory"),
            opponent1History = ReadHistory(Get("opponent1History"), "opponent1History"),
        };
    }

    /// <summary>
    /// ReadMap and HistoryItem.FromDictionary both pass a null along, so a null entry reaches the
    /// end of the chain and is rejected there. Select is lazy; ToList makes a bad entry fail during
    /// the read and not later, when the list is used.
    /// </summary>
    private static List<HistoryItem> ReadHistory(object? value, string key) =>
        (ReadList(value, key) ?? throw NullList(key))
            .Select(entry => HistoryItem.FromDictionary(ReadMap(entry, key)) ?? throw new DocumentFormatException($"\"{key}\" holds a null entry"))
            .ToList();

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can put it in a throw
    /// expression after a null check.
    /// </summary>
    private static DocumentFormatException NullList(string key) => new($"\"{key}\" should be a list, not null");
}
