/*
 * Takes Account through a guest start, Google and Facebook sign-ins and a sign-out, on a real
 * embedded hub. The constructor points both sign-in settings at one OpenID provider owned by the
 * test, then starts the hub. A sign-in page the hub opens is fetched by an HTTP client on another
 * thread, so these tests run frames with RunUntil until the outcome reaches Account.user or the
 * log. Account and Settings are static, so the tests read the current user there, not from the
 * hub.
 */
using Pinochle.Game.Data;
using Pinochle.Game.Services;
using Pinochle.Platform.Tests;

namespace Pinochle.Game.Tests.Services;

/// <summary>The start-up and the sign-ins of the hub, on the local sign-in service and a provider of the test's own.</summary>
public sealed class SignInFlowTests : IDisposable
{
    private readonly TestOpenIdProvider provider = new();
    private readonly HttpClient browser = new();
    private readonly ServicesFixture hub;
    private readonly Screen screen = new();

    public SignInFlowTests()
    {
        Settings.Configure([new("GoogleWebClientId", "pinochle-desktop"), new("GoogleAuthority", provider.Authority),
            new("FacebookAppId", "pinochle-app"), new("FacebookAuthority", provider.Authority)]);
        // The request is started and not awaited: the main thread has to stay free to run the
        // frames that finish the sign-in.
        hub = new ServicesFixture(openInBrowser: url => _ = Task.Run(() => browser.GetAsync(url)));
    }

    public void Dispose()
    {
        hub.Dispose();
        // Settings are static and outlive the test, so they are configured again with no entries
        // once the hub is closed.
        Settings.Configure([]);
        browser.Dispose();
        provider.Dispose();
    }

    [Fact]
    public void The_start_up_signs_in_a_guest_and_google_then_replaces_them_with_the_providers_user()
    {
        Account.Init(screen);
        var guest = Account.user!;
        Assert.True(guest.guest);
        Assert.Equal("anonymous", guest.provider);
        // The screen gets the very instance that Account.user holds, not an equal copy.
        Assert.Same(guest, screen.Delivered[^1]);
        Assert.Contains(hub.Log.Entries, e => e.Text == "Auth user is null, sign in as guest");

        Account.SignInWithGoogle(null);
        // A null user compares as null == false, which is not true, so the wait also goes on while
        // no user is loaded.
        hub.RunUntil(() => Account.user?.guest == false);

        var signedIn = Account.user!;
        Assert.Equal(("Dana Player", "dana@example.test", "google.com", "google-1234567890"), (signedIn.name, signedIn.email, signedIn.provider, signedIn.uid));
        Assert.Equal("https://pictures.example.test/dana.jpg", signedIn.picture);
        // The device's anchor was set by the guest's first check, so the new user's 10 lives come up to the maximum.
        Assert.Equal((Settings.LivesMax, 15000), (signedIn.lives, signedIn.coins));
        // The guest's own document keeps its 15000 coins; the sign-in moves nothing out of it.
        Assert.Equal(15000, DocumentMap.ToInt32(hub.UserDocument(guest.uid!)!["coins"], "coins"));
    }

    [Fact]
    public void A_facebook_photo_is_asked_for_at_120_pixels_and_a_refused_sign_in_is_logged()
    {
        Account.Init(screen);
        var guest = Account.user!.uid;
        provider.Refuse = true;
        Account.SignInWithFacebook(null);
        // A refusal leaves the user unchanged, so the log entry is the one thing to wait for.
        hub.RunUntil(() => hub.Log.Entries.Any(e => e.Text.StartsWith("SignInWithCredentialAsync encountered an error", StringComparison.Ordinal)));
        Assert.Equal(guest, Account.user!.uid);

        provider.Refuse = false;
        provider.Picture = "https://graph.facebook.com/1234567890/picture";
        Account.SignInWithFacebook(null);
        // The user may be loaded through the sign-in's state change before the sign-in's own completion logs.
        hub.RunUntil(() => Account.user?.guest == false && hub.Log.Entries.Any(e => e.Text.StartsWith("User signed in successfully", StringComparison.Ordinal)));

        Assert.Equal(("facebook-1234567890", "facebook.com"), (Account.user!.uid, Account.user.provider));
        Assert.Equal("https://graph.facebook.com/1234567890/picture?width=120&height=120", Account.user.picture);
        Assert.Contains(hub.Log.Entries, e => e.Text == "User signed in successfully: Dana Player (facebook-1234567890)");
    }

    [Fact]
    public void Signing_out_brings_a_fresh_guest_and_leaves_the_old_document_as_it_was()
    {
        Account.Init(screen);
        var first = Account.user!.uid;
        var before = hub.UserDocument(first!);

        Account.SignOut(null);
        // No frames run in between: the new guest is in place by the time SignOut returns.
        Assert.NotNull(Account.user);
        Assert.NotEqual(first, Account.user!.uid);
        Assert.True(Account.user.guest);
        Assert.Equal(before, hub.UserDocument(first!));
    }

    private sealed class Screen : ISignInScreen
    {
        public List<AccountUser> Delivered { get; } = [];

        public void LoginGuest(AccountUser user) => Delivered.Add(user);
    }
}
