/*
 * Checks which course piece the controller names as the next objective and how it judges each one:
 * ahead, passed or missed. Each test lays its pieces in the course callback, finds them again in
 * the scene, flies the plane along +z past or through them, and compares NextObjective and
 * StandingOf. The two are separate answers: a piece can still stand as ahead although the guidance
 * has moved beyond it, and a missed ring can become the objective again.
 */
using System.Numerics;
using Skylark.Engine.Rendering;
using Skylark.Game.Gameplay;

using static Skylark.Game.Tests.Gameplay.GameplayFixture;

namespace Skylark.Game.Tests.Gameplay;

/// <summary>
/// The objective the guidance flies to: the course's pieces in flying order, moving on as each is passed
/// or flown past, and what counts as flying past a ring (crossing its plane outside its gate).
/// </summary>
public sealed class GuidanceTests
{
    /// <summary>
    /// At this speed a ring 40 units ahead is reached after 1.6 seconds, and a flight of 2.5
    /// seconds covers 62.5 units and ends well beyond it.
    /// </summary>
    private const float Speed = 25f;

    /// <summary>Flies the plane from <paramref name="offset"/> beside the start straight along +z for <paramref name="seconds"/>.</summary>
    private static void FlyBeside(GameplayFixture f, Vector2 offset, float seconds)
    {
        // The offset's x goes across and its y goes up, while z stays at the start. Every call
        // therefore begins a new approach, which lets a test fly at the same ring twice.
        f.Teleport(Spawn + new Vector3(offset, 0f));
        f.Glide(new Vector3(0f, 0f, Speed));
        f.Run(seconds);
    }

    /// <summary>
    /// The near misses reach out to 30 across and 40 down, which is 50 units from the centre, while
    /// 150 units no longer counts as a try. The limit lies somewhere between the two.
    /// </summary>
    [Theory]
    // Through the middle, and with the middle outside but a wing in the gate: passed.
    [InlineData(0f, 0f, ObjectiveStanding.Passed)]
    [InlineData(7f, 0f, ObjectiveStanding.Passed)]
    // Over the top, beside it, under it: flown past.
    [InlineData(0f, 12f, ObjectiveStanding.Missed)]
    [InlineData(-20f, 0f, ObjectiveStanding.Missed)]
    [InlineData(30f, -40f, ObjectiveStanding.Missed)]
    // Far off to the side the ring was never tried: still ahead.
    [InlineData(150f, 0f, ObjectiveStanding.Ahead)]
    public void A_ring_is_missed_when_the_plane_crosses_its_plane_outside_it_and_near_it(float across, float up, ObjectiveStanding expected)
    {
        using var f = Flying(course: c => c.Ring(Along(40f), c.RingsParent()));
        var ring = f.Scene.FindComponent<DingSoundHandler>()!;

        FlyBeside(f, new Vector2(across, up), 2.5f);

        Assert.Equal(expected, f.Gh.StandingOf(ring));
        Assert.Equal(expected == ObjectiveStanding.Passed, ring.OnceHere);
        string look = expected switch { ObjectiveStanding.Passed => "Green", ObjectiveStanding.Missed => "Missed", _ => "Marker" };
        Assert.Equal(look, ring.GetComponent<MeshRenderer>()!.Material!.Name);
        // The event count is checked first so that the last event is read only when there has been
        // one. A ring still ahead or passed must not leave a miss as the last event.
        Assert.Equal(expected == ObjectiveStanding.Missed, f.Gh.ObjectiveEvents > 0 && f.Gh.LastObjectiveEvent.Missed);
    }

    [Fact]
    public void A_plane_put_back_across_a_ring_s_plane_has_not_flown_past_it()
    {
        using var f = Flying(course: c => c.Ring(Along(40f), c.RingsParent()));
        var ring = f.Scene.FindComponent<DingSoundHandler>()!;
        // Half a second covers 12.5 units, so the plane is still short of the ring at 40. The jump
        // to 80 then crosses the ring's plane 30 units above its centre, a line that would be a
        // miss if it were flown, so only the jump can explain the ring staying ahead.
        FlyBeside(f, new Vector2(0f, 30f), 0.5f);

        // Put back beyond the ring, as a revive puts a plane back on its way.
        f.Plane.Transform.Position = Along(80f) + new Vector3(0f, 30f, 0f);
        f.Run(1f);

        Assert.Equal(ObjectiveStanding.Ahead, f.Gh.StandingOf(ring));
    }

