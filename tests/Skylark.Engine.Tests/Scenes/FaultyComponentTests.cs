using Skylark.Engine.Scenes;
using Skylark.Engine.Services;

namespace Skylark.Engine.Tests.Scenes;

/// <summary>
/// A component that throws while it is set up or started: in the player's build it is logged with
/// its object's name and switched off, and the rest of the scene plays on; in tests it stays fatal.
/// </summary>
public sealed class FaultyComponentTests
{
    private sealed class Faulty : Component
    {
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
        Play(runtime);

        var error = Assert.Single(runtime.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.Contains("Hangar", error.Message);
        Assert.Contains($"failed in {hook}", error.Message);
        Assert.Contains("the hangar has no planes", error.Message);
        Assert.False(faulty.Enabled);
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
        Assert.Equal(1, faulty.Disables);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_tests_a_throwing_set_up_or_start_surfaces(bool inSetUp)
    {
        using var runtime = Prepare(catchErrors: false, inSetUp, new Faulty(), new Healthy());
        var e = Assert.Throws<InvalidOperationException>(() => Play(runtime));
        Assert.Equal("the hangar has no planes", e.Message);
    }
}
