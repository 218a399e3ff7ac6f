/*
 * Checks what the flown plane sets off on a course: rings, balloons, stars, chimes, drop zones and
 * finish triggers. A test hands Flying a callback that runs while the gameplay scene is built, so
 * level flags are in place before play starts. The plane then glides from Spawn along +z, and the
 * counter, level state, saved values and requested sounds are compared. Distances and times belong
 * together: at 25 units a second the nose, 2 units ahead of the centre, reaches z = 20 after 0.72
 * s.
 */
using System.Numerics;
using Skylark.Engine.Rendering;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;

using static Skylark.Game.Tests.Gameplay.GameplayFixture;

namespace Skylark.Game.Tests.Gameplay;

public sealed class CourseObjectiveTests
{
    private const float Speed = 25f;


    /// <summary>Flies the plane from the start along +z for <paramref name="seconds"/>.</summary>
    private static void RingCourse(Course c, int rings, bool collector = true)
    {
        c.Level.isRingCollectorLevel = collector;
        var parent = c.RingsParent();
        // Rings stand at 20, 35, 50 and so on. A flight of 1 s ends at z = 25 with the nose at 27,
        // past the first ring and short of the second.
        for (int i = 0; i < rings; i++) c.Ring(Along(20f + 15f * i), parent);
    }

    [Fact]
    public void A_ring_course_counts_each_ring_once_turns_it_green_and_completes_on_the_last()
    {
        using var f = Flying(course: c => RingCourse(c, 10));
        // The loop below needs the nearest ring first: the tenth stands at z = 155, about 6 s
        // away, so waiting on it first would overrun the 2 s limit.
        var rings = f.Scene.FindComponentsList<DingSoundHandler>();
        var counts = new List<string>();
        f.Teleport(GameplayFixture.Spawn);
        f.Glide(new Vector3(0f, 0f, Speed));
        for (int i = 0; i < 10; i++)
        {
            f.RunUntil(() => rings[i].OnceHere, 2f);
            counts.Add(f.Gh.RingText!.Value);
            Assert.Equal(i == 9 ? LevelState.Completing : LevelState.Playing, f.Gh.State);
        }

        Assert.Equal(Enumerable.Range(1, 10).Select(n => $"{n}/10"), counts);
        Assert.All(rings, r => Assert.Equal("Green", r.GetComponent<MeshRenderer>()!.Material!.Name));
        Assert.All(rings, r => Assert.False(r.Transform.GetChild(0).SceneObject.ActiveSelf));
        Assert.Equal(10, f.Plays("ring"));
    }

    [Fact]
    public void A_ring_passed_twice_counts_once()
    {
        using var f = Flying(course: c => RingCourse(c, 3));

        f.FlyFromStart(1f);
        f.FlyFromStart(1f);

        Assert.Equal(1, f.Gh.RingCounter);
        Assert.Equal("1/3", f.Gh.RingText!.Value);
        Assert.Equal(1, f.Plays("ring"));
        Assert.Equal(LevelState.Playing, f.Gh.State);
    }

    [Fact]
    public void A_skipped_ring_keeps_a_ring_course_open_until_a_final_ring()
    {
        using var f = Flying(course: c =>
        {
            RingCourse(c, 3);
            // Moved 50 units aside, far beyond the 3 units a wing reaches, so the flight misses
            // this ring while it still counts in the total of 3.
            c.Scene.FindObject("ring")!.Transform.Position = Along(20f) + new Vector3(50f, 0f, 0f);
        });

        f.FlyFromStart(3f);
        Assert.Equal("2/3", f.Gh.RingText!.Value);
        Assert.Equal(LevelState.Playing, f.Gh.State);
    }

    [Fact]
    public void A_final_ring_ends_any_level_however_few_rings_were_passed()
    {
        using var f = Flying(course: c =>
        {
            RingCourse(c, 10, collector: false);
            c.Scene.FindComponent<DingSoundHandler>()!.isFinal = true;
        });

        // 0.8 s carries the centre to z = 20 and the nose to 22, so the level completes with one
        // of its ten rings reached.
        f.FlyFromStart(0.8f);

        Assert.Equal("1/10", f.Gh.RingText!.Value);
        Assert.Equal(LevelState.Completing, f.Gh.State);
        Assert.True(f.Scene.FindObject("Arrow")!.ActiveSelf);
    }

