using Skylark.Engine.Audio;

namespace Skylark.Content.Audio;

/// <summary>
/// The recipes of the game's short sounds: the interface's effects, the pick-ups, the crash and the
/// engine's hum, each written on a <see cref="SoundCanvas"/>. <see cref="SoundLibrary"/> makes each
/// once. Notes are MIDI numbers (60 is middle C); the chimes sit in C major, like the music.
/// </summary>
internal static class Effects
{
    /// <summary>Where the loudest sample of an effect lands: room to spare below full scale.</summary>
    public const float Peak = 0.85f;

    public static AudioClip ButtonClick()
    {
        var c = new SoundCanvas(0.07f, seed: 11);
        c.Note(0f, 0.06f, 1480f, 0.6f, Timbre.Sine, Envelope.Struck(0.012f), endHertz: 900f);
        c.Noise(0f, 0.015f, 0.3f, Envelope.Struck(0.004f), 0.6f);
        return c.Finish("Button click", Peak);
    }

    public static AudioClip LevelFail()
    {
        var c = new SoundCanvas(1.5f);
        int[] fall = [67, 63, 60];
        for (int i = 0; i < fall.Length; i++)
            c.Note(i * 0.28f, i == 2 ? 1.1f : 0.32f, fall[i], 0.5f, Timbre.Triangle, new Envelope(0.01f, i == 2 ? 0.5f : 0.2f, 0.08f));
        // The last note sags a little, as a sigh does.
        c.Note(0.56f, 0.9f, SoundCanvas.Hertz(48), 0.25f, Timbre.Sine, Envelope.Struck(0.4f), endHertz: SoundCanvas.Hertz(47));
        return c.Finish("Level failed", Peak);
    }

    public static AudioClip LevelComplete()
    {
        var c = new SoundCanvas(1.9f);
        c.Run(0.13f, 0.35f, [72, 76, 79], 0.4f, Timbre.Bell, Envelope.Struck(0.25f));
        c.Chord(0.42f, 1.45f, [72, 76, 79, 84], 0.28f, Timbre.Bell, Envelope.Struck(0.6f));
        c.Note(0.42f, 1.4f, 48, 0.3f, Timbre.Organ, new Envelope(0.02f, 0.7f, 0.3f));
        return c.Finish("Level complete", Peak);
    }

    public static AudioClip DialogBox()
    {
        var c = new SoundCanvas(0.32f);
        c.Note(0f, 0.14f, 81, 0.45f, Timbre.Bell, Envelope.Struck(0.08f));
        c.Note(0.08f, 0.24f, 88, 0.4f, Timbre.Bell, Envelope.Struck(0.1f));
        return c.Finish("Dialog", Peak);
    }

    public static AudioClip Stamp()
    {
        var c = new SoundCanvas(0.35f, seed: 23);
        c.Note(0f, 0.3f, 130f, 0.8f, Timbre.Sine, Envelope.Struck(0.07f), endHertz: 55f);
        c.Noise(0f, 0.08f, 0.5f, Envelope.Struck(0.02f), 0.25f);
        return c.Finish("Stamp", Peak);
    }

    public static AudioClip Whoosh()
    {
        var c = new SoundCanvas(0.55f, seed: 31);
        c.Noise(0f, 0.55f, 1f, new Envelope(0.22f, 0f, 0.3f), 0.03f, sweepTo: 0.35f);
        return c.Finish("Whoosh", Peak * 0.8f);
    }

    public static AudioClip WeaponUnlock()
    {
        var c = new SoundCanvas(1.0f);
        c.Run(0.07f, 0.55f, [72, 76, 79, 83, 84, 88], 0.3f, Timbre.Bell, Envelope.Struck(0.3f));
        return c.Finish("Unlocked", Peak);
    }

    public static AudioClip WeaponEquip()
    {
        var c = new SoundCanvas(0.4f, seed: 41);
        c.Noise(0f, 0.03f, 0.6f, Envelope.Struck(0.008f), 0.8f, highPass: true);
        c.Chord(0.03f, 0.35f, [67, 74], 0.35f, Timbre.Pluck, Envelope.Struck(0.15f));
        return c.Finish("Equipped", Peak);
    }

    public static AudioClip ChapterUnlock()
    {
        var c = new SoundCanvas(2.1f);
        (float At, int[] Chord)[] steps = [(0f, [60, 64, 67]), (0.3f, [65, 69, 72]), (0.6f, [67, 71, 74]), (0.9f, [72, 76, 79, 84])];
        foreach (var (at, chord) in steps)
        {
            float length = at >= 0.9f ? 1.2f : 0.34f;
            c.Chord(at, length, chord, 0.22f, Timbre.Organ, new Envelope(0.015f, at >= 0.9f ? 0.6f : 0.2f, 0.1f));
            c.Note(at, length, chord[0] + 12, 0.2f, Timbre.Bell, Envelope.Struck(0.3f));
        }
        return c.Finish("Chapter unlocked", Peak);
    }

