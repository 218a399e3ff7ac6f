/*
 * Checks the tween helpers on Transform: single axes, world and local space, scale, rotation, and
 * the target they register. Each test takes a runtime and scene from TweenTestScene, starts tweens
 * on new objects, runs enough frames for them to end and compares the transform. The exception is
 * the last test, which stops its tweens early to count them.
 */
using System.Numerics;
using Skylark.Engine.Tweening;

namespace Skylark.Engine.Tests.Tweening;

public sealed class TransformTweensTests
{
    [Fact]
    public void Single_axis_moves_keep_the_other_axes_and_run_side_by_side()
    {
        var (runtime, scene) = TweenTestScene.Create();
        using var _ = runtime;
        var t = scene.CreateObject("Panel").Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);

        // The moves overlap for half a second. Each must write just its own axis, or one would
        // overwrite the other's progress; z has no tween and must stay 3.
        t.TweenLocalPositionX(10f, 1f);
        t.TweenLocalPositionY(-5f, 0.5f);
        runtime.RunFrames(60);

        Assert.Equal(new Vector3(10f, -5f, 3f), t.LocalPosition);
    }

    [Fact]
    public void A_world_move_reaches_its_world_point_under_a_moved_parent()
    {
        var (runtime, scene) = TweenTestScene.Create();
        using var _ = runtime;
        var parent = scene.CreateObject("Parent").Transform;
        parent.LocalPosition = new Vector3(100f, 0f, 0f);
        parent.LocalScale = new Vector3(2f);
        var child = scene.CreateObject("Child", parent).Transform;

        // With the parent at 100 and a scale of 2, the world point (0, 50, 0) is (-50, 25, 0)
        // locally, so writing the target as a local position would miss it.
        child.TweenPosition(new Vector3(0f, 50f, 0f), 1f);
        // The delay lets the full move finish first; this one then changes z and must keep the x
        // and y reached.
        child.TweenPositionZ(8f, 1f).SetDelay(1f);
        runtime.RunFrames(120);

        Assert.True(Vector3.Distance(new Vector3(0f, 50f, 8f), child.Position) < 1e-3f, child.Position.ToString());
    }

    [Fact]
    public void Scales_reach_their_end_uniformly_or_per_axis()
    {
        var (runtime, scene) = TweenTestScene.Create();
        using var _ = runtime;
        var a = scene.CreateObject("A").Transform;
        var b = scene.CreateObject("B").Transform;
        b.LocalScale = new Vector3(-1f, 1f, 1f);

        a.TweenLocalScale(1.5f, 1f).SetIgnoreTimeScale();
        // The range runs from -1 to 1 and so crosses zero, while y and z must stay at 1.
        b.TweenLocalScaleX(1f, 0.1f);
        runtime.RunFrames(60);

        Assert.Equal(new Vector3(1.5f), a.LocalScale);
        Assert.Equal(Vector3.One, b.LocalScale);
    }

    [Fact]
    public void Rotations_to_euler_angles_arrive_locally_and_in_the_world()
    {
        var (runtime, scene) = TweenTestScene.Create();
        using var _ = runtime;
        var parent = scene.CreateObject("Parent").Transform;
        parent.LocalRotation = GameMath.Euler(0f, 90f, 0f);
        var child = scene.CreateObject("Child", parent).Transform;
        var other = scene.CreateObject("Other").Transform;

        child.TweenEulerAngles(new Vector3(0f, 45f, 10f), 1f);
        other.TweenLocalEulerAngles(new Vector3(20f, 0f, 0f), 1f);
        runtime.RunFrames(60);

        // World rotation is compared here; applying the angles locally would leave the child off
        // by the parent's 90 degree turn.
        Assert.True(GameMath.Angle(GameMath.Euler(0f, 45f, 10f), child.Rotation) < 0.01f);
        Assert.True(GameMath.Angle(GameMath.Euler(20f, 0f, 0f), other.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Every_helper_takes_the_transform_as_its_target()
    {
        var (runtime, scene) = TweenTestScene.Create();
        using var _ = runtime;
        var t = scene.CreateObject("Panel").Transform;
        bool completed = false;
        t.TweenLocalPosition(Vector3.One, 1f).OnComplete(() => completed = true);
        t.TweenLocalScaleY(2f, 1f);
        t.TweenLocalRotation(GameMath.Euler(0f, 10f, 0f), 1f);
        t.ShakeLocalPosition(1f, 3f);
        runtime.RunFrames(10);

        Assert.True(runtime.Tweens.IsTweening(t));
        // Four helpers were called without SetTarget, so a count of 4 shows that each of them
        // registered the transform itself. Ten frames are well short of their one second, so none
        // has ended by itself.
        Assert.Equal(4, runtime.Tweens.Kill(t));
        runtime.RunFrames(60);

        Assert.False(completed);
        Assert.False(runtime.Tweens.IsTweening(t));
    }
}
