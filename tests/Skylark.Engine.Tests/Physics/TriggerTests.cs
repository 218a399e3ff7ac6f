using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Testing;

namespace Skylark.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A ring-like volume at x = 10 and a body flying through it along +X at 10 units per second.</summary>
    private static (PhysicsScene s, BoxCollider ring, Rigidbody plane, EventLog ringLog, EventLog planeLog) FlyThrough()
    {
        // Handed to the caller, who must dispose it.
        var s = new PhysicsScene();
        var ring = s.TriggerBox(new Vector3(10f, 0f, 0f), new Vector3(2f, 6f, 6f), "Ring");
        var ringLog = ring.SceneObject.AddComponent<EventLog>();
        var plane = s.FloatingBox(Vector3.Zero, name: "Plane");
        plane.SceneObject.Tag = "Player";
        // Both objects get a log because each side of an overlap receives its own events, naming
        // the other.
        var planeLog = plane.SceneObject.AddComponent<EventLog>();
        plane.Velocity = new Vector3(10f, 0f, 0f);
        return (s, ring, plane, ringLog, planeLog);
    }

    [Fact]
    public void A_body_flying_through_a_static_volume_enters_once_stays_each_step_and_exits_once()
    {
        var (s, _, plane, ringLog, planeLog) = FlyThrough();
        // A deconstruction cannot itself be a using declaration, so a second variable takes the
        // scene in order to dispose it.
        using var _s = s;

        s.Steps(150); // 3 s: from x = 0 to x = 30

        // The unit box overlaps the 2-wide volume while its centre is within 1.5 of x = 10: 3 units, 15 steps.
        Assert.Equal(1, ringLog.Count("enter Plane"));
        Assert.Equal(1, ringLog.Count("exit Plane"));
        // One step goes to the enter event and another can be lost where the faces just touch,
        // hence a range below 15.
        Assert.InRange(ringLog.Count("stay Plane"), 13, 15);
        Assert.Equal("enter Plane", ringLog.Entries[0]);
        Assert.Equal("exit Plane", ringLog.Entries[^1]);
        // Nothing but stays between the first and last entry, so the overlap does not flicker on
        // and off.
        Assert.All(ringLog.Entries.Skip(1).SkipLast(1), e => Assert.Equal("stay Plane", e));
        // The body's side hears of the same overlap, with the volume as the other collider.
        Assert.Equal(new[] { "enter Ring", "exit Ring" }, planeLog.Entries.Where(e => !e.StartsWith("stay")).ToArray());
        Assert.Equal(30f, plane.Transform.Position.X, 2); // the volume did not slow it
    }

    [Fact]
    public void The_entering_collider_carries_its_objects_tag()
    {
        var (s, ring, _, _, _) = FlyThrough();
        using var _s = s;
        var seen = ring.SceneObject.AddComponent<TagProbe>();

        // 60 steps bring the plane to x = 12, past the 11.5 where it leaves, so the single tag
        // also shows a single entry.
        s.Steps(60);

        Assert.Equal(new[] { "Player" }, seen.Tags);
    }

    [Fact]
    public void Disabling_the_volume_while_inside_exits_and_ends_the_stays()
    {
        var (s, ring, _, ringLog, planeLog) = FlyThrough();
        using var _s = s;
        // 55 × 0.2 puts the plane at x = 11, between 8.5 and 11.5 where the two overlap.
        s.Steps(55); // the plane sits in the volume
        Assert.Equal(1, planeLog.Count("enter Ring"));

        ring.Enabled = false;
        s.Steps(1);
        // Taken after the step that ends the overlap; from here on the number must not grow.
        int stays = planeLog.Count("stay Ring");
        s.Steps(20);

        Assert.Equal(1, planeLog.Count("exit Ring"));
        Assert.Equal(stays, planeLog.Count("stay Ring"));
        // The ring's object still runs, so its own components hear of the end too.
        Assert.Equal(1, ringLog.Count("exit Plane"));
        Assert.Equal(1, ringLog.Count("enter Plane"));
    }

    [Fact]
    public void Deactivating_the_body_while_inside_exits_on_the_volumes_side()
    {
        var (s, _, plane, ringLog, _) = FlyThrough();
        using var _s = s;
        s.Steps(55);

        plane.SceneObject.SetActive(false);
        s.Steps(5);

        // Read from the ring's log, since the plane's own components are inactive along with their
        // object.
        Assert.Equal(1, ringLog.Count("exit Plane"));
        int stays = ringLog.Count("stay");
        s.Steps(5);
        Assert.Equal(stays, ringLog.Count("stay"));
    }

    [Fact]
    public void Destroying_the_body_while_inside_exits_on_the_volumes_side()
    {
        var (s, _, plane, ringLog, _) = FlyThrough();
        using var _s = s;
        s.Steps(55);

        plane.SceneObject.Destroy();
        s.Steps(3);

        // The entry is built from the other collider's name, so the exit must still be able to
        // name the destroyed object.
        Assert.Equal(1, ringLog.Count("exit Plane"));
    }

    [Fact]
    public void A_volume_reenabled_around_the_body_enters_again()
    {
        var (s, ring, _, ringLog, _) = FlyThrough();
        using var _s = s;
        s.Steps(55);
        // This switches off the whole object, log included, unlike disabling the collider alone.
        // The test therefore counts entries and leaves the exit unchecked.
        ring.SceneObject.SetActive(false);
        s.Steps(1);

        ring.SceneObject.SetActive(true);
        // Step 57 in all: the plane is at x = 11.4, still inside. One step later, at 11.6, it
        // would be out and no second entry could come.
        s.Steps(1);

        Assert.Equal(2, ringLog.Count("enter Plane"));
    }

    [Fact]
    public void A_volume_the_game_moves_onto_a_body_reports_it()
    {
        using var s = new PhysicsScene();
        var ring = s.TriggerBox(new Vector3(0f, 50f, 0f), new Vector3(3f, 3f, 3f), "Ring");
        var log = ring.SceneObject.AddComponent<EventLog>();
        s.FloatingBox(Vector3.Zero, name: "Plane");
        s.Steps(5);
        // Shows that the volume starts out of reach, so the entry below comes from the move.
        Assert.Empty(log.Entries);

        ring.Transform.Position = new Vector3(0.5f, 0f, 0f);
        s.Steps(3);
        Assert.Equal(1, log.Count("enter Plane"));

        ring.Transform.Position = new Vector3(0f, -50f, 0f);
        s.Steps(2);
        Assert.Equal(1, log.Count("exit Plane"));
    }

    [Fact]
    public void A_volume_the_game_moves_onto_a_sleeping_body_reports_it_and_its_leaving()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var crate = s.Box(new Vector3(0f, 0.5f, 0f), name: "Crate");
        var ring = s.TriggerBox(new Vector3(0f, 50f, 0f), new Vector3(3f, 3f, 3f), "Ring");
        var log = ring.SceneObject.AddComponent<EventLog>();
        s.Runtime.RunFor(3f);
        Assert.True(crate.IsSleeping);

        // Neither side is moved by the simulation here: the volume has no body and the crate
        // sleeps. The overlap must be found from the changed Transform alone.
        ring.Transform.Position = new Vector3(0f, 0.5f, 0f);
        s.Steps(3);
        Assert.Equal(1, log.Count("enter Crate"));

        ring.Transform.Position = new Vector3(0f, 50f, 0f);
        s.Steps(3);
        Assert.Equal(1, log.Count("exit Crate"));
    }

    [Fact]
    public void A_volume_on_a_moving_parent_object_moves_with_it()
    {
        using var s = new PhysicsScene();
        var carrier = s.Scene.CreateObject("Carrier");
        carrier.Transform.Position = new Vector3(0f, 50f, 0f);
        // TriggerBox sets the world position after parenting, and it equals the carrier's, so the
        // ring's offset from its parent is zero.
        var ring = s.TriggerBox(new Vector3(0f, 50f, 0f), new Vector3(3f, 3f, 3f), "Ring", carrier.Transform);
        var log = ring.SceneObject.AddComponent<EventLog>();
        s.FloatingBox(Vector3.Zero, name: "Plane");

        // Only the parent is moved; the ring has to be carried along with it to the origin.
        carrier.Transform.Position = Vector3.Zero;
        s.Steps(2);

        Assert.Equal(1, log.Count("enter Plane"));
        Assert.Equal(Vector3.Zero, ring.Bounds.Center);
    }

    [Fact]
    public void A_volume_on_a_kinematic_body_the_game_moves_reports_what_it_sweeps_over()
    {
        using var s = new PhysicsScene();
        var ring = s.TriggerBox(new Vector3(0f, 50f, 0f), new Vector3(3f, 3f, 3f), "Ring");
        var carrier = ring.SceneObject.AddComponent<Rigidbody>();
        // Kinematic, so the ring stays where the game puts it instead of falling.
        carrier.IsKinematic = true;
        var log = ring.SceneObject.AddComponent<EventLog>();
        // Far below the ring's path. The exact list at the end would expose any stray event from
        // it.
        s.Floor(top: -10f, name: "Ground");
        s.FloatingBox(Vector3.Zero, name: "Plane");
        s.Steps(3);
        // The Rigidbody was added after the collider, which must still have become part of it.
        Assert.Same(carrier, ring.AttachedRigidbody);

        ring.Transform.Position = new Vector3(0.5f, 0f, 0f);
        s.Steps(3);
        ring.Transform.Position = new Vector3(0f, 50f, 0f);
        s.Steps(3);

        Assert.Equal(new[] { "enter Plane", "exit Plane" }, log.Entries.Where(e => !e.StartsWith("stay")).ToArray());
    }

    [Fact]
    public void A_body_resting_and_asleep_in_a_volume_is_not_reported_as_leaving()
    {
        using var s = new PhysicsScene();
        s.Floor();
        // Spans y = 0 to 2. The crate starts within it at y = 1 and comes to rest on the floor at
        // 0.5, so it does not leave while settling.
        var zone = s.TriggerBox(new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), "Zone");
        var log = zone.SceneObject.AddComponent<EventLog>();
        var box = s.Box(new Vector3(0f, 1f, 0f), name: "Crate");

        s.Runtime.RunFor(4f);
        Assert.True(box.IsSleeping);
        Assert.Equal(1, log.Count("enter Crate"));
        // The bare prefix matches an exit by any collider, not just the crate.
        Assert.Equal(0, log.Count("exit"));

        // Woken and pushed out, it leaves.
        box.Velocity = new Vector3(20f, 0f, 0f);
        // The crate is clear once its centre passes 2.5 from the middle, half the zone plus half
        // its own width; a start at 20 per second gets it there soon.
        s.Runtime.RunFor(1f);
        Assert.Equal(1, log.Count("exit Crate"));
    }

    [Fact]
    public void A_volume_on_a_body_reports_static_colliders_it_passes()
    {
        using var s = new PhysicsScene();
        var water = s.Floor(top: 0f, name: "Water");
        water.SceneObject.Tag = "Water";
        SceneObjectWithProbe(s, out var plane, out var log);
        plane.Velocity = new Vector3(0f, -5f, 0f);

        // One second at 5 per second brings the sensor's centre from y = 5 down to the water's
        // top, so its lower half has already gone in.
        s.Runtime.RunFor(1f);

        Assert.Equal(1, log.Count("enter Water"));
    }

    [Fact]
    public void Volumes_ignore_each_other_and_static_colliders()
    {
        using var s = new PhysicsScene();
        s.Floor();
        // This volume, the next one and the floor all overlap at the origin, so an empty log means
        // these pairs are really filtered out, not just out of reach.
        var a = s.TriggerBox(new Vector3(0f, 0f, 0f), new Vector3(3f, 3f, 3f), "A");
        s.TriggerBox(new Vector3(0.5f, 0f, 0f), new Vector3(3f, 3f, 3f), "B");
        var log = a.SceneObject.AddComponent<EventLog>();

        s.Steps(10);

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_mesh_volume_reports_a_body_crossing_its_surface()
    {
        using var s = new PhysicsScene();
        var obj = s.Scene.CreateObject("Surface");
        var mesh = obj.AddComponent<MeshCollider>();
        // One flat triangle at y = 0, with the crate above it at (−2, −2). The index order 0, 2, 1
        // makes its normal point up by the right-hand rule, towards the falling crate.
        mesh.SetMesh(new[] { new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, -5f), new Vector3(-5f, 0f, 5f) }, new[] { 0, 2, 1 });
        mesh.IsTrigger = true;
        var log = obj.AddComponent<EventLog>();
        var body = s.Box(new Vector3(-2f, 3f, -2f), name: "Crate");

        s.Runtime.RunFor(1.5f);

        Assert.Equal(1, log.Count("enter Crate"));
        // A mesh surface has no inside, so the overlap ends as soon as the crate has dropped
        // through the sheet.
        Assert.Equal(1, log.Count("exit Crate"));
        // 1.5 s of free fall covers about 11 units; a solid surface would have stopped the crate
        // near y = 0.5.
        Assert.True(body.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Events_come_in_the_same_order_every_run()
    {
        // Plays the same flight in a new runtime and returns all logs as one string, so two runs
        // can be compared entry by entry.
        string Run()
        {
            using var s = new PhysicsScene();
            var journal = new List<string>();
            for (int i = 0; i < 5; i++)
            {
                // The centres are 0.2 apart, as far as the plane flies in one step, so several
                // overlaps begin, last and end close together, which is where an unstable order
                // would show.
                var ring = s.TriggerBox(new Vector3(3f + i * 0.2f, 0f, 0f), new Vector3(2f, 4f, 4f), $"Ring{i}");
                ring.SceneObject.AddComponent<EventLog>();
            }
            var plane = s.FloatingBox(Vector3.Zero, name: "Plane");
            plane.Velocity = new Vector3(10f, 0f, 0f);
            s.Steps(60);
            foreach (var root in s.Scene.RootObjects)
                if (root.GetComponent<EventLog>() is { } log) journal.Add(root.Name + ":" + string.Join(",", log.Entries));
            return string.Join("|", journal);
        }

        string first = Run();
        // Without this, two runs that logged nothing would also compare equal.
        Assert.Contains("Ring4:enter Plane", first);
        Assert.Equal(first, Run());
    }

    /// <summary>
    /// Builds a body at y = 5 whose only collider is a trigger, so solid colliders do not stop it,
    /// and without gravity, so it keeps the velocity the caller gives it.
    /// </summary>
    private static void SceneObjectWithProbe(PhysicsScene s, out Rigidbody body, out EventLog log)
    {
        using (s.Runtime.Building())
        {
            var obj = s.Scene.CreateObject("Plane");
            obj.Transform.Position = new Vector3(0f, 5f, 0f);
            var sensor = obj.AddComponent<SphereCollider>();
            sensor.IsTrigger = true;
            body = obj.AddComponent<Rigidbody>();
            body.UseGravity = false;
            log = obj.AddComponent<EventLog>();
        }
    }

    private sealed class TagProbe : Skylark.Engine.Scenes.Component
    {
        public readonly List<string> Tags = new();

        /// <summary>
        /// Reads the tag during the event itself, as a game component would.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Tags.Add(other.Tag);
    }
}

public sealed class SwellingVolumeTests
{
    // A volume at x = 10, 2 wide, grown to four times its size over 40 steps, and a still body at
    // x = 14 that only the grown volume reaches, level with the volume's centre once grown.
    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void A_volume_that_swells_each_step_reaches_what_its_new_size_covers_without_allocating(float lift)
    {
        using var s = new PhysicsScene();
        var volume = s.TriggerBox(new Vector3(10f, 0f, 0f), new Vector3(2f, 6f, 6f), "Pick-up");
        volume.Center = new Vector3(0f, lift, 0f);
        s.FloatingBox(new Vector3(14f, lift * 4f, 0f), name: "Plane");
        s.Steps(5);
        var scale = volume.Transform;

        // Swells short of the body, shrinking back in between, over and over: the first ones warm
        // every path up.
        long allocated = Allocations.Steady(() =>
        {
            scale.LocalScale = Vector3.One;
            s.Steps(2);
            SwellShortOfTheBody(scale, s);
        });
        var log = volume.SceneObject.AddComponent<EventLog>();
        for (int i = 31; i <= 40; i++) Grow(scale, s, i);
        s.Steps(2);

        Assert.Equal(0, allocated);
        Assert.Equal(8f, volume.Bounds.Size.X, 2);
        Assert.Equal(24f, volume.Bounds.Size.Y, 2);
        Assert.Equal(lift * 4f, volume.Bounds.Center.Y, 2);
        Assert.True(log.Count("stay Plane") + log.Count("enter Plane") > 0, "the grown volume does not reach the body");

        scale.LocalScale = Vector3.One;
        s.Steps(2);
        Assert.Equal(1, log.Count("exit Plane"));
    }

    // The first 30 of the 40 steps that grow the volume to four times its size: until it reaches the
    // body, the steps have nothing to report.
    private static void SwellShortOfTheBody(Transform volume, PhysicsScene s)
    {
        for (int i = 1; i <= 30; i++) Grow(volume, s, i);
    }

    private static void Grow(Transform volume, PhysicsScene s, int step)
    {
        volume.LocalScale = Vector3.One * (1f + 3f * step / 40f);
        s.Steps(1);
    }
}
