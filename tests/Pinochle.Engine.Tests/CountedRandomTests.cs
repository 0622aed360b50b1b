/*
 * Runs a CountedRandom beside a plain Random of the same seed and compares them draw by draw.
 * After some draws a second counted stream is built from the seed and the sample count, and all
 * three must then agree. Draws which cannot be counted must throw and leave the stream where it
 * was.
 */
namespace Pinochle.Engine.Tests;

/// <summary>The counted stream must be the plain seeded stream draw for draw, and must come back at the place it is left.</summary>
public sealed class CountedRandomTests
{
    /// <summary>A mix of the draws the game makes; each entry draws once and returns what it drew.</summary>
    private static readonly Func<Random, double>[] Draws =
    [
        r => r.Next(),
        r => r.Next(7),
        r => r.Next(-3, 9),
        r => r.Next(int.MinValue, int.MaxValue),
        r => r.NextDouble(),
        r =>
        {
            var bytes = new byte[5];
            r.NextBytes(bytes);
            return bytes.Sum(b => (double)b);
        },
        r =>
        {
            int[] items = [1, 2, 3, 4, 5, 6];
            // The first and last items stand for the whole order: unshuffled they give 1 · 10 + 6
            // = 16.
            r.Shuffle(items);
            return items[0] * 10 + items[5];
        },
    ];

    [Theory]
    [InlineData(1, 0)]
    [InlineData(77, 3)]
    [InlineData(2024, 40)]
    public void It_draws_what_the_seeded_stream_draws_and_continues_from_its_count(int seed, int before)
    {
        var plain = new Random(seed);
        var counted = new CountedRandom(seed);
        // With seven kinds of draw, 40 means five full rounds and five more; 0 resumes from an
        // untouched stream.
        for (var i = 0; i < before; i++)
        {
            var draw = Draws[i % Draws.Length];
            Assert.Equal(draw(plain), draw(counted));
        }

        var resumed = CountedRandom.Continue(seed, counted.Samples);
        Assert.Equal(counted.Samples, resumed.Samples);
        for (var i = 0; i < 3 * Draws.Length; i++)
        {
            // Steps of 5 through 7 kinds give 0, 5, 3, 1, 6, 4, 2, so each kind comes up three
            // times in 21 draws, in another order than before.
            var draw = Draws[(i * 5) % Draws.Length];
            var expected = draw(plain);
            Assert.Equal(expected, draw(counted));
            Assert.Equal(expected, draw(resumed));
        }
    }

    [Fact]
    public void A_refused_draw_takes_no_sample_and_uncountable_draws_are_refused()
    {
        var counted = new CountedRandom(3);
        Assert.Throws<ArgumentOutOfRangeException>(() => counted.Next(5, 1));
        Assert.Throws<NotSupportedException>(() => counted.NextSingle());
        Assert.Throws<NotSupportedException>(() => counted.NextInt64(10));
        Assert.Equal(0, counted.Samples);
        // Matching the first draw of a fresh stream shows that the refusals moved nothing.
        Assert.Equal(new Random(3).Next(), counted.Next());
    }
}
