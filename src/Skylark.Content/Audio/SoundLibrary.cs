using System.Collections.Concurrent;
using Skylark.Engine.Audio;
using Skylark.Game.Core;

namespace Skylark.Content.Audio;

/// <summary>
/// Every sound the game plays, made in the game's own code once and kept for the whole run: the
/// sound service's effects (<see cref="Effect"/>) and music (<see cref="Track"/>), the gameplay's
/// pick-ups, crash and engine hum, and the three recorded voice-over lines. The scenes take their
/// clips from <see cref="Shared"/> as they are built, so every source of a clip plays the same
/// samples and the sound device loads each clip only once.
/// </summary>
public sealed class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> Built = new(() => new SoundLibrary());

    private readonly Dictionary<FX, Lazy<AudioClip>> _effects = new()
    {
        [FX.ButtonClick] = Heard(Effects.ButtonClick),
        [FX.LevelFail] = Heard(Effects.LevelFail),
        [FX.LevelComplete] = Heard(Effects.LevelComplete),
        [FX.DialogBox] = Heard(Effects.DialogBox),
        [FX.Stamp] = Heard(Effects.Stamp),
        [FX.Whoosh] = Heard(Effects.Whoosh),
        [FX.WeaponUnlock] = Heard(Effects.WeaponUnlock),
        [FX.WeaponEquip] = Heard(Effects.WeaponEquip),
        [FX.ChapterUnlock] = Heard(Effects.ChapterUnlock),
        [FX.CoinAdd] = Heard(Effects.CoinAdd),
        [FX.CashAdd] = Heard(Effects.CashAdd),
        [FX.WelcomeBack] = Heard(Effects.WelcomeBack),
    };

    private readonly Lazy<AudioClip> _mainMenu = Heard(MusicLoops.MainMenu), _gamePlay = Heard(MusicLoops.GamePlay);
    private readonly Lazy<AudioClip> _ring = Heard(Effects.RingChime), _star = Heard(Effects.StarPickup), _balloon = Heard(Effects.BalloonPickup);
    private readonly Lazy<AudioClip> _crash = Heard(Effects.Crash), _hum = Heard(Effects.EngineHum);
    private readonly Lazy<AudioClip> _firstFlight = new(() => VoiceLine("first-flight"));
    private readonly Lazy<AudioClip> _waterRescue = new(() => VoiceLine("water-rescue"));
    private readonly Lazy<AudioClip> _landing = new(() => VoiceLine("landing"));

    // Every clip, in the order All lists them.
    private readonly Lazy<AudioClip>[] _every;

    // The two music loops take longest to write; started first, they set the pace of MakeAll.
    private readonly Lazy<AudioClip>[] _longestFirst;

    private volatile bool _allMade;

    private SoundLibrary()
    {
        _every = [.. _effects.Values, _mainMenu, _gamePlay, _ring, _star, _balloon, _crash, _hum, _firstFlight, _waterRescue, _landing];
        _longestFirst = [_mainMenu, _gamePlay, .. _every.Where(clip => clip != _mainMenu && clip != _gamePlay)];
    }

    /// <summary>
    /// The library; each clip is made the first time it is asked for, and kept. A synthesised clip
    /// comes with its length at once and is written the first time its samples are asked for (or by
    /// <see cref="MakeAll"/>), so the scenes are built without waiting for the music, and a run that
    /// plays to no one (the headless autopilot run) writes none.
    /// </summary>
    public static SoundLibrary Shared => Built.Value;

    /// <summary>The menu's music, a loop.</summary>
    public AudioClip MainMenuMusic => _mainMenu.Value;

    /// <summary>The music of flying, a loop.</summary>
    public AudioClip GamePlayMusic => _gamePlay.Value;

    /// <summary>Flying through a ring.</summary>
    public AudioClip RingChime => _ring.Value;

    /// <summary>A star picked up.</summary>
    public AudioClip StarPickup => _star.Value;

    /// <summary>A balloon picked up.</summary>
    public AudioClip BalloonPickup => _balloon.Value;

    /// <summary>The plane crashing.</summary>
    public AudioClip Crash => _crash.Value;

    /// <summary>The engine's hum, a loop; the engine sound pitches it with the throttle.</summary>
    public AudioClip EngineHum => _hum.Value;

    /// <summary>The first training flight's voice-over.</summary>
    public AudioClip FirstFlight => _firstFlight.Value;

    /// <summary>The voice-over of a rescue from the water.</summary>
    public AudioClip WaterRescue => _waterRescue.Value;

    /// <summary>The voice-over of a landing lesson.</summary>
    public AudioClip Landing => _landing.Value;

    /// <summary>
    /// Makes and writes every clip now (the host does it on a worker thread while its window opens),
    /// so that no sound is written on the game's thread when it first plays.
    /// </summary>
    public static void Prepare() => Shared.MakeAll();

    /// <summary>
    /// Makes and writes every clip not written yet, side by side on the thread pool, and returns once all are.
    /// Each clip is written from its own recipe and seed alone, so it comes out the same on any
    /// thread; one that another thread is already making is waited for, not made twice.
    /// </summary>
    public void MakeAll()
    {
        if (_allMade) return;
        Parallel.ForEach(Partitioner.Create(_longestFirst, loadBalance: true), clip => _ = clip.Value.Samples);
        _allMade = true;
    }

    /// <summary>The clip of an effect the sound service plays; null for <see cref="FX.ThatWasFun"/>, which has no sound.</summary>
    public AudioClip? Effect(FX fx) => _effects.TryGetValue(fx, out var clip) ? clip.Value : null;

    /// <summary>The clip of a music track; null for <see cref="Music.Ambiance"/>, which the sound service never plays.</summary>
    public AudioClip? Track(Music music) => music switch
    {
        Music.MainMenu => MainMenuMusic,
        Music.GamePlay => GamePlayMusic,
        _ => null,
    };

    /// <summary>Every clip of the library.</summary>
    public IEnumerable<AudioClip> All => _every.Select(clip => clip.Value);

    private static Lazy<AudioClip> Heard(Func<AudioClip> recipe) => new(() => SoundCanvas.WhenHeard(recipe));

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
