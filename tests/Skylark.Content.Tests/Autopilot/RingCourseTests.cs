/*
 * Flies ring courses from take-off to the level's end, with no ring missed and no second attempt.
 * CurvingCourse works out a winding line of gates that the trainer flies on either of two stick
 * layouts, while a second test puts a hill between two low rings. Both judge the autopilot by the
 * level's state and by its count of go-arounds, which must stay at zero.
 */
using System.Numerics;
using Skylark.Content.Autopilot;
using Skylark.Content.Planes;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;
using Xunit.Abstractions;

namespace Skylark.Content.Tests.Autopilot;

public sealed class RingCourseTests(ITestOutputHelper output)
{
    /// <summary>Ten rings on a course that bends right, then left, climbing and sinking, from a take-off along +Z.</summary>
    public static List<(Vector3 At, float Heading)> CurvingCourse(float spacing)
    {
        var rings = new List<(Vector3, float)>();
        var at = new Vector3(0f, 40f, 900f);
        float heading = 0f;
        // Degrees added to the heading at each ring, not headings themselves: they build up to 80
        // at the fifth ring and come back to -15 at the last.
        float[] turns = [0f, 20f, 25f, 25f, 10f, -25f, -35f, -30f, -15f, 10f];
        float[] heights = [40f, 55f, 70f, 80f, 75f, 60f, 50f, 65f, 85f, 70f];
        for (int i = 0; i < 10; i++)
        {
            heading += turns[i];
            // The heading is turned before the step, so each ring faces along the leg that leads
            // to it. With a spacing of 450, ring 1 has heading 20 and lies about 154 to the right
            // and 423 further on, near (154, 55, 1323). The first ring stays at the starting
            // point.
            if (i > 0) at += new Vector3(MathF.Sin(heading * GameMath.Deg2Rad), 0f, MathF.Cos(heading * GameMath.Deg2Rad)) * spacing;
            // Heights are absolute and the step is level, so a climb does not add up from ring to
            // ring.
            at.Y = heights[i];
            rings.Add((at, heading));
        }
        return rings;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_trainer_takes_off_flies_ten_rings_and_the_level_completes(bool twoAxisStick)
    {
        var course = CurvingCourse(450f);
        // With null the range supplies its own plane; otherwise TwoAxisTrainer builds one with the
        // other control.
        using var range = new FlightRange(new Vector3(0f, 2f, 60f), plane: twoAxisStick ? TwoAxisTrainer : null, course: c =>
        {
            c.Level.isRingCollectorLevel = true;
            var parent = c.RingsParent();
            foreach (var (at, heading) in course) c.Ring(at, heading, parent);
        });

        bool done = range.FlyUntil(() => range.Gh.State != LevelState.Playing, 240f);
        output.WriteLine($"t={range.Time:F1} rings={range.Gh.RingCounter} goal={range.Pilot.GoalIndex} crash={range.Crashed} pos={range.Body.Position} v={range.Body.Velocity.Length():F1}");
        Assert.True(done, $"still playing after {range.Time:F0} s with {range.Gh.RingCounter} rings");
        Assert.Equal(LevelState.Completing, range.Gh.State);
        Assert.Equal(10, range.Gh.RingCounter);
        Assert.Equal(1, range.Pilot.OkPresses);
        // A level completed after a missed ring and a second try would pass the checks above, but
        // not this one.
        Assert.Equal(0, range.Pilot.GoArounds);
    }

    [Fact]
    public void A_hill_between_two_rings_is_climbed_over_and_the_second_ring_is_flown_low_beyond_it()
    {
        using var range = new FlightRange(new Vector3(0f, 2f, 60f), course: c =>
        {
            c.Level.isRingCollectorLevel = true;
            var rings = c.RingsParent();
            c.Ring(new Vector3(0f, 30f, 900f), 0f, rings);
            c.Ring(new Vector3(0f, 30f, 3000f), 0f, rings);
            var hill = c.Scene.CreateObject("Hill", c.LevelObject.Transform);
            // A steep face twice as high as the rings, as much as the trainer climbs from seeing it a few seconds ahead.
            hill.Transform.Position = new Vector3(0f, 30f, 1800f);
            // The box is centred at y = 30 and 60 high, so it stands from the ground to 60,
            // between z = 1650 and 1950. That leaves 1050 to come down again to the second ring at
            // height 30.
            hill.AddComponent<BoxCollider>().Size = new Vector3(600f, 60f, 300f);
            hill.AddComponent<HitBlastScript>();
        });

        Assert.True(range.FlyUntil(() => range.Gh.State != LevelState.Playing, 120f), $"still playing after {range.Time:F0} s");
        Assert.Equal(LevelState.Completing, range.Gh.State);
        Assert.False(range.Crashed);
        Assert.Equal(0, range.Pilot.GoArounds);
    }

    // The hangar's first plane on the simpler stick: bank on "Horizontal", pitch on "Vertical", the engine flat out but for the brakes.
    private static FlightModel TwoAxisTrainer(Scene scene, Vector3 at, float heading)
    {
        var plane = FlightRange.Standing(scene, PlaneCatalogue.Get(0), at, heading);
        // The four-axis control is switched off before the other is added, so that two controls
        // don't both steer the plane.
        plane.GetComponent<PlaneUserControl4Axis>()!.Enabled = false;
        plane.SceneObject.AddComponent<PlaneUserControl2Axis>();
        return plane;
    }
}
