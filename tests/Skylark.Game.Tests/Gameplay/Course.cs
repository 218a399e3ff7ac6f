using System.Numerics;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Game.Tutorials;
using Timer = Skylark.Game.UiMotion.Timer;

namespace Skylark.Game.Tests.Gameplay;

/// <summary>
/// Lays out the course of the level a <see cref="GameplayFixture"/> plays, while its scene is built:
/// trigger volumes of 10 × 10 × 2 units (each with a marker mesh and a sound named after its kind),
/// crash walls, the countdown and the parking bay, all inside the level object, so they come alive
/// with the level. Each call returns the component for the test to configure; the pieces face +z,
/// the way the plane flies from the start.
/// </summary>
internal sealed class Course
{
    public static readonly Vector3 Gate = new(10f, 10f, 2f);

    public Course(Scene scene, SceneObject levelObject, LevelHandler level)
    {
        Scene = scene;
        LevelObject = levelObject;
        Level = level;
    }

    public Scene Scene { get; }
    public SceneObject LevelObject { get; }
    public LevelHandler Level { get; }

    /// <summary>A parent for rings or rescue points, set as the level's <see cref="LevelHandler.RingsParent"/>.</summary>
    public SceneObject RingsParent()
    {
        var parent = Scene.CreateObject("Rings", LevelObject.Transform);
        Level.RingsParent = parent;
        return parent;
    }

    /// <summary>A counting ring with a green material to turn and a first child to hide.</summary>
    public DingSoundHandler Ring(Vector3 at, SceneObject? parent = null)
    {
        var ring = Volume<DingSoundHandler>("ring", at, parent);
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

    public DropSuppliesScript DropZone(Vector3 at)
    {
        var zone = Volume<DropSuppliesScript>("drop", at);
        var cutscene = Hidden("Drop cutscene");
        zone.cutsceneObject = cutscene;
        zone.planes = new SceneObject[GameplayFixture.PlaneCount];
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

    public LandingTriggerHandler Approach(Vector3 at) => Volume<LandingTriggerHandler>("approach", at);

    public IsGroundedCheck Touchdown(Vector3 at) => Volume<IsGroundedCheck>("touchdown", at);

    /// <summary>The volume that begins the lesson of the scene's tutorial panel.</summary>
    public TutorialStart LessonStart(Vector3 at)
    {
        var start = Volume<TutorialStart>("lesson start", at);
        start.TH = Scene.FindComponent<TutorialHandler>();
        return start;
    }

    public RescuedHandler RescuePoint(Vector3 at, SceneObject? parent = null)
    {
        var point = Volume<RescuedHandler>("rescue", at, parent);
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
    public ParkingManagerController ParkingBay(Vector3 at)
    {
        var bay = Volume<ParkingManagerController>("parking", at);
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

    private T Volume<T>(string kind, Vector3 at, SceneObject? parent = null) where T : Component, new()
    {
        var obj = Scene.CreateObject(kind, (parent ?? LevelObject).Transform);
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = Gate;
        box.IsTrigger = true;
        var marker = obj.AddComponent<MeshRenderer>();
        marker.Mesh = Primitives.Box(Gate);
        marker.Material = new Material("Marker");
        obj.AddComponent<AudioSource>().Clip = AudioClip.Silence(kind, 0.5f, sampleRate: 8000);
        return obj.AddComponent<T>();
    }
}
