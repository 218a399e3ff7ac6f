using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;
using Skylark.Game.Core;

namespace Skylark.Content.Audio;

/// <summary>
/// Lays the sound service into a scene: one object with the <see cref="SoundManager"/> and an audio
/// source for each of its tracks (looping) and effects, all from the <see cref="SoundLibrary"/>.
/// The first scene to hold it keeps it for the run; the copy a scene brings when it loads again
/// removes itself.
/// </summary>
public static class SoundService
{
    /// <summary>The sound service's object, as the menu and the gameplay scene both place it.</summary>
    public static SoundManager Build(Scene scene)
    {
        var library = SoundLibrary.Shared;
        var obj = scene.CreateObject("SoundManager");
        var manager = obj.AddComponent<SoundManager>();
        manager.mainMenu = Source(scene, obj, "Main menu music", library.Track(Music.MainMenu), loop: true);
        manager.gamePlay = Source(scene, obj, "Gameplay music", library.Track(Music.GamePlay), loop: true);
        manager.buttonClick = Effect(scene, obj, FX.ButtonClick);
        manager.levelFail = Effect(scene, obj, FX.LevelFail);
        manager.levelComplete = Effect(scene, obj, FX.LevelComplete);
        manager.dialogBox = Effect(scene, obj, FX.DialogBox);
        manager.stampSound = Effect(scene, obj, FX.Stamp);
        manager.whooshSound = Effect(scene, obj, FX.Whoosh);
        manager.weaponUnlockSound = Effect(scene, obj, FX.WeaponUnlock);
        manager.weaponEquipSound = Effect(scene, obj, FX.WeaponEquip);
        manager.chapterUnlockSound = Effect(scene, obj, FX.ChapterUnlock);
        manager.coinAddSound = Effect(scene, obj, FX.CoinAdd);
        manager.cashAddSound = Effect(scene, obj, FX.CashAdd);
        manager.welcomeBackSound = Effect(scene, obj, FX.WelcomeBack);
        return manager;
    }

    private static AudioSource Effect(Scene scene, SceneObject service, FX fx) =>
        Source(scene, service, fx.ToString(), SoundLibrary.Shared.Effect(fx), loop: false);

    // Each sound on a child of its own, so two of them can sound at once.
    private static AudioSource Source(Scene scene, SceneObject service, string name, AudioClip? clip, bool loop)
    {
        var source = scene.CreateObject(name, service.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }
}
