namespace Skylark.Engine.Timing;

/// <summary>
/// Game time and real time for one runtime. The frame loop advances it once per frame from the
/// real time that passed; game time follows <see cref="TimeScale"/>. Inside a physics step
/// <see cref="DeltaTime"/> reads the fixed step, so physics code can use one delta everywhere.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>
    /// The game-speed factor: 1 normal, 0.001 paused, 0.5 or 0.2 in slow motion, 1.5 boosted. The game sets it
    /// only through the holds of <see cref="Runtime.Speed"/>.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The time scale cannot be negative.");
            _timeScale = value;
        }
    }

    /// <summary>The physics step in game seconds; 0.02 by default.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "The physics step must be positive.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>The longest frame, in game seconds, that the loop simulates; longer frames are cut to this.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game seconds of this frame (the fixed step inside a physics step).</summary>
    public float DeltaTime => InPhysicsStep ? _fixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of this frame, also inside a physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the runtime started, at the start of this frame (at this step inside physics).</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime started.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time of the physics steps taken so far.</summary>
    public double FixedTime { get; private set; }

    /// <summary>The number of the current frame; 0 before the first.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while the loop runs physics callbacks and steps the world.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        FrameDeltaTime = MathF.Min(realDelta * _timeScale, MaximumDeltaTime);
        Time += FrameDeltaTime;
    }

    internal void AdvanceFixed() => FixedTime += _fixedDeltaTime;
}
