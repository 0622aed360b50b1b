namespace Pinochle.Engine;

/// <summary>
/// A seeded random stream that knows how far it has gone. It gives exactly what <c>new Random(seed)</c> gives, and
/// its seed with the base samples taken so far give the same stream back at the same place (<see cref="Continue"/>):
/// a game saved and taken up again draws what it would have drawn.
/// </summary>
public sealed class CountedRandom : Random
{
    private readonly Random inner;

    public CountedRandom(int seed)
    {
        Seed = seed;
        inner = new Random(seed);
    }

    public int Seed { get; }

    /// <summary>The base samples drawn so far: one a number or byte, two for a range wider than an int.</summary>
    public long Samples { get; private set; }

    /// <summary>The stream of <paramref name="seed"/> with <paramref name="samples"/> samples already drawn.</summary>
    public static CountedRandom Continue(int seed, long samples)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(samples);
        var random = new CountedRandom(seed);
        for (var i = 0L; i < samples; i++)
        {
            random.Next();
        }

        return random;
    }

    // Each draw is counted after it is made: a call refused for its arguments takes no sample.
    public override int Next() => Took(inner.Next(), 1);

    public override int Next(int maxValue) => Took(inner.Next(maxValue), 1);

    public override int Next(int minValue, int maxValue) =>
        Took(inner.Next(minValue, maxValue), (long)maxValue - minValue > int.MaxValue ? 2 : 1);

    public override double NextDouble() => Took(inner.NextDouble(), 1);

    public override void NextBytes(byte[] buffer)
    {
        inner.NextBytes(buffer);
        Samples += buffer.Length;
    }

    public override void NextBytes(Span<byte> buffer)
    {
        inner.NextBytes(buffer);
        Samples += buffer.Length;
    }

    protected override double Sample() => Took(inner.NextDouble(), 1);

    // These retry a varying number of samples inside the base stream, which could not be counted from outside.
    public override float NextSingle() => throw Uncounted();

    public override long NextInt64() => throw Uncounted();

    public override long NextInt64(long maxValue) => throw Uncounted();

    public override long NextInt64(long minValue, long maxValue) => throw Uncounted();

    private T Took<T>(T value, int samples)
    {
        Samples += samples;
        return value;
    }

    private static NotSupportedException Uncounted() =>
        new("The game's random stream offers only draws of a known number of samples (Next, NextDouble, NextBytes).");
}
