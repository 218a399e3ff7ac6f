/*
 * Checks the conversion of float samples to 16-bit PCM: scaling, rounding, clipping, channel order
 * and refusal of an undersized output buffer.
 */
using Skylark.Desktop.Audio;

namespace Skylark.Desktop.Tests;

public sealed class PcmConversionTests
{
    /// <summary>
    /// Full scale is 32767 both ways, so -32768 is not expected even for -40. 0.5 × 32767 = 16383.5
    /// becomes 16384, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(1.7f, 32767)]
    [InlineData(-40f, -32767)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NaN, 0)]
    public void Float_samples_become_16_bit_ones_clipped_at_full_scale(float sample, short expected)
    {
        var pcm = new short[1];
        PcmConversion.ToInt16([sample], pcm);
        Assert.Equal(expected, pcm[0]);
    }

    [Fact]
    public void Interleaved_channels_keep_their_order_and_a_short_buffer_is_refused()
    {
        var pcm = new short[4];
        PcmConversion.ToInt16([0.5f, -0.5f, 1f, -1f], pcm);
        Assert.Equal(new short[] { 16384, -16384, 32767, -32767 }, pcm);
        Assert.Throws<ArgumentException>(() => PcmConversion.ToInt16([0f, 0f], new short[1]));
    }
}