    /// <summary>
    /// A miss is not final: the second approach, through the middle, replaces it with a pass and
    /// still counts towards the total.
    /// </summary>
    [Fact]
    public void A_ring_missed_and_then_flown_through_counts_and_turns_green()
    {
        using var f = Flying(course: c => c.Ring(Along(40f), c.RingsParent()));
        var ring = f.Scene.FindComponent<DingSoundHandler>()!;
        FlyBeside(f, new Vector2(0f, 15f), 2.5f);
        Assert.Equal(ObjectiveStanding.Missed, f.Gh.StandingOf(ring));

        FlyBeside(f, Vector2.Zero, 2.5f);

        Assert.Equal(ObjectiveStanding.Passed, f.Gh.StandingOf(ring));
        Assert.Equal("1/1", f.Gh.RingText!.Value);
        Assert.Equal("Green", ring.GetComponent<MeshRenderer>()!.Material!.Name);
    }

    [Fact]
    public void The_guidance_takes_the_pieces_in_the_course_s_order_and_moves_on_as_each_is_passed_or_missed()
    {
        // Rings gather under their parent, ahead of the stars in the scene; the course's order puts them between.
        using var f = Flying(course: c =>
        {
            var rings = c.RingsParent();
            c.Ring(Along(40f), rings).CourseOrder = 1;
            c.Ring(Along(120f), rings).CourseOrder = 3;
            c.Star(Along(80f)).CourseOrder = 2;
            c.FinishLine(Along(160f)).CourseOrder = 4;
        });
        var rings = f.Scene.FindComponentsList<DingSoundHandler>();
        var star = f.Scene.FindComponent<StarHandler>()!;
        var finish = f.Scene.FindComponent<RaceEndHandler>()!;
        // The first entry is taken before any flying, and one more follows each piece passed or
        // missed, which gives the four objectives compared at the end.
        var seen = new List<CourseObjective?> { f.Gh.NextObjective };

        // Through the first ring, wide of the star, over the second ring and into the finish.
        f.Teleport(Spawn);
        f.Glide(new Vector3(0f, 0f, Speed));
        f.RunUntil(() => rings[0].OnceHere, 3f);
        seen.Add(f.Gh.NextObjective);
        // Shifting 20 units sideways after the first ring makes the plane go wide of the star.
        f.Plane.Transform.Position += new Vector3(20f, 0f, 0f);
        f.RunUntil(() => f.Gh.NextObjective != star, 3f);
        seen.Add(f.Gh.NextObjective);
        // This undoes the sideways shift and climbs 15 units, so the plane is back on the centre
        // line but passes over the second ring.
        f.Plane.Transform.Position += new Vector3(-20f, 15f, 0f);
        f.RunUntil(() => f.Gh.NextObjective != rings[1], 3f);
        seen.Add(f.Gh.NextObjective);

        Assert.Equal([rings[0], star, rings[1], finish], seen);
        Assert.Equal(ObjectiveStanding.Missed, f.Gh.StandingOf(star));
        Assert.Equal(ObjectiveStanding.Missed, f.Gh.StandingOf(rings[1]));
    }

