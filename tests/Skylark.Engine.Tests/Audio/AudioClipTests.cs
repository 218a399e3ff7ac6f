/*
 * Checks how a clip works out its frame count and length, which shapes its constructor refuses,
 * and how a clip built on a writer callback puts the work off until its samples are read. The
 * first two tests pass a finished sample array, the last two a frame count and a callback.
 */
using Skylark.Engine.Audio;

namespace Skylark.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Theory]
    [InlineData(1, 22050, 22050, 1f)]
    [InlineData(2, 44100, 44100, 0.5f)]
    [InlineData(2, 8000, 0, 0f)]
    public void Length_counts_frames_over_the_sample_rate(int channels, int sampleRate, int samples, float seconds)
    {
        // The array holds the samples of both channels together: 44100 samples in 2 channels are
        // 22050 frames, which last 0.5 s at 44100 a second.
        var clip = new AudioClip("c", new float[samples], channels, sampleRate);
        Assert.Equal(samples / channels, clip.Frames);
        Assert.Equal(seconds, clip.Length, 5);
    }

    [Fact]
    public void Samples_that_do_not_split_into_the_channels_are_refused()
    {
        // Assert.Throws wants the exact type, so an uneven split must not raise the out-of-range
        // subclass expected below.
        Assert.Throws<ArgumentException>(() => new AudioClip("c", new float[3], 2, 8000));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("c", new float[2], 0, 8000));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("c", new float[2], 1, 0));
    }

    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 50)]
    public void A_clip_with_a_writer_has_its_length_at_once_and_writes_once_when_its_samples_are_asked_for(int channels, int frames)
    {
        int writes = 0;
        var clip = new AudioClip("w", frames, channels, 100, () =>
        {
            writes++;
            return Enumerable.Range(0, frames * channels).Select(i => i / 1000f).ToArray();
        });
        Assert.Equal(frames, clip.Frames);
        Assert.Equal(frames / 100f, clip.Length, 5);
        // This has to come before the first read of Samples, which runs the writer.
        Assert.Equal(0, writes);

        Assert.Equal(0.003f, clip.Samples[3]);
        Assert.Equal(frames * channels, clip.Samples.Length);
        // Samples has been read twice by now, so a count of one shows the written array is kept.
        Assert.Equal(1, writes);
        Assert.True(clip.IsWritten);
    }

    [Fact]
    public void A_writer_that_writes_another_length_than_the_clips_is_refused_when_the_samples_are_asked_for()
    {
        var clip = new AudioClip("w", 10, 1, 100, () => new float[9]);
        Assert.Throws<InvalidOperationException>(() => clip.Samples.Length);
        Assert.False(clip.IsWritten);
    }
}
