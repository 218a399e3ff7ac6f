/*
 * Checks what a scene load replaces, what it carries over and when it takes effect. TwoScenes
 * registers a menu with a counter and a service, and a gameplay scene with a plane; each test then
 * loads by build index. A load called between frames is complete on return, one called from an
 * Update waits for the frame's end, and a background load advances with the ticks. Objects that
 * outlive a load are found in the Persistent scene instead of the active one.
 */
using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// Not zero, so that a reload visibly restores the value the component is built with.
        /// </summary>
        public int Value = 5;
        protected internal override void Update() => Value++;
    }

    /// <summary>Keeps one copy of itself alive across loads, as a run-wide service does.</summary>
    private sealed class Survivor : Component
    {
        public int State;

        /// <summary>
        /// The first copy finds nothing persistent and moves itself there. A copy built by a later
        /// load finds the first one and destroys itself, returning early so that it does not become
        /// persistent too. The comparison with this keeps the survivor from destroying itself if it
        /// is enabled again.
        /// </summary>
        protected internal override void OnEnabled()
        {
            var existing = Runtime.Scenes.Persistent.FindComponent<Survivor>();
            if (existing is not null && existing != this)
            {
                SceneObject.Destroy();
                return;
            }
            SceneObject.DontDestroyOnLoad();
        }
    }

    /// <summary>
    /// Only registers the scenes, so the caller must load one. The callbacks run anew on each load,
    /// which is where fresh objects and values come from.
    /// </summary>
    private static Runtime TwoScenes()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register(0, "Menu", scene =>
        {
            var obj = scene.CreateObject("Counter");
            obj.Transform.LocalPosition = new Vector3(1, 2, 3);
            obj.AddComponent<Counter>();
            scene.CreateObject("Service").AddComponent<Survivor>();
        });
        runtime.Scenes.Register(1, "Gameplay", scene => scene.CreateObject("Plane"));
        return runtime;
    }

    [Fact]
    public void A_reload_gives_every_object_its_scene_values_again()
    {
        var runtime = TwoScenes();
        runtime.Scenes.LoadScene(0);
        var first = runtime.Scenes.ActiveScene!.FindObject("Counter")!;
        runtime.RunFrames(10);
        // Moved away from (1, 2, 3), so the position checked after the reload can only come from
        // the build.
        first.Transform.LocalPosition = Vector3.Zero;
        // One update per frame: 5 + 10 = 15.
        Assert.Equal(15, first.GetComponent<Counter>()!.Value);

        runtime.Scenes.LoadScene(0);
        var second = runtime.Scenes.ActiveScene!.FindObject("Counter")!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Equal(5, second.GetComponent<Counter>()!.Value);
        Assert.Equal(new Vector3(1, 2, 3), second.Transform.LocalPosition);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        var runtime = TwoScenes();
        runtime.Scenes.LoadScene(0);
        // Added to the scene after its load, so its first Update falls within the tick below.
        var loader = runtime.Scenes.ActiveScene!.CreateObject("Loader").AddComponent<LoadOnUpdate>();
        var sceneBefore = runtime.Scenes.ActiveScene;
        runtime.Tick(1 / 60f);
        Assert.True(loader.SawOwnSceneLoaded);
        Assert.NotSame(sceneBefore, runtime.Scenes.ActiveScene);
        Assert.Equal(1, runtime.Scenes.ActiveScene!.BuildIndex);
    }

    private sealed class LoadOnUpdate : Component
    {
        public bool SawOwnSceneLoaded;
        protected internal override void Update()
        {
            Runtime.Scenes.LoadScene(1);
            // Read straight after the request; it would be false if LoadScene had replaced the
            // scene within the call.
            SawOwnSceneLoaded = SceneObject.Scene.IsLoaded && !SceneObject.IsDestroyed;
        }
    }

    [Fact]
    public void A_survivor_keeps_its_state_and_no_second_copy_appears()
    {
        var runtime = TwoScenes();
        runtime.Scenes.LoadScene(0);
        runtime.Tick(1 / 60f);
        var service = runtime.Scenes.Persistent.FindComponent<Survivor>()!;
        service.State = 42;

        runtime.Scenes.LoadScene(1);
        // Coming back to the menu builds a second service, whose OnEnabled meets the persistent
        // one.
        runtime.Scenes.LoadScene(0);
        // The duplicate's destruction takes effect at the end of a frame, so one must pass before
        // counting.
        runtime.Tick(1 / 60f);

        // FindComponents adds to the list it is given, so one list gathers the finds of both
        // scenes.
        var survivors = new List<Survivor>();
        runtime.Scenes.Persistent.FindComponents(survivors);
        runtime.Scenes.ActiveScene!.FindComponents(survivors);
        Assert.Single(survivors);
        Assert.Same(service, survivors[0]);
        Assert.Equal(42, service.State);
        Assert.False(service.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_background_load_keeps_the_old_scene_until_activation_is_allowed()
    {
        var runtime = TwoScenes();
        runtime.Scenes.LoadScene(0);
        var menu = runtime.Scenes.ActiveScene!;
        var op = runtime.Scenes.LoadSceneInBackground(1);
        op.AllowSceneActivation = false;

        float lastProgress = 0f;
        // Two seconds of frames, during which progress may stand still but never fall.
        for (int i = 0; i < 120; i++)
        {
            runtime.Tick(1 / 60f);
            Assert.True(op.Progress >= lastProgress);
            lastProgress = op.Progress;
        }
        Assert.Same(menu, runtime.Scenes.ActiveScene);
        Assert.True(menu.IsLoaded);
        // Progress is held at 0.9 while activation is forbidden; the rest comes only with the
        // switch of scenes, which takes one tick once allowed.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);

        op.AllowSceneActivation = true;
        runtime.Tick(1 / 60f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.False(menu.IsLoaded);
    }

    [Fact]
    public void An_unknown_build_index_is_refused()
    {
        var runtime = TwoScenes();
        // Only 0 and 1 are registered. Both ways of loading refuse at the call itself, without
        // waiting for a tick.
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.Scenes.LoadScene(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => runtime.Scenes.LoadSceneInBackground(7));
    }
}
