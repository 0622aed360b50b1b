/*
 * Checks the roster of computer players: its size, unique marked names, portraits from the local
 * catalogue or a given host, and which positions play at level "h".
 */
using Pinochle.Game.Table;

namespace Pinochle.Game.Tests.Rules;

public class ComputerRosterTests
{
    [Fact]
    public void The_roster_holds_24_computer_players_with_local_portraits_unless_a_host_is_set()
    {
        var local = ComputerRoster.GetBots(3);
        // The argument given to both calls stays the same, so the two lists differ here by the
        // host alone.
        var hosted = ComputerRoster.GetBots(3, "https://portraits.example/");

        Assert.Equal(24, local.Count);
        Assert.All(local, bot => Assert.True(bot.bot));
        Assert.All(local, bot => Assert.StartsWith("(B) ", bot.name));
        Assert.Equal(24, local.Select(bot => bot.name).Distinct().Count());
        Assert.Equal(Enumerable.Range(0, 24).Select(ArtCatalog.Portrait), local.Select(bot => bot.picture));
        // A local picture must also be a key of ArtCatalog.Sizes, or its size could not be looked
        // up.
        Assert.All(local, bot => Assert.True(ArtCatalog.Sizes.ContainsKey(bot.picture!)));
        // Index 4 gives number 5 but index 23 gives 12 in the other folder, so the number is not
        // simply the index plus one.
        Assert.Equal("https://portraits.example/api/portraits/women/5.jpg", hosted[4].picture);
        Assert.Equal("https://portraits.example/api/portraits/men/12.jpg", hosted[23].picture);
        Assert.Equal([5, 7, 9, 11, 12, 17, 19, 20, 24],
            local.Select((bot, i) => (bot, i)).Where(x => x.bot.botDifficulty == "h").Select(x => x.i + 1));
    }
}
