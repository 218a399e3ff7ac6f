namespace Skylark.Content.Gameplay.Levels;

/// <summary>The fly-through a level opens with before its objective dialogue: its shots, played in turn, for <see cref="Seconds"/> of game time.</summary>
public sealed record OpeningCutscene(int Seconds, IReadOnlyList<CutsceneShot> Shots);
