/*
 * Holds one user's details and converts them to and from a cloud document map. ToDictionary writes
 * the fields under fixed keys, and FromDictionary reads the same keys through the typed readers of
 * DocumentMap, filling gaps with defaults so that a partial document still loads. GameModel nests
 * both calls for its two seats. The properties share storage with the public fields, so a write
 * through one shows in the other.
 */
using Pinochle.Engine;
using static Pinochle.Game.Data.DocumentMap;

namespace Pinochle.Game.Data;

/// <summary>One user: the signed-in user's document in "users", a computer player of the roster,
/// or one seat of an online table.</summary>
public sealed class AccountUser
{
    public string? name;
    public string? email;
    public string? picture;
    /// <summary>
    /// Stays out of the document: ToDictionary skips it and FromDictionary leaves it null, so it
    /// has to be set again after a load.
    /// </summary>
    public Image? pictureSprite;
    public string? provider;
    public string? userId;
    /// <summary>
    /// A user built with new starts at 0 lives and 0 coins, whereas a document lacking these keys
    /// loads as 10 and 1000.
    /// </summary>
    public int lives;
    public int coins;
    public string? joinDate;
    public string? loginDate;
    public string? uid;
    public bool guest;
    public bool ads;
    public bool bot;
    /// <summary>
    /// FromDictionary repeats this "n" for a missing key; the two have to change together.
    /// </summary>
    public string? botDifficulty = "n";
    public int score;

    public string? Name { get => name; set => name = value; }
    public string? Email { get => email; set => email = value; }
    public string? Picture { get => picture; set => picture = value; }
    public Image? PictureSprite { get => pictureSprite; set => pictureSprite = value; }
    public string? Provider { get => provider; set => provider = value; }
    public string? UserId { get => userId; set => userId = value; }
    public int Lives { get => lives; set => lives = value; }
    public int Coins { get => coins; set => coins = value; }
    public string? JoinDate { get => joinDate; set => joinDate = value; }
    public string? LoginDate { get => loginDate; set => loginDate = value; }
    public string? Uid { get => uid; set => uid = value; }
    public int Score { get => score; set => score = value; }
    public bool Guest { get => guest; set => guest = value; }
    public bool Ads { get => ads; set => ads = value; }
    public bool Bot { get => bot; set => bot = value; }
    public string? BotDifficulty { get => botDifficulty; set => botDifficulty = value; }

    /// <summary>Stored as "game31notificationMP"; carried through documents, read by nothing.</summary>
    public bool Game31notificationMP { get; set; }

    /// <summary>The sixteen keys of a user document, every one written, nulls included.</summary>
    public Dictionary<string, object?> ToDictionary() => new()
    {
        ["name"] = name,
        ["email"] = email,
        ["picture"] = picture,
        ["provider"] = provider,
        ["userId"] = userId,
        ["lives"] = lives,
        ["score"] = score,
        ["coins"] = coins,
        ["joinDate"] = joinDate,
        ["loginDate"] = loginDate,
        ["guest"] = guest,
        ["ads"] = ads,
        ["uid"] = uid,
        ["bot"] = bot,
        ["botDifficulty"] = botDifficulty,
        ["game31notificationMP"] = Game31notificationMP,
    };

    /// <summary>Every key is optional (a missing one takes its default); a value of the wrong kind
    /// raises <see cref="DocumentFormatException"/>. Keys not listed here are ignored.</summary>
    public static AccountUser? FromDictionary(IReadOnlyDictionary<string, object?>? dbUser)
    {
        // GameModel passes a null map for an empty seat, which must come back as no user, not as
        // one made of defaults.
        if (dbUser is null)
            return null;

        string? Text(string key) => dbUser.TryGetValue(key, out var v) ? ReadString(v, key) : null;
        // The default covers a missing key, not a stored null: no "lives" key gives 10, a null
        // gives 0, and 2.5 rounds to 2.
        int Number(string key, int missing) => dbUser.TryGetValue(key, out var v) ? ToInt32(v, key) : missing;
        // Unlike in Number, a stored null raises DocumentFormatException here.
        bool Flag(string key, bool missing) => dbUser.TryGetValue(key, out var v) ? ReadBool(v, key) : missing;

        // botDifficulty has its own key check because Text returns null both for a missing key and
        // for a stored null: the first becomes "n", the second stays null.
        return new AccountUser
        {
            name = Text("name"),
            email = Text("email"),
            provider = Text("provider"),
            userId = Text("userId"),
            joinDate = Text("joinDate"),
            loginDate = Text("loginDate"),
            picture = Text("picture"),
            uid = Text("uid"),
            lives = Number("lives", 10),
            coins = Number("coins", 1000),
            score = Number("score", 0),
            guest = Flag("guest", true),
            ads = Flag("ads", true),
            bot = Flag("bot", false),
            botDifficulty = dbUser.ContainsKey("botDifficulty") ? Text("botDifficulty") : "n",
            Game31notificationMP = Flag("game31notificationMP", false),
        };
    }
}
