/*
 * Checks the computer's meld decisions, namely when it swaps a trump nine for the turn-up and
 * which meld it lays, and also its roster of players. Hands are written as strings, Hands.Parse
 * makes card lists of them, and the static rule methods are called directly, so no table or clock
 * takes part. Meld choice builds on MeldDetection: the melds already made are picked from the same
 * detected melds that the choice is drawn from.
 */
using Pinochle.Game.Table;
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Tests.Rules;

public class ComputerMeldingTests
{
    /// <summary>
    /// The first row can switch; the others each break one condition: an empty stock, a nine as the
    /// turn-up, or a nine that is not trump.
    /// </summary>
    [Theory]
    [InlineData("S_9_0 H_1_0", "S_13_0", 5, true)]
    [InlineData("S_9_0 H_1_0", "S_13_0", 0, false)]
    [InlineData("S_9_0 H_1_0", "S_9_1", 5, false)]
    [InlineData("H_9_0", "S_13_0", 5, false)]
    public void The_dix_is_switched_whenever_it_can_be_while_the_stock_lasts(string hand, string trump, int stock, bool expected) =>
        Assert.Equal(expected, ComputerMelding.ShouldSwitchDix(Hands.Parse(hand), trump, stock));

    /// <summary>
    /// With the run (150) made, the royal marriage has no new card left, so the pinochle (40) from
    /// S_12_0 and D_11_0 comes next.
    /// </summary>
    [Theory]
    [InlineData("H_1_0 H_10_1 H_13_0 H_12_0 H_11_1 S_12_0 D_11_0", "", Melds.RunInTrump)]
    [InlineData("H_1_0 H_10_1 H_13_0 H_12_0 H_11_1 S_12_0 D_11_0", Melds.RunInTrump, Melds.Pinochle)]
    // Equal scores: the first found (royal marriage before pinochle).
    [InlineData("H_13_0 H_12_0 S_12_0 D_11_0", "", Melds.RoyalMarriage)]
    [InlineData("H_13_0 H_12_0 S_12_0 D_11_0", Melds.RoyalMarriage, Melds.Pinochle)]
    [InlineData("H_13_0 C_9_0", "", null)]
    public void The_best_eligible_meld_is_laid(string hand, string made, string? expected)
    {
        var cards = Hands.Parse(hand);
        // Taking the made melds from detection gives them their real card codes, which decide
        // whether a later meld may reuse a card.
        var madeMelds = MeldDetection.GetMelds(cards, "H_9_0").Where(m => m.Meld == made).ToList();

        Assert.Equal(expected, ComputerMelding.ChooseMeld(cards, "H_9_0", madeMelds)?.Meld);
    }

    [Fact]
    public void The_roster_holds_24_computer_players_with_local_portraits_unless_a_host_is_set()
    {
        var local = ComputerRoster.GetBots(3);
        // The host ends in a slash, yet the expected addresses hold a single slash before "api".
        var hosted = ComputerRoster.GetBots(3, "https://portraits.example/");

        Assert.Equal(24, local.Count);
        Assert.All(local, bot => Assert.True(bot.bot));
        Assert.All(local, bot => Assert.StartsWith("(B) ", bot.name));
        Assert.Equal(24, local.Select(bot => bot.name).Distinct().Count());
        Assert.Equal(Enumerable.Range(0, 24).Select(ArtCatalog.Portrait), local.Select(bot => bot.picture));
        Assert.All(local, bot => Assert.True(ArtCatalog.Sizes.ContainsKey(bot.picture!)));
        Assert.Equal("https://portraits.example/api/portraits/women/5.jpg", hosted[4].picture);
        Assert.Equal("https://portraits.example/api/portraits/men/12.jpg", hosted[23].picture);
        // The expected numbers count from 1, hence i + 1 on the zero-based index.
        Assert.Equal([5, 7, 9, 11, 12, 17, 19, 20, 24],
            local.Select((bot, i) => (bot, i)).Where(x => x.bot.botDifficulty == "h").Select(x => x.i + 1));
    }
}
