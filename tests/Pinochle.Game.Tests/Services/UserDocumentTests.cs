/*
 * Checks how Account.user and the user's document in the "users" collection keep in step.
 * CheckUserInDatabase creates a missing guest and follows the document, so a later write to it
 * replaces the user in memory. The tests compare the static Account.user with what the database
 * really holds, and no frames are needed in between.
 */
using Pinochle.Game.Data;
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Services;

public sealed class UserDocumentTests : IDisposable
{
    private readonly ServicesFixture hub = new();

    public void Dispose() => hub.Dispose();

    [Fact]
    public void A_first_start_creates_a_guest_whose_document_holds_the_adjusted_lives()
    {
        var delivered = new List<AccountUser>();

        Account.CheckUserInDatabase("guest-1", delivered.Add);

        var user = Account.user!;
        // Name and picture are picked at random, so only their membership in the lists is checked.
        Assert.Contains(user.name, Settings.RandomDisplayNames);
        Assert.Contains(user.picture, Settings.AvatarImageUrls);
        Assert.Equal(15000, user.coins);
        Assert.True(user.guest);
        Assert.True(user.ads);
        Assert.Equal("guest-1", user.uid);
        // No anchor yet: the first check fills the lives to the maximum before the document is written.
        Assert.Equal(12, user.lives);
        var document = hub.UserDocument("guest-1")!;
        Assert.Equal(12, DocumentMap.ToInt32(document["lives"], "lives"));
        // The join date is stored as text, taken from the fixture's clock.
        Assert.Equal("1700000000", document["joinDate"]);
        Assert.NotEmpty(delivered);
        Assert.Empty(hub.Log.Errors);
    }

    [Fact]
    public void Every_later_write_refreshes_the_user_and_a_bad_document_keeps_the_previous_one()
    {
        Account.CheckUserInDatabase("guest-1", null);

        Firestore.UpdateUserName("Dana");
        Assert.Equal("Dana", AccountUser.FromDictionary(hub.UserDocument("guest-1"))!.name);

        var before = Account.user;
        // The coins cannot be read as a number, so this change is logged as one error and the user
        // loaded before stays, as the same instance.
        hub.Dependencies.Documents.Merge("users", "guest-1", new Dictionary<string, object?> { ["coins"] = "lots" });

        Assert.Same(before, Account.user);
        Assert.Single(hub.Log.Errors);
    }

    [Fact]
    public void A_missing_document_followed_without_a_completion_creates_no_user()
    {
        // Following alone does not create the guest that CheckUserInDatabase would.
        Firestore.SubscribeToUserInfo("guest-2", null);

        Assert.Null(Account.user);
        Assert.Null(hub.UserDocument("guest-2"));
    }

    [Fact]
    public void Nothing_is_written_before_a_user_is_signed_in()
    {
        // With no user there is no document to write to; both calls return without throwing, and
        // no ranking is posted.
        Firestore.UpdateUserInDB(new Dictionary<string, object?> { ["lives"] = 3 });
        Firestore.UpdateUserNewGame(-1000);

        Assert.Null(Account.user);
        Assert.Empty(hub.WebApi.RankingInserts);
    }
}
