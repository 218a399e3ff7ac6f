namespace Skylark.Desktop.Audio;

/// <summary>
/// Turns a clip's float samples (−1..1) into the signed 16-bit samples the sound card is fed.
/// Samples beyond full scale are clipped rather than wrapped, and a sample that is not a number
/// becomes silence, so a faulty synthesiser cannot blast a crackle through the speakers.
/// </summary>
internal static class PcmConversion
{
    public static void ToInt16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        if (pcm.Length < samples.Length) throw new ArgumentException($"{pcm.Length} slots cannot take {samples.Length} samples.", nameof(pcm));
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
    }
}
