/*
 * Checks how the rider's animator and handlebar answer to the bike: reversing, knocks, steering
 * and gear changes. RiderRig supplies the bike, either standing on the ground and driven through
 * the stick, or floating free of forces so that a test sets its exact speed. Each test runs frames
 * and reads back the animator parameters whose names the rig gave to the controller.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Game.Rider;

using static Skylark.Game.Tests.Rider.RiderRig;

namespace Skylark.Game.Tests.Rider;

public sealed class RiderControllerTests
{
    [Theory]
    [InlineData(-2.5f, -1.5f, true)]
    [InlineData(-2.5f, -0.9f, false)]
    [InlineData(-1.5f, -1.5f, false)]
    [InlineData(-2.5f, 3f, false)]
    public void Reversing_starts_at_two_units_a_second_backwards_and_lasts_until_it_rolls_back_slower_than_one(
        float first, float then, bool reversing)
    {
        // Turned a quarter, so only the speed along the bike's own nose counts.
        using var rig = new RiderRig(floating: true, heading: 90f);
        // At a heading of 90 the nose points along +X, so a negative x is backwards. Nothing slows
        // a floating bike, so the speed lasts through the frames.
        rig.Body.Velocity = new Vector3(first, 0f, 0f);
        rig.Frames(2);
        Assert.Equal(first <= -2f, rig.Animator.GetBool(Reverse));

        rig.Body.Velocity = new Vector3(then, 0f, 0f);
        rig.Frames(2);

        Assert.Equal(then, rig.Rider.directionInput, 3);
        // Two thresholds apply: -1.5 keeps a reverse begun at -2.5 but does not begin one, and
        // -0.9 ends it.
        Assert.Equal(reversing, rig.Animator.GetBool(Reverse));
    }

    [Theory]
    [InlineData(2.4f, 0)]
    [InlineData(2.5f, 4)]
    public void A_knock_from_two_and_a_half_units_a_second_holds_the_danger_pose_for_a_tenth_of_a_second(float speed, int frames)
    {
        using var rig = new RiderRig(floating: true);
        rig.Strike(speed);

        int danger = 0;
        for (int frame = 0; frame < 25; frame++)
        {
            rig.Frames(1);
            if (rig.Animator.GetBool(Danger)) danger++;
        }

        // Fading at 5 a second from 1, the pose holds while the knock is above a half: 0.08 to 0.1 s in frames of 0.02.
        Assert.InRange(danger, frames, frames == 0 ? 0 : frames + 1);
        // The bike was pushed in both cases, so a count of zero means a weak knock and not a
        // missed one.
        Assert.NotEqual(Vector3.Zero, rig.Body.Velocity);
    }

    [Theory]
    [InlineData(-0.01f, -20f)]
    [InlineData(-1f, -20f)]
    [InlineData(0.3f, 20f)]
    [InlineData(0f, 0f)]
    public void The_handlebar_snaps_a_full_twenty_degrees_to_the_side_it_steers_whatever_the_amount(float sideways, float turn)
    {
        using var rig = new RiderRig();
        rig.Hold(sideways: sideways);

        rig.Run(1f);

        Assert.Equal(sideways, rig.Bike.SteerInput, 4);
        // The turn is added to the resting yaw of 10, giving 30 to the right and -10 to the left.
        var expected = GameMath.Euler(HandlebarRest with { Y = HandlebarRest.Y + turn });
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(expected, rig.Handlebar.LocalRotation)), 4);
    }

    [Fact]
    public void The_handlebar_comes_back_straight_when_the_steering_does()
    {
        using var rig = new RiderRig();
        rig.Hold(sideways: 1f);
        rig.Run(1f);
        rig.Hold();

        rig.Run(2f);

        Assert.Equal(0f, rig.Bike.SteerInput);
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(GameMath.Euler(HandlebarRest), rig.Handlebar.LocalRotation)), 4);
    }

    [Fact]
    public void The_rider_leans_into_the_steering_a_little_behind_the_vehicle()
    {
        using var rig = new RiderRig();
        rig.Hold(sideways: 1f);

        rig.Run(0.2f);
        float lean = rig.Animator.GetFloat(Steer);
        // The lean has begun but trails the vehicle's own steering by at least 0.1.
        Assert.InRange(lean, 0.01f, rig.Bike.SteerInput - 0.1f);

        rig.Run(3f);
        Assert.Equal(1f, rig.Animator.GetFloat(Steer), 2);
    }

    [Fact]
    public void A_gear_change_holds_the_shifting_pose_while_it_lasts_and_a_tenth_of_a_second_after()
    {
        using var rig = new RiderRig();
        rig.Hold(forward: 1f);
        int changes = 0, after = 0;
        bool changing = false;
        // At most 500 frames, or 10 s, so that a bike that never shifts ends the loop.
        for (int frame = 0; frame < 500 && changes < 2; frame++)
        {
            rig.Frames(1);
            bool shifting = rig.Animator.GetBool(ShiftGear);
            if (rig.Bike.IsChangingGear)
            {
                Assert.True(shifting);
                changing = true;
                // A change that starts before the pose has dropped restarts the count.
                after = 0;
                continue;
            }
            if (changing && shifting) after++;
            if (changing && !shifting)
            {
                // Four or five frames of 0.02 s, which is 0.08 to 0.1 s.
                Assert.InRange(after, 4, 5);
                changes++;
                changing = false;
            }
        }
        // Without this, a run with no gear change would pass unchecked.
        Assert.Equal(2, changes);
    }
}
