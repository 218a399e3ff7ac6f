namespace Skylark.Engine.Timing;

/// <summary>What a <see cref="Wait"/> waits for.</summary>
internal enum WaitKind : byte
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Until,
    While,
    Routine,
}
