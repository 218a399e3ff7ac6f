using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Scores;

/// <summary>
/// A runway as a landing is measured against it, on the runway's solid surface: its two ends (the
/// middles of their edges), its width, and the touchdown zone at either end, starting
/// <see cref="zoneStart"/> in from the end a landing comes in over and running <see cref="zoneLength"/>
/// on. <see cref="TouchdownMeter"/> finds it under the wheels.
/// </summary>
public sealed class Runway : Component
{
    /// <summary>The middle of one end.</summary>
    public Vector3 endA;

    /// <summary>The middle of the other end.</summary>
    public Vector3 endB;

    /// <summary>The runway's width.</summary>
    public float width = 40f;

    /// <summary>How far in from the end a landing comes in over the touchdown zone starts.</summary>
    public float zoneStart = 160f;

    /// <summary>The touchdown zone's length.</summary>
    public float zoneLength = 320f;

    /// <summary>
    /// Where a plane at <paramref name="position"/> moving along <paramref name="velocity"/> comes down:
    /// how far off the centre line (either side) and how far past the touchdown zone's start of the end
    /// it is landing away from (negative short of it).
    /// </summary>
    public (float OffCentreLine, float PastZoneStart) Measure(Vector3 position, Vector3 velocity)
    {
        var axis = new Vector2(endB.X - endA.X, endB.Z - endA.Z);
        float length = axis.Length();
        if (length <= 0f) return (0f, 0f);
        axis /= length;
        var from = new Vector2(position.X - endA.X, position.Z - endA.Z);
        float along = Vector2.Dot(from, axis);
        float across = axis.X * from.Y - axis.Y * from.X;
        // Landing toward B comes in over A, and the other way round.
        bool towardB = Vector2.Dot(new Vector2(velocity.X, velocity.Z), axis) >= 0f;
        float fromEnd = towardB ? along : length - along;
        return (MathF.Abs(across), fromEnd - zoneStart);
    }
}
