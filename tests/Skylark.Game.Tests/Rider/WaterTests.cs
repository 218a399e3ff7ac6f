/*
 * Drives a rider rig into a pool and checks what the water does to the game clock, the physics
 * step and the fail pages. DriveIntoWater supplies the common opening: it returns on the moment
 * slow motion begins, so later waits count from there. The tests then follow the plain course, the
 * ride-on level, a restart halfway through, and a level already won.
 */
using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Game.Rider;
using Skylark.Game.Tests.Gameplay;

namespace Skylark.Game.Tests.Rider;

public sealed class WaterTests
{
    private static double DriveIntoWater(RiderRig rig)
    {
        rig.Hold(forward: 1f);
        return rig.RunUntil(() => rig.Fixture.TimeScale == RiderController.WaterTimeScale, maxSeconds: 15f);
    }

    [Fact]
    public void Water_slows_the_game_to_a_fifth_for_two_real_seconds_then_restores_the_speed_and_step_and_reports_the_failure()
    {
        using var rig = new RiderRig(rideOnLevel: false);
        var clock = rig.Runtime.Clock;
        // Differs from the 0.02 seen in the other tests, so restoring a fixed default instead of
        // the earlier step would fail here.
        clock.FixedDeltaTime = 0.01f;
        var f = rig.Fixture;

        DriveIntoWater(rig);
        Assert.Equal(RiderController.WaterFixedStep, clock.FixedDeltaTime);
        // Stops just short of the two seconds; the next wait must then take the last 0.1.
        f.Run(1.9f);
        Assert.Equal(RiderController.WaterTimeScale, f.TimeScale);
        Assert.False(f.Shown(f.Gh.LevelFailedbg));

        Assert.Equal(0.1, f.RunUntil(() => f.Shown(f.Gh.LevelFailedbg), maxSeconds: 1f), 3);
        Assert.True(f.Shown(f.ReviveOffer));
        // Both the chassis and the seat went under: still one slow motion, one report.
        f.Run(1f);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(0.01f, clock.FixedDeltaTime);
        Assert.True(f.Shown(f.ReviveOffer));
    }

    [Fact]
    public void On_the_ride_on_level_the_water_ends_the_level_on_the_final_fail_page()
    {
        using var rig = new RiderRig();
        var f = rig.Fixture;

        DriveIntoWater(rig);
        f.RunUntil(() => f.Shown(f.Gh.LevelFailedbg), maxSeconds: 3f);

        Assert.True(f.Shown(f.FinalFailPage));
        Assert.Equal(0.001f, f.TimeScale);
        Assert.Equal(0.02f, rig.Runtime.Clock.FixedDeltaTime);
    }

    [Fact]
    public void A_restart_during_the_slow_motion_leaves_the_physics_step_as_it_was()
    {
        using var rig = new RiderRig();
        var f = rig.Fixture;
        DriveIntoWater(rig);
        f.Run(0.5f);

        f.Gh.Restart();
        // Three seconds outlast the 1.5 left of the slow motion, so a routine that survived the
        // restart would show itself.
        f.Run(3f);

        Assert.Equal(0.02f, rig.Runtime.Clock.FixedDeltaTime);
        Assert.Equal(1f, f.TimeScale);
        Assert.False(f.Shown(f.Gh.LevelFailedbg));
    }

    [Fact]
    public void Water_reached_once_the_level_is_won_leaves_the_result_panel_alone()
    {
        using var rig = new RiderRig();
        var f = rig.Fixture;
        f.Gh.AtvComplete();
        // Counts trigger entries to prove the body really touched the pool; without that, the
        // unchanged clock and panel would prove nothing.
        var probe = f.Scene.FindObject("Pool")!.AddComponent<EntryCount>();

        rig.Body.Transform.Position += new Vector3(0f, 0f, RiderRig.PoolAhead + 5f);

        // At a thousandth of normal speed a physics step comes only every 20 real seconds.
        Assert.False(rig.Runtime.RunUntil(() => f.TimeScale != 0.001f, 25f, GameplayFixture.Fps));
        Assert.True(probe.Entries > 0);
        Assert.Equal(0.02f, rig.Runtime.Clock.FixedDeltaTime);
        Assert.False(f.Shown(f.Gh.LevelFailedbg));
    }

    private sealed class EntryCount : Component
    {
        public int Entries;

        protected override void OnTriggerEnter(Collider other) => Entries++;
    }
}
