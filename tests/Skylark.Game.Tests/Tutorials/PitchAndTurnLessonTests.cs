/*
 * Flies tutorial levels through LessonRig and checks what a lesson does to the controls, the time
 * scale, the hints and the panel. A lesson has a fixed order that the tests step along: opening
 * the panel blocks the taught control, reaching the start volume slows the game to the hold, and
 * the right stick position releases it. After that the pointer goes, the objective line appears
 * and the panel closes. Level 1 teaches pitch, level 2 teaches turning, and level 3 serves as the
 * case without a lesson.
 */
using System.Numerics;
using Skylark.Engine.Services;
using Skylark.Game.Flight;
using Skylark.Game.Tutorials;

using static Skylark.Game.Tests.Gameplay.GameplayFixture;
using static Skylark.Game.Tests.Tutorials.LessonRig;

namespace Skylark.Game.Tests.Tutorials;

public sealed class PitchAndTurnLessonTests
{
    /// <summary>
    /// A zero effect is a blocked control: level 1 loses pitch, level 2 loses roll and yaw
    /// together, and level 3 keeps the plane's own 1, 1 and 0.2.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 1f, 0.2f, true)]
    [InlineData(2, 1f, 0f, 0f, false)]
    [InlineData(3, 1f, 1f, 0.2f, false)]
    public void Opening_the_panel_blocks_the_control_its_level_teaches(int level, float pitch, float roll, float yaw, bool dragHints)
    {
        using var f = Lesson(level);
        var model = f.Model();

        Assert.Equal((pitch, roll, yaw), (model.m_PitchEffect, model.m_RollEffect, model.m_YawEffect));
        Assert.True(f.Pointer(1));
        Assert.True(f.Shown(f.Lessons.TutorialText!.SceneObject));
        Assert.Equal(dragHints, f.Pointer(4) && f.Pointer(5));
        Assert.Equal(dragHints ? GuidanceTexts[5] : "", f.Hint());
    }

    [Fact]
    public void The_drag_hints_stay_until_the_first_drag_and_later_drags_change_nothing()
    {
        using var f = Lesson(1);
        // Three seconds without a drag show that the hints wait for the player and do not time out
        // in that span.
        f.Run(3f);
        Assert.True(f.Pointer(4) && f.Pointer(5));

        f.Lessons.OnDragPressed();
        Assert.False(f.Pointer(4) || f.Pointer(5));
        Assert.Equal("", f.Hint());
        Assert.True(f.Lessons.once);

        f.FlyIntoLesson();
        // A drag during the lesson must leave the lesson's own pointer and hint alone; clearing
        // them belongs to the first drag.
        f.Lessons.OnDragPressed();
        Assert.False(f.Pointer(4) || f.Pointer(5));
        Assert.Equal(GuidanceTexts[2], f.Hint());
        Assert.True(f.Pointer(2));
    }

    /// <summary>
    /// The marks differ: pitch needs y all the way at -1, so -0.99 still holds, while the turn
    /// needs x above 0.5, so 0.5 holds and 0.51 releases. An x of -1 does not pass the turn lesson,
    /// and the other axis passes neither.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, -0.99f, false)]
    [InlineData(1, 1f, 0f, false)]
    [InlineData(1, 0f, -1f, true)]
    [InlineData(2, -1f, 0f, false)]
    [InlineData(2, 0.5f, 0f, false)]
    [InlineData(2, 0f, -1f, false)]
    [InlineData(2, 0.51f, 0f, true)]
    public void The_lesson_holds_the_game_until_the_stick_reaches_its_mark(int level, float x, float y, bool released)
    {
        using var f = Lesson(level);
        f.FlyIntoLesson();
        Assert.True(f.Pointer(level == 1 ? 2 : 3));
        Assert.Equal(GuidanceTexts[level == 1 ? 2 : 3], f.Hint());

        f.Stick(x, y);
        f.Run(2f);

        // Released, the plane has its own pitch, or roll and yaw, back (the fixture's plane: 1, 1 and 0.2).
        var model = f.Model();
        Assert.Equal(released ? 1f : TutorialHandler.HoldTimeScale, f.TimeScale);
        if (level == 1) Assert.Equal(released ? 1f : 0f, model.m_PitchEffect);
        else Assert.Equal(released ? (1f, 0.2f) : (0f, 0f), (model.m_RollEffect, model.m_YawEffect));
    }

    [Fact]
    public void The_plane_answers_the_pitch_stick_only_once_the_pitch_lesson_is_passed()
    {
        // The user control has to be on the plane for the stick to reach the flight model; it is
        // added while the course is laid out.
        using var f = Lesson(1, c => c.Scene.FindObject("Plane 0")!.AddComponent<PlaneUserControl4Axis>());
        f.Teleport(Spawn);
        f.Glide(new Vector3(0f, 0f, 25f));
        f.Stick(0f, -1f);

        // At 25 units a second the plane is still short of the start volume 40 units ahead, so the
        // stick is back while pitch is blocked.
        f.Run(1f);
        Assert.Equal(0f, f.Model().PitchAngle, 3);

        f.RunUntil(() => f.Model().m_PitchEffect > 0f);
        f.Run(1f);
        // Stick back lifts the nose above the horizon.
        Assert.True(f.Model().PitchAngle < -0.05f, $"pitch {f.Model().PitchAngle}");
    }

