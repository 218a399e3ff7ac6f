using System.Numerics;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Planes;
using Skylark.Content.Tests.Gameplay;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;
using Xunit.Abstractions;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Levels;

/// <summary>
/// A revive on every level, after the autopilot has flown its first objective and the plane has
/// then been flown straight into the nearest thing that wrecks it: the plane comes back behind the
/// crash on the way it flew, with nothing that brings it down within 30 units, level, facing the
/// next objective of the course that the guidance points to, and flies on hands off for 10 s without
/// coming down again.
/// </summary>
public sealed class ReviveFlightTests(ITestOutputHelper output)
{
    private const float Clearance = 30f, CrashSpeed = 40f, FlyOn = 10f;

    public static TheoryData<int, int> Levels()
    {
        var cases = new TheoryData<int, int>();
        int[] counts = [4, 3, 4, 4];
        for (int mode = 0; mode < counts.Length; mode++)
            for (int level = 1; level <= counts[mode]; level++)
                // The ride-on bike has no revive: its failure is final.
                if ((mode, level) != (2, 1)) cases.Add(mode, level);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_revived_plane_flies_on_from_where_it_can(int mode, int level)
    {
        using var rig = new GameplayRig(mode, level, PlaneCatalogue.FlyingLevel(mode, level).First().Index);
        var pilot = rig.Scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        var path = new List<Vector3>();
        Fly(rig, () => pilot.GoalIndex >= 1 && rig.Flight.Altitude > 20f, 240f, path, "the autopilot never passed its first objective");
        pilot.Enabled = false;

        var target = NearestWreckingPoint(rig);
        // Nose first, so that no wheel takes the blow.
        var into = Vector3.Normalize(target - rig.Body.Position);
        rig.Body.Rotation = GameMath.LookRotation(into);
        rig.Body.AngularVelocity = Vector3.Zero;
        rig.Glide(into * CrashSpeed);
        Fly(rig, () => !rig.Plane.ActiveSelf, 60f, path, "the plane never came down");
        var crash = rig.Plane.Transform.Position;
        Revive(rig);

        var plane = rig.Plane.Transform;
        var at = plane.Position;
        float speed = rig.Body.Velocity.Length();
        output.WriteLine($"{rig.Plan.Name}: down at {crash}, back at {at} heading {plane.EulerAngles.Y:F0} at {speed:F1} units/s");
        // Behind the crash, over the way the plane flew to it.
        int below = Enumerable.Range(0, path.Count).MinBy(i => Flat(path[i] - at).Length());
        Assert.True(Flat(path[below] - at).Length() < 5f, $"put back at {at}, off the way it flew");
        Assert.True(Vector3.Distance(path[below], crash) > 1f && below < path.Count - 1, $"put back at {at}, over the crash at {crash}");
        // Facing where the guidance points: the objective after the last one passed or flown past,
        // never one the plane has already flown through in turn.
        var guided = rig.Gh.NextObjective;
        Assert.NotNull(guided);
        int flown = NextObjective(rig.Plan, path, PlaneCatalogue.Get(rig.Gh.PlaneNo).Recipe.Span / 2f);
        output.WriteLine($"  facing {guided.Name}; the first not flown through in turn is piece {flown + 1}");
        Assert.True(guided.CourseOrder - 1 >= flown, $"faces {guided.Name}, flown through already");
        AssertClearLevelAndFacing(rig, guided.GuidePoint);
        FliesOn(rig, speed);
    }

    [Fact]
    public void The_first_flight_flown_over_its_rings_into_the_edge_of_the_level_comes_back_facing_the_ring_it_missed()
    {
        using var rig = new GameplayRig(mode: 0, level: 1);
        var pilot = rig.Scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        Fly(rig, () => pilot.GoalIndex >= 1 && rig.Flight.Altitude > 20f, 240f, [], "the autopilot never passed the first ring");
        pilot.Enabled = false;

        // On north up the valley over the rest of the rings, clear of the ground, until the level's edge.
        var start = rig.Body.Position;
        float ground = Enumerable.Range(0, 50).Max(k => rig.World.GroundHeight(start.X, start.Z + k * 50f));
        float over = rig.Plan.Course.Where(e => e.Kind == CourseElementKind.Ring).Max(e => e.Position.Y + e.Size.Y);
        rig.Teleport(start with { Y = MathF.Max(ground + 60f, over) });
        rig.Glide(Vector3.UnitZ * CrashSpeed);
        rig.RunUntil(() => GameplayRig.Shown(rig.ReviveOffer), 90f, "the plane never met the edge");
        Assert.Equal("1/5", rig.Gh.RingText!.Value);
        Revive(rig);

        var missed = rig.Plan.Course.Where(e => e.Kind == CourseElementKind.Ring).ElementAt(1);
        AssertClearLevelAndFacing(rig, CourseVolume.Centre(missed));
        FliesOn(rig, rig.Body.Velocity.Length());
    }

    private static void Revive(GameplayRig rig)
    {
        rig.RunUntil(() => GameplayRig.Shown(rig.ReviveOffer), 5f, "no revive offer");
        Assert.True(rig.Press("WatchForRevive"));
        rig.RunUntil(() => !GameplayRig.Shown(rig.Gh.LevelFailedbg), 15f, "no revive after the video");
    }

    // Nothing that brings the plane down within 30 units, the plane level, and facing the objective.
    private static void AssertClearLevelAndFacing(GameplayRig rig, Vector3 objective)
    {
        var plane = rig.Plane.Transform;
        var at = plane.Position;
        Assert.False(rig.Runtime.Physics.OverlapSphere(at, Clearance, queryTriggers: true, ignore: rig.Body, counts: Downs), $"put back at {at}, too near");
        Assert.Equal(0f, plane.Forward.Y, 0.001f);
        Assert.Equal(0f, plane.Right.Y, 0.001f);
        Assert.Equal(0f, Turn(plane.EulerAngles.Y - Heading(objective - at)), 1f);
    }

    // Hands off for 10 s: never down again, and still flying at most of the speed it came back at.
    private void FliesOn(GameplayRig rig, float speed)
    {
        var plane = rig.Plane.Transform;
        rig.Fly();
        for (int i = 0; i < FlyOn * GameplayRig.Fps; i++)
        {
            rig.Frames(1);
            Assert.True(rig.Plane.ActiveSelf && rig.Gh.State == LevelState.Playing, $"down again {i / GameplayRig.Fps:F1} s after the revive, at {plane.Position}");
        }
        output.WriteLine($"  10 s on: at {plane.Position}, {rig.Body.Velocity.Length():F1} units/s");
        Assert.True(rig.Body.Velocity.Length() > 0.75f * speed, $"slowed from {speed:F1} to {rig.Body.Velocity.Length():F1} units/s");
    }

    // Runs the level, noting where the plane is every frame, until the condition holds.
    private static void Fly(GameplayRig rig, Func<bool> until, float seconds, List<Vector3> path, string what)
    {
        for (int i = 0; i < seconds * GameplayRig.Fps; i++)
        {
            if (until()) return;
            rig.Frames(1);
            if (rig.Plane.ActiveSelf) path.Add(rig.Plane.Transform.Position);
        }
        Assert.Fail(what);
    }

    // The nearest point of anything that wrecks a plane and that the plane can fly straight into,
    // looking all round, in a dive steep enough that its wheels cannot take the blow: the first thing
    // a ball as wide as its wings meets that way, so that no wing strikes a runway first.
    private static Vector3 NearestWreckingPoint(GameplayRig rig)
    {
        var physics = rig.Runtime.Physics;
        var from = rig.Body.Position;
        float wings = PlaneCatalogue.Get(rig.Gh.PlaneNo).Recipe.Span / 2f, best = float.MaxValue;
        var point = Vector3.Zero;
        for (int down = 45; down <= 60; down += 5)
            for (int round = 0; round < 360; round += 5)
            {
                var way = Vector3.Transform(Vector3.UnitZ, GameMath.Euler(down, round, 0f));
                if (physics.SphereCast(from, wings, way, out var hit, 3000f, ignore: rig.Body) && hit.Distance < best
                    && hit.Collider.SceneObject.GetComponent<HitBlastScript>() is not null)
                    (best, point) = (hit.Distance, hit.Point + way * wings);
            }
        Assert.True(best < float.MaxValue, "nothing to fly into");
        return point;
    }

    // Where in the course, as its definition lists it, the first objective is that the plane has not
    // yet flown through in turn (its middle, or a wing as wide as the widest plane's, passing within
    // its volume).
    private static int NextObjective(LevelDefinition level, List<Vector3> path, float reach)
    {
        var course = Enumerable.Range(0, level.Course.Count)
            .Where(i => level.Course[i].Kind is not (CourseElementKind.FailureVolume or CourseElementKind.Obstacle or CourseElementKind.LessonStart)).ToArray();
        int next = 0;
        foreach (var p in path)
            if (next < course.Length && Inside(level.Course[course[next]], p, reach)) next++;
        Assert.True(next < course.Length, "no objective left");
        return course[next];
    }

    // Within reach of the piece's volume, in the piece's own frame.
    private static bool Inside(CourseElement piece, Vector3 point, float reach)
    {
        var local = Vector3.Transform(point - CourseVolume.Centre(piece), Quaternion.Inverse(piece.Pose.Rotation));
        var half = CourseVolume.Size(piece) * 0.5f + new Vector3(reach);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }

    private static bool Downs(Collider c) => !c.IsTrigger || c.GetComponent<LevelFail_Handler>() is not null;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static float Heading(Vector3 v) => MathF.Atan2(v.X, v.Z) * GameMath.Rad2Deg;

    private static float Turn(float degrees) => (degrees % 360f + 540f) % 360f - 180f;
}
