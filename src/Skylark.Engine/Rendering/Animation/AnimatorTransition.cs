namespace Skylark.Engine.Rendering;

/// <summary>
/// A way from one <see cref="AnimatorState"/> (or from any state) to another: it fires when all its
/// conditions hold and, with an exit time, once the state has played that far; the two states are
/// then cross-faded over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    /// <summary>The state it leads to.</summary>
    public AnimatorState Destination { get; }

    /// <summary>Seconds of cross-fade (0 switches at once).</summary>
    public float Duration { get; set; }

    /// <summary>Whether it waits until the source state has played to <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>How far the source state must have played, in lengths of its clip (1 = to its end).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>The tests that must all pass.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Adds a test on <paramref name="parameter"/>.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>Sets the cross-fade time.</summary>
    public AnimatorTransition Over(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Makes it wait until the source state has played <paramref name="exitTime"/> clip lengths.</summary>
    public AnimatorTransition AfterExitTime(float exitTime = 1f)
    {
        HasExitTime = true;
        ExitTime = exitTime;
        return this;
    }
}