    [Fact]
    public void A_ring_course_whose_counter_other_objectives_carried_past_its_total_still_ends()
    {
        using var f = Flying(course: c =>
        {
            RingCourse(c, 2);
            c.Balloon(Along(8f));
            c.Balloon(Along(13f));
        });

        // Balloons at 8 and 13 bring the counter to 2, then the rings make it 3 and 4. It is past
        // the total of 2 at both rings, so a check for equality there would leave the level open.
        f.FlyFromStart(1.5f);

        Assert.Equal(4, f.Gh.RingCounter);
        Assert.Equal(LevelState.Completing, f.Gh.State);
    }

    [Fact]
    public void A_chime_ring_sounds_on_every_pass_of_the_plane_once_however_many_parts_cross_it()
    {
        using var f = Flying(course: c => c.Chime(Along(20f)));

        // After 1.5 s the centre is at 37.5 and the tail at 35.5, so the whole plane has left the
        // chime before the second pass starts.
        f.FlyFromStart(1.5f);
        f.FlyFromStart(1.5f);

        Assert.Equal(2, f.Plays("chime"));
        Assert.Equal(0, f.Gh.RingCounter);
    }

    [Fact]
    public void Stars_are_banked_at_once_counted_for_the_panel_and_vanish_a_second_later()
    {
        using var f = Flying(course: c =>
        {
            c.Star(Along(20f));
            c.Star(Along(40f));
        }, save: s => s.SetInt(MyGameConstants.Stars, 7));
        var stars = f.Scene.FindComponentsList<StarHandler>();

        // The nose gets to about 20.75: the star at 20 is taken and the one at 40 is not, hence 7
        // + 1 = 8.
        f.FlyFromStart(0.75f);
        Assert.Equal(8, f.Store.GetInt(MyGameConstants.Stars));
        Assert.Equal(8, stars[0].Stars);
        Assert.True(stars[0].GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(stars[0].GetComponent<Animation>() is not null);
        // The plane glides on meanwhile, to about z = 46, and takes the second star. The last
        // flight crosses both again and must add nothing: 7 + 2 = 9.
        f.Run(1.1f);
        Assert.False(stars[0].GetComponent<MeshRenderer>()!.Enabled);
        f.FlyFromStart(2f);

        Assert.Equal(9, f.Store.GetInt(MyGameConstants.Stars));
        Assert.Equal(2, f.Gh.starsCollectedCount);
        Assert.Equal(2, f.Plays("star"));
    }

    [Fact]
    public void A_star_taken_before_a_crash_stays_banked_after_the_restart()
    {
        using var f = Flying(course: c =>
        {
            c.Star(Along(15f));
            c.Wall(Along(40f), new(20f, 20f, 1f));
        });

        // The wall is struck after 1.5 s and the offer follows 3 s later, so 5 s covers both.
        f.FlyFromStart(5f);
        Assert.True(f.ReviveOffer.ActiveSelf);
        f.Gh.Restart();

        // The store belongs to the runtime and outlives the scene, while the count is read from
        // the handler of the rebuilt scene.
        Assert.Equal(1, f.Store.GetInt(MyGameConstants.Stars));
        Assert.Equal(0, f.Gh.starsCollectedCount);
    }

    [Fact]
    public void Three_balloons_pay_500_coins_each_at_once_and_show_the_takings()
    {
        using var f = Flying(course: c =>
        {
            for (int i = 0; i < 3; i++) c.Balloon(Along(20f + 20f * i));
        }, save: s => s.SetInt(MyGameConstants.Coins, 40));
        var shown = new List<string>();
        var balloons = f.Scene.FindComponentsList<BaloonCollectHandler>();
        f.Teleport(GameplayFixture.Spawn);
        f.Glide(new Vector3(0f, 0f, Speed));
        for (int i = 0; i < 3; i++)
        {
            f.RunUntil(() => balloons[i].OnceHere, 2f);
            Assert.True(balloons[i].CoinModel!.ActiveSelf);
            shown.Add(f.Gh.RingText!.Value + " " + f.Gh.Coins!.Value);
        }
        f.Run(1.1f);

        // The display counts this level's takings from zero; the store adds them to the saved 40,
        // giving 40 + 3 × 500 = 1540.
        Assert.Equal(["500$ 500$", "1000$ 1000$", "1500$ 1500$"], shown);
        Assert.Equal(1540, f.Store.GetInt(MyGameConstants.Coins));
        Assert.Equal(1540, balloons[2].Coins);
        Assert.All(balloons, b => Assert.False(b.CoinModel!.ActiveSelf));
        Assert.All(balloons, b => Assert.False(b.GetComponent<MeshRenderer>()!.Enabled));
    }

    [Fact]
    public void A_drop_zone_stops_the_plane_at_once_offers_the_drop_and_counts_each_entry_until_the_drop()
    {
        using var f = Flying(course: c =>
        {
            c.Level.isDropSupplies = true;
            c.Level.TotalRings = 2;
            c.DropZone(Along(20f));
        });
        var zone = f.Scene.FindComponent<DropSuppliesScript>()!;

        f.FlyFromStart(1f);
        Assert.True(f.Body.IsKinematic);
        Assert.Equal(Vector3.Zero, f.Body.Velocity);
        float stoppedAt = f.Plane.Transform.Position.Z;
        f.Run(1f);
        Assert.Equal(stoppedAt, f.Plane.Transform.Position.Z);
        Assert.True(f.Shown(f.Gh.DropButton));
        Assert.Same(zone, f.Gh.dropInstance);
        Assert.False(zone.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal("1/2", f.Gh.RingText!.Value);
        // Glide clears IsKinematic, which frees the stopped plane for another entry.
        f.FlyFromStart(1f);
        Assert.Equal("2/2", f.Gh.RingText.Value);

        f.Gh.DropPacket();
        f.FlyFromStart(1f);

        Assert.Equal(2, f.Gh.RingCounter);
        // The third pass neither counts nor stops the plane: it stays as Glide released it.
        Assert.False(f.Body.IsKinematic);
        Assert.Equal(2, f.Plays("drop"));
    }

    [Fact]
    public void A_drop_zone_outside_a_drop_level_keeps_its_marker()
    {
        using var f = Flying(course: c => c.DropZone(Along(20f)));

        f.FlyFromStart(1f);

        // The plane is stopped here too; what isDropSupplies decides is whether the marker is
        // hidden.
        Assert.True(f.Scene.FindComponent<DropSuppliesScript>()!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(f.Body.IsKinematic);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finish_line_or_end_trigger_crossed_twice_completes_the_level_and_pays_once(bool finishLine)
    {
        using var f = Flying(course: c =>
        {
            c.Level.LevelReward = 100;
            if (finishLine) c.FinishLine(Along(20f));
            else c.EndTrigger(Along(20f));
        });

        f.FlyFromStart(0.9f);
        Assert.Equal(LevelState.Completing, f.Gh.State);
        f.FlyFromStart(0.9f);
        f.Run(3f);

        Assert.True(f.Shown(f.Gh.LevelCompbg));
        Assert.Equal(1, f.Plays("completionJingle"));
        Assert.Equal(100, f.Store.GetInt(MyGameConstants.Coins));
        if (finishLine) Assert.True(f.Scene.FindComponent<RaceEndHandler>()!.OnceHere);
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void The_volumes_answer_to_the_tag_of_the_body_not_of_the_part_that_touches(string rootTag, bool counts)
    {
        using var f = Flying(course: c => RingCourse(c, 3));
        // The parts keep their Player tag, so the Untagged case shows that the tag of a touching
        // part is not enough.
        f.Plane.Tag = rootTag;

        f.FlyFromStart(1f);

        Assert.Equal(counts ? 1 : 0, f.Gh.RingCounter);
    }
}
