using Skylark.Engine.Audio;

namespace Skylark.Content.Audio;

/// <summary>
/// The two music tracks, each four bars that loop without a seam (notes that ring past the end
/// carry on at the start): a calm one for the menu and a brisker one for flying. Written on a
/// looping <see cref="SoundCanvas"/>, kept well under the effects so the game's sounds stay clear.
/// </summary>
internal static class MusicLoops
{
    /// <summary>Where the loudest sample of a track lands.</summary>
    public const float Peak = 0.6f;

    private const int Rest = 0;

    /// <summary>The menu's tune: I–vi–IV–V in C at 92 beats a minute, pad, bass, a plucked melody and a soft shaker.</summary>
    public static AudioClip MainMenu()
    {
        const float beat = 60f / 92f;
        var c = new SoundCanvas(16 * beat, loops: true, seed: 101);
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        int[] roots = [36, 33, 29, 31];
        for (int bar = 0; bar < 4; bar++)
        {
            float at = bar * 4 * beat;
            c.Chord(at, 4 * beat + 0.4f, chords[bar], 0.09f, Timbre.Organ, Envelope.Held(0.35f, 0.6f));
            c.Note(at, 1.8f * beat, roots[bar] + 12, 0.3f, Timbre.Pluck, Envelope.Struck(0.5f));
            c.Note(at + 2 * beat, 1.4f * beat, roots[bar] + 12, 0.25f, Timbre.Pluck, Envelope.Struck(0.4f));
            c.Note(at + 3.5f * beat, 0.5f * beat, roots[bar] + 19, 0.16f, Timbre.Pluck, Envelope.Struck(0.2f));
        }
        int[] melody =
        [
            76, Rest, 79, Rest, 81, 79, 76, Rest,
            72, Rest, 76, Rest, 74, 72, 69, Rest,
            69, Rest, 72, Rest, 74, Rest, 72, 69,
            67, Rest, 71, Rest, 74, Rest, Rest, Rest,
        ];
        Line(c, melody, beat / 2f, 0.17f, Timbre.Bell, Envelope.Struck(0.35f), 1.6f);
        for (int i = 0; i < 32; i++)
            c.Noise(i * beat / 2f, 0.05f, i % 2 == 0 ? 0.05f : 0.03f, Envelope.Struck(0.015f), 0.5f, highPass: true);
        return c.Finish("Menu music", Peak);
    }

    /// <summary>The flying tune: Am–F–C–G at 118 beats a minute, driving bass, kick, snare, hats, an arpeggio and a hook.</summary>
    public static AudioClip GamePlay()
    {
        const float beat = 60f / 118f;
        var c = new SoundCanvas(16 * beat, loops: true, seed: 202);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        int[] roots = [33, 29, 36, 31];
        for (int bar = 0; bar < 4; bar++)
        {
            float at = bar * 4 * beat;
            c.Chord(at, 4 * beat + 0.2f, chords[bar], 0.05f, Timbre.Triangle, Envelope.Held(0.08f, 0.3f));
            for (int eighth = 0; eighth < 8; eighth++)
                c.Note(at + eighth * beat / 2f, beat / 2f, roots[bar] + (eighth == 6 ? 19 : 12), 0.22f, Timbre.Pluck, Envelope.Struck(0.12f));
            for (int sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                int note = chords[bar][sixteenth % 3] + 12;
                c.Note(at + sixteenth * beat / 4f, beat / 3f, note, 0.06f, Timbre.Bell, Envelope.Struck(0.08f));
            }
            for (int b = 0; b < 4; b++)
            {
                float t = at + b * beat;
                c.Note(t, 0.22f, 95f, 0.55f, Timbre.Sine, Envelope.Struck(0.09f), endHertz: 42f);
                if (b % 2 == 1)
                {
                    c.Noise(t, 0.18f, 0.22f, Envelope.Struck(0.06f), 0.35f);
                    c.Note(t, 0.12f, 190f, 0.12f, Timbre.Sine, Envelope.Struck(0.05f));
                }
                c.Noise(t + beat / 2f, 0.04f, 0.05f, Envelope.Struck(0.012f), 0.6f, highPass: true);
                c.Noise(t, 0.03f, 0.03f, Envelope.Struck(0.01f), 0.6f, highPass: true);
            }
        }
        int[] hook =
        [
            76, Rest, 76, 74, 72, Rest, 69, Rest,
            72, Rest, 72, 74, 76, Rest, 72, Rest,
            79, Rest, 76, Rest, 74, 72, 74, Rest,
            74, Rest, 71, Rest, 67, Rest, Rest, Rest,
        ];
        Line(c, hook, beat / 2f, 0.12f, Timbre.Triangle, new Envelope(0.01f, 0.4f, 0.05f), 0.9f);
        return c.Finish("Flying music", Peak);
    }

    // A melody of eighth notes (Rest for silence); each note rings for `ring` steps.
    private static void Line(SoundCanvas c, int[] notes, float step, float loudness, Timbre timbre, Envelope envelope, float ring)
    {
        for (int i = 0; i < notes.Length; i++)
            if (notes[i] != Rest) c.Note(i * step, step * ring, notes[i], loudness, timbre, envelope);
    }
}
