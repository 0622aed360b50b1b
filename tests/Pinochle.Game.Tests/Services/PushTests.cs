/*
 * Covers the device token and the way of an invitation: Firestore builds the message and hands it
 * to the outbox, which sends one at a time, and PushSender posts it over HTTP. The tests enter
 * this path at different points: through Firestore with an outbox in place, at the sender against
 * a local server, and at an outbox stepped by hand. The token test checks that registering before
 * sign-in loses nothing.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging.Abstractions;
using Pinochle.Game.Services;
using Pinochle.Platform.Push;

namespace Pinochle.Game.Tests.Services;

public sealed class PushTests : IDisposable
{
    private readonly ServicesFixture hub = new();

    public void Dispose() => hub.Dispose();

    [Fact]
    public void A_token_received_before_sign_in_is_written_at_the_next_user_load_and_kept_across_starts()
    {
        var push = hub.Dependencies.Push!;
        // No user is loaded yet, so the token waits in Firestore.deviceToken until the load below
        // writes it to the document.
        Firestore.RegisterPush();
        Assert.Equal(push.Token, Firestore.deviceToken);

        Account.CheckUserInDatabase("u1", _ => { });
        Assert.Equal(push.Token, hub.UserDocument("u1")!["pinochletoken"]);
        Assert.Contains(hub.Log.Entries, e => e.Text == "Received Registration Token: " + push.Token);
        // A second registration over the same folder stands for the next start and must find the
        // same token.
        Assert.Equal(push.Token, new PushRegistration(hub.Folder, NullLogger.Instance).Token);
    }

    [Fact]
    public void Every_user_who_accepts_invitations_and_has_a_token_gets_one_queued_on_the_open_new_game_screen()
    {
        var users = hub.Dependencies.Documents;
        // Of the four users, b has no token and c has the notification off. That leaves a and the
        // signed-in u1, who gets both values below, so the sender's own account is counted among
        // the two.
        users.Merge("users", "a", new Dictionary<string, object?> { ["pinochlenotificationMP"] = true, ["pinochletoken"] = "tok-a" });
        users.Merge("users", "b", new Dictionary<string, object?> { ["pinochlenotificationMP"] = true });
        users.Merge("users", "c", new Dictionary<string, object?> { ["pinochlenotificationMP"] = false, ["pinochletoken"] = "tok-c" });
        Account.CheckUserInDatabase("u1", _ => { });
        Firestore.UpdateUserName("Guest User");
        Firestore.SetNotification("pinochlenotificationMP", true);
        Firestore.RegisterPush();
        var outbox = new InvitationOutbox(NullLogger.Instance);
        // SendNotification passes its messages to this field, so the outbox must be in place
        // before the call.
        Firestore.simulatedGame = outbox;

        Firestore.SendNotification();

        Assert.Equal(2, outbox.Queued);
        Assert.Equal(2, hub.Log.Entries.Count(e => e.Text == "true herehere"));
        var message = JsonDocument.Parse(Firestore.InvitationMessage("tok-a", "Guest User")).RootElement;
        Assert.Equal(["notification", "to"], message.EnumerateObject().Select(p => p.Name));
        Assert.Equal("New multiplayer game", message.GetProperty("notification").GetProperty("title").GetString());
        Assert.Equal("Guest User wants to play in multiplayer mode", message.GetProperty("notification").GetProperty("body").GetString());
    }

    [Fact]
    public async Task An_invitation_is_posted_with_its_body_and_the_three_headers()
    {
        using var server = new LoopbackServer();
        using var http = new HttpClient();
        var key = "AAAAAAAAAAA:" + new string('k', 140);
        var sender = new PushSender(http, new PushSettings(server.Url + "fcm/send", key, "pinochle-cloud", TimeSpan.FromSeconds(5)), NullLogger.Instance);
        var message = Firestore.InvitationMessage("tok-a", "Ann");

        var result = await sender.SendAsync(message);
        // The first send gets the server's usual answer and only the second meets the 401, which
        // comes back as a result and not as an exception.
        server.Answer = _ => (401, "", TimeSpan.Zero);
        var refused = await sender.SendAsync(message);

        Assert.Equal(PushResult.Success, result);
        Assert.Equal(PushResult.ProtocolError, refused);
        var received = server.Requests.First();
        Assert.Equal(("POST", "/fcm/send", message), (received.Method, received.Path, received.Body));
        // A charset may follow the media type after a semicolon, so only the first part is
        // compared.
        Assert.Equal("application/json", received.Headers["Content-Type"].Split(';')[0]);
        Assert.Equal("key=" + key, received.Headers["Authorization"]);
        Assert.Equal("pinochle-cloud", received.Headers["project_id"]);
    }

    [Fact]
    public void Queued_invitations_go_one_at_a_time_and_without_an_endpoint_are_dropped_with_a_log_line()
    {
        var outbox = new InvitationOutbox(hub.Log);
        outbox.SendNotification(Firestore.InvitationMessage("tok-of-another-user", "Ann"));
        outbox.SendNotification("{}");

        // One step takes a single message, so the second stays queued until the first has ended.
        outbox.Step();
        Assert.Equal(1, outbox.Queued);
        hub.Engine.Frame(0.1);
        // Waits at most 100 rounds of 10 ms, about a second, and runs a frame in each.
        for (var i = 0; i < 100 && outbox.Sending; i++)
        {
            Thread.Sleep(10);
            hub.Engine.Frame(0.1);
        }

        Assert.False(outbox.Sending);
        outbox.Step();
        Assert.Equal(0, outbox.Queued);
        Assert.Contains(hub.Log.Entries, e => e.Text.StartsWith("No push endpoint is set; the message was dropped", StringComparison.Ordinal)
            && e.Text.Contains("Ann wants to play", StringComparison.Ordinal));
        Assert.Contains(hub.Log.Entries, e => e.Text == "Invitation not sent: there is no push service to send it to");
        // The text of a dropped message is logged, but the recipient's token must not appear in
        // the log.
        Assert.DoesNotContain(hub.Log.Entries, e => e.Text.Contains("tok-of-another-user", StringComparison.Ordinal) || e.Text.StartsWith("Invitation sent", StringComparison.Ordinal));
    }
}
