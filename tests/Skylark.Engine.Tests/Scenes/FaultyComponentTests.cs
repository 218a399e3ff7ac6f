/*
 * Lets components and routines throw on purpose and checks both settings of CatchCallbackErrors.
 * Prepare and Play cover SetUp and Start with a Faulty component ahead of a Healthy one. Drop and
 * PlayAndToggle cover the other hooks with a Thrower in a small physics scene, where falling,
 * landing and being switched off and on make the hooks fire. Broadcaster does the same for a
 * routine. The components count the calls they get, and the tests compare those counts, the error
 * log and the Enabled flags after a fixed number of frames.
 */
using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.Timing;

namespace Skylark.Engine.Tests.Scenes;

/// <summary>
/// A component that throws from one of its hooks: in the player's build it is logged once with its
/// object's and its own name and switched off, and the rest of the scene plays on; in tests it stays
/// fatal. A routine that throws is logged and ends.
/// </summary>
public sealed class FaultyComponentTests
{
    private sealed class Faulty : Component
    {
        /// <summary>
        /// Must be set before the scene loads, because SetUp and Start run without a further chance
        /// to change them. Prepare turns on exactly one of the two.
        /// </summary>
        public bool ThrowInSetUp, ThrowInStart;
        public int Updates, Disables;

        protected internal override void SetUp()
        {
            if (ThrowInSetUp) throw new InvalidOperationException("the hangar has no planes");
        }

        protected internal override void Start()
        {
            if (ThrowInStart) throw new InvalidOperationException("the hangar has no planes");
        }

        protected internal override void Update() => Updates++;
        protected internal override void OnDisabled() => Disables++;
    }

    /// <summary>
    /// Stands for the rest of the scene: its counts show whether the engine went on calling others
    /// after the fault.
    /// </summary>
    private sealed class Healthy : Component
    {
        public bool Started;
        public int Updates;

        protected internal override void Start() => Started = true;
        protected internal override void Update() => Updates++;
    }

    /// <summary>A runtime with a scene of a faulty component followed by a healthy one; load it with <see cref="Play"/>.</summary>
    private static Runtime Prepare(bool catchErrors, bool inSetUp, Faulty faulty, Healthy healthy)
    {
        faulty.ThrowInSetUp = inSetUp;
        faulty.ThrowInStart = !inSetUp;
        var runtime = new Runtime(new RuntimeOptions { CatchCallbackErrors = catchErrors });
        runtime.Scenes.Register(0, "Test", scene =>
        {
            // The faulty one comes first, so a throw that escaped would stop the healthy one too.
            scene.CreateObject("Hangar").AddComponent(faulty);
            scene.CreateObject("Header").AddComponent(healthy);
        });
        return runtime;
    }

    private static void Play(Runtime runtime)
    {
        runtime.Scenes.LoadScene(0);
        runtime.RunFrames(3);
    }

