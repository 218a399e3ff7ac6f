/*
 * Counts the live tweens of a rig's runtime to show that endless loops neither outlive their scene
 * nor multiply. Looper builds one looping preset by name, and the tests let it run before they
 * unload the scene or switch the object off and on. Both then compare the tween count, with zero
 * or with the count taken before the switching.
 */
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.UiMotion;

namespace Skylark.Game.Tests.UiMotion;

/// <summary>Endless loops of the presets stop with their scene, and a panel shown again does not pile up loops.</summary>
public sealed class PresetTeardownTests
{
    /// <summary>
    /// These names must match the cases in Looper; "shine" has no case of its own and is served by
    /// the default branch.
    /// </summary>
    public static TheoryData<string> Looping => new() { "slide", "pop", "fade", "pulse", "shine" };

    private static SceneObject Looper(MotionRig rig, string kind)
    {
        switch (kind)
        {
            case "slide": return rig.Add<TweenManager>(m => m.isLoopable = true).SceneObject;
            case "pop": return rig.Add<TweenManager>(m => { m.isPosition = false; m.isScale = true; m.isScaleLoop = true; }).SceneObject;
            case "fade":
                return rig.Add<TweenManager>(m =>
                {
                    m.isPosition = false;
                    m.isFade = true;
                    m.isLoop = true;
                    // The icon is made along with the settings, so that the fade has an image to
                    // work on.
                    rig.Element("Icon", m.Transform).SceneObject.AddComponent<Image>();
                }).SceneObject;
            case "pulse": return rig.Add<ScaleTween>(s => { s.isX = true; s.endX = 2f; }).SceneObject;
            default: return rig.Add<btnShine>(s => { s.isX = true; s.endX = 100f; }).SceneObject;
        }
    }

    [Theory]
    [MemberData(nameof(Looping))]
    public void An_endless_loop_ends_when_its_scene_is_unloaded(string kind)
    {
        using var rig = new MotionRig();
        Looper(rig, kind);
        rig.Run(0.5f);
        // Without a running tween here, the zero at the end would prove nothing.
        Assert.NotEqual(0, rig.Runtime.Tweens.Count);

        rig.Runtime.Scenes.LoadScene(0);
        rig.RunFrames(1);

        Assert.Equal(0, rig.Runtime.Tweens.Count);
    }

    [Theory]
    [InlineData("slide")]
    [InlineData("pop")]
    [InlineData("fade")]
    public void A_panel_shown_again_replaces_its_endless_loops_instead_of_adding_to_them(string kind)
    {
        using var rig = new MotionRig();
        var panel = Looper(rig, kind);
        rig.Run(0.5f);
        // The baseline is measured, not fixed, so the test does not depend on how many tweens a
        // preset uses.
        int once = rig.Runtime.Tweens.Count;

        for (int i = 0; i < 5; i++)
        {
            panel.SetActive(false);
            panel.SetActive(true);
            rig.Run(0.2f);
        }

        Assert.Equal(once, rig.Runtime.Tweens.Count);
    }
}
