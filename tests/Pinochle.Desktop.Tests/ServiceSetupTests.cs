using Pinochle.Engine;
using Pinochle.Game.Services;

namespace Pinochle.Desktop.Tests;

public sealed class ServiceSetupTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-services-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_local_guest_is_signed_in_with_lives_and_coins_and_keeps_its_id_across_runs()
    {
        string FirstRun()
        {
            using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 });
            ServiceSetup.ConfigureAll(engine);
            Assert.NotNull(Account.user);
            Assert.True(Account.user!.lives > 0);
            Assert.True(Account.user.coins >= 1000);
            return engine.Preferences.GetString(ServiceSetup.UidKey);
        }

        var first = FirstRun();
        var second = FirstRun();

        Assert.Equal(32, first.Length);
        Assert.Equal(first, second);
        Assert.Equal(first, Account.user!.uid);
    }
}
