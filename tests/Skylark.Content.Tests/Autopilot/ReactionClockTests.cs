/*
 * Ticks a bare runtime at a fixed 50 frames a second and records when the clock reports a look as
 * due. One test spaces the looks in game time at several speeds, one in real time with the game
 * almost stopped, and the last covers reaction times the constructor refuses.
 */
using Skylark.Content.Autopilot;
using Skylark.Engine;

namespace Skylark.Content.Tests.Autopilot;

/// <summary>A player looks at the screen once per reaction time of game time, and in his own time while the game stands still.</summary>
public sealed class ReactionClockTests : IDisposable
{
    private const float Frame = 1f / 50f;

    /// <summary>
    /// xUnit makes a new instance for each case, so a speed taken in one does not carry over to
    /// another.
    /// </summary>
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(0.25f, 1f)]
    [InlineData(0.4f, 1f)]
    [InlineData(0.4f, 1.5f)]
    [InlineData(1f, 0.5f)]
    public void Looks_come_a_reaction_time_of_game_time_apart_and_no_more_than_a_frame_later(float reaction, float speed)
    {
        var clock = new ReactionClock(reaction);
        _runtime.Speed.Take(Engine.Timing.SpeedHold.Boost, speed);
        var looks = new List<double>();
        for (int i = 0; i < 20 / Frame; i++)
        {
            _runtime.Tick(Frame);
            if (clock.Due(_runtime.Clock, out _)) looks.Add(_runtime.Clock.Time);
        }

        var gaps = looks.Zip(looks.Skip(1), (a, b) => b - a).ToList();
        Assert.InRange(gaps.Min(), reaction - 1e-4, double.MaxValue);
        // A look can only fall on a frame, so it may come up to one frame of game time late: at
        // reaction 0.4 and speed 1.5 a frame is 0.03, giving at most 0.43.
        Assert.InRange(gaps.Max(), 0, reaction + Frame * speed + 1e-4);
    }

    [Fact]
    public void While_a_lesson_holds_the_game_still_a_look_comes_every_reaction_time_of_real_time()
    {
        var clock = new ReactionClock(0.5f);
        _runtime.Speed.Take(Engine.Timing.SpeedHold.Lesson, 0.00001f);
        int looks = 0;
        double first = double.NaN, last = 0;
        for (int i = 0; i < 10 / Frame; i++)
        {
            _runtime.Tick(Frame);
            if (!clock.Due(_runtime.Clock, out float elapsed)) continue;
            looks++;
            if (double.IsNaN(first)) first = _runtime.Clock.RealTime;
            last = _runtime.Clock.RealTime;
            Assert.True(elapsed < 0.001f, $"{elapsed} s of game time passed between looks");
        }
        // Twenty looks have nineteen gaps between them, so 9.5 seconds from first to last makes
        // 19.
        Assert.Equal(19, (int)Math.Round((last - first) / 0.5));
        Assert.Equal(20, looks);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.25f)]
    [InlineData(float.PositiveInfinity)]
    public void A_reaction_takes_some_time(float seconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ReactionClock(seconds));
}
