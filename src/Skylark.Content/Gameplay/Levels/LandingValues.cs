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

    public float EnginePower { get; init; } = 0.55f;
    public float Lift { get; init; } = 1.15f;
    public float ZeroLiftSpeed { get; init; } = 1f;
    public float RollEffect { get; init; } = 0.7f;
    public float PitchEffect { get; init; } = 0.8f;
    public float YawEffect { get; init; } = 1f;
    public float BankedTurnEffect { get; init; } = 1f;
    public float AerodynamicEffect { get; init; } = 1.3f;
    public float AutoTurnPitch { get; init; } = 1f;
    public float AutoRollLevel { get; init; } = 1.5f;
    public float AutoPitchLevel { get; init; } = 1.2f;
    public float AirBrakesEffect { get; init; } = 1.5f;
    public float ThrottleChangeSpeed { get; init; } = 1.5f;
    public float DragIncreaseFactor { get; init; } = 1.2f;
}
