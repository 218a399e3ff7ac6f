/*
 * Checks what RenderWorld offers for drawing: which renderers and lights it lists, whose settings
 * it picks and which light is the main one. Each of these tests takes the world of a runtime once,
 * changes objects or loads another scene, and reads the same instance again without running a
 * frame. So its answers must follow activation, enabling and scene loads directly. The fog test
 * needs no runtime and works on RenderSettings alone.
 */
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Rendering;

public sealed class RenderWorldTests
{
    [Fact]
    public void Renderers_are_listed_while_active_and_enabled()
    {
        MeshRenderer a = null!, b = null!;
        SceneObject parent = null!;
        var runtime = SceneFixture.Load(scene =>
        {
            parent = scene.CreateObject("Parent");
            a = scene.CreateObject("A", parent.Transform).AddComponent<MeshRenderer>();
            b = scene.CreateObject("B").AddComponent<MeshRenderer>();
        });
        var world = RenderWorld.Of(runtime);
        Assert.Equal(new[] { a, b }, world.MeshRenderers);

        // A is still active in itself but sits under this parent, so it must leave the list with
        // it and come back when the parent does.
        parent.SetActive(false);
        Assert.Equal(new[] { b }, world.MeshRenderers);
        b.Enabled = false;
        Assert.Empty(world.MeshRenderers);
        parent.SetActive(true);
        Assert.Equal(new[] { a }, world.MeshRenderers);
    }

    [Fact]
    public void A_scene_load_takes_the_old_scenes_renderers_away_and_keeps_the_surviving_ones()
    {
        MeshRenderer survivor = null!;
        var runtime = new Runtime();
        runtime.Scenes.Register(0, "First", scene =>
        {
            scene.CreateObject("Local").AddComponent<MeshRenderer>();
            var keep = scene.CreateObject("Keep");
            survivor = keep.AddComponent<MeshRenderer>();
            // Marks the object to outlive the load of scene 1, while Local goes away with scene 0.
            keep.DontDestroyOnLoad();
        });
        runtime.Scenes.Register(1, "Second", scene => scene.CreateObject("Other").AddComponent<Light>());
        runtime.Scenes.LoadScene(0);
        var world = RenderWorld.Of(runtime);
        Assert.Equal(2, world.MeshRenderers.Count);

        runtime.Scenes.LoadScene(1);
        Assert.Equal(new[] { survivor }, world.MeshRenderers);
        Assert.Single(world.Lights);
    }

    [Fact]
    public void The_active_scenes_settings_win_over_the_surviving_ones()
    {
        RenderSettings kept = null!, local = null!;
        var runtime = new Runtime();
        runtime.Scenes.Register(0, "First", scene =>
        {
            var keep = scene.CreateObject("Kept");
            kept = keep.AddComponent<RenderSettings>();
            keep.DontDestroyOnLoad();
        });
        runtime.Scenes.Register(1, "Second", scene => local = scene.CreateObject("Local").AddComponent<RenderSettings>());
        runtime.Scenes.LoadScene(0);
        var world = RenderWorld.Of(runtime);
        Assert.Same(kept, world.Settings);
        // Both settings now exist, as the first object survived the load, so a rule that took the
        // oldest would still return the kept one.
        runtime.Scenes.LoadScene(1);
        Assert.Same(local, world.Settings);
    }

    [Fact]
    public void The_main_light_is_the_brightest()
    {
        Light dim = null!, bright = null!;
        var runtime = SceneFixture.Load(scene =>
        {
            // The dim light is created first, so that picking the first light found would fail.
            dim = scene.CreateObject("Dim").AddComponent<Light>();
            dim.Intensity = 0.3f;
            bright = scene.CreateObject("Sun").AddComponent<Light>();
            bright.Intensity = 1.2f;
        });
        Assert.Same(bright, RenderWorld.Of(runtime).MainLight);
    }

    [Fact]
    public void Fog_keeps_less_of_a_surface_the_farther_it_is()
    {
        var settings = new RenderSettings { FogDensity = 0.01f };
        Assert.Equal(1f, settings.FogFactor(0f));
        // 0.01 × 100 makes the exponent -1, which keeps about 0.368 of the surface; at distance 0
        // it keeps all of it.
        Assert.Equal(MathF.Exp(-1f), settings.FogFactor(100f), 0.0001f);
        settings.FogEnabled = false;
        Assert.Equal(1f, settings.FogFactor(100f));
    }
}
