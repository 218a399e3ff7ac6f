using System.Numerics;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.World;
using Skylark.Engine.Input;
using Skylark.Game.Gameplay;
using Skylark.Game.Tutorials;
using static Skylark.Content.Gameplay.Levels.CourseElement;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>The lessons as the scene lays them out: taught on the flight display's own stick and throttle lever, through the pointer.</summary>
public sealed class LessonTests
{
    // Over the runway's middle, ahead of the start.
    private static Vector3 Gate(WorldLayout world) => Vector3.Lerp(world.RunwayThreshold, world.RunwayFarThreshold, 0.5f) + new Vector3(0f, 40f, 0f);

    /// <summary>
    /// The Tutorial flag is added whatever flags are passed in, so a level that must not have it
    /// has to replace Flags afterwards.
    /// </summary>
    private static LevelDefinition Lesson(WorldLayout world, LevelFlags flags, params CourseElement[] course) => new()
    {
        Name = "Lesson",
        Spawn = new Pose(world.RunwayThreshold),
        Objective = "Learn to fly",
        TopLine = "Follow the hints",
        Flags = flags | LevelFlags.Tutorial,
        Reward = 100,
        Course = course,
    };

    [Fact]
    public void The_pitch_lesson_holds_the_game_until_the_stick_is_dragged_to_the_bottom_of_its_pad()
    {
        // The ring lies 300 units past the gate. At 30 units a second for at most three seconds
        // the plane stays well short of it, so the course cannot complete during the test.
        using var rig = new GameplayRig(mode: 0, levels: GameplayRig.Only(0, world =>
            Lesson(world, LevelFlags.RingCourse, LessonStart(Gate(world)), Ring(Gate(world) + new Vector3(0f, 0f, 300f)))));
        var gate = Gate(rig.World);
        rig.StartFlying();
        var lessons = rig.Gh.Tutorialbg!.GetComponent<TutorialHandler>()!;
        Assert.True(GameplayRig.Shown(rig.Gh.Tutorialbg));
        Assert.Equal(TutorialPanelGuidance(5), lessons.TutorialText!.Value);
        // Pitch has no effect until the lesson is passed; the end of the test checks that the
        // plane's catalogue value is back.
        Assert.Equal(0f, rig.Flight.m_PitchEffect);

        // The first touch of the stick takes the drag hints away.
        rig.Hold("Stick");
        rig.Frames(2);
        rig.Release("Stick");
        rig.Frames(1);
        Assert.True(lessons.once);
        Assert.False(lessons.TutorialObjs[5]!.ActiveSelf);

        // Thirty units before the gate at 30 units a second: the lesson should start after about a
        // second, inside the limit of three.
        rig.Teleport(gate - new Vector3(0f, 0f, 30f));
        rig.Glide(new Vector3(0f, 0f, 30f));
        rig.RunUntil(() => rig.TimeScale == TutorialHandler.HoldTimeScale, 3f, "the lesson never holds the game");
        Assert.True(lessons.TutorialObjs[2]!.ActiveSelf);

        // Nearly all the way down is not enough; the rim is.
        rig.Hold("Stick");
        rig.DragTo("Stick", new Vector2(0.5f, 0.2f));
        rig.Frames(3);
        Assert.Equal(TutorialHandler.HoldTimeScale, rig.TimeScale);
        rig.DragTo("Stick", new Vector2(0.5f, 0f));
        rig.Frames(3);
        Assert.Equal(1f, rig.TimeScale);
        Assert.Equal(Skylark.Content.Planes.PlaneCatalogue.Get(0).Flight.PitchEffect, rig.Flight.m_PitchEffect);
        rig.Release("Stick", new Vector2(0.5f, 0f));
    }

    // The stick touched by the keys or the pad (as by a drag) takes the first hint away, and what the
    // plane needs next, the throttle, is pointed out until it is up.
    [Fact]
    public void After_the_first_touch_of_the_stick_the_throttle_is_pointed_out_until_it_is_up()
    {
        using var rig = new GameplayRig(mode: 0, levels: GameplayRig.Only(0, world =>
            Lesson(world, LevelFlags.RingCourse, LessonStart(Gate(world)), Ring(Gate(world) + new Vector3(0f, 0f, 300f)))));
        rig.StartFlying();
        var lessons = rig.Gh.Tutorialbg!.GetComponent<TutorialHandler>()!;
        var highlight = rig.Scene.FindObject("ThrottleHighlight")!;
        Assert.Equal(TutorialPanelGuidance(5), lessons.TutorialText!.Value);
        Assert.False(GameplayRig.Shown(highlight));

        // Held left, as an arrow key or the pad's stick leaves it.
        rig.Runtime.Input.SetAxis(VirtualInput.MouseX, -0.4f);
        rig.Frames(2);
        rig.Runtime.Input.SetAxis(VirtualInput.MouseX, 0f);
        Assert.True(lessons.once);
        Assert.False(lessons.TutorialObjs[5]!.ActiveSelf);
        Assert.Equal(TutorialPanelGuidance(6), lessons.TutorialText.Value);
        Assert.True(GameplayRig.Shown(highlight));

        rig.Runtime.Input.SetAxis(VirtualInput.Vertical, 1f);
        rig.RunUntil(() => rig.Flight.Throttle > 0.95f, 10f, "the throttle never comes up");
        rig.Frames(1);

        Assert.Equal("", lessons.TutorialText.Value);
        Assert.False(GameplayRig.Shown(highlight));
    }

