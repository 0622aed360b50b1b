/*
 * Checks that the computer's pause takes just two values, 1.1 or 1.2, cut to 0.1 or 0.2 when it
 * leads with the stock empty.
 */
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Tests.Rules;

public class ComputerPauseTests
{
    [Theory]
    [InlineData(10, null, 1.1, 1.2)]
    [InlineData(10, "H_9_0", 1.1, 1.2)]
    [InlineData(0, "H_9_0", 1.1, 1.2)]
    [InlineData(0, null, 0.1, 0.2)]
    public void The_card_goes_down_after_a_pause_that_leading_the_play_out_skips(int stock, string? led, double low, double high)
    {
        // Fifty fixed seeds bring out both values, and rounding removes floating-point noise that
        // would split one value into several set entries.
        var delays = Enumerable.Range(0, 50).Select(seed => Math.Round(ComputerPause.PlayDelay(stock, led is null, new Random(seed)), 6)).ToHashSet();

        Assert.Equal([low, high], delays.Order());
    }
}