    /// <summary>The coin counter's tick, played at every step of a count.</summary>
    public static AudioClip CoinAdd()
    {
        var c = new SoundCanvas(0.16f);
        c.Note(0f, 0.15f, 88, 0.5f, Timbre.Bell, Envelope.Struck(0.05f));
        c.Note(0.025f, 0.12f, 95, 0.3f, Timbre.Sine, Envelope.Struck(0.04f));
        return c.Finish("Coin tick", Peak * 0.85f);
    }

    public static AudioClip CashAdd()
    {
        var c = new SoundCanvas(0.7f, seed: 53);
        c.Noise(0f, 0.06f, 0.5f, Envelope.Struck(0.02f), 0.7f, highPass: true);
        c.Note(0.05f, 0.6f, 91, 0.4f, Timbre.Bell, Envelope.Struck(0.2f));
        c.Note(0.16f, 0.5f, 96, 0.35f, Timbre.Bell, Envelope.Struck(0.2f));
        return c.Finish("Cash", Peak);
    }

    public static AudioClip WelcomeBack()
    {
        var c = new SoundCanvas(1.3f);
        c.Run(0.16f, 0.95f, [72, 79, 88], 0.32f, Timbre.Bell, Envelope.Struck(0.4f));
        c.Note(0f, 1.2f, 48, 0.2f, Timbre.Organ, new Envelope(0.05f, 0.6f, 0.3f));
        return c.Finish("Welcome back", Peak);
    }

    /// <summary>Flying through a ring: a bright two-note chime.</summary>
    public static AudioClip RingChime()
    {
        var c = new SoundCanvas(0.95f);
        c.Note(0f, 0.9f, 88, 0.4f, Timbre.Bell, Envelope.Struck(0.35f));
        c.Note(0.06f, 0.85f, 95, 0.3f, Timbre.Bell, Envelope.Struck(0.3f));
        return c.Finish("Ring", Peak);
    }

    /// <summary>A star picked up: a quick sparkle up the scale.</summary>
    public static AudioClip StarPickup()
    {
        var c = new SoundCanvas(0.6f);
        c.Run(0.045f, 0.4f, [84, 88, 91, 96], 0.3f, Timbre.Bell, Envelope.Struck(0.15f));
        return c.Finish("Star", Peak);
    }

    /// <summary>A balloon picked up: a rising bloop and a soft pop.</summary>
    public static AudioClip BalloonPickup()
    {
        var c = new SoundCanvas(0.35f, seed: 61);
        c.Note(0f, 0.22f, 320f, 0.6f, Timbre.Sine, new Envelope(0.01f, 0.1f, 0.04f), endHertz: 960f);
        c.Noise(0.18f, 0.06f, 0.35f, Envelope.Struck(0.015f), 0.5f);
        return c.Finish("Balloon", Peak);
    }

    /// <summary>The plane hitting the ground: a burst and a rumble that dies away.</summary>
    public static AudioClip Crash()
    {
        var c = new SoundCanvas(1.8f, seed: 71);
        c.Noise(0f, 0.25f, 0.8f, Envelope.Struck(0.08f), 0.45f);
        c.Noise(0f, 1.8f, 1f, new Envelope(0.005f, 0.5f, 0.3f), 0.05f);
        c.Note(0f, 0.9f, 90f, 0.5f, Timbre.Sine, Envelope.Struck(0.3f), endHertz: 38f);
        // Bits of the plane landing a moment after.
        c.Noise(0.35f, 0.05f, 0.25f, Envelope.Struck(0.015f), 0.6f, highPass: true);
        c.Noise(0.52f, 0.04f, 0.2f, Envelope.Struck(0.012f), 0.6f, highPass: true);
        return c.Finish("Crash", Peak);
    }

    /// <summary>
    /// The engine's hum, one second that loops without a seam: a buzzy drone with the propeller's
    /// beat in it and a little air. The engine sound raises its pitch and volume with the throttle.
    /// </summary>
    public static AudioClip EngineHum()
    {
        var c = new SoundCanvas(1f, loops: true, seed: 83);
        c.Drone(62f, 0.5f, Timbre.Pluck, wobbleHertz: 24f, wobbleDepth: 0.35f);
        c.Drone(124f, 0.18f, Timbre.Triangle, wobbleHertz: 24f, wobbleDepth: 0.2f);
        c.Drone(31f, 0.25f, Timbre.Sine);
        c.Hiss(0.25f, 0.08f);
        return c.Finish("Engine hum", 0.7f);
    }
}
