/*
 * Checks how the clock turns real time into physics steps: frame time is scaled, gathered and
 * spent in fixed steps. World builds a runtime with one scene holding a StepCounter, and the tests
 * advance it with RunFor or Tick and compare the number of steps.
 */
namespace Skylark.Engine.Tests.Timing;

public sealed class ClockTests
{
    private sealed class StepCounter : Skylark.Engine.Scenes.Component
    {
        public int Steps;
        public float SeenDelta;
        protected internal override void PhysicsStep()
        {
            Steps++;
            // Read inside the step, where DeltaTime must be the fixed step and not the length of
            // the frame.
            SeenDelta = Clock.DeltaTime;
        }
    }

    private static (Runtime, StepCounter) World()
    {
        var runtime = new Runtime();
        // Filled in when LoadScene runs the registered builder, so the scene must be loaded before
        // the counter is returned.
        StepCounter counter = null!;
        runtime.Scenes.Register(0, "Test", s => counter = s.CreateObject("C").AddComponent<StepCounter>());
        runtime.Scenes.LoadScene(0);
        return (runtime, counter);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(1.5f, 75)]
    [InlineData(0.5f, 25)]
    [InlineData(0.2f, 10)]
    public void Physics_steps_consume_game_time_at_the_fixed_step(float timeScale, int expectedSteps)
    {
        var (runtime, counter) = World();
        runtime.Clock.TimeScale = timeScale;
        runtime.RunFor(1f, fps: 60f);
        // One second at scale 1.5 gives 1.5 / 0.02 = 75 steps. One fewer is accepted because
        // summed float frame times may fall just short of the last step.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        Assert.Equal(0.02f, counter.SeenDelta);
    }

    [Fact]
    public void A_thousandth_time_scale_nearly_stops_physics()
    {
        var (runtime, counter) = World();
        runtime.Clock.TimeScale = 0.001f;
        // Ten seconds yield 0.01 of game time, half a step; after 21 seconds it is 0.021, so the
        // remainder must carry over between frames.
        runtime.RunFor(10f);
        Assert.Equal(0, counter.Steps);
        runtime.RunFor(11f);
        Assert.Equal(1, counter.Steps);
    }

    [Fact]
    public void The_fixed_step_can_be_changed()
    {
        var (runtime, counter) = World();
        runtime.Clock.FixedDeltaTime = 0.01f;
        runtime.RunFor(1f);
        Assert.InRange(counter.Steps, 99, 100);
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.Clock.FixedDeltaTime = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.Clock.TimeScale = -1f);
    }

    [Fact]
    public void A_long_frame_is_cut_to_the_maximum_delta()
    {
        var (runtime, counter) = World();
        runtime.Tick(5f);
        Assert.Equal(runtime.Clock.MaximumDeltaTime, runtime.Clock.FrameDeltaTime);
        Assert.Equal(5f, runtime.Clock.UnscaledDeltaTime);
        // Uncut, five seconds would take 250 steps of 0.02.
        Assert.InRange(counter.Steps, 16, 17);
    }
}
