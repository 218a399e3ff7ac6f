/*
 * Puts a plane in a simulated level and checks what the flight display draws against the camera's
 * own projection of the same world points. Apart from the test that walks the built-in levels,
 * each test builds a one-objective level from Single and Ahead, starts flying, and places the
 * plane. Expected positions come from viewport fractions multiplied by the canvas size, the units
 * in which the marker and arrow are anchored. Each test case owns and disposes its rig, so no
 * state passes between cases. StartFlying comes before any check that expects guidance, because
 * none is shown behind the objective dialogue.
 */
using System.Numerics;
using Skylark.Content.Demo;
using Skylark.Content.Gameplay.Hud;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.World;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using static Skylark.Content.Gameplay.Levels.CourseElement;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>
/// The flight display's guidance, as the player's camera shows it: the frame over the next objective
/// while it is on the screen, the arrow at the edge pointing the way to turn while it is not, in every
/// level and for every kind of objective; and the flight-path marker where the plane is going.
/// </summary>
public sealed class GuidanceHudTests
{
    /// <summary>
    /// Metres above the runway's far threshold, not above the ground beneath the objective.
    /// </summary>
    private const float Height = 150f;

    // A level whose one objective stands 600 m north of a point high over the fields, facing the way in.
    private static Vector3 Ahead(WorldLayout world) => world.RunwayFarThreshold + new Vector3(0f, Height, 1200f);

    /// <summary>
    /// The flags follow the kind of the piece: a touchdown makes a landing level, a rescue point a
    /// rescue level, and anything else a level with no flags.
    /// </summary>
    private static LevelDefinition Single(WorldLayout world, CourseElement piece) => new()
    {
        Name = "Guided",
        Spawn = new Pose(world.RunwayThreshold),
        Objective = "Fly to it",
        TopLine = "Fly to it",
        Flags = piece.Kind == CourseElementKind.Touchdown ? LevelFlags.Landing : piece.Kind == CourseElementKind.RescuePoint ? LevelFlags.Rescue : LevelFlags.None,
        Course = [piece],
    };

    private static ObjectivePointer Pointer(GameplayRig rig) => rig.Scene.FindComponent<ObjectivePointer>()!;

    private static Camera View(GameplayRig rig) => RenderWorld.Of(rig.Runtime).MainCamera!;

    /// <summary>
    /// Taken from the marker's root canvas, so a viewport fraction times this size can be compared
    /// directly with an anchored position.
    /// </summary>
    private static Vector2 Canvas(GameplayRig rig) => Pointer(rig).marker!.Canvas!.RootCanvas.Size;

    // Holds the plane still at `at`, facing `heading`, until the chase camera has settled behind it.
    private static void Hover(GameplayRig rig, Vector3 at, float heading)
    {
        rig.Teleport(at, heading);
        rig.Glide(Vector3.Zero);
        rig.Run(4f);
    }

    /// <summary>
    /// Reads the signed turn in degrees from the quaternion, which is valid only for a rotation
    /// about Z alone. For a quarter turn to the right, Z is about -0.707 and W 0.707, so the half
    /// angle is -45° and the result -90°. A half turn may come out as +180° or -180°.
    /// </summary>
    private static float Turn(RectTransform arrow)
    {
        var q = arrow.Transform.LocalRotation;
        return 2f * MathF.Atan2(q.Z, q.W) * GameMath.Rad2Deg;
    }

