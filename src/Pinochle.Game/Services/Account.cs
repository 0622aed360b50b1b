using Pinochle.Game.Data;

namespace Pinochle.Game.Services;

/// <summary>The signed-in user and the game the table plays next; lives for the whole run.</summary>
public static partial class Account
{
    public static AccountUser? user;

    /// <summary>The next game; none lets the table build one from the stored rule preferences.</summary>
    public static GameModel? playGameModel;

    public static bool initialized;

    /// <summary>
    /// Signs in the local user with the key <paramref name="uid"/>: its document is followed from now on (and
    /// created for a new user); <paramref name="callback"/>, when given, runs with every delivery of the record.
    /// </summary>
    public static void CheckUserInDatabase(string uid, Action<AccountUser>? callback) =>
        Firestore.SubscribeToUserInfo(uid, userObj =>
        {
            user = userObj;
            callback?.Invoke(userObj);
            Firestore.InitSFS();
        });

    internal static void Reset()
    {
        user = null;
        playGameModel = null;
        initialized = true;
    }
}
