/*
 * Checks that the boost button multiplies whatever maximum engine power the plane holds at the
 * time, even one written mid-boost: 40 × 1.5 = 60, then 25 × 1.5 = 37.5.
 */
namespace Skylark.Game.Tests.Flight;

public sealed class BoostRetuneTests
{
    [Fact]
    public void A_landing_power_written_during_the_boost_is_boosted_until_the_boost_goes_off_and_again_when_it_comes_back()
    {
        // At this rate the throttle opens fully within the first 0.02 s step, so engine power
        // equals the boosted or plain maximum at each check.
        using var rig = new FlightRig(directInputs: true, tune: m => m.m_ThrottleChangeSpeed = 100f);
        var button = rig.Runtime.Scenes.ActiveScene!.CreateObject("SpeedDouble");
        rig.Driver!.Throttle = 1f;
        rig.Fly(0.1f);
        Assert.Equal(40f, rig.Plane.EnginePower);

        rig.Plane.DoublexPower(button);
        rig.Fly(0.1f);
        Assert.Equal(60f, rig.Plane.EnginePower);

        rig.Plane.m_MaxEnginePower = 25f; // the approach volume retunes the plane for landing
        rig.Fly(0.1f);
        Assert.Equal(37.5f, rig.Plane.EnginePower);

        rig.Plane.DoublexPower(button);
        rig.Fly(0.1f);
        Assert.Equal(25f, rig.Plane.EnginePower);

        rig.Plane.DoublexPower(button);
        rig.Fly(0.1f);
        Assert.Equal(37.5f, rig.Plane.EnginePower);
    }
}
