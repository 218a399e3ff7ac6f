using System.Numerics;
using Skylark.Content.Autopilot;
using Skylark.Content.Planes;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Engine.Vehicles;
using Skylark.Game.Core;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;
using Skylark.Game.Tutorials;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Autopilot;

/// <summary>
/// A small gameplay scene to fly the autopilot on: flat ground to every side with a runway along +Z,
/// crash detectors on both, the controller with its objective dialogue (an OK button) and drop
/// button on a canvas, one level object per level of every mode, the plane a test chooses standing
/// or hanging at the played level's start, the ride-on bike, and the course the test lays out. Time
/// runs in frames of one physics step.
/// </summary>
internal sealed class FlightRange : IDisposable
{
    public const float Fps = 50f;
    public const float RunwayLength = 1600f, RunwayWidth = 40f, RunwayTop = 0.1f;
    public static readonly int[] LevelsPerMode = [4, 3, 4, 4];

    private readonly Func<Scene, Vector3, float, FlightModel> _plane;
    private readonly Action<RangeCourse>? _course;
    private readonly Vector3 _start;
    private readonly float _heading;
    private readonly int _planeIndex;

    /// <param name="start">
    /// Where the plane's origin starts (or the bike's, on the ride-on level); the hangar's plane that stands in
    /// when no <paramref name="plane"/> is given stands on the runway under it.
    /// </param>
    /// <param name="heading">The way it faces, degrees.</param>
    /// <param name="plane">Builds the flown plane at a pose; the hangar's plane <paramref name="planeIndex"/> when null.</param>
    /// <param name="course">Lays out the played level's course.</param>
    /// <param name="planeIndex">The hangar's index of the flown plane; 1 is the water plane.</param>
    public FlightRange(Vector3 start, float heading = 0f, int mode = 3, int level = 2, Func<Scene, Vector3, float, FlightModel>? plane = null,
        Action<RangeCourse>? course = null, int planeIndex = 0)
    {
        _planeIndex = planeIndex;
        _start = start;
        _heading = heading;
        _plane = plane ?? ((scene, at, toward) => Standing(scene, PlaneCatalogue.Get(planeIndex), at, toward));
        _course = course;
        Runtime = new Runtime();
        Runtime.Scenes.Register(0, "Menu", scene => scene.CreateObject("Menu"));
        Runtime.Scenes.Register(1, "Range", Build);
        Runtime.Store.SetInt(MyGameConstants.CurrentMode, mode);
        Runtime.Store.SetInt(MyGameConstants.CurrentLevel, level);
        Runtime.Store.SetInt(MyGameConstants.CurrentPlane, planeIndex);
        Runtime.Scenes.LoadScene(1);
        Pilot = Scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
    }

    public Runtime Runtime { get; }
    public AutopilotComponent Pilot { get; }
    public GameHandler Gh => GameHandler.gh!;
    public Scene Scene => Runtime.Scenes.ActiveScene!;
    public RangeCourse Course { get; private set; } = null!;
    public FlightModel Plane => Gh.FlownPlane!.GetComponent<FlightModel>()!;
    public Rigidbody Body => Gh.FlownBody!;
    public Rigidbody Bike => Gh.AtvCar!.GetComponent<Rigidbody>()!;

    /// <summary>Whether the flown plane stands on one of its wheels.</summary>
    public bool OnWheels
    {
        get
        {
            var wheels = new List<WheelCollider>();
            Gh.FlownPlane!.GetComponentsInChildren(wheels);
            return wheels.Any(w => w.IsGrounded);
        }
    }

    /// <summary>Every crash detector of the scene.</summary>
    public IReadOnlyList<HitBlastScript> Detectors => Gh.hitBlastScripts;

    /// <summary>Whether any detector has registered a crash.</summary>
    public bool Crashed => Detectors.Any(d => d.once);

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="seconds"/> of game time pass; whether it held.</summary>
    public bool FlyUntil(Func<bool> condition, float seconds) => Runtime.RunUntil(condition, seconds, Fps);

