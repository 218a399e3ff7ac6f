using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Storage;
using Skylark.Engine.UI;
using Skylark.Engine.Vehicles;
using Skylark.Game.Core;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;
using Skylark.Game.Tutorials;
using Xunit;

namespace Skylark.Testing;

/// <summary>
/// A small gameplay scene for flying levels in tests: a menu (build index 0) with the sound service,
/// and the gameplay scene (build index 1) laid out as the game's is — the controller with its panels
/// and display (the objective dialogue's OK, the drop button and the throttle lever take presses
/// through the pointer path), the hangar's planes under one parent, one level object per level of
/// every mode of the <see cref="GameShape"/> with its objective text and start, the ride-on bike,
/// the drop marker, the sea or an airfield under it all, and the course a test lays out on the level
/// it plays. The saved choice is stored before the gameplay scene loads; a restart or a next level
/// builds the scene again, course included, as the game's load does. Frames run on the fixed-step
/// clock, one physics step each.
/// </summary>
public class LevelRig : IDisposable
{
    public const float Fps = 50f;
    public const float RunwayLength = 1600f, RunwayWidth = 40f, RunwayTop = 0.1f;

    /// <summary>Over the sea nothing carries the ride-on bike, so it is held still here, clear of the planes' line.</summary>
    public static readonly Vector3 HeldBike = new(200f, 1f, 0f);

    /// <summary>The tutorial panel's hint texts, by index.</summary>
    public static readonly string[] GuidanceTexts = ["", "", "Pull the stick down", "Push the stick right", "Drag here", "Drag the stick"];

    private readonly LevelRigSetup _setup;

    public LevelRig(LevelRigSetup setup)
    {
        _setup = setup;
        Runtime = new Runtime(new RuntimeOptions { Audio = Device, Ads = setup.Ads });
        Runtime.Scenes.Register(0, "Menu", BuildMenu);
        Runtime.Scenes.Register(1, "Gameplay", BuildGameplay);
        Runtime.Scenes.LoadScene(0);
        if (setup.Mode is int m) Store.SetInt(MyGameConstants.CurrentMode, m);
        if (setup.Level is int l) Store.SetInt(MyGameConstants.CurrentLevel, l);
        if (setup.Plane is int p) Store.SetInt(MyGameConstants.CurrentPlane, p);
        setup.Save?.Invoke(Store);
        Runtime.Scenes.LoadScene(1);
    }

    public Runtime Runtime { get; }
    public SilentAudioDevice Device { get; } = new();
    public PrefStore Store => Runtime.Store;
    public GameHandler Gh => GameHandler.gh!;
    public LevelHandler Level => Gh.Level!;
    public SceneObject Plane => Gh.FlownPlane!;
    public FlightModel Flight => Plane.GetComponent<FlightModel>()!;
    public Rigidbody Body => Gh.FlownBody!;
    public Rigidbody Bike => Gh.AtvCar!.GetComponent<Rigidbody>()!;
    public AudioSource EngineSound => Gh.EngineSound!;
    public SoundManager Sound => SoundManager.Instance!;
    /// <summary>The course of the scene's latest build.</summary>
    public Course Course { get; private set; } = null!;
    public Scene Scene => Runtime.Scenes.ActiveScene!;
    public float TimeScale => Runtime.Clock.TimeScale;
    public double RealTime => Runtime.Clock.RealTime;
    /// <summary>Game seconds flown so far.</summary>
    public double Time => Runtime.Clock.Time;

    public SceneObject FinalFailPage => Gh.LevelFailedbg!.Transform.GetChild(0).SceneObject;
    public SceneObject ReviveOffer => Gh.LevelFailedbg!.Transform.GetChild(1).SceneObject;
    public TutorialHandler Lessons => Gh.Tutorialbg!.GetComponent<TutorialHandler>()!;

    /// <summary>The on-screen throttle lever, shown by the landing lesson.</summary>
    public SceneObject ThrottleControl => Scene.FindObject("ThrottleSlider")!;

