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
/// component, volume, look and sound, as its kind's row of <see cref="CourseKinds"/> gives them, in the
/// course's order. Counting rings gather under the level's rings parent (on rescue levels the rescue
/// points do, hidden until the dialogue's OK reveals them), so the level counts them itself. The
/// level's start pose becomes a spawn point beside it.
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

        for (int i = 0; i < course.Count; i++) Piece(course, i, obj.Transform, rings?.Transform, rescues?.Transform);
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
        handler.par = level.Par;
        handler.ObjectiveBarTop = level.TopLine;
    }

    // Each piece is built as its kind's row says, under the group the kind gathers in when the level
    // has one (counting rings, or rescue points to reveal), in its place in the course's order.
    private void Piece(IReadOnlyList<CourseElement> course, int index, Transform level, Transform? rings, Transform? rescues)
    {
        var e = course[index];
        var kind = CourseKinds.Of(e.Kind);
        var parent = kind.Group switch
        {
            CourseGroup.Rings => rings ?? level,
            CourseGroup.RescuePoints => rescues ?? level,
            _ => level,
        };
        var pose = kind.FacesTheWayIn && index > 0 ? new Pose(e.Position, LevelKit.Heading(course[index - 1].Position, e.Position)) : e.Pose;
        var site = new PieceSite(e, index + 1, parent, pose, CourseVolume.Size(e), Hidden: kind.Group == CourseGroup.RescuePoints && rescues is not null);
        var built = kind.Build(this, site);
        if (built is CourseObjective objective) objective.CourseOrder = site.Number;
        if (built is not null && kind.Sound?.Invoke() is { } clip && built.GetComponent<AudioSource>() is null) Sound(built.SceneObject, clip);
    }

    // A ring counts whatever passes through the opening drawn inside its tube, and nothing that
    // passes round it.
    internal Component Ring(PieceSite s)
    {
        var ring = Piece<DingSoundHandler>(s.Parent, $"Ring {s.Number}", s.Pose);
        float opening = CourseScale.OpeningOf(s.Size);
        Opening(ring.SceneObject, opening);
        Show(ring.SceneObject, s);
        ring.GreenMaterial = _look.RingPassed;
        ring.MissedMaterial = _look.RingMissed;
        ring.isFinal = s.Piece.IsFinal;
        // The first child, the glow in the ring's opening, marks the rings still to fly; a ring course takes it away once flown.
        Part(ring.SceneObject, "Glow", Vector3.Zero, _look.RingGlow(opening), _look.Glow);
        return ring;
    }

    internal Component Chime(PieceSite s)
    {
        var chime = Piece<DingSound>(s.Parent, $"Chime ring {s.Number}", s.Pose);
        Opening(chime.SceneObject, CourseScale.OpeningOf(s.Size));
        Show(chime.SceneObject, s);
        return chime;
    }

    // A star is taken by touching one of its points; the gaps between them are air.
    internal Component Star(PieceSite s)
    {
        var star = Piece<StarHandler>(s.Parent, $"Star {s.Number}", s.Pose);
        foreach (var piece in _look.Star(CourseScale.StarRadiusOf(s.Size)).Pieces) Hull(star.SceneObject, piece);
        Show(star.SceneObject, s);
        star.SceneObject.AddComponent<Animation>().Clip = TakenSpin("Star taken", 1.6f);
        return star;
    }

    // The balloon's envelope is centred on the point given, its string hanging below; touching either takes it.
    internal Component Balloon(PieceSite s)
    {
        float radius = CourseScale.BalloonRadiusOf(s.Size);
        var balloon = Piece<BaloonCollectHandler>(s.Parent, $"Balloon {s.Number}", new Pose(CourseVolume.BalloonFoot(s.Pose, s.Size), s.Pose.Heading));
        Hull(balloon.SceneObject, _look.Balloon(radius).Envelope);
        var (bottom, knot, thickness) = CourseMeshes.BalloonString(radius);
        var line = balloon.SceneObject.AddComponent<BoxCollider>();
        (line.Center, line.Size, line.IsTrigger) = ((bottom + knot) * 0.5f, new Vector3(thickness, (knot - bottom).Length(), thickness), true);
        Show(balloon.SceneObject, s);
        balloon.SceneObject.AddComponent<Animation>().Clip = TakenShrink();
        var coin = Part(balloon.SceneObject, "Coin", balloon.Transform.InverseTransformPoint(s.Piece.Position), _look.CoinMesh, _look.Gold);
        coin.SceneObject.AddComponent<Animation>().Clip = TakenSpin("Coin spin", 1f);
        coin.SceneObject.GetComponent<Animation>()!.PlayAutomatically = true;
        coin.SceneObject.SetActive(false);
        balloon.CoinModel = coin.SceneObject;
        return balloon;
    }

    internal Component DropZone(PieceSite s)
    {
        var zone = GroundVolume<DropSuppliesScript>(s.Parent, $"Drop zone {s.Number}", s.Pose, s.Size);
        // The zone's own renderer, the beam of light over it, is the marker a drop takes away.
        Show(zone.SceneObject, s);
        var target = Part(zone.SceneObject, "Drop target", Vector3.Zero, _look.DropTarget, _look.Plain);
        target.SceneObject.Tag = "PacketDrop";

        var cutscene = Cutscene(zone.SceneObject, "Drop cutscene", s.Pose, new Vector3(0f, 30f, -70f));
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
    internal Component FinishLine(PieceSite s)
    {
        var line = Volume<RaceEndHandler>(s.Parent, "Finish line", s.Pose, s.Size);
        var look = Look(s);
        Part(line.SceneObject, "Finish gate", new Vector3(0f, -s.Size.Y * 0.5f, 0f), look.Mesh, look.Material).Static = true;
        return line;
    }

    // A beam of light rises from the foot of the end's volume, for the pilot to make for.
    internal Component End(PieceSite s)
    {
        var end = Volume<EndTrigger>(s.Parent, "End", s.Pose, s.Size);
        var look = Look(s);
        Part(end.SceneObject, "End beam", new Vector3(0f, -s.Size.Y * 0.5f, 0f), look.Mesh, look.Material);
        return end;
    }

    // Air the pilot must keep out of shows as a red haze filling it.
    internal Component OutOfBounds(PieceSite s)
    {
        var zone = Volume<LevelFail_Handler>(s.Parent, "Out of bounds", s.Pose, s.Size);
        Show(zone.SceneObject, s);
        return zone;
    }

    internal Component Approach(PieceSite s)
    {
        var approach = Volume<LandingTriggerHandler>(s.Parent, "Approach", s.Pose, s.Size);
        approach.SceneObject.AddComponent<ApproachTuning>().landing = s.Piece.Landing;
        approach.isTutorial = s.Piece.Tutorial;
        approach.ThrottleSlider = _hud.ThrottleHighlight;
        approach.throttleSliderText = _hud.ThrottleHint;
        approach.BrakesButton = _hud.BrakesHighlight;
        approach.brakeText = _hud.BrakesHint;
        approach.BgUi = _hud.LessonDim;
        return approach;
    }

    internal Component Touchdown(PieceSite s) => GroundVolume<IsGroundedCheck>(s.Parent, "Touchdown", s.Pose, s.Size);

    // A point the level reveals after the dialogue's OK starts hidden.
    internal Component RescuePoint(PieceSite s)
    {
        var e = s.Piece;
        string name = $"Rescue point {s.Number}";
        var look = e.Afloat ? Meshes.RescuePoint.OnRaft(_scene, name, s.Parent) : Meshes.RescuePoint.OnHilltop(_scene, name, s.Parent);
        var obj = look.Root;
        obj.Transform.SetPositionAndRotation(e.Position, s.Pose.Rotation);
        var box = obj.AddComponent<BoxCollider>();
        (box.Size, box.Center, box.IsTrigger) = (s.Size, new Vector3(0f, s.Size.Y * 0.5f, 0f), true);
        var point = obj.AddComponent<RescuedHandler>();
        point.duration = e.Seconds;
        var wave = obj.AddComponent<Waving>();
        wave.arm = look.WavingArm;
        var cutscene = Cutscene(obj, "Rescue cutscene", s.Pose, new Vector3(18f, 8f, -24f));
        var plane = CutscenePlane(cutscene, new Vector3(0f, 2f, 10f));
        point.cutsceneObject = cutscene;
        point.planes = Enumerable.Repeat(plane, PlaneCatalogue.Count).ToArray();
        if (s.Hidden) obj.SetActive(false);
        return point;
    }

    internal Component ParkingBay(PieceSite s)
    {
        var bay = GroundVolume<ParkingManagerController>(s.Parent, "Parking bay", s.Pose, s.Size);
        var look = Look(s);
        Part(bay.SceneObject, "Bay", Vector3.Zero, look.Mesh, look.Material).Static = true;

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

    internal Component Obstacle(PieceSite s)
    {
        var obstacle = _scene.CreateObject("Obstacle", s.Parent);
        obstacle.Transform.SetPositionAndRotation(s.Piece.Position, s.Pose.Rotation);
        obstacle.AddComponent<BoxCollider>().Size = s.Size;
        var detector = obstacle.AddComponent<HitBlastScript>();
        Show(obstacle, s).Static = true;
        return detector;
    }

    internal Component LessonStart(PieceSite s)
    {
        var start = Volume<TutorialStart>(s.Parent, "Lesson start", s.Pose, s.Size);
        start.TH = _lessons;
        return start;
    }

    // The pylon's volume is the gap to fly through; its post stands at the gap's edge on the side the
    // plane keeps it, the banner near the top pointing across the gap, the way round.
    internal Component Pylon(PieceSite s)
    {
        var pylon = GroundVolume<Pylon>(s.Parent, $"Pylon {s.Number}", s.Pose, s.Size);
        float side = s.Piece.KeepLeft ? -1f : 1f;
        var post = Look(s);
        Part(pylon.SceneObject, "Post", new Vector3(side * s.Size.X * 0.5f, 0f, 0f), post.Mesh, post.Material).Static = true;
        var banner = Part(pylon.SceneObject, "Banner", new Vector3(side * (s.Size.X * 0.5f - 2f), s.Size.Y - 10f, 0f), _look.PylonBanner, _look.BannerWaiting);
        // The chevron points along +X; a pylon kept on the right points it the other way.
        if (!s.Piece.KeepLeft) banner.Transform.LocalRotation = GameMath.Euler(0f, 180f, 0f);
        pylon.banner = banner;
        pylon.PassedMaterial = _look.BannerRounded;
        pylon.MissedMaterial = _look.BannerMissed;
        return pylon;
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

    // The piece's look as its kind's row gives it.
    private PieceLook Look(PieceSite s) => CourseKinds.Of(s.Piece.Kind).Look!(_look, s);

    private MeshRenderer Show(SceneObject obj, PieceSite s) => Show(obj, Look(s));

    private static MeshRenderer Show(SceneObject obj, PieceLook look)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = look.Mesh;
        renderer.Material = look.Material;
        return renderer;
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