    /// <summary>
    /// The guide point must lie within half a unit of the position the level gave the piece, so an
    /// offset towards any hanging part of the object would fail.
    /// </summary>
    [Theory]
    [InlineData(CourseElementKind.Ring)]
    [InlineData(CourseElementKind.Star)]
    [InlineData(CourseElementKind.Balloon)]
    public void The_guidance_points_at_the_ring_or_pick_up_itself_not_at_a_balloon_s_string(CourseElementKind kind)
    {
        using var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, world => Single(world, new CourseElement { Kind = kind, Position = Ahead(world) })));
        rig.StartFlying();

        float off = Vector3.Distance(Ahead(rig.World), rig.Gh.NextObjective!.GuidePoint);

        Assert.True(off < 0.5f, $"points {off:F2} units from the middle of the {kind}");
    }

    [Theory]
    // Facing it: the frame over it. Facing west it lies to the right, facing east to the left; facing
    // south it is behind, and the arrow at the bottom says to turn round.
    [InlineData(0f, "frame")]
    [InlineData(-90f, "right")]
    [InlineData(90f, "left")]
    [InlineData(180f, "below")]
    public void The_next_objective_is_framed_while_on_the_screen_and_pointed_to_from_the_edge_while_not(float heading, string expected)
    {
        using var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, world => Single(world, Ring(Ahead(world), isFinal: true))));
        rig.StartFlying();
        var ring = Ahead(rig.World);
        var pointer = Pointer(rig);

        // The plane hovers 600 m due south of the ring and level with it, so heading 0 looks
        // straight at it and the other headings differ only in the way the plane faces.
        Hover(rig, ring - new Vector3(0f, 0f, 600f), heading);

        var size = Canvas(rig);
        Assert.Equal(expected == "frame", pointer.MarkerShown);
        Assert.Equal(expected != "frame", pointer.ArrowShown);
        if (expected == "frame")
        {
            // The projection needs the canvas's own aspect ratio; with another, X would scale
            // differently from the marker's. The comparisons below hold to one decimal place of a
            // canvas unit.
            var seen = View(rig).WorldToViewportPoint(ring, size.X / size.Y);
            Assert.Equal(seen.X * size.X, pointer.marker!.AnchoredPosition.X, 1);
            Assert.Equal(seen.Y * size.Y, pointer.marker.AnchoredPosition.Y, 1);
            // The distance shown is measured from the plane, not from the chase camera behind it,
            // and is rounded to whole metres.
            float metres = Vector3.Distance(rig.Plane.Transform.Position, ring);
            Assert.Equal($"{MathF.Round(metres):0} m", pointer.distance!.Value);
            return;
        }
        var at = pointer.arrow!.AnchoredPosition;
        float turn = Turn(pointer.arrow);
        // The arrow may rest on any of four lines: the same inset at left and right, and separate
        // insets at the bottom and top. Being within one unit of one line is enough, as the arrow
        // can sit anywhere along it.
        bool onEdge = MathF.Abs(at.X - pointer.edge) < 1f || MathF.Abs(at.X - (size.X - pointer.edge)) < 1f ||
                      MathF.Abs(at.Y - pointer.bottom) < 1f || MathF.Abs(at.Y - (size.Y - pointer.top)) < 1f;
        Assert.True(onEdge, $"the arrow at {at} is not at an edge of {size}");
        // The arrow's picture points up: turned -90° it points right, +90° left.
        if (expected == "right") Assert.True(at.X > size.X * 0.75f && MathF.Abs(turn + 90f) < 30f, $"arrow at {at}, turned {turn}°");
        if (expected == "left") Assert.True(at.X < size.X * 0.25f && MathF.Abs(turn - 90f) < 30f, $"arrow at {at}, turned {turn}°");
        // The absolute value is taken first because +180° and -180° are the same picture. A turn
        // of -175° gives 175, which is 5 away from 180 and passes.
        if (expected == "below") Assert.True(MathF.Abs(at.Y - pointer.bottom) < 1f && MathF.Abs(MathF.Abs(turn) - 180f) < 30f, $"arrow at {at}, turned {turn}°");
    }

    /// <summary>
    /// The offsets place the plane relative to the ring. At 100 south and 300 below, facing north,
    /// the ring is about 72° up; at 200 north and 600 above, facing south, it is about 72° down.
    /// </summary>
    [Theory]
    // Steeply overhead, and steeply below ahead.
    [InlineData(-100f, -300f, 0f, true)]
    [InlineData(200f, 600f, 180f, false)]
    public void The_arrow_keeps_clear_of_the_objective_line_the_counter_the_pause_button_and_the_ad_banner(float north, float above, float heading, bool atTop)
    {
        using var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, world => Single(world, Ring(Ahead(world), isFinal: true))));
        rig.StartFlying();
        // The banner must be up before the arrow is checked, since its rectangle is among those
        // compared below.
        rig.Runtime.Ads!.ShowBannerAd();
        var ring = Ahead(rig.World);
        var pointer = Pointer(rig);

        Hover(rig, ring + new Vector3(0f, above, north), heading);

        Assert.True(pointer.ArrowShown);
        var arrow = pointer.arrow!.ScreenRect;
        var size = Canvas(rig);
        // Canvas Y grows upwards, so more than half the height means the upper half. This makes
        // sure each case really tests the edge it was chosen for.
        Assert.Equal(atTop, pointer.arrow.AnchoredPosition.Y > size.Y * 0.5f);
        foreach (var name in new[] { "TopBar", "CounterPanel", "Pause", Skylark.Engine.Services.LocalAdService.BannerName })
        {
            var other = rig.Runtime.UI.Find<RectTransform>(name)!.ScreenRect;
            // Two rectangles are apart if a gap separates them on at least one axis; edges that
            // merely touch count as apart.
            bool apart = arrow.XMax <= other.X || other.XMax <= arrow.X || arrow.YMax <= other.Y || other.YMax <= arrow.Y;
            Assert.True(apart, $"the arrow at {arrow} lies over {name} at {other}");
        }
    }

    public static TheoryData<CourseElementKind> Kinds => new()
    {
        CourseElementKind.Ring, CourseElementKind.ChimeRing, CourseElementKind.Star, CourseElementKind.Balloon, CourseElementKind.DropZone,
        CourseElementKind.FinishLine, CourseElementKind.EndTrigger, CourseElementKind.Touchdown, CourseElementKind.RescuePoint, CourseElementKind.Pylon,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_objective_is_framed_where_the_guidance_leads(CourseElementKind kind)
    {
        // Drop zones, rescue points, pylons and touchdowns are set on the ground under the usual
        // point; the other kinds stay up at its full height.
        var at = new Func<WorldLayout, Vector3>(world => kind is CourseElementKind.DropZone or CourseElementKind.RescuePoint or CourseElementKind.Pylon
            or CourseElementKind.Touchdown ? world.OnGround(Ahead(world).X, Ahead(world).Z) : Ahead(world));
        var piece = new Func<WorldLayout, CourseElement>(world => new CourseElement { Kind = kind, Position = at(world) });
        using var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, world => Single(world, piece(world))));
        rig.StartFlying();
        // Rescue points show a second after the dialogue.
        rig.Run(1.5f);
        var target = rig.Gh.NextObjective!;
        var pointer = Pointer(rig);

        // Subtracting a negative height raises the plane: it hovers 40 m above and 900 m south of
        // the usual point. From that far back, pieces on the ground as well as those in the air
        // should fall within the view.
        Hover(rig, Ahead(rig.World) - new Vector3(0f, -40f, 900f), 0f);

        Assert.True(pointer.MarkerShown, $"no frame over the {kind}");
        var size = Canvas(rig);
        // Projects the objective's guide point, not the position given to the piece, because the
        // two need not coincide for every kind.
        var seen = View(rig).WorldToViewportPoint(target.GuidePoint, size.X / size.Y);
        Assert.Equal(seen.X * size.X, pointer.marker!.AnchoredPosition.X, 1);
        Assert.Equal(seen.Y * size.Y, pointer.marker.AnchoredPosition.Y, 1);
    }

    /// <summary>
    /// Modes count from 0 and levels from 1, so the pairs run from (0, 1) to (3, 4), fifteen in
    /// all. The counts are written out here, so a level added to a mode is tested only once its
    /// count is raised.
    /// </summary>
    public static TheoryData<int, int> EveryLevel
    {
        get
        {
            var levels = new TheoryData<int, int>();
            int[] perMode = [4, 3, 4, 4];
            for (int m = 0; m < perMode.Length; m++)
                for (int l = 1; l <= perMode[m]; l++) levels.Add(m, l);
            return levels;
        }
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_level_points_to_its_first_objective_once_the_dialogue_is_confirmed(int mode, int level)
    {
        using var rig = new GameplayRig(mode, level, DemoPilot.PlaneFor(mode, level));
        rig.RunUntil(() => GameplayRig.Shown(rig.Gh.ObjDialoguebg), 20f, "no objective dialogue");
        // Gives the guidance half a second in which it could wrongly appear behind the dialogue.
        rig.Run(0.5f);
        Assert.False(Pointer(rig).MarkerShown || Pointer(rig).ArrowShown, "guidance behind the dialogue");
        rig.StartFlying();
        rig.Run(1.5f);

        // Works out the expected objective separately from the game: the first in course order
        // that is active in the scene, passing over approaches. It is read after the wait, so
        // objectives that appear late are counted.
        var first = rig.Gh.Course.First(o => o.Kind != ObjectiveKind.Approach && o.SceneObject.ActiveInHierarchy);
        Assert.Same(first, rig.Gh.NextObjective);
        // Exclusive or: showing both the frame and the arrow fails just as showing neither does.
        Assert.True(Pointer(rig).MarkerShown ^ Pointer(rig).ArrowShown, $"{rig.Plan.Name} shows no guidance to its {first.Kind}");
    }

    [Fact]
    public void Nothing_is_pointed_to_once_the_level_is_won()
    {
        using var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, world => Single(world, Ring(Ahead(world), isFinal: true))));
        rig.StartFlying();
        var ring = Ahead(rig.World);
        Hover(rig, ring - new Vector3(0f, 0f, 600f), 0f);
        // Proves the guidance was there beforehand, so that its absence at the end means it was
        // taken away.
        Assert.True(Pointer(rig).MarkerShown);

        // Starting 20 m short at 40 m/s, the plane meets the ring after about half a second, well
        // inside the one second run. The ring is final, so passing it wins the level.
        rig.Teleport(ring - new Vector3(0f, 0f, 20f));
        rig.Glide(new Vector3(0f, 0f, 40f));
        rig.Run(1f);

        Assert.Equal(LevelState.Completing, rig.Gh.State);
        Assert.False(Pointer(rig).MarkerShown || Pointer(rig).ArrowShown);
    }

    [Theory]
    // Nose up, nose down, and banked: the marker follows the flight path, not the nose.
    [InlineData(12f, 0f)]
    [InlineData(-10f, 0f)]
    [InlineData(8f, 40f)]
    public void The_flight_path_marker_shows_where_the_plane_is_going_not_where_its_nose_points(float noseUp, float bank)
    {
        using var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, world => Single(world, Ring(Ahead(world), isFinal: true))));
        rig.StartFlying();
        var marker = rig.Scene.FindComponent<FlightPathMarker>()!;
        var start = Ahead(rig.World) - new Vector3(0f, 0f, 1800f);
        Hover(rig, start, 0f);
        Assert.False(marker.Shown, "a plane standing still has no way to show");

        // Level flight to the north, with the nose held off the way it goes.
        var rotation = GameMath.Euler(-noseUp, 0f, -bank);
        // Rotation and velocity are set separately so that they disagree. Only three frames
        // follow, because the checks take the path to be still due north.
        rig.Body.Rotation = rotation;
        rig.Body.Velocity = new Vector3(0f, 0f, 60f);
        rig.Frames(3);

        Assert.True(marker.Shown);
        var size = Canvas(rig);
        var view = View(rig);
        var position = rig.Body.Position;
        // Both points lie the same distance from the plane, so they differ only in direction. At
        // 12° nose up the nose points along about (0, 0.21, 0.98), while the path stays (0, 0, 1).
        var way = view.WorldToViewportPoint(position + Vector3.UnitZ * FlightPathMarker.Ahead, size.X / size.Y);
        var nose = view.WorldToViewportPoint(position + Vector3.Transform(Vector3.UnitZ, rotation) * FlightPathMarker.Ahead, size.X / size.Y);
        var shown = marker.symbol!.AnchoredPosition;
        // A marker that followed the nose would miss this, because the last check requires the
        // nose's point to be more than 40 canvas units away vertically.
        Assert.Equal(way.Y * size.Y, shown.Y, 1);
        Assert.Equal(way.X * size.X, shown.X, 1);
        // The nose's point is well off it, on the side the nose is held.
        Assert.True(MathF.Sign(nose.Y - way.Y) == MathF.Sign(noseUp) && MathF.Abs(nose.Y - way.Y) * size.Y > 40f,
            $"the nose points at {nose.Y * size.Y}, the way at {way.Y * size.Y}");
    }
}
