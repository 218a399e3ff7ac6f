using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;
using Skylark.Game.Tutorials;
using Timer = Skylark.Game.UiMotion.Timer;

namespace Skylark.Testing;

/// <summary>
/// Lays out the course of the level a <see cref="LevelRig"/> plays, while its scene is built: trigger
/// volumes (10 × 10 gates, 2 deep, unless a size is given, turned to their heading; each with a marker
/// mesh and a sound named after its kind), crash walls, the countdown and the parking bay, all inside
/// the level object, so they come alive with the level. Each call returns the component for the test
/// to configure; a piece with no heading faces +Z.
/// </summary>
public sealed class Course
{
    public static readonly Vector3 Gate = new(10f, 10f, 2f);

    public Course(Scene scene, SceneObject levelObject, LevelHandler level, FlightModel? plane)
    {
        Scene = scene;
        LevelObject = levelObject;
        Level = level;
        Plane = plane;
    }

    public Scene Scene { get; }
    public SceneObject LevelObject { get; }
    public LevelHandler Level { get; }

    /// <summary>The flight model of the plane the level is flown with, as the scene set it up.</summary>
    public FlightModel? Plane { get; }

    /// <summary>A parent for rings or rescue points, set as the level's <see cref="LevelHandler.RingsParent"/>.</summary>
    public SceneObject RingsParent()
    {
        var parent = Scene.CreateObject("Rings", LevelObject.Transform);
        Level.RingsParent = parent;
        return parent;
    }

    /// <summary>A counting ring facing +Z, with a green and a missed material to turn and a first child to hide.</summary>
    public DingSoundHandler Ring(Vector3 at, SceneObject? parent = null) => Ring(at, 0f, parent);

    /// <summary>A counting ring turned to <paramref name="heading"/>, with a green and a missed material to turn and a first child to hide.</summary>
    public DingSoundHandler Ring(Vector3 at, float heading, SceneObject? parent = null)
    {
        var ring = Volume<DingSoundHandler>("ring", at, Gate, heading, parent);
        ring.GreenMaterial = new Material("Green");
        ring.MissedMaterial = new Material("Missed");
        Scene.CreateObject("Arrow", ring.Transform);
        return ring;
    }

    public DingSound Chime(Vector3 at) => Volume<DingSound>("chime", at);

    public StarHandler Star(Vector3 at)
    {
        var star = Volume<StarHandler>("star", at);
        star.SceneObject.AddComponent<Animation>();
        return star;
    }

    public BaloonCollectHandler Balloon(Vector3 at)
    {
        var balloon = Volume<BaloonCollectHandler>("balloon", at);
        balloon.CoinModel = Hidden("Coin", balloon.SceneObject);
        return balloon;
    }

    /// <summary>A drop zone with its cutscene, which holds one plane for every place of the hangar.</summary>
    public DropSuppliesScript DropZone(Vector3 at, Vector3? size = null)
    {
        var zone = Volume<DropSuppliesScript>("drop", at, size);
        var cutscene = Hidden("Drop cutscene");
        zone.cutsceneObject = cutscene;
        zone.planes = new SceneObject[GameShape.PlaneCount];
        for (int i = 0; i < zone.planes.Length; i++) zone.planes[i] = Hidden($"Cutscene plane {i}", cutscene);
        return zone;
    }

    /// <summary>A pylon whose gap to fly through is the gate at <paramref name="at"/>, its banner the gate's marker.</summary>
    public Pylon Pylon(Vector3 at)
    {
        var pylon = Volume<Pylon>("pylon", at);
        pylon.banner = pylon.GetComponent<MeshRenderer>();
        pylon.PassedMaterial = new Material("Rounded");
        pylon.MissedMaterial = new Material("Wrong side");
        return pylon;
    }

    public RaceEndHandler FinishLine(Vector3 at) => Volume<RaceEndHandler>("finish", at);

    public EndTrigger EndTrigger(Vector3 at) => Volume<EndTrigger>("end", at);

    /// <summary>An approach volume whose landing values the test sets.</summary>
    public LandingTriggerHandler Approach(Vector3 at, Vector3? size = null, float heading = 0f) =>
        Volume<LandingTriggerHandler>("approach", at, size, heading);

    /// <summary>An approach volume whose landing values are the flown plane's own, but for what <paramref name="retune"/> changes.</summary>
    public LandingTriggerHandler ApproachForPlane(Vector3 at, Vector3 size, float heading, Action<LandingTriggerHandler>? retune = null)
    {
        var a = Approach(at, size, heading);
        var p = Plane ?? throw new InvalidOperationException("The level has no flown plane to take the landing values from.");
        (a.Max_Engine_Power, a.Lift, a.Zero_Lift_Speed, a.Roll_Effect, a.Pith_Effect, a.Yaw_Effect, a.Banked_Turn_Effect) =
            (p.m_MaxEnginePower, p.m_Lift, p.m_ZeroLiftSpeed, p.m_RollEffect, p.m_PitchEffect, p.m_YawEffect, p.m_BankedTurnEffect);
        (a.Aerodynamic_Effect, a.Auto_Turn_Pitch, a.Auto_Roll_Level, a.Auto_Pitch_Level, a.Air_Brakes_Effect, a.Throttle_Change_Speed, a.Drag_Increase_Factor) =
            (p.m_AerodynamicEffect, p.m_AutoTurnPitch, p.m_AutoRollLevel, p.m_AutoPitchLevel, p.m_AirBrakesEffect, p.m_ThrottleChangeSpeed, p.m_DragIncreaseFactor);
        retune?.Invoke(a);
        return a;
    }

