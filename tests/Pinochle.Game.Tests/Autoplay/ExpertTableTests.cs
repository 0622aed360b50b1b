using Pinochle.Game.Autoplay;

namespace Pinochle.Game.Tests.Autoplay;

/// <summary>The expert computer seat against the table's rules on the user's seat, through the real table headless.</summary>
[Trait("Category", "Soak")]
public sealed class ExpertTableTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-expert-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Keeps_every_rule_of_the_hand_and_the_same_seed_plays_the_same_hands()
    {
        // A tenth of the default work: the same searches, fewer deals, so the test runs in seconds.
        var options = new AutoplayOptions { Hands = 6, Seed = 2024, Expert = true, ExpertBudget = 90_000 };
        var first = Path.Combine(folder, "first.jsonl");
        var second = Path.Combine(folder, "second.jsonl");

        var result = AutoplayRunner.Play(options with { TracePath = first });
        AutoplayRunner.Play(options with { TracePath = second });

        Assert.Empty(result.Errors);
        Assert.Equal(6, result.Hands);
        Assert.True(result.Games >= 1, "no whole game in six hands");
        var check = HandHistoryCheck.Read(first, 1000);
        Assert.Empty(check.Faults);
        Assert.Equal(6, check.Deals);
        Assert.Equal(6, check.RoundEnds);
        Assert.Contains(File.ReadLines(first), line => line.Contains("\"level\":\"expert\"", StringComparison.Ordinal));
        Assert.Equal(File.ReadAllText(first), File.ReadAllText(second));
    }
}
