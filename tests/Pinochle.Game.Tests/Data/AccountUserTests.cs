/*
 * Checks how AccountUser is read from and written to a string-keyed document. Missing keys take
 * defaults, unknown keys are skipped, a value of the wrong kind throws DocumentFormatException,
 * and a null document gives a null user.
 */
using Pinochle.Game.Data;

namespace Pinochle.Game.Tests.Data;

public class AccountUserTests
{
    [Fact]
    public void A_document_with_only_a_name_reads_with_the_defaults()
    {
        var user = AccountUser.FromDictionary(new Dictionary<string, object?> { ["name"] = "Ann" })!;

        Assert.Equal("Ann", user.name);
        Assert.Equal(10, user.lives);
        Assert.Equal(1000, user.coins);
        Assert.Equal(0, user.score);
        Assert.True(user.guest);
        Assert.True(user.ads);
        Assert.False(user.bot);
        Assert.Equal("n", user.botDifficulty);
        Assert.Null(user.uid);
    }

    [Fact]
    public void The_document_holds_the_sixteen_keys_and_reads_back_the_same_user()
    {
        var user = new AccountUser
        {
            name = "Ann", email = null, picture = "avatar-3", provider = "anonymous", userId = "u1",
            lives = 7, coins = 15000, joinDate = "1700000000", loginDate = "1700000001", uid = "u1",
            guest = false, ads = false, bot = true, botDifficulty = "h", score = 12, Game31notificationMP = true,
        };

        var document = user.ToDictionary();
        Assert.Equal(16, document.Count);
        // A null property still gets its key, which is why the count is 16 even without an email.
        Assert.Null(document["email"]);
        Assert.Equal(true, document["game31notificationMP"]);
        Assert.DoesNotContain("pictureSprite", document.Keys);

        var back = AccountUser.FromDictionary(document)!;
        // The users are compared through their documents, so only what is stored has to survive
        // the round trip.
        Assert.Equivalent(user.ToDictionary(), back.ToDictionary());
    }

    [Fact]
    public void Database_integers_arrive_as_64_bit_and_unknown_keys_are_ignored()
    {
        // The L suffix matters: a boxed long cannot be unboxed straight to int, so the reader has
        // to convert it.
        var user = AccountUser.FromDictionary(new Dictionary<string, object?>
        {
            ["lives"] = 11L,
            ["coins"] = 2500L,
            ["pinochletoken"] = "device-token",
            ["pinochlenotificationMP"] = true,
        })!;

        Assert.Equal(11, user.lives);
        Assert.Equal(2500, user.coins);
    }

    /// <summary>
    /// Every other key is absent and would take its default, so the exception can come only from
    /// the key in the row.
    /// </summary>
    [Theory]
    [InlineData("lives", "many")]
    [InlineData("name", 5L)]
    [InlineData("guest", "yes")]
    [InlineData("botDifficulty", 1L)]
    public void A_value_of_the_wrong_kind_is_an_error_for_the_caller(string key, object value) =>
        Assert.Throws<DocumentFormatException>(() =>
            AccountUser.FromDictionary(new Dictionary<string, object?> { [key] = value }));

    [Fact]
    public void No_document_gives_no_user() => Assert.Null(AccountUser.FromDictionary(null));
}