    public IsGroundedCheck Touchdown(Vector3 at, Vector3? size = null, float heading = 0f) => Volume<IsGroundedCheck>("touchdown", at, size, heading);

    /// <summary>
    /// A landing along +Z onto the airfield's runway: the approach volume out before the threshold, its
    /// landing values the plane's own but with the air brakes and drag of a landing, and the touchdown
    /// volume over the runway's first stretch.
    /// </summary>
    public LandingTriggerHandler RunwayLanding()
    {
        var approach = ApproachForPlane(new Vector3(0f, 60f, -400f), new Vector3(200f, 120f, 800f), 0f, LandingDrag);
        Touchdown(new Vector3(0f, 4f, 500f), new Vector3(LevelRig.RunwayWidth, 8f, 400f));
        return approach;
    }

    /// <summary>The landing values that slow a plane on the ground: strong air brakes and drag that grows fast with speed.</summary>
    public static void LandingDrag(LandingTriggerHandler approach) => (approach.Air_Brakes_Effect, approach.Drag_Increase_Factor) = (6f, 0.003f);

    /// <summary>The volume that begins the lesson of the scene's tutorial panel.</summary>
    public TutorialStart LessonStart(Vector3 at, Vector3? size = null, float heading = 0f)
    {
        var start = Volume<TutorialStart>("lesson start", at, size, heading);
        start.TH = Scene.FindComponent<TutorialHandler>();
        return start;
    }

    public RescuedHandler RescuePoint(Vector3 at, SceneObject? parent = null)
    {
        var point = Volume<RescuedHandler>("rescue", at, parent: parent);
        point.cutsceneObject = Hidden("Rescue cutscene");
        return point;
    }

    public LevelFail_Handler FailVolume(Vector3 at, string tag = SceneObject.Untagged)
    {
        var volume = Volume<LevelFail_Handler>("fail", at);
        volume.SceneObject.Tag = tag;
        return volume;
    }

    /// <summary>A parking bay with its gauge (hidden until the vehicle comes in).</summary>
    public ParkingManagerController ParkingBay(Vector3 at, Vector3? size = null, float heading = 0f)
    {
        var bay = Volume<ParkingManagerController>("parking", at, size, heading);
        bay.parkingFill = Hidden("Parking gauge").AddComponent<Image>();
        return bay;
    }

    /// <summary>A solid wall carrying a crash detector.</summary>
    public HitBlastScript Wall(Vector3 at, Vector3 size)
    {
        var wall = Scene.CreateObject("Wall", LevelObject.Transform);
        wall.Transform.Position = at;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall.AddComponent<HitBlastScript>();
    }

    /// <summary>A clock with its text, switched off until a test (or the level's timer panel) switches it on.</summary>
    public Timer Timer(bool countdown, int minutes, int seconds, int hours = 0)
    {
        var clock = Hidden("Clock");
        clock.AddComponent<Text>().Value = "--:--";
        var timer = clock.AddComponent<Timer>();
        (timer.countdown, timer.minutes, timer.seconds, timer.hours) = (countdown, minutes, seconds, hours);
        return timer;
    }

    /// <summary>An object of the level, switched off, under <paramref name="parent"/> or the level object.</summary>
    public SceneObject Hidden(string name, SceneObject? parent = null)
    {
        var obj = Scene.CreateObject(name, (parent ?? LevelObject).Transform);
        obj.SetActive(false);
        return obj;
    }

    private T Volume<T>(string kind, Vector3 at, Vector3? size = null, float heading = 0f, SceneObject? parent = null) where T : Component, new()
    {
        var extent = size ?? Gate;
        var obj = Scene.CreateObject(kind, (parent ?? LevelObject).Transform);
        obj.Transform.SetPositionAndRotation(at, GameMath.Euler(0f, heading, 0f));
        var box = obj.AddComponent<BoxCollider>();
        box.Size = extent;
        box.IsTrigger = true;
        var marker = obj.AddComponent<MeshRenderer>();
        marker.Mesh = Primitives.Box(extent);
        marker.Material = new Material("Marker");
        obj.AddComponent<AudioSource>().Clip = AudioClip.Silence(kind, 0.5f, sampleRate: 8000);
        return obj.AddComponent<T>();
    }
}
