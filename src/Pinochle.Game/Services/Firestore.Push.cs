using System.Text.Json;
using Microsoft.Extensions.Logging;
using Pinochle.Game.Data;
using Pinochle.Platform.Documents;
using Pinochle.Platform.Push;

namespace Pinochle.Game.Services;

/// <summary>The new-game screen's list of outgoing invitations.</summary>
public interface IInvitationOutbox
{
    void SendNotification(string data);
}

public static partial class Firestore
{
    /// <summary>The push registration token received while no user was signed in; written at the next user load.</summary>
#pragma warning disable IDE1006 // The shared state keeps the names its callers use.
    public static string? deviceToken { get => ServiceHub.Current.deviceToken; set => ServiceHub.Current.deviceToken = value; }

    /// <summary>The new-game screen while it is open: where invitations are queued.</summary>
    public static IInvitationOutbox? simulatedGame { get => ServiceHub.Current.simulatedGame; set => ServiceHub.Current.simulatedGame = value; }
#pragma warning restore IDE1006

    private static string TokenKey => Settings.GameId + "token";

    private static string NotificationKey => Settings.GameId + "notificationMP";

    /// <summary>Follows the push service: its token and messages reach the handlers below. The main menu calls it
    /// each time it is created; the token is raised every time.</summary>
    public static void RegisterPush()
    {
        if (Services.Push is not { } push)
            return;
        push.TokenReceived -= OnTokenReceived;
        push.TokenReceived += OnTokenReceived;
        push.MessageReceived -= OnMessageReceived;
        push.MessageReceived += OnMessageReceived;
        push.RaiseToken();
    }

    public static void OnTokenReceived(object? sender, string token)
    {
        try
        {
            Log.LogInformation("Received Registration Token: {Token}", token);
            if (Account.user is not null)
                UpdateUserInDB(new Dictionary<string, object?> { [TokenKey] = token });
            else
                deviceToken = token;
        }
        catch (Exception e)
        {
            LogException(e);
        }
    }

    public static void OnMessageReceived(object? sender, PushMessage e)
    {
        try
        {
            Log.LogInformation("Received a new message from: {From}", e.From);
        }
        catch (Exception error)
        {
            LogException(error);
        }
    }

    /// <summary>The user's choice of <paramref name="name"/> (invitations to online games) in their document.</summary>
    public static void SetNotification(string name, bool value) =>
        UpdateUserInDB(new Dictionary<string, object?> { [name] = value });

    /// <summary>Builds an invitation for every user who accepts them and has a token, and queues it on the open
    /// new-game screen. The signed-in user is not left out.</summary>
    public static void SendNotification()
    {
        IReadOnlyList<DocumentSnapshot> users;
        try
        {
            users = Services.Documents.Query(DocumentQuery.EqualTo(usersRef, NotificationKey, true));
        }
        catch (Exception e)
        {
            LogException(e);
            return;
        }

        foreach (var document in users)
        {
            try
            {
                if (!document.Data.TryGetValue(NotificationKey, out var optIn) || !document.Data.TryGetValue(TokenKey, out var token))
                    continue;
                Log.LogInformation("{OptIn} herehere", DocumentMap.TextForm(optIn));
                var message = InvitationMessage(DocumentMap.TextForm(token), Account.user?.name);
                simulatedGame?.SendNotification(message);
            }
            catch (Exception e)
            {
                LogException(e);
            }
        }
    }

    /// <summary>The invitation for one recipient: "notification" (title, body) then "to".</summary>
    public static string InvitationMessage(string token, string? senderName)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("notification");
            writer.WriteString("title", "New multiplayer game");
            writer.WriteString("body", senderName + " wants to play in multiplayer mode");
            writer.WriteEndObject();
            writer.WriteString("to", token);
            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Sends one queued invitation; <paramref name="done"/> gets the result kind on the main thread.</summary>
    public static void SendPush(string data, Action<PushResult> done)
    {
        if (Services.PushSender is not { } sender)
        {
            Log.LogInformation("No push service; the invitation was dropped");
            done(PushResult.NotSent);
            return;
        }

        var mainThread = MainThread;
        sender.SendAsync(data).ContinueWith(
            t => mainThread.Run(() => done(t.IsCompletedSuccessfully ? t.Result : PushResult.ConnectionError)),
            TaskScheduler.Default);
    }
}
