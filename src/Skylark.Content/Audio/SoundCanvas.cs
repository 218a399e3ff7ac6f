using System.Runtime.CompilerServices;
using Skylark.Engine.Audio;

namespace Skylark.Content.Audio;

/// <summary>
/// A mono sound being written by the library's synthesiser: notes and noises are added at their
/// times, then <see cref="Finish"/> scales the whole to a peak and makes the clip. A looping canvas
/// wraps what runs past its end round to its start, so the last sample leads into the first and the
/// loop has neither a gap nor a click.
/// </summary>
internal sealed class SoundCanvas
{
    /// <summary>Sample frames per second of every sound the library makes.</summary>
    public const int Rate = 22050;

    // Set while a recipe runs only to learn its sound's length: the canvases it makes then hold no
    // samples and their strokes write nothing.
    [ThreadStatic]
    private static bool _measuring;

    private readonly float[]? _samples;
    private readonly int _length;
    private readonly bool _loops;
    private uint _noise;

    public SoundCanvas(float seconds, bool loops = false, uint seed = 1)
    {
        _length = Math.Max(1, (int)MathF.Round(seconds * Rate));
        _samples = _measuring ? null : new float[_length];
        _loops = loops;
        _noise = seed == 0 ? 1u : seed;
    }

    /// <summary>The length in seconds.</summary>
    public float Seconds => _length / (float)Rate;

    /// <summary>
    /// The sound <paramref name="recipe"/> makes, as a clip of the right length that is written only
    /// when its samples are first asked for (by the sound card, or by the library's making of every
    /// sound on a worker thread); learning the length runs the recipe without writing a sample.
    /// </summary>
    public static AudioClip WhenHeard(Func<AudioClip> recipe)
    {
        AudioClip measured;
        _measuring = true;
        try
        {
            measured = recipe();
        }
        finally
        {
            _measuring = false;
        }
        return new AudioClip(measured.Name, measured.Frames, measured.Channels, measured.SampleRate, () => recipe().Samples.ToArray());
    }

