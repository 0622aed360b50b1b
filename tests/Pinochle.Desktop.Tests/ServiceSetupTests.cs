using Microsoft.Extensions.Configuration;
using Pinochle.Engine;
using Pinochle.Game.Data;
using Pinochle.Game.Services;

namespace Pinochle.Desktop.Tests;

public sealed class ServiceSetupTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-services-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_deployment_values_are_read_and_the_local_guest_is_signed_in_and_keeps_its_id_across_runs()
    {
        string FirstRun()
        {
            using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 1 });
            ServiceSetup.ConfigureAll(engine, new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?> { ["Pinochle:BotPortraitHost"] = "https://portraits.test" }).Build());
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
        Assert.Equal("https://portraits.test", Settings.BotPortraitHost);
    }
}
