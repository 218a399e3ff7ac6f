using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Content.Meshes;
using Skylark.Content.Planes;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Game.Tutorials;
using Skylark.Game.UiMotion;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// Turns a <see cref="LevelDefinition"/> into its level object under its mode's root, switched off
/// until the controller picks it: the <see cref="LevelHandler"/> with the level's kinds, reward,
/// objective line and opening cutscene, the countdown, and each piece of the course with its
/// component, volume, look and sound. Counting rings gather under the level's rings parent (on
/// rescue levels the rescue points do, hidden until the dialogue's OK reveals them), so the level
/// counts them itself. The level's start pose becomes a spawn point beside it.
/// </summary>
internal sealed class LevelBuilder
{
    private readonly Scene _scene;
    private readonly FlightHud _hud;
    private readonly Transform _display;
    private readonly TweenManager _fader;
    private readonly TutorialHandler? _lessons;
    private readonly CourseLook _look = new();

    /// <param name="display">The flight display's canvas, which takes a parking bay's gauge.</param>
    /// <param name="fader">The full-screen fader the opening cutscenes cover their cuts with.</param>
    /// <param name="lessons">The lessons' panel, whose lesson a lesson start begins.</param>
    public LevelBuilder(Scene scene, FlightHud hud, Transform display, TweenManager fader, TutorialHandler? lessons)
    {
        _scene = scene;
        _hud = hud;
        _display = display;
        _fader = fader;
        _lessons = lessons;
    }

    /// <summary>Builds <paramref name="level"/> under <paramref name="modeRoot"/>; the level object and its spawn point.</summary>
    public (SceneObject Level, Transform Spawn) Build(LevelDefinition level, Transform modeRoot)
    {
        var obj = _scene.CreateObject(level.Name, modeRoot);
        var handler = obj.AddComponent<LevelHandler>();
        Configure(handler, level);
        obj.AddComponent<LevelPlan>().level = level;

        var course = level.Course;
        var rescues = level.Is(LevelFlags.Rescue) && course.Any(e => e.Kind == CourseElementKind.RescuePoint) ? Group(obj, "RescuePoints") : null;
        var rings = rescues is null && course.Any(e => e.Kind == CourseElementKind.Ring) ? Group(obj, "Rings") : null;
        var counted = rescues ?? rings;
        handler.RingsParent = counted;
        // Without a rings parent the counter's total is what the level counts itself: its drop zones,
        // or on a landing with nothing else to count, the landing.
        int drops = course.Count(e => e.Kind == CourseElementKind.DropZone);
        handler.TotalRings = counted is not null ? 0 : drops > 0 ? drops : level.Is(LevelFlags.Landing) ? 1 : 0;

        var objectives = new List<Component>();
        for (int i = 0; i < course.Count; i++)
            if (Piece(course[i], i + 1, obj.Transform, rings?.Transform, rescues?.Transform) is { } objective) objectives.Add(objective);
        obj.AddComponent<ObjectiveOrder>().objectives = objectives.ToArray();
        var display = obj.AddComponent<LevelDisplay>();
        display.counter = counted is not null || course.Any(e => e.Kind is CourseElementKind.DropZone or CourseElementKind.Balloon);
        display.instruments = !level.Is(LevelFlags.RideOn);
        if (level.Timer is { } timer)
        {
            var clock = obj.AddComponent<LevelClock>();
            (clock.clock, clock.minutes, clock.seconds) = (_hud.Clock, timer.Minutes, timer.Seconds);
        }
        if (level.Opening is { } opening) OpeningCutscene(obj, handler, opening);

        var spawn = _scene.CreateObject(level.Name + " start", modeRoot);
        spawn.Transform.SetPositionAndRotation(level.Spawn.Position, level.Spawn.Rotation);
        obj.SetActive(false);
        return (obj, spawn.Transform);
    }

    private static void Configure(LevelHandler handler, LevelDefinition level)
    {
        handler.isRingCollectorLevel = level.Is(LevelFlags.RingCourse);
        handler.isTutorialLevel = level.Is(LevelFlags.Tutorial);
        handler.isRaceLevel = level.Is(LevelFlags.Race);
        handler.isTimerBaloonLevel = level.Is(LevelFlags.TimerBalloons);
        handler.isRescueLevel = level.Is(LevelFlags.Rescue);
        handler.isLandingLevel = level.Is(LevelFlags.Landing);
        handler.isDropSupplies = level.Is(LevelFlags.DropSupplies);
        handler.ATVLevel = level.Is(LevelFlags.RideOn);
        handler.RainyLevel = level.Is(LevelFlags.Rainy);
        handler.LevelReward = level.Reward;
        handler.ObjectiveBarTop = level.TopLine;
    }

