using System.Numerics;
using Skylark.Engine;

namespace Skylark.Content.Gameplay.Levels;

/// <summary>A place in the world and the compass heading there, in degrees: 0 faces +Z (north), 90 faces +X (east).</summary>
public readonly record struct Pose(Vector3 Position, float Heading = 0f)
{
    /// <summary>The heading as a rotation about the vertical.</summary>
    public Quaternion Rotation => GameMath.Euler(0f, Heading, 0f);

    /// <summary>The level direction the heading faces.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
