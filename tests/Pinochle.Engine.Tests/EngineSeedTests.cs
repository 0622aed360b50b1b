/*
 * Checks that the engine takes a seed of 5 and refuses -5. Random uses the absolute value of a
 * negative seed, so both would otherwise deal alike.
 */
namespace Pinochle.Engine.Tests;

public sealed class EngineSeedTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("pinochle-seed-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_negative_seed_is_refused_rather_than_dealing_its_positive_twin()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new GameEngine(new EngineOptions { DataFolder = folder, Seed = -5 }));

        using var engine = new GameEngine(new EngineOptions { DataFolder = folder, Seed = 5 });
        Assert.Equal(5, engine.Seed);
    }
}
