namespace Skylark.Engine.Timing;

/// <summary>What a timed routine yields to pause: a span of game or real time, a condition, or one frame.</summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly double Amount;
    internal readonly Func<bool>? Condition;
    internal readonly Routine? Other;

    private Wait(WaitKind kind, double amount = 0, Func<bool>? condition = null, Routine? other = null)
    {
        Kind = kind;
        Amount = amount;
        Condition = condition;
        Other = other;
    }

    /// <summary>Waits <paramref name="seconds"/> of game time: it follows the time scale.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Waits <paramref name="seconds"/> of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Waits until <paramref name="condition"/> holds; it is checked once per frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Waits while <paramref name="condition"/> holds; it is checked once per frame.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition);

    /// <summary>Waits until another routine has finished.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, other: routine);

    /// <summary>Waits for the next frame.</summary>
    public static Wait NextFrame => default;
}
