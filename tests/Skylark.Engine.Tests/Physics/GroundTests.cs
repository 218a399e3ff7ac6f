/*
 * Checks how bodies rest on, slide over and join with box, height field, mesh, sphere and capsule
 * colliders, and how terrain and meshes answer queries and refuse bad data. Each test builds its
 * own PhysicsScene, and most run it for a few seconds and then read a height. A unit box at rest
 * has its centre half a unit above the surface, and the accepted ranges allow about 0.05 of
 * sinking and 0.02 of hovering. The later tests move, reparent or destroy colliders between runs,
 * to show that the physics world follows the scene.
 */
using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Physics;

public sealed class GroundTests
{
    public enum Ground
    {
        Box,
        HeightField,
        Mesh,
    }

    /// <summary>Builds a static ground whose surface below the origin is at height 2.</summary>
    private static Collider BuildGround(PhysicsScene s, Ground kind)
    {
        var obj = s.Scene.CreateObject("Ground");
        switch (kind)
        {
            case Ground.Box:
                // A box one unit high centred at 1.5 has its top at 2.
                obj.Transform.Position = new Vector3(0f, 1.5f, 0f);
                var box = obj.AddComponent<BoxCollider>();
                box.Size = new Vector3(40f, 1f, 40f);
                return box;
            case Ground.HeightField:
                // 21 × 21 samples, 2 apart, from (−20, _, −20); a gentle bump far from the origin.
                obj.Transform.Position = new Vector3(-20f, 0f, -20f);
                var terrain = obj.AddComponent<TerrainCollider>();
                // Samples are stored row by row, x running fastest. Columns 16 to 20 are raised,
                // which puts the bump at world x = -20 + 16 * 2 = 12 and beyond, with the slope up
                // to it starting at 10.
                var heights = new float[21 * 21];
                for (int z = 0; z < 21; z++)
                    for (int x = 0; x < 21; x++)
                        heights[z * 21 + x] = 2f + (x > 15 ? 0.5f : 0f);
                terrain.SetHeights(21, 21, heights, 2f);
                return terrain;
            default:
                // A square of two triangles, clockwise seen from above.
                obj.Transform.Position = new Vector3(0f, 2f, 0f);
                var mesh = obj.AddComponent<MeshCollider>();
                // The triangles share the edge between vertices 1 and 2, the diagonal where x =
                // -z. It passes under the origin, so the box dropped near there lands across both
                // of them.
                mesh.SetMesh(
                    new[] { new Vector3(-20f, 0f, -20f), new Vector3(20f, 0f, -20f), new Vector3(-20f, 0f, 20f), new Vector3(20f, 0f, 20f) },
                    new[] { 0, 2, 1, 1, 2, 3 });
                return mesh;
        }
    }

    [Theory]
    [InlineData(Ground.Box)]
    [InlineData(Ground.HeightField)]
    [InlineData(Ground.Mesh)]
    public void A_dropped_box_comes_to_rest_on_the_ground(Ground kind)
    {
        using var s = new PhysicsScene();
        BuildGround(s, kind);
        var box = s.Box(new Vector3(0.3f, 6f, -0.2f));

        s.Runtime.RunFor(3f);

        Assert.InRange(box.Transform.Position.Y, 2.45f, 2.52f);
        Assert.InRange(box.Velocity.Length(), 0f, 0.05f);
        Assert.Equal(0.3f, box.Transform.Position.X, 1);
    }

