namespace Skylark.Content.Gameplay.Levels;

/// <summary>The countdown of a timed level, from minutes:seconds; when it runs out the level is completed.</summary>
public sealed record LevelTimer(int Minutes, int Seconds);