    public void Fly(float seconds) => Runtime.RunFor(seconds, Fps);

    /// <summary>
    /// Flies on until the landed plane stands. Behind the completion panel the world all but stands
    /// still, so the time scale goes back to normal first, to see where the plane comes to rest.
    /// </summary>
    public bool RollToRest(float seconds)
    {
        Runtime.Clock.TimeScale = 1f;
        return FlyUntil(() => Pilot.Landing == LandingPhase.Stopped, seconds);
    }

    /// <summary>Game seconds flown so far.</summary>
    public double Time => Runtime.Clock.Time;

    public void Dispose() => Runtime.Dispose();

    /// <summary>Builds <paramref name="spec"/> standing on its wheels on the runway, under <paramref name="at"/>.</summary>
    public static FlightModel Standing(Scene scene, PlaneSpec spec, Vector3 at, float heading) =>
        PlaneBuilder.Build(scene, spec, at with { Y = RunwayTop + spec.StandingHeight }, heading);

    private void Build(Scene scene)
    {
        var controller = scene.CreateObject("GameHandler");
        var gh = controller.AddComponent<GameHandler>();
        gh.CentralSmoothnessLimit = 10f;

        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20000f, 10f, 20000f);
        ground.AddComponent<HitBlastScript>();
        var runway = scene.CreateObject("Runway");
        runway.Transform.Position = new Vector3(0f, RunwayTop / 2f, RunwayLength / 2f);
        runway.AddComponent<BoxCollider>().Size = new Vector3(RunwayWidth, RunwayTop, RunwayLength);
        runway.AddComponent<HitBlastScript>();

        var rig = scene.CreateObject("Camera rig");
        scene.CreateObject("Gameplay camera", rig.Transform).AddComponent<Camera>();
        gh.CameratargetScript = rig;

        var planes = scene.CreateObject("Planes");
        gh.PlaneParent = planes;
        var plane = _plane(scene, _start, _heading);
        plane.Transform.SetParent(planes.Transform);
        plane.SceneObject.SetActive(false);
        plane.GetComponent<Rigidbody>()!.IsKinematic = true;
        // The other places of the hangar hold planes that never fly here.
        gh.Planes = new SceneObject[_planeIndex + 1];
        gh.DestroyedPlanes = new SceneObject[_planeIndex + 1];
        for (int i = 0; i <= _planeIndex; i++)
        {
            gh.Planes[i] = i == _planeIndex ? plane.SceneObject : Hidden(scene, $"Plane {i}", planes.Transform);
            gh.DestroyedPlanes[i] = Hidden(scene, $"Wreck {i}");
        }
        BuildBike(scene, gh);
        BuildDisplay(scene, gh);
        var level = BuildLevels(scene, gh);
        Course = new RangeCourse(scene, level, plane);
        _course?.Invoke(Course);