    // Counting rings go under the rings' group and rescue points under theirs, when the level counts
    // them. The component of a piece the pilot flies to, for the level's flying order.
    private Component? Piece(CourseElement e, int number, Transform parent, Transform? rings, Transform? rescues)
    {
        switch (e.Kind)
        {
            case CourseElementKind.Ring: return Ring(e, number, rings ?? parent);
            case CourseElementKind.ChimeRing: return Chime(e, number, parent);
            case CourseElementKind.Star: return Star(e, number, parent);
            case CourseElementKind.Balloon: return Balloon(e, number, parent);
            case CourseElementKind.DropZone: return DropZone(e, number, parent);
            case CourseElementKind.FinishLine: return FinishLine(e, parent);
            case CourseElementKind.EndTrigger: return End(e, parent);
            case CourseElementKind.Approach: return Approach(e, parent);
            case CourseElementKind.Touchdown: return Touchdown(e, parent);
            case CourseElementKind.RescuePoint: return RescuePoint(e, number, rescues ?? parent, revealed: rescues is not null);
            case CourseElementKind.ParkingBay: return ParkingBay(e, parent);
            case CourseElementKind.FailureVolume: OutOfBounds(e, parent); break;
            case CourseElementKind.Obstacle: Obstacle(e, parent); break;
            case CourseElementKind.LessonStart: Volume<TutorialStart>(parent, "Lesson start", e.Pose, CourseVolume.Size(e)).TH = _lessons; break;
        }
        return null;
    }

    // A ring counts whatever passes through the opening drawn inside its tube, and nothing that
    // passes round it.
    private Component Ring(CourseElement e, int number, Transform parent)
    {
        var ring = Piece<DingSoundHandler>(parent, $"Ring {number}", e.Pose);
        float opening = CourseScale.OpeningOf(CourseVolume.Size(e));
        Opening(ring.SceneObject, opening);
        Show(ring.SceneObject, _look.RingMesh(opening), _look.Ring);
        ring.GreenMaterial = _look.RingPassed;
        ring.isFinal = e.IsFinal;
        Sound(ring.SceneObject, Sounds.Ring);
        // The first child, the glow in the ring's opening, marks the rings still to fly; a ring course takes it away once flown.
        Part(ring.SceneObject, "Glow", Vector3.Zero, _look.RingGlow(opening), _look.Glow);
        return ring;
    }

    private Component Chime(CourseElement e, int number, Transform parent)
    {
        var chime = Piece<DingSound>(parent, $"Chime ring {number}", e.Pose);
        float opening = CourseScale.OpeningOf(CourseVolume.Size(e));
        Opening(chime.SceneObject, opening);
        Show(chime.SceneObject, _look.RingMesh(opening), _look.Chime);
        Sound(chime.SceneObject, Sounds.Ring);
        return chime;
    }

    // A star is taken by touching one of its points; the gaps between them are air.
    private Component Star(CourseElement e, int number, Transform parent)
    {
        var star = Piece<StarHandler>(parent, $"Star {number}", e.Pose);
        var (mesh, pieces) = _look.Star(CourseScale.StarRadiusOf(CourseVolume.Size(e)));
        foreach (var piece in pieces) Hull(star.SceneObject, piece);
        Show(star.SceneObject, mesh, _look.Gold);
        Sound(star.SceneObject, Sounds.Star);
        star.SceneObject.AddComponent<Animation>().Clip = TakenSpin("Star taken", 1.6f);
        return star;
    }

