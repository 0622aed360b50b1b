/*
 * Pins the rounding and the zero cases of the statistics figures with worked inputs.
 */
using Pinochle.Game.Table.Scoring;

namespace Pinochle.Game.Tests.Scoring;

public sealed class StatsFiguresTests
{
    /// <summary>
    /// Halves go to the even neighbour: 1 of 8 is 12.5 and gives 12, while 3 of 8 is 37.5 and gives
    /// 38.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 7, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(1, 8, 12)]
    [InlineData(3, 8, 38)]
    [InlineData(2, 3, 67)]
    [InlineData(5, 5, 100)]
    public void Percentages_round_halves_to_even_and_never_divide_by_zero(int won, int played, int percent) =>
        Assert.Equal(percent, StatsFigures.Percent(won, played));

    /// <summary>
    /// The divisor is rounds plus games: 500 / (2 + 1) gives 167, and a divisor of 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(500, 2, 1, 167)]
    [InlineData(250, 4, 0, 62)]
    [InlineData(270, 4, 0, 68)]
    [InlineData(1200, 0, 1, 1200)]
    [InlineData(900, 0, 0, 0)]
    public void The_average_is_per_hand_counting_the_hands_that_ended_a_game(int points, int rounds, int games, int average) =>
        Assert.Equal(average, StatsFigures.AveragePoints(points, rounds, games));
}
