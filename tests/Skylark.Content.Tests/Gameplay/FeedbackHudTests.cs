/*
 * Checks the objective burst, the counter's pop and the win banner in the real gameplay scene, on
 * small courses laid out here. Each test builds a GameplayRig whose only level is in mode 3, calls
 * StartFlying, sets the plane on a straight line at a piece and reads the display once the
 * controller has reacted. FlyBy does this for single objectives, while the banner test teleports
 * and glides the plane itself. Sounds are checked by counting play requests on the silent audio
 * device before and after a pass, so that earlier requests do not matter.
 */
using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.World;
using Skylark.Engine.Audio;
using Skylark.Game.Gameplay;
using static Skylark.Content.Gameplay.Levels.CourseElement;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>
/// What the flight display says as objectives are passed and missed, captured at the frame after
/// each event: the burst, the words with the counter's new value and the counter's pop, in the
/// colour of a pass or a miss; and the banner of a level won, up from the moment of the win until the
/// completion panel.
/// </summary>
public sealed class FeedbackHudTests
{
    /// <summary>
    /// The spot from which the courses in the air are measured: 150 up and 1200 north of the
    /// runway's far end.
    /// </summary>
    private static Vector3 First(WorldLayout world) => world.RunwayFarThreshold + new Vector3(0f, 150f, 1200f);

    private static LevelDefinition Course(WorldLayout world, LevelFlags flags, params CourseElement[] course) => new()
    {
        Name = "Feedback",
        Spawn = new Pose(world.RunwayThreshold),
        Objective = "Fly it",
        TopLine = "Fly it",
        Flags = flags,
        Reward = 100,
        Course = course,
    };

    /// <summary>
    /// Two rings give the counter its "1/2"; the star between them is not part of that total. The
    /// pieces stand 300 apart, and a FlyBy starts 40 short and covers at most 3 s at 40 units/s, or
    /// 120 units, so one pass cannot reach the next piece.
    /// </summary>
    private static LevelDefinition TwoRingsAndAStar(WorldLayout world) => Course(world, LevelFlags.None,
        Ring(First(world)), Star(First(world) + new Vector3(0f, 0f, 300f)), Ring(First(world) + new Vector3(0f, 0f, 600f), isFinal: true));

    private static ObjectiveFeedback Feedback(GameplayRig rig) => rig.Scene.FindComponent<ObjectiveFeedback>()!;

    // Glides the plane north through the point `offset` from `at`, and runs until the controller has news.
    private static void FlyBy(GameplayRig rig, Vector3 at, Vector2 offset)
    {
        // Read before the teleport, because Teleport runs two frames of its own and an event in
        // them must count as news too.
        int before = rig.Gh.ObjectiveEvents;
        // The start is 40 units south of the piece, about one second of flight at the speed set
        // below.
        rig.Teleport(at + new Vector3(offset, -40f));
        rig.Glide(new Vector3(0f, 0f, 40f));
        rig.RunUntil(() => rig.Gh.ObjectiveEvents > before, 3f, "nothing happened to the objective");
        // One more frame lets the display take up the event before the test reads it.
        rig.Frames(1);
    }

