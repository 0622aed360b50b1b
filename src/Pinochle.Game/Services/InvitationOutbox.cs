using Microsoft.Extensions.Logging;
using Pinochle.Platform.Push;

namespace Pinochle.Game.Services;

/// <summary>
/// The new-game screen's outgoing invitations: queued by <see cref="SendNotification"/>, sent one at a time while the
/// screen is open (the screen calls <see cref="Step"/> every frame), each result kind logged.
/// </summary>
public sealed class InvitationOutbox(ILogger log) : IInvitationOutbox
{
    private readonly Queue<string> outgoing = new();
    private bool sending;

    public int Queued => outgoing.Count;

    public bool Sending => sending;

    public void SendNotification(string data) => outgoing.Enqueue(data);

    /// <summary>Starts the next send when none is under way.</summary>
    public void Step()
    {
        if (sending || !outgoing.TryDequeue(out var data))
            return;
        SendNotificationIEnumerator(data);
    }

    /// <summary>Sends one message and logs how it ended, back on the main thread.</summary>
    public void SendNotificationIEnumerator(string data)
    {
        sending = true;
        Firestore.SendPush(data, result =>
        {
            sending = false;
            if (result == PushResult.NotSent)
                log.LogInformation("Invitation not sent: there is no push service to send it to");
            else
                log.LogInformation("Invitation sent: {Result}", result);
        });
    }
}
