/*
 * Compares DecimalSeconds with a cast from float through decimal to double, which is the reference
 * result. The static Convert is checked bit for bit over a wide range, and then the instance
 * method FromFloat is checked against Convert.
 */
namespace Pinochle.Engine.Tests;

public class DecimalSecondsTests
{
    [Fact]
    public void Timings_become_the_doubles_of_the_decimals_they_were_written_as()
    {
        static void Check(float value) =>
            Assert.True(
                BitConverter.DoubleToInt64Bits((double)(decimal)value) == BitConverter.DoubleToInt64Bits(DecimalSeconds.Convert(value)),
                $"{value:R}: {(double)(decimal)value:R} through decimal, {DecimalSeconds.Convert(value):R} here");

        // Every written timing with up to three decimals, and a spread of all the floats in between and beyond.
        for (var k = 0; k <= 1_000_000; k++)
        {
            Check(k / 1000f);
        }

        var low = BitConverter.SingleToInt32Bits(1e-5f);
        var high = BitConverter.SingleToInt32Bits(1e8f);
        // Bit patterns of positive floats rise with their values, so stepping by 997 samples the
        // range from 1e-5 to 1e8 at all its scales.
        for (var bits = low; bits <= high; bits += 997)
        {
            var value = BitConverter.Int32BitsToSingle(bits);
            Check(value);
            Check(-value);
        }

        // Widening 0.2f directly would give about 0.200000003.
        Assert.Equal(0.2, DecimalSeconds.Convert(0.2f));
        Assert.Equal(0.0, DecimalSeconds.Convert(-0f));
    }

    [Fact]
    public void The_kept_conversions_answer_as_the_conversion_does()
    {
        var seconds = new DecimalSeconds();
        // The second round asks for the same values again, so answers kept from the first are
        // compared too.
        for (var round = 0; round < 2; round++)
        {
            for (var k = -2000; k <= 2000; k++)
            {
                Assert.Equal(DecimalSeconds.Convert(k / 100f), seconds.FromFloat(k / 100f));
            }
        }
    }
}
