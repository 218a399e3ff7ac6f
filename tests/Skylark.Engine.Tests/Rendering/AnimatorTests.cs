/*
 * Drives animator state machines frame by frame at 50 frames per second and checks which state is
 * current and what pose the clips leave on a child object. One helper builds a landing gear
 * controller, another loads a scene holding an animator with a leg beneath it. The tests set
 * parameters, let time pass and then compare state names and the leg's angle or scale. Clip timing
 * is also checked directly, without a scene.
 */
using System.Numerics;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Rendering;

public sealed class AnimatorTests
{
    private const float Fps = 50f;

    /// <summary>
    /// A landing gear: "Lowered" holds the leg down, "Raising" swings it up 90° about X over one
    /// second, "Lowering" swings it back; "GearState" −1 raises and 1 lowers.
    /// </summary>
    private static AnimatorController GearController(float fade = 0f)
    {
        var up = new AnimationClip("GearUp");
        // Rotation keys are Euler angles in degrees, and the clip's length of one second comes
        // from its last key.
        up.Track("Leg", TransformProperty.LocalRotation).Key(0f, new Vector3(0f, 0f, 0f)).Key(1f, new Vector3(90f, 0f, 0f));
        var down = new AnimationClip("GearDown");
        down.Track("Leg", TransformProperty.LocalRotation).Key(0f, new Vector3(90f, 0f, 0f)).Key(1f, new Vector3(0f, 0f, 0f));
        var held = new AnimationClip("GearHeld");
        held.Track("Leg", TransformProperty.LocalRotation).Key(0f, Vector3.Zero);

        // Starting at 1 keeps the gear in Lowered, whose way out needs a value below 0.
        var controller = new AnimatorController("Gear").AddParameter("GearState", AnimatorParameterType.Int, 1);
        // The state added first is the one the animator starts in, so Lowered has to come before
        // the other two.
        var lowered = controller.AddState("Lowered", held);
        var raising = controller.AddState("Raising", up);
        var lowering = controller.AddState("Lowering", down);
        // Both comparisons are strict, so 0 leaves the gear where it is. No transition leads back
        // to Lowered: after the first raising the gear alternates between Raising and Lowering,
        // and a finished Lowering clip holds the leg down.
        lowered.AddTransition(raising).When("GearState", AnimatorConditionMode.Less, 0).Over(fade);
        raising.AddTransition(lowering).When("GearState", AnimatorConditionMode.Greater, 0).Over(fade);
        lowering.AddTransition(raising).When("GearState", AnimatorConditionMode.Less, 0).Over(fade);
        return controller;
    }

    /// <summary>
    /// Tracks look up their target by name beneath the animator's object, so the child must be
    /// called "Leg" to match the clips. The locals are filled by the scene callback, which has run
    /// by the time the tuple is returned.
    /// </summary>
    private static (Runtime runtime, Animator animator, Transform leg) Plane(AnimatorController controller)
    {
        Animator animator = null!;
        Transform leg = null!;
        var runtime = SceneFixture.Load(scene =>
        {
            var plane = scene.CreateObject("Plane");
            leg = scene.CreateObject("Leg", plane.Transform).Transform;
            animator = plane.AddComponent<Animator>();
            animator.Controller = controller;
        });
        return (runtime, animator, leg);
    }

    /// <summary>
    /// The angle from the unrotated pose in degrees. It has no sign, so a swing of −90° would also
    /// read as 90.
    /// </summary>
    private static float Pitch(Transform t) => GameMath.Angle(Quaternion.Identity, t.LocalRotation);

    [Fact]
    public void Gear_state_minus_one_raises_the_gear_and_one_lowers_it()
    {
        var (runtime, animator, leg) = Plane(GearController());
        runtime.RunFor(0.5f, Fps);
        Assert.Equal("Lowered", animator.CurrentStateName);
        Assert.Equal(0f, Pitch(leg), 0.01f);

        animator.SetInteger("GearState", -1);
        runtime.RunFor(0.5f, Fps);
        Assert.Equal("Raising", animator.CurrentStateName);
        // Half a second into a 90° swing lasting one second is 45°. The 5° either side allow for
        // two or three frames of 0.02 s.
        Assert.InRange(Pitch(leg), 40f, 50f);

        runtime.RunFor(1f, Fps);
        // By now 1.5 s have passed in a one-second clip, so the leg must hold the last key instead
        // of swinging on or starting over.
        Assert.Equal(90f, Pitch(leg), 0.01f);

        animator.SetInteger("GearState", 1);
        runtime.RunFor(1.5f, Fps);
        Assert.Equal("Lowering", animator.CurrentStateName);
        Assert.Equal(0f, Pitch(leg), 0.01f);
    }

