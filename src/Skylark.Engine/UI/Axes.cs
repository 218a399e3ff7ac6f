using System.Numerics;

namespace Skylark.Engine.UI;

/// <summary>Reading and writing one axis of a point, for the controls that work along x or y alike (0 x, 1 y).</summary>
internal static class Axes
{
    /// <summary>The value along <paramref name="axis"/>.</summary>
    public static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary><paramref name="v"/> with its value along <paramref name="axis"/> replaced.</summary>
    public static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
