using Skylark.Engine.Scenes;

namespace Skylark.Engine.Rendering;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: keeps the parameter values the game sets
/// by name ("GearState" −1 raises the landing gear, 1 lowers it), moves between states when their
/// transitions' conditions hold, and poses the object's parts from the states' clips every frame
/// in <c>Update</c>, on game time (or real time with <see cref="UnscaledTime"/>). With
/// <see cref="IkPass"/> on, an inverse-kinematics pass follows (Animator.Ik.cs).
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private double[] _values = [];
    private TrackBindings? _bindings;
    private AnimatorState? _state;
    private float _stateTime;
    private AnimatorState? _next;
    private float _nextTime;
    private float _fadeTime;
    private float _fadeDuration;

    /// <summary>The state machine, or null for an animator that does nothing. Setting it resets parameters and state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            ResetParameters();
            _state = null;
            _next = null;
        }
    }

    /// <summary>Playback speed of every state (1 by default).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether it runs on real time, unaffected by the time scale (a pointer over a paused game).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The state being played (the one being left, during a cross-fade), or null before the first frame.</summary>
    public AnimatorState? CurrentState => _state;

    /// <summary>The name of <see cref="CurrentState"/>, or null.</summary>
    public string? CurrentStateName => _state?.Name;

    /// <summary>The state being faded into, or null when no transition is running.</summary>
    public AnimatorState? NextState => _next;

    /// <summary>Whether a cross-fade is running.</summary>
    public bool IsInTransition => _next is not null;

    /// <summary>Seconds the current state has played (scaled by its speed).</summary>
    public float StateTime => _stateTime;

    /// <summary>How many clip lengths the current state has played (1 when its clip is empty or missing).</summary>
    public float NormalizedTime => Normalized(_state, _stateTime);

    /// <summary>Whether the current state is called <paramref name="stateName"/>.</summary>
    public bool IsInState(string stateName) => _state?.Name == stateName;

    /// <summary>Whether the controller has a parameter called <paramref name="name"/>.</summary>
    public bool HasParameter(string name) => _controller?.IndexOfParameter(name) >= 0;

    /// <summary>The float parameter <paramref name="name"/> (0 when there is none).</summary>
    public float GetFloat(string name) => (float)Read(name, AnimatorParameterType.Float);

    /// <summary>Sets the float parameter <paramref name="name"/>.</summary>
    public void SetFloat(string name, float value) => Write(name, AnimatorParameterType.Float, value);

    /// <summary>The integer parameter <paramref name="name"/> (0 when there is none).</summary>
    public int GetInteger(string name) => (int)Read(name, AnimatorParameterType.Int);

    /// <summary>Sets the integer parameter <paramref name="name"/>.</summary>
    public void SetInteger(string name, int value) => Write(name, AnimatorParameterType.Int, value);

    /// <summary>The bool parameter <paramref name="name"/> (false when there is none).</summary>
    public bool GetBool(string name) => Read(name, AnimatorParameterType.Bool) != 0;

    /// <summary>Sets the bool parameter <paramref name="name"/>.</summary>
    public void SetBool(string name, bool value) => Write(name, AnimatorParameterType.Bool, value ? 1 : 0);

    /// <summary>Sets the trigger <paramref name="name"/>; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 1);

    /// <summary>Clears the trigger <paramref name="name"/>.</summary>
    public void ResetTrigger(string name) => Write(name, AnimatorParameterType.Trigger, 0);

    /// <summary>Jumps to the state called <paramref name="stateName"/> from its start, dropping any cross-fade.</summary>
    public void Play(string stateName)
    {
        var state = _controller?.FindState(stateName);
        if (state is null)
        {
            Warn($"has no state '{stateName}'");
            return;
        }
        Enter(state);
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled()
    {
        // A re-enabled animator starts over from its default state, with the parameters it had.
        _state = null;
        _next = null;
    }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        float dt = UnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime;
        RestoreAnimatedLimbs();
        Advance(dt * MathF.Max(Speed, 0f));
        if (IkPass) RunIkPass();
    }

    private void Advance(float dt)
    {
        if (_controller is null) return;
        if (_state is null)
        {
            var first = _controller.DefaultState;
            if (first is null) return;
            Enter(first);
        }
        else
        {
            _stateTime += dt * MathF.Max(_state.Speed, 0f);
            if (_next is not null)
            {
                _nextTime += dt * MathF.Max(_next.Speed, 0f);
                _fadeTime += dt;
                if (_fadeTime >= _fadeDuration)
                {
                    _state = _next;
                    _stateTime = _nextTime;
                    _next = null;
                }
            }
        }
        if (_next is null) TryTransitions();
        Pose();
    }

    private void TryTransitions()
    {
        var state = _state!;
        // Index loops: a foreach over these read-only lists would box an enumerator every frame.
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == state && !t.CanTransitionToSelf) continue;
            if (Passes(t, state)) { Begin(t); return; }
        }
        var own = state.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Passes(own[i], state)) { Begin(own[i]); return; }
    }

    private bool Passes(AnimatorTransition t, AnimatorState from)
    {
        if (t.HasExitTime && Normalized(from, _stateTime) < t.ExitTime) return false;
        if (!t.HasExitTime && t.Conditions.Count == 0) return false;
        var conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
        {
            var c = conditions[k];
            int i = _controller!.IndexOfParameter(c.Parameter);
            if (i < 0) return false;
            double v = _values[i];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Begin(AnimatorTransition t)
    {
        // A trigger is spent by the transition that tested it.
        var conditions = t.Conditions;
        for (int k = 0; k < conditions.Count; k++)
        {
            int i = _controller!.IndexOfParameter(conditions[k].Parameter);
            if (i >= 0 && _controller.Parameters[i].Type == AnimatorParameterType.Trigger) _values[i] = 0;
        }
        if (t.Duration <= 0f)
        {
            Enter(t.Destination);
            return;
        }
        _next = t.Destination;
        _nextTime = 0f;
        _fadeTime = 0f;
        _fadeDuration = t.Duration;
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _stateTime = 0f;
        _next = null;
    }

    private void Pose()
    {
        _bindings ??= new TrackBindings(Transform);
        _state?.Clip?.Apply(_bindings, _state.Clip.TimeAt(_stateTime), 1f);
        if (_next?.Clip is { } clip)
            clip.Apply(_bindings, clip.TimeAt(_nextTime), GameMath.Clamp01(_fadeTime / _fadeDuration));
    }

    private static float Normalized(AnimatorState? state, float time)
    {
        float length = state?.Clip?.Length ?? 0f;
        return length > 0f ? time / length : 1f;
    }

    private void ResetParameters()
    {
        var parameters = _controller?.Parameters;
        _values = new double[parameters?.Count ?? 0];
        for (int i = 0; i < _values.Length; i++) _values[i] = parameters![i].Default;
    }

    private double Read(string name, AnimatorParameterType type)
    {
        int i = Index(name, type);
        return i < 0 ? 0 : _values[i];
    }

    private void Write(string name, AnimatorParameterType type, double value)
    {
        int i = Index(name, type);
        if (i >= 0) _values[i] = value;
    }

    private int Index(string name, AnimatorParameterType type)
    {
        int i = _controller?.IndexOfParameter(name) ?? -1;
        if (i < 0)
        {
            Warn($"has no parameter '{name}'");
            return -1;
        }
        if (_controller!.Parameters[i].Type != type)
        {
            Warn($"parameter '{name}' is a {_controller.Parameters[i].Type}, not a {type}");
            return -1;
        }
        return i;
    }

    private void Warn(string problem)
    {
        if (SceneObject is not null) Runtime.Log.Warning($"Animator on '{Name}' {problem}.");
    }
}
