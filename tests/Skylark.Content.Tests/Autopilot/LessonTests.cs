using System.Numerics;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Tests.Autopilot;

public sealed class LessonTests
{
    private const int Training = 0;

    public enum Lesson { Pitch, Turn, Throttle }

    [Theory]
    [InlineData(Lesson.Pitch, 1)]
    [InlineData(Lesson.Turn, 2)]
    [InlineData(Lesson.Throttle, 3)]
    public void A_lesson_that_holds_the_game_gets_the_input_its_hint_asks_for_and_the_flight_goes_on(Lesson lesson, int level)
    {
        LessonHold hold = null!;
        using var range = new FlightRange(new Vector3(0f, 2f, 60f), mode: Training, level: level, course: c =>
        {
            c.Level.isTutorialLevel = lesson != Lesson.Throttle;
            c.Ring(new Vector3(0f, 40f, 1500f), 0f);
            hold = c.LevelObject.AddComponent<LessonHold>();
            if (lesson == Lesson.Throttle) c.Approach(new Vector3(0f, 60f, 5000f), new Vector3(100f, 100f, 100f), 0f);
        });
        var input = range.Runtime.Input;
        var throttle = range.ThrottleControl.GetComponent<Scrollbar>()!;
        switch (lesson)
        {
            case Lesson.Pitch:
                hold.Released = () => input.GetAxis("Mouse Y") == -1f;
                break;
            case Lesson.Turn:
                hold.Released = () => input.GetAxis("Mouse X") > 0.5f;
                break;
            default:
                range.Scene.FindComponent<LandingTriggerHandler>()!.ThrottleSlider = range.ThrottleControl;
                hold.Shown = range.ThrottleControl;
                hold.Released = () => throttle.Value < 0.05f;
                break;
        }

        Assert.True(range.FlyUntil(() => hold.Done, 30f), $"still held after {hold.HeldFrames} frames");
        Assert.InRange(hold.HeldFrames, 1, 3);
        Assert.Equal(1f, range.Runtime.Clock.TimeScale);
        range.Fly(2f);
        Assert.Equal(LevelState.Playing, range.Gh.State);
        Assert.False(range.Crashed);
    }
}
