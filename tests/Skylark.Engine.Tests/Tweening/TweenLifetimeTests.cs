/*
 * Checks that tweens belong to the runtime and not to an object or scene, so they play on and
 * complete after the object is deactivated or destroyed, or another scene is loaded.
 */
using Skylark.Engine.Tweening;

namespace Skylark.Engine.Tests.Tweening;

public sealed class TweenLifetimeTests
{
    [Fact]
    public void Tweens_run_on_when_their_object_is_deactivated_or_destroyed()
    {
        var (runtime, scene) = TweenTestScene.Create();
        using var _ = runtime;
        var hidden = scene.CreateObject("Hidden");
        var doomed = scene.CreateObject("Doomed");
        bool hiddenDone = false, doomedDone = false;
        hidden.Transform.TweenLocalScale(2f, 1f).OnComplete(() => hiddenDone = true);
        doomed.Transform.TweenLocalPositionY(5f, 1f).OnComplete(() => doomedDone = true);
        runtime.RunFrames(10);

        // Frame 10 is well inside both one second tweens, and the 60 frames that follow are enough
        // to finish them.
        hidden.SetActive(false);
        doomed.Destroy();
        runtime.RunFrames(60);

        Assert.True(hiddenDone);
        Assert.True(doomedDone);
        Assert.Equal(2f, hidden.Transform.LocalScale.X);
    }

    [Fact]
    public void A_count_up_started_in_one_scene_credits_its_coins_after_another_scene_loads()
    {
        var (runtime, scene) = TweenTestScene.Create();
        using var _ = runtime;
        var menuText = scene.CreateObject("CoinsText");
        int shown = 50, balance = 50;
        // The tween writes to local variables, so it needs nothing from the old scene. Delay and
        // duration make 2.25 s, or 135 frames: the scene changes at frame 30 and the run ends at
        // frame 150.
        runtime.Tweens.To(() => shown, v => shown = v, 250, 2f).SetDelay(0.25f).SetIgnoreTimeScale()
            .OnComplete(() => balance += 200);
        runtime.RunFrames(30);

        runtime.Scenes.LoadScene(1);
        Assert.True(menuText.IsDestroyed);
        runtime.RunFrames(120);

        Assert.Equal(250, balance);
        Assert.Equal(250, shown);
    }
}
