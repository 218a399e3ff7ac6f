/*
 * Checks the world's ray query against small scenes: what a ray strikes, how the distance is
 * measured and which colliders it passes over. Each test builds its own PhysicsScene and disposes
 * it on leaving. Apart from the falling-body case no simulated time passes before a query, so the
 * query has to see objects as they stand at that moment. Expected distances follow from the
 * floor's top at y = 0 by default and from unit boxes, whose faces lie 0.5 from their centre.
 */
using System.Numerics;
using Skylark.Engine.Physics;

namespace Skylark.Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void A_ray_down_onto_the_floor_reports_distance_point_normal_and_collider()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor(top: 1f);

        // The direction has length 5, yet the distance expected is 10, from y = 11 down to y = 1:
        // distance is in world units, not in multiples of the direction vector.
        bool struck = s.World.Raycast(new Vector3(2f, 11f, -3f), new Vector3(0f, -5f, 0f), out var hit);

        Assert.True(struck);
        Assert.Equal(10f, hit.Distance, 3);
        Assert.Equal(new Vector3(2f, 1f, -3f), hit.Point);
        Assert.Equal(1f, hit.Normal.Y, 3);
        Assert.Same(floor, hit.Collider);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void A_ray_reports_the_nearest_of_several_colliders_and_its_body()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var box = s.FloatingBox(new Vector3(0f, 5f, 0f));

        Assert.True(s.World.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));

        // The box's top is at 5.5, so 20 − 5.5 = 14.5; the floor behind it would give 20.
        Assert.Equal(14.5f, hit.Distance, 3);
        Assert.Same(box, hit.Rigidbody);
        Assert.Same(box.GetComponent<BoxCollider>(), hit.Collider);
    }

    [Fact]
    public void A_ray_can_look_out_through_the_colliders_of_its_own_body()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var plane = s.FloatingBox(new Vector3(0f, 10f, 0f), name: "Plane");
        var gear = s.Scene.CreateObject("Gear", plane.Transform);
        // World y = 8, so the gear's top is at 8.5. It has no Rigidbody of its own, so a hit on it
        // must report the parent's.
        gear.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        gear.AddComponent<BoxCollider>();
        var other = s.FloatingBox(new Vector3(0f, 4f, 0f), name: "Other");

        Assert.True(s.World.Raycast(plane.Position, -Vector3.UnitY, out var own));
        Assert.Same(plane, own.Rigidbody); // the gear, 1.5 below

        // Naming the body skips its child's collider too; next comes the other box, top at 4.5,
        // and 10 − 4.5 = 5.5.
        Assert.True(s.World.Raycast(plane.Position, -Vector3.UnitY, out var past, plane));
        Assert.Same(other, past.Rigidbody);
        Assert.Equal(5.5f, past.Distance, 3);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)] // up, away from the floor
    [InlineData(1f, 0f, 0f)] // level, above it
    public void A_ray_that_strikes_nothing_misses(float x, float y, float z)
    {
        using var s = new PhysicsScene();
        s.Floor();

        Assert.False(s.World.Raycast(new Vector3(0f, 5f, 0f), new Vector3(x, y, z), out var hit));
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void A_ray_stops_at_its_maximum_distance()
    {
        using var s = new PhysicsScene();
        s.Floor();

        // The floor is 5 below the start; the two limits bracket that and avoid testing exact
        // equality.
        Assert.False(s.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4.9f));
        Assert.True(s.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 5.1f));
    }

    [Fact]
    public void A_ray_with_no_direction_strikes_nothing()
    {
        using var s = new PhysicsScene();
        s.Floor();
        Assert.False(s.World.Raycast(new Vector3(0f, 5f, 0f), Vector3.Zero, out _));
    }

    [Fact]
    public void Trigger_volumes_are_passed_through_unless_asked_for()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        var zone = s.TriggerBox(new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f));

        Assert.True(s.World.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var plain));
        Assert.True(s.World.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var withTriggers, queryTriggers: true));

        Assert.Same(floor, plain.Collider);
        Assert.Same(zone, withTriggers.Collider);
        // The zone is 2 high around y = 5, so its top is at 6 and 20 − 6 = 14.
        Assert.Equal(14f, withTriggers.Distance, 2);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        s.FloatingBox(new Vector3(0f, 5f, 0f));

        Assert.True(s.World.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));

        Assert.Same(floor, hit.Collider);
        Assert.Equal(5f, hit.Distance, 3);
    }

    [Fact]
    public void A_ray_cast_right_after_a_collider_is_made_sees_it()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        floor.Size = new Vector3(2f, 1f, 2f);

        // A floor 2 wide ends at x = 1, short of the ray at x = 5; at 20 wide it reaches x = 10.
        // No step runs in between, so the new size must count at once.
        Assert.False(s.World.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, out _));
        floor.Size = new Vector3(20f, 1f, 20f);
        Assert.True(s.World.Raycast(new Vector3(5f, 5f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_ray_follows_a_falling_body()
    {
        using var s = new PhysicsScene();
        var box = s.Box(new Vector3(0f, 10f, 0f));
        s.Runtime.RunFor(1f);

        Assert.True(s.World.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit));

        // Measured from where the body really is, plus half its height, so the check does not
        // depend on how exactly the fall was integrated.
        Assert.Equal(20f - (box.Transform.Position.Y + 0.5f), hit.Distance, 3);
    }
}
