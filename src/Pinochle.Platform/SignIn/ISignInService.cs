namespace Pinochle.Platform.SignIn;

/// <summary>A signed-in user as the sign-in service reports it.</summary>
public sealed record SignInUser(string UserId, string? DisplayName, string? Email, string? PhotoUrl, string ProviderId, bool IsAnonymous);

/// <summary>
/// The sign-in service: anonymous accounts and accounts of an outside provider. <see cref="StateChanged"/> is
/// raised once for each handler right after it registers and after every sign-in and sign-out, on the main thread.
/// </summary>
public interface ISignInService
{
    SignInUser? CurrentUser { get; }

    event EventHandler StateChanged;

    Task<SignInUser> SignInAnonymouslyAsync();

    /// <summary>Signs in through the provider's own pages in the system browser; fails when the provider is not
    /// configured or the user gives up.</summary>
    Task<SignInUser> SignInWithProviderAsync(string provider, CancellationToken cancel = default);

    /// <summary>Whether sign-in with <paramref name="provider"/> is set up here at all.</summary>
    bool Offers(string provider);

    void SignOut();
}
