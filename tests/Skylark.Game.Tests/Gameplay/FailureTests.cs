/*
 * Drives the plane into walls and failure volumes and checks what follows: a wreck and a revive
 * offer, the final fail page, or nothing at all once the level is won. A test builds its level
 * with Flying or WithWall, which leave the plane released, moves it with Glide or Teleport, lets
 * time pass with Run or RunUntil, and then reads the controller's state and pages. The first
 * failure of a plane level offers a revive, and a failure after Revive is final, so the order of
 * the calls decides which page is expected.
 */
using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Services;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;

using static Skylark.Game.Tests.Gameplay.GameplayFixture;

namespace Skylark.Game.Tests.Gameplay;

public sealed class FailureTests
{
    /// <summary>
    /// The wall stands across the plane's line with its near face at about z 19.5, so a plane
    /// gliding from the start at 25 units a second meets it in under a second.
    /// </summary>
    private static readonly Vector3 WallAt = new(0f, 100f, 20f);
    private static readonly Vector3 WallSize = new(20f, 20f, 1f);
    private static readonly Vector3 Ahead = new(0f, 100f, 30f);

    /// <summary>
    /// The extra pieces are laid after the wall in the same course callback, so a test can also set
    /// fields of the level there.
    /// </summary>
    private static GameplayFixture WithWall(int plane = 0, Action<Course>? more = null) =>
        Flying(plane: plane, course: c =>
        {
            c.Wall(WallAt, WallSize);
            more?.Invoke(c);
        });

    /// <summary>The revive as the rewarded video grants it: the panel closed, the plane back, the detectors re-armed.</summary>
    private static void Revive(GameplayFixture f)
    {
        // A crash leaves the plane inactive and its body kinematic, so both are undone here and
        // each detector's latch is cleared. The new position is behind and above the start, clear
        // of the wall and of the volume at Ahead, so the revive itself causes no new failure.
        f.Gh.Revived();
        f.Plane.Transform.Position = new Vector3(0f, 150f, -50f);
        f.Plane.SetActive(true);
        f.Body.IsKinematic = false;
        foreach (var detector in f.Gh.hitBlastScripts) detector.once = false;
        f.Frames(2);
    }

    [Fact]
    public void A_crash_takes_the_plane_down_leaves_its_wreck_and_offers_the_revive_three_seconds_of_real_time_later()
    {
        using var f = WithWall(plane: 4);
        var gh = f.Gh;
        f.Glide(new(0f, 0f, 25f));

        // The plane going inactive marks the moment of the crash. The next RunUntil therefore
        // measures just the wait from crash to page, without the flight to the wall.
        f.RunUntil(() => !f.Plane.ActiveSelf);
        var wreck = gh.DestroyedPlanes[4];
        Assert.True(wreck.ActiveSelf);
        Assert.Equal(f.Plane.Transform.Position, wreck.Transform.Position);
        Assert.True(f.Body.IsKinematic);
        Assert.Equal(LevelState.Failed, gh.State);
        Assert.Single(f.Runtime.Log.Recent, e => e.Level == LogLevel.Error && e.Message == "Hit");
        double took = f.RunUntil(() => f.Shown(gh.LevelFailedbg));

        Assert.InRange(took, 2.98, 3.02);
        Assert.True(f.ReviveOffer.ActiveSelf);
        Assert.False(f.FinalFailPage.ActiveSelf);
        // Music, normal time and no fail sound tell the offer apart from the final page, which
        // changes all three.
        Assert.True(f.MusicPlaying);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(0, f.Plays("levelFail"));
    }

    /// <summary>
    /// Ten exactly is still a survivable bump, so the limit is exclusive. The slower plane needs
    /// about two seconds to reach the wall, and the three-second run covers that.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.5f, true)]
    public void Only_a_hit_faster_than_ten_units_a_second_is_a_crash(float speed, bool crash)
    {
        using var f = WithWall();
        f.Glide(new(0f, 0f, speed));

        f.Run(3f);

        Assert.Equal(crash, f.Gh.hitBlastScripts[0].once);
        Assert.Equal(!crash, f.Plane.ActiveSelf);
    }

