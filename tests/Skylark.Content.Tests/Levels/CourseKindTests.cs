using System.Numerics;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Tests.Gameplay;
using Skylark.Content.World;
using Skylark.Engine.Rendering;
using Skylark.Game.Gameplay;
using static Skylark.Content.Gameplay.Levels.CourseElement;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Levels;

/// <summary>
/// The course's kinds of piece, each one row of the table the level builder, the volumes and the
/// autopilot's plan read, and the race pylon added through it: its gap beside the post on the marked
/// side, rounded through the gap and missed past the post, and flown round by the autopilot in the race.
/// </summary>
public sealed class CourseKindTests
{
    [Fact]
    public void Every_kind_of_piece_has_its_row()
    {
        foreach (var kind in Enum.GetValues<CourseElementKind>()) Assert.Equal(kind, CourseKinds.Of(kind).Kind);
        Assert.Equal(Enum.GetValues<CourseElementKind>().Length, CourseKinds.All.Count);
    }

    // A pylon over the fields north-east of the runway, its gap flown through northward.
    private static Vector3 Gap(WorldLayout world) => world.OnGround(world.RunwayThreshold.X + 400f, world.RunwayThreshold.Z + 1200f);

    private static LevelDefinition OnePylon(WorldLayout world, bool keepLeft) => new()
    {
        Name = "Pylon",
        Spawn = new Pose(world.RunwayThreshold),
        Objective = "Round the pylon",
        TopLine = "Round the pylon",
        Flags = LevelFlags.Race,
        Course = [Pylon(Gap(world), 0f, keepLeft), FinishLine(Gap(world) + new Vector3(0f, 60f, 2000f))],
    };

    [Theory]
    // Through the gap, near its far edge too: rounded. Past the post on the other side: missed.
    [InlineData(true, 0f, ObjectiveStanding.Passed, "Pylon rounded")]
    [InlineData(true, 30f, ObjectiveStanding.Passed, "Pylon rounded")]
    [InlineData(true, -50f, ObjectiveStanding.Missed, "Pylon missed")]
    [InlineData(false, 0f, ObjectiveStanding.Passed, "Pylon rounded")]
    [InlineData(false, 50f, ObjectiveStanding.Missed, "Pylon missed")]
    public void A_pylon_is_rounded_through_the_gap_on_its_marked_side_and_missed_past_its_post(bool keepLeft, float across, ObjectiveStanding expected, string banner)
    {
        using var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, world => OnePylon(world, keepLeft)));
        rig.StartFlying();
        var pylon = rig.Scene.FindComponent<Pylon>()!;
        var gap = Gap(rig.World);
        var post = pylon.Transform.Find("Post")!;
        // The post stands on the side the plane keeps it, at the gap's edge.
        Assert.Equal(keepLeft ? -35f : 35f, post.Position.X - gap.X, 1);

        rig.Teleport(gap + new Vector3(across, 60f, -80f));
        rig.Glide(new Vector3(0f, 0f, 40f));
        rig.Run(3f);

        Assert.Equal(expected, rig.Gh.StandingOf(pylon));
        Assert.Equal(banner, pylon.banner!.Material!.Name);
    }

    [Fact]
    public void The_autopilot_rounds_the_race_s_pylons_and_finishes_the_race()
    {
        using var rig = new GameplayRig(mode: 3, level: 3, plane: 6, ads: false);
        rig.Scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        var pylons = new List<Pylon>();
        rig.Gh.CurrentLevel!.GetComponentsInChildren(pylons, includeInactive: true);
        Assert.Equal(2, pylons.Count);

        rig.RunUntil(() => GameplayRig.Shown(rig.Gh.LevelCompbg), 300f, "the race is not finished");

        Assert.All(pylons, p => Assert.True(p.OnceHere, $"{p.Name} was not rounded"));
    }
}
