using System.Numerics;

namespace Skylark.Game.Gameplay;

/// <summary>
/// Follows a point, step by step, across the upright plane of a gate: the plane through the gate's
/// origin square to its forward axis. It tells the step the point goes from one side to the other,
/// where it went through (across to the gate's right and up, from the origin), and how far the point
/// now is from the plane on the side it went to. A move too long for one step of flight is a jump (the
/// plane put back by a revive, or moved by hand): it crosses nothing, and the following starts afresh.
/// </summary>
public struct GateCrossing
{
    /// <summary>The longest move in one step that is still flight, in metres: far beyond the fastest plane's.</summary>
    public const float LongestStep = 25f;

    private Vector3 _last;
    private float _lastAlong;
    private bool _following;

    /// <summary>How far the point was from the plane at the last step, along the gate's forward axis.</summary>
    public readonly float Along => _lastAlong;

    /// <summary>Forgets the point, so its next position starts the following afresh.</summary>
    public void Reset() => _following = false;

    /// <summary>
    /// Takes the point's position for this step; true when it has crossed the plane since the last
    /// step, with <paramref name="at"/> where it crossed.
    /// </summary>
    public bool Step(Vector3 origin, Quaternion rotation, Vector3 point, out Vector2 at)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float along = Vector3.Dot(point - origin, forward);
        bool crossed = _following && (_lastAlong < 0f) != (along < 0f) && Vector3.DistanceSquared(_last, point) <= LongestStep * LongestStep;
        at = default;
        if (crossed)
        {
            float share = _lastAlong / (_lastAlong - along);
            var through = Vector3.Lerp(_last, point, share) - origin;
            at = new Vector2(Vector3.Dot(through, Vector3.Transform(Vector3.UnitX, rotation)), Vector3.Dot(through, Vector3.Transform(Vector3.UnitY, rotation)));
        }
        _last = point;
        _lastAlong = along;
        _following = true;
        return crossed;
    }
}