    // The third training level, as the game's landing lesson is: past the pitch and turn lessons,
    // flown into its approach with the throttle pushed up, until the lesson holds the game.
    private static GameplayRig AtTheThrottleHold()
    {
        static LevelDefinition Landing(WorldLayout world) =>
            Lesson(world, LevelFlags.Landing, Approach(world.RunwayThreshold + new Vector3(0f, 40f, -320f), 0f, tutorial: true),
                Touchdown(world.TouchdownPoint, 0f)) with { Flags = LevelFlags.Landing };
        var rig = new GameplayRig(mode: 0, level: 3, levels: world =>
        {
            var training = Training.FirstFlight(world);
            return [[training, training, Landing(world)], [], [], []];
        });
        rig.StartFlying();
        Assert.False(GameplayRig.Shown(rig.Gh.Tutorialbg));
        rig.Hold("Throttle", new Vector2(0.5f, 0.1f));
        rig.DragTo("Throttle", new Vector2(0.5f, 1f));
        rig.Release("Throttle", new Vector2(0.5f, 1f));
        rig.Run(1f);

        rig.Teleport(rig.World.RunwayThreshold + new Vector3(0f, 40f, -420f));
        rig.Glide(new Vector3(0f, 0f, 30f));
        var highlight = rig.Scene.FindObject("ThrottleHighlight")!;
        rig.RunUntil(() => GameplayRig.Shown(highlight), 4f, "the throttle is never pointed out");
        return rig;
    }

    [Fact]
    public void The_landing_lesson_points_at_the_throttle_lever_and_lets_go_once_it_is_pulled_down()
    {
        using var rig = AtTheThrottleHold();
        var highlight = rig.Scene.FindObject("ThrottleHighlight")!;
        Assert.True(GameplayRig.Shown(rig.Scene.FindObject("ThrottleHint")));
        Assert.True(GameplayRig.Shown(rig.Scene.FindObject("LessonDim")));
        Assert.Equal(0.0001f, rig.TimeScale);

        rig.Hold("Throttle", new Vector2(0.5f, 0.9f));
        rig.DragTo("Throttle", new Vector2(0.5f, 0f));
        rig.Release("Throttle", new Vector2(0.5f, 0f));
        rig.Frames(2);
        Assert.Equal(1f, rig.TimeScale);
        Assert.False(GameplayRig.Shown(highlight));
        Assert.True(GameplayRig.Shown(rig.Scene.FindObject("Throttle")), "the lever itself stays");
        rig.Fly();
        rig.Run(4f);
        Assert.Equal(0f, rig.Flight.Throttle, 2);
    }

    // The throttle keys and the pad's trigger move the throttle axis, not the lever: while the lesson
    // holds the game they still bring the throttle down, in real time, and the lever with it.
    [Theory]
    [InlineData(-1f, 5f)]
    [InlineData(-0.5f, 9f)]
    public void The_landing_lesson_lets_go_when_the_throttle_axis_pulls_the_throttle_down_within_seconds_of_real_time(float axis, float withinSeconds)
    {
        using var rig = AtTheThrottleHold();
        float before = rig.Flight.Throttle;
        Assert.True(before > 0.2f, $"the approach should keep the throttle up, not at {before}");
        Assert.Equal(0.0001f, rig.TimeScale);
        rig.Fly();

        rig.Runtime.Input.SetAxis(VirtualInput.Vertical, axis);
        rig.Run(1f);
        Assert.True(rig.Flight.Throttle < before - 0.1f, $"a second of the throttle axis at {axis} left the throttle at {rig.Flight.Throttle}");
        rig.RunUntil(() => rig.TimeScale == 1f, withinSeconds, "the lesson never lets go");
        rig.Runtime.Input.SetAxis(VirtualInput.Vertical, 0f);

        Assert.False(GameplayRig.Shown(rig.Scene.FindObject("ThrottleHighlight")));
        Assert.True(rig.Flight.Throttle < 0.05f);
    }

    /// <summary>
    /// Reads the text from the panel's own table, so rewording the hint does not break the test.
    /// </summary>
    private static string TutorialPanelGuidance(int index) => Skylark.Content.Gameplay.Panels.TutorialPanel.Guidance[index];
}
