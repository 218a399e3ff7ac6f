/*
 * Flies whole levels on simulated time and checks what the controller, the store and the panels
 * show for it. Each test builds its own GameplayRig for one mode, checks the opening, calls
 * StartFlying, then moves the plane with Teleport and Glide and lets Run or RunUntil advance the
 * clock until the level reacts. The course comes from the catalogue or, where one rule is to be
 * tried alone, from a small definition made by Level and slotted in by Levels. StartFlying has to
 * come before any movement, because the plane is held at its start until then.
 */
using System.Numerics;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.World;
using Skylark.Engine.Physics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using Skylark.Game.Hooks;
using static Skylark.Content.Gameplay.Levels.CourseElement;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>
/// Levels built from their definitions and flown to the end on the fixed-step clock: the plane is
/// moved through each objective in the order the level lists them, as a pilot would fly it, and the
/// level completes, pays and shows its panel.
/// </summary>
public sealed class LevelPathTests
{
    /// <summary>Flies the rig's plane through the middle of <paramref name="piece"/>'s volume along its heading.</summary>
    private static void FlyThrough(GameplayRig rig, CourseElement piece, float speed = 40f)
    {
        // Starts 20 units short of the centre and glides along the piece's own heading. At the
        // default 40 units/s, 1.2 s covers about 48 units, so the plane ends some 28 units beyond
        // the centre. A speed below about 17 units/s would not reach the centre in that time.
        var ahead = piece.Pose.Forward;
        rig.Teleport(CourseVolume.Centre(piece) - ahead * 20f, piece.Heading);
        rig.Glide(ahead * speed);
        rig.Run(1.2f);
    }

    private static bool CompletionShown(GameplayRig rig) => GameplayRig.Shown(rig.Gh.LevelCompbg);

    /// <summary>
    /// Where keeps the order of the course, and the ring test relies on that when it expects the
    /// counter to read i + 1 after ring i.
    /// </summary>
    private static CourseElement[] Rings(GameplayRig rig) => rig.Plan.Course.Where(e => e.Kind == CourseElementKind.Ring).ToArray();

    // The first training flight's pitch lesson, passed as its hint asks: the stick dragged to the bottom of its pad.
    private static void PassPitchLesson(GameplayRig rig)
    {
        // Single throws unless the course holds exactly one lesson start, so this helper only
        // suits levels that have one.
        FlyThrough(rig, rig.Plan.Course.Single(e => e.Kind == CourseElementKind.LessonStart));
        rig.Hold("Stick");
        rig.DragTo("Stick", new System.Numerics.Vector2(0.5f, 0f));
        rig.Frames(3);
        rig.Release("Stick", new System.Numerics.Vector2(0.5f, 0f));
        // Run counts real seconds, so the clock must be back at its normal rate here; under a
        // slowed one the FlyThrough calls that follow would cover too little ground.
        Assert.Equal(1f, rig.TimeScale);
    }

    /// <summary>
    /// Flies the five rings in course order and follows the counter from 1/5 to 5/5. The state is
    /// checked before each ring, so a completion that comes too early is pinned to the ring it came
    /// before.
    /// </summary>
    [Fact]
    public void The_ring_course_completes_when_its_rings_are_flown_in_order()
    {
        using var rig = new GameplayRig(mode: 0);
        rig.StartFlying();
        PassPitchLesson(rig);
        var rings = Rings(rig);
        Assert.Equal(5, rig.Level.TotalRings);
        for (int i = 0; i < rings.Length; i++)
        {
            Assert.False(rig.Gh.State == LevelState.Completing, $"completing before ring {i + 1}");
            FlyThrough(rig, rings[i]);
            Assert.Equal($"{i + 1}/5", rig.Gh.RingText!.Value);
        }
        // All the rings have been flown by now, so the first child must wear the passed material
        // whichever ring it is. Its own first child is the beacon, which has to be off.
        var passed = rig.Level.RingsParent!.Transform.GetChild(0).SceneObject;
        Assert.Equal("Ring passed", passed.GetComponent<MeshRenderer>()!.Material!.Name);
        Assert.False(passed.Transform.GetChild(0).SceneObject.ActiveSelf, "a flown ring keeps its beacon");
        rig.RunUntil(() => CompletionShown(rig), 5f, "no completion panel");
        Assert.Equal(rig.Plan.Reward, rig.Store.GetInt(MyGameConstants.Coins, 0));
        // The default of 1 differs from the expected 2, so the check passes only if completing the
        // level really wrote the unlock.
        Assert.Equal(2, rig.Store.GetInt(MyGameConstants.UnlockedModeLevelKey(0), 1));
    }

