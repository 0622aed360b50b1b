/*
 * Checks how Firestore.CheckLives turns the time since the "lastOpen" preference into lives, and
 * how coins and fees reach the stored user. The preference is an anchor in Unix seconds kept as
 * text; each whole 600 seconds gives a life, up to 12, and the anchor moves by whole intervals so
 * that the remainder counts later. Most tests sign a user in, set lives and anchor, run the check,
 * and compare memory, document and preference.
 */
using Pinochle.Game.Data;
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Services;

public sealed class LivesTests : IDisposable
{
    private readonly ServicesFixture hub = new();

    public void Dispose() => hub.Dispose();

    /// <summary>
    /// Stores the user before loading it, so the load finds these lives and coins. The anchor is
    /// one second old, too short for a whole interval, so a check against it adds no life.
    /// </summary>
    private void SignIn(int lives)
    {
        hub.Dependencies.Documents.Merge("users", "u1", new AccountUser { uid = "u1", lives = lives, coins = 2000 }.ToDictionary());
        hub.Preferences.SetString("lastOpen", (hub.Now - 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Account.CheckUserInDatabase("u1", null);
    }

    /// <summary>
    /// 1000 s hold one whole interval: 5 lives become 6, the anchor moves 600 and 400 s stay over.
    /// 3000 s hold five, but 11 lives stop at 12 while the anchor still moves the full 3000. Lives
    /// above the maximum are cut to 12. An anchor 1300 s in the future gives and takes no lives;
    /// its interval count rounds down to -3, so it moves back 1800 and ends 500 s in the past.
    /// </summary>
    [Theory]
    [InlineData(5, 1000, 6, 600)]
    [InlineData(11, 3000, 12, 3000)]
    [InlineData(15, 0, 12, 0)]
    [InlineData(12, 599, 12, 0)]
    [InlineData(4, -1300, 4, -1800)]
    public void Whole_intervals_since_the_anchor_give_lives_up_to_the_maximum(
        int lives, int secondsAgo, int expectedLives, int anchorMoves)
    {
        SignIn(lives);
        // Set again after signing in, so the check starts from exactly this number whatever
        // loading did to it.
        Account.user!.lives = lives;
        var anchor = hub.Now - secondsAgo;
        hub.Preferences.SetString("lastOpen", anchor.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Firestore.CheckLives();

        Assert.Equal(expectedLives, Account.user!.lives);
        Assert.Equal(expectedLives, DocumentMap.ToInt32(hub.UserDocument("u1")!["lives"], "lives"));
        Assert.Equal((anchor + anchorMoves).ToString(System.Globalization.CultureInfo.InvariantCulture),
            hub.Preferences.GetString("lastOpen"));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(0)]
    [InlineData(15)]
    public void Without_an_anchor_the_lives_are_filled_to_the_maximum_and_stay_there(int lives)
    {
        SignIn(lives);
        Account.user!.lives = lives;
        hub.Preferences.DeleteKey("lastOpen");

        Firestore.CheckLives();
        Assert.Equal(12, Account.user!.lives);
        Assert.Equal(12, DocumentMap.ToInt32(hub.UserDocument("u1")!["lives"], "lives"));
        // The first check fills the lives and leaves the anchor at "0". The second then counts
        // from zero, stays at the maximum and moves the anchor to the last multiple of 600: a
        // clock at 6500 would give 6000.
        Assert.Equal("0", hub.Preferences.GetString("lastOpen"));

        Firestore.CheckLives();
        Assert.Equal(12, Account.user!.lives);
        Assert.Equal((hub.Now - hub.Now % 600).ToString(System.Globalization.CultureInfo.InvariantCulture),
            hub.Preferences.GetString("lastOpen"));
    }

    [Fact]
    public void An_anchor_that_is_no_number_stops_the_check_before_anything_is_written()
    {
        SignIn(5);
        hub.Preferences.SetString("lastOpen", "yesterday");
        // Account.user takes the 3 from this document without being assigned here. If the check
        // wrote a result, the lives or the anchor text would no longer match.
        hub.Dependencies.Documents.Merge("users", "u1", new Dictionary<string, object?> { ["lives"] = 3 });

        Firestore.CheckLives();

        Assert.Equal(3, Account.user!.lives);
        Assert.Equal("yesterday", hub.Preferences.GetString("lastOpen"));
    }

    [Fact]
    public void A_new_game_writes_the_lives_charges_the_stored_coins_and_records_the_ranking_entry()
    {
        SignIn(8);
        // The caller lowers the coins in memory, and UpdateUserNewGame charges the stored ones:
        // both end at 2000 - 500 = 1500, so the fee must not count twice in memory.
        Account.user!.coins -= 500;

        Firestore.UpdateUserNewGame(-500);

        Assert.Equal(1500, Account.user!.coins);
        Assert.Equal(8, Account.user.lives);
        Assert.Equal(1500, DocumentMap.ToInt32(hub.UserDocument("u1")!["coins"], "coins"));
        Assert.Equal(("u1", -500), Assert.Single(hub.WebApi.RankingInserts));
    }

    [Fact]
    public void Coins_go_to_the_stored_user_and_only_when_it_holds_coins()
    {
        SignIn(8);
        Firestore.UpdateUserCoins("u1", 2000);
        Assert.Equal(4000, Account.user!.coins);

        // One user has a document without coins and the other has no document. Both amounts are
        // dropped, and neither a field nor a document is created.
        hub.Dependencies.Documents.Merge("users", "other", new Dictionary<string, object?> { ["name"] = "Cy" });
        Firestore.UpdateUserCoins("other", 100);
        Firestore.UpdateUserCoins("nobody", 100);
        Assert.False(hub.UserDocument("other")!.ContainsKey("coins"));
        Assert.Null(hub.UserDocument("nobody"));
    }

    [Fact]
    public void Without_a_wall_clock_lives_stay_as_they_are()
    {
        Firestore.Configure(hub.Dependencies with { UnixSeconds = null });
        hub.Dependencies.Documents.Merge("users", "u1", new AccountUser { uid = "u1", lives = 40, coins = 1 }.ToDictionary());
        Account.CheckUserInDatabase("u1", null);

        Firestore.CheckLives();

        // Without a clock even the maximum is not applied, so 40 lives stay 40, and no anchor is
        // written.
        Assert.Equal(40, Account.user!.lives);
        Assert.False(hub.Preferences.HasKey("lastOpen"));
    }

    [Fact]
    public void A_stored_null_anchor_counts_as_no_anchor()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("pinochle-lives-").FullName, "preferences.json");
        File.WriteAllText(file, """{ "lastOpen": null, "uid": "u1" }""");
        var preferences = new Pinochle.Engine.Preferences(file, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        // Configured before the user is loaded, so that loading and checking both use this file.
        Firestore.Configure(hub.Dependencies with { Preferences = preferences });
        hub.Dependencies.Documents.Merge("users", "u1", new AccountUser { uid = "u1", lives = 10, coins = 1 }.ToDictionary());
        Account.CheckUserInDatabase("u1", null);

        Firestore.CheckLives();

        Assert.Equal(12, Account.user!.lives);
        Assert.Equal((hub.Now - hub.Now % 600).ToString(System.Globalization.CultureInfo.InvariantCulture), preferences.GetString("lastOpen"));
        // Rewriting the anchor must keep the other keys of the file.
        Assert.Equal("u1", preferences.GetString("uid"));
        Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
    }
}