    // The balloon's envelope is centred on the point given, its string hanging below; touching either takes it.
    private Component Balloon(CourseElement e, int number, Transform parent)
    {
        float radius = CourseScale.BalloonRadiusOf(CourseVolume.Size(e));
        var (meshes, envelope) = _look.Balloon(radius);
        var balloon = Piece<BaloonCollectHandler>(parent, $"Balloon {number}", new Pose(CourseVolume.BalloonFoot(e), e.Heading));
        Hull(balloon.SceneObject, envelope);
        var (bottom, knot, thickness) = CourseMeshes.BalloonString(radius);
        var line = balloon.SceneObject.AddComponent<BoxCollider>();
        (line.Center, line.Size, line.IsTrigger) = ((bottom + knot) * 0.5f, new Vector3(thickness, (knot - bottom).Length(), thickness), true);
        Show(balloon.SceneObject, meshes[number % meshes.Length], _look.Plain);
        Sound(balloon.SceneObject, Sounds.Balloon);
        balloon.SceneObject.AddComponent<Animation>().Clip = TakenShrink();
        var coin = Part(balloon.SceneObject, "Coin", balloon.Transform.InverseTransformPoint(e.Position), _look.CoinMesh, _look.Gold);
        coin.SceneObject.AddComponent<Animation>().Clip = TakenSpin("Coin spin", 1f);
        coin.SceneObject.GetComponent<Animation>()!.PlayAutomatically = true;
        coin.SceneObject.SetActive(false);
        balloon.CoinModel = coin.SceneObject;
        return balloon;
    }

    private Component DropZone(CourseElement e, int number, Transform parent)
    {
        var size = CourseVolume.Size(e);
        var zone = GroundVolume<DropSuppliesScript>(parent, $"Drop zone {number}", e.Pose, size);
        // The zone's own renderer, the beam of light over it, is the marker a drop takes away.
        Show(zone.SceneObject, _look.Beam, _look.Glow);
        Sound(zone.SceneObject, Sounds.Ring);
        var target = Part(zone.SceneObject, "Drop target", Vector3.Zero, _look.DropTarget, _look.Plain);
        target.SceneObject.Tag = "PacketDrop";

        var cutscene = Cutscene(zone.SceneObject, "Drop cutscene", e.Pose, new Vector3(0f, 30f, -70f));
        var plane = CutscenePlane(cutscene, new Vector3(0f, 45f, -80f));
        var pass = plane.AddComponent<TweenManager3D>();
        (pass.isX, pass.isY, pass.isZ, pass.startZ, pass.endZ, pass.duration) = (false, false, true, -80f, 80f, 8f);
        var crate = Part(cutscene, "Crate", new Vector3(0f, 40f, 0f), _look.Crate, _look.Plain).SceneObject;
        Part(crate, "Parachute", new Vector3(0f, 4f, 0f), _look.Canopy, _look.CanopyCloth);
        var fall = crate.AddComponent<TweenManager3D>();
        (fall.isY, fall.isZ, fall.startY, fall.endY, fall.duration) = (true, false, 40f, 0.1f, 6f);
        zone.cutsceneObject = cutscene;
        zone.planes = Enumerable.Repeat(plane, PlaneCatalogue.Count).ToArray();
        return zone;
    }

    // The line's volume is the gate's opening; the gate's posts and banner stand just outside it.
    private Component FinishLine(CourseElement e, Transform parent)
    {
        var size = CourseVolume.Size(e);
        var line = Volume<RaceEndHandler>(parent, "Finish line", e.Pose, size);
        var gate = Part(line.SceneObject, "Finish gate", new Vector3(0f, -size.Y * 0.5f, 0f), _look.FinishGate(size.X, size.Y), _look.Plain);
        gate.Static = true;
        return line;
    }

    // A beam of light rises from the foot of the end's volume, for the pilot to make for.
    private Component End(CourseElement e, Transform parent)
    {
        var size = CourseVolume.Size(e);
        var end = Volume<EndTrigger>(parent, "End", e.Pose, size);
        Part(end.SceneObject, "End beam", new Vector3(0f, -size.Y * 0.5f, 0f), _look.Beam, _look.Glow);
        return end;
    }

    // Air the pilot must keep out of shows as a red haze filling it.
    private void OutOfBounds(CourseElement e, Transform parent)
    {
        var size = CourseVolume.Size(e);
        var zone = Volume<LevelFail_Handler>(parent, "Out of bounds", e.Pose, size);
        Show(zone.SceneObject, Primitives.Box(size, "No-fly zone"), _look.NoFly);
    }

    private Component Approach(CourseElement e, Transform parent)
    {
        var approach = Volume<LandingTriggerHandler>(parent, "Approach", e.Pose, CourseVolume.Size(e));
        approach.SceneObject.AddComponent<ApproachTuning>().landing = e.Landing;
        approach.isTutorial = e.Tutorial;
        approach.ThrottleSlider = _hud.ThrottleHighlight;
        approach.throttleSliderText = _hud.ThrottleHint;
        approach.BrakesButton = _hud.BrakesHighlight;
        approach.brakeText = _hud.BrakesHint;
        approach.BgUi = _hud.LessonDim;
        return approach;
    }

