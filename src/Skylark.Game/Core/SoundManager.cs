using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Core;

/// <summary>
/// The one sound service of the run: it holds the two music tracks and the user-interface effects
/// (audio sources set in the scene) and the two volumes. Components ask for sounds through the
/// static <see cref="PlayFX"/> and <see cref="SetMusic"/>; the first service to be enabled registers
/// itself and survives scene loads, and the copy a reloaded scene brings along removes itself.
/// </summary>
public sealed class SoundManager : Component
{
    private static SoundManager? _instance;

    public AudioSource? mainMenu;
    public AudioSource? gamePlay;
    public AudioSource? buttonClick;
    public AudioSource? levelFail;
    public AudioSource? levelComplete;
    public AudioSource? dialogBox;
    public AudioSource? stampSound;
    public AudioSource? whooshSound;
    public AudioSource? weaponUnlockSound;
    public AudioSource? weaponEquipSound;
    public AudioSource? chapterUnlockSound;
    public AudioSource? coinAddSound;
    public AudioSource? cashAddSound;
    public AudioSource? welcomeBackSound;
    public AudioSource[] humanHitSounds = [];
    public float soundVolume = 0.8f;
    public float musicVolume = 0.6f;

    /// <summary>
    /// The live service, or null. A service that has been destroyed, or that belongs to a runtime
    /// other than the running one (an earlier run in the same process), does not count.
    /// </summary>
    public static SoundManager? Instance =>
        _instance is { } i && !i.IsDestroyed && i.Runtime == Runtime.Current ? i : null;

    /// <summary>The effect volume; a new value is heard from the next effect on.</summary>
    public float SoundVolume
    {
        get => soundVolume;
        set => soundVolume = value;
    }

    /// <summary>The music volume; a new value applies to both tracks at once.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = value;
            if (mainMenu is not null) mainMenu.Volume = value;
            if (gamePlay is not null) gamePlay.Volume = value;
        }
    }

    /// <summary>Plays one effect at the effect volume (a button click at half of it); a sounding effect starts over.</summary>
    public static void PlayFX(FX fx)
    {
        var service = Instance;
        if (service is null) return;
        var source = service.SourceFor(fx);
        if (source is null) return;
        source.Volume = fx == FX.ButtonClick ? service.soundVolume * 0.5f : service.soundVolume;
        source.Play();
    }

    /// <summary>Gives one track one command, at the current music volume.</summary>
    public static void SetMusic(Music music, MusicState musicState)
    {
        var service = Instance;
        if (service is null) return;
        var track = music switch
        {
            Music.GamePlay => service.gamePlay,
            Music.MainMenu => service.mainMenu,
            _ => null,
        };
        if (track is null) return;
        // Set for every command, so a held track that goes on plays at today's volume.
        track.Volume = service.musicVolume;
        switch (musicState)
        {
            case MusicState.Play: track.Play(); break;
            case MusicState.Pause: track.Pause(); break;
            case MusicState.UnPause: track.UnPause(); break;
            case MusicState.Stop: track.Stop(); break;
        }
    }

    protected override void OnEnabled()
    {
        // Marked first: once destroyed, an object must not be moved into the scene that survives loads.
        SceneObject.DontDestroyOnLoad();
        if (Instance is null)
        {
            _instance = this;
            PlayFX(FX.WelcomeBack);
        }
        else if (Instance != this)
        {
            SceneObject.Destroy();
        }
    }

    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    private AudioSource? SourceFor(FX fx) => fx switch
    {
        FX.ButtonClick => buttonClick,
        FX.LevelFail => levelFail,
        FX.LevelComplete => levelComplete,
        FX.DialogBox => dialogBox,
        FX.Stamp => stampSound,
        FX.Whoosh => whooshSound,
        FX.WeaponUnlock => weaponUnlockSound,
        FX.WeaponEquip => weaponEquipSound,
        FX.ChapterUnlock => chapterUnlockSound,
        FX.CoinAdd => coinAddSound,
        FX.CashAdd => cashAddSound,
        FX.WelcomeBack => welcomeBackSound,
        _ => null,
    };
}