    [Fact]
    public void A_piece_left_behind_when_a_later_one_is_passed_is_not_flown_back_to()
    {
        using var f = Flying(course: c =>
        {
            var rings = c.RingsParent();
            // This ring is 300 units to the side, too far off to count as tried, so it is never
            // marked as missed. Passing the ring at 80 is what moves the guidance on to the one at
            // 400, which the 100-unit flight does not reach.
            c.Ring(Along(40f) + new Vector3(300f, 0f, 0f), rings);
            c.Ring(Along(80f), rings);
            c.Ring(Along(400f), rings);
        });
        var rings = f.Scene.FindComponentsList<DingSoundHandler>();
        Assert.Same(rings[0], f.Gh.NextObjective);

        FlyBeside(f, Vector2.Zero, 4f);

        Assert.Equal(ObjectiveStanding.Ahead, f.Gh.StandingOf(rings[0]));
        Assert.Same(rings[2], f.Gh.NextObjective);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_nothing_is_ahead_the_guidance_goes_back_to_a_missed_ring_only_a_ring_course_needs(bool ringCourse)
    {
        using var f = Flying(course: c =>
        {
            c.Level.isRingCollectorLevel = ringCourse;
            var rings = c.RingsParent();
            c.Ring(Along(40f), rings);
            c.Ring(Along(80f), rings);
        });
        var rings = f.Scene.FindComponentsList<DingSoundHandler>();

        // The plane flies 15 units over the first ring and is lowered by the same amount to go
        // through the second, leaving one missed, one passed and nothing ahead.
        f.Teleport(Spawn + new Vector3(0f, 15f, 0f));
        f.Glide(new Vector3(0f, 0f, Speed));
        f.RunUntil(() => f.Gh.StandingOf(rings[0]) == ObjectiveStanding.Missed, 3f);
        Assert.Same(rings[1], f.Gh.NextObjective);
        f.Plane.Transform.Position -= new Vector3(0f, 15f, 0f);
        f.RunUntil(() => rings[1].OnceHere, 3f);

        Assert.Same(ringCourse ? rings[0] : null, f.Gh.NextObjective);
        // With the level still being played, the null objective of the other course cannot come
        // from the level having ended.
        Assert.Equal(LevelState.Playing, f.Gh.State);
    }

    [Fact]
    public void A_landing_is_guided_to_where_the_approach_begins_then_to_the_runway_threshold()
    {
        using var f = Flying(course: c =>
        {
            c.Level.isLandingLevel = true;
            c.Approach(Along(40f));
            c.Touchdown(Along(80f));
        });
        var approach = f.Scene.FindComponent<LandingTriggerHandler>()!;
        var touchdown = f.Scene.FindComponent<IsGroundedCheck>()!;

        Assert.Same(approach, f.Gh.NextObjective);
        // The guide point is the middle of the gate's near face, half its depth before the centre.
        // The touchdown's point is also half the gate's height lower, at the foot of that face.
        Assert.Equal(Along(40f) - new Vector3(0f, 0f, Course.Gate.Z * 0.5f), approach.GuidePoint);
        f.FlyFromStart(1.7f);

        Assert.Same(touchdown, f.Gh.NextObjective);
        Assert.Equal(Along(80f) - new Vector3(0f, Course.Gate.Y * 0.5f, Course.Gate.Z * 0.5f), touchdown.GuidePoint);
    }

    [Fact]
    public void The_guidance_passes_over_a_piece_the_level_has_not_revealed_yet()
    {
        using var f = Flying(course: c =>
        {
            c.Star(Along(40f)).SceneObject.SetActive(false);
            c.Star(Along(80f));
        });
        var stars = f.Scene.FindComponentsList<StarHandler>();
        Assert.Same(stars[1], f.Gh.NextObjective);

        // No frame runs between revealing the star and the next check, so the objective must
        // follow the scene as it is when read.
        stars[0].SceneObject.SetActive(true);

        Assert.Same(stars[0], f.Gh.NextObjective);
    }

    [Fact]
    public void While_the_level_is_not_being_flown_there_is_nothing_to_fly_to()
    {
        using var f = Flying(course: c =>
        {
            c.Star(Along(40f));
            // The wall at 20 stands before the star at 40, so the plane crashes with the star
            // still ahead. The check before the flight shows that there was an objective to lose.
            c.Wall(Along(20f), new Vector3(20f, 20f, 1f));
        });
        Assert.NotNull(f.Gh.NextObjective);

        f.FlyFromStart(1.5f);

        Assert.Equal(LevelState.Failed, f.Gh.State);
        Assert.Null(f.Gh.NextObjective);
    }

    /// <summary>
    /// The gap is centred on the pylon's own position, and 16 units to the side is already a miss.
    /// Neither outcome may touch the ring counter.
    /// </summary>
    [Theory]
    [InlineData(0f, ObjectiveStanding.Passed, "Rounded")]
    [InlineData(-16f, ObjectiveStanding.Missed, "Wrong side")]
    public void A_pylon_is_rounded_through_its_gap_and_missed_beside_it(float across, ObjectiveStanding expected, string banner)
    {
        using var f = Flying(course: c => c.Pylon(Along(40f)));
        var pylon = f.Scene.FindComponent<Pylon>()!;

        FlyBeside(f, new Vector2(across, 0f), 2.5f);

        Assert.Equal(expected, f.Gh.StandingOf(pylon));
        Assert.Equal(banner, pylon.banner!.Material!.Name);
        Assert.Equal(0, f.Gh.RingCounter);
    }
}