    [Fact]
    public void Skipping_a_ring_of_the_course_leaves_the_level_open()
    {
        using var rig = new GameplayRig(mode: 0);
        rig.StartFlying();
        PassPitchLesson(rig);
        foreach (var ring in Rings(rig).Skip(1)) FlyThrough(rig, ring);
        // Stopping the plane keeps it from drifting into the missed ring during the wait. The
        // three seconds give a wrong completion time to show itself.
        rig.Glide(Vector3.Zero);
        rig.Run(3f);
        Assert.Equal("4/5", rig.Gh.RingText!.Value);
        Assert.Equal(LevelState.Playing, rig.Gh.State);
    }

    [Fact]
    public void The_rescue_point_appears_after_ok_and_reaching_it_plays_the_rescue_and_completes()
    {
        using var rig = new GameplayRig(mode: 1);
        // The point starts inactive, so the search has to include inactive objects. It is kept in
        // a local for the checks before and after OK.
        var point = rig.Gh.CurrentLevel!.GetComponentInChildren<RescuedHandler>(includeInactive: true)!.SceneObject;
        Assert.False(point.ActiveSelf);
        rig.StartFlying();
        rig.RunUntil(() => point.ActiveSelf, 2f, "the rescue point never shows");
        Assert.Equal("0/1", rig.Gh.RingText!.Value);

        var rescue = rig.Plan.Course.Single(e => e.Kind == CourseElementKind.RescuePoint);
        // Comes in 10 units above the point from 40 units back. At 30 units/s that takes about 1.3
        // s, well inside the 3 s allowed for the cutscene.
        rig.Teleport(rescue.Position + new Vector3(0f, 10f, -40f));
        rig.Glide(new Vector3(0f, 0f, 30f));
        var cutscene = point.GetComponent<RescuedHandler>()!.cutsceneObject!;
        rig.RunUntil(() => GameplayRig.Shown(cutscene), 3f, "no rescue cutscene");
        Assert.NotNull(cutscene.GetComponentInChildren<Camera>());
        rig.RunUntil(() => CompletionShown(rig), 10f, "no completion after the rescue");
        Assert.Equal(rig.Plan.Reward, rig.Store.GetInt(MyGameConstants.Coins, 0));
    }

    [Fact]
    public void The_bike_parked_in_the_bay_completes_the_ride_on_level()
    {
        using var rig = new GameplayRig(mode: 2);
        var gh = rig.Gh;
        Assert.True(GameplayRig.Shown(gh.AtvCar));
        Assert.False(GameplayRig.Shown(gh.PlaneParent));
        Assert.True(GameplayRig.Shown(gh.Map));
        Assert.False(GameplayRig.Shown(gh.DoubleXBg), "no plane instruments on the bike");
        rig.StartFlying();
        Assert.False(GameplayRig.Shown(gh.MobileControls));

        // The bike rides up the apron into the bay and waits there.
        var bay = rig.Plan.Course[0].Position;
        // The body is set straight into the bay, 0.6 units above its position, so this test does
        // not depend on the steering; the stick has a test of its own below. The 6 s limit leaves
        // room for the wait in the bay before the panel.
        var bike = gh.AtvCar!.GetComponent<Rigidbody>()!;
        bike.Position = bay + new Vector3(0f, 0.6f, 0f);
        rig.RunUntil(() => CompletionShown(rig), 6f, "the bay never fills");
        Assert.Equal(rig.Plan.Reward, rig.Store.GetInt(MyGameConstants.Coins, 0));
        Assert.False(GameplayRig.Shown(gh.quadObjects));
    }