    private Component Touchdown(CourseElement e, Transform parent) =>
        GroundVolume<IsGroundedCheck>(parent, "Touchdown", e.Pose, CourseVolume.Size(e));

    // A point the level reveals after the dialogue's OK starts hidden.
    private Component RescuePoint(CourseElement e, int number, Transform parent, bool revealed)
    {
        string name = $"Rescue point {number}";
        var look = e.Afloat ? Meshes.RescuePoint.OnRaft(_scene, name, parent) : Meshes.RescuePoint.OnHilltop(_scene, name, parent);
        var obj = look.Root;
        obj.Transform.SetPositionAndRotation(e.Position, e.Pose.Rotation);
        var size = CourseVolume.Size(e);
        var box = obj.AddComponent<BoxCollider>();
        (box.Size, box.Center, box.IsTrigger) = (size, new Vector3(0f, size.Y * 0.5f, 0f), true);
        var point = obj.AddComponent<RescuedHandler>();
        point.duration = e.Seconds;
        var wave = obj.AddComponent<Waving>();
        wave.arm = look.WavingArm;
        var cutscene = Cutscene(obj, "Rescue cutscene", e.Pose, new Vector3(18f, 8f, -24f));
        var plane = CutscenePlane(cutscene, new Vector3(0f, 2f, 10f));
        point.cutsceneObject = cutscene;
        point.planes = Enumerable.Repeat(plane, PlaneCatalogue.Count).ToArray();
        if (revealed) obj.SetActive(false);
        return point;
    }

    private Component ParkingBay(CourseElement e, Transform parent)
    {
        var size = CourseVolume.Size(e);
        var bay = GroundVolume<ParkingManagerController>(parent, "Parking bay", e.Pose, size);
        Part(bay.SceneObject, "Bay", Vector3.Zero, _look.Bay(size.X, size.Z), _look.Plain).Static = true;

        // The bay shows the gauge as the bike comes in and fills it while the bike stands there.
        var gauge = HudKit.Picture(_scene, "ParkingGauge", _display, new Vector2(0.5f, 0.5f), new Vector2(0f, 150f), new Vector2(110f, 110f),
            HudKit.Green, HudArt.Disc, hits: false);
        (gauge.Type, gauge.FillMethod, gauge.FillOrigin, gauge.FillAmount) = (ImageType.Filled, FillMethod.Radial360, 2, 0f);
        var caption = HudKit.Picture(_scene, "ParkingCaption", gauge.Transform, new Vector2(0.5f, 0f), new Vector2(0f, -24f), new Vector2(130f, 32f),
            HudKit.Backing, hits: false);
        HudKit.Label(_scene, "ParkingCaptionText", caption.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 124f, "PARKING", HudKit.SmallestText);
        gauge.SceneObject.SetActive(false);
        bay.parkingFill = gauge;
        return bay;
    }

    private void Obstacle(CourseElement e, Transform parent)
    {
        var size = CourseVolume.Size(e);
        var obstacle = _scene.CreateObject("Obstacle", parent);
        obstacle.Transform.SetPositionAndRotation(e.Position, e.Pose.Rotation);
        obstacle.AddComponent<BoxCollider>().Size = size;
        obstacle.AddComponent<HitBlastScript>();
        var look = obstacle.AddComponent<MeshRenderer>();
        (look.Mesh, look.Material, look.Static) = (Primitives.Box(size), _look.Obstacle, true);
    }

    private void OpeningCutscene(SceneObject level, LevelHandler handler, OpeningCutscene opening)
    {
        var cutscene = _scene.CreateObject("Opening cutscene", level.Transform);
        var eye = _scene.CreateObject("Cutscene camera", cutscene.Transform);
        var camera = eye.AddComponent<Camera>();
        (camera.FieldOfView, camera.NearClip, camera.FarClip, camera.Depth) = (50f, 0.5f, 6000f, 60f);
        var tweener = cutscene.AddComponent<CutsceneTweener>();
        tweener.cameraObject = eye.Transform;
        tweener.fader = _fader.SceneObject.GetComponent<Image>();
        tweener.faderTweenManager = _fader;
        tweener.CameraTransform = opening.Shots.Select((shot, i) => new TransitionTween
        {
            startingTransform = Mark(cutscene, $"Shot {i + 1} start", shot.From, shot.LookAt),
            endingTransform = Mark(cutscene, $"Shot {i + 1} end", shot.To, shot.LookAt),
            tweenDuration = shot.Seconds,
        }).ToArray();
        cutscene.SetActive(false);
        handler.haveStartCutScene = true;
        handler.StartCutSceneObject = cutscene;
        handler.StartCutSceneTime = opening.Seconds;
    }

