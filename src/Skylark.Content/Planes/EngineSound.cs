using Skylark.Engine.Audio;

namespace Skylark.Content.Planes;

/// <summary>
/// The engines' loops, synthesised once and shared: a piston buzz with the beat of its blades, a
/// turboprop's higher drone with a hiss, and a jet's roar with its whine. Each loop is one second of
/// whole cycles, so it repeats without a click.
/// </summary>
public static class EngineSound
{
    private const int SampleRate = 22050;

    private static readonly Lazy<AudioClip> Piston = new(() => Synth("Piston engine", 62f, 0.12f, 0f, 0f));
    private static readonly Lazy<AudioClip> Turboprop = new(() => Synth("Turboprop engine", 96f, 0.25f, 0f, 0f));
    private static readonly Lazy<AudioClip> Jet = new(() => Synth("Jet engine", 48f, 0.55f, 1240f, 0.06f));

    /// <summary>The loop for a plane driven by <paramref name="engines"/>; larger propeller planes get the turboprop.</summary>
    public static AudioClip For(PlaneEngines engines) => engines switch
    {
        PlaneEngines.NoseProp => Piston.Value,
        PlaneEngines.WingProps => Turboprop.Value,
        _ => Jet.Value,
    };

    // A few harmonics of `baseHz`, pulsed by the blade beat, plus smoothed noise and a pure whine.
    private static AudioClip Synth(string name, float baseHz, float noise, float whineHz, float whine)
    {
        var samples = new float[SampleRate];
        var random = new Random(7);
        float smoothed = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float tone = 0f;
            for (int h = 1; h <= 5; h++) tone += MathF.Sin(MathF.Tau * baseHz * h * t) / h;
            float beat = 0.75f + 0.25f * MathF.Sin(MathF.Tau * baseHz * 0.5f * t);
            smoothed += ((float)random.NextDouble() * 2f - 1f - smoothed) * 0.18f;
            float sample = tone * beat * (1f - noise) * 0.35f + smoothed * noise * 1.4f + MathF.Sin(MathF.Tau * whineHz * t) * whine;
            samples[i] = Math.Clamp(sample, -1f, 1f);
        }
        return new AudioClip(name, samples, 1, SampleRate);
    }
}