    [Theory]
    [InlineData(Ground.HeightField)]
    [InlineData(Ground.Mesh)]
    public void A_box_slides_across_triangle_edges_without_snagging(Ground kind)
    {
        using var s = new PhysicsScene();
        BuildGround(s, kind);
        var box = s.Box(new Vector3(-10f, 2.5f, 0.5f));
        // The box starts at its resting height; this pause lets the contact settle, so that the
        // push tests the slide alone.
        s.Runtime.RunFor(0.5f);
        box.Velocity = new Vector3(8f, 0f, 0f);

        s.Runtime.RunFor(0.5f);

        // Friction slows it but no edge flips it or stops it dead.
        Assert.True(box.Transform.Position.X > -8f, $"x = {box.Transform.Position.X}");
        Assert.InRange(box.Transform.Position.Y, 2.4f, 2.6f);
        Assert.True(Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void A_height_field_reports_its_height_between_samples()
    {
        using var s = new PhysicsScene();
        var obj = s.Scene.CreateObject("Terrain");
        obj.Transform.Position = new Vector3(100f, 10f, 100f);
        var terrain = obj.AddComponent<TerrainCollider>();
        terrain.SetHeights(2, 2, new[] { 0f, 4f, 0f, 4f }, 10f);

        // Each row climbs from 0 to 4 over 10 units of x, so halfway along it is 2, and the
        // object's own height of 10 makes 12; z has no effect here.
        Assert.Equal(12f, terrain.SampleHeight(new Vector3(105f, 0f, 103f))!.Value, 4);
        // One unit outside the field's edge at x = 100 there is no height, which is null and not
        // zero.
        Assert.Null(terrain.SampleHeight(new Vector3(99f, 0f, 103f)));
        Assert.True(s.World.Raycast(new Vector3(105f, 50f, 103f), -Vector3.UnitY, out var hit));
        Assert.Equal(12f, hit.Point.Y, 3);
    }

    [Theory]
    [InlineData(10f, 10f)] // on a sample
    [InlineData(10f, 15f)] // on a grid line between two cells
    [InlineData(15f, 15f)] // on a cell's diagonal, between its two triangles
    [InlineData(12.5f, 17.5f)] // on a diagonal too: a quarter and three quarters across
    [InlineData(37.5f, 32.5f)] // on the raised cell's diagonal
    [InlineData(40f, 35f)] // on the field's far edge, beside the raised corner
    [InlineData(13f, 11f)] // inside a triangle
    public void A_ray_straight_down_finds_the_terrain_on_its_edges_as_well(float x, float z)
    {
        using var s = new PhysicsScene();
        var obj = s.Scene.CreateObject("Terrain");
        var heights = new float[25];
        // Index 24 is row 4, column 4, the corner at (40, 40), so the sloping cell spans 30 to 40
        // on both axes. The point (37.5, 32.5) is 0.75 and 0.25 of the way across it; these add up
        // to 1, which holds all along the diagonal between its two triangles.
        heights[24] = 3f; // one raised corner, so one cell slopes
        var terrain = obj.AddComponent<TerrainCollider>();
        terrain.SetHeights(5, 5, heights, 10f);

        Assert.True(s.World.Raycast(new Vector3(x, 30f, z), -Vector3.UnitY, out var hit));
        // The ray and the height lookup must agree on the surface: at (40, 35), halfway along the
        // edge up to the raised corner, both give 1.5.
        Assert.Equal(terrain.SampleHeight(hit.Point)!.Value, hit.Point.Y, 3);
        // Compared without tolerance: a vertical ray must hit at exactly the x and z it was cast
        // from.
        Assert.Equal(new Vector2(x, z), new Vector2(hit.Point.X, hit.Point.Z));
    }

    [Fact]
    public void A_terrain_rejects_a_grid_that_does_not_match_its_heights()
    {
        using var s = new PhysicsScene();
        var terrain = s.Scene.CreateObject("Terrain").AddComponent<TerrainCollider>();
        // A 3 by 3 grid needs nine heights, not eight.
        Assert.Throws<ArgumentException>(() => terrain.SetHeights(3, 3, new float[8], 1f));
        // The count fits this time, but one sample along a side encloses no cell.
        Assert.Throws<ArgumentException>(() => terrain.SetHeights(1, 3, new float[3], 1f));
        // Grid and count agree here, so it is the spacing of zero that is refused.
        Assert.Throws<ArgumentException>(() => terrain.SetHeights(2, 2, new float[4], 0f));
    }

    [Fact]
    public void A_mesh_rejects_indices_outside_its_vertices()
    {
        using var s = new PhysicsScene();
        var mesh = s.Scene.CreateObject("Mesh").AddComponent<MeshCollider>();
        // Three vertices allow indices 0 to 2, so 3 is out of range.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh(new Vector3[3], new[] { 0, 1, 3 }));
        // Both indices are valid, but two of them do not make a triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetMesh(new Vector3[3], new[] { 0, 1 }));
    }

    [Fact]
    public void The_scale_of_the_object_scales_its_collider()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var box = s.Box(new Vector3(0f, 5f, 0f));
        // Scaled after the collider was made, so the shape has to follow: three units high, it
        // rests with its centre at 1.5.
        box.Transform.LocalScale = new Vector3(1f, 3f, 1f);

        s.Runtime.RunFor(3f);

        Assert.InRange(box.Transform.Position.Y, 1.45f, 1.52f);
        Assert.Equal(3f, box.GetComponent<BoxCollider>()!.Bounds.Size.Y, 1);
    }

    [Fact]
    public void A_sphere_rests_at_its_radius_and_a_capsule_at_its_half_height()
    {
        using var s = new PhysicsScene();
        s.Floor();
        SceneObject ball, pill;
        using (s.Runtime.Building())
        {
            ball = s.Scene.CreateObject("Ball");
            ball.Transform.Position = new Vector3(-5f, 3f, 0f);
            ball.AddComponent<SphereCollider>().Radius = 0.75f;
            ball.AddComponent<Rigidbody>();

            pill = s.Scene.CreateObject("Pill");
            pill.Transform.Position = new Vector3(5f, 3f, 0f);
            var capsule = pill.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.5f;
            capsule.Height = 3f;
            capsule.Axis = CapsuleAxis.X; // lying down from the start
            pill.AddComponent<Rigidbody>();
        }

        s.Runtime.RunFor(3f);

        Assert.InRange(ball.Transform.Position.Y, 0.7f, 0.77f);
        // Lying along X, the capsule rests at its radius of 0.5 and not at half its height, which
        // would be 1.5. The bounds below confirm the axis and show that Height includes the round
        // ends.
        Assert.InRange(pill.Transform.Position.Y, 0.45f, 0.52f);
        Assert.Equal(3f, pill.GetComponent<CapsuleCollider>()!.Bounds.Size.X, 1);
    }

    [Fact]
    public void Colliders_on_children_make_one_compound_body()
    {
        using var s = new PhysicsScene();
        s.Floor();
        SceneObject root;
        using (s.Runtime.Building())
        {
            root = s.Scene.CreateObject("Dumbbell");
            root.Transform.Position = new Vector3(0f, 4f, 0f);
            root.AddComponent<Rigidbody>().Mass = 2f;
            foreach (float x in new[] { -2f, 2f })
            {
                var end = s.Scene.CreateObject("End", root.Transform);
                end.Transform.LocalPosition = new Vector3(x, 0f, 0f);
                end.AddComponent<BoxCollider>();
            }
        }

        s.Runtime.RunFor(3f);

        // The root has no shape of its own; the two ends hold it half a unit above the floor.
        Assert.InRange(root.Transform.Position.Y, 0.45f, 0.52f);
        var body = root.GetComponent<Rigidbody>();
        // Both ends must name the root's body as theirs, or they would be separate static
        // colliders and not parts of one falling shape.
        for (int i = 0; i < 2; i++)
            Assert.Same(body, root.Transform.GetChild(i).SceneObject.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(-2f, root.Transform.GetChild(0).Position.X, 2);
        // The ends are four units apart, so nearly equal heights show that the dumbbell landed
        // level.
        Assert.InRange(MathF.Abs(root.Transform.GetChild(0).Position.Y - root.Transform.GetChild(1).Position.Y), 0f, 0.02f);
    }

    [Fact]
    public void A_collider_added_before_its_body_joins_the_body()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var obj = s.Scene.CreateObject("Late");
        obj.Transform.Position = new Vector3(0f, 3f, 0f);
        var box = obj.AddComponent<BoxCollider>();
        // Until a body exists the collider stands alone in the world; adding the Rigidbody next
        // must take it over, or the box would never fall to the floor.
        Assert.Null(box.AttachedRigidbody);

        var rb = obj.AddComponent<Rigidbody>();
        s.Runtime.RunFor(2f);

        Assert.Same(rb, box.AttachedRigidbody);
        Assert.InRange(obj.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void A_static_collider_the_game_moves_moves_in_the_world()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor(width: 4f);
        // At 100 the floor, four units wide, is nowhere below the box at x = 0.
        floor.Transform.Position = new Vector3(100f, -0.5f, 0f);
        var box = s.Box(new Vector3(0f, 3f, 0f));
        s.Runtime.RunFor(0.1f);

        // Brought back while the box is still in the air. If the world kept the collider at its
        // old place, the box would fall past this height and never rest at 0.5.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        s.Runtime.RunFor(2f);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
    }

    [Fact]
    public void A_destroyed_floor_lets_the_resting_box_fall()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        var box = s.Box(new Vector3(0f, 0.5f, 0f));
        s.Runtime.RunFor(3f);
        // The box has to be asleep first, since a sleeping body is not moved by the simulation:
        // removing the floor must wake it, or it would hang in the air.
        Assert.True(box.IsSleeping);

        floor.SceneObject.Destroy();
        s.Runtime.RunFor(1f);

        Assert.True(box.Transform.Position.Y < -2f, $"y = {box.Transform.Position.Y}");
    }

    [Fact]
    public void A_static_collider_moved_under_a_body_becomes_part_of_it()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var box = s.Box(new Vector3(0f, 5f, 0f));
        var skid = s.Scene.CreateObject("Skid");
        skid.Transform.Position = new Vector3(50f, 50f, 0f);
        var collider = skid.AddComponent<BoxCollider>();
        Assert.Null(collider.AttachedRigidbody);

        skid.Transform.SetParent(box.Transform, worldPositionStays: false);
        // The skid now fills the space from 0.5 to 1.5 below the box's centre, so its underside is
        // what lands on the floor.
        skid.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        s.Runtime.RunFor(3f);

        Assert.Same(box, collider.AttachedRigidbody);
        // The skid below now holds the box a unit higher.
        Assert.InRange(box.Transform.Position.Y, 1.45f, 1.52f);
    }

