/*
 * Flies, slides and drops bodies into colliders and checks what OnCollision reports: how often,
 * about which collider, and with what relative velocity. Most tests attach an EventLog, run the
 * physics for a set time and then read the log. The relative velocity is the other side's velocity
 * minus the listener's own, so its sign depends on who is listening. Two nested components drive
 * the special cases, one holding a body's speed until it hits and one throwing from its handler.
 */
using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Physics;

public sealed class CollisionTests
{
    /// <summary>
    /// Adds a collider without a rigidbody, one unit thick along X and centred on x, so at the
    /// default of 10 the near face is at 9.5.
    /// </summary>
    private static BoxCollider Wall(PhysicsScene s, float x = 10f, string tag = "Building")
    {
        var obj = s.Scene.CreateObject("Wall");
        obj.Tag = tag;
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 20f, 20f);
        return box;
    }

    [Theory]
    [InlineData(20f, false)]
    [InlineData(6f, false)]
    [InlineData(120f, false)] // 2.4 units a step against a wall one unit thick
    [InlineData(120f, true)]
    public void A_body_flown_into_a_wall_reports_its_speed_before_the_impact_and_the_walls_tag(float speed, bool swept)
    {
        using var s = new PhysicsScene();
        Wall(s, x: 15f);
        var plane = s.FloatingBox(Vector3.Zero, name: "Plane");
        plane.ContinuousCollisionDetection = swept;
        var log = plane.SceneObject.AddComponent<EventLog>();
        var pilot = plane.SceneObject.AddComponent<Throttle>();
        pilot.Speed = speed;

        // Long enough for the slowest case as well: 6 units/s covers 24 units in 4 s, and the wall
        // stands at 15.
        s.Runtime.RunFor(4f);

        var hit = Assert.Single(log.Collisions);
        Assert.Equal("Building", hit.Collider.Tag);
        Assert.Null(hit.Rigidbody);
        Assert.Equal(speed, hit.RelativeVelocity.Length(), 1);
        Assert.Equal(-speed, hit.RelativeVelocity.X, 1); // the wall comes at the plane
        Assert.True(plane.Transform.Position.X < 15f);
    }

    [Fact]
    public void Both_bodies_of_a_crash_hear_of_it_with_opposite_relative_velocities()
    {
        using var s = new PhysicsScene();
        var a = s.FloatingBox(new Vector3(-3f, 0f, 0f), name: "A");
        var b = s.FloatingBox(new Vector3(3f, 0f, 0f), name: "B");
        b.SceneObject.Tag = "Bike";
        var logA = a.SceneObject.AddComponent<EventLog>();
        var logB = b.SceneObject.AddComponent<EventLog>();
        a.Velocity = new Vector3(4f, 0f, 0f);
        b.Velocity = new Vector3(-2f, 0f, 0f);

        s.Runtime.RunFor(2f);

        var seenByA = Assert.Single(logA.Collisions);
        var seenByB = Assert.Single(logB.Collisions);
        Assert.Equal("Bike", seenByA.Collider.Tag);
        Assert.Same(b, seenByA.Rigidbody);
        // The bodies close at 4 + 2 = 6: A sees -2 - 4 = -6, and B sees 4 - (-2) = 6.
        Assert.Equal(-6f, seenByA.RelativeVelocity.X, 2);
        Assert.Equal(6f, seenByB.RelativeVelocity.X, 2);
    }

    [Fact]
    public void A_box_sliding_over_many_triangles_of_a_terrain_touches_it_only_once()
    {
        using var s = new PhysicsScene();
        var obj = s.Scene.CreateObject("Terrain");
        obj.Transform.Position = new Vector3(-20f, 0f, -20f);
        // 41 samples one unit apart span 40 units, so this flat field runs from -20 to 20 on both
        // axes and the box stays on it throughout.
        obj.AddComponent<TerrainCollider>().SetHeights(41, 41, new float[41 * 41], 1f);
        var box = s.Box(new Vector3(-15f, 0.6f, 0.3f), name: "Crate");
        var log = box.SceneObject.AddComponent<EventLog>();
        // Lets the box land and settle first, so that its one collision is over before the slide;
        // a contact counted anew for each triangle would raise the total checked at the end.
        s.Runtime.RunFor(0.5f);

        box.Velocity = new Vector3(10f, 0f, 0f);
        s.Runtime.RunFor(1f);

        Assert.True(box.Transform.Position.X > -8f); // it crossed many cells
        Assert.Equal(1, log.Count("collision Terrain"));
    }

    [Fact]
    public void A_collision_reaches_the_bodys_object_and_the_child_collider_that_struck()
    {
        using var s = new PhysicsScene();
        Wall(s);
        SceneObject root, nose;
        using (s.Runtime.Building())
        {
            root = s.Scene.CreateObject("Plane");
            var rb = root.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            nose = s.Scene.CreateObject("Nose", root.Transform);
            nose.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
            nose.Tag = "Player";
            // This sphere is the body's only shape, as the root has none, yet the root's log must
            // hear of the hit too.
            nose.AddComponent<SphereCollider>();
            rb.Velocity = new Vector3(10f, 0f, 0f);
        }
        var rootLog = root.AddComponent<EventLog>();
        var noseLog = nose.AddComponent<EventLog>();
        var wallLog = s.Scene.FindObject("Wall")!.AddComponent<EventLog>();

        s.Runtime.RunFor(2f);

        Assert.Equal(1, rootLog.Count("collision Wall"));
        Assert.Equal(1, noseLog.Count("collision Wall"));
        var seenByWall = Assert.Single(wallLog.Collisions);
        Assert.Equal("Player", seenByWall.Collider.Tag);
        // Positive here because the wall is the listener: the plane's 10 minus the wall's 0.
        Assert.Equal(10f, seenByWall.RelativeVelocity.X, 1);
    }

    [Fact]
    public void Bouncing_off_and_coming_back_is_a_second_collision()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var box = s.Box(new Vector3(0f, 0.5f, 0f));
        var log = box.SceneObject.AddComponent<EventLog>();
        // The box starts in its resting place, so this contact is the first collision; it must be
        // counted before the launch to tell it from the second.
        s.Steps(5);
        Assert.Equal(1, log.Count("collision Floor"));

        box.Velocity = new Vector3(0f, 6f, 0f);
        s.Runtime.RunFor(2f);

        Assert.Equal(2, log.Count("collision Floor"));
        // Falling back to the height it left, the box regains about its launch speed, and the
        // floor, seen from the box, comes up at 0 - (-6) = 6.
        Assert.Equal(6f, log.Collisions[1].RelativeVelocity.Y, 0);
    }

    [Fact]
    public void An_error_in_a_handler_is_logged_when_the_runtime_catches_callback_errors()
    {
        using var runtime = new Runtime(new RuntimeOptions { CatchCallbackErrors = true });
        runtime.Scenes.Register(0, "Physics", _ => { });
        runtime.Scenes.LoadScene(0);
        var scene = runtime.Scenes.ActiveScene!;
        var floor = scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var obj = scene.CreateObject("Box");
        obj.Transform.Position = new Vector3(0f, 2f, 0f);
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<Rigidbody>();
        obj.AddComponent<Thrower>();

        runtime.RunFor(1.5f);

        Assert.Contains(runtime.Log.Recent, e => e.Message.Contains("OnCollision") && e.Message.Contains("boom"));
        // The floor's top is at 0, so a box at rest about half a unit up shows that the exception
        // did not break off the simulation.
        Assert.InRange(obj.Transform.Position.Y, 0.45f, 0.52f);
    }

    /// <summary>Holds a set speed along +X every physics step, as a flown plane would.</summary>
    private sealed class Throttle : Component
    {
        public float Speed;
        /// <summary>
        /// Set by the first collision, after which the speed is no longer forced; otherwise each
        /// step would overwrite the velocity the impact left and drive the body at the wall again.
        /// </summary>
        private bool _hit;

        protected internal override void PhysicsStep()
        {
            if (!_hit) GetComponent<Rigidbody>()!.Velocity = new Vector3(Speed, 0f, 0f);
        }

        protected internal override void OnCollision(Collision collision) => _hit = true;
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnCollision(Collision collision) => throw new InvalidOperationException("boom");
    }
}
