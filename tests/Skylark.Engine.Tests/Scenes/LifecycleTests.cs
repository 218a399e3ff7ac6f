/*
 * Checks when the runtime calls component hooks as scenes load, objects are switched on and off,
 * components are added and objects are destroyed. Most tests build a scene through SceneWith,
 * whose callback runs inside LoadScene, so the hooks of what it builds run only after the callback
 * has returned. Probes write their hooks into a journal shared with the test, which compares order
 * and counts; updates are only counted. Set-up and enabling happen within the load or the
 * activating call, while Start and Update need a tick.
 */
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    /// <summary>Writes every hook it receives into a shared journal.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Every hook but Update dereferences this, so it must be assigned before the probe is set
        /// up.
        /// </summary>
        public List<string> Journal = null!;
        public string Label = "";
        /// <summary>
        /// Runs inside SetUp, after the journal entry, so a test can read state exactly as it
        /// stands at set-up time.
        /// </summary>
        public Action<Probe>? OnSetUp;
        public int Updates;

        protected internal override void SetUp() { Journal.Add($"{Label}.SetUp"); OnSetUp?.Invoke(this); }
        protected internal override void OnEnabled() => Journal.Add($"{Label}.OnEnabled");
        protected internal override void OnDisabled() => Journal.Add($"{Label}.OnDisabled");
        protected internal override void Start() => Journal.Add($"{Label}.Start");
        protected internal override void Update() => Updates++;
        protected internal override void OnDestroyed() => Journal.Add($"{Label}.OnDestroyed");
    }

    /// <summary>
    /// The load runs the callback before it returns, so locals captured by the callback are filled
    /// and active objects set up when the caller gets the tuple. No frame has run yet, so nothing
    /// has started.
    /// </summary>
    private static (Runtime runtime, List<string> journal) SceneWith(Action<Scene, List<string>> build)
    {
        var runtime = new Runtime();
        var journal = new List<string>();
        runtime.Scenes.Register(0, "Test", scene => build(scene, journal));
        runtime.Scenes.LoadScene(0);
        return (runtime, journal);
    }

    /// <summary>
    /// The journal is assigned only after AddComponent returns, so this works where set-up is held
    /// back: in a scene build, in a building scope or on an inactive object. On a live object SetUp
    /// would run inside AddComponent and meet a null journal; AddProbeLive covers that case.
    /// </summary>
    private static Probe AddProbe(SceneObject obj, List<string> journal, string label)
    {
        var p = obj.AddComponent<Probe>();
        p.Journal = journal;
        p.Label = label;
        return p;
    }

    /// <summary>Notes, when enabled or disabled, whether a watched object counts as active.</summary>
    private sealed class Watcher : Component
    {
        public SceneObject Watched = null!;
        /// <summary>
        /// One entry is added per call, so comparing the whole list checks the number of calls as
        /// well as the value seen.
        /// </summary>
        public readonly List<bool> SeenOnEnable = new();
        public readonly List<bool> SeenOnDisable = new();
        protected internal override void OnEnabled() => SeenOnEnable.Add(Watched.ActiveInHierarchy);
        protected internal override void OnDisabled() => SeenOnDisable.Add(Watched.ActiveInHierarchy);
    }

    /// <summary>
    /// The panel's watcher looks down at the leaf and the leaf's watcher looks up at the panel,
    /// with an object in between, so each end reports whether the other had already changed when
    /// its own hook ran.
    /// </summary>
    [Fact]
    public void A_switched_panel_hears_of_the_change_only_once_its_whole_subtree_has_taken_it()
    {
        Watcher onPanel = null!, onLeaf = null!;
        SceneObject panel = null!, leaf = null!;
        var (runtime, _) = SceneWith((scene, j) =>
        {
            panel = scene.CreateObject("Panel");
            var middle = scene.CreateObject("Middle", panel.Transform);
            leaf = scene.CreateObject("Leaf", middle.Transform);
            onPanel = panel.AddComponent<Watcher>();
            onPanel.Watched = leaf;
            onLeaf = leaf.AddComponent<Watcher>();
            onLeaf.Watched = panel;
            // Switched off before the build ends, so the load enables nobody and the first entry
            // in each list comes from the calls below.
            panel.SetActive(false);
        });

        panel.SetActive(true);
        panel.SetActive(false);

        Assert.Equal([true], onPanel.SeenOnEnable);   // the leaf already counts as active
        Assert.Equal([false], onPanel.SeenOnDisable); // and as gone when the panel hears it is off
        Assert.Equal([false], onLeaf.SeenOnDisable);  // the leaf sees its panel already off
        Assert.True(onLeaf.IsActiveAndEnabled is false && !leaf.ActiveInHierarchy);
        runtime.Dispose();
    }

    [Fact]
    public void A_child_switched_off_by_its_panel_s_enable_is_never_enabled()
    {
        SceneObject panel = null!, child = null!;
        // The child's probe writes here instead of into the helper's journal, which this test
        // discards.
        var journal = new List<string>();
        var (runtime, _) = SceneWith((scene, j) =>
        {
            panel = scene.CreateObject("Panel");
            child = scene.CreateObject("Child", panel.Transform);
            AddProbe(child, journal, "child");
            panel.SetActive(false);
        });
        // The panel is still inactive, so adding the component does not enable it yet and Child
        // can be filled in first.
        var hider = panel.AddComponent<HideChildOnEnable>();
        hider.Child = child;

        panel.SetActive(true);

        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(journal); // not even set up: it never counted as active when its turn came
        runtime.Dispose();
    }

    /// <summary>
    /// Switches the child off from within the panel's own activation, before that activation has
    /// reached the child.
    /// </summary>
    private sealed class HideChildOnEnable : Component
    {
        public SceneObject Child = null!;
        protected internal override void OnEnabled() => Child.SetActive(false);
    }

    [Fact]
    public void Every_set_up_of_a_loaded_scene_runs_before_any_start()
    {
        var (runtime, journal) = SceneWith((scene, j) =>
        {
            // B sits below A while C is a root of its own, so the rule is checked both down a
            // hierarchy and across separate roots.
            var a = scene.CreateObject("A");
            AddProbe(a, j, "a");
            var b = scene.CreateObject("B", a.Transform);
            AddProbe(b, j, "b");
            AddProbe(scene.CreateObject("C"), j, "c");
        });
        runtime.Tick(1 / 60f);

        int lastSetUp = journal.FindLastIndex(e => e.EndsWith(".SetUp"));
        int firstStart = journal.FindIndex(e => e.EndsWith(".Start"));
        // The counts also guard the comparison below: FindLastIndex gives -1 when nothing matches,
        // which would pass as smaller than any found index.
        Assert.Equal(3, journal.Count(e => e.EndsWith(".SetUp")));
        Assert.Equal(3, journal.Count(e => e.EndsWith(".Start")));
        Assert.True(lastSetUp < firstStart, string.Join(", ", journal));
    }

    [Fact]
    public void Set_ups_run_in_the_order_the_scene_lays_out_its_objects_and_components()
    {
        // The daily clock, laid out first, starts a new day before the menu reads whether one began.
        int seenByMenu = -1;
        // Components are created as clock, menu, page, clock2, header, yet clock2 is expected
        // second. Set-up follows the layout instead: object by object, a parent before its
        // children, and within one object in the order its components were added.
        var (runtime, journal) = SceneWith((scene, j) =>
        {
            var clock = scene.CreateObject("Clock");
            AddProbe(clock, j, "clock").OnSetUp = self => self.Runtime.Store.SetInt("NEW_DAY", 1);
            var menu = scene.CreateObject("Menu");
            AddProbe(menu, j, "menu").OnSetUp = self => seenByMenu = self.Runtime.Store.GetInt("NEW_DAY", 0);
            AddProbe(scene.CreateObject("Page", menu.Transform), j, "page");
            AddProbe(clock, j, "clock2");
            AddProbe(scene.CreateObject("Header"), j, "header");
        });
        // Held in a variable so that the runtime is disposed when the test ends, even after a
        // failed assertion.
        using var _ = runtime;

        Assert.Equal(new[] { "clock.SetUp", "clock2.SetUp", "menu.SetUp", "page.SetUp", "header.SetUp" },
            journal.Where(e => e.EndsWith(".SetUp")).ToArray());
        // The variable starts at -1 and the store's fallback is 0, so 1 can only mean that the
        // menu was set up after the clock had written its value.
        Assert.Equal(1, seenByMenu);
    }

    [Fact]
    public void Fields_filled_during_the_build_are_seen_by_set_up()
    {
        int seen = 0;
        var (runtime, _) = SceneWith((scene, j) =>
        {
            var p = AddProbe(scene.CreateObject("A"), j, "a");
            p.OnSetUp = self => seen = self.Updates;
            // Assigned as the very last step of the build. Reading 42 in SetUp shows that set-up
            // waits for the whole callback, not just for AddComponent to return.
            p.Updates = 42;
        });
        Assert.Equal(42, seen);
        runtime.Dispose();
    }

    [Fact]
    public void Activation_changes_reach_children_and_start_runs_once()
    {
        Probe child = null!;
        SceneObject parent = null!;
        var (runtime, journal) = SceneWith((scene, j) =>
        {
            parent = scene.CreateObject("Parent");
            child = AddProbe(scene.CreateObject("Child", parent.Transform), j, "child");
        });
        runtime.Tick(1 / 60f);
        // Drops the entries from loading and starting, so the comparisons below see only what the
        // activation changes cause.
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(new[] { "child.OnDisabled" }, journal);
        Assert.False(child.IsActiveAndEnabled);
        runtime.Tick(1 / 60f);
        // The count is taken after one inactive tick and compared after another, so any update
        // reaching the inactive child would show as a difference.
        int updatesWhileInactive = child.Updates;
        runtime.Tick(1 / 60f);
        Assert.Equal(updatesWhileInactive, child.Updates);

        parent.SetActive(true);
        runtime.Tick(1 / 60f);
        // The whole journal is compared, so a repeated SetUp or Start after switching back on
        // would fail here.
        Assert.Equal(new[] { "child.OnDisabled", "child.OnEnabled" }, journal);
        Assert.Equal(updatesWhileInactive + 1, child.Updates);
    }

    [Fact]
    public void An_object_first_activated_later_is_set_up_then()
    {
        SceneObject hidden = null!;
        var (runtime, journal) = SceneWith((scene, j) =>
        {
            hidden = scene.CreateObject("Hidden");
            // The object is already off when the probe is added, and stays off through the load
            // and one tick without a single hook.
            hidden.SetActive(false);
            AddProbe(hidden, j, "h");
        });
        runtime.Tick(1 / 60f);
        Assert.Empty(journal);

        // SetActive runs set-up and enabling before it returns; Start waits for the next tick.
        hidden.SetActive(true);
        Assert.Equal(new[] { "h.SetUp", "h.OnEnabled" }, journal);
        runtime.Tick(1 / 60f);
        Assert.Equal("h.Start", journal[^1]);
    }

    [Fact]
    public void Disabling_the_component_alone_stops_its_updates_but_not_the_object()
    {
        Probe probe = null!;
        var (runtime, journal) = SceneWith((scene, j) => probe = AddProbe(scene.CreateObject("A"), j, "a"));
        runtime.Tick(1 / 60f);
        // Enabled belongs to the component alone, so updates stop while the object still counts as
        // active in the hierarchy.
        probe.Enabled = false;
        int updates = probe.Updates;
        runtime.RunFrames(3);
        Assert.Equal(updates, probe.Updates);
        Assert.True(probe.SceneObject.ActiveInHierarchy);
        probe.Enabled = true;
        runtime.Tick(1 / 60f);
        // Updating resumes with the first tick after switching on, and the check below shows that
        // Start is not repeated.
        Assert.Equal(updates + 1, probe.Updates);
        Assert.Equal(1, journal.Count(e => e == "a.Start"));
    }

    [Fact]
    public void Destruction_happens_at_the_end_of_the_frame()
    {
        Probe victim = null!;
        var (runtime, journal) = SceneWith((scene, j) =>
        {
            victim = AddProbe(scene.CreateObject("Victim"), j, "v");
            var killer = scene.CreateObject("Killer").AddComponent<Killer>();
            killer.Target = victim.SceneObject;
        });
        // A single tick covers the whole course: the killer's Start asks for the destruction, the
        // victim still gets its update, and the frame's end removes it.
        runtime.Tick(1 / 60f);

        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.Null(runtime.Scenes.ActiveScene!.FindObject("Victim"));
        // The victim still had its frame: destroyed after every update ran.
        Assert.Equal(1, victim.Updates);
        // Skips everything up to and including v.Start; what remains must be exactly these two
        // entries, disabled before destroyed.
        Assert.Equal(new[] { "v.OnDisabled", "v.OnDestroyed" }, journal.Skip(journal.IndexOf("v.Start") + 1));
    }

    /// <summary>
    /// Asks for the destruction in the middle of a frame, which is what makes the delay until its
    /// end visible.
    /// </summary>
    private sealed class Killer : Component
    {
        public SceneObject Target = null!;
        protected internal override void Start() => Target.Destroy();
    }

    [Fact]
    public void A_component_added_to_a_live_object_is_set_up_at_once()
    {
        // The load is over when this returns, so the object is live and no build holds set-up back
        // any more.
        var (runtime, journal) = SceneWith((scene, j) => scene.CreateObject("A"));
        var obj = runtime.Scenes.ActiveScene!.FindObject("A")!;
        AddProbeLive(obj, journal);
        // No tick has run, so both hooks were called inside AddComponent, and Start is rightly
        // absent.
        Assert.Equal(new[] { "late.SetUp", "late.OnEnabled" }, journal);
    }

    [Fact]
    public void A_component_added_to_a_live_object_in_a_building_scope_waits_for_the_scope()
    {
        var (runtime, journal) = SceneWith((scene, j) => scene.CreateObject("A"));
        var obj = runtime.Scenes.ActiveScene!.FindObject("A")!;
        int seen = -1;
        // While the scope is open, set-up of added components is held back even on a live object;
        // disposing it runs SetUp and OnEnabled.
        using (runtime.Building())
        {
            var p = obj.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "built";
            p.OnSetUp = self => seen = self.Updates;
            Assert.Empty(journal);
            // Set last within the scope; SetUp reading 7 instead of 0 proves that it ran when the
            // scope closed.
            p.Updates = 7;
        }
        Assert.Equal(new[] { "built.SetUp", "built.OnEnabled" }, journal);
        Assert.Equal(7, seen);
    }

    /// <summary>Builds a small prefab of its own while it is set up.</summary>
    private sealed class Spawner : Component
    {
        public List<string> Journal = null!;
        protected internal override void SetUp()
        {
            // The scope lets AddProbe fill in the journal before set-up. It closes while this
            // component's own SetUp is still running and, in the test below, while the scene load
            // is still working through its objects.
            using (Runtime.Building())
                AddProbe(SceneObject.Scene.CreateObject("Spawned"), Journal, "spawned");
            // Written after the inner scope has closed, so an OnEnabled wrongly triggered by that
            // closing would land ahead of this entry.
            Journal.Add("spawner.SetUp done");
        }

        protected internal override void OnEnabled() => Journal.Add("spawner.OnEnabled");
    }

    [Fact]
    public void A_set_up_that_builds_during_a_scene_load_is_enabled_after_it_and_the_rest_still_set_up()
    {
        var (runtime, journal) = SceneWith((scene, j) =>
        {
            AddProbe(scene.CreateObject("First"), j, "first");
            scene.CreateObject("Spawner").AddComponent<Spawner>().Journal = j;
            // Comes after the spawner in the layout, so its hooks show that the nested scope did
            // not cut the load's remaining set-ups short.
            AddProbe(scene.CreateObject("Last"), j, "last");
        });
        runtime.Tick(1 / 60f);
        foreach (var label in new[] { "first", "spawned", "last" })
        {
            Assert.Contains($"{label}.SetUp", journal);
            Assert.Contains($"{label}.Start", journal);
        }
        // The spawner is enabled once, after its own set-up has finished.
        Assert.Single(journal, e => e == "spawner.OnEnabled");
        Assert.True(journal.IndexOf("spawner.SetUp done") < journal.IndexOf("spawner.OnEnabled"), string.Join(", ", journal));
    }

    /// <summary>
    /// SetUp runs during AddComponent on a live object, so the probe is created with its journal
    /// and label already filled and handed over as a finished instance.
    /// </summary>
    private static void AddProbeLive(SceneObject obj, List<string> journal)
    {
        var p = new Probe { Journal = journal, Label = "late" };
        obj.AddComponent(p);
    }
}
