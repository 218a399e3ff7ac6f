using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Game.Core;

namespace Skylark.Game.Gameplay;

// Building the level from the saved choice of mode, level and plane, and the start of play.
public sealed partial class GameHandler
{
    private const string WaterTag = "Water";
    private const string DropMarkerTag = "PacketDrop";

    // The set-up gave the voice-over holder a clip for this level.
    private bool _voiceOverSet;

    protected override void SetUp()
    {
        gh = this;
        SoundManager.PlayFX(FX.DialogBox);
        ReadChoice();
        ShowMode();
        PlaceLevel();
        PrepareMode();
        var level = Level;
        if (level is { RainyLevel: true })
        {
            RainParticle?.SetActive(true);
            if (CloudySkybox is not null && SceneObject.Scene.FindComponent<RenderSettings>() is { } settings) settings.Sky = CloudySkybox;
        }
        if (level is { haveStartCutScene: true })
        {
            level.StartCutSceneObject?.SetActive(true);
            StartRoutine(StartCutScene(level));
        }
        else
        {
            ObjDialoguebg?.SetActive(true);
        }
        FlownPlane?.SetActive(true);
        starsCollectedCount = 0;
        BeginObjectives();
    }

    protected override void Start()
    {
        StartRoutine(LiftLoadingScreen());
        SoundManager.SetMusic(Music.MainMenu, MusicState.Stop);
        SoundManager.SetMusic(Music.GamePlay, MusicState.Play);
        if (PlaneNo == GameShape.WaterPlane)
        {
            // The water plane lands on the water, so the water becomes a floor instead of a failure volume.
            // Every water of the scene (a lake, the sea) carries the plane, not only the first found.
            Water = FindTagged(WaterTag);
            var roots = SceneObject.Scene.RootObjects;
            for (int i = 0; i < roots.Count; i++) MakeWaterSolid(roots[i]);
            WaterLanding = true;
        }
    }

    protected override void OnEnabled() => Runtime.Device.FocusChanged += OnFocusChanged;

    protected override void OnDisabled()
    {
        Runtime.Device.FocusChanged -= OnFocusChanged;
        SoundManager.SetMusic(Music.GamePlay, MusicState.Stop);
    }

    protected override void OnDestroyed()
    {
        if (gh == this) gh = null;
        // The count-ups write into this scene's texts; they must not outlive it.
        Runtime.Tweens.Kill(this);
    }

    /// <summary>
    /// Reads the saved mode, level and plane. A save naming no mode, level or plane of this scene (an
    /// old or hand-edited one) starts on the nearest one there is, with one line in the log.
    /// </summary>
    private void ReadChoice()
    {
        var store = Runtime.Store;
        int mode = store.GetInt(MyGameConstants.CurrentMode, 0);
        int level = store.GetInt(MyGameConstants.CurrentLevel, 0);
        int plane = store.GetInt(MyGameConstants.CurrentPlane, 0);
        ModeNo = Math.Clamp(mode, 0, GameShape.ModeCount - 1);
        int levels = LevelsOf(ModeNo).Length;
        LevelNo = levels > 0 ? Math.Clamp(level, 1, levels) : level;
        PlaneNo = Planes.Length > 0 ? Math.Clamp(plane, 0, Planes.Length - 1) : plane;
        if (ModeNo != mode || LevelNo != level || PlaneNo != plane)
            Runtime.Log.Warning($"The saved choice of mode {mode}, level {level} and plane {plane} names nothing to fly; " +
                                $"starting mode {ModeNo}, level {LevelNo} with plane {PlaneNo}.");
    }

    private void ShowMode()
    {
        for (int i = 0; i < ModesArray.Length; i++) ModesArray[i]?.SetActive(false);
        if ((uint)ModeNo < (uint)ModesArray.Length) ModesArray[ModeNo]?.SetActive(true);
    }

    private void PlaceLevel()
    {
        int i = LevelNo - 1;
        var levels = LevelsOf(ModeNo);
        if ((uint)i < (uint)levels.Length) levels[i]?.SetActive(true);
        var objectives = ObjectivesOf(ModeNo);
        if ((uint)i < (uint)objectives.Length && ObjectiveText is not null) ObjectiveText.Value = objectives[i];
        var spawns = SpawnsOf(ModeNo);
        if ((uint)i < (uint)spawns.Length && spawns[i] is { } spawn && FlownPlane is { } plane)
        {
            plane.Transform.Position = spawn.Position;
            plane.Transform.Rotation = spawn.Rotation;
        }
        if ((uint)i < (uint)levels.Length) CurrentLevel = levels[i];
    }

    private void PrepareMode()
    {
        switch (ModeNo)
        {
            case 0:
                if (LevelNo is 3 or 4) SetVoiceOver(voh?.landing);
                else if (LevelNo == 1) SetVoiceOver(voh?.FirstFlight);
                break;
            case 1:
                if (LevelNo == 1) SetVoiceOver(voh?.jetskiREscue);
                break;
            case 2:
                if (IsRideOnLevel)
                {
                    quadObjects?.SetActive(true);
                    PlaneParent?.SetActive(false);
                    AirportEnvironment?.SetActive(false);
                    PlaneCamera?.SetActive(false);
                    Map?.SetActive(true);
                }
                break;
        }
    }

    // Giving the source its clip does not play it: the holder plays when its object is switched on.
    private void SetVoiceOver(AudioClip? clip)
    {
        if (voh?.VoiceOvers is not { } source) return;
        source.Clip = clip;
        _voiceOverSet = clip is not null;
    }

    private IEnumerable<Wait> StartCutScene(LevelHandler level)
    {
        yield return Wait.Seconds(level.StartCutSceneTime);
        level.StartCutSceneObject?.SetActive(false);
        ObjDialoguebg?.SetActive(true);
    }

    private IEnumerable<Wait> LiftLoadingScreen()
    {
        yield return Wait.RealSeconds(4f);
        LoadingScreen?.SetActive(false);
    }

    private SceneObject[] LevelsOf(int mode) => mode switch
    {
        0 => Mode1Levels,
        1 => Mode2Levels,
        2 => Mode3Levels,
        _ => Mode4Levels,
    };

    private string[] ObjectivesOf(int mode) => mode switch
    {
        0 => Mode1Objective,
        1 => Mode2Objective,
        2 => Mode3Objective,
        _ => Mode4Objective,
    };

    private Transform[] SpawnsOf(int mode) => mode switch
    {
        0 => SpawnPoint1,
        1 => SpawnPoint2,
        2 => SpawnPoint3,
        _ => SpawnPoint4,
    };

    /// <summary>The first active object of this scene with <paramref name="tag"/>, depth first, or null.</summary>
    private SceneObject? FindTagged(string tag)
    {
        var roots = SceneObject.Scene.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (FindTagged(roots[i], tag) is { } found) return found;
        return null;
    }

    private static void MakeWaterSolid(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.CompareTag(WaterTag) && obj.GetComponent<BoxCollider>() is { } surface) surface.IsTrigger = false;
        for (int i = 0; i < obj.Transform.ChildCount; i++) MakeWaterSolid(obj.Transform.GetChild(i).SceneObject);
    }

    private static SceneObject? FindTagged(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.CompareTag(tag)) return obj;
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            if (FindTagged(obj.Transform.GetChild(i).SceneObject, tag) is { } found) return found;
        return null;
    }
}
