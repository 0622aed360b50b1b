/*
 * Checks the score that Melds.GetMeldScore gives for each kind of meld, and the -1 it returns for
 * names that carry no score.
 */
using Pinochle.Game.Table.Rules;

namespace Pinochle.Game.Tests.Rules;

public class MeldsTests
{
    /// <summary>
    /// Since -1 marks the absence of a score, a caller has to test for it before adding the result
    /// to a total.
    /// </summary>
    [Theory]
    [InlineData(Melds.RunInTrump, 150)]
    [InlineData(Melds.RoyalMarriage, 40)]
    [InlineData(Melds.Marriage, 20)]
    [InlineData(Melds.Pinochle, 40)]
    [InlineData(Melds.DoublePinochle, 80)]
    [InlineData(Melds.FourAces, 100)]
    [InlineData(Melds.FourKings, 80)]
    [InlineData(Melds.FourQueens, 60)]
    [InlineData(Melds.FourJacks, 40)]
    [InlineData(Melds.Switch9, -1)]
    [InlineData(Melds.None, -1)]
    [InlineData("Four Nines", -1)]
    public void GetMeldScore_reads_the_score_table(string meld, int score) =>
        Assert.Equal(score, Melds.GetMeldScore(meld));
}
