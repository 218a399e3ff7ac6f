using System.Numerics;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>One camera move of an opening cutscene: from one point to another in <see cref="Seconds"/>, looking at a point all the way.</summary>
public sealed record CutsceneShot(Vector3 From, Vector3 To, Vector3 LookAt, float Seconds = 3f);