    /// <summary>Adds a note starting at <paramref name="start"/> seconds, gliding from <paramref name="hertz"/> to <paramref name="endHertz"/> (the same when 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Note(float start, float duration, float hertz, float loudness, Timbre timbre, Envelope envelope, float endHertz = 0f)
    {
        if (_samples is null) return;
        if (endHertz <= 0f) endHertz = hertz;
        int first = (int)MathF.Round(start * Rate), count = (int)(duration * Rate);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float hz = hertz + (endHertz - hertz) * (t / duration);
            phase += 2.0 * Math.PI * hz / Rate;
            float level = envelope.At(t, duration) * loudness;
            if (level != 0f) Put(first + i, level * Shape(timbre, phase, t));
        }
    }

    /// <summary>Adds a MIDI-numbered note (60 is middle C).</summary>
    public void Note(float start, float duration, int midi, float loudness, Timbre timbre, Envelope envelope) =>
        Note(start, duration, Hertz(midi), loudness, timbre, envelope);

    /// <summary>Adds MIDI-numbered notes struck together at <paramref name="start"/>.</summary>
    public void Chord(float start, float duration, ReadOnlySpan<int> midi, float loudness, Timbre timbre, Envelope envelope)
    {
        foreach (int note in midi) Note(start, duration, note, loudness, timbre, envelope);
    }

    /// <summary>Adds MIDI-numbered notes one after another from the start, <paramref name="step"/> seconds apart (a run, an arpeggio).</summary>
    public void Run(float step, float duration, ReadOnlySpan<int> midi, float loudness, Timbre timbre, Envelope envelope)
    {
        for (int i = 0; i < midi.Length; i++) Note(i * step, duration, midi[i], loudness, timbre, envelope);
    }

    /// <summary>
    /// Adds noise: <paramref name="brightness"/> (0..1) sets how much of the hiss passes (low values
    /// rumble), and <paramref name="sweepTo"/> moves it over the noise's life when not negative.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Noise(float start, float duration, float loudness, Envelope envelope, float brightness, float sweepTo = -1f, bool highPass = false)
    {
        if (_samples is null) return;
        int first = (int)MathF.Round(start * Rate), count = (int)(duration * Rate);
        float low = 0f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float b = sweepTo < 0f ? brightness : brightness + (sweepTo - brightness) * (t / duration);
            float white = NextNoise();
            low += Math.Clamp(b, 0.001f, 1f) * (white - low);
            float sample = highPass ? white - low : low;
            Put(first + i, sample * loudness * envelope.At(t, duration));
        }
    }

    /// <summary>Adds a tone that runs the whole canvas without a seam: its frequency is rounded to whole cycles per loop.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Drone(float hertz, float loudness, Timbre timbre, float wobbleHertz = 0f, float wobbleDepth = 0f)
    {
        if (_samples is null) return;
        float cycles = MathF.Max(1f, MathF.Round(hertz * Seconds));
        float wobbles = MathF.Round(wobbleHertz * Seconds);
        for (int i = 0; i < _samples.Length; i++)
        {
            double turn = i / (double)_samples.Length;
            double phase = 2.0 * Math.PI * cycles * turn;
            float wobble = 1f - wobbleDepth * 0.5f * (1f + MathF.Cos((float)(2.0 * Math.PI * wobbles * turn)));
            _samples[i] += loudness * wobble * Shape(timbre, phase, 0f);
        }
    }

    /// <summary>Adds noise that runs the whole canvas without a seam: filtered round the loop twice, so its end leads into its start.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Hiss(float loudness, float brightness)
    {
        if (_samples is null) return;
        var white = new float[_samples.Length];
        for (int i = 0; i < white.Length; i++) white[i] = NextNoise();
        float low = 0f;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < white.Length; i++)
            {
                low += brightness * (white[i] - low);
                if (pass == 1) _samples[i] += low * loudness;
            }
    }

    /// <summary>Scales the sound so its loudest sample is <paramref name="peak"/> and makes the clip.</summary>
    public AudioClip Finish(string name, float peak)
    {
        if (_samples is null) return new AudioClip(name, _length, 1, Rate, static () => throw new InvalidOperationException("A measured sound has no samples."));
        float mean = 0f;
        foreach (float s in _samples) mean += s;
        mean /= _samples.Length;
        float loudest = 0f;
        for (int i = 0; i < _samples.Length; i++)
        {
            _samples[i] -= mean;
            loudest = MathF.Max(loudest, MathF.Abs(_samples[i]));
        }
        float scale = loudest > 0f ? peak / loudest : 0f;
        for (int i = 0; i < _samples.Length; i++) _samples[i] *= scale;
        if (!_loops)
        {
            // Two milliseconds in and out: a sound never starts or stops on a step.
            int edge = Math.Min(_samples.Length / 2, Rate / 500);
            for (int i = 0; i < edge; i++)
            {
                float f = i / (float)edge;
                _samples[i] *= f;
                _samples[^(i + 1)] *= f;
            }
        }
        return new AudioClip(name, _samples, 1, Rate);
    }

    /// <summary>The frequency of a MIDI note (69 is the A above middle C, 440 Hz).</summary>
    public static float Hertz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private void Put(int index, float value)
    {
        var samples = _samples!;
        if (_loops) samples[((index % samples.Length) + samples.Length) % samples.Length] += value;
        else if ((uint)index < (uint)samples.Length) samples[index] += value;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Shape(Timbre timbre, double phase, float t)
    {
        float p = (float)(phase % (2.0 * Math.PI));
        switch (timbre)
        {
            case Timbre.Sine:
                return MathF.Sin(p);
            case Timbre.Triangle:
                float x = p / (2f * MathF.PI);
                return 4f * MathF.Abs(x - MathF.Floor(x + 0.5f)) - 1f;
            case Timbre.Organ:
                return MathF.Sin(p) + 0.5f * MathF.Sin(2f * p) + 0.25f * MathF.Sin(3f * p);
            case Timbre.Pluck:
            {
                // sin(n·p) by the recurrence sin(n·p) = 2·cos(p)·sin((n−1)·p) − sin((n−2)·p), and each
                // harmonic dying three times faster per step up: the powers of one exponential.
                float twoCos = 2f * MathF.Cos(p), below = 0f, current = MathF.Sin(p);
                float fade = MathF.Exp(-3f * t), fadeN = fade, sum = 0f;
                for (int n = 1; n <= 6; n++)
                {
                    sum += current / n * fadeN;
                    float next = twoCos * current - below;
                    below = current;
                    current = next;
                    fadeN *= fade;
                }
                return sum;
            }
            default:
            {
                // Bell partials, each dying faster than the one below it.
                float e = MathF.Exp(-t), e4 = e * e * e * e, e8 = e4 * e4;
                return MathF.Sin(p)
                    + 0.55f * MathF.Sin((float)(phase * 2.76 % (2.0 * Math.PI))) * e4
                    + 0.3f * MathF.Sin((float)(phase * 5.4 % (2.0 * Math.PI))) * e8 * e
                    + 0.15f * MathF.Sin((float)(phase * 8.93 % (2.0 * Math.PI))) * e8 * e8;
            }
        }
    }

    // A fixed xorshift: the same noise every run.
    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