    /// <summary>Every crash detector of the scene.</summary>
    public IReadOnlyList<HitBlastScript> Detectors => Gh.hitBlastScripts;

    /// <summary>Whether any detector has registered a crash.</summary>
    public bool Crashed => Detectors.Any(d => d.once);

    /// <summary>Whether the flown plane stands on one of its wheels.</summary>
    public bool OnWheels
    {
        get
        {
            var wheels = new List<WheelCollider>();
            Plane.GetComponentsInChildren(wheels);
            return wheels.Any(w => w.IsGrounded);
        }
    }

    public bool MusicPlaying => Sound.gamePlay!.IsPlaying;

    public void Dispose() => Runtime.Dispose();

    /// <summary>Runs <paramref name="seconds"/> of real time, one physics step per frame at normal speed.</summary>
    public void Run(float seconds) => Runtime.RunFor(seconds, Fps);

    public void Frames(int count) => Runtime.RunFrames(count, Fps);

    /// <summary>Runs frames until <paramref name="condition"/> holds, which it must within <paramref name="maxSeconds"/>; the real seconds it took.</summary>
    public double RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        double start = RealTime;
        Assert.True(Runtime.RunUntil(condition, maxSeconds, Fps), $"not reached within {maxSeconds} s");
        return RealTime - start;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="seconds"/> pass; whether it held.</summary>
    public bool FlyUntil(Func<bool> condition, float seconds) => Runtime.RunUntil(condition, seconds, Fps);

    /// <summary>Confirms the objective dialogue as its OK button does, then lets one frame pass.</summary>
    public void PressOk()
    {
        Gh.ObjDialoguebg!.SetActive(false);
        Gh.Ok_Dialogue_Pressed();
        Frames(1);
    }

    /// <summary>Puts the plane back at the start and flies it straight ahead for <paramref name="seconds"/>.</summary>
    public void FlyFromStart(float seconds, float speed = 25f)
    {
        Teleport(_setup.Start);
        Glide(new Vector3(0f, 0f, speed));
        Run(seconds);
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
        // The game's own smoothing of the tilt about its centre.
        gh.CentralSmoothnessLimit = 10f;
        var jingle = controller.AddComponent<AudioSource>();
        jingle.Clip = AudioClip.Silence("completionJingle", 1f, sampleRate: 8000);
        controller.AddComponent<FlightTrail>();
        scene.CreateObject("Render Settings").AddComponent<RenderSettings>().Sky = new Sky("Clear");

        if (_setup.Ground == RigGround.Airfield) BuildAirfield(scene);
        else BuildSea(scene);
        BuildWorld(scene, gh);
        var flown = BuildPlanes(scene, gh);
        BuildBike(scene, gh);
        BuildDisplay(scene, gh);
        var (levelObject, level) = BuildLevels(scene, gh);
        Course = new Course(scene, levelObject, level, flown);
        _setup.Course?.Invoke(Course);
        var detectors = new List<HitBlastScript>();
        scene.FindComponents(detectors);
        gh.hitBlastScripts = detectors.ToArray();
    }

