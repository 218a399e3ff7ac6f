using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Physics;

/// <summary>
/// Rings and walls crossed at the speeds the planes fly: the trainer cruises near 200 units/s, four
/// units per physics step, and a boosted plane goes faster still. 600 units/s is twelve units a step,
/// more than any ring, star or wall is thick.
/// </summary>
public sealed class FlightSpeedTests
{
    /// <summary>A plane-shaped body (fuselage and wings) flown along +Z at a held speed, with continuous detection as the game's planes have it.</summary>
    private static (Rigidbody body, EventLog log) Plane(PhysicsScene s, float speed, bool continuous = true, Vector3? start = null)
    {
        using (s.Runtime.Building())
        {
            var root = s.Scene.CreateObject("Plane");
            root.Tag = "Player";
            root.Transform.Position = start ?? Vector3.Zero;
            var body = root.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.AngularDrag = 0f;
            body.ContinuousCollisionDetection = continuous;
            foreach (var (name, centre, size) in new[]
                     {
                         ("Fuselage", Vector3.Zero, new Vector3(1f, 1f, 4f)),
                         ("Wings", new Vector3(0f, 0.2f, 0.3f), new Vector3(8f, 0.2f, 1.5f)),
                     })
            {
                var part = s.Scene.CreateObject(name, root.Transform);
                part.Tag = "Player";
                part.Transform.LocalPosition = centre;
                part.AddComponent<BoxCollider>().Size = size;
            }
            root.AddComponent<Engine>().Speed = speed;
            return (body, root.AddComponent<EventLog>());
        }
    }

    /// <summary>A ring's volume: a disc-like box 6 across and half a unit deep, standing across the course at <paramref name="z"/>.</summary>
    private static EventLog Ring(PhysicsScene s, float z, string name = "Ring", float x = 0f)
    {
        var ring = s.TriggerBox(new Vector3(x, 0f, z), new Vector3(6f, 6f, 0.5f), name);
        return ring.SceneObject.AddComponent<EventLog>();
    }

    private static IEnumerable<string> Changes(EventLog log) => log.Entries.Where(e => !e.StartsWith("stay", StringComparison.Ordinal));

    [Theory]
    [InlineData(10f)]
    [InlineData(200f)]
    [InlineData(600f)]
    [InlineData(3000f)]
    public void A_ring_crossed_at_speed_raises_one_enter_and_one_exit_on_both_sides(float speed)
    {
        using var s = new PhysicsScene();
        var ringLog = Ring(s, z: 20f + speed * 0.01f);
        var (body, planeLog) = Plane(s, speed);

        s.Runtime.RunUntil(() => body.Position.Z > 60f + speed * 0.03f, 10f, 50f);

        Assert.Equal(new[] { "enter Fuselage", "exit Fuselage", "enter Wings", "exit Wings" }, Changes(ringLog).OrderBy(e => e[^1]).ThenBy(e => e));
        Assert.Equal(new[] { "enter Ring", "enter Ring", "exit Ring", "exit Ring" }, Changes(planeLog).OrderBy(e => e));
        // Each collider enters before it leaves, and the volume never slows the plane.
        foreach (var part in new[] { "Fuselage", "Wings" })
            Assert.True(ringLog.Entries.IndexOf($"enter {part}") < ringLog.Entries.IndexOf($"exit {part}"));
        Assert.Equal(speed, body.Velocity.Z, 3);
    }

    [Fact]
    public void A_ring_crossed_in_one_step_is_not_seen_as_stayed_in()
    {
        using var s = new PhysicsScene();
        var ringLog = Ring(s, z: 30f);
        Plane(s, 600f);

        s.Steps(10);

        Assert.Equal(0, ringLog.Count("stay"));
        Assert.Equal(2, ringLog.Count("enter"));
        Assert.Equal(2, ringLog.Count("exit"));
    }

    [Fact]
    public void All_the_parts_that_cross_a_ring_in_one_step_are_in_it_together()
    {
        // A volume that counts a body's colliders sees the plane come in once and leave once.
        using var s = new PhysicsScene();
        var ringLog = Ring(s, z: 30f);
        Plane(s, 600f);

        s.Steps(10);

        Assert.Equal(new[] { "enter Fuselage", "enter Wings", "exit Fuselage", "exit Wings" }, Changes(ringLog));
    }