        var detectors = new List<HitBlastScript>();
        scene.FindComponents(detectors);
        gh.hitBlastScripts = detectors.ToArray();
    }

    private void BuildBike(Scene scene, GameHandler gh)
    {
        var quad = Hidden(scene, "Ride-on");
        gh.quadObjects = quad;
        // The bike's origin is its centre of mass, low between the axles.
        var bike = scene.CreateObject("Bike", quad.Transform);
        bike.Tag = ContactOwner.Bike;
        bike.Transform.Position = _start;
        bike.Transform.Rotation = GameMath.Euler(0f, _heading, 0f);
        var body = bike.AddComponent<Rigidbody>();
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
        gh.AtvCar = bike;
    }

    private static void BuildDisplay(Scene scene, GameHandler gh)
    {
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        var dialogue = Panel(scene, "Objective dialogue", canvas.Transform, new Vector2(0f, 0f), new Vector2(700f, 400f));
        dialogue.SetActive(false);
        gh.ObjDialoguebg = dialogue;
        gh.ObjectiveText = scene.CreateObject("Objective", dialogue.Transform).AddComponent<Text>();
        var ok = Panel(scene, "OK", dialogue.Transform, new Vector2(0f, -120f), new Vector2(200f, 80f));
        ok.AddComponent<Button>().OnClick.AddListener(() =>
        {
            dialogue.SetActive(false);
            gh.Ok_Dialogue_Pressed();
        });
        var drop = Panel(scene, "DROP", canvas.Transform, new Vector2(400f, -200f), new Vector2(160f, 160f));
        drop.AddComponent<Button>().OnClick.AddListener(gh.DropPacket);
        drop.SetActive(false);
        gh.DropButton = drop;

        gh.MobileControls = Hidden(scene, "Mobile controls", canvas.Transform);
        gh.SpeedDouble = Hidden(scene, "Speed double", canvas.Transform);
        gh.TopBarText = scene.CreateObject("Top bar", canvas.Transform).AddComponent<Text>();
        var counter = Hidden(scene, "Counter", canvas.Transform);
        gh.CounterBG = counter;
        gh.RingText = scene.CreateObject("Ring text", counter.Transform).AddComponent<Text>();
        Hidden(scene, "Counter layout 1", counter.Transform);
        Hidden(scene, "Counter layout 2", counter.Transform);
        var tutorial = Hidden(scene, "Tutorial", canvas.Transform);
        tutorial.AddComponent<TutorialHandler>().TutorialText = scene.CreateObject("Hint", tutorial.Transform).AddComponent<Text>();
        gh.Tutorialbg = tutorial;
        ThrottleBar(scene, canvas.Transform);

        var failed = Hidden(scene, "Level failed", canvas.Transform);
        Hidden(scene, "Final fail page", failed.Transform);
        Hidden(scene, "Revive offer", failed.Transform);
        gh.LevelFailedbg = failed;
        gh.LevelCompbg = Hidden(scene, "Level complete", canvas.Transform);
    }

    // The on-screen throttle, a bar up the left side whose handle slides from closed (bottom) to open.
    private static void ThrottleBar(Scene scene, Transform parent)
    {
        var track = Panel(scene, "ThrottleSlider", parent, new Vector2(-560f, 0f), new Vector2(60f, 400f));
        var handle = Panel(scene, "Handle", track.Transform, Vector2.Zero, Vector2.Zero);
        var bar = track.AddComponent<Scrollbar>();
        bar.Direction = SlideDirection.BottomToTop;
        bar.HandleRect = handle.GetComponent<RectTransform>();
        bar.Value = 0.8f;
        track.SetActive(false);
    }

    /// <summary>The on-screen throttle control, shown by the landing lesson.</summary>
    public SceneObject ThrottleControl => Scene.FindObject("ThrottleSlider")!;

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

    private SceneObject BuildLevels(Scene scene, GameHandler gh)
    {
        int playedMode = Runtime.Store.GetInt(MyGameConstants.CurrentMode, 0);
        int playedLevel = Runtime.Store.GetInt(MyGameConstants.CurrentLevel, 0);
        SceneObject? played = null;
        gh.ModesArray = new SceneObject[LevelsPerMode.Length];
        for (int m = 0; m < LevelsPerMode.Length; m++)
        {
            var root = scene.CreateObject($"Mode {m}");
            gh.ModesArray[m] = root;
            var levels = new SceneObject[LevelsPerMode[m]];
            var objectives = new string[LevelsPerMode[m]];
            var spawns = new Transform[LevelsPerMode[m]];
            for (int n = 0; n < levels.Length; n++)
            {
                var level = Hidden(scene, $"Level {m}-{n + 1}", root.Transform);
                level.AddComponent<LevelHandler>().ObjectiveBarTop = $"Level {m}-{n + 1}";
                levels[n] = level;
                objectives[n] = $"Fly level {m}-{n + 1}";
                var spawn = scene.CreateObject($"Spawn {m}-{n + 1}", root.Transform);
                spawn.Transform.SetPositionAndRotation(_start, GameMath.Euler(0f, _heading, 0f));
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
        return played!;
    }

    private static SceneObject Hidden(Scene scene, string name, Transform? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.SetActive(false);
        return obj;
    }
}
