/*
 * Tests the static Settings class: its fixed values, its defaults without configuration, and the
 * values Configure takes from a dictionary. Since that state is shared by the whole process, each
 * test's changes have to be undone afterwards.
 */
using Pinochle.Game.Data;

namespace Pinochle.Game.Tests.Data;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit disposes the test object after each test, so configuring with nothing here returns
    /// Settings to its defaults before the next one.
    /// </summary>
    public void Dispose() => Settings.Configure([]);

    [Fact]
    public void The_fixed_values_belong_to_this_game()
    {
        Assert.Equal("pinochle", Settings.GameId);
        Assert.Equal(Settings.GameId, Settings.DBGame);
        Assert.Equal(Settings.GameId, Settings.MPZoneName);
        Assert.Equal("pinochleTournamentsList", Settings.DBGame + "TournamentsList");
        Assert.NotEqual(GameNames.Catch21, Settings.GameId);
        Assert.Equal(600, Settings.LivesInterval);
        Assert.Equal(12, Settings.LivesMax);
        Assert.Equal(9933, Settings.MPPort);
    }

    [Fact]
    public void Without_configuration_no_host_or_key_is_set_and_the_local_art_serves()
    {
        Settings.Configure([]);

        Assert.Equal("", Settings.MPHost);
        Assert.Equal("", Settings.PHPEndpoint);
        Assert.Equal("", Settings.PushServerKey);
        Assert.Equal("", Settings.BotPortraitHost);
        Assert.Equal(22, Settings.AvatarImageUrls.Count);
        Assert.Equal(25, Settings.RandomDisplayNames.Distinct().Count());
    }

    [Fact]
    public void Deployment_values_and_lists_come_from_configuration_keys()
    {
        // Keys match regardless of case, as "mphost" shows. List entries are ordered by the index
        // after the colon, not by insertion, and they replace the 25 built-in names instead of
        // joining them.
        Settings.Configure(new Dictionary<string, string?>
        {
            ["PHPEndpoint"] = "https://api.example.test/api/game.php",
            ["mphost"] = "rooms.example.test",
            ["AdId"] = "unit-1",
            ["RandomDisplayNames:1"] = "Second",
            ["RandomDisplayNames:0"] = "First",
            ["Unrelated"] = "x",
        });

        Assert.Equal("https://api.example.test/api/game.php", Settings.PHPEndpoint);
        Assert.Equal("rooms.example.test", Settings.MPHost);
        Assert.Equal(["First", "Second"], Settings.RandomDisplayNames);
        // Only an Android build has an advert unit.
        Assert.Equal(OperatingSystem.IsAndroid() ? "unit-1" : "", Settings.AdId);
        Assert.Equal(22, Settings.AvatarImageUrls.Count);
    }
}
