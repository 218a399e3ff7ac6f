/*
 * Flies the trainer from the runway's far end round to a landing in the opposite direction, once
 * with a level that takes the touchdown and once with one that cannot. The first flight ends in
 * completion and a stop on the runway; the second must notice that it stands there with the level
 * still playing, and take off again. Both read the pilot's landing phase to know when the plane
 * has stopped.
 */
using System.Numerics;
using Skylark.Content.Autopilot;
using Skylark.Game.Gameplay;
using Xunit.Abstractions;

namespace Skylark.Content.Tests.Autopilot;

public sealed class LandingTests(ITestOutputHelper output)
{
    [Fact]
    public void The_trainer_flies_a_circuit_touches_down_on_the_runway_and_stops_on_it()
    {
        // The trainer starts at the runway's far end facing away from the landing direction.
        using var range = new FlightRange(new Vector3(0f, 2f, 1500f), heading: 180f, course: c =>
        {
            c.Level.isLandingLevel = true;
            c.RunwayLanding();
        });

        Assert.True(range.FlyUntil(() => range.Gh.State != LevelState.Playing, 240f), $"no touchdown after {range.Time:F0} s");
        double touchdown = range.Time;
        Assert.Equal(LevelState.Completing, range.Gh.State);
        Assert.True(range.FlyUntil(() => range.Gh.LevelCompbg!.ActiveInHierarchy, 20f));
        Assert.True(range.RollToRest(60f), "still rolling");

        var body = range.Body;
        output.WriteLine($"touchdown at {touchdown:F1} s, stopped at {range.Time:F1} s, at {body.Position}");
        Assert.False(range.Crashed);
        Assert.True(body.Velocity.Length() < 0.5f, $"still rolling at {body.Velocity.Length():F1}");
        Assert.True(range.OnWheels, "not on its wheels");
        // A quarter of the width to either side keeps the plane within the middle half of the
        // runway.
        Assert.InRange(body.Position.X, -FlightRange.RunwayWidth / 4f, FlightRange.RunwayWidth / 4f);
        Assert.InRange(body.Position.Z, 300f, FlightRange.RunwayLength);
    }

    [Fact]
    public void A_landing_the_level_does_not_take_is_flown_again_from_where_the_plane_stands()
    {
        // The course callback fills this in while the range is being constructed, so it is set by
        // the time the volume is switched off below.
        IsGroundedCheck? touchdown = null;
        using var range = new FlightRange(new Vector3(0f, 2f, 1500f), heading: 180f, course: c =>
        {
            c.Level.isLandingLevel = true;
            c.ApproachForPlane(new Vector3(0f, 60f, -400f), new Vector3(200f, 120f, 800f), 0f, Course.LandingDrag);
            touchdown = c.Touchdown(new Vector3(0f, 4f, 500f), new Vector3(FlightRange.RunwayWidth, 8f, 400f), 0f);
        });
        // The plane comes down where the level looks for it, but the level does not see it.
        touchdown!.SceneObject.SetActive(false);

        // The level state cannot end this wait, since it stays Playing here, so the pilot's own
        // phase does.
        Assert.True(range.FlyUntil(() => range.Pilot.Landing == LandingPhase.Stopped, 240f), $"no stop after {range.Time:F0} s");
        double stopped = range.Time;
        Assert.True(range.FlyUntil(() => range.Flight.Altitude > 30f, 120f), $"still on the ground {range.Time - stopped:F0} s after the stop");

        output.WriteLine($"stopped at {stopped:F1} s, up again at {range.Time:F1} s");
        // The time runs from the stop until the plane is above 30, so it includes the take-off run
        // and climb as well as the wait on the ground.
        Assert.True(range.Time - stopped > 9f, "it took off again before the level had time to take the landing");
        Assert.False(range.Crashed);
        Assert.Equal(LevelState.Playing, range.Gh.State);
    }
}