    [Fact]
    public void The_bike_rides_on_the_ride_on_display_s_own_stick_with_its_rider_astride()
    {
        using var rig = new GameplayRig(mode: 2);
        rig.StartFlying();
        // One second lets the bike settle on its wheels before its starting position is read, so
        // the settling is not counted as travel.
        rig.Run(1f);
        var bike = rig.Gh.AtvCar!.GetComponent<Skylark.Engine.Vehicles.VehiclePhysics>()!;
        var start = rig.Gh.AtvCar.Transform.Position;
        rig.Hold("BikeStick");
        rig.DragTo("BikeStick", new System.Numerics.Vector2(0.5f, 1f));
        rig.Run(3f);
        Assert.True(bike.ForwardSpeed > 3f, $"the bike only makes {bike.ForwardSpeed} units/s");
        // The dot product keeps only the travel along the bike's heading: 5 units sideways count
        // as 0, and rolling backwards counts as negative.
        Assert.True(Vector3.Dot(rig.Gh.AtvCar.Transform.Position - start, rig.Gh.AtvCar.Transform.Forward) > 3f);
        rig.Release("BikeStick", new System.Numerics.Vector2(0.5f, 1f));
        var pins = rig.Gh.AtvCar.GetComponentInChildren<Skylark.Game.Rider.SetIk>()!;
        var grip = pins.l_hand!.Position;
        var hand = Descendant(pins.Transform, "Left hand")!.Position;
        // The hand is compared with the grip it is pinned to, with 0.05 units of slack for the
        // pose.
        Assert.True(Vector3.Distance(grip, hand) < 0.05f, "the rider's hand is off the grip");
    }

    [Fact]
    public void The_race_opens_with_its_fly_over_then_counts_the_stars_to_the_finish()
    {
        using var rig = new GameplayRig(mode: 3, level: 3);
        var opening = rig.Level.StartCutSceneObject!;
        // The fly-over is looked for after one frame has run, and before StartFlying, which takes
        // it down.
        rig.Frames(1);
        Assert.True(GameplayRig.Shown(opening));
        Assert.Equal(rig.Plan.Opening!.Seconds, rig.Level.StartCutSceneTime);
        rig.StartFlying();
        Assert.False(GameplayRig.Shown(opening));
        Assert.True(GameplayRig.Shown(rig.Gh.RaceObject));

        // The race's no-fly pylons are kept clear of, as a pilot would.
        foreach (var piece in rig.Plan.Course.Where(e => e.Kind != CourseElementKind.FailureVolume)) FlyThrough(rig, piece);
        int stars = rig.Plan.Course.Count(e => e.Kind == CourseElementKind.Star);
        Assert.Equal(2, stars);
        // The controller's count and the stored total agree because this run starts from an empty
        // balance of stars.
        Assert.Equal(stars, rig.Gh.starsCollectedCount);
        Assert.Equal(stars, rig.Store.GetInt(MyGameConstants.Stars, 0));
        rig.RunUntil(() => CompletionShown(rig), 5f);
        // The totals on the panel count up over time, so their text is read only after three more
        // seconds.
        rig.Run(3f);
        Assert.Equal($"{stars}", rig.Gh.Stars!.Value);
        Assert.Equal($"{rig.Plan.Reward}", rig.Gh.Coins!.Value);
    }