    [Theory]
    [InlineData(1, 6.0, 6.2)]
    [InlineData(2, 7.0, 7.0)]
    public void The_pointer_stays_for_the_grace_then_the_objective_shows_and_the_panel_closes_a_second_later(
        int level, double hintGone, double objective)
    {
        using var f = Lesson(level);
        f.FlyIntoLesson();
        int pointer = level == 1 ? 2 : 3;
        f.Stick(level == 2 ? 1f : 0f, level == 1 ? -1f : 0f);
        f.RunUntil(() => f.TimeScale == 1f);

        // RunUntil returns the seconds it took, so the waits add up from the release: level 1
        // drops the pointer at 6.0 and shows the objective 0.2 later, while level 2 does both at
        // 7.0 and its second wait is 0.
        Assert.Equal(hintGone, f.RunUntil(() => !f.Pointer(pointer)), 3);
        Assert.Equal("", f.Hint());
        Assert.Equal(objective, hintGone + f.RunUntil(() => f.TopBar() == TutorialHandler.FollowTheRings), 3);
        Assert.True(f.Shown(f.Gh.Tutorialbg));
        Assert.Equal(1.0, f.RunUntil(() => !f.Shown(f.Gh.Tutorialbg)), 3);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_objective_line_a_lesson_leaves_is_written_as_a_sentence(int level)
    {
        using var f = Lesson(level);
        f.FlyIntoLesson();
        // Read before the release, so that the wait below ends on whatever new line the lesson
        // writes.
        string levelsOwn = f.TopBar();
        f.Stick(level == 2 ? 1f : 0f, level == 1 ? -1f : 0f);
        f.RunUntil(() => f.TimeScale == 1f);
        f.RunUntil(() => f.TopBar() != levelsOwn);

        string[] words = f.TopBar().Split(' ');
        Assert.True(words.Length > 1 && char.IsUpper(words[0][0]), $"'{f.TopBar()}'");
        Assert.All(words.Skip(1), word => Assert.True(char.IsLower(word[0]), $"'{word}' in '{f.TopBar()}' is capitalised"));
    }

    [Fact]
    public void The_panel_runs_its_pointer_animation_in_the_pitch_lesson_and_not_in_the_turn_lesson()
    {
        foreach (int level in new[] { 1, 2 })
        {
            using var f = Lesson(level);
            var animator = f.Gh.Tutorialbg!.GetComponent<Skylark.Engine.Rendering.Animator>()!;
            // The animator starts in the opposite of the expected state, so the check passes only
            // if the lesson itself switches it.
            animator.Enabled = level == 2;

            f.FlyIntoLesson();

            Assert.Equal(level == 1, animator.Enabled);
        }
    }

    [Fact]
    public void A_pause_during_the_hold_keeps_the_hold_and_the_stick_counts_only_once_play_resumes()
    {
        using var f = Lesson(1);
        f.FlyIntoLesson();

        f.Gh.GamePaused();
        f.Stick(0f, -1f);
        f.Run(1f);
        Assert.Equal(0.001f, f.TimeScale);
        Assert.Equal(0f, f.Model().m_PitchEffect);

        // The stick is centred before play resumes; held back, it would pass the lesson at once
        // and hide whether the pull made during the pause had counted.
        f.Stick(0f, 0f);
        f.Gh.Resume();
        f.Run(1f);
        Assert.True(f.Holding());

        f.Stick(0f, -1f);
        f.Frames(2);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(1f, f.Model().m_PitchEffect);
    }

    [Fact]
    public void The_boost_pressed_during_a_hold_keeps_the_hold_and_the_release_comes_back_boosted()
    {
        using var f = Lesson(2);
        f.FlyIntoLesson();

        // The boost must not speed up the held game, yet has to be remembered: the release goes to
        // 1.5 instead of the usual 1.
        f.Model().DoublexPower(f.Gh.SpeedDouble!);
        f.Frames(3);
        Assert.True(f.Holding());

        f.Stick(1f, 0f);
        f.Frames(2);
        Assert.Equal(1.5f, f.TimeScale);
    }

    [Fact]
    public void A_plane_that_passes_beside_the_start_volume_gets_its_lesson_where_it_crosses_the_volume()
    {
        using var f = Lesson(1);

        // Thirty units aside is well outside a gate 10 wide, so the lesson has to start from the
        // plane's progress along Z, within one unit past the volume's centre.
        f.FlyIntoLesson(sideways: 30f);

        Assert.InRange(f.Plane.Transform.Position.Z, StartAhead, StartAhead + 1f);
        Assert.True(f.Pointer(2));
        Assert.Equal(GuidanceTexts[2], f.Hint());
    }

    [Fact]
    public void Passing_the_start_volume_once_the_lesson_has_closed_starts_nothing()
    {
        using var f = Lesson(2);
        f.FlyIntoLesson();
        f.Stick(1f, 0f);
        // The turn lesson closes its panel 7 + 1 = 8 seconds after the release, inside the limit
        // of 10.
        f.RunUntil(() => !f.Shown(f.Gh.Tutorialbg), maxSeconds: 10f);

        f.FlyFromStart(3f);

        Assert.Equal(1f, f.TimeScale);
        Assert.False(f.Shown(f.Gh.Tutorialbg));
        // The closed lesson has to be passed over quietly, not tried and refused with a warning.
        Assert.False(f.Runtime.Log.Contains(LogLevel.Warning, "cannot start"));
    }

    [Fact]
    public void On_a_level_without_a_lesson_the_routine_ends_at_once_and_changes_nothing()
    {
        using var f = Lesson(3);
        // Called directly, without the start volume, so the routine itself must find that level 3
        // has nothing to hold for and leave the panel open.
        f.Lessons.DelayedHoldingOn();
        f.Run(1f);

        Assert.Equal(1f, f.TimeScale);
        Assert.False(f.Pointer(2) || f.Pointer(3));
        Assert.Equal("", f.Hint());
        Assert.True(f.Shown(f.Gh.Tutorialbg));
    }
}
