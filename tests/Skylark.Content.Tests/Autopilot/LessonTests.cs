/*
 * Flies three training levels whose lessons all but stop the game until the player makes the
 * control movement they ask for. Levels 1 and 2 cover pitch and turn on the way to two rings,
 * level 3 the throttle during a landing. Each flight goes through Held, which flies to the level's
 * end and counts the slowed frames, so a test can tell that a lesson did take hold and was soon
 * released.
 */
using System.Numerics;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Xunit.Abstractions;

namespace Skylark.Content.Tests.Autopilot;

public sealed class LessonTests(ITestOutputHelper output)
{
    private const int Training = 0;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_pitch_and_turn_lessons_get_the_stick_their_hints_ask_for_and_the_rings_are_flown(int level)
    {
        using var range = new FlightRange(new Vector3(0f, 2f, 60f), mode: Training, level: level, course: c =>
        {
            c.Level.isTutorialLevel = true;
            c.Level.isRingCollectorLevel = true;
            // 200 wide and high, so the plane cannot miss it.
            c.LessonStart(new Vector3(0f, 40f, 700f), new Vector3(200f, 200f, 4f));
            var rings = c.RingsParent();
            c.Ring(new Vector3(0f, 40f, 1400f), 0f, rings);
            c.Ring(new Vector3(200f, 55f, 1900f), 30f, rings);
        });

        // The plane's own effect, before the dialogue's OK opens the lesson's panel and takes it away.
        float own = level == 1 ? range.Flight.m_PitchEffect : range.Flight.m_RollEffect;
        int held = Held(range, () => range.Gh.State != LevelState.Playing, 120f);
        output.WriteLine($"level {level}: done at {range.Time:F1} s, {held} frames held");
        Assert.Equal(LevelState.Completing, range.Gh.State);
        // At least one frame proves the lesson held the game; more than three would mean the pilot
        // was slow to answer it.
        Assert.InRange(held, 1, 3);
        // Level 1 compares the pitch effect and level 2 the roll effect: whatever the lesson did
        // to it, the plane must end with its own value.
        Assert.Equal(own, level == 1 ? range.Flight.m_PitchEffect : range.Flight.m_RollEffect);
        Assert.False(range.Crashed);
    }

    [Fact]
    public void The_landing_lesson_gets_its_throttle_control_pulled_closed_and_the_plane_lands()
    {
        using var range = new FlightRange(new Vector3(0f, 2f, 1500f), heading: 180f, mode: Training, level: 3, course: c =>
        {
            c.Level.isLandingLevel = true;
            var approach = c.RunwayLanding();
            approach.isTutorial = true;
            // The approach is handed the scene's own slider object, which the lesson needs to work
            // with.
            approach.ThrottleSlider = c.Scene.FindObject("ThrottleSlider");
        });
        // The scrollbar is fetched before the flight and kept, so its value can still be read once
        // the control is hidden.
        var lever = range.ThrottleControl.GetComponent<Scrollbar>()!;

        int held = Held(range, () => range.Gh.State != LevelState.Playing, 240f);
        output.WriteLine($"landed at {range.Time:F1} s, {held} frames held, lever at {lever.Value}");
        Assert.Equal(LevelState.Completing, range.Gh.State);
        Assert.InRange(held, 1, 3);
        Assert.True(lever.Value < 0.05f);
        Assert.False(range.ThrottleControl.ActiveSelf);
        Assert.False(range.Crashed);
    }

    // Flies until done; how many frames a lesson held the game meanwhile.
    private static int Held(FlightRange range, Func<bool> done, float seconds)
    {
        int held = 0;
        // The counting sits inside the stop condition, so it runs each time FlyUntil evaluates it;
        // a scale below 0.01 counts as held, normal speed does not.
        Assert.True(range.FlyUntil(() =>
        {
            if (range.Runtime.Clock.TimeScale < 0.01f) held++;
            return done();
        }, seconds), $"not done after {range.Time:F0} s");
        return held;
    }
}
