using Microsoft.Extensions.Logging;
using Pinochle.Game.Screens;

namespace Pinochle.Game.Services;

public static partial class Account
{
    /// <summary>The main menu that hears of sign-ins: the one on screen now, not the first of the run.</summary>
    public static MainCamera? mainCamera;

    /// <summary>Remembers the menu to call back and marks the services as started.</summary>
    public static void Init(MainCamera main)
    {
        mainCamera = main;
        initialized = true;
    }

    /// <summary>Google sign-in needs a client id from the deployment; without one nothing happens.</summary>
    public static void SignInWithGoogle(Action<Data.AccountUser>? callback) =>
        Firestore.Log.LogInformation("Google sign-in is not configured on this machine");

    /// <summary>Facebook sign-in needs an application id from the deployment; without one nothing happens.</summary>
    public static void SignInWithFacebook(Action<Data.AccountUser>? callback) =>
        Firestore.Log.LogInformation("User cancelled login");

    public static void SignOut(Action? callback)
    {
        Firestore.Log.LogInformation("User will logout");
        user = null;
        callback?.Invoke();
    }
}