    [Fact]
    public void Holding_the_parameter_does_not_restart_the_state()
    {
        var (runtime, animator, leg) = Plane(GearController());
        animator.SetInteger("GearState", -1);
        runtime.RunFor(2f, Fps);
        // Writing the same value again must not count as a new event. If it restarted Raising, the
        // leg would drop back towards 0° in this loop.
        for (int i = 0; i < 20; i++)
        {
            animator.SetInteger("GearState", -1);
            runtime.Tick(1f / Fps);
        }
        Assert.Equal("Raising", animator.CurrentStateName);
        Assert.Equal(90f, Pitch(leg), 0.01f);
        // Normalized time counts clip lengths and keeps growing past the end: 2 s plus 20 frames
        // of 0.02 s is about 2.4.
        Assert.True(animator.NormalizedTime > 2f);
    }

    [Fact]
    public void A_cross_fade_blends_the_two_clips_and_then_hands_over()
    {
        var (runtime, animator, leg) = Plane(GearController(fade: 0.5f));
        animator.SetInteger("GearState", -1);
        // Long enough for both the 0.5 s fade and the one-second clip, so the next fade starts
        // from a leg held at 90°.
        runtime.RunFor(1.5f, Fps);
        Assert.Equal("Raising", animator.CurrentStateName);

        animator.SetInteger("GearState", 1);
        runtime.RunFor(0.25f, Fps);
        Assert.True(animator.IsInTransition);
        Assert.Equal("Lowering", animator.NextState!.Name);
        // Raising holds 90°, Lowering is at about 67.5° a quarter second in, half faded in: about 79°.
        Assert.InRange(Pitch(leg), 74f, 86f);

        // 0.75 s after the change the 0.5 s fade is over, and the incoming state has become the
        // current one.
        runtime.RunFor(0.5f, Fps);
        Assert.False(animator.IsInTransition);
        Assert.Equal("Lowering", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_spent()
    {
        // The clip has no tracks, so its length is set by hand. It serves purely as a timer of 0.2
        // s.
        var flash = new AnimationClip("Flash") { Length = 0.2f };
        var controller = new AnimatorController().AddParameter("Go", AnimatorParameterType.Trigger);
        var idle = controller.AddState("Idle");
        var busy = controller.AddState("Busy", flash);
        idle.AddTransition(busy).When("Go", AnimatorConditionMode.If);
        // Exit time is a fraction of the clip, so 1 means after the full 0.2 s. With no condition,
        // the return happens by time alone.
        busy.AddTransition(idle).AfterExitTime(1f);
        var (runtime, animator, _) = Plane(controller);
        runtime.RunFrames(2, Fps);

        animator.SetTrigger("Go");
        runtime.Tick(1f / Fps);
        Assert.Equal("Busy", animator.CurrentStateName);

        runtime.RunFor(0.3f, Fps);
        Assert.Equal("Idle", animator.CurrentStateName);
        // A trigger that stayed set would send Idle straight back to Busy, so the state has to
        // remain Idle well after the return.
        runtime.RunFor(0.5f, Fps);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void An_exit_time_holds_the_transition_until_the_clip_has_played()
    {
        var clip = new AnimationClip("Long") { Length = 1f };
        var controller = new AnimatorController().AddParameter("Leave", AnimatorParameterType.Bool);
        var first = controller.AddState("First", clip);
        var second = controller.AddState("Second");
        first.AddTransition(second).When("Leave", AnimatorConditionMode.If).AfterExitTime(0.8f);
        var (runtime, animator, _) = Plane(controller);

        // The condition is true from the start, so the exit time alone delays the change: 0.8 of a
        // one-second clip. At 0.6 s it must still hold, and at 0.9 s it must have let go.
        animator.SetBool("Leave", true);
        runtime.RunFor(0.6f, Fps);
        Assert.Equal("First", animator.CurrentStateName);
        runtime.RunFor(0.3f, Fps);
        Assert.Equal("Second", animator.CurrentStateName);
    }

    /// <summary>
    /// The cases with value equal to threshold pin down that Greater and Less are strict. If and
    /// IfNot look at the flag itself, with the threshold left at 0.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, AnimatorConditionMode.Greater, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, -1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1f, false)]
    [InlineData(AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0f, true)]
    public void Conditions_compare_the_parameter_with_the_threshold(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool fires)
    {
        var controller = new AnimatorController().AddParameter("P", type);
        var from = controller.AddState("From");
        var to = controller.AddState("To");
        from.AddTransition(to).When("P", mode, threshold);
        var (runtime, animator, _) = Plane(controller);

        // Set before the animator's first frame, so only the value under test is ever seen.
        switch (type)
        {
            case AnimatorParameterType.Int: animator.SetInteger("P", (int)value); break;
            case AnimatorParameterType.Float: animator.SetFloat("P", value); break;
            default: animator.SetBool("P", value != 0f); break;
        }
        runtime.RunFrames(3, Fps);
        Assert.Equal(fires ? "To" : "From", animator.CurrentStateName);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_reported_and_change_nothing()
    {
        var (runtime, animator, leg) = Plane(GearController());
        // Either call would raise the gear if it took effect, since −1 meets the Less condition.
        // One names a parameter that does not exist, the other uses the float setter on an Int.
        animator.SetInteger("GearStat", -1);
        animator.SetFloat("GearState", -1f);
        runtime.RunFor(1f, Fps);

        Assert.Equal("Lowered", animator.CurrentStateName);
        Assert.Equal(1, animator.GetInteger("GearState"));
        Assert.True(runtime.Log.Contains(Services.LogLevel.Warning, "no parameter 'GearStat'"));
        Assert.True(runtime.Log.Contains(Services.LogLevel.Warning, "'GearState' is a Int"));
    }

    [Fact]
    public void An_unscaled_animator_moves_while_the_game_is_paused()
    {
        var (runtime, animator, leg) = Plane(GearController());
        // Two seconds at this scale advance the clip by 0.002 s, or about 0.18° of swing.
        runtime.Clock.TimeScale = 0.001f;
        animator.SetInteger("GearState", -1);
        runtime.RunFor(2f, Fps);
        Assert.True(Pitch(leg) < 1f, "a scaled animator barely moves at time scale 0.001");

        // The switch is made in the middle of Raising, and 1.1 s of real time is enough to finish
        // the one-second clip.
        animator.UnscaledTime = true;
        runtime.RunFor(1.1f, Fps);
        Assert.Equal(90f, Pitch(leg), 0.01f);
    }

    [Fact]
    public void Tracks_whose_part_is_missing_are_skipped()
    {
        var clip = new AnimationClip("Mixed");
        // The unresolvable track comes first, so the test also shows that skipping it does not
        // stop the track after it.
        clip.Track("Nowhere/Wheel", TransformProperty.LocalPosition).Key(0f, Vector3.One).Key(1f, Vector3.One * 5f);
        clip.Track("Leg", TransformProperty.LocalScale).Key(0f, Vector3.One).Key(1f, Vector3.One * 3f);
        var controller = new AnimatorController();
        controller.AddState("Only", clip);
        var (runtime, _, leg) = Plane(controller);

        runtime.RunFor(1.2f, Fps);
        Assert.Equal(3f, leg.LocalScale.X, 0.001f);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_a_plain_one_holds_its_end()
    {
        var clip = new AnimationClip("Spin");
        var track = clip.Track("", TransformProperty.LocalPosition).Key(0f, Vector3.Zero).Key(2f, new Vector3(2f, 0f, 0f));
        // Length follows the last key when it is not set by hand.
        Assert.Equal(2f, clip.Length);
        Assert.Equal(1.5f, clip.TimeAt(1.5f));
        // Past the end, a plain clip clamps 3 to its length of 2, while a looping one wraps to 3 −
        // 2 = 1.
        Assert.Equal(2f, clip.TimeAt(3f));
        clip.Loop = true;
        Assert.Equal(1f, clip.TimeAt(3f), 0.0001f);
        Assert.Equal(0.5f, track.SampleVector(0.5f).X, 0.0001f);
    }
}
