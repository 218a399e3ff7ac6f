using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Tweening;

/// <summary>A runtime with one loaded scene, for tweens of real transforms and tweens made from components.</summary>
internal static class TweenTestScene
{
    public static (Runtime runtime, Scene scene) Create(RuntimeOptions? options = null)
    {
        var runtime = new Runtime(options);
        runtime.Scenes.Register(0, "Tweens", _ => { });
        runtime.Scenes.Register(1, "Other", _ => { });
        runtime.Scenes.LoadScene(0);
        return (runtime, runtime.Scenes.ActiveScene!);
    }
}

/// <summary>Runs an action in its Update on one chosen frame.</summary>
internal sealed class FrameAction : Component
{
    public long Frame;
    public Action Action = () => { };

    protected internal override void Update()
    {
        if (Clock.FrameCount == Frame) Action();
    }
}
