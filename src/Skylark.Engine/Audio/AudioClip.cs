namespace Skylark.Engine.Audio;

/// <summary>
/// A sound held in memory as PCM float samples (−1..1, interleaved by channel). Clips are scene
/// data: the content synthesises them once — now, or (with a writer) the first time the samples are
/// asked for, so a run that plays to no one writes none — and <see cref="AudioSource"/> components
/// play them through the runtime's <see cref="IAudioDevice"/>. A clip's length is known either way.
/// </summary>
public sealed class AudioClip
{
    private readonly int _frames;
    private float[]? _samples;
    private Func<float[]>? _writer;
    private object? _writing;

    /// <summary>Creates a clip from interleaved <paramref name="samples"/>; the array is kept, not copied.</summary>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        Name = name;
        _samples = samples;
        _frames = samples.Length / channels;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>
    /// Creates a clip of <paramref name="frames"/> sample frames whose samples <paramref name="writer"/>
    /// writes the first time <see cref="Samples"/> is read, on whichever thread reads them first
    /// (another thread reading meanwhile waits for them).
    /// </summary>
    public AudioClip(string name, int frames, int channels, int sampleRate, Func<float[]> writer)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        _frames = frames;
        _writer = writer;
        _writing = new object();
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of <paramref name="seconds"/> of silence.</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 22050, int channels = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        int frames = (int)Math.Round(seconds * (double)sampleRate);
        return new AudioClip(name, new float[frames * channels], channels, sampleRate);
    }

    /// <summary>The clip's name, as the content gives it.</summary>
    public string Name { get; }

    /// <summary>The samples, interleaved by channel; written now if the clip has a writer that has not run.</summary>
    /// <exception cref="InvalidOperationException">The writer wrote another number of samples than the clip's length holds.</exception>
    public ReadOnlySpan<float> Samples => Volatile.Read(ref _samples) ?? Write();

    /// <summary>Whether the samples are there (a clip with a writer has them once they are first read).</summary>
    public bool IsWritten => Volatile.Read(ref _samples) is not null;

    /// <summary>1 for mono, 2 for stereo.</summary>
    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>The number of sample frames (one sample per channel each).</summary>
    public int Frames => _frames;

    /// <summary>How long the clip plays, in seconds.</summary>
    public float Length => (float)LengthSeconds;

    internal double LengthSeconds => (double)Frames / SampleRate;

    /// <inheritdoc/>
    public override string ToString() => Name;

    private float[] Write()
    {
        lock (_writing!)
        {
            if (_samples is { } written) return written;
            var samples = _writer!();
            if (samples.Length != _frames * Channels)
                throw new InvalidOperationException($"Clip '{Name}' holds {_frames * Channels} samples; its writer wrote {samples.Length}.");
            _writer = null;
            Volatile.Write(ref _samples, samples);
            return samples;
        }
    }
}