    [Fact]
    public void A_plane_whose_nose_stops_on_a_rings_face_enters_at_the_next_step_only()
    {
        // Half a unit a step: the nose meets the front face (z = 19) exactly at a step's end, and the
        // tail leaves the back face (z = 21) exactly at another's.
        using var s = new PhysicsScene();
        var ring = s.TriggerBox(new Vector3(0f, 0f, 20f), new Vector3(10f, 10f, 2f), "Gate");
        var log = ring.SceneObject.AddComponent<EventLog>();
        Plane(s, 25f);

        s.Steps(80);

        Assert.Equal(new[] { "enter Fuselage", "enter Wings", "exit Wings", "exit Fuselage" }, Changes(log));
    }

    [Fact]
    public void Rings_beside_the_course_stay_silent_and_a_row_of_rings_counts_each_once()
    {
        using var s = new PhysicsScene();
        var beside = Ring(s, z: 40f, name: "Beside", x: 12f);
        var row = new[] { Ring(s, 30f, "Ring0"), Ring(s, 41f, "Ring1"), Ring(s, 47f, "Ring2") };
        Plane(s, 600f);

        s.Steps(20);

        Assert.Empty(beside.Entries);
        Assert.All(row, log => Assert.Equal(1, log.Count("enter Fuselage")));
        Assert.All(row, log => Assert.Equal(1, log.Count("exit Fuselage")));
    }

    [Fact]
    public void A_plane_that_stops_inside_a_ring_enters_and_stays()
    {
        using var s = new PhysicsScene();
        var zone = s.TriggerBox(new Vector3(0f, 0f, 30f), new Vector3(20f, 20f, 6f), "Zone");
        var log = zone.SceneObject.AddComponent<EventLog>();
        var (body, _) = Plane(s, 300f);
        var engine = body.GetComponent<Engine>()!;

        // Six units a step: the step that ends at z = 30 comes from outside the zone.
        s.Runtime.RunUntil(() => body.Position.Z > 27f, 1f, 50f);
        Assert.Equal(30f, body.Position.Z, 3);
        engine.Speed = 0f;
        body.Velocity = Vector3.Zero;
        s.Steps(5);

        Assert.Equal(1, log.Count("enter Fuselage"));
        Assert.Equal(0, log.Count("exit"));
        Assert.True(log.Count("stay Fuselage") >= 4);
    }

    [Fact]
    public void Without_continuous_detection_a_fast_body_misses_a_thin_ring()
    {
        // Why the game's planes fly with it on: a discrete test sees the ring only at the ends of steps.
        using var s = new PhysicsScene();
        var ringLog = Ring(s, z: 30f);
        Plane(s, 600f, continuous: false);

        s.Steps(20);

        Assert.Equal(0, ringLog.Count("enter"));
    }

    [Theory]
    [InlineData(200f)]
    [InlineData(600f)]
    [InlineData(1200f)]
    [InlineData(5000f)]
    public void A_wall_flown_into_at_speed_stops_the_plane_and_reports_the_crash(float speed)
    {
        using var s = new PhysicsScene();
        var wall = s.Scene.CreateObject("Hill");
        wall.Transform.Position = new Vector3(0f, 0f, 50f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 30f, 1f);
        var (body, log) = Plane(s, speed);

        float furthest = 0f;
        for (int i = 0; i < 30; i++)
        {
            s.Steps(1);
            furthest = MathF.Max(furthest, body.Position.Z);
        }

        // The nose meets the wall's face at z = 49.5 with the body's centre two units behind it.
        Assert.InRange(furthest, 46f, 48f);
        Assert.NotEmpty(log.Collisions);
        Assert.All(log.Collisions, c => Assert.Equal("Hill", c.Collider.Name));
        Assert.Equal(-speed, log.Collisions[0].RelativeVelocity.Z, 1);
    }

    [Fact]
    public void A_plane_given_its_speed_at_once_just_before_a_wall_still_stops_at_it()
    {
        using var s = new PhysicsScene();
        var wall = s.Scene.CreateObject("Hill");
        wall.Transform.Position = new Vector3(0f, 0f, 50f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 30f, 1f);
        var (body, log) = Plane(s, 0f, start: new Vector3(0f, 0f, 44f));
        s.Steps(5);

        // From standing to 24 units a step: the first step alone would carry it through the wall.
        body.GetComponent<Engine>()!.Speed = 1200f;
        s.Steps(1);

        Assert.True(body.Position.Z < 48f, $"the plane went through to z = {body.Position.Z}");
        Assert.NotEmpty(log.Collisions);
    }

    /// <summary>Holds a set speed along +Z every physics step, as a flown plane holds its cruise, until it hits something.</summary>
    private sealed class Engine : Component
    {
        public float Speed;
        private bool _crashed;

        protected internal override void PhysicsStep()
        {
            if (!_crashed && Speed > 0f) GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, Speed);
        }

        protected internal override void OnCollision(Collision collision) => _crashed = true;
    }
}