    private Transform Mark(SceneObject cutscene, string name, Vector3 at, Vector3 lookAt)
    {
        var mark = _scene.CreateObject(name, cutscene.Transform);
        mark.Transform.Position = at;
        mark.Transform.LookAt(lookAt);
        return mark.Transform;
    }

    // A cutscene with its own camera looking at its owner from `eye` (in the owner's level frame); off until it plays.
    private SceneObject Cutscene(SceneObject owner, string name, Pose pose, Vector3 eye)
    {
        var cutscene = _scene.CreateObject(name, owner.Transform);
        cutscene.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        var view = _scene.CreateObject(name + " camera", cutscene.Transform);
        view.Transform.LocalPosition = eye;
        view.Transform.LookAt(pose.Position + Vector3.UnitY * 6f);
        var camera = view.AddComponent<Camera>();
        (camera.FieldOfView, camera.NearClip, camera.FarClip, camera.Depth) = (50f, 0.5f, 6000f, 40f);
        cutscene.SetActive(false);
        return cutscene;
    }

    // The plane the cutscenes show: the trainer's model, for whichever plane is flown.
    private SceneObject CutscenePlane(SceneObject cutscene, Vector3 at)
    {
        var model = PlaneModel.Build(_scene, PlaneCatalogue.Get(PlaneCatalogue.TrainingPlane).Recipe, "Cutscene plane", cutscene.Transform);
        model.Root.Transform.LocalPosition = at;
        model.Root.SetActive(false);
        return model.Root;
    }

    private SceneObject Group(SceneObject level, string name) => _scene.CreateObject(name, level.Transform);

    // A trigger volume facing the piece's heading, centred on its position.
    private T Volume<T>(Transform parent, string name, Pose pose, Vector3 size) where T : Component, new()
    {
        var piece = Piece<T>(parent, name, pose);
        var box = piece.SceneObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return piece;
    }

    // A piece of the course at its pose, its volume still to give it.
    private T Piece<T>(Transform parent, string name, Pose pose) where T : Component, new()
    {
        var obj = _scene.CreateObject(name, parent);
        obj.Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        return obj.AddComponent<T>();
    }

    // The opening inside a ring's tube, as a trigger volume.
    private static void Opening(SceneObject ring, float opening)
    {
        var (radius, tube) = CourseMeshes.RingAround(opening);
        Hull(ring, CourseMeshes.RingOpening(radius, tube));
    }

    // A convex trigger volume round the given corners.
    private static void Hull(SceneObject obj, Vector3[] corners)
    {
        var hull = obj.AddComponent<MeshCollider>();
        hull.SetMesh(corners, []);
        (hull.Convex, hull.IsTrigger) = (true, true);
    }

    // A trigger volume standing on the ground at the piece's position.
    private T GroundVolume<T>(Transform parent, string name, Pose pose, Vector3 size) where T : Component, new()
    {
        var volume = Volume<T>(parent, name, pose, size);
        volume.SceneObject.GetComponent<BoxCollider>()!.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        return volume;
    }

    private static void Show(SceneObject obj, Mesh mesh, Material material)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    private static void Sound(SceneObject obj, AudioClip? clip) => obj.AddComponent<AudioSource>().Clip = clip;

    private MeshRenderer Part(SceneObject owner, string name, Vector3 at, Mesh mesh, Material material)
    {
        var part = _scene.CreateObject(name, owner.Transform);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    // A piece taken spins up and swells before it vanishes.
    private static AnimationClip TakenSpin(string name, float swell)
    {
        var clip = new AnimationClip(name);
        var spin = clip.Track("", TransformProperty.LocalRotation);
        for (int i = 0; i <= 8; i++) spin.Key(i * 0.1f, GameMath.Euler(0f, i * 90f, 0f));
        clip.Track("", TransformProperty.LocalScale).Key(0f, Vector3.One).Key(0.8f, Vector3.One * swell);
        return clip;
    }

    // A balloon taken shrinks away.
    private static AnimationClip TakenShrink()
    {
        var clip = new AnimationClip("Balloon taken");
        clip.Track("", TransformProperty.LocalScale).Key(0f, Vector3.One).Key(1f, Vector3.One * 0.2f);
        return clip;
    }
}
