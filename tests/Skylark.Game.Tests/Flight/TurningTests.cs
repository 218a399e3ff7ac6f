using System.Numerics;
using Skylark.Engine;

namespace Skylark.Game.Tests.Flight;

/// <summary>
/// How the plane turns, seen as a player sees it: the heading swings the way the stick and the tilt
/// ask, a bank turns the plane toward the lowered wing, and a plane sliding sideways brings its
/// flight path and its nose together. Flown free of gravity at the trainer's cruise, 200 units per
/// second, so that only the turn is watched.
/// </summary>
public sealed class TurningTests
{
    private const float Speed = 200f;

    /// <summary>Heading in degrees: 0 along +Z, positive toward +X (to the right).</summary>
    private static float Heading(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * GameMath.Rad2Deg;

    private static float Slip(FlightRig rig)
    {
        Vector3 forward = rig.Body.Transform.Forward;
        Vector3 flight = Vector3.Normalize(rig.Body.Velocity);
        return MathF.Acos(Math.Clamp(Vector3.Dot(forward, flight), -1f, 1f)) * GameMath.Rad2Deg;
    }

    [Theory]
    [InlineData(0.5f, 0f, 1)] // stick right: bank right, turn right
    [InlineData(-0.5f, 0f, -1)] // stick left: bank left, turn left
    [InlineData(0f, 1f, 1)] // tilt right: the nose yaws right
    [InlineData(0f, -1f, -1)] // tilt left: the nose yaws left
    public void The_heading_swings_the_way_the_stick_and_the_tilt_ask(float stickSideways, float tilt, int way)
    {
        using var rig = new FlightRig(new Vector3(0f, 800f, 0f), ground: false);
        rig.Weightless(new Vector3(0f, 0f, Speed));
        rig.Stick(x: stickSideways, yaw: tilt);

        rig.Fly(1.5f);
        float nose = Heading(rig.Body.Transform.Forward);
        float path = Heading(rig.Body.Velocity);
        Assert.True(way * nose > 20f, $"the nose turned {nose}°");
        // The flight path follows the nose round the turn.
        Assert.True(way * path > 0.5f * way * nose, $"the flight path turned {path}° after a nose turned {nose}°");
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(-0.5f, -1)]
    public void A_banked_plane_turns_toward_its_lowered_wing(float bankRightRadians, int way)
    {
        // Banked and let go: the plane turns while it rolls itself level.
        var attitude = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -bankRightRadians);
        using var rig = new FlightRig(new Vector3(0f, 800f, 0f), attitude, directInputs: true, ground: false,
            tune: p => p.m_AutoTurnPitch = 0f); // no nose-up pull: the turn comes from the bank alone
        rig.Weightless(new Vector3(0f, 0f, Speed));

        rig.Fly(2f);

        Assert.True(way * Heading(rig.Body.Transform.Forward) > 3f, $"heading {Heading(rig.Body.Transform.Forward)}°");
        Assert.True(way * Heading(rig.Body.Velocity) > 3f, $"flight path {Heading(rig.Body.Velocity)}°");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void A_plane_sliding_sideways_brings_its_flight_path_and_its_nose_together(int side)
    {
        using var rig = new FlightRig(new Vector3(0f, 800f, 0f), directInputs: true, ground: false,
            tune: p => p.m_Lift = 0f); // lift would tilt the path upward and blur the slip
        float slip = 40f * GameMath.Deg2Rad;
        // Slowly, at 80 units per second, where the path takes its time and the nose has time to swing.
        rig.Weightless(new Vector3(side * MathF.Sin(slip), 0f, MathF.Cos(slip)) * 80f);

        rig.Fly(0.5f);
        float early = Slip(rig);
        rig.Fly(1.5f);
        float late = Slip(rig);

        Assert.True(early < 40f && late < early - 5f, $"slip 40° → {early}° → {late}°");
        // The path swings back toward the nose, and the nose weathervanes toward the path.
        Assert.InRange(side * Heading(rig.Body.Velocity), 0f, 35f);
        Assert.True(side * Heading(rig.Body.Transform.Forward) > 0.5f, $"nose at {Heading(rig.Body.Transform.Forward)}°");
    }

    [Fact]
    public void A_wide_slip_is_taken_out_more_gently_than_a_narrow_one()
    {
        // How fast the path swings back grows with the square of how well it lines up with the nose,
        // so a wide slip is eased out instead of snapped straight.
        float SwingInFirstStep(float slipDegrees)
        {
            using var rig = new FlightRig(new Vector3(0f, 800f, 0f), directInputs: true, ground: false, tune: p => p.m_Lift = 0f);
            float slip = slipDegrees * GameMath.Deg2Rad;
            rig.Weightless(new Vector3(MathF.Sin(slip), 0f, MathF.Cos(slip)) * Speed);
            rig.Fly(0.02f);
            return (slipDegrees - Slip(rig)) / slipDegrees;
        }

        float narrow = SwingInFirstStep(20f);
        float wide = SwingInFirstStep(60f);
        Assert.True(narrow > 0f && wide > 0f);
        // With the squared alignment the wide slip loses about a twelfth of the share the narrow one
        // does in a step; lined up by the plain cosine it would lose a seventh.
        Assert.InRange(wide / narrow, 0.06f, 0.11f);
    }
}
