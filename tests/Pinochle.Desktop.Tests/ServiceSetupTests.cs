/*
 * Starts the services twice on one data folder and checks that the second start finds the guest,
 * the coins and the pictures of the first. The local function Run does one full start and stop,
 * and hands back the user's id and the coins held before it spends. Account and Settings are
 * static, so the assertions after the runs see the state the second run left.
 */
using Microsoft.Extensions.Configuration;
using Pinochle.Engine;
using Pinochle.Game.Data;
using Pinochle.Game.Services;

namespace Pinochle.Desktop.Tests;

[Collection(ServicesCollection.Name)]
public sealed class ServiceSetupTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-services-").FullName;

    public void Dispose()
    {
        // Settings is static and would otherwise carry this test's portrait host into later tests.
        Settings.Configure([]);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_start_up_signs_in_a_guest_whom_the_next_start_brings_back_with_their_coins()
    {
        (string Uid, int Coins) Run(int spend)
        {
            // Disposal runs in reverse order, services before engine, and both are closed before
            // the next Run opens the same folder.
            using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 });
            using var services = ServiceSetup.ConfigureAll(engine, new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { ["Pinochle:BotPortraitHost"] = "https://portraits.test" }).Build(), ScreenSetup.GameplayScreen,
                name => name.StartsWith("avatar-", StringComparison.Ordinal) ? new Art.ArtPainter().RenderPng(name, 200, 200) : null);
            var user = Account.user!;
            Assert.True(user.guest);
            Assert.True(user.lives > 0);
            Assert.Equal(user.uid, Account.authUser!.UserId);
            // Read before the spending: the first run reports 15000 and takes 500, so the second
            // must report 14500.
            var coins = user.coins;
            Firestore.UpdateUserCoins(user.uid, -spend);
            return (user.uid!, coins);
        }

        var first = Run(spend: 500);
        var second = Run(spend: 0);

        Assert.Equal(15000, first.Coins);
        // The game's own avatars were put into the storage at the first start, and the new guest has one of them.
        Assert.Equal(22, Directory.GetFiles(Path.Combine(folder, "storage", "images"), "user-*.png").Length);
        Assert.Contains(Account.user!.picture, Settings.AvatarImageUrls);
        Assert.True(File.Exists(new Uri(Account.user.picture!).LocalPath));
        Assert.True(File.Exists(new Uri(Settings.DefaultPictureUrl).LocalPath));
        Assert.Equal(first.Uid, second.Uid);
        Assert.Equal(14500, second.Coins);
        Assert.True(File.Exists(Path.Combine(folder, "pinochle.db")));
        Assert.Equal("https://portraits.test", Settings.BotPortraitHost);
    }
}
