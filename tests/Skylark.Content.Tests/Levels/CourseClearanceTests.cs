using System.Numerics;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Planes;
using Skylark.Content.Tests.Gameplay;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Tests.Levels;

/// <summary>
/// Every level's course walked in the built scene, as its widest plane would fly it: nothing that
/// brings a plane down (ground, hills, buildings, trees, masts, the boundary and no-fly volumes)
/// stands in the 150 units of air after a ring along its line of flight, or on the straight line
/// from one objective to the next. A failure names the level, the stretch, what is in the way and
/// how far along.
/// </summary>
public sealed class CourseClearanceTests
{
    private const float AfterRing = 150f;

    public static TheoryData<int, int> Levels()
    {
        var cases = new TheoryData<int, int>();
        int[] counts = [4, 3, 4, 4];
        for (int mode = 0; mode < counts.Length; mode++)
            for (int level = 1; level <= counts[mode]; level++)
                cases.Add(mode, level);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Nothing_stands_after_a_ring_or_between_one_objective_and_the_next(int mode, int level)
    {
        var planes = PlaneCatalogue.FlyingLevel(mode, level).ToArray();
        float span = planes.Max(p => p.Recipe.Span);
        using var rig = new GameplayRig(mode, level, planes[0].Index, ads: false);
        rig.Frames(1);
        var physics = rig.Runtime.Physics;
        var course = rig.Plan.Course.Where(Objective).ToArray();
        var found = new List<string>();

        foreach (var ring in course.Where(e => e.Kind is CourseElementKind.Ring or CourseElementKind.ChimeRing))
        {
            float radius = CourseScale.OpeningOf(CourseVolume.Size(ring)) / 2f;
            if (physics.SphereCast(ring.Position, radius, ring.Pose.Forward, out var hit, AfterRing, queryTriggers: true, counts: Downs))
                found.Add($"{hit.Distance:F0} units after {Name(ring)}: {What(hit.Collider)}");
        }
        // A box as wide as the widest plane's wings, flown level along each leg.
        var plane = new Vector3(span, span / 8f, 1f);
        for (int i = 1; i < course.Length; i++)
        {
            Vector3 from = CourseVolume.Centre(course[i - 1]), to = CourseVolume.Centre(course[i]), leg = to - from;
            var along = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(leg.X, leg.Z), -MathF.Asin(leg.Y / leg.Length()), 0f);
            if (physics.BoxCast(from, plane, along, leg, out var hit, leg.Length(), queryTriggers: true, counts: Downs))
                found.Add($"{hit.Distance:F0} units from {Name(course[i - 1])} toward {Name(course[i])}: {What(hit.Collider)}");
        }

        Assert.True(found.Count == 0, $"{rig.Plan.Name} in the {PlaneCatalogue.Get(planes.MaxBy(p => p.Recipe.Span)!.Index).Name}:\n" + string.Join("\n", found));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_ring_opens_twice_as_wide_as_the_widest_plane_that_flies_it(int mode, int level)
    {
        var planes = PlaneCatalogue.FlyingLevel(mode, level).ToArray();
        using var rig = new GameplayRig(mode, level, planes[0].Index, ads: false);
        // The wings as built: the widest wing collider of the scene's planes that fly the level.
        float span = planes.Max(p => WingSpan(rig.Gh.Planes[p.Index]));
        var rings = new List<Component>();
        rig.Gh.CurrentLevel!.GetComponentsInChildren(rings, includeInactive: true);
        rings.RemoveAll(c => c is not (DingSoundHandler or DingSound));

        foreach (var ring in rings)
        {
            // The drawn opening: the nearest the tube comes to the ring's axis.
            var tube = ring.GetComponent<Skylark.Engine.Rendering.MeshRenderer>()!.Mesh!;
            float opening = 2f * tube.Vertices.Min(v => new Vector2(v.X, v.Y).Length()) * ring.Transform.LossyScale.X;
            Assert.True(opening >= MathF.Max(2f * span, 24f) - 0.01f, $"{ring.SceneObject.Name} of {rig.Plan.Name} opens {opening:F1} for wings {span:F1} across");
        }
    }

    private static float WingSpan(SceneObject plane)
    {
        var colliders = new List<BoxCollider>();
        plane.GetComponentsInChildren(colliders, includeInactive: true);
        return colliders.Where(c => !c.IsTrigger).Max(c => c.Size.X);
    }

    // The pieces a pilot flies to, one after the other.
    private static bool Objective(CourseElement e) =>
        e.Kind is not (CourseElementKind.FailureVolume or CourseElementKind.Obstacle or CourseElementKind.LessonStart);

    // What brings a plane down: a crash detector's collider, or a failure volume.
    private static bool Downs(Collider c) => c.SceneObject.GetComponent<HitBlastScript>() is not null || c.SceneObject.GetComponent<LevelFail_Handler>() is not null;

    private static string Name(CourseElement e) => $"the {e.Kind} at {Round(e.Position)}";

    private static string What(Collider c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        return $"{string.Join(" in ", names)} ({c.GetType().Name} round {Round(c.Bounds.Center)})";
    }

    private static string Round(Vector3 v) => $"({v.X:F0}, {v.Y:F0}, {v.Z:F0})";
}
