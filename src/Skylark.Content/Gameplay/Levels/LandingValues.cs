namespace Skylark.Content.Gameplay.Levels;

/// <summary>
/// How an approach retunes the plane for its landing, each value a factor of the flown plane's own
/// tuning, so one approach suits every plane of the hangar: less power, a steadier nose and wings,
/// stronger brakes.
/// </summary>
public sealed record LandingValues
{
    /// <summary>The usual landing: about half the power, calmer controls and firmer self-levelling.</summary>
    public static LandingValues Gentle { get; } = new();

    /// <summary>The factor of the engine power.</summary>
    public float EnginePower { get; init; } = 0.55f;
    /// <summary>The factor of the lift.</summary>
    public float Lift { get; init; } = 1.15f;
    /// <summary>The factor of the speed at which the wings stop lifting.</summary>
    public float ZeroLiftSpeed { get; init; } = 1f;
    /// <summary>The factor of the roll effect.</summary>
    public float RollEffect { get; init; } = 0.7f;
    /// <summary>The factor of the pitch effect.</summary>
    public float PitchEffect { get; init; } = 0.8f;
    /// <summary>The factor of the yaw effect.</summary>
    public float YawEffect { get; init; } = 1f;
    /// <summary>The factor of the banked-turn effect.</summary>
    public float BankedTurnEffect { get; init; } = 1f;
    /// <summary>The factor of the aerodynamic effect.</summary>
    public float AerodynamicEffect { get; init; } = 1.3f;
    /// <summary>The factor of the nose-up while banked.</summary>
    public float AutoTurnPitch { get; init; } = 1f;
    /// <summary>The factor of the roll self-levelling.</summary>
    public float AutoRollLevel { get; init; } = 1.5f;
    /// <summary>The factor of the pitch self-levelling.</summary>
    public float AutoPitchLevel { get; init; } = 1.2f;
    /// <summary>The factor of the air brakes.</summary>
    public float AirBrakesEffect { get; init; } = 1.5f;
    /// <summary>The factor of the throttle's speed of change.</summary>
    public float ThrottleChangeSpeed { get; init; } = 1.5f;
    /// <summary>The factor of the drag that grows with speed.</summary>
    public float DragIncreaseFactor { get; init; } = 1.2f;
}
