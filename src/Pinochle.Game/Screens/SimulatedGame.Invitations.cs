using Pinochle.Game.Services;

namespace Pinochle.Game.Screens;

/// <summary>While the new-game screen is open it is the hub's outbox of invitations: each queued one is sent in
/// turn, one at a time, from the screen's frames.</summary>
public sealed partial class SimulatedGame : IInvitationOutbox
{
    private InvitationOutbox? invitations;

    public void SendNotification(string data) => invitations?.SendNotification(data);

    public override void Step(float deltaSeconds) => invitations?.Step();

    private void OpenInvitations()
    {
        invitations = new InvitationOutbox(Scene.Log);
        Firestore.simulatedGame = this;
    }

    private void CloseInvitations()
    {
        if (ReferenceEquals(Firestore.simulatedGame, this))
            Firestore.simulatedGame = null;
    }
}