    [Fact]
    public void A_drop_zone_stops_the_plane_and_the_drop_button_finishes_the_level()
    {
        // With second set, Levels keeps the catalogue's first level of the mode and puts the built
        // one after it, so level 2 has to be asked for to reach the drop zone.
        using var rig = new GameplayRig(mode: 2, level: 2, levels: Levels(2, world => Level(world, LevelFlags.DropSupplies, DropZone(Field(world))), second: true));
        rig.StartFlying();
        Assert.Equal("0/1", rig.Gh.RingText!.Value);
        // Starts 40 units up and 40 back, so at 40 units/s the plane is over the zone after about
        // a second.
        rig.Teleport(Field(rig.World) + new Vector3(0f, 40f, -40f));
        rig.Glide(new Vector3(0f, 0f, 40f));
        rig.RunUntil(() => GameplayRig.Shown(rig.Gh.DropButton), 3f, "no drop button");
        Assert.True(rig.Body.IsKinematic, "the plane waits over the zone");
        Assert.Equal(rig.Scene.FindObject("Drop target"), rig.Gh.SpawnPoint);

        Assert.True(rig.Press("DropButton"));
        var zone = rig.Gh.dropInstance!;
        Assert.True(GameplayRig.Shown(zone.cutsceneObject));
        // The cutscene holds one plane for each choice, indexed by PlaneNo, so the plane on show
        // must be the one being flown.
        Assert.True(GameplayRig.Shown(zone.planes[rig.Gh.PlaneNo]));
        rig.RunUntil(() => CompletionShown(rig), 14f, "the drop never completes");
    }

    [Fact]
    public void The_approach_retunes_the_flown_plane_from_its_own_tuning_and_the_touchdown_completes()
    {
        // The landing values are factors on the plane's own tuning. They differ from each other,
        // so mixing up power and roll would fail the checks below.
        var landing = new LandingValues { EnginePower = 0.5f, RollEffect = 0.25f };
        using var rig = new GameplayRig(mode: 3, plane: 4, levels: Levels(3, world => Level(world, LevelFlags.Landing,
            Approach(world.RunwayThreshold + new Vector3(0f, 30f, -320f), 0f, landing: landing),
            Touchdown(world.TouchdownPoint, 0f))));
        // Read before the flight, as the approach overwrites both fields and the expected values
        // are worked out from these.
        float power = rig.Flight.m_MaxEnginePower, roll = rig.Flight.m_RollEffect;
        rig.StartFlying();
        rig.Run(1f);
        Assert.Equal(power, rig.Flight.m_MaxEnginePower);
        Assert.Equal("0/1", rig.Gh.RingText!.Value);

        // Starts 100 units before the approach's position at the same height. Two seconds at 40
        // units/s cover about 80 of them, so the test counts on the volume reaching out towards
        // the plane.
        rig.Teleport(rig.World.RunwayThreshold + new Vector3(0f, 30f, -420f));
        rig.Glide(new Vector3(0f, 0f, 40f));
        rig.Run(2f);
        Assert.Equal(power * 0.5f, rig.Flight.m_MaxEnginePower, 4);
        Assert.Equal(roll * 0.25f, rig.Flight.m_RollEffect, 4);

        rig.Teleport(rig.World.TouchdownPoint + new Vector3(0f, 2f, -100f));
        rig.Glide(new Vector3(0f, 0f, 30f));
        rig.Run(1f);
        // Touchdown changes the state at once, but the panel follows later; both halves are
        // checked so that the delay between them stays.
        Assert.Equal(LevelState.Completing, rig.Gh.State);
        Assert.False(CompletionShown(rig));
        rig.RunUntil(() => CompletionShown(rig), 9f, "the landing never completes");
    }

