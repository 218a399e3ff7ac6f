/*
 * Runs one crowded simulation twice, each time in a new PhysicsScene, and demands the same text
 * from both. That text holds each box's final position and rotation and the trigger's events in
 * order, so a difference in either fails the test.
 */
using System.Numerics;
using Skylark.Engine.Physics;

namespace Skylark.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>A small pile of boxes tumbling onto a terrain, with a trigger counting them; every pose at the end.</summary>
    private static string Run()
    {
        using var s = new PhysicsScene();
        var terrainObject = s.Scene.CreateObject("Terrain");
        terrainObject.Transform.Position = new Vector3(-10f, 0f, -10f);
        var heights = new float[21 * 21];
        for (int i = 0; i < heights.Length; i++) heights[i] = MathF.Sin(i * 0.7f) * 0.3f;
        terrainObject.AddComponent<TerrainCollider>().SetHeights(21, 21, heights, 1f);
        var zone = s.TriggerBox(new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f), "Zone");
        var log = zone.SceneObject.AddComponent<EventLog>();
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 8; i++)
        {
            // Lays the boxes out in threes, each higher than the last: box 5 gets x = 2 * 0.6 -
            // 0.6 = 0.6, y = 2 + 5.5 = 7.5 and, by integer division, z = 1 * 0.5 - 0.5 = 0.
            var box = s.Box(new Vector3((i % 3) * 0.6f - 0.6f, 2f + i * 1.1f, (i / 3) * 0.5f - 0.5f), name: $"Box{i}");
            box.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, 0.1f);
            box.AngularVelocity = new Vector3(i, 1f, -i * 0.5f);
            boxes.Add(box);
        }

        s.Runtime.RunFor(4f);

        // The R format round-trips a float, so poses that differ even slightly give different
        // text.
        return string.Join("\n", boxes.Select(b => $"{b.Position.X:R} {b.Position.Y:R} {b.Position.Z:R} {b.Rotation.X:R} {b.Rotation.Y:R} {b.Rotation.Z:R} {b.Rotation.W:R}"))
               + "\n" + string.Join(",", log.Entries.Where(e => !e.StartsWith("stay")));
    }

    [Fact]
    public void The_same_run_twice_ends_in_the_same_poses_and_events()
    {
        string first = Run();
        string second = Run();

        // Two runs in which nothing entered the zone could also match, so the events must be there
        // first.
        Assert.Contains("enter Box", first);
        Assert.Equal(first, second);
    }
}
