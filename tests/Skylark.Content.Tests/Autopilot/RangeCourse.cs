using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;
using Skylark.Game.Tutorials;

namespace Skylark.Content.Tests.Autopilot;

/// <summary>
/// Lays out the played level's course on a <see cref="FlightRange"/> while its scene is built: rings
/// (10 × 10 gates, 2 deep, turned to their heading), drop zones, the approach and touchdown volumes
/// of a landing, rescue points and the parking bay, each a trigger volume inside the level object.
/// </summary>
internal sealed class RangeCourse
{
    public static readonly Vector3 Gate = new(10f, 10f, 2f);

    public RangeCourse(Scene scene, SceneObject level, FlightModel plane)
    {
        Scene = scene;
        LevelObject = level;
        Level = level.GetComponent<LevelHandler>()!;
        Plane = plane;
    }

    /// <summary>The plane the level is flown with, as the scene set it up.</summary>
    public FlightModel Plane { get; }

    public Scene Scene { get; }
    public SceneObject LevelObject { get; }
    public LevelHandler Level { get; }

    /// <summary>A parent for the course's rings, set as the level's <see cref="LevelHandler.RingsParent"/>.</summary>
    public SceneObject RingsParent()
    {
        var parent = Scene.CreateObject("Rings", LevelObject.Transform);
        Level.RingsParent = parent;
        return parent;
    }

    public DingSoundHandler Ring(Vector3 at, float heading, SceneObject? parent = null)
    {
        var ring = Volume<DingSoundHandler>("Ring", at, Gate, heading, parent);
        ring.GreenMaterial = new Material("Green");
        Scene.CreateObject("Arrow", ring.Transform);
        return ring;
    }

    public DropSuppliesScript DropZone(Vector3 at, Vector3 size)
    {
        var zone = Volume<DropSuppliesScript>("Drop zone", at, size);
        zone.cutsceneObject = Hidden("Drop cutscene");
        zone.planes = [Hidden("Cutscene plane", zone.cutsceneObject)];
        return zone;
    }

    /// <summary>An approach volume whose landing values are the plane's own, but for what <paramref name="retune"/> changes.</summary>
    public LandingTriggerHandler Approach(Vector3 at, Vector3 size, float heading, Action<LandingTriggerHandler>? retune = null)
    {
        var a = Volume<LandingTriggerHandler>("Approach", at, size, heading);
        var p = Plane;
        (a.Max_Engine_Power, a.Lift, a.Zero_Lift_Speed, a.Roll_Effect, a.Pith_Effect, a.Yaw_Effect, a.Banked_Turn_Effect) =
            (p.m_MaxEnginePower, p.m_Lift, p.m_ZeroLiftSpeed, p.m_RollEffect, p.m_PitchEffect, p.m_YawEffect, p.m_BankedTurnEffect);
        (a.Aerodynamic_Effect, a.Auto_Turn_Pitch, a.Auto_Roll_Level, a.Auto_Pitch_Level, a.Air_Brakes_Effect, a.Throttle_Change_Speed, a.Drag_Increase_Factor) =
            (p.m_AerodynamicEffect, p.m_AutoTurnPitch, p.m_AutoRollLevel, p.m_AutoPitchLevel, p.m_AirBrakesEffect, p.m_ThrottleChangeSpeed, p.m_DragIncreaseFactor);
        retune?.Invoke(a);
        return a;
    }

    /// <summary>The volume that begins the tutorial panel's lesson, 200 wide and high so the plane cannot miss it.</summary>
    public TutorialStart LessonStart(Vector3 at, float heading, TutorialHandler panel)
    {
        var start = Volume<TutorialStart>("Lesson start", at, new Vector3(200f, 200f, 4f), heading);
        start.TH = panel;
        return start;
    }

    /// <summary>
    /// A landing along +Z onto the runway: the approach volume out before the threshold, its landing
    /// values the plane's own but with the air brakes and drag of a landing, and the touchdown volume
    /// over the runway's first stretch.
    /// </summary>
    public LandingTriggerHandler RunwayLanding()
    {
        var approach = Approach(new Vector3(0f, 60f, -400f), new Vector3(200f, 120f, 800f), 0f, LandingDrag);
        Touchdown(new Vector3(0f, 4f, 500f), new Vector3(FlightRange.RunwayWidth, 8f, 400f), 0f);
        return approach;
    }

    /// <summary>The landing values that slow a plane on the ground: strong air brakes and drag that grows fast with speed.</summary>
    public static void LandingDrag(LandingTriggerHandler approach) => (approach.Air_Brakes_Effect, approach.Drag_Increase_Factor) = (6f, 0.003f);

    public IsGroundedCheck Touchdown(Vector3 at, Vector3 size, float heading) => Volume<IsGroundedCheck>("Touchdown", at, size, heading);

    public RescuedHandler RescuePoint(Vector3 at, SceneObject? parent = null)
    {
        var point = Volume<RescuedHandler>("Rescue point", at, Gate, 0f, parent);
        point.cutsceneObject = Hidden("Rescue cutscene");
        return point;
    }

    public ParkingManagerController ParkingBay(Vector3 at, Vector3 size, float heading)
    {
        var bay = Volume<ParkingManagerController>("Parking bay", at, size, heading);
        bay.parkingFill = Hidden("Parking gauge").AddComponent<Image>();
        return bay;
    }

    private SceneObject Hidden(string name, SceneObject? parent = null)
    {
        var obj = Scene.CreateObject(name, (parent ?? LevelObject).Transform);
        obj.SetActive(false);
        return obj;
    }

    private T Volume<T>(string name, Vector3 at, Vector3 size, float heading = 0f, SceneObject? parent = null) where T : Component, new()
    {
        var obj = Scene.CreateObject(name, (parent ?? LevelObject).Transform);
        obj.Transform.SetPositionAndRotation(at, GameMath.Euler(0f, heading, 0f));
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        var marker = obj.AddComponent<MeshRenderer>();
        marker.Mesh = Primitives.Box(size);
        marker.Material = new Material("Marker");
        obj.AddComponent<AudioSource>().Clip = AudioClip.Silence(name, 0.2f, sampleRate: 8000);
        return obj.AddComponent<T>();
    }
}
