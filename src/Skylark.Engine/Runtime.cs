using System.Diagnostics;
using Skylark.Engine.Audio;
using Skylark.Engine.Input;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Engine.Timing;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;

namespace Skylark.Engine;

/// <summary>
/// The engine for one run of the game: the clock, the scenes and their objects, physics, routines,
/// tweens, input, the user interface, audio and the saved store. The host calls <see cref="Tick"/>
/// once per frame; tests drive it with <see cref="RunFor"/> on fixed frame steps.
/// </summary>
/// <remarks>
/// One frame, in order: input → starts → physics steps (each: <c>PhysicsStep</c> hooks, the world
/// step, trigger and collision events) → <c>Update</c> → routines → tweens → <c>AfterUpdate</c> →
/// end-of-frame destruction → scene loads → saved-store, analytics and ghost-shelf flush.
/// </remarks>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? _current;

    private readonly bool _catchErrors;
    private double _physicsAccumulator;
    private bool _disposed;

    /// <summary>Creates a runtime; it becomes <see cref="Current"/> on this thread.</summary>
    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        _catchErrors = options.CatchCallbackErrors;
        Headless = options.Headless;
        Log = options.Log ?? new Log();
        Clock = new Clock();
        Speed = new GameSpeed(Clock);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(Clock, Log, _catchErrors);
        Random = new GameRandom(options.RandomSeed);
        Tweens = new TweenService(Clock, Random, Log, _catchErrors);
        Physics = new PhysicsWorld(this);
        Input = new VirtualInput(PressFrame, CurrentFrame, Log);
        Device = new DeviceInput(PressFrame, CurrentFrame);
        UI = new UiSystem(this);
        Store = options.Store ?? new PrefStore();
        Audio = options.Audio ?? new NoAudioDevice();
        Links = new LinkService(options.LinkOpener ?? new RecordingLinkOpener(), options.MoreGamesAddress, options.PrivacyPolicyAddress);
        if (options.AnalyticsFile is { } analytics) Analytics = new LocalAnalyticsService(analytics, Log);
        if (options.Ads) Ads = new LocalAdService(this);
        if (options.GhostFolder is { } ghosts) Ghosts = new FileShelf(ghosts, Log);
        _current = this;
    }

    /// <summary>The runtime most recently created or ticked on this thread; what the game's static helpers use.</summary>
    public static Runtime? Current => _current;

    /// <summary>Game time and real time.</summary>
    public Clock Clock { get; }

    /// <summary>The one owner of the game's speed: the holds that slow it down or speed it up.</summary>
    public GameSpeed Speed { get; }

    /// <summary>Scene loading and the active scene.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The timed routines.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>The value tweens.</summary>
    public TweenService Tweens { get; }

    /// <summary>The physics world.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>The virtual axes and buttons.</summary>
    public VirtualInput Input { get; }

    /// <summary>The device: tilt, back key, screen.</summary>
    public DeviceInput Device { get; }

    /// <summary>The user interface's event system.</summary>
    public UiSystem UI { get; }

    /// <summary>The saved store.</summary>
    public PrefStore Store { get; }

    /// <summary>The audio device that plays audio sources.</summary>
    public IAudioDevice Audio { get; }

    /// <summary>The diagnostic log.</summary>
    public Log Log { get; }

    /// <summary>Opens the game's fixed outside pages in the player's browser.</summary>
    public LinkService Links { get; }

    /// <summary>Uniform random numbers.</summary>
    public GameRandom Random { get; }

    /// <summary>The advertising service, or null when the runtime was built without one.</summary>
    public LocalAdService? Ads { get; }

    /// <summary>The analytics service, or null when the runtime was built without one.</summary>
    public LocalAnalyticsService? Analytics { get; }

    /// <summary>The folder of the ghosts of best runs, or null when the runtime keeps none.</summary>
    public FileShelf? Ghosts { get; }

    /// <summary>Whether nothing of this run is ever drawn (see <see cref="RuntimeOptions.Headless"/>).</summary>
    public bool Headless { get; }

    /// <summary>Whether the game has asked to quit; the host closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The local wall clock; tests replace it to move days forward.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>True while a frame is being run.</summary>
    public bool InFrame { get; private set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Stopwatch ticks the last physics step took: its <c>PhysicsStep</c> hooks and the world's step, events included.</summary>
    internal long LastStepTicks { get; private set; }

    /// <summary>Stopwatch ticks of the last physics step's world step alone (<see cref="LastStepTicks"/> less the hooks).</summary>
    internal long LastWorldStepTicks { get; private set; }

    /// <summary>Whether failing callbacks are logged instead of thrown; interface handlers and physics events follow it too.</summary>
    internal bool CatchCallbackErrors => _catchErrors;

    /// <summary>
    /// Opens a building scope: objects created until it is disposed are set up and enabled together,
    /// after their fields have been filled, as a scene load does.
    /// </summary>
    public BuildScope Building() => Lifecycle.Build();

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void RequestQuit()
    {
        if (!QuitRequested) Log.Info("The game asked to quit.");
        QuitRequested = true;
    }

    /// <summary>Runs one frame in which <paramref name="realDelta"/> real seconds have passed.</summary>
    public void Tick(float realDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (InFrame) throw new InvalidOperationException("A frame is already running.");
        _current = this;
        InFrame = true;
        try
        {
            Clock.BeginFrame(realDelta);
            UI.ProcessInput();
            Lifecycle.RunStarts();
            RunPhysics();
            Lifecycle.RunUpdates();
            Routines.Tick();
            Tweens.Update();
            Lifecycle.RunAfterUpdates();
            Lifecycle.FinishDestruction();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.EndOfFrame(Clock.UnscaledDeltaTime);
        Store.EndOfFrame(Clock.FrameCount);
        Analytics?.Flush();
        Ghosts?.EndOfFrame();
    }

    /// <summary>Runs frames of 1/<paramref name="fps"/> real seconds until <paramref name="seconds"/> have passed.</summary>
    public void RunFor(float seconds, float fps = 60f) => RunFrames((int)Math.Round(seconds * fps), fps);

    /// <summary>Runs <paramref name="frames"/> frames of 1/<paramref name="fps"/> real seconds.</summary>
    public void RunFrames(int frames, float fps = 60f)
    {
        float dt = 1f / fps;
        for (int i = 0; i < frames; i++) Tick(dt);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> of real time pass; whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float fps = 60f)
    {
        float dt = 1f / fps;
        int frames = (int)Math.Round(maxSeconds * fps);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Tick(dt);
        }
        return condition();
    }

    /// <summary>Closes the saved store (waiting for its last write) and releases the physics world.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Store.Dispose();
        Analytics?.Flush();
        Ghosts?.Dispose();
        Physics.Dispose();
        if (_current == this) _current = null;
    }

    // Input reported between frames counts for the coming frame.
    private long PressFrame() => InFrame ? Clock.FrameCount : Clock.FrameCount + 1;

    private long CurrentFrame() => Clock.FrameCount;

    private void RunPhysics()
    {
        float step = Clock.FixedDeltaTime;
        _physicsAccumulator += Clock.FrameDeltaTime;
        // A hair of slack so that frames of exactly one step do not lose a step to rounding.
        while (_physicsAccumulator >= step - 1e-7)
        {
            _physicsAccumulator -= step;
            Clock.InPhysicsStep = true;
            try
            {
                long started = Stopwatch.GetTimestamp();
                Clock.AdvanceFixed();
                Lifecycle.RunPhysicsSteps();
                long hooked = Stopwatch.GetTimestamp();
                Physics.Step(step);
                long ended = Stopwatch.GetTimestamp();
                LastStepTicks = ended - started;
                LastWorldStepTicks = ended - hooked;
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
        }
        Physics.AfterSteps();
    }
}
