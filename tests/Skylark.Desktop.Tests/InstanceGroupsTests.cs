/*
 * Fills InstanceGroups from forty renderers and checks how they are grouped, the pose stored for a
 * copy, and that refilling the groups each frame costs no memory.
 */
using System.Numerics;
using Skylark.Desktop.Rendering;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Testing;

namespace Skylark.Desktop.Tests;

/// <summary>The grouping of moving copies for instanced drawing, headless.</summary>
public sealed class InstanceGroupsTests
{
    [Fact]
    public void Copies_group_by_mesh_and_material_with_each_ones_pose_and_a_steady_frame_allocates_nothing()
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register(0, "Course", _ => { });
        runtime.Scenes.LoadScene(0);
        var scene = runtime.Scenes.ActiveScene!;
        var ring = Primitives.Cube("Ring");
        Material gold = new("Gold"), silver = new("Silver");
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < 40; i++)
        {
            var obj = scene.CreateObject("Ring");
            obj.Transform.Position = new Vector3(i, 0f, 0f);
            var r = obj.AddComponent<MeshRenderer>();
            // Even numbers up to 38 give 20 gold rings, odd ones up to 37 give 19 silver rings,
            // and number 39 is a silver star alone in its group because its mesh differs.
            r.Mesh = i < 39 ? ring : Primitives.Cube("Star");
            r.Material = i % 2 == 0 ? gold : silver;
            renderers.Add(r);
        }
        var groups = new InstanceGroups();

        void Frame()
        {
            groups.Clear();
            foreach (var r in renderers) groups.Add(r);
        }

        Frame();
        Assert.Equal(new[] { 20, 19, 1 }, groups.Groups.Select(g => g.Count));
        // Groups and copies keep the order of adding, so the last gold, index 19, is renderer 38
        // at x = 38.
        var golds = groups.Groups[0];
        Assert.Same(gold, golds.Material);
        // Raylib's layout: the translation sits in the last column.
        Assert.Equal(new Vector3(38f, 0f, 0f), new Vector3(golds.Transforms[19].M14, golds.Transforms[19].M24, golds.Transforms[19].M34));

        // The groups were filled once above, so their storage exists before the measured frames,
        // which must reuse it.
        Assert.Equal(0, Allocations.Steady(() =>
        {
            for (int i = 0; i < 100; i++) Frame();
        }));
        Assert.Equal(3, groups.Groups.Count);
    }
}
