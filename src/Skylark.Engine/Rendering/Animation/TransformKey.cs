using System.Numerics;

namespace Skylark.Engine.Rendering;

/// <summary>One key of a <see cref="TransformTrack"/>: a time and the value the track holds then.</summary>
/// <param name="Time">Seconds from the start of the clip.</param>
/// <param name="Vector">The position or scale (unused by rotation tracks).</param>
/// <param name="Rotation">The rotation (unused by position and scale tracks).</param>
public readonly record struct TransformKey(float Time, Vector3 Vector, Quaternion Rotation);
