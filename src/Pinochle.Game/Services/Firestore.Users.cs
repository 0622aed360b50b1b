using System.Globalization;
using Microsoft.Extensions.Logging;
using Pinochle.Game.Data;

namespace Pinochle.Game.Services;

public static partial class Firestore
{
    private const string FacebookDomain = "facebook.com";

    /// <summary>
    /// Follows document <paramref name="uid"/> of "users": every change replaces <see cref="Account.user"/> with the
    /// freshly read record and runs <paramref name="callback"/>; a missing document becomes a new user.
    /// </summary>
    public static void SubscribeToUserInfo(string uid, Action<AccountUser>? callback)
    {
        try
        {
            Services.Documents.Listen(usersRef, uid, document => OnUserSnapshot(uid, document, callback));
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>Writes the given keys of the signed-in user's document; nothing without a signed-in user.</summary>
    public static void UpdateUserInDB(IReadOnlyDictionary<string, object?> data)
    {
        var user = Account.user;
        if (user is null)
            return;
        user.uid ??= "RNDE" + UnixMilliseconds().ToString(CultureInfo.InvariantCulture);
        try
        {
            Services.Documents.Merge(usersRef, user.uid, data);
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

    /// <summary>Reads another user's name and picture once; nothing is called back for a missing user.</summary>
    public static void GetUser(string uid, int i, Action<AccountUser, int> callback)
    {
        try
        {
            if (Services.Documents.Read(usersRef, uid) is not { } document)
                return;
            string Text(string key) => document.TryGetValue(key, out var value) ? DocumentMap.TextForm(value) : "";
            callback(new AccountUser { name = Text("name"), picture = Text("picture") }, i);
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    /// <summary>The multiplayer client starts here once a host is configured; none is.</summary>
    public static void InitSFS()
    {
    }

    private static void OnUserSnapshot(string uid, IReadOnlyDictionary<string, object?>? document, Action<AccountUser>? callback)
    {
        try
        {
            if (document is not null)
            {
                LoadUser(uid, document, callback);
            }
            else if (callback is not null)
            {
                var record = NewUser(uid);
                Account.user = record;
                CheckLives();
                SubscribeToGameLists(uid);
                callback(record);
                Services.Documents.Merge(usersRef, uid, record.ToDictionary());
                Log.LogInformation("User has been added to DB");
            }
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    private static void LoadUser(string uid, IReadOnlyDictionary<string, object?> document, Action<AccountUser>? callback)
    {
        var loaded = AccountUser.FromDictionary(document)!;
        if (Account.user is not null)
        {
            Account.user = loaded;
            callback?.Invoke(loaded);
        }
        else
        {
            Account.user = loaded;
            SubscribeToGameLists(uid);
            CheckLives();
            callback?.Invoke(loaded);
        }

        if (deviceToken is { } token)
            UpdateUserInDB(new Dictionary<string, object?> { [Settings.GameId + "token"] = token });
    }

    private static void SubscribeToGameLists(string uid)
    {
        if (Settings.GameId != GameNames.Catch21)
            return;
        SubscribeToFinishedGames(uid);
        SubscribeToUnfinishedGames();
    }

    /// <summary>A new user from the signed-in account: 10 lives, 15000 coins, and for a guest a random name and avatar.</summary>
    private static AccountUser NewUser(string uid)
    {
        var names = Settings.RandomDisplayNames.ToList();
        var avatars = Settings.AvatarImageUrls.ToList();
        Shuffle(names);
        Shuffle(avatars);
        var signedIn = Account.authUser;
        var anonymous = signedIn?.IsAnonymous ?? true;
        var photo = signedIn?.PhotoUrl;
        var suffix = photo is not null && photo.Contains(FacebookDomain, StringComparison.Ordinal) ? "?width=120&height=120" : "";
        return new AccountUser
        {
            name = anonymous ? names.FirstOrDefault() : signedIn!.DisplayName,
            email = signedIn?.Email,
            provider = signedIn?.ProviderId,
            userId = signedIn?.UserId,
            lives = 10,
            coins = 15000,
            joinDate = UnixSeconds().ToString(CultureInfo.InvariantCulture),
            loginDate = UnixSeconds().ToString(CultureInfo.InvariantCulture),
            // A provider account without a photo gets the guest's random avatar.
            picture = anonymous || photo is null ? avatars.FirstOrDefault() : photo + suffix,
            guest = anonymous,
            ads = true,
            uid = uid,
        };
    }
}
