/*
 * Registers the callback as scene 0, loads it at once and returns the runtime; the fixed default
 * seed keeps random draws repeatable.
 */
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Rendering;

/// <summary>Builds a one-scene runtime for the rendering tests.</summary>
internal static class SceneFixture
{
    public static Runtime Load(Action<Scene> build, int seed = 12345)
    {
        var runtime = new Runtime(new RuntimeOptions { RandomSeed = seed });
        runtime.Scenes.Register(0, "Test", build);
        runtime.Scenes.LoadScene(0);
        return runtime;
    }
}