    [Fact]
    public void A_body_that_is_not_the_plane_hitting_a_detector_is_no_crash()
    {
        // The crate starts ahead of the plane and hits the wall at 30 units a second, three times
        // the crash limit, so speed cannot be the reason it is ignored.
        using var f = WithWall(more: c =>
        {
            var crate = c.Scene.CreateObject("Crate", c.LevelObject.Transform);
            crate.Transform.Position = new Vector3(0f, 100f, 10f);
            var body = crate.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0f, 0f, 30f);
            crate.AddComponent<BoxCollider>().Size = Vector3.One;
        });

        f.Run(2f);

        Assert.False(f.Gh.hitBlastScripts[0].once);
        Assert.Equal(LevelState.Playing, f.Gh.State);
        Assert.True(f.Plane.ActiveSelf);
    }

    [Fact]
    public void Two_detectors_struck_in_the_same_step_make_one_crash_and_the_revive_is_still_offered()
    {
        // The second wall lies 0.1 units behind the first and overlaps it, so both detectors are
        // hit together. Just one may latch, and the page checks catch the second hit being taken
        // for a failure after a revive.
        using var f = WithWall(more: c => c.Wall(WallAt + new Vector3(0f, 0f, 0.1f), WallSize));
        f.Glide(new(0f, 0f, 25f));

        f.Run(5f);

        Assert.Equal(1, f.Gh.hitBlastScripts.Count(d => d.once));
        Assert.True(f.ReviveOffer.ActiveSelf);
        Assert.False(f.FinalFailPage.ActiveSelf);
    }

    [Fact]
    public void A_crash_after_a_revive_ends_the_level_on_the_final_fail_page()
    {
        using var f = WithWall();
        var gh = f.Gh;
        f.Glide(new(0f, 0f, 25f));
        f.Run(5f);
        Revive(f);
        Assert.Equal(LevelState.Playing, gh.State);
        // From where Revive puts it, at height 150, the plane would glide over the wall, whose top
        // is at about 110. It has to return to the start to crash again.
        f.Plane.Transform.Position = GameplayFixture.Spawn;
        f.Glide(new(0f, 0f, 25f));

        f.Run(5f);

        Assert.True(f.Shown(gh.LevelFailedbg));
        Assert.True(f.FinalFailPage.ActiveSelf);
        Assert.False(f.ReviveOffer.ActiveSelf);
        Assert.False(f.MusicPlaying);
        Assert.Equal(1, f.Plays("levelFail"));
        Assert.Equal(0.001f, f.TimeScale);
        Assert.False(f.EngineSound.Enabled);
    }

    [Fact]
    public void Declining_the_revive_shows_the_final_fail_page()
    {
        using var f = Flying(course: c => c.FailVolume(Ahead));
        f.Teleport(Ahead);
        Assert.True(f.ReviveOffer.ActiveSelf);

        f.Gh.FailTheLevel();

        Assert.True(f.FinalFailPage.ActiveSelf);
        Assert.False(f.ReviveOffer.ActiveSelf);
        Assert.Equal(0.001f, f.TimeScale);
        // The opening objective dialogue already played this sound once, so the offer and the
        // final page together add one more.
        Assert.Equal(2, f.Plays("dialogBox"));
    }

    /// <summary>
    /// Revive moves the plane out of the volume, which makes the second Teleport a fresh entry.
    /// Unlike a crash, a volume brings up the offer without the three-second wait.
    /// </summary>
    [Fact]
    public void A_failure_volume_offers_the_revive_at_once_and_fails_for_good_on_the_next_entry()
    {
        using var f = Flying(course: c => c.FailVolume(Ahead));
        var gh = f.Gh;

        f.Teleport(Ahead);
        Assert.True(f.ReviveOffer.ActiveSelf);
        Assert.True(f.MusicPlaying);
        Revive(f);
        f.Teleport(Ahead);

        Assert.True(f.FinalFailPage.ActiveSelf);
        Assert.False(f.MusicPlaying);
    }

    [Fact]
    public void Failure_reports_while_the_revive_offer_is_up_leave_the_offer_standing()
    {
        using var f = Flying(course: c => c.FailVolume(Ahead));
        f.Teleport(Ahead);

        // Two kinds of report arrive while the offer is up: a direct call, and a new entry made by
        // leaving for the start and coming back.
        f.Gh.LevelFailed();
        f.Teleport(GameplayFixture.Spawn);
        f.Teleport(Ahead);

        Assert.True(f.ReviveOffer.ActiveSelf);
        Assert.False(f.FinalFailPage.ActiveSelf);
    }

    /// <summary>
    /// The exemption needs both the water plane and the Water tag: plane 1 still fails in an
    /// untagged volume, and plane 0 fails in water.
    /// </summary>
    [Theory]
    [InlineData(1, "Water", false)]
    [InlineData(1, "Untagged", true)]
    [InlineData(0, "Water", true)]
    public void The_water_plane_may_fly_into_water_but_not_out_of_bounds(int plane, string tag, bool fails)
    {
        using var f = Flying(plane: plane, course: c => c.FailVolume(Ahead, tag));

        f.Teleport(Ahead);

        Assert.Equal(fails, f.Shown(f.Gh.LevelFailedbg));
    }

    [Fact]
    public void The_ride_on_level_fails_for_good_at_its_first_failure()
    {
        using var f = Flying(mode: 2, level: 1, course: c => c.Level.ATVLevel = true);

        // The failure is reported directly because this level puts the planes away, leaving none
        // to crash.
        f.Gh.LevelFailed();

        Assert.True(f.FinalFailPage.ActiveSelf);
        Assert.False(f.ReviveOffer.ActiveSelf);
    }

    [Fact]
    public void A_crash_during_the_landing_roll_does_not_turn_the_won_level_into_a_failure()
    {
        // The win comes before the glide, so the wall is hit with the level already complete. The
        // reward of 90 lets the store show that the win was still paid out.
        using var f = WithWall(more: c => (c.Level.isLandingLevel, c.Level.LevelReward) = (true, 90));
        f.Gh.LevelCompleteHandler();
        f.Glide(new(0f, 0f, 25f));

        f.Run(8f);

        Assert.True(f.Plane.ActiveSelf);
        Assert.False(f.Gh.hitBlastScripts[0].once);
        Assert.False(f.Gh.DestroyedPlanes[0].ActiveSelf);
        Assert.False(f.Shown(f.Gh.LevelFailedbg));
        Assert.True(f.Shown(f.Gh.LevelCompbg));
        Assert.Equal(90, f.Store.GetInt(MyGameConstants.Coins));
    }

    [Fact]
    public void A_failure_volume_reached_after_the_win_is_ignored()
    {
        using var f = Flying(course: c => c.FailVolume(Ahead));
        f.Gh.LevelCompleteHandler();

        f.Teleport(Ahead);
        f.Gh.FailTheLevel();
        f.Run(3f);

        Assert.False(f.Shown(f.Gh.LevelFailedbg));
        Assert.True(f.Shown(f.Gh.LevelCompbg));
    }

    [Fact]
    public void No_level_completes_while_its_revive_offer_is_up_but_a_revived_one_can()
    {
        using var f = Flying(course: c => c.FailVolume(Ahead));
        f.Teleport(Ahead);

        f.Gh.LevelCompleteHandler();
        // A completion that is accepted shows its page within 2.1 seconds, as the end of this test
        // shows, so three seconds without it mean the call was refused.
        f.Run(3f);
        Assert.False(f.Shown(f.Gh.LevelCompbg));
        Revive(f);
        f.Gh.LevelCompleteHandler();
        f.Run(2.1f);

        Assert.True(f.Shown(f.Gh.LevelCompbg));
    }

    [Fact]
    public void No_level_completes_between_a_crash_and_its_failure_report()
    {
        using var f = WithWall();
        f.Glide(new(0f, 0f, 25f));
        // Stopping at the crash puts the completion inside the three seconds before the offer
        // appears. The four-second run then outlasts that wait, so the offer must be up at the
        // end.
        f.RunUntil(() => !f.Plane.ActiveSelf);

        f.Gh.LevelCompleteHandler();
        f.Run(4f);

        Assert.False(f.Shown(f.Gh.LevelCompbg));
        Assert.True(f.ReviveOffer.ActiveSelf);
    }
}
