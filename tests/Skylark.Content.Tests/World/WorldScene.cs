using Skylark.Content.World;
using Skylark.Engine;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Tests.World;

/// <summary>A runtime with the world loaded into its scene, and whatever a test adds to it.</summary>
internal sealed class WorldScene : IDisposable
{
    private WorldScene(Runtime runtime, WorldLayout layout)
    {
        Runtime = runtime;
        Layout = layout;
    }

    public Runtime Runtime { get; }
    public WorldLayout Layout { get; }
    public Scene Scene => Runtime.Scenes.ActiveScene!;

    public static WorldScene Load(Action<Scene, WorldLayout>? add = null)
    {
        var runtime = new Runtime();
        WorldLayout layout = null!;
        runtime.Scenes.Register(0, "World", scene =>
        {
            layout = WorldBuilder.Build(scene);
            add?.Invoke(scene, layout);
        });
        runtime.Scenes.LoadScene(0);
        return new WorldScene(runtime, layout);
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>One world shared by the tests that only look at it.</summary>
public sealed class SharedWorld : IDisposable
{
    internal WorldScene World { get; } = WorldScene.Load();

    public void Dispose() => World.Dispose();
}