    [Theory]
    [InlineData(true, "SetUp")]
    [InlineData(false, "Start")]
    public void In_the_players_build_a_throwing_component_is_logged_and_switched_off(bool inSetUp, string hook)
    {
        Faulty faulty = new();
        Healthy healthy = new();
        using var runtime = Prepare(catchErrors: true, inSetUp, faulty, healthy);
        // Load and frames go together, so the checks below hold whether the hook runs during the
        // load or in the first frame.
        Play(runtime);

        var error = Assert.Single(runtime.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.Contains("Hangar", error.Message);
        Assert.Contains($"failed in {hook}", error.Message);
        Assert.Contains("the hangar has no planes", error.Message);
        Assert.False(faulty.Enabled);
        // Zero, because the component is switched off before its first Update, while the healthy
        // one gets all 3 frames.
        Assert.Equal(0, faulty.Updates);
        Assert.True(healthy.Started);
        Assert.Equal(3, healthy.Updates);
    }

    [Fact]
    public void A_component_whose_start_failed_is_told_it_is_disabled()
    {
        Faulty faulty = new();
        using var runtime = Prepare(catchErrors: true, inSetUp: false, faulty, new Healthy());
        Play(runtime);
        // Start failing counts as a normal switch-off, so the component hears OnDisabled exactly
        // once and can undo what it did when it was enabled.
        Assert.Equal(1, faulty.Disables);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_tests_a_throwing_set_up_or_start_surfaces(bool inSetUp)
    {
        using var runtime = Prepare(catchErrors: false, inSetUp, new Faulty(), new Healthy());
        // Play is wrapped whole, since the exception may leave either the load or a frame.
        var e = Assert.Throws<InvalidOperationException>(() => Play(runtime));
        Assert.Equal("the hangar has no planes", e.Message);
    }

    /// <summary>Notes every hook it hears, and throws from the one it is told to.</summary>
    private sealed class Thrower : Component
    {
        /// <summary>
        /// Compared with the nameof strings below, so the names in Hooks must match the method
        /// names letter for letter.
        /// </summary>
        public string FailIn = "";
        public readonly List<string> Calls = new();

        public int CallsOf(string hook) => Calls.Count(c => c == hook);

        private void Hear(string hook)
        {
            // Noted before the throw, so the failing call is counted as well; the tests rely on
            // this when they expect exactly one call.
            Calls.Add(hook);
            if (hook == FailIn) throw new InvalidOperationException("the radio has gone dead");
        }

        protected internal override void OnEnabled() => Hear(nameof(OnEnabled));
        protected internal override void OnDisabled() => Hear(nameof(OnDisabled));
        protected internal override void Update() => Hear(nameof(Update));
        protected internal override void PhysicsStep() => Hear(nameof(PhysicsStep));
        protected internal override void AfterUpdate() => Hear(nameof(AfterUpdate));
        protected internal override void OnTriggerEnter(Collider other) => Hear(nameof(OnTriggerEnter));
        protected internal override void OnTriggerStay(Collider other) => Hear(nameof(OnTriggerStay));
        protected internal override void OnCollision(Collision collision) => Hear(nameof(OnCollision));
        protected internal override void OnDestroyed() => Hear(nameof(OnDestroyed));
    }

    /// <summary>
    /// A radio box that drops half a unit onto a floor inside a trigger zone, so it hears every hook
    /// once and the per-frame and per-step ones again and again, beside a healthy header.
    /// </summary>
    private static (Runtime runtime, Thrower radio, Healthy header) Drop(bool catchErrors, string failIn)
    {
        var runtime = new Runtime(new RuntimeOptions { CatchCallbackErrors = catchErrors });
        var radio = new Thrower { FailIn = failIn };
        var header = new Healthy();
        runtime.Scenes.Register(0, "Test", scene =>
        {
            var floor = scene.CreateObject("Floor");
            // The floor is 1 thick and centred at -0.5, so its top lies at 0.
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
            var zone = scene.CreateObject("Zone");
            // The zone is 2 high and centred at 1, so it spans 0 to 2. The radio box starts at
            // height 1, inside it, and is still inside when it lands.
            zone.Transform.Position = new Vector3(0f, 1f, 0f);
            var volume = zone.AddComponent<BoxCollider>();
            volume.Size = new Vector3(4f, 2f, 4f);
            volume.IsTrigger = true;
            var box = scene.CreateObject("Radio");
            box.Transform.Position = new Vector3(0f, 1f, 0f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
            box.AddComponent(radio);
            scene.CreateObject("Header").AddComponent(header);
        });
        return (runtime, radio, header);
    }

    private const int Frames = 90;

    // 1.5 s of play, then the radio is switched off and on again.
    private static void PlayAndToggle(Runtime runtime, Thrower radio)
    {
        runtime.Scenes.LoadScene(0);
        runtime.RunFrames(Frames);
        // With no frame in between, switching off raises OnDisabled and switching on raises
        // OnEnabled again. The 10 frames after that let the box meet the zone and the floor anew.
        radio.SceneObject.SetActive(false);
        radio.SceneObject.SetActive(true);
        runtime.RunFrames(10);
    }

    /// <summary>
    /// The hooks that PlayAndToggle provokes. OnDestroyed is left out because nothing is destroyed
    /// there; it has a test of its own that loads a second scene.
    /// </summary>
    public static TheoryData<string> Hooks => new()
    {
        "OnEnabled", "Update", "PhysicsStep", "AfterUpdate", "OnTriggerEnter", "OnTriggerStay", "OnCollision", "OnDisabled",
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void In_the_players_build_a_throwing_hook_is_logged_once_and_its_component_switched_off(string hook)
    {
        var (runtime, radio, header) = Drop(catchErrors: true, hook);
        // The runtime comes out of a tuple, so this declaration is what disposes it at the end of
        // the test.
        using var _ = runtime;

        PlayAndToggle(runtime, radio);

        // Single also catches a fault logged again in each frame, as a hook like Update would do
        // if its component stayed on.
        var error = Assert.Single(runtime.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.Contains("Radio:Thrower", error.Message);
        Assert.Contains($"failed in {hook}", error.Message);
        Assert.Contains("the radio has gone dead", error.Message);
        Assert.False(radio.Enabled);
        // Switched off where it failed: that hook was heard once, and the radio did not come back on.
        Assert.Equal(1, radio.CallsOf(hook));
        // Holds for each hook: the component is off before or during the toggle, so activating its
        // object again must not enable it. For OnEnabled itself the one call is the one that
        // threw.
        Assert.Equal(1, radio.CallsOf("OnEnabled"));
        // 90 + 10 frames: the header misses none, not even the one in which the radio fails.
        Assert.Equal(Frames + 10, header.Updates);
    }

    [Fact]
    public void Without_a_fault_the_radio_hears_every_hook_again_and_again()
    {
        // The control run: it shows that the scene really provokes the hooks more than once,
        // without which a count of one in the fault test would prove nothing.
        var (runtime, radio, _) = Drop(catchErrors: true, failIn: "");
        using var _r = runtime;

        PlayAndToggle(runtime, radio);

        Assert.DoesNotContain(runtime.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.All(new[] { "Update", "PhysicsStep", "AfterUpdate", "OnTriggerStay" }, h => Assert.True(radio.CallsOf(h) > 10, h));
        // At least 2, once for the first play and once after the toggle. Physics may report more
        // contacts, so no exact number is asked.
        Assert.All(new[] { "OnEnabled", "OnTriggerEnter", "OnCollision" }, h => Assert.True(radio.CallsOf(h) >= 2, h));
        // Read before the runtime is disposed, so only the one toggle counts.
        Assert.Equal(1, radio.CallsOf("OnDisabled"));
    }

    [Theory]
    [MemberData(nameof(Hooks))]
    public void In_tests_a_throwing_hook_surfaces(string hook)
    {
        var (runtime, radio, _) = Drop(catchErrors: false, hook);
        using var _r = runtime;

        // The whole sequence is wrapped because the hooks fail at different moments: OnDisabled,
        // for one, throws out of SetActive rather than out of a frame.
        var e = Assert.Throws<InvalidOperationException>(() => PlayAndToggle(runtime, radio));

        Assert.Equal("the radio has gone dead", e.Message);
    }

    [Fact]
    public void In_the_players_build_a_throwing_farewell_does_not_stop_the_next_scene_from_loading()
    {
        var (runtime, radio, _) = Drop(catchErrors: true, failIn: "OnDestroyed");
        using var _r = runtime;
        runtime.Scenes.Register(1, "Next", scene => scene.CreateObject("Next"));
        runtime.Scenes.LoadScene(0);
        runtime.RunFrames(5);

        // Loading scene 1 destroys the radio, which throws from OnDestroyed in the middle of the
        // change. The checks below need the load to finish all the same, with scene 1 active, its
        // object present and the radio marked as destroyed.
        runtime.Scenes.LoadScene(1);
        runtime.RunFrames(5);

        var error = Assert.Single(runtime.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.Contains("Radio:Thrower failed in OnDestroyed", error.Message);
        Assert.Equal(1, runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.NotNull(runtime.Scenes.ActiveScene.FindObject("Next"));
        Assert.True(radio.IsDestroyed);
    }

    /// <summary>Hosts a routine that fails a few frames in, in its body or in the condition it waits on.</summary>
    private sealed class Broadcaster : Component
    {
        public bool InCondition;
        public Routine? Show;
        public int Updates;

        /// <summary>
        /// Both ways of failing wait at least once before they throw, so Show is assigned by the
        /// time the routine fails.
        /// </summary>
        protected internal override void Start() => Show = StartRoutine(Broadcast());
        protected internal override void Update() => Updates++;

        private IEnumerable<Wait> Broadcast()
        {
            int frames = 0;
            // The condition counts its own checks: 1, 2 and 3 return false and the fourth throws.
            // It never returns true, so the loop below is not reached this way.
            if (InCondition)
                yield return Wait.Until(() => ++frames > 3 ? throw new InvalidOperationException("the tape has snapped") : false);
            // Waits three frames, and the next resume falls out of the loop into the throw. The
            // exception then comes from the routine's own body and not from a wait.
            for (; frames < 3; frames++) yield return Wait.NextFrame;
            throw new InvalidOperationException("the tape has snapped");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_the_players_build_a_throwing_routine_is_logged_and_ends_while_its_host_plays_on(bool inCondition)
    {
        using var runtime = new Runtime(new RuntimeOptions { CatchCallbackErrors = true });
        var studio = new Broadcaster { InCondition = inCondition };
        runtime.Scenes.Register(0, "Test", scene => scene.CreateObject("Studio").AddComponent(studio));
        runtime.Scenes.LoadScene(0);

        runtime.RunFrames(30);

        var error = Assert.Single(runtime.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.Contains("Studio:Broadcaster", error.Message);
        Assert.Contains("the tape has snapped", error.Message);
        // The routine ends but its host is not blamed: the component stays enabled and gets all 30
        // updates, unlike one that throws from a hook.
        Assert.False(studio.Show!.IsRunning);
        Assert.True(studio.Enabled);
        Assert.Equal(30, studio.Updates);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_tests_a_throwing_routine_surfaces(bool inCondition)
    {
        // Default options do not catch callback errors, so the exception leaves RunFrames. The
        // load stays outside the assertion, as the routine fails only some frames later.
        using var runtime = new Runtime();
        runtime.Scenes.Register(0, "Test", scene => scene.CreateObject("Studio").AddComponent(new Broadcaster { InCondition = inCondition }));
        runtime.Scenes.LoadScene(0);

        var e = Assert.Throws<InvalidOperationException>(() => runtime.RunFrames(30));

        Assert.Equal("the tape has snapped", e.Message);
    }
}
