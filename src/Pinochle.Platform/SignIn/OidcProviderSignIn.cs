using System.Text;
using Duende.IdentityModel.OidcClient;

namespace Pinochle.Platform.SignIn;

/// <summary>An outside provider: its OpenID Connect address, this game's client id there and (for providers that
/// want one from installed apps) its client secret, which comes from the settings and is never logged.</summary>
public sealed record OidcProvider(string ProviderId, string Authority, string ClientId, string ClientSecret, string Scope = "openid profile email");

/// <summary>
/// Sign-in with an OpenID Connect provider through the system browser: authorization code with PKCE, the browser
/// sent back to a loopback address, the code exchanged for tokens, the identity token checked before its claims
/// make the signed-in user.
/// </summary>
public sealed class OidcProviderSignIn(OidcProvider provider, Action<string> openInBrowser, HttpMessageHandler? backchannel = null) : IProviderSignIn
{
    public async Task<SignInUser> SignInAsync(CancellationToken cancel)
    {
        var browser = new LoopbackBrowser(openInBrowser);
        var options = new OidcClientOptions
        {
            Authority = provider.Authority,
            ClientId = provider.ClientId,
            ClientSecret = provider.ClientSecret.Length > 0 ? provider.ClientSecret : null,
            Scope = provider.Scope,
            RedirectUri = browser.RedirectUri,
            Browser = browser,
            LoadProfile = false,
            IdentityTokenValidator = new RsaIdentityTokenValidator(),
            DisablePushedAuthorization = true,
        };
        options.Policy.RequireIdentityTokenSignature = true;
        if (backchannel is not null)
            options.BackchannelHandler = backchannel;

        var result = await new OidcClient(options).LoginAsync(new LoginRequest(), cancel).ConfigureAwait(false);
        if (result.IsError)
        {
            if (result.Error is "UserCancel" or "Timeout")
                throw new OperationCanceledException("The sign-in was not completed.");
            throw new InvalidOperationException($"Sign-in with {provider.ProviderId} failed: {result.Error} {result.ErrorDescription}".Trim());
        }

        string? Claim(string type) => result.User.FindFirst(type)?.Value;
        var subject = Claim("sub") ?? throw new InvalidOperationException($"{provider.ProviderId} named no user.");
        return new SignInUser(UserIdOf(provider.ProviderId, subject), Claim("name"), Claim("email"), Claim("picture"), provider.ProviderId, IsAnonymous: false);
    }

    /// <summary>The provider's subject as a key of this game: a document id and a storage name, so only letters,
    /// digits, "-" and "_".</summary>
    public static string UserIdOf(string providerId, string subject)
    {
        var key = new StringBuilder(providerId.Split('.')[0]).Append('-');
        foreach (var c in subject)
            key.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        return key.ToString();
    }
}
