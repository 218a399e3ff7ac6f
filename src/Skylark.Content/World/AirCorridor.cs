using System.Numerics;

namespace Skylark.Content.World;

/// <summary>
/// A stretch of open air for a course of rings: points to fly through in order, each well clear of
/// the ground and of everything standing on it.
/// </summary>
public sealed record AirCorridor(string Name, IReadOnlyList<Vector3> Points);
