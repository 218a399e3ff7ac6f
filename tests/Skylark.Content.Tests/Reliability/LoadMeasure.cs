namespace Skylark.Content.Tests.Reliability;

/// <summary>
/// What the runtime holds right after a scene load, with everything unreachable collected first:
/// the scene objects of the loaded scene and of those that survive loads, the managed heap, and the
/// tweens, routines and physics bodies alive. <see cref="LapEnd"/> marks the menu's load that closes a lap.
/// </summary>
internal readonly record struct LoadMeasure(
    int Lap, int Scene, int Mode, int Level, int Plane, bool LapEnd, int Objects, long Bytes, int Tweens, int Routines, int Bodies, double At)
{
    /// <summary>The scene, level and plane the measure was taken on: loads of the same should hold the same.</summary>
    public (int Scene, int Mode, int Level, int Plane) Key => (Scene, Mode, Level, Plane);
}
