using System.Numerics;

namespace Skylark.Game.UiMotion;

/// <summary>
/// How the motion presets choose the points they move between: each axis a preset is told to
/// animate takes the value set in the scene, every other axis keeps the value it has now.
/// </summary>
internal static class ChosenAxes
{
    /// <summary><paramref name="current"/> with X replaced by <paramref name="x"/> when <paramref name="isX"/>, Y by <paramref name="y"/> when <paramref name="isY"/>.</summary>
    public static Vector2 Pick(Vector2 current, bool isX, float x, bool isY, float y) =>
        new(isX ? x : current.X, isY ? y : current.Y);

    /// <summary>The same for three axes.</summary>
    public static Vector3 Pick(Vector3 current, bool isX, float x, bool isY, float y, bool isZ, float z) =>
        new(isX ? x : current.X, isY ? y : current.Y, isZ ? z : current.Z);
}
