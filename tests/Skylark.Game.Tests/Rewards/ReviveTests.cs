/*
 * Tests the revive a player is offered after flying into something that fails the level. A test
 * builds its course, crashes the plane, and waits until the offer shows. It then answers through
 * Videos by watching, skipping or declining, and checks the plane, the level state and the time
 * scale afterwards. The order matters: a press before the offer shows finds nothing to take it,
 * and Videos.Watch asserts that a video is already playing. WithWall and CrashIntoTheWall supply
 * the common crash, while HeadingTo and Turn compare the plane's yaw with the bearing of an
 * objective.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;
using Skylark.Game.Tests.Gameplay;

using static Skylark.Game.Tests.Gameplay.GameplayFixture;
using static Skylark.Game.Tests.Rewards.OfferPanels;

namespace Skylark.Game.Tests.Rewards;

public sealed class ReviveTests
{
    /// <summary>
    /// Both points lie on +Z at the height of 100 that the rings share, so a plane gliding along +Z
    /// meets them without steering.
    /// </summary>
    private static readonly Vector3 WallAt = new(0f, 100f, 20f);
    private static readonly Vector3 Ahead = new(0f, 100f, 30f);

    /// <summary>
    /// The extra setup runs after the wall is placed, inside the same course callback, so a test
    /// can add objectives or components before play begins.
    /// </summary>
    private static GameplayFixture WithWall(Action<Course>? more = null) =>
        Flying(ads: true, course: c =>
        {
            Build(c);
            c.Wall(WallAt, new Vector3(20f, 20f, 1f));
            more?.Invoke(c);
        });

    /// <summary>Flies the plane from the start into the wall and waits for the revive offer.</summary>
    private static void CrashIntoTheWall(GameplayFixture f)
    {
        // Faces the plane along +Z, where the wall stands, whatever a test did with it before.
        f.Plane.Transform.Rotation = Quaternion.Identity;
        f.FlyFromStart(0f);
        f.RunUntil(() => f.Shown(f.ReviveOffer));
    }

    /// <summary>
    /// Needs the offer on screen already. When it returns the video has ended and the frame that
    /// pays has run, so callers can check the revived plane at once.
    /// </summary>
    private static void WatchTheRevive(GameplayFixture f)
    {
        Assert.True(Videos.Press(f.Runtime, WatchForRevive));
        Videos.Watch(f.Runtime);
    }

    // What a revived plane must keep clear of: anything solid, and the failure volumes.
    private static bool Downs(Collider c) => !c.IsTrigger || c.GetComponent<LevelFail_Handler>() is not null;

    /// <summary>
    /// Yaw in degrees from +Z toward +X, with height ignored. From (0, 100, 0) to (300, 100, 0) it
    /// is atan2(300, 0), or 90.
    /// </summary>
    private static float HeadingTo(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * GameMath.Rad2Deg;

    /// <summary>
    /// Wraps an angle into -180 up to but not including 180, so that two nearly equal headings
    /// differ by nearly zero. For 350: 350 + 540 = 890, the remainder by 360 is 170, and less 180
    /// that is -10. Adding 540 rather than 180 keeps the sum positive for negative input.
    /// </summary>
    private static float Turn(float degrees) => (degrees % 360f + 540f) % 360f - 180f;

    [Fact]
    public void The_offer_freezes_the_plane_and_the_video_brings_it_back_on_its_way_clear_level_facing_the_next_objective_and_flying()
    {
        // Assigned inside the course callback, which has run by the time Flying returns.
        DingSoundHandler? taken = null, next = null;
        using var f = Flying(ads: true, course: c =>
        {
            Build(c);
            c.FailVolume(Ahead);
            // Flown through on the way to the crash.
            taken = c.Ring(Along(10f));
            // Far off to the side, so the bearing from the flight line is near 90 degrees and a
            // plane still facing its old way, +Z, fails the heading check.
            next = c.Ring(new Vector3(300f, 100f, 0f));
        });
        var gh = f.Gh;
        // Pitched, turned and banked while it glides along +Z, so the level nose and wings checked
        // later must come from the revive and not from the approach.
        f.Plane.Transform.Rotation = GameMath.Euler(10f, 30f, 20f);
        f.Glide(new Vector3(0f, 0f, 25f));
        f.RunUntil(() => f.Shown(f.ReviveOffer));
        Assert.True(taken!.OnceHere);
        f.Run(1f);
        var stopped = f.Plane.Transform.Position;
        Assert.True(f.Body.IsKinematic);
        Assert.InRange(stopped.Z, 24f, 31f);
        // A boost left on behind the offer does not carry over.
        var flight = f.Plane.GetComponent<FlightModel>()!;
        // Read before the boost, as the value the engine must be back at after the revive.
        float power = flight.m_MaxEnginePower;
        flight.DoublexPower(gh.SpeedDouble!);

        WatchTheRevive(f);

        Assert.False(f.Shown(gh.LevelFailedbg));
        Assert.Equal(LevelState.Playing, gh.State);
        Assert.Equal(1f, f.TimeScale);
        Assert.False(flight.once);
        Assert.Equal(power, flight.m_MaxEnginePower);
        Assert.True(f.Plane.ActiveSelf);
        Assert.False(f.Body.IsKinematic);
        var revived = f.Plane.Transform;
        var at = revived.Position;
        // Back on the way it came, up the line it flew, with nothing it could fly into within 30 units.
        Assert.Equal(0f, at.X, 0.5f);
        Assert.True(at.Z < stopped.Z - 10f, $"put back at {at}, not back from {stopped}");
        // Triggers have to be queried because a failure volume may be one, and Downs then drops
        // those that do no harm. The plane's own body sits at the centre of the sphere and must be
        // ignored.
        Assert.False(f.Runtime.Physics.OverlapSphere(at, 30f, queryTriggers: true, ignore: f.Body, counts: Downs), $"put back at {at}, too near");
        Assert.Equal(0f, revived.Forward.Y, 0.001f); // nose level
        Assert.Equal(0f, revived.Right.Y, 0.001f); // wings level
        // The difference goes through Turn because the two angles may be a full circle apart while
        // meaning the same direction.
        Assert.Equal(0f, Turn(revived.EulerAngles.Y - HeadingTo(at, next!.Transform.Position)), 0.5f);
        f.Run(1f);
        var flown = revived.Position - at;
        var heading = revived.Forward with { Y = 0f };
        // Only movement along the level heading counts, so more than 20 units in this second means
        // the plane is flying forward, not just falling or drifting.
        Assert.True(Vector3.Dot(flown, Vector3.Normalize(heading)) > 20f, $"flew {flown}");
    }

    [Fact]
    public void A_revived_plane_has_open_air_for_ten_seconds_toward_the_next_objective()
    {
        using var f = WithWall(c =>
        {
            // Tall and broad across the way on, 200 units beyond the wall the plane flies into.
            c.Wall(Along(200f) with { Y = 150f }, new Vector3(100f, 300f, 1f));
            // Far behind the tall wall on the same line, so the straight way to the objective
            // leads through the wall.
            c.Ring(Along(2000f));
        });
        CrashIntoTheWall(f);
        WatchTheRevive(f);
        var revivedAt = f.Plane.Transform.Position;

        f.Run(10f);

        Assert.Equal(LevelState.Playing, f.Gh.State);
        Assert.True(f.Plane.ActiveSelf, $"down again, put back at {revivedAt}");
        // Staying up is not enough, since a plane that hovered or circled would manage that too.
        // It must have got beyond the obstacle.
        Assert.True(f.Plane.Transform.Position.Z > 250f, "the plane never got past the wall");
    }

    /// <summary>
    /// A row holds the chime's height above the flight line, whether the east ring is flown before
    /// the crash, and the key of the objective the plane must face. The keys must match those the
    /// test puts in its dictionary.
    /// </summary>
    public static TheoryData<float, bool, string> Passes() => new()
    {
        // The chime flown through on the way to the wall: the east ring is next, or the west ring
        // once the east one has been flown.
        { 0f, false, "east ring" },
        { 0f, true, "west ring" },
        // Flown past over the top: the guidance has moved on past it.
        { 60f, false, "east ring" },
        // So far above the way that it was never tried: still the next.
        { 150f, false, "chime" },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void The_revived_plane_faces_the_first_objective_after_the_last_it_passed_or_flew_past(float chimeAbove, bool eastTaken, string faces)
    {
        var objectives = new Dictionary<string, Component>();
        using var f = Flying(ads: true, course: c =>
        {
            Build(c);
            c.Wall(WallAt, new Vector3(20f, 20f, 1f));
            objectives["chime"] = c.Chime(Along(10f) + new Vector3(0f, chimeAbove, 0f));
            // The two rings lie on opposite sides, so their bearings are about 180 degrees apart
            // and facing the wrong one cannot pass the half-degree tolerance.
            objectives["east ring"] = c.Ring(new Vector3(400f, 100f, 0f));
            objectives["west ring"] = c.Ring(new Vector3(-400f, 100f, 0f));
        });
        var east = (DingSoundHandler)objectives["east ring"];
        if (eastTaken)
        {
            // Starts 20 units short of the ring and glides at 25 units a second, so it is reached
            // in under a second. This comes before the crash, whose own flight starts again from
            // the start and passes the chime.
            f.Teleport(east.Transform.Position - Vector3.UnitZ * 20f);
            f.Glide(Vector3.UnitZ * 25f);
            f.RunUntil(() => east.OnceHere);
        }
        CrashIntoTheWall(f);

        WatchTheRevive(f);

        var revived = f.Plane.Transform;
        Assert.Equal(0f, Turn(revived.EulerAngles.Y - HeadingTo(revived.Position, objectives[faces].Transform.Position)), 0.5f);
    }

    [Fact]
    public void The_detector_that_fired_lets_a_hit_pass_for_three_seconds_of_real_time_and_a_crash_after_that_fails_for_good()
    {
        using var f = WithWall();
        var gh = f.Gh;
        var detector = gh.hitBlastScripts[0];
        CrashIntoTheWall(f);
        WatchTheRevive(f);
        // Taken as soon as the video has paid, since the three seconds are measured from the
        // revive in real time.
        double revivedAt = f.RealTime;

        // Flies into the same wall again within the three seconds. The detector's flag is still
        // set, so the hit leaves the plane active and the level in play.
        f.FlyFromStart(1.5f);
        Assert.True(detector.once);
        Assert.True(f.Plane.ActiveSelf);
        Assert.Equal(LevelState.Playing, gh.State);
        f.RunUntil(() => !detector.once);
        Assert.Equal(3.0, f.RealTime - revivedAt, 0.03);

        // The same flight once more, now with the flag cleared: the plane is lost, and the final
        // page comes up instead of a second offer.
        f.FlyFromStart(1.5f);
        Assert.False(f.Plane.ActiveSelf);
        f.Run(3f);
        Assert.True(f.FinalFailPage.ActiveSelf);
        Assert.False(f.ReviveOffer.ActiveSelf);
        Assert.Equal(0.001f, f.TimeScale);
    }

    [Fact]
    public void A_revived_plane_flies_on_instead_of_dropping_back()
    {
        using var f = WithWall(c => c.Scene.FindComponent<GameHandler>()!.Planes[0].AddComponent<PlaneUserControl4Axis>());
        CrashIntoTheWall(f);
        // Gravity is switched on before the video, so a revived plane that did not hold itself up
        // would sink during the three seconds that follow. At 9.81 units per second squared a free
        // fall would cost about 44 units, far beyond the 5 allowed.
        f.Body.UseGravity = true;
        WatchTheRevive(f);
        float revivedAt = f.Plane.Transform.Position.Y;

        f.Run(3f);

        Assert.True(f.Plane.Transform.Position.Y > revivedAt - 5f, $"dropped from {revivedAt} to {f.Plane.Transform.Position.Y}");
        Assert.True(f.Plane.ActiveSelf);
    }

    [Fact]
    public void A_failing_listener_of_the_video_does_not_cost_the_player_the_revive()
    {
        using var f = WithWall();
        // Heard before the helper, which starts listening when the offer opens.
        AdService.RewardedVideoCompleted += () => throw new InvalidOperationException("a broken listener");
        CrashIntoTheWall(f);
        Assert.True(Videos.Press(f.Runtime, WatchForRevive));

        // Tests see the failure; the game's host logs it and goes on.
        Assert.Throws<InvalidOperationException>(() => Videos.Watch(f.Runtime));

        // The exception comes out of the frame that pays, yet the revive must be complete by then.
        Assert.Equal(LevelState.Playing, f.Gh.State);
        Assert.True(f.Plane.ActiveSelf);
        // Just past the three seconds in which hits are let through, to show that the detector is
        // armed again despite the exception.
        f.Run(3.1f);
        Assert.False(f.Gh.hitBlastScripts[0].once);
    }

    [Fact]
    public void Declining_the_revive_once_its_button_shows_fails_the_level_for_good()
    {
        using var f = WithWall();
        CrashIntoTheWall(f);
        // The decline button is not there to press when the offer first opens, so the click is not
        // taken. The test has to wait for it to show.
        Assert.False(Videos.Press(f.Runtime, ReviveNoThanks));

        f.RunUntil(() => f.Shown(f.Scene.FindObject(ReviveNoThanks)));
        Assert.True(Videos.Press(f.Runtime, ReviveNoThanks));

        Assert.True(f.FinalFailPage.ActiveSelf);
        Assert.False(f.ReviveOffer.ActiveSelf);
        Assert.False(f.MusicPlaying);
        Assert.Equal(0.001f, f.TimeScale);
        Assert.Equal(LevelState.Failed, f.Gh.State);
    }

    [Fact]
    public void A_skipped_revive_video_leaves_the_offer_up_and_the_plane_where_it_stopped()
    {
        using var f = WithWall();
        CrashIntoTheWall(f);
        var wreckedAt = f.Plane.Transform.Position;
        Assert.True(Videos.Press(f.Runtime, WatchForRevive));

        Videos.Skip(f.Runtime);
        // Gives a revive that came late time to show itself before the checks.
        f.Run(2f);

        Assert.True(f.ReviveOffer.ActiveSelf);
        Assert.False(f.Plane.ActiveSelf);
        Assert.Equal(wreckedAt, f.Plane.Transform.Position);
        // The level already counts as failed while the offer is up; a watched video is what turns
        // it back to Playing.
        Assert.Equal(LevelState.Failed, f.Gh.State);
    }
}
