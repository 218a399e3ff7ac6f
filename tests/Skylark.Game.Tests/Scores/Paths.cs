using System.Numerics;
using Skylark.Engine;

namespace Skylark.Game.Tests.Scores;

/// <summary>Flown paths for the recording tests, one pose per 1/50 s step.</summary>
internal static class Paths
{
    public const double Step = 0.02;

    /// <summary>
    /// A flight of <paramref name="seconds"/>: up to speed along the runway, a climbing left turn, a
    /// roll into a right bank and a dive, with a jump (a revive) halfway when <paramref name="jump"/>.
    /// </summary>
    public static List<(double Time, Vector3 Position, Quaternion Rotation)> Flight(double seconds, bool jump = false)
    {
        var poses = new List<(double, Vector3, Quaternion)>();
        var position = new Vector3(0f, 2.2f, -580f);
        float heading = 0f, pitch = 0f, bank = 0f, speed = 0f;
        int steps = (int)(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            double t = i * Step;
            speed = MathF.Min(speed + 0.3f, 45f);
            if (t > 20) (heading, pitch, bank) = (heading - 0.2f, 6f * MathF.Sin((float)t * 0.1f), -25f * MathF.Sin((float)t * 0.05f));
            var rotation = GameMath.Euler(-pitch, heading, bank);
            position += Vector3.Transform(Vector3.UnitZ, rotation) * speed * (float)Step;
            if (jump && i == steps / 2) position += new Vector3(-300f, 40f, 120f);
            poses.Add((t, position, rotation));
        }
        return poses;
    }
}
