using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Storage;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;
using Skylark.Game.Tutorials;

namespace Skylark.Game.Tests.Gameplay;

/// <summary>
/// A small gameplay scene for the rules of a level: a menu (build index 0) with the sound service, and
/// the gameplay scene (build index 1) laid out as the game's is — the controller with its panels and
/// display, twelve planes under one parent, one level object per level of every mode with its
/// objective text and start pose, the ride-on vehicle, water and the drop marker — plus the course a
/// test lays out on the level it plays. The saved choice is stored before the gameplay scene loads;
/// a restart or a next level builds the scene again, course included, as the game's load does.
/// </summary>
internal sealed class GameplayFixture : IDisposable
{
    public const float Fps = 50f;
    public const int PlaneCount = 12;
    public static readonly int[] LevelsPerMode = [4, 3, 4, 4];
    public static readonly Vector3 Spawn = new(0f, 100f, 0f);
    /// <summary>The tutorial panel's hint texts, by index.</summary>
    public static readonly string[] GuidanceTexts = ["", "", "Pull the stick down", "Push the stick right", "Drag here", "Drag the stick"];

    private readonly Action<Course>? _course;

    /// <param name="mode">Stored as "CurrentMode" (nothing is stored when null), likewise level and plane.</param>
    /// <param name="course">Lays out the played level's course, on every build of the scene.</param>
    /// <param name="save">Writes further saved values before the gameplay scene loads.</param>
    /// <param name="ads">Whether the run has the local ad service (rewarded videos).</param>
    public GameplayFixture(int? mode = 3, int? level = 2, int? plane = 0, Action<Course>? course = null, Action<PrefStore>? save = null,
        bool ads = false)
    {
        _course = course;
        Runtime = new Runtime(new RuntimeOptions { Audio = Device, Ads = ads });
        Runtime.Scenes.Register(0, "Menu", BuildMenu);
        Runtime.Scenes.Register(1, "Gameplay", BuildGameplay);
        Runtime.Scenes.LoadScene(0);
        if (mode is int m) Store.SetInt(MyGameConstants.CurrentMode, m);
        if (level is int l) Store.SetInt(MyGameConstants.CurrentLevel, l);
        if (plane is int p) Store.SetInt(MyGameConstants.CurrentPlane, p);
        save?.Invoke(Store);
        Runtime.Scenes.LoadScene(1);
    }

    public Runtime Runtime { get; }
    public SilentAudioDevice Device { get; } = new();
    public PrefStore Store => Runtime.Store;
    public GameHandler Gh => GameHandler.gh!;
    public LevelHandler Level => Gh.Level!;
    public SceneObject Plane => Gh.FlownPlane!;
    public Rigidbody Body => Gh.FlownBody!;
    public AudioSource EngineSound => Gh.EngineSound!;
    public SoundManager Sound => SoundManager.Instance!;
    /// <summary>The course of the scene's latest build.</summary>
    public Course Course { get; private set; } = null!;
    public Scene Scene => Runtime.Scenes.ActiveScene!;
    public float TimeScale => Runtime.Clock.TimeScale;
    public double RealTime => Runtime.Clock.RealTime;

    public SceneObject FinalFailPage => Gh.LevelFailedbg!.Transform.GetChild(0).SceneObject;
    public SceneObject ReviveOffer => Gh.LevelFailedbg!.Transform.GetChild(1).SceneObject;
    public TutorialHandler Lessons => Gh.Tutorialbg!.GetComponent<TutorialHandler>()!;

    public void Dispose() => Runtime.Dispose();

    /// <summary>A fixture whose objective dialogue has been confirmed: the plane released, the level armed.</summary>
    public static GameplayFixture Flying(int mode = 3, int level = 2, int plane = 0, Action<Course>? course = null, Action<PrefStore>? save = null,
        bool ads = false)
    {
        var f = new GameplayFixture(mode, level, plane, course, save, ads);
        f.PressOk();
        return f;
    }

    /// <summary>The point <paramref name="z"/> units ahead of the start, on the line the plane flies.</summary>
    public static Vector3 Along(float z) => Spawn + new Vector3(0f, 0f, z);

    /// <summary>Puts the plane back at the start and flies it straight ahead for <paramref name="seconds"/>.</summary>
    public void FlyFromStart(float seconds, float speed = 25f)
    {
        Teleport(Spawn);
        Glide(new Vector3(0f, 0f, speed));
        Run(seconds);
    }

