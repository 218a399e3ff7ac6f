/*
 * Checks the world's sphere casts, box casts and sphere overlaps against posts, floors and trigger
 * volumes, with distances worked out from the shapes' sizes. The casts run from a starting middle
 * along an axis and report how far the shape's middle travels before its surface touches
 * something. Further tests cover the choices a caller has: trigger volumes, a body to ignore and a
 * filter on colliders. No physics step is run, so the colliders must be found as soon as they are
 * made.
 */
using System.Numerics;
using Skylark.Engine.Physics;

namespace Skylark.Engine.Tests.Physics;

public sealed class ShapeQueryTests
{
    // A thin upright post, 0.4 across and 20 high, standing on the origin.
    private static BoxCollider Post(PhysicsScene s, Vector3 at, string name = "Post")
    {
        var post = s.Scene.CreateObject(name);
        // The given place is the post's foot, so the middle goes up by half its height of 20.
        post.Transform.Position = at + new Vector3(0f, 10f, 0f);
        var box = post.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, 20f, 0.4f);
        return box;
    }

    [Fact]
    public void A_ball_dropped_onto_the_floor_stops_with_its_underside_on_it()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor(top: 1f);

        Assert.True(s.World.SphereCast(new Vector3(2f, 11f, -3f), 2f, -Vector3.UnitY, out var hit, 50f));

        Assert.Equal(8f, hit.Distance, 2);
        // The hit point is the ball's middle where it stops, 2 above the floor's top at 1, and not
        // the spot where it touches. The distance is therefore 11 - 3 = 8.
        Assert.Equal(3f, hit.Point.Y, 2);
        Assert.Equal(1f, hit.Normal.Y, 2);
        Assert.Same(floor, hit.Collider);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(2.1f, true)] // a ray down this line misses the post; a ball 2 in radius grazes it
    [InlineData(-2.1f, true)]
    [InlineData(2.3f, false)]
    public void A_ball_meets_a_thin_post_it_passes_nearer_than_its_radius(float aside, bool meets)
    {
        using var s = new PhysicsScene();
        var post = Post(s, new Vector3(0f, 0f, 300f));
        var from = new Vector3(aside, 5f, 0f);

        bool struck = s.World.SphereCast(from, 2f, Vector3.UnitZ, out var hit, 600f);

        Assert.Equal(meets, struck);
        if (!meets) return;
        Assert.Same(post, hit.Collider);
        // The ball's middle stops where its surface meets the post's near face or its edge.
        float gap = MathF.Max(0f, MathF.Abs(aside) - 0.2f);
        // The near face is at 300 - 0.2 = 299.8. For 2.1 aside the gap to the edge is 1.9, so the
        // middle stops √(4 - 3.61) ≈ 0.62 short of it, at about 299.2. At 2.3 the gap is 2.1, more
        // than the radius, and the ball passes.
        Assert.Equal(299.8f - MathF.Sqrt(4f - gap * gap), hit.Distance, 1);
        if (aside != 0f) Assert.False(s.World.Raycast(from, Vector3.UnitZ, 600f));
    }

    [Fact]
    public void A_ball_stops_at_its_distance_and_starts_in_what_it_starts_in()
    {
        using var s = new PhysicsScene();
        Post(s, new Vector3(0f, 0f, 50f));

        // The ball touches the face at 49.8 once its middle has gone 48.8, so a reach of 48 falls
        // short and 49.5 is enough.
        Assert.False(s.World.SphereCast(new Vector3(0f, 5f, 0f), 1f, Vector3.UnitZ, out _, 48f));
        Assert.True(s.World.SphereCast(new Vector3(0f, 5f, 0f), 1f, Vector3.UnitZ, out var far, 49.5f));
        Assert.Equal(48.8f, far.Distance, 1);
        // Here the ball begins 0.3 from the post's side, already overlapping it, which counts as a
        // hit at distance 0 and not as a miss.
        Assert.True(s.World.SphereCast(new Vector3(0.5f, 5f, 50f), 1f, Vector3.UnitZ, out var inside, 10f));
        Assert.Equal(0f, inside.Distance, 3);
    }

    [Fact]
    public void Trigger_volumes_count_only_when_asked_and_a_body_can_look_past_its_own_colliders()
    {
        using var s = new PhysicsScene();
        var volume = s.TriggerBox(new Vector3(0f, 5f, 20f), new Vector3(10f, 10f, 2f));
        var plane = s.FloatingBox(new Vector3(0f, 5f, 0f), name: "Plane");
        var wall = Post(s, new Vector3(0f, 0f, 40f), "Wall");

        // Along the path lie the plane at 0, the volume at 20 and the wall at 40. Each cast below
        // changes one choice, so the nearest thing that counts moves from one to the next.
        Assert.True(s.World.SphereCast(new Vector3(0f, 5f, -5f), 1f, Vector3.UnitZ, out var first, 100f));
        Assert.Same(plane, first.Rigidbody);
        Assert.True(s.World.SphereCast(new Vector3(0f, 5f, -5f), 1f, Vector3.UnitZ, out var past, 100f, ignore: plane));
        Assert.Same(wall, past.Collider);
        Assert.True(s.World.SphereCast(new Vector3(0f, 5f, -5f), 1f, Vector3.UnitZ, out var asked, 100f, queryTriggers: true, ignore: plane));
        Assert.Same(volume, asked.Collider);
    }

    [Theory]
    [InlineData(4.5f, false)]
    [InlineData(5.1f, true)]
    public void Overlapping_a_ball_finds_what_stands_within_its_radius(float radius, bool found)
    {
        using var s = new PhysicsScene();
        var post = Post(s, Vector3.Zero);
        var near = new List<Collider>();

        // The post's face is 4.8 from the ball's middle.
        bool any = s.World.OverlapSphere(new Vector3(5f, 5f, 0f), radius, near);

        Assert.Equal(found, any);
        // A miss must leave the list empty as well as return false.
        Assert.Equal(found ? [post] : [], near);
    }

    [Fact]
    public void Overlapping_a_ball_counts_trigger_volumes_only_when_asked()
    {
        using var s = new PhysicsScene();
        Post(s, Vector3.Zero);
        var volume = s.TriggerBox(new Vector3(-4f, 5f, 0f), new Vector3(2f, 2f, 2f));
        var near = new List<Collider>();

        // Half a unit from the volume's face, 2.3 from the post's.
        Assert.False(s.World.OverlapSphere(new Vector3(-2.5f, 5f, 0f), 1f));
        Assert.True(s.World.OverlapSphere(new Vector3(-2.5f, 5f, 0f), 1f, near, queryTriggers: true));
        // The post is out of reach at this radius, so the list holds the volume alone.
        Assert.Equal([volume], near);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(90f, false)] // rolled on its side, the box's ten units stand upright, clear of the post
    public void A_box_meets_what_its_own_width_reaches_the_way_it_is_turned(float roll, bool meets)
    {
        using var s = new PhysicsScene();
        Post(s, new Vector3(4f, 0f, 100f));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f);

        // The size is the full width, not half: the box reaches 5 to each side, past the post's
        // near side at x = 3.8, but only 0.5 once rolled.
        bool struck = s.World.BoxCast(new Vector3(0f, 10f, 0f), new Vector3(10f, 1f, 1f), turn, Vector3.UnitZ, out var hit, 200f);

        Assert.Equal(meets, struck);
        // The front face leads the middle by 0.5 and the post's face is at 99.8, which leaves
        // 99.3.
        if (meets) Assert.Equal(99.3f, hit.Distance, 1);
    }

    [Fact]
    public void A_cast_passes_what_it_is_told_does_not_count()
    {
        using var s = new PhysicsScene();
        Post(s, new Vector3(0f, 0f, 20f), "Paving");
        var wall = Post(s, new Vector3(0f, 0f, 60f), "Wall");

        // The filter refuses the nearer post, so the cast must carry on to the next collider and
        // not end at its first contact.
        Assert.True(s.World.SphereCast(new Vector3(0f, 5f, 0f), 1f, Vector3.UnitZ, out var hit, 100f, counts: c => c.SceneObject.Name != "Paving"));
        Assert.Same(wall, hit.Collider);
        // The box cast takes the same filter and must pass over the same post.
        Assert.True(s.World.BoxCast(new Vector3(0f, 5f, 0f), Vector3.One, Quaternion.Identity, Vector3.UnitZ, out var boxed, 100f,
            counts: c => c.SceneObject.Name != "Paving"));
        Assert.Same(wall, boxed.Collider);
    }
}
