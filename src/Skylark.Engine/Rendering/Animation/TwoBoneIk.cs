using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Rendering;

/// <summary>
/// Poses a limb of two bones so that its end reaches a point: the upper bone turns about its joint
/// and the lower about the middle joint, bending to the side the limb already bends to (or toward a
/// hint when it is straight), with the bones' lengths kept. A point out of reach gets the limb
/// stretched straight toward it; one closer than the bones can fold gets it folded as far as it goes.
/// </summary>
internal static class TwoBoneIk
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bendHint)
    {
        Vector3 a = upper.Position, b = lower.Position, c = end.Position;
        float upperLength = Vector3.Distance(a, b), lowerLength = Vector3.Distance(b, c);
        Vector3 toTarget = target - a;
        float distance = toTarget.Length();
        if (upperLength < 1e-5f || lowerLength < 1e-5f || distance < 1e-5f) return;
        Vector3 along = toTarget / distance;
        distance = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength) + 1e-4f, upperLength + lowerLength);

        // The side the middle joint stands out to from the limb's own line, or the hint's side for a
        // limb held straight, carried over to the line toward the target.
        Vector3 side = Across(b - a, Vector3.Normalize(c - a));
        if (side.LengthSquared() < 1e-6f * upperLength * upperLength) side = bendHint;
        Vector3 bend = Across(side, along);
        if (bend.LengthSquared() < 1e-12f) bend = Across(MathF.Abs(along.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, along);
        bend = Vector3.Normalize(bend);

        // The law of cosines gives the angle at the upper joint between the limb's line and the upper bone.
        float cos = Math.Clamp((upperLength * upperLength + distance * distance - lowerLength * lowerLength) / (2f * upperLength * distance), -1f, 1f);
        float sin = MathF.Sqrt(1f - cos * cos);
        Vector3 middle = a + (along * cos + bend * sin) * upperLength;
        upper.Rotation = FromTo(b - a, middle - a) * upper.Rotation;

        Vector3 joint = lower.Position;
        Vector3 reach = a + along * distance;
        lower.Rotation = FromTo(end.Position - joint, reach - joint) * lower.Rotation;
    }

    private static Vector3 Across(Vector3 v, Vector3 axis) => v - axis * Vector3.Dot(v, axis);

    /// <summary>The shortest turn that carries direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(MathF.Abs(from.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }
}
