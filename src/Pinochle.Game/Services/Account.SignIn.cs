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

    /// <summary>Facebook sign-in through the browser; a user who gives up is logged, not signed in.</summary>
    public static void SignInWithFacebook(Action<AccountUser>? callback)
    {
        if (auth is not { } service)
            return;
        Complete(service.SignInWithProviderAsync(FacebookProvider), signedIn =>
        {
            Firestore.Log.LogInformation("Signed in {UserId}", signedIn.UserId);
            authUser = signedIn;
            CheckUserInDatabase(authUser, callback);
            Firestore.Log.LogInformation("User signed in successfully: {Name} ({UserId})", signedIn.DisplayName, signedIn.UserId);
        }, error => Firestore.Log.LogInformation(error is OperationCanceledException ? "User cancelled login" : "SignInWithCredentialAsync encountered an error: " + error.Message));
    }

    /// <summary>Google sign-in through the browser; a failed or cancelled step ends it silently.</summary>
    public static void SignInWithGoogle(Action<AccountUser>? callback)
    {
        if (auth is not { } service)
            return;
        Complete(service.SignInWithProviderAsync(GoogleProvider), signedIn =>
        {
            authUser = signedIn;
            CheckUserInDatabase(authUser, callback);
        }, static _ => { });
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