    [Fact]
    public void Balloons_pay_as_they_are_taken_and_the_countdown_ends_the_level()
    {
        using var rig = new GameplayRig(mode: 1, levels: Levels(1, world =>
            Level(world, LevelFlags.TimerBalloons, Balloon(Over(world, 0.3f)), Balloon(Over(world, 0.6f))) with { Timer = new LevelTimer(0, 12) }));
        var level = rig.Plan;
        rig.StartFlying();
        var clock = rig.Gh.TimerBG!.GetComponentInChildren<Skylark.Game.UiMotion.Timer>()!;
        Assert.True(GameplayRig.Shown(rig.Gh.TimerBG));
        Assert.True(GameplayRig.Shown(rig.Gh.CounterBG!.Transform.GetChild(2).SceneObject), "the coins layout is not up");
        Assert.Equal("00:12", rig.Gh.TimerText!.Value);

        foreach (var balloon in level.Course) FlyThrough(rig, balloon);
        Assert.Equal("1000$", rig.Gh.RingText!.Value);
        Assert.Equal(1000, rig.Store.GetInt(MyGameConstants.Coins, 0));
        // The field is expected to read the set 12 even after two flights of 1.2 s each, so it is
        // no measure of the time left.
        Assert.Equal(12, clock.seconds);
        rig.RunUntil(() => CompletionShown(rig), 16f, "the countdown never ends the level");
        // The balance is still the 1000 from the balloons: the definition's Reward of 100 is not
        // added when the countdown ends the level.
        Assert.Equal(1000, rig.Store.GetInt(MyGameConstants.Coins, 0));
    }

    [Fact]
    public void An_end_trigger_completes_and_a_failure_volume_fails_the_level()
    {
        // Each half has its own using block, so the first rig is disposed before the second is
        // built.
        using (var rig = new GameplayRig(mode: 3, levels: Levels(3, world => Level(world, LevelFlags.None, EndTrigger(Over(world, 0.5f), new Vector3(40f, 40f, 10f))))))
        {
            rig.StartFlying();
            FlyThrough(rig, rig.Plan.Course[0]);
            rig.RunUntil(() => CompletionShown(rig), 4f);
        }

        using (var rig = new GameplayRig(mode: 3, levels: Levels(3, world => Level(world, LevelFlags.None, FailureVolume(Over(world, 0.5f), new Vector3(200f, 200f, 20f))))))
        {
            rig.StartFlying();
            FlyThrough(rig, rig.Plan.Course[0]);
            Assert.True(GameplayRig.Shown(rig.ReviveOffer));
        }
    }

    // A point 40 units over the runway, the share `along` of the way from its start to its far end.
    private static Vector3 Over(WorldLayout world, float along) =>
        Vector3.Lerp(world.RunwayThreshold, world.RunwayFarThreshold, along) + new Vector3(0f, 40f, 0f);

    // Open grass beside the runway, for a piece that stands on the ground.
    private static Vector3 Field(WorldLayout world) => world.OnGround(world.RunwayThreshold.X + 140f, world.RunwayThreshold.Z + 900f);

    /// <summary>
    /// Searches depth first, starting with t itself and taking children in index order. The first
    /// match wins, and null means that the name is nowhere below t.
    /// </summary>
    private static Transform? Descendant(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Descendant(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Leaves Opening and Timer unset, so such a level starts with its dialogue and has no
    /// countdown unless the caller adds one using a with expression.
    /// </summary>
    private static LevelDefinition Level(WorldLayout world, LevelFlags flags, params CourseElement[] course) => new()
    {
        Name = "Test level",
        Spawn = new Pose(world.RunwayThreshold),
        Objective = "Fly the test",
        TopLine = "Test",
        Flags = flags,
        Reward = 100,
        Course = course,
    };

    // The game's levels with `level` in place of the first of `mode` (or after it, as its level 2).
    private static Func<WorldLayout, IReadOnlyList<IReadOnlyList<LevelDefinition>>> Levels(int mode, Func<WorldLayout, LevelDefinition> level, bool second = false) =>
        world => LevelCatalogue.Modes(world)
            .Select((levels, m) => m != mode ? levels : second ? [levels[0], level(world)] : (IReadOnlyList<LevelDefinition>)[level(world)]).ToArray();
}