    [Fact]
    public void A_child_collider_the_game_moves_on_its_body_is_rebuilt_there()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var box = s.Box(new Vector3(0f, 8f, 0f));
        var foot = s.Scene.CreateObject("Foot", box.Transform);
        foot.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        foot.AddComponent<BoxCollider>();
        // Running first gets the body simulated with the foot at -1; without this the later move
        // would test only how a body is first built, not how it is rebuilt.
        s.Runtime.RunFor(0.2f);

        // Let down in mid-air, like landing gear: the body lands a unit higher than it would have.
        foot.Transform.LocalPosition = new Vector3(0f, -2f, 0f);
        s.Runtime.RunFor(3f);

        // The foot's centre hangs two units below the box and its underside half a unit lower, so
        // the box rests at 2.5 and the foot's centre, checked next, at 0.5.
        Assert.InRange(box.Transform.Position.Y, 2.45f, 2.52f);
        Assert.Equal(0.5f, foot.GetComponent<BoxCollider>()!.Bounds.Center.Y, 1);
    }

    [Fact]
    public void Components_may_leave_a_world_that_is_already_disposed()
    {
        // Held without using, because the world must be disposed halfway through, while its
        // components are still alive.
        var s = new PhysicsScene();
        var box = s.Box(new Vector3(0f, 3f, 0f));
        var floor = s.Floor();
        s.Dispose();

        // Turning these off makes the components leave a world that is gone, which must not throw;
        // afterwards the collider has no body and a ray simply finds nothing.
        box.SceneObject.SetActive(false);
        floor.Enabled = false;

        Assert.Null(box.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.False(s.World.Raycast(Vector3.Zero, Vector3.UnitY));
    }
}
