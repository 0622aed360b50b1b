/*
 * Runs two service hubs on separate threads and checks that each keeps its own Account and
 * Firestore values, although both are reached through static members. Each thread writes values
 * made from its index, waits at a barrier until the other has written too, and then reads back
 * into its own slot of a shared array.
 */
using Pinochle.Game.Services;

namespace Pinochle.Game.Tests.Services;

public sealed class HubIsolationTests
{
    [Fact]
    public void Hubs_started_on_two_threads_at_once_keep_their_own_user_and_state()
    {
        using var ready = new Barrier(2);
        var seen = new (string? Uid, int LastAd, int Leaderboards, int Coins)[2];

        void Player(int i)
        {
            using var hub = new ServicesFixture();
            Account.CheckUserInDatabase("player-" + i, _ => { });
            Firestore.lastAd = 10 + i;
            Firestore.GetActiveLeaderboards(null);
            Firestore.UpdateUserCoins(Account.user!.uid, i * 100);
            // Both hubs are started and written before either reads back.
            ready.SignalAndWait();
            seen[i] = (Account.user?.uid, Firestore.lastAd, Firestore.leaderboards.Count, Account.user!.coins);
            // The second meeting keeps either hub from being disposed before both have read.
            ready.SignalAndWait();
        }

        var failures = new Exception?[2];
        void Run(int i)
        {
            try
            {
                Player(i);
            }
            catch (Exception e)
            {
                // An exception escaping a thread would end the process, so it is kept for the main
                // thread; leaving the barrier frees the other player from waiting.
                failures[i] = e;
                ready.RemoveParticipant();
            }
        }

        var threads = new[] { new Thread(() => Run(0)), new Thread(() => Run(1)) };
        foreach (var t in threads)
            t.Start();
        foreach (var t in threads)
            Assert.True(t.Join(TimeSpan.FromSeconds(30)));

        Assert.Equal([null, null], failures);
        // The amount is added to the 15000 coins of a new user: player 0 adds 0, player 1 adds
        // 100.
        Assert.Equal(("player-0", 10, 1, 15000), seen[0]);
        Assert.Equal(("player-1", 11, 1, 15100), seen[1]);
    }
}
