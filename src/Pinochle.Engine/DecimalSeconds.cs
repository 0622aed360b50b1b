namespace Pinochle.Engine;

/// <summary>
/// Timings are written as decimal seconds in floats (0.2f). Read as the decimal they were written as, 0.2f becomes
/// the double 0.2, not 0.2000000029, so an animation and a wait of the same length end at the same moment.
/// A screen uses a handful of timings over and over, so the latest conversions are kept.
/// </summary>
internal sealed class DecimalSeconds
{
    private const int Slots = 64;
    private static readonly double[] PowersOfTen = [1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11];

    private readonly int[] keptBits = new int[Slots];
    private readonly double[] keptSeconds = new double[Slots];

    /// <summary>Exactly <c>(double)(decimal)value</c>.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public double FromFloat(float value)
    {
        var bits = BitConverter.SingleToInt32Bits(value);
        var slot = (int)((uint)(bits * -1640531527) >> 26);
        if (keptBits[slot] == bits)
        {
            return keptSeconds[slot];
        }

        var seconds = Convert(value);
        keptBits[slot] = bits;
        keptSeconds[slot] = seconds;
        return seconds;
    }

    /// <summary>Exactly <c>(double)(decimal)value</c>, without building a decimal for the timings a screen uses.</summary>
    public static double Convert(float value)
    {
        var magnitude = MathF.Abs(value);
        if (!(magnitude is >= 1e-3f and <= 1e6f))
        {
            return value == 0 ? 0 : (double)(decimal)value;
        }

        // The decimal conversion's own steps: scale to a 7-digit whole number in double arithmetic (19728 / 2^16 is
        // log10 2), round half to even, then divide by the same power of ten. An exact whole number over an exact
        // power of ten is one correct rounding, as the decimal's conversion to double is.
        var exponent = ((BitConverter.SingleToInt32Bits(magnitude) >> 23) & 0xFF) - 126;
        var power = 6 - ((exponent * 19728) >> 16);
        var scaled = magnitude * PowersOfTen[power];
        if (scaled < 1e6)
        {
            scaled *= 10;
            power++;
        }

        var seconds = Math.Round(scaled) / PowersOfTen[power];
        return value < 0 ? -seconds : seconds;
    }
}
