/*
 * Signs a player in through the services under test and checks who the current user is, both in
 * the running service and in a second one built on the same folder. The provider is an in-process
 * HTTP server and the browser is an HTTP client, so a whole redirect flow runs on the local
 * machine. The provider's flags steer a test into the refused paths, and they must be set before
 * the sign-in starts.
 */
using Pinochle.Platform.SignIn;

namespace Pinochle.Platform.Tests;

public sealed class SignInTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-signin-").FullName;
    private readonly TestOpenIdProvider provider = new();
    private readonly HttpClient browser = new();
    private readonly RecordingLog log = new();

    public void Dispose()
    {
        browser.Dispose();
        provider.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The browser step done by an HTTP client: it follows the provider's redirect back to the game.</summary>
    private void OpenInBrowser(string url) => _ = Task.Run(() => browser.GetAsync(url));

    /// <summary>
    /// Each call builds a new service over the same folder, so a second call stands in for the next
    /// start of the game and sees only what the first one stored. Work passed to the hand-off's
    /// delegate is dropped.
    /// </summary>
    private LocalSignIn SignIn(string secret = "") => new(folder, MainThreadHandOff.ForThisThread(_ => { }), log, new Dictionary<string, IProviderSignIn>
    {
        ["google.com"] = new OidcProviderSignIn(new OidcProvider("google.com", provider.Authority, "pinochle-desktop", secret), OpenInBrowser),
    });

    [Fact]
    public async Task The_browser_flow_signs_in_the_provider_user_with_pkce_and_the_next_start_remembers_them()
    {
        var service = SignIn(secret: "installed-app-secret");

        var user = await service.SignInWithProviderAsync("google.com");

        Assert.Equal(new SignInUser("google-1234567890", "Dana Player", "dana@example.test", "https://pictures.example.test/dana.jpg", "google.com", false), user);
        var token = Assert.Single(provider.TokenRequests);
        Assert.Contains("code_verifier=", token, StringComparison.Ordinal);
        Assert.Contains("client_secret=installed-app-secret", token, StringComparison.Ordinal);
        Assert.Equal(user, SignIn().CurrentUser);
        Assert.DoesNotContain(log.Lines, l => l.Contains("installed-app-secret", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, false, "invalid_identity_token")]
    [InlineData(false, true, "access_denied")]
    public async Task A_forged_identity_token_or_a_refusal_signs_nobody_in(bool forged, bool refuse, string reason)
    {
        var service = SignIn();
        // A guest is signed in first so that the failed attempt has a user it could wrongly
        // replace or clear, in memory and on disk.
        var guest = await service.SignInAnonymouslyAsync();
        provider.SignWithForgedKey = forged;
        provider.Refuse = refuse;

        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => service.SignInWithProviderAsync("google.com"));

        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.Equal(guest, service.CurrentUser);
        Assert.Equal(guest, SignIn().CurrentUser);
    }

    [Fact]
    public async Task Anonymous_users_are_new_each_time_sign_out_forgets_and_each_change_is_raised_once()
    {
        var service = SignIn();
        var raised = 0;
        service.StateChanged += (_, _) => raised++;
        // Nothing has changed yet, so this one call comes from subscribing itself: a new handler
        // is told the present state at once.
        Assert.Equal(1, raised);

        var first = await service.SignInAnonymouslyAsync();
        var second = await service.SignInAnonymouslyAsync();
        service.SignOut();

        Assert.NotEqual(first.UserId, second.UserId);
        Assert.True(first.IsAnonymous);
        Assert.Null(service.CurrentUser);
        Assert.Null(SignIn().CurrentUser);
        // One call on subscribing, two for the guest sign-ins and one for the sign-out make 4.
        Assert.Equal(4, raised);
        await Assert.ThrowsAsync<InvalidOperationException>(() => service.SignInWithProviderAsync("facebook.com"));
    }
}
