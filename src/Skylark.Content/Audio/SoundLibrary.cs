using Skylark.Engine.Audio;
using Skylark.Game.Core;

namespace Skylark.Content.Audio;

/// <summary>
/// Every sound the game plays, made once in the game's own code and kept for the whole run: the
/// sound service's effects (<see cref="Effect"/>) and music (<see cref="Track"/>), the gameplay's
/// pick-ups, crash and engine hum, and the three recorded voice-over lines. The scenes take their
/// clips from <see cref="Shared"/> as they are built, so every source of a clip plays the same
/// samples and the sound device loads each clip only once.
/// </summary>
public sealed class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> Built = new(() => new SoundLibrary());

    private readonly Dictionary<FX, AudioClip> _effects;

    private SoundLibrary()
    {
        _effects = new Dictionary<FX, AudioClip>
        {
            [FX.ButtonClick] = Effects.ButtonClick(),
            [FX.LevelFail] = Effects.LevelFail(),
            [FX.LevelComplete] = Effects.LevelComplete(),
            [FX.DialogBox] = Effects.DialogBox(),
            [FX.Stamp] = Effects.Stamp(),
            [FX.Whoosh] = Effects.Whoosh(),
            [FX.WeaponUnlock] = Effects.WeaponUnlock(),
            [FX.WeaponEquip] = Effects.WeaponEquip(),
            [FX.ChapterUnlock] = Effects.ChapterUnlock(),
            [FX.CoinAdd] = Effects.CoinAdd(),
            [FX.CashAdd] = Effects.CashAdd(),
            [FX.WelcomeBack] = Effects.WelcomeBack(),
        };
        MainMenuMusic = MusicLoops.MainMenu();
        GamePlayMusic = MusicLoops.GamePlay();
        RingChime = Effects.RingChime();
        StarPickup = Effects.StarPickup();
        BalloonPickup = Effects.BalloonPickup();
        Crash = Effects.Crash();
        EngineHum = Effects.EngineHum();
        FirstFlight = VoiceLine("first-flight");
        WaterRescue = VoiceLine("water-rescue");
        Landing = VoiceLine("landing");
    }

    /// <summary>The library, made on first use.</summary>
    public static SoundLibrary Shared => Built.Value;

    /// <summary>The menu's music, a loop.</summary>
    public AudioClip MainMenuMusic { get; }

    /// <summary>The music of flying, a loop.</summary>
    public AudioClip GamePlayMusic { get; }

    /// <summary>Flying through a ring.</summary>
    public AudioClip RingChime { get; }

    /// <summary>A star picked up.</summary>
    public AudioClip StarPickup { get; }

    /// <summary>A balloon picked up.</summary>
    public AudioClip BalloonPickup { get; }

    /// <summary>The plane crashing.</summary>
    public AudioClip Crash { get; }

    /// <summary>The engine's hum, a loop; the engine sound pitches it with the throttle.</summary>
    public AudioClip EngineHum { get; }

    /// <summary>The first training flight's voice-over.</summary>
    public AudioClip FirstFlight { get; }

    /// <summary>The voice-over of a rescue from the water.</summary>
    public AudioClip WaterRescue { get; }

    /// <summary>The voice-over of a landing lesson.</summary>
    public AudioClip Landing { get; }

    /// <summary>The clip of an effect the sound service plays; null for <see cref="FX.ThatWasFun"/>, which has no sound.</summary>
    public AudioClip? Effect(FX fx) => _effects.GetValueOrDefault(fx);

    /// <summary>The clip of a music track; null for <see cref="Music.Ambiance"/>, which the sound service never plays.</summary>
    public AudioClip? Track(Music music) => music switch
    {
        Music.MainMenu => MainMenuMusic,
        Music.GamePlay => GamePlayMusic,
        _ => null,
    };

    /// <summary>Every clip of the library.</summary>
    public IEnumerable<AudioClip> All =>
        _effects.Values.Concat([MainMenuMusic, GamePlayMusic, RingChime, StarPickup, BalloonPickup, Crash, EngineHum, FirstFlight, WaterRescue, Landing]);

    private static AudioClip VoiceLine(string name)
    {
        string resource = $"Skylark.Content.Audio.Voice.{name}.wav";
        using var stream = typeof(SoundLibrary).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The voice-over '{resource}' is missing from the game.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return WavFile.Read(name, bytes);
    }
}
