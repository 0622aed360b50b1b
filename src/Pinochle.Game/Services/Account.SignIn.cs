using Microsoft.Extensions.Logging;
using Pinochle.Game.Data;
using Pinochle.Platform.SignIn;

namespace Pinochle.Game.Services;

public static partial class Account
{
    public const string GoogleProvider = "google.com";
    public const string FacebookProvider = "facebook.com";

    /// <summary>Signs in a new anonymous user, then follows their document.</summary>
    public static void SignInGuest(Action<AccountUser>? callback)
    {
        if (auth is not { } service)
            return;
        Complete(service.SignInAnonymouslyAsync(), signedIn =>
        {
            authUser = signedIn;
            CheckUserInDatabase(authUser, callback);
        }, error => Firestore.Log.LogError("SignInAnonymouslyAsync encountered an error: {Message}", error.Message));
    }

    /// <summary>Whether the provider's sign-in is set up on this installation; its control is offered only then.</summary>
    public static bool Offers(string provider) => auth?.Offers(provider) == true;

    /// <summary>Facebook sign-in through the browser; a user who gives up is logged, not signed in. A failure also
    /// goes to <paramref name="failed"/>.</summary>
    public static void SignInWithFacebook(Action<AccountUser>? callback, Action<Exception>? failed = null)
    {
        if (auth is not { } service)
            return;
        Complete(service.SignInWithProviderAsync(FacebookProvider), signedIn =>
        {
            Firestore.Log.LogInformation("Signed in {UserId}", signedIn.UserId);
            authUser = signedIn;
            CheckUserInDatabase(authUser, callback);
            Firestore.Log.LogInformation("User signed in successfully: {Name} ({UserId})", signedIn.DisplayName, signedIn.UserId);
        }, error =>
        {
            Firestore.Log.LogInformation(error is OperationCanceledException ? "User cancelled login" : "SignInWithCredentialAsync encountered an error: " + error.Message);
            Failed(error, failed);
        });
    }

    /// <summary>Google sign-in through the browser; a failure goes to <paramref name="failed"/>.</summary>
    public static void SignInWithGoogle(Action<AccountUser>? callback, Action<Exception>? failed = null)
    {
        if (auth is not { } service)
            return;
        Complete(service.SignInWithProviderAsync(GoogleProvider), signedIn =>
        {
            authUser = signedIn;
            CheckUserInDatabase(authUser, callback);
        }, error =>
        {
            Firestore.Log.LogInformation(error is OperationCanceledException ? "User cancelled login" : "Google sign-in failed: " + error.Message);
            Failed(error, failed);
        });
    }

    /// <summary>A failure other than the player's own giving up is reported as a service error; the screen hears of both.</summary>
    private static void Failed(Exception error, Action<Exception>? failed)
    {
        if (error is not OperationCanceledException)
        {
            Firestore.LogException(error);
        }

        failed?.Invoke(error);
    }

    /// <summary>Hands the outcome of a sign-in to the main thread, where the shared state is written.</summary>
    private static void Complete(Task<SignInUser> signIn, Action<SignInUser> succeeded, Action<Exception> failed)
    {
        var mainThread = Firestore.MainThread;
        void Finish(Task<SignInUser> t)
        {
            if (t.IsCompletedSuccessfully)
                succeeded(t.Result);
            else
                failed(t.Exception?.GetBaseException() ?? new OperationCanceledException());
        }

        // A local sign-in is done at once: its user is loaded before the caller goes on.
        if (signIn.IsCompleted && mainThread.IsMainThread)
            Finish(signIn);
        else
            signIn.ContinueWith(t => mainThread.Run(() => Finish(t)), TaskScheduler.Default);
    }
}