    private static void BuildAirfield(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20000f, 10f, 20000f);
        ground.AddComponent<HitBlastScript>();
        var runway = scene.CreateObject("Runway");
        runway.Transform.Position = new Vector3(0f, RunwayTop / 2f, RunwayLength / 2f);
        runway.AddComponent<BoxCollider>().Size = new Vector3(RunwayWidth, RunwayTop, RunwayLength);
        runway.AddComponent<HitBlastScript>();
    }

    private static void BuildSea(Scene scene)
    {
        var water = scene.CreateObject("Sea");
        water.Tag = "Water";
        water.Transform.Position = new Vector3(0f, -5f, 0f);
        var surface = water.AddComponent<BoxCollider>();
        surface.Size = new Vector3(2000f, 10f, 2000f);
        surface.IsTrigger = true;
        water.AddComponent<LevelFail_Handler>();
    }

    // The flown plane's flight model, for the course.
    private FlightModel? BuildPlanes(Scene scene, GameHandler gh)
    {
        var parent = scene.CreateObject("Planes");
        gh.PlaneParent = parent;
        gh.Planes = new SceneObject[GameShape.PlaneCount];
        gh.DestroyedPlanes = new SceneObject[GameShape.PlaneCount];
        int chosen = Math.Clamp(Store.GetInt(MyGameConstants.CurrentPlane, 0), 0, GameShape.PlaneCount - 1);
        for (int i = 0; i < GameShape.PlaneCount; i++)
        {
            SceneObject plane;
            if (i == chosen && _setup.FlownPlane is { } build)
            {
                plane = build(scene, _setup.Start, _setup.Heading).SceneObject;
                plane.Transform.SetParent(parent.Transform);
                plane.SetActive(false);
                plane.GetComponent<Rigidbody>()!.IsKinematic = true;
            }
            else
            {
                plane = StandIn(scene, i, parent);
            }
            gh.Planes[i] = plane;

            var wreck = scene.CreateObject($"Wreck {i}");
            wreck.SetActive(false);
            gh.DestroyedPlanes[i] = wreck;
        }
        return gh.Planes[chosen].GetComponent<FlightModel>();
    }

    // A plane of two box parts with a flight model and an engine sound, which hangs where it is put.
    private static SceneObject StandIn(Scene scene, int index, SceneObject parent)
    {
        var plane = scene.CreateObject($"Plane {index}", parent.Transform);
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
        engine.Clip = AudioClip.Silence($"engine {index}", 1f, sampleRate: 8000);
        engine.Loop = true;
        engine.PlayOnEnable = true;
        plane.AddComponent<FlightModel>();
        return plane;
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

        var voice = Hidden(scene, "Voice over");
        var voh = voice.AddComponent<VoiceOverHandler>();
        voh.VoiceOvers = voice.AddComponent<AudioSource>();
        voh.VoiceOvers.PlayOnEnable = true;
        voh.FirstFlight = AudioClip.Silence("FirstFlight", 1f, sampleRate: 8000);
        voh.jetskiREscue = AudioClip.Silence("jetskiREscue", 1f, sampleRate: 8000);
        voh.landing = AudioClip.Silence("landing", 1f, sampleRate: 8000);
        gh.voh = voh;

        var marker = scene.CreateObject("Drop marker");
        marker.Tag = "PacketDrop";
    }

    // On the airfield the bike stands at the start on four wheels and drives; over the sea it is held still.
    private void BuildBike(Scene scene, GameHandler gh)
    {
        var quad = Hidden(scene, "Ride-on");
        gh.quadObjects = quad;
        // The bike's origin is its centre of mass, low between the axles.
        var bike = scene.CreateObject("Bike", quad.Transform);
        bike.Tag = ContactOwner.Bike;
        var body = bike.AddComponent<Rigidbody>();
        gh.AtvCar = bike;
        if (_setup.Ground != RigGround.Airfield)
        {
            bike.Transform.Position = HeldBike;
            body.IsKinematic = true;
            foreach (var (name, at) in new[] { ("Frame", Vector3.Zero), ("Seat", new Vector3(0f, 0.6f, -0.3f)) })
            {
                var part = scene.CreateObject(name, bike.Transform);
                part.Transform.LocalPosition = at;
                part.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 2f);
            }
            return;
        }
        bike.Transform.Position = _setup.Start;
        bike.Transform.Rotation = GameMath.Euler(0f, _setup.Heading, 0f);
        body.Mass = 250f;
        body.Drag = 0.02f;
        body.AngularDrag = 0.5f;
        var frame = scene.CreateObject("Frame", bike.Transform);
        frame.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        frame.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.4f, 1.6f);
        foreach (var mount in new[] { new Vector3(-0.55f, 0f, 0.65f), new Vector3(0.55f, 0f, 0.65f), new Vector3(-0.55f, 0f, -0.65f), new Vector3(0.55f, 0f, -0.65f) })
        {
            var wheel = scene.CreateObject("Wheel", bike.Transform);
            wheel.Transform.LocalPosition = mount;
            wheel.AddComponent<WheelCollider>().Radius = 0.32f;
        }
        bike.AddComponent<VehiclePhysics>();
    }

    private static void BuildDisplay(Scene scene, GameHandler gh)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var ui = canvas.Transform;

        gh.LoadingScreen = scene.CreateObject("Loading screen", ui);
        var dialogue = Panel(scene, "Objective dialogue", ui, Vector2.Zero, new Vector2(700f, 400f));
        dialogue.SetActive(false);
        gh.ObjDialoguebg = dialogue;
        gh.ObjectiveText = Label(scene, "Objective", dialogue.Transform);
        var ok = Panel(scene, "OK", dialogue.Transform, new Vector2(0f, -120f), new Vector2(200f, 80f));
        ok.AddComponent<Button>().OnClick.AddListener(() =>
        {
            dialogue.SetActive(false);
            gh.Ok_Dialogue_Pressed();
        });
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
        var drop = Panel(scene, "Drop button", ui, new Vector2(400f, -200f), new Vector2(160f, 160f));
        drop.AddComponent<Button>().OnClick.AddListener(gh.DropPacket);
        drop.SetActive(false);
        gh.DropButton = drop;
        ThrottleLever(scene, ui);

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

    // The on-screen throttle, a bar up the left side whose handle slides from closed (bottom) to open;
    // switched off until a landing lesson shows it.
    private static void ThrottleLever(Scene scene, Transform parent)
    {
        var track = Panel(scene, "ThrottleSlider", parent, new Vector2(-560f, 0f), new Vector2(60f, 400f));
        var handle = Panel(scene, "Handle", track.Transform, Vector2.Zero, Vector2.Zero);
        var bar = track.AddComponent<Scrollbar>();
        bar.Direction = SlideDirection.BottomToTop;
        bar.HandleRect = handle.GetComponent<RectTransform>();
        bar.Value = 0.8f;
        track.SetActive(false);
    }

    // A picture that takes the pointer, centred on the screen plus an offset.
    private static SceneObject Panel(Scene scene, string name, Transform parent, Vector2 at, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent);
        var rect = RectTransform.Of(obj);
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SetPlacement(at, size);
        obj.AddComponent<Image>();
        return obj;
    }

    private (SceneObject Object, LevelHandler Level) BuildLevels(Scene scene, GameHandler gh)
    {
        int playedMode = Store.GetInt(MyGameConstants.CurrentMode, 0);
        int playedLevel = Store.GetInt(MyGameConstants.CurrentLevel, 0);
        var facing = GameMath.Euler(0f, _setup.Heading, 0f);
        SceneObject? played = null;
        var modes = scene.CreateObject("Modes");
        gh.ModesArray = new SceneObject[GameShape.ModeCount];
        for (int m = 0; m < GameShape.ModeCount; m++)
        {
            var root = scene.CreateObject($"Mode {m}", modes.Transform);
            gh.ModesArray[m] = root;
            int count = GameShape.LevelsIn(m);
            var levels = new SceneObject[count];
            var objectives = new string[count];
            var spawns = new Transform[count];
            for (int n = 0; n < count; n++)
            {
                var level = Hidden(scene, $"Level {m}-{n + 1}", root.Transform);
                level.AddComponent<LevelHandler>().ObjectiveBarTop = $"Bar {m}-{n + 1}";
                levels[n] = level;
                objectives[n] = $"Objective {m}-{n + 1}";
                var spawn = scene.CreateObject($"Spawn {m}-{n + 1}", root.Transform);
                spawn.Transform.SetPositionAndRotation(_setup.Start, facing);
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