    /// <summary>Runs <paramref name="seconds"/> of real time, one physics step per frame at normal speed.</summary>
    public void Run(float seconds) => Runtime.RunFor(seconds, Fps);

    public void Frames(int count) => Runtime.RunFrames(count, Fps);

    /// <summary>Runs frames until <paramref name="condition"/> holds; the real seconds it took.</summary>
    public double RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        double start = RealTime;
        Assert.True(Runtime.RunUntil(condition, maxSeconds, Fps), $"not reached within {maxSeconds} s");
        return RealTime - start;
    }

    /// <summary>Confirms the objective dialogue as its OK button does, then lets one frame pass.</summary>
    public void PressOk()
    {
        Gh.ObjDialoguebg!.SetActive(false);
        Gh.Ok_Dialogue_Pressed();
        Frames(1);
    }

    /// <summary>Lets the flown plane fly straight on at <paramref name="velocity"/>, free of gravity.</summary>
    public void Glide(Vector3 velocity)
    {
        Body.IsKinematic = false;
        Body.UseGravity = false;
        Body.Velocity = velocity;
    }

    /// <summary>Puts the plane at <paramref name="position"/> and lets two physics steps find what it overlaps.</summary>
    public void Teleport(Vector3 position)
    {
        Plane.Transform.Position = position;
        Frames(2);
    }

    /// <summary>How many times a sound of the service (named after its field) or a course clip was played.</summary>
    public int Plays(string clip) => Device.Requests.Count(r => r.Kind == AudioRequestKind.Play && r.Clip?.Name == clip);

    public bool MusicPlaying => Sound.gamePlay!.IsPlaying;

    /// <summary>Whether a panel or display element is switched on, with everything above it.</summary>
    public bool Shown(SceneObject? obj) => obj is { ActiveInHierarchy: true };

    private static AudioSource Source(Scene scene, string name, Transform parent, bool loop = false)
    {
        var source = scene.CreateObject(name, parent).AddComponent<AudioSource>();
        source.Clip = AudioClip.Silence(name, 1f, sampleRate: 8000);
        source.Loop = loop;
        return source;
    }

    private static void BuildMenu(Scene scene)
    {
        var root = scene.CreateObject("SoundManager");
        var service = root.AddComponent<SoundManager>();
        service.mainMenu = Source(scene, "mainMenu", root.Transform, loop: true);
        service.gamePlay = Source(scene, "gamePlay", root.Transform, loop: true);
        service.buttonClick = Source(scene, "buttonClick", root.Transform);
        service.levelFail = Source(scene, "levelFail", root.Transform);
        service.levelComplete = Source(scene, "levelComplete", root.Transform);
        service.dialogBox = Source(scene, "dialogBox", root.Transform);
        scene.CreateObject("Menu");
    }

    private void BuildGameplay(Scene scene)
    {
        var controller = scene.CreateObject("GameHandler");
        var gh = controller.AddComponent<GameHandler>();
        var jingle = controller.AddComponent<AudioSource>();
        jingle.Clip = AudioClip.Silence("completionJingle", 1f, sampleRate: 8000);
        controller.AddComponent<FlightTrail>();
        scene.CreateObject("Render Settings").AddComponent<RenderSettings>().Sky = new Sky("Clear");

        BuildPlanes(scene, gh);
        BuildWorld(scene, gh);
        BuildDisplay(scene, gh);
        var (levelObject, level) = BuildLevels(scene, gh);
        Course = new Course(scene, levelObject, level);
        _course?.Invoke(Course);
        var detectors = new List<HitBlastScript>();
        scene.FindComponents(detectors);
        gh.hitBlastScripts = detectors.ToArray();
    }

    private static void BuildPlanes(Scene scene, GameHandler gh)
    {
        var parent = scene.CreateObject("Planes");
        gh.PlaneParent = parent;
        gh.Planes = new SceneObject[PlaneCount];
        gh.DestroyedPlanes = new SceneObject[PlaneCount];
        for (int i = 0; i < PlaneCount; i++)
        {
            var plane = scene.CreateObject($"Plane {i}", parent.Transform);
            plane.Tag = ContactOwner.Player;
            plane.SetActive(false);
            var body = plane.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            // Released planes hang where they are until a test glides them or lets them fall.
            body.UseGravity = false;
            // Two colliders, so that every volume meets a plane of several parts.
            Part(scene, "Fuselage", plane, Vector3.Zero, new Vector3(1f, 1f, 4f));
            Part(scene, "Wings", plane, new Vector3(0f, 0.2f, 0.3f), new Vector3(6f, 0.2f, 1f));
            var engine = plane.AddComponent<AudioSource>();
            engine.Clip = AudioClip.Silence($"engine {i}", 1f, sampleRate: 8000);
            engine.Loop = true;
            engine.PlayOnEnable = true;
            plane.AddComponent<FlightModel>();
            gh.Planes[i] = plane;

            var wreck = scene.CreateObject($"Wreck {i}");
            wreck.SetActive(false);
            gh.DestroyedPlanes[i] = wreck;
        }
    }

    private static void Part(Scene scene, string name, SceneObject owner, Vector3 at, Vector3 size)
    {
        var part = scene.CreateObject(name, owner.Transform);
        part.Tag = ContactOwner.Player;
        part.Transform.LocalPosition = at;
        part.AddComponent<BoxCollider>().Size = size;
    }

    private static void BuildWorld(Scene scene, GameHandler gh)
    {
        var rig = scene.CreateObject("Camera rig");
        gh.CameratargetScript = rig;
        var eye = scene.CreateObject("Gameplay camera", rig.Transform);
        eye.AddComponent<Camera>();
        eye.AddComponent<AudioListener>();

        gh.AirportEnvironment = scene.CreateObject("Airport");
        var planeCamera = scene.CreateObject("Plane camera");
        planeCamera.AddComponent<Camera>();
        gh.PlaneCamera = planeCamera;
        gh.Map = Hidden(scene, "Map");
        gh.RaceObject = Hidden(scene, "Race course");
        gh.RainParticle = Hidden(scene, "Rain");
        gh.CloudySkybox = new Sky("Cloudy");
        gh.FireWorks = Hidden(scene, "Fireworks");
        gh.FireEmbers = Hidden(scene, "Embers");

        var quad = Hidden(scene, "Ride-on");
        gh.quadObjects = quad;
        var bike = scene.CreateObject("Bike", quad.Transform);
        bike.Tag = ContactOwner.Bike;
        bike.Transform.Position = new Vector3(200f, 1f, 0f);
        bike.AddComponent<Rigidbody>().IsKinematic = true;
        foreach (var (name, at) in new[] { ("Frame", Vector3.Zero), ("Seat", new Vector3(0f, 0.6f, -0.3f)) })
        {
            var part = scene.CreateObject(name, bike.Transform);
            part.Transform.LocalPosition = at;
            part.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 2f);
        }
        gh.AtvCar = bike;

        var voice = Hidden(scene, "Voice over");
        var voh = voice.AddComponent<VoiceOverHandler>();
        voh.VoiceOvers = voice.AddComponent<AudioSource>();
        voh.VoiceOvers.PlayOnEnable = true;
        voh.FirstFlight = AudioClip.Silence("FirstFlight", 1f, sampleRate: 8000);
        voh.jetskiREscue = AudioClip.Silence("jetskiREscue", 1f, sampleRate: 8000);
        voh.landing = AudioClip.Silence("landing", 1f, sampleRate: 8000);
        gh.voh = voh;

        var water = scene.CreateObject("Sea");
        water.Tag = "Water";
        water.Transform.Position = new Vector3(0f, -5f, 0f);
        var surface = water.AddComponent<BoxCollider>();
        surface.Size = new Vector3(2000f, 10f, 2000f);
        surface.IsTrigger = true;
        water.AddComponent<LevelFail_Handler>();

        var marker = scene.CreateObject("Drop marker");
        marker.Tag = "PacketDrop";
    }

    private static void BuildDisplay(Scene scene, GameHandler gh)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var ui = canvas.Transform;

        gh.LoadingScreen = scene.CreateObject("Loading screen", ui);
        gh.ObjDialoguebg = Hidden(scene, "Objective dialogue", ui);
        gh.ObjectiveText = Label(scene, "Objective", gh.ObjDialoguebg.Transform);
        gh.TopBarText = Label(scene, "Top bar", ui);

        var counter = scene.CreateObject("Counter", ui);
        gh.CounterBG = counter;
        gh.RingText = Label(scene, "Ring text", counter.Transform);
        Hidden(scene, "Counter layout 1", counter.Transform);
        Hidden(scene, "Counter layout 2", counter.Transform);
        gh.TimerBG = Hidden(scene, "Timer", ui);

        var controls = Hidden(scene, "Mobile controls", ui);
        gh.MobileControls = controls;
        controls.AddComponent<Image>();
        scene.CreateObject("Stick", controls.Transform).AddComponent<Image>();
        Label(scene, "Throttle label", controls.Transform);
        Hidden(scene, "Brakes", controls.Transform).AddComponent<Image>();
        gh.SpeedDouble = Hidden(scene, "Speed double", ui);
        gh.DoubleXBg = Hidden(scene, "Double x", ui);
        gh.DropButton = Hidden(scene, "Drop button", ui);

        var tutorial = Hidden(scene, "Tutorial", ui);
        var lessons = tutorial.AddComponent<TutorialHandler>();
        lessons.TutorialText = Label(scene, "Tutorial text", tutorial.Transform);
        lessons.GuidanceTexts = GuidanceTexts;
        lessons.TutorialObjs = new SceneObject?[GuidanceTexts.Length];
        for (int i = 0; i < GuidanceTexts.Length; i++) lessons.TutorialObjs[i] = Hidden(scene, $"Tutorial pointer {i}", tutorial.Transform);
        tutorial.AddComponent<Animator>();
        gh.Tutorialbg = tutorial;

        var failed = Hidden(scene, "Level failed", ui);
        Hidden(scene, "Final fail page", failed.Transform);
        Hidden(scene, "Revive offer", failed.Transform);
        gh.LevelFailedbg = failed;
        gh.GamePausedbg = Hidden(scene, "Paused", ui);
        var complete = Hidden(scene, "Level complete", ui);
        gh.Coins = Label(scene, "Coins", complete.Transform);
        gh.Stars = Label(scene, "Stars", complete.Transform);
        gh.LevelCompbg = complete;

        var buzzer = scene.CreateObject("Buzzer", ui);
        buzzer.AddComponent<AudioSource>().Clip = AudioClip.Silence("buzzer", 1f, sampleRate: 8000);
        gh.buzzerObj = buzzer.Transform;
    }

    private (SceneObject Object, LevelHandler Level) BuildLevels(Scene scene, GameHandler gh)
    {
        int playedMode = Store.GetInt(MyGameConstants.CurrentMode, 0);
        int playedLevel = Store.GetInt(MyGameConstants.CurrentLevel, 0);
        SceneObject? played = null;
        var modes = scene.CreateObject("Modes");
        gh.ModesArray = new SceneObject[LevelsPerMode.Length];
        for (int m = 0; m < LevelsPerMode.Length; m++)
        {
            var root = scene.CreateObject($"Mode {m}", modes.Transform);
            gh.ModesArray[m] = root;
            var levels = new SceneObject[LevelsPerMode[m]];
            var objectives = new string[LevelsPerMode[m]];
            var spawns = new Transform[LevelsPerMode[m]];
            for (int n = 0; n < levels.Length; n++)
            {
                var level = Hidden(scene, $"Level {m}-{n + 1}", root.Transform);
                level.AddComponent<LevelHandler>().ObjectiveBarTop = $"Bar {m}-{n + 1}";
                levels[n] = level;
                objectives[n] = $"Objective {m}-{n + 1}";
                var spawn = scene.CreateObject($"Spawn {m}-{n + 1}", root.Transform);
                spawn.Transform.Position = Spawn;
                spawns[n] = spawn.Transform;
                if (m == playedMode && n + 1 == playedLevel) played = level;
            }
            switch (m)
            {
                case 0: (gh.Mode1Levels, gh.Mode1Objective, gh.SpawnPoint1) = (levels, objectives, spawns); break;
                case 1: (gh.Mode2Levels, gh.Mode2Objective, gh.SpawnPoint2) = (levels, objectives, spawns); break;
                case 2: (gh.Mode3Levels, gh.Mode3Objective, gh.SpawnPoint3) = (levels, objectives, spawns); break;
                default: (gh.Mode4Levels, gh.Mode4Objective, gh.SpawnPoint4) = (levels, objectives, spawns); break;
            }
        }
        // A saved choice the scene has no level for gets a spare level object for its course.
        played ??= Hidden(scene, "Unplayed level");
        return (played, played.GetComponent<LevelHandler>() ?? played.AddComponent<LevelHandler>());
    }

    private static SceneObject Hidden(Scene scene, string name, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.SetActive(false);
        return obj;
    }

    private static Text Label(Scene scene, string name, Transform parent) => scene.CreateObject(name, parent).AddComponent<Text>();
}
