using Microsoft.Extensions.Logging;
using Pinochle.Game.Data;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    private const string Users = "users";

    /// <summary>
    /// Follows document <paramref name="uid"/> of "users": every change replaces <see cref="Account.user"/> with the
    /// freshly read record and runs <paramref name="callback"/>; a missing document becomes a new user.
    /// </summary>
    public static void SubscribeToUserInfo(string uid, Action<AccountUser>? callback)
    {
        Services.Documents.Listen(Users, uid, document => OnUserSnapshot(uid, document, callback));
    }

    /// <summary>Writes the given keys of the signed-in user's document; nothing without a signed-in user.</summary>
    public static void UpdateUserInDB(IReadOnlyDictionary<string, object?> data)
    {
        var user = Account.user;
        if (user is null)
            return;
        user.uid ??= "RNDE" + (UnixSeconds() * 1000);
        try
        {
            Services.Documents.Merge(Users, user.uid, data);
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public static void UpdateUserName(string name)
    {
        if (Account.user is null)
            return;
        Account.user.name = name;
        UpdateUserInDB(new Dictionary<string, object?> { ["name"] = name });
    }

    /// <summary>The multiplayer client starts here once a host is configured; none is.</summary>
    public static void InitSFS()
    {
    }

    private static void OnUserSnapshot(string uid, IReadOnlyDictionary<string, object?>? document,
        Action<AccountUser>? callback)
    {
        try
        {
            if (document is not null)
            {
                var user = AccountUser.FromDictionary(document)!;
                var first = Account.user is null;
                Account.user = user;
                if (first)
                    CheckLives();
                callback?.Invoke(user);
            }
            else if (callback is not null)
            {
                var user = NewUser(uid);
                Account.user = user;
                CheckLives();
                callback(user);
                Services.Documents.Merge(Users, uid, user.ToDictionary());
                Services.Log.LogInformation("User has been added to DB");
            }
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>A new guest with a random name and avatar, 10 lives and 15000 coins.</summary>
    private static AccountUser NewUser(string uid)
    {
        var names = Settings.RandomDisplayNames.ToList();
        var avatars = Settings.AvatarImageUrls.ToList();
        Shuffle(names);
        Shuffle(avatars);
        return new AccountUser
        {
            name = names.FirstOrDefault(),
            picture = avatars.FirstOrDefault(),
            provider = "anonymous",
            userId = uid,
            lives = 10,
            coins = 15000,
            joinDate = UnixSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture),
            loginDate = UnixSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture),
            guest = true,
            ads = true,
            uid = uid,
        };
    }
}
