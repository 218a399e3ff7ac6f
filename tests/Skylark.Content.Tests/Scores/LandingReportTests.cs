using System.Numerics;
using Skylark.Content.Meshes;
using Skylark.Content.Planes;
using Skylark.Content.Tests.Gameplay;
using Skylark.Engine;
using Skylark.Game.Flight;
using Skylark.Game.Scores;
using Xunit.Abstractions;

namespace Skylark.Content.Tests.Scores;

/// <summary>
/// Touchdowns made for real: the trainer, its engine and wings switched off (but for a bounce), let down onto the runway
/// of TRAINING 1 at a chosen sink rate, place, bank and pitch after a flight, and the report its meter
/// makes from what happened on the wheels.
/// </summary>
public sealed class LandingReportTests(ITestOutputHelper output)
{
    [Theory]
    // sink m/s, metres off the line, metres past the zone's start, bank°, pitch° → grade
    [InlineData("soft", 0.7f, 0f, 120f, 0f, 2f, LandingGrade.A)]
    [InlineData("firm", 1.6f, 0f, 120f, 0f, 2f, LandingGrade.B)]
    [InlineData("long", 0.7f, 0f, 520f, 0f, 2f, LandingGrade.C)]
    [InlineData("off the line", 0.7f, 8f, 120f, 0f, 2f, LandingGrade.C)]
    [InlineData("crosswind bank", 0.7f, 0f, 120f, 11f, 2f, LandingGrade.D)]
    [InlineData("bounce", 1.5f, 0f, 120f, 0f, 6f, LandingGrade.F)]
    [InlineData("wing strike", 0.7f, 0f, 120f, 30f, 2f, LandingGrade.F)]
    public void Each_kind_of_touchdown_earns_its_grade(string kind, float sink, float off, float past, float bank, float pitch, LandingGrade grade)
    {
        using var rig = new GameplayRig(mode: 1, level: 1);
        rig.StartFlying();
        // A bounce is a touchdown with the wings still lifting: it floats off the runway again.
        var report = TouchDown(rig, sink, off, past, bank, pitch, lifting: kind == "bounce");

        output.WriteLine($"{kind}: {report} ");
        Assert.Equal(grade, report.Grade);
        if (report.Grade == LandingGrade.F) Assert.True(kind == "bounce" ? report.Bounced : report.WingStrike);
        else
        {
            Assert.Equal(sink, report.SinkRate, 0.35f);
            Assert.Equal(off, report.OffCentreLine, 0.5f);
            Assert.Equal(past, report.PastZoneStart, 3f);
            Assert.Equal(bank, MathF.Abs(report.Bank), 1f);
        }
    }

    [Fact]
    public void The_water_plane_s_touchdown_on_the_lake_is_graded_without_a_line_or_a_zone()
    {
        using var rig = new GameplayRig(mode: 1, level: 1, plane: Skylark.Game.Core.GameShape.WaterPlane);
        rig.StartFlying();
        var lake = rig.World.LakeCentre;
        rig.Teleport(lake + new Vector3(0f, 60f, -200f));
        rig.Glide(new Vector3(0f, 0f, 30f));
        rig.Run(1.5f);
        var spec = PlaneCatalogue.Get(rig.Gh.PlaneNo);
        var at = lake with { Y = lake.Y + spec.StandingHeight + 0.1f };
        var rotation = GameMath.Euler(-2f, 0f, 0f);
        rig.Plane.Transform.SetPositionAndRotation(at, rotation);
        (rig.Body.Position, rig.Body.Rotation, rig.Body.AngularVelocity) = (at, rotation, Vector3.Zero);
        rig.Body.Velocity = new Vector3(0f, -0.6f, 25f);
        rig.Body.UseGravity = true;
        rig.RunUntil(() => rig.Gh.Score.Landings > 0, 4f, "no landing on the water was reported");

        var report = rig.Gh.Score.LastLanding;
        Assert.True(report.OnWater);
        Assert.True(float.IsNaN(report.OffCentreLine) && float.IsNaN(report.PastZoneStart));
        Assert.Equal(LandingGrade.A, report.Grade);
        Assert.Equal("On the water", ScoreWords.Place(report));
    }

    [Fact]
    public void The_flight_display_shows_the_report_for_four_seconds()
    {
        using var rig = new GameplayRig(mode: 1, level: 1);
        rig.StartFlying();
        var card = rig.Scene.FindObject("LandingCard")!;
        Assert.False(card.ActiveInHierarchy);

        TouchDown(rig, 0.7f, 0f, 120f, 0f, 2f);
        rig.Frames(1);

        Assert.True(card.ActiveInHierarchy);
        Assert.Equal("A", rig.Runtime.UI.Find<Skylark.Engine.UI.Text>("LandingGrade")!.Value);
        rig.Run(3.5f);
        Assert.True(card.ActiveInHierarchy);
        rig.Run(0.6f);
        Assert.False(card.ActiveInHierarchy);
    }

    [Fact]
    public void A_plane_that_rolls_and_takes_off_again_is_not_reported()
    {
        using var rig = new GameplayRig(mode: 1, level: 1);
        rig.StartFlying();
        // Along the runway on the wheels, as on a take-off roll: never airborne long enough to be landing.
        rig.Body.Velocity = new Vector3(0f, 0f, 30f);
        rig.Run(3f);

        Assert.Equal(0, rig.Gh.Score.Landings);
    }

    // After a second in the air high over the field, the plane is let down onto the runway of the
    // rig's level, and the meter's report comes a second after the first contact.
    private static LandingReport TouchDown(GameplayRig rig, float sink, float off, float past, float bank, float pitch, bool lifting = false)
    {
        var world = rig.World;
        var runway = world.RunwayThreshold;
        rig.Teleport(runway + new Vector3(0f, 60f, 400f));
        rig.Glide(new Vector3(0f, 0f, 30f));
        rig.Run(1.5f);

        var spec = PlaneCatalogue.Get(rig.Gh.PlaneNo);
        float zoneStart = world.TouchdownPoint.Z - 160f;
        var at = new Vector3(off, runway.Y + spec.StandingHeight + PlaneGeometry.Suspension * 0.5f + 0.03f, zoneStart + past);
        var rotation = GameMath.Euler(-pitch, 0f, -bank);
        rig.Plane.Transform.SetPositionAndRotation(at, rotation);
        (rig.Body.Position, rig.Body.Rotation) = (at, rotation);
        rig.Body.AngularVelocity = Vector3.Zero;
        rig.Body.Velocity = new Vector3(0f, -sink, 35f);
        rig.Body.UseGravity = true;
        if (lifting)
        {
            rig.Fly();
            rig.Flight.Move(0f, 0f, 0f, 1f, false);
        }
        int before = rig.Gh.Score.Landings;
        rig.RunUntil(() => rig.Gh.Score.Landings > before, 4f, "no landing was reported");
        return rig.Gh.Score.LastLanding;
    }
}
