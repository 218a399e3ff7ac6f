/*
 * Checks how a clip derives frames and length from its sample count, and which arguments its
 * constructor refuses.
 */
using Skylark.Engine.Audio;

namespace Skylark.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// In the second case 44100 samples in 2 channels make 22050 frames, which last 0.5 s at 44100
    /// frames a second.
    /// </summary>
    [Theory]
    [InlineData(1, 22050, 22050, 1f)]
    [InlineData(2, 44100, 44100, 0.5f)]
    [InlineData(2, 8000, 0, 0f)]
    public void Length_counts_frames_over_the_sample_rate(int channels, int sampleRate, int samples, float seconds)
    {
        var clip = new AudioClip("c", new float[samples], channels, sampleRate);
        Assert.Equal(samples / channels, clip.Frames);
        Assert.Equal(seconds, clip.Length, 5);
    }

    [Fact]
    public void Samples_that_do_not_split_into_the_channels_are_refused()
    {
        // Three samples leave half a frame over in stereo.
        Assert.Throws<ArgumentException>(() => new AudioClip("c", new float[3], 2, 8000));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("c", new float[2], 0, 8000));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("c", new float[2], 1, 0));
    }
}
