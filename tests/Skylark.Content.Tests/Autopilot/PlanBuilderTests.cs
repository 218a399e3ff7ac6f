/*
 * Checks the step from a laid-out course to the autopilot's list of goals, without flying. The
 * course mixes the kinds of volume a level can hold, and PlanBuilder reads them back from the
 * level object. The expected values follow from the positions, sizes and headings given here, so
 * changing a volume means working its numbers out again.
 */
using System.Numerics;
using Skylark.Content.Autopilot;

namespace Skylark.Content.Tests.Autopilot;

public sealed class PlanBuilderTests
{
    [Fact]
    public void A_course_becomes_goals_in_its_order_with_the_way_through_each_gate_and_the_landing_direction()
    {
        using var range = new FlightRange(new Vector3(0f, 2f, 60f), course: c =>
        {
            var rings = c.RingsParent();
            c.Ring(new Vector3(0f, 50f, 500f), 90f, rings);
            c.Ring(new Vector3(100f, 60f, 900f), 45f, rings);
            c.DropZone(new Vector3(200f, 60f, 1500f), new Vector3(60f, 40f, 60f));
            // Switched off, yet it must still become a goal: plan[3] is this point.
            c.RescuePoint(new Vector3(-300f, 40f, 1200f)).SceneObject.SetActive(false);
            // A runway lying east-west, approached from the east: the landing runs west.
            c.Approach(new Vector3(1200f, 60f, 0f), new Vector3(800f, 120f, 200f), 90f);
            c.Touchdown(new Vector3(500f, 1.25f, 0f), new Vector3(400f, 2.5f, 40f), 0f);
            c.ParkingBay(new Vector3(-60f, 0.5f, -40f), new Vector3(5f, 3f, 5f), 180f);
        });

        var plan = PlanBuilder.FromCourse(range.Course.LevelObject);

        Assert.Equal([GoalKind.FlyThrough, GoalKind.FlyThrough, GoalKind.Drop, GoalKind.Rescue, GoalKind.Runway, GoalKind.Park], plan.Select(g => g.Kind));
        Assert.Equal(90f, plan[0].Heading, 2);
        Assert.Equal(45f, plan[1].Heading, 2);
        Assert.Equal(new Vector3(100f, 60f, 900f), plan[1].Point);
        // Half of the 10 wide gate; the drop zone's 20 below is likewise half of its smallest
        // side, 40.
        Assert.Equal(5f, plan[0].Radius);
        Assert.Equal(20f, plan[2].Radius);
        Assert.False(plan[2].HasHeading);
        Assert.Equal(new Vector3(-300f, 40f, 1200f), plan[3].Point);
        // From the approach at x = 1200 to the touchdown at x = 500 the way is along -X, heading
        // -90, although the approach volume itself is turned to 90.
        Assert.Equal(-90f, plan[4].Heading, 2);
        // The touchdown aim lies on the ground, in the part of the volume the plane comes to first.
        Assert.InRange(plan[4].Point.X, 550f, 700f);
        // The touchdown volume is centred at 1.25 and is 2.5 high, so its underside is at 0.
        Assert.Equal(0f, plan[4].Point.Y, 2);
        // 180 and -180 are the same heading, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(plan[5].Heading), 2);
    }
}
