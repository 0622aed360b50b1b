using Pinochle.Game.Autoplay;

namespace Pinochle.Game.Tests.Autoplay;

/// <summary>A thousand hands through the real table, four seeds, every hand checked against its history.
/// The slowest tests of the project: <c>--filter "Category!=Soak"</c> leaves them out of a quick run.</summary>
[Trait("Category", "Soak")]
public sealed class AutoplaySoakTests : IDisposable
{
    private const int Target = 1000;
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-soak-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(11)]
    [InlineData(2024)]
    [InlineData(31337)]
    [InlineData(987654)]
    public void Two_hundred_fifty_hands_keep_every_rule_of_the_hand(int seed)
    {
        var trace = Path.Combine(folder, $"trace-{seed}.jsonl");

        var result = AutoplayRunner.Play(new AutoplayOptions { Hands = 250, Seed = seed, TracePath = trace });

        Assert.Empty(result.Errors);
        Assert.Equal(250, result.Hands);
        var check = HandHistoryCheck.Read(trace, Target);
        Assert.Empty(check.Faults);
        Assert.Equal(250, check.Deals);
        Assert.Equal(250, check.RoundEnds);
        Assert.Equal(result.Tricks, File.ReadLines(trace).Count(l => l.Contains("\"event\":\"trick\"", StringComparison.Ordinal)));
        // Most hands are played out; a hand cut short by the target always ends its game.
        Assert.True(check.CompletedHands > 150, $"only {check.CompletedHands} hands were played out");
        Assert.InRange(check.HandsEndedByTarget, 0, result.Games);
    }
}
