/*
 * Exercises a rigid body through the real runtime: each test builds its own PhysicsScene, places a
 * box, sets or pushes it, runs frames or whole 0.02 s steps, and compares the result with a value
 * worked out by hand. Most force and drag tests start from FloatingBox, which has no gravity or
 * angular drag, so that only the effect under test changes the motion. The small components at the
 * end act from the PhysicsStep hook, because continuous forces and turns must be given again on
 * every step. Other tests cover the link between body and transform: teleports, kinematic bodies,
 * interpolation and sleep.
 */
using System.Numerics;
using Skylark.Engine.Physics;

namespace Skylark.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_falls_under_gravity_and_its_transform_follows()
    {
        using var s = new PhysicsScene();
        var box = s.Box(new Vector3(0f, 50f, 0f));
        box.AngularDrag = 0f;

        s.Runtime.RunFor(1f);

        // Free fall over one second: about ½·g·t² = 4.9 (Jitter applies gravity one step late, so a little less).
        float fallen = 50f - box.Transform.Position.Y;
        Assert.InRange(fallen, 4.5f, 5.0f);
        // Gravity arriving one step late costs about 9.8 × 0.02 ≈ 0.2 of speed, so the band
        // reaches further below 9.8 than above it.
        Assert.InRange(box.Velocity.Y, -9.9f, -9.3f);
        Assert.Equal(box.Position, box.Transform.Position);
    }

    [Fact]
    public void Without_gravity_a_box_keeps_its_place()
    {
        using var s = new PhysicsScene();
        var box = s.FloatingBox(new Vector3(0f, 5f, 0f));

        s.Runtime.RunFor(1f);

        Assert.Equal(5f, box.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 2f)] // Δv = J / m
    [InlineData(ForceMode.VelocityChange, 2f, 4f)] // Δv = the vector, whatever the mass
    public void Instant_force_modes_change_the_velocity_at_once(ForceMode mode, float mass, float expected)
    {
        using var s = new PhysicsScene();
        var box = s.FloatingBox(Vector3.Zero, mass);

        box.AddForce(new Vector3(4f, 0f, 0f), mode);

        // No step has run since the push, so the new velocity must be readable straight away: 4 /
        // 2 = 2 for the impulse, 4 for the velocity change.
        Assert.Equal(expected, box.Velocity.X, 4);
    }

    [Theory]
    [InlineData(ForceMode.Force, 2f, 5f)] // Δv = F·t / m over one second
    [InlineData(ForceMode.Acceleration, 2f, 10f)] // Δv = a·t
    public void Continuous_force_modes_applied_every_step_for_a_second(ForceMode mode, float mass, float expected)
    {
        using var s = new PhysicsScene();
        var box = s.FloatingBox(Vector3.Zero, mass);
        var pusher = box.SceneObject.AddComponent<Pusher>();
        pusher.Force = new Vector3(10f, 0f, 0f);
        pusher.Mode = mode;

        // Fifty steps of 0.02 s make the one second: 10 · 1 / 2 = 5 for a force on mass 2, and 10
        // for an acceleration, where mass plays no part.
        s.Steps(50);

        // The hook must run exactly once a step, or the velocity below would be wrong for a reason
        // that has nothing to do with the force mode.
        Assert.Equal(50, pusher.Steps);
        Assert.Equal(expected, box.Velocity.X, 3);
    }

    [Fact]
    public void A_continuous_force_added_once_acts_for_one_step_only()
    {
        using var s = new PhysicsScene();
        var box = s.FloatingBox(Vector3.Zero, 2f);

        box.AddForce(new Vector3(10f, 0f, 0f));
        s.Steps(3);

        // One step's worth is 10 · 0.02 / 2 = 0.1; a force that stayed on for all three steps
        // would give 0.3.
        Assert.Equal(10f * 0.02f / 2f, box.Velocity.X, 5);
    }

    [Fact]
    public void A_relative_force_pushes_along_the_body_axes()
    {
        using var s = new PhysicsScene();
        var box = s.FloatingBox(Vector3.Zero);
        box.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // forward now points along +X

        box.AddRelativeForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);

        // The local push (0, 0, 3) becomes (3, 0, 0) in the world. Left unrotated it would show up
        // in Z, and turned the wrong way it would give -3 here.
        Assert.Equal(3f, box.Velocity.X, 4);
        Assert.Equal(0f, box.Velocity.Z, 4);
    }

    [Fact]
    public void Torque_turns_the_body_and_a_body_at_rest_has_no_spin()
    {
        using var s = new PhysicsScene();
        var box = s.FloatingBox(Vector3.Zero);
        Assert.Equal(Vector3.Zero, box.AngularVelocity);

        box.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.VelocityChange);
        // Twenty-five steps are half a second. FloatingBox has cleared the angular drag, so the
        // spin is still 1 rad/s at the end.
        s.Steps(25);

        Assert.Equal(1f, box.AngularVelocity.Y, 3);
        // Half a second at 1 rad/s: turned by 0.5 rad about Y.
        float yaw = MathF.Atan2(box.Transform.Forward.X, box.Transform.Forward.Z);
        // Taking X before Z measures the angle from +Z towards +X, the way a positive turn about Y
        // carries the forward axis: to (sin 0.5, 0, cos 0.5).
        Assert.Equal(0.5f, yaw, 2);
    }

    [Fact]
    public void A_torque_impulse_is_divided_by_the_inertia()
    {
        using var s = new PhysicsScene();
        var box = s.FloatingBox(Vector3.Zero, mass: 6f);

        // A unit cube of mass m has inertia m/6 about each axis: here 1.
        box.AddTorque(new Vector3(0f, 2f, 0f), ForceMode.Impulse);

        // The inertia has to follow the mass, which Box sets after adding the collider: with the
        // inertia of a cube of mass 1, which is 1/6, the same impulse would give a spin of 12.
        Assert.Equal(2f, box.AngularVelocity.Y, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(1000f)]
    public void Linear_drag_follows_the_drag_law_every_step(float drag)
    {
        using var s = new PhysicsScene();
        var box = s.FloatingBox(Vector3.Zero);
        box.Drag = drag;
        box.Velocity = new Vector3(10f, 0f, 0f);

        s.Steps(10);

        // Each step multiplies the velocity by one factor, hence the tenth power. With the form 1
        // / (1 + drag · dt) that the drag-change test below writes out, drag 0.5 leaves 10 /
        // 1.01^10 ≈ 9.05.
        float expected = 10f * MathF.Pow(DragLaw.Factor(drag, 0.02f), 10);
        Assert.Equal(expected, box.Velocity.X, 3);
        // Drag 1000 is the case that matters here: a plain 1 - drag · dt would be 1 - 20 = -19 and
        // throw the body backwards.
        Assert.True(box.Velocity.X >= 0f);
    }

    [Fact]
    public void Angular_drag_follows_the_same_law()
    {
        using var s = new PhysicsScene();
        var box = s.FloatingBox(Vector3.Zero);
        // This replaces the zero that FloatingBox sets; without it the spin would stay at 4.
        box.AngularDrag = 2f;
        box.AngularVelocity = new Vector3(0f, 4f, 0f);

        s.Steps(10);

        Assert.Equal(4f * MathF.Pow(DragLaw.Factor(2f, 0.02f), 10), box.AngularVelocity.Y, 3);
    }

    [Fact]
    public void Drag_changed_between_steps_takes_effect_at_the_next_step()
    {
        using var s = new PhysicsScene();
        var box = s.FloatingBox(Vector3.Zero);
        box.Velocity = new Vector3(10f, 0f, 0f);
        s.Steps(1);
        // The step without drag sets the baseline, so the loss measured below comes from the one
        // step after the change: 10 / 1.1 ≈ 9.09.
        Assert.Equal(10f, box.Velocity.X, 4);

        box.Drag = 5f;
        s.Steps(1);

        Assert.Equal(10f / (1f + 5f * 0.02f), box.Velocity.X, 4);
    }

    [Fact]
    public void Making_a_falling_body_kinematic_freezes_it_and_releasing_lets_it_fall_again()
    {
        using var s = new PhysicsScene();
        var box = s.Box(new Vector3(0f, 20f, 0f));
        s.Runtime.RunFor(0.5f);
        Assert.True(box.Velocity.Y < -3f);

        box.IsKinematic = true;
        Vector3 held = box.Transform.Position;
        // The velocity must read zero as soon as the body turns kinematic, before any step runs.
        Assert.Equal(Vector3.Zero, box.Velocity);
        // Neither this impulse nor the velocity set next may move the held body, nor be stored up
        // for its release.
        box.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        box.Velocity = new Vector3(5f, 0f, 0f);
        s.Runtime.RunFor(2f);

        Assert.Equal(held, box.Transform.Position);
        Assert.Equal(Vector3.Zero, box.Velocity);

        box.IsKinematic = false;
        s.Runtime.RunFor(0.5f);
        Assert.True(box.Transform.Position.Y < held.Y - 0.5f);
        // Had the sideways velocity of 5 been kept back while the body was held, half a second of
        // it would have moved the box about 2.5 along X.
        Assert.Equal(held.X, box.Transform.Position.X, 4);
    }

    [Fact]
    public void A_kinematic_body_follows_the_transform_the_game_moves()
    {
        using var s = new PhysicsScene();
        var box = s.Box(new Vector3(0f, 5f, 0f));
        box.IsKinematic = true;

        box.Transform.Position = new Vector3(3f, 6f, 0f);
        // A kinematic body takes its pose from the transform when a step runs, so one step is
        // needed before Position is compared.
        s.Steps(1);

        Assert.Equal(new Vector3(3f, 6f, 0f), box.Position);
    }

    [Fact]
    public void Time_scale_0_001_nearly_stops_a_falling_body()
    {
        using var s = new PhysicsScene();
        var box = s.Box(new Vector3(0f, 50f, 0f));
        s.Runtime.Clock.TimeScale = 0.001f;

        s.Runtime.RunFor(1f);

        // One real second is only 0.001 s of game time, a twentieth of a physics step, so the
        // range allows for no movement at all.
        Assert.InRange(50f - box.Transform.Position.Y, 0f, 0.001f);
    }

    [Fact]
    public void Time_scale_1_5_makes_a_body_fall_faster_per_real_second()
    {
        float FallAfterOneRealSecond(float timeScale)
        {
            // Each call builds a fresh scene, so the second fall starts from rest and from the
            // same height.
            using var s = new PhysicsScene();
            var box = s.Box(new Vector3(0f, 50f, 0f));
            box.AngularDrag = 0f;
            s.Runtime.Clock.TimeScale = timeScale;
            s.Runtime.RunFor(1f);
            return 50f - box.Transform.Position.Y;
        }

        float normal = FallAfterOneRealSecond(1f);
        float boosted = FallAfterOneRealSecond(1.5f);

        // 1.5 s of game time against 1 s: about 1.5² = 2.25 times as far.
        Assert.InRange(boosted / normal, 2.1f, 2.4f);
    }

    [Fact]
    public void Setting_the_position_teleports_body_and_transform()
    {
        using var s = new PhysicsScene();
        var box = s.Box(new Vector3(0f, 5f, 0f));
        s.Steps(5);

        box.Position = new Vector3(10f, 20f, 30f);

        // Read before any step runs: the Position setter itself has to move the transform as well.
        Assert.Equal(new Vector3(10f, 20f, 30f), box.Transform.Position);
        s.Steps(1);
        // Six steps of gravity give about 1.2 units/s, or 0.024 in a step, so even a body that
        // kept its falling speed stays inside this band.
        Assert.InRange(box.Transform.Position.Y, 19.9f, 20f);
        Assert.Equal(10f, box.Transform.Position.X, 4);
    }

    [Fact]
    public void Moving_the_transform_of_a_dynamic_body_teleports_it_and_keeps_its_velocity()
    {
        using var s = new PhysicsScene();
        var box = s.FloatingBox(Vector3.Zero);
        box.Velocity = new Vector3(1f, 0f, 0f);
        s.Steps(1);

        box.Transform.Position = new Vector3(0f, 10f, 0f);
        // The moved transform is carried over to the body at this step, and must replace the pose
        // the body reached by itself.
        s.Steps(1);

        Assert.Equal(10f, box.Position.Y, 4);
        Assert.Equal(0.02f, box.Position.X, 4); // from x = 0, where the game put it, one step on
        Assert.Equal(1f, box.Velocity.X, 4);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_the_game_pushes_it()
    {
        using var s = new PhysicsScene();
        s.Floor();
        // A unit box centred at 0.5 rests exactly on the floor's top at 0, so it has nothing to
        // fall or bounce before it goes to sleep.
        var box = s.Box(new Vector3(0f, 0.5f, 0f));
        s.Runtime.RunFor(3f);
        Assert.True(box.IsSleeping);

        // The push comes from a PhysicsStep hook, so the hook has to run for a sleeping body too,
        // and adding the force has to wake it.
        var pusher = box.SceneObject.AddComponent<Pusher>();
        pusher.Force = new Vector3(0f, 30f, 0f); // three times its weight
        s.Runtime.RunFor(0.5f);

        Assert.False(box.IsSleeping);
        // The net pull is about 30 - 9.8 = 20 upwards, which lifts the box some 2.5 units in half
        // a second, well past 1.
        Assert.True(box.Transform.Position.Y > 1f, $"y = {box.Transform.Position.Y}");
    }

    [Fact]
    public void A_sleeping_body_wakes_when_its_velocity_is_set()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var box = s.Box(new Vector3(0f, 0.5f, 0f));
        s.Runtime.RunFor(3f);
        Assert.True(box.IsSleeping);

        box.Velocity = new Vector3(0f, 5f, 0f);
        s.Steps(10);

        // In 0.2 s the box rises about 5 · 0.2 - 0.2 = 0.8 from 0.5, so it ends near 1.3.
        Assert.True(box.Transform.Position.Y > 1f);
    }

    [Fact]
    public void A_disabled_body_leaves_the_world_and_comes_back_where_it_was_with_its_velocity()
    {
        using var s = new PhysicsScene();
        var box = s.FloatingBox(Vector3.Zero);
        box.Velocity = new Vector3(2f, 0f, 0f);
        s.Steps(10);
        box.SceneObject.SetActive(false);
        // Counted before the next step, so the body must leave the world at the moment its object
        // is switched off.
        int bodies = s.World.BodyCount;
        s.Steps(10);
        Assert.Equal(0, bodies);

        box.SceneObject.SetActive(true);
        s.Steps(10);

        // Ten steps at 2 units/s cover 0.4 before and 0.4 after the pause; a body that went on
        // moving while disabled would be at 1.2.
        Assert.Equal(0.8f, box.Transform.Position.X, 3);
        Assert.Equal(2f, box.Velocity.X, 4);
    }

    [Fact]
    public void Interpolation_places_the_transform_between_the_last_two_physics_poses()
    {
        using var s = new PhysicsScene();
        var box = s.FloatingBox(Vector3.Zero);
        box.Interpolation = RigidbodyInterpolation.Interpolate;
        box.Velocity = new Vector3(10f, 0f, 0f);

        // Frames of 0.01 s: a step every other frame.
        s.Runtime.RunFrames(4, 100f);
        // Four frames make two steps of 0.2 each. No time is left over after the second, so the
        // transform still shows the earlier pose, 0.2.
        Assert.Equal(0.4f, box.Position.X, 4);
        Assert.Equal(0.2f, box.Transform.Position.X, 3); // one step behind, at the start of the step

        // This frame adds 0.01 s, half a step, without running one: the body stays at 0.4 while
        // the transform moves on to 0.2 + 0.5 · 0.2.
        s.Runtime.RunFrames(1, 100f);
        Assert.Equal(0.4f, box.Position.X, 4);
        Assert.Equal(0.3f, box.Transform.Position.X, 3); // half-way to the physics pose
    }

    [Fact]
    public void An_interpolated_body_turned_every_step_still_glides_and_a_teleport_jumps()
    {
        using var s = new PhysicsScene();
        var box = s.FloatingBox(Vector3.Zero);
        box.Interpolation = RigidbodyInterpolation.Interpolate;
        box.Velocity = new Vector3(10f, 0f, 0f);
        box.SceneObject.AddComponent<Turner>();

        s.Runtime.RunFrames(5, 100f);
        // The same value as after five frames in the test above: setting the rotation each step
        // must not snap the transform to the newest pose, 0.4.
        Assert.Equal(0.3f, box.Transform.Position.X, 2);
        Assert.True(box.Transform.Forward.X > 0.01f); // it has been turning

        box.Position = new Vector3(50f, 0f, 0f);
        // A set position must not be blended with the old one, or the transform would slide across
        // the 50 units.
        Assert.Equal(50f, box.Transform.Position.X, 4);
        s.Runtime.RunFrames(1, 100f);
        // The sixth frame completes a step, which can carry the body at most 0.2 beyond the place
        // it was put.
        Assert.InRange(box.Transform.Position.X, 50f, 50.2f);
    }

    [Fact]
    public void Mass_must_be_positive()
    {
        using var s = new PhysicsScene();
        var box = s.Box(Vector3.Zero);
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Mass = -1f);
    }

    [Theory]
    [InlineData(true)]  // from a PhysicsStep hook, as the flight model turns its plane
    [InlineData(false)] // between frames, where it is a plain setting of the rotation
    public void A_body_turned_by_move_rotation_is_found_where_it_now_lies(bool fromStep)
    {
        using var s = new PhysicsScene();
        // A long bar along X, drifting so that it stays awake, turned a quarter about Y to lie along Z.
        var bar = s.Box(Vector3.Zero, size: new Vector3(8f, 0.2f, 0.2f));
        bar.UseGravity = false;
        bar.Velocity = new Vector3(0f, 0f, 0.01f);
        // One step with the bar along X lets the world take it in that way, so the raycasts below
        // would catch a turn that left its place in the world out of date.
        s.Steps(1);
        var quarter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var turn = fromStep ? bar.SceneObject.AddComponent<OneTurn>() : null;
        // The target must be set before the next step, since OneTurn acts in the first step it
        // sees.
        if (turn is not null) turn.To = quarter;
        else bar.MoveRotation(quarter);
        s.Steps(1);

        // The body reads as turned at once, where it was turned.
        Assert.Equal(quarter.Y, (turn?.ReadBack ?? bar.Rotation).Y, 3);
        // The bar reaches 4 units each way from its middle, so a ray down at z = 3 hits it only
        // after the turn, and one at x = 3 only before it.
        Assert.True(s.World.Raycast(new Vector3(0f, 5f, 3f), -Vector3.UnitY, out var hit));
        Assert.Same(bar.GetComponent<BoxCollider>(), hit.Collider);
        Assert.False(s.World.Raycast(new Vector3(3f, 5f, 0f), -Vector3.UnitY));
        // The quarter turn takes the right axis to -Z, hence the absolute value.
        Assert.True(MathF.Abs(bar.Transform.Right.Z) > 0.99f, $"the bar's transform lies along {bar.Transform.Right}");
    }

    /// <summary>Turns its body once, in its first physics step, with <see cref="Rigidbody.MoveRotation"/>.</summary>
    private sealed class OneTurn : Skylark.Engine.Scenes.Component
    {
        public Quaternion To;
        /// <summary>
        /// Null until the turn is made, so it also serves as the mark that stops a second turn.
        /// </summary>
        public Quaternion? ReadBack;

        protected internal override void PhysicsStep()
        {
            if (ReadBack is not null) return;
            var body = GetComponent<Rigidbody>()!;
            body.MoveRotation(To);
            // Read within the same step, to show that the new rotation is visible to the hook that
            // set it.
            ReadBack = body.Rotation;
        }
    }

    /// <summary>Turns its body a little every physics step, as the flight model does.</summary>
    private sealed class Turner : Skylark.Engine.Scenes.Component
    {
        protected internal override void PhysicsStep()
        {
            var body = GetComponent<Rigidbody>()!;
            // Multiplying on the right turns about the body's own Y axis; 0.02 rad a step comes to
            // 1 rad/s.
            body.Rotation = body.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.02f);
        }
    }

    /// <summary>Adds the same force every physics step, as the flight model does.</summary>
    private sealed class Pusher : Skylark.Engine.Scenes.Component
    {
        public Vector3 Force;
        public ForceMode Mode = ForceMode.Force;
        /// <summary>
        /// Counts the hook's calls, so a test can tell a missed step from a wrong force.
        /// </summary>
        public int Steps;

        protected internal override void PhysicsStep()
        {
            Steps++;
            GetComponent<Rigidbody>()!.AddForce(Force, Mode);
        }
    }
}