    /// <summary>
    /// The first row flies through the middle of the ring; the second passes 30 units above it,
    /// which counts as a miss and has no count to show, hence the empty string.
    /// </summary>
    [Theory]
    [InlineData(0f, "RING", "1/2", true)]
    [InlineData(30f, "RING MISSED", "", false)]
    public void A_ring_passed_bursts_green_with_its_count_and_a_ring_missed_bursts_red_and_says_so(float up, string words, string count, bool passed)
    {
        using var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, TwoRingsAndAStar));
        rig.StartFlying();
        var feedback = Feedback(rig);
        // Whooshes already requested are taken off the later count, so only those of this pass
        // remain: none for a ring passed, one for a ring missed.
        int whooshes = rig.Device.Requests.Count(r => r.Kind == AudioRequestKind.Play && r.Clip?.Name == "Whoosh");

        FlyBy(rig, First(rig.World), new Vector2(0f, up));

        Assert.True(feedback.Showing);
        Assert.Equal(words, feedback.word!.Value);
        // Only the hue is compared: the alpha is forced to 1, so a word that is partly faded still
        // matches.
        Assert.Equal(passed ? feedback.passedColour : feedback.missedColour, feedback.word.Color with { A = 1f });
        Assert.True(feedback.flash!.SceneObject.ActiveSelf);
        Assert.Equal(passed, feedback.CountShowing);
        if (passed) Assert.Equal(count, feedback.count!.Value);
        Assert.Equal(passed, rig.Gh.CounterBG!.Transform.LocalScale.X > 1.1f);
        Assert.Equal(passed ? 0 : 1, rig.Device.Requests.Count(r => r.Kind == AudioRequestKind.Play && r.Clip?.Name == "Whoosh") - whooshes);

        // Runs 0.1 s, or five frames, past the life of the words; by then the burst is off and the
        // counter is back at a scale of exactly 1.
        rig.Run(ObjectiveFeedback.WordSeconds + 0.1f);
        Assert.False(feedback.Showing);
        Assert.False(feedback.flash.SceneObject.ActiveSelf);
        Assert.Equal(1f, rig.Gh.CounterBG.Transform.LocalScale.X);
    }

    [Fact]
    public void A_star_taken_says_so_without_moving_the_counter()
    {
        using var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, TwoRingsAndAStar));
        rig.StartFlying();
        var feedback = Feedback(rig);

        // The plane is set down 40 short of the star, 260 beyond the first ring, so it takes the
        // star without flying through that ring.
        FlyBy(rig, First(rig.World) + new Vector3(0f, 0f, 300f), Vector2.Zero);

        Assert.Equal("STAR", feedback.word!.Value);
        Assert.False(feedback.CountShowing);
        Assert.Equal(1f, rig.Gh.CounterBG!.Transform.LocalScale.X);
    }

    public static TheoryData<CourseElementKind> Kinds => new()
    {
        CourseElementKind.Ring, CourseElementKind.ChimeRing, CourseElementKind.Star, CourseElementKind.Balloon, CourseElementKind.DropZone,
        CourseElementKind.FinishLine, CourseElementKind.EndTrigger, CourseElementKind.Touchdown, CourseElementKind.RescuePoint, CourseElementKind.Pylon,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_objective_passed_chimes_and_bursts(CourseElementKind kind)
    {
        // These kinds are laid on the ground under the common spot; the others hang in the air at
        // the spot itself.
        bool onGround = kind is CourseElementKind.DropZone or CourseElementKind.RescuePoint or CourseElementKind.Pylon or CourseElementKind.Touchdown;
        var flags = kind == CourseElementKind.Touchdown ? LevelFlags.Landing : kind == CourseElementKind.RescuePoint ? LevelFlags.Rescue : LevelFlags.None;
        using var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, world =>
            Course(world, flags, new CourseElement { Kind = kind, Position = onGround ? world.OnGround(First(world).X, First(world).Z) : First(world) })));
        rig.StartFlying();
        rig.Run(1.5f);
        // The objective and its clip's name are taken before the pass, while it is still the next
        // one, so that the event can be matched to the same object afterwards.
        var objective = rig.Gh.NextObjective!;
        var chime = objective.GetComponent<AudioSource>()!.Clip!.Name;
        int chimes = rig.Device.Requests.Count(r => r.Kind == AudioRequestKind.Play && r.Clip?.Name == chime);

        // Aims at the middle of the piece's volume, which need not be the position the piece was
        // laid at.
        FlyBy(rig, CourseVolume.Centre(rig.Plan.Course[0]), Vector2.Zero);

        Assert.Equal(chimes + 1, rig.Device.Requests.Count(r => r.Kind == AudioRequestKind.Play && r.Clip?.Name == chime));
        Assert.Same(objective, rig.Gh.LastObjectiveEvent.Objective);
        Assert.False(rig.Gh.LastObjectiveEvent.Missed);
        Assert.True(Feedback(rig).flash!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, "Well flown!")]
    [InlineData(true, "Let the plane roll to a stop")]
    public void The_win_puts_up_its_banner_at_once_and_it_stays_until_the_completion_panel(bool landing, string line)
    {
        using var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, world => landing
            ? Course(world, LevelFlags.Landing, Approach(world.RunwayThreshold + new Vector3(0f, 30f, -320f), 0f), Touchdown(world.TouchdownPoint, 0f))
            : Course(world, LevelFlags.None, Ring(First(world), isFinal: true))));
        rig.StartFlying();
        var cue = rig.Scene.FindComponent<CompletionCue>()!;
        var gh = rig.Gh;

        // At 30 units/s the 100 units to the touchdown point take about 3.3 s and the 20 units to
        // the ring about 0.7 s, both within the 5 s allowed below.
        if (landing) rig.Teleport(rig.World.TouchdownPoint + new Vector3(0f, 2f, -100f));
        else rig.Teleport(First(rig.World) - new Vector3(0f, 0f, 20f));
        rig.Glide(new Vector3(0f, 0f, 30f));
        rig.RunUntil(() => gh.State == LevelState.Completing, 5f, "the level is not won");

        Assert.True(cue.Showing, "no banner in the frame the level is won");
        // The banner has the middle of the screen to itself.
        Assert.False(rig.Scene.FindComponent<ObjectiveFeedback>()!.Showing);
        Assert.Equal(line, cue.line!.Value);
        // The wait also ends if the banner goes first, and the next check then fails with that
        // reason instead of a timeout.
        rig.RunUntil(() => GameplayRig.Shown(gh.LevelCompbg) || !cue.Showing, 10f, "the completion panel never comes");
        Assert.True(GameplayRig.Shown(gh.LevelCompbg), "the banner went before the panel came");
        // The banner gets one frame to go after the panel is seen.
        rig.Frames(1);
        Assert.False(cue.Showing);
    }
}
