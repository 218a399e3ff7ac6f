using System.Numerics;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.Planes;
using Skylark.Content.World;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;
using static Skylark.Content.Gameplay.Levels.CourseElement;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>
/// What counts is what is drawn: the plane flown straight past a ring, a star, a balloon or a finish
/// gate, level and facing the way the piece faces, counts when some part of it passes through the
/// drawn opening (or touches the drawn piece) and not when all of it passes outside, which shows the
/// piece as flown past. Each pass is
/// set from the contact between the drawn triangles and the plane's colliders, at the top, the
/// bottom and either side: a quarter of a unit into it, or with a quarter of a unit to spare.
/// </summary>
public sealed class DrawnPassTests
{
    private const float Margin = 0.25f, Speed = 40f;

    private static readonly Dictionary<string, Vector2> Sides = new()
    {
        ["middle"] = Vector2.Zero, ["top"] = Vector2.UnitY, ["bottom"] = -Vector2.UnitY, ["left"] = -Vector2.UnitX, ["right"] = Vector2.UnitX,
    };

    public static TheoryData<string, string, bool> Passes()
    {
        var cases = new TheoryData<string, string, bool>();
        foreach (var piece in new[] { "ring", "airliner ring", "star", "balloon", "finish gate" })
        {
            cases.Add(piece, "middle", true);
            foreach (var side in Sides.Keys.Skip(1))
            {
                // A finish gate stands on the ground: nothing passes under it.
                if (piece == "finish gate" && side == "bottom") continue;
                cases.Add(piece, side, true);
                cases.Add(piece, side, false);
            }
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Passes))]
    public void A_pass_counts_when_some_part_of_the_plane_goes_through_what_is_drawn(string piece, string side, bool inside)
    {
        int plane = piece == "airliner ring" ? PlaneCatalogue.Count - 1 : PlaneCatalogue.TrainingPlane;
        using var rig = new GameplayRig(mode: 3, plane: plane, levels: GameplayRig.Only(3, world => Level(world, piece)), ads: false);
        rig.StartFlying();
        var middle = CourseVolume.Centre(rig.Plan.Course[0]);
        // Still and free of gravity from here on, so that the plane keeps the line it is set on.
        rig.Glide(Vector3.Zero);
        rig.Teleport(middle - Vector3.UnitZ * 40f);
        var (drawn, hole) = Drawn(rig, piece);
        var face = new FaceOn(drawn, middle, rig.Plane);

        var way = Sides[side];
        // Inside, the plane reaches a margin over the contact along the way in; outside, every part of
        // it keeps a margin off what is drawn.
        float offset = 0f;
        if (way != Vector2.Zero && inside) offset = (hole ? face.Framing(way) : face.Touching(way)) - Margin;
        if (way != Vector2.Zero && !inside) offset = (hole ? face.Framing(way, Margin) : face.Touching(way, Margin)) + 0.01f;
        rig.Teleport(middle + new Vector3(way * offset, 0f) - Vector3.UnitZ * 40f);
        rig.Glide(Vector3.UnitZ * Speed);
        rig.Run(80f / Speed);

        Assert.True(rig.Plane.Transform.Position.Z > middle.Z + 30f, "the plane never got past the piece");
        Assert.Equal(inside ? 1 : 0, Counted(rig));
        Assert.Equal(inside ? ObjectiveStanding.Passed : ObjectiveStanding.Missed, rig.Gh.StandingOf(rig.Gh.Course[0]));
    }

    private static int Counted(GameplayRig rig) =>
        rig.Gh.RingCounter + rig.Gh.starsCollectedCount + (rig.Gh.State == LevelState.Completing ? 1 : 0);

    // What the piece draws, and whether it frames a hole to fly through or is itself to be touched.
    private static (IEnumerable<MeshRenderer> Drawn, bool Hole) Drawn(GameplayRig rig, string piece)
    {
        var level = rig.Gh.CurrentLevel!;
        SceneObject Of<T>() where T : Component => level.GetComponentInChildren<T>()!.SceneObject;
        return piece switch
        {
            "ring" or "airliner ring" => ([Of<DingSoundHandler>().GetComponent<MeshRenderer>()!], true),
            "star" => ([Of<StarHandler>().GetComponent<MeshRenderer>()!], false),
            "balloon" => ([Of<BaloonCollectHandler>().GetComponent<MeshRenderer>()!], false),
            _ => ([Of<RaceEndHandler>().GetComponentInChildren<MeshRenderer>()!], true),
        };
    }

    // One piece well up over the fields north of the runway, facing north.
    private static LevelDefinition Level(WorldLayout world, string piece)
    {
        var at = world.RunwayFarThreshold + new Vector3(0f, 120f, 400f);
        var level = new LevelDefinition
        {
            Name = "Pass",
            Spawn = new Pose(world.RunwayThreshold),
            Objective = "Fly past it",
            TopLine = "Fly past it",
            Course = [piece switch
            {
                "ring" or "airliner ring" => Ring(at),
                "star" => Star(at),
                "balloon" => Balloon(at),
                _ => FinishLine(at),
            }],
        };
        return piece == "airliner ring" ? CourseScale.Fit(level, CourseScale.Opening(PlaneCatalogue.FlyingLevel(2, 3))) : level;
    }
}
