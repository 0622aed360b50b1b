namespace Pinochle.Engine.Tests;

public class DecimalSecondsTests
{
    [Fact]
    public void Timings_become_the_doubles_of_the_decimals_they_were_written_as()
    {
        static void Check(float value) =>
            Assert.True(
                BitConverter.DoubleToInt64Bits((double)(decimal)value) == BitConverter.DoubleToInt64Bits(DecimalSeconds.FromFloat(value)),
                $"{value:R}: {(double)(decimal)value:R} through decimal, {DecimalSeconds.FromFloat(value):R} here");

        // Every written timing with up to three decimals, and a spread of all the floats in between and beyond.
        for (var k = 0; k <= 1_000_000; k++)
        {
            Check(k / 1000f);
        }

        var low = BitConverter.SingleToInt32Bits(1e-5f);
        var high = BitConverter.SingleToInt32Bits(1e8f);
        for (var bits = low; bits <= high; bits += 997)
        {
            var value = BitConverter.Int32BitsToSingle(bits);
            Check(value);
            Check(-value);
        }

        Assert.Equal(0.2, DecimalSeconds.FromFloat(0.2f));
        Assert.Equal(0.0, DecimalSeconds.FromFloat(-0f));
    }
}
