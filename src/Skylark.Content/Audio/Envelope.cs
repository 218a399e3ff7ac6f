using System.Runtime.CompilerServices;

namespace Skylark.Content.Audio;

/// <summary>
/// How loud a note is over its life: it rises over <see cref="Attack"/> seconds, dies away with the
/// time constant <see cref="Decay"/> (0 holds it), and fades out over its last <see cref="Release"/>
/// seconds, so every note starts and ends at silence.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Release)
{
    /// <summary>A struck note: quick to start, dying away.</summary>
    public static Envelope Struck(float decay) => new(0.004f, decay, 0.02f);

    /// <summary>A held note that swells in and out.</summary>
    public static Envelope Held(float attack, float release) => new(attack, 0f, release);

    /// <summary>The loudness <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float At(float t, float duration)
    {
        if (t < 0f || t >= duration) return 0f;
        float level = Attack > 0f ? MathF.Min(1f, t / Attack) : 1f;
        if (Decay > 0f) level *= MathF.Exp(-t / Decay);
        float left = duration - t;
        if (Release > 0f && left < Release) level *= left / Release;
        return level;
    }
}
