/*
 * Flies two whole levels with the autopilot at the controls, one with a rescue and one that ends
 * on water, and checks how each comes out. Each test lays out its course in the callback it gives
 * to FlightRange, then steps the flight with FlyUntil, which takes a condition and a limit in
 * seconds. The waits build on one another: each goes on from the state in which the one before it
 * stopped.
 */
using System.Numerics;
using Skylark.Content.Autopilot;
using Skylark.Content.Planes;
using Skylark.Engine.Physics;
using Skylark.Game.Gameplay;
using Xunit.Abstractions;

namespace Skylark.Content.Tests.Autopilot;

public sealed class RescueAndWaterTests(ITestOutputHelper output)
{
    private const int Rescue = 1;

    [Fact]
    public void The_autopilot_flies_to_the_rescue_point_that_appears_after_take_off_waits_out_the_rescue_and_the_level_completes()
    {
        // Assigned inside the course callback, so it can be used only once that callback has run.
        RescuedHandler first = null!;
        using var range = new FlightRange(new Vector3(0f, 2f, 60f), mode: Rescue, level: 2, course: c =>
        {
            c.Level.isRescueLevel = true;
            var points = c.RingsParent();
            first = c.RescuePoint(new Vector3(-150f, 45f, 1500f), points);
            // Both points start switched off, so the plane takes off with no rescue point active
            // and the pilot has to take up the one that comes on later.
            first.SceneObject.SetActive(false);
            c.RescuePoint(new Vector3(400f, 60f, 2600f), points).SceneObject.SetActive(false);
        });

        Assert.True(range.FlyUntil(() => first.OnceHere, 90f), $"no rescue after {range.Time:F0} s");
        // Leaving Playing by any way ends this wait, a failed level too; the state checked below
        // tells a win from a failure.
        Assert.True(range.FlyUntil(() => range.Gh.State != LevelState.Playing, 10f));
        output.WriteLine($"rescued, completing at {range.Time:F1} s");
        Assert.Equal(LevelState.Completing, range.Gh.State);
        Assert.True(range.Pilot.GoalIndex >= 1);
        Assert.False(range.Crashed);
    }

    [Fact]
    public void The_water_plane_comes_down_on_the_lake_and_settles_on_it()
    {
        using var range = new FlightRange(new Vector3(0f, 2f, 60f), mode: Rescue, level: 1, planeIndex: PlaneCatalogue.WaterPlane, course: c =>
        {
            c.Level.isLandingLevel = true;
            var lake = c.Scene.CreateObject("Lake");
            lake.Tag = "Water";
            lake.Transform.Position = new Vector3(0f, 0f, 4500f);
            // The box is centred at Z 4500 and 2500 long, so it covers Z 3250 to 5750, the range
            // in which the plane must come to rest; its top is at Y 0.5, the lowest resting height
            // accepted.
            lake.AddComponent<BoxCollider>().Size = new Vector3(1500f, 1f, 2500f);
            lake.GetComponent<BoxCollider>()!.IsTrigger = true;
            c.ApproachForPlane(new Vector3(0f, 60f, 3000f), new Vector3(200f, 120f, 600f), 0f, Course.LandingDrag);
            c.Touchdown(new Vector3(0f, 1.75f, 4300f), new Vector3(60f, 2.5f, 800f), 0f);
        });

        // Stops at the first plan or at an early end of the level; with no plan made,
        // Assert.Single below fails on the empty list.
        Assert.True(range.FlyUntil(() => range.Gh.State != LevelState.Playing || range.Pilot.Plan.Count > 0, 1f));
        Assert.Equal(GoalKind.Water, Assert.Single(range.Pilot.Plan).Kind);
        Assert.True(range.FlyUntil(() => range.Gh.State != LevelState.Playing, 240f), $"not down after {range.Time:F0} s");
        Assert.Equal(LevelState.Completing, range.Gh.State);
        Assert.True(range.Gh.WaterLanding);
        Assert.True(range.FlyUntil(() => range.Gh.LevelCompbg!.ActiveInHierarchy, 20f));
        Assert.True(range.RollToRest(60f), "still moving");
        output.WriteLine($"at rest on the lake at {range.Time:F1} s at {range.Body.Position}");
        Assert.False(range.Crashed);
        Assert.True(range.OnWheels);
        Assert.InRange(range.Body.Position.Z, 3250f, 5750f);
        Assert.InRange(range.Body.Position.Y, 0.5f, 3f);
    }
}
