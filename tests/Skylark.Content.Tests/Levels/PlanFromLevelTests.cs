using System.Numerics;
using Skylark.Content.Autopilot;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Tests.Gameplay;
using Skylark.Content.World;
using static Skylark.Content.Gameplay.Levels.CourseElement;

namespace Skylark.Content.Tests.Levels;

/// <summary>
/// The autopilot's plan read from a level's definition: its objectives in the order the level lists
/// them, each where the built level put its volume, the way through gates, the landing's direction
/// from its approach, and nothing made of the pieces that are no objectives.
/// </summary>
public sealed class PlanFromLevelTests
{
    // Stars, a drop and a pylon between counting rings, which the built level gathers under its rings' parent.
    private static LevelDefinition Mixed(WorldLayout world)
    {
        var over = world.RunwayThreshold + new Vector3(0f, 40f, 0f);
        return new()
        {
            Name = "Mixed",
            Spawn = new Pose(world.RunwayThreshold),
            Objective = "Fly it",
            TopLine = "Fly it",
            Flags = LevelFlags.Landing,
            Course =
            [
                Star(over + new Vector3(0f, 0f, 300f)),
                Ring(over + new Vector3(0f, 10f, 600f), 20f),
                FailureVolume(over + new Vector3(300f, 0f, 600f), new Vector3(30f, 200f, 30f)),
                DropZone(world.OnGround(200f, 900f)),
                Balloon(over + new Vector3(100f, 20f, 1100f)),
                Pylon(world.OnGround(60f, 1250f), 10f, keepLeft: true),
                Ring(over + new Vector3(0f, 20f, 1400f), -30f, isFinal: true),
                RescuePoint(world.OnGround(-300f, 1500f)),
                EndTrigger(over + new Vector3(-200f, 0f, 1700f), new Vector3(60f, 60f, 10f), 90f),
                FinishLine(world.OnGround(-400f, 1800f) + Vector3.UnitY * 20f, 180f),
                // The touchdown's own heading is the opposite way; the approach says which way it is landed on.
                Approach(world.RunwayThreshold + new Vector3(0f, 30f, -320f), 0f),
                Touchdown(world.TouchdownPoint, 180f),
                ParkingBay(world.OnGround(-150f, 40f), 90f),
                Touchdown(world.LakeCentre, 45f, afloat: true),
            ],
        };
    }

    [Fact]
    public void The_plan_keeps_the_definition_s_order_and_agrees_with_the_built_level_on_every_goal()
    {
        // In the water plane, whose water the built level finds a surface to land on.
        using var rig = new GameplayRig(mode: 3, plane: 1, levels: GameplayRig.Only(3, Mixed));
        rig.Frames(1);
        var plan = PlanBuilder.FromLevel(rig.Plan);
        var built = PlanBuilder.FromCourse(rig.Gh.CurrentLevel!);

        Assert.Equal(
            [GoalKind.FlyThrough, GoalKind.FlyThrough, GoalKind.Drop, GoalKind.FlyThrough, GoalKind.FlyThrough, GoalKind.FlyThrough, GoalKind.Rescue,
             GoalKind.FlyThrough, GoalKind.FlyThrough, GoalKind.Runway, GoalKind.Park, GoalKind.Water],
            plan.Select(g => g.Kind));
        // The built level meets its counting rings first; the definition keeps the star ahead of them.
        Assert.Equal(rig.Plan.Course[1].Position, built[0].Point);
        Assert.Equal(rig.Plan.Course[0].Position, plan[0].Point);

        // Every goal of the plan is one the built level's volumes make, where they stand and the way through them.
        foreach (var goal in plan)
        {
            var match = built.Where(b => b.Kind == goal.Kind).MinBy(b => Vector3.Distance(b.Point, goal.Point));
            Assert.True(Vector3.Distance(match.Point, goal.Point) < 0.05f, $"{goal.Kind} at {goal.Point} is built at {match.Point}");
            Assert.Equal(match.HasHeading, goal.HasHeading);
            if (goal.HasHeading) Assert.Equal(0f, MathF.Abs(Angle(match.Heading - goal.Heading)), 1);
            Assert.Equal(match.Radius, goal.Radius, 3);
        }
        Assert.Equal(0f, Angle(plan[9].Heading), 1);
        Assert.Equal(-30f, plan[5].Heading, 1);
        // A pylon is flown through the gap beside it, along the course.
        Assert.Equal(10f, plan[4].Heading, 1);
    }

    // An angle brought into -180..180 degrees.
    private static float Angle(float degrees) => (degrees % 360f + 540f) % 360f - 180f;
}
