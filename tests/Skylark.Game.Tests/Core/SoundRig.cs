using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;
using Skylark.Game.Core;

namespace Skylark.Game.Tests.Core;

/// <summary>
/// A runtime with a silent device and two scenes: a menu (build index 0) that holds a sound
/// service whose every source has a one-second clip named after its field, and a gameplay scene
/// (build index 1) without one.
/// </summary>
public sealed class SoundRig : IDisposable
{
    public SoundRig(bool loadMenu = true)
    {
        Runtime = new Runtime(new RuntimeOptions { Audio = Device });
        Runtime.Scenes.Register(0, "Menu", BuildMenu);
        Runtime.Scenes.Register(1, "Gameplay", scene => scene.CreateObject("Level"));
        if (loadMenu) Runtime.Scenes.LoadScene(0);
    }

    public Runtime Runtime { get; }

    public SilentAudioDevice Device { get; } = new();

    public SoundManager Service => SoundManager.Instance!;

    /// <summary>Every sound service alive in the runtime, in the active scene or among the survivors.</summary>
    public List<SoundManager> LiveServices()
    {
        var found = new List<SoundManager>();
        Runtime.Scenes.Persistent.FindComponents(found);
        Runtime.Scenes.ActiveScene?.FindComponents(found);
        found.RemoveAll(s => s.IsDestroyed);
        return found;
    }

    /// <summary>The Play requests for clips of this name, with their volumes.</summary>
    public List<float> PlaysOf(string clipName) =>
        Device.Requests.Where(r => r.Kind == AudioRequestKind.Play && r.Clip?.Name == clipName).Select(r => r.Volume).ToList();

    public void Dispose() => Runtime.Dispose();

    private static void BuildMenu(Scene scene)
    {
        var root = scene.CreateObject("SoundManager");
        var service = root.AddComponent<SoundManager>();
        AudioSource Source(string name, bool loop = false)
        {
            var source = scene.CreateObject(name, root.Transform).AddComponent<AudioSource>();
            source.Clip = AudioClip.Silence(name, 1f, sampleRate: 8000);
            source.Loop = loop;
            return source;
        }
        service.mainMenu = Source("mainMenu", loop: true);
        service.gamePlay = Source("gamePlay", loop: true);
        service.buttonClick = Source("buttonClick");
        service.levelFail = Source("levelFail");
        service.levelComplete = Source("levelComplete");
        service.dialogBox = Source("dialogBox");
        service.stampSound = Source("stampSound");
        service.whooshSound = Source("whooshSound");
        service.weaponUnlockSound = Source("weaponUnlockSound");
        service.weaponEquipSound = Source("weaponEquipSound");
        service.chapterUnlockSound = Source("chapterUnlockSound");
        service.coinAddSound = Source("coinAddSound");
        service.cashAddSound = Source("cashAddSound");
        service.welcomeBackSound = Source("welcomeBackSound");
        service.humanHitSounds = [Source("humanHit0"), Source("humanHit1")];
        scene.CreateObject("Menu");
    }
}
