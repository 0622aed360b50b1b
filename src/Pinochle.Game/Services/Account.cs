using System.Globalization;
using Microsoft.Extensions.Logging;
using Pinochle.Game.Data;
using Pinochle.Platform.SignIn;

namespace Pinochle.Game.Services;

/// <summary>The screen that signs the user in: its <see cref="LoginGuest"/> runs with every delivery of the user record.</summary>
public interface ISignInScreen
{
    void LoginGuest(AccountUser user);
}

/// <summary>The signed-in user and the game the table plays next; lives for the whole run.</summary>
public static partial class Account
{
#pragma warning disable IDE1006 // The shared state keeps the names its callers use.
    public static ISignInScreen? mainCamera { get => ServiceHub.Current.mainCamera; set => ServiceHub.Current.mainCamera = value; }

    /// <summary>The sign-in service of the run.</summary>
    public static ISignInService? auth { get => ServiceHub.Current.auth; set => ServiceHub.Current.auth = value; }

    /// <summary>The user the sign-in service reports as signed in.</summary>
    public static SignInUser? authUser { get => ServiceHub.Current.authUser; set => ServiceHub.Current.authUser = value; }

    public static AccountUser? user { get => ServiceHub.Current.user; set => ServiceHub.Current.user = value; }

    /// <summary>The next game; none lets the table build one from the stored rule preferences.</summary>
    public static GameModel? playGameModel { get => ServiceHub.Current.playGameModel; set => ServiceHub.Current.playGameModel = value; }

    public static bool initialized { get => ServiceHub.Current.initialized; set => ServiceHub.Current.initialized = value; }
#pragma warning restore IDE1006

    public static AccountUser? User { get => user; set => user = value; }

    public static GameModel? PlayGameModel { get => playGameModel; set => playGameModel = value; }

    public static SignInUser? AuthUser => authUser;

    public static bool Initialized => initialized;

    /// <summary>Takes the sign-in service and follows its state: its first report signs the user in.</summary>
    public static void Init(ISignInScreen main)
    {
        mainCamera = main;
        if (auth is { } service)
        {
            service.StateChanged -= AuthStateChanged;
            service.StateChanged += AuthStateChanged;
        }

        initialized = true;
    }

    /// <summary>The sign-in service's state changed: a remembered or new user is loaded, none signs in a guest.</summary>
    public static void AuthStateChanged(object? sender, EventArgs eventArgs)
    {
        var current = auth?.CurrentUser;
        if (current != authUser)
        {
            var signedIn = current is not null;
            if (!signedIn && authUser is not null)
                Firestore.Log.LogInformation("Signed out {UserId}", authUser.UserId);
            authUser = current;
            if (signedIn)
                Firestore.Log.LogInformation("Signed in {UserId}", current!.UserId);
        }

        try
        {
            if (current is not null)
            {
                authUser = current;
                CheckUserInDatabase(authUser, LoginGuest);
                Firestore.Log.LogInformation("Auth user was not null, signing in as a new user + {Name}", current.DisplayName);
            }
            else
            {
                Firestore.Log.LogInformation("Auth user is null, sign in as guest");
                SignInGuest(LoginGuest);
            }
        }
        catch (Exception)
        {
            // Sign-in steps that fail leave the user as before.
        }
    }

    public static SignInUser? GetCurrentUser() => authUser;

    /// <summary>Follows the user document of <paramref name="signInUser"/> (or, without one, of the key remembered in
    /// the preference "uid"); <paramref name="callback"/> runs with every delivery of the record.</summary>
    public static void CheckUserInDatabase(SignInUser? signInUser, Action<AccountUser>? callback)
    {
        authUser = signInUser;
        var key = signInUser?.UserId;
        if (key is null)
        {
            var preferences = Firestore.Preferences;
            key = preferences.GetString("uid");
            if (key.Length == 0)
            {
                key = "RND" + (Firestore.UnixMilliseconds()).ToString(CultureInfo.InvariantCulture);
                preferences.SetString("uid", key);
            }
        }

        CheckUserInDatabase(key, callback);
    }

    /// <summary>Follows user document <paramref name="uid"/> from now on (creating it for a new user).</summary>
    public static void CheckUserInDatabase(string uid, Action<AccountUser>? callback) =>
        Firestore.SubscribeToUserInfo(uid, userObj =>
        {
            user = userObj;
            callback?.Invoke(userObj);
            Firestore.InitSFS();
        });

    public static void SignOut(Action? callback)
    {
        Firestore.Log.LogInformation("User will logout");
        user = null;
        authUser = null;
        auth?.SignOut();
        callback?.Invoke();
    }

    /// <summary>The hub of this flow is being replaced: its sign-in service stops reporting to it.</summary>
    internal static void Leave()
    {
        if (auth is { } previous)
            previous.StateChanged -= AuthStateChanged;
    }

    private static void LoginGuest(AccountUser signedIn) => mainCamera?.LoginGuest(signedIn);
}
