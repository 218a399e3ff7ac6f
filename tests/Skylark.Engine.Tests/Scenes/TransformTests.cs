/*
 * Checks how positions, rotations and scales combine through a hierarchy of transforms, and the
 * conventions of the GameMath rotation helpers: angles in degrees, forward along +Z, right along
 * +X and up along +Y. Transforms come from objects in an empty scene made by NewScene, and Near
 * compares vectors with a tolerance. No test runs a frame, so world values must be right as soon
 * as a local value or a parent changes.
 */
using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Tests.Scenes;

public sealed class TransformTests
{
    private static Scene NewScene()
    {
        var runtime = new Runtime();
        runtime.Scenes.Register(0, "Test", _ => { });
        runtime.Scenes.LoadScene(0);
        return runtime.Scenes.ActiveScene!;
    }

    /// <summary>
    /// Rotations leave small rounding errors, so points count as equal when less than 0.0001 apart.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void Children_follow_their_parent_and_keep_their_world_pose_when_reparented()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("Parent").Transform;
        var child = scene.CreateObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);

        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = GameMath.Euler(0, 90, 0);
        // A yaw of 90 turns the local offset (0, 0, 2) into (2, 0, 0); added to the parent's (10,
        // 0, 0) that gives (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        // By default the world pose is kept and the local one recomputed; without a parent, the
        // object joins the scene's roots.
        child.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Position);
        Assert.Equal(0, parent.ChildCount);
        Assert.Contains(child.SceneObject, scene.RootObjects);

        child.SetParent(parent, worldPositionStays: false);
        // Here the local position is kept instead, which is (12, 0, 0) since the child became a
        // root. The parent's yaw turns it into (0, 0, -12), and its position adds 10 on x.
        Near(new Vector3(10, 0, -12), child.Position);
        Assert.Same(child, parent.GetChild(0));
    }

    [Fact]
    public void Axes_follow_the_game_convention()
    {
        var t = NewScene().CreateObject("T").Transform;
        // Each assignment replaces the rotation, so the three axes are tested independently.
        t.Rotation = GameMath.Euler(90, 0, 0); // positive pitch turns the nose down
        Near(-Vector3.UnitY, t.Forward);
        t.Rotation = GameMath.Euler(0, 90, 0); // positive yaw turns the nose right
        Near(Vector3.UnitX, t.Forward);
        t.Rotation = GameMath.Euler(0, 0, 90); // positive roll lifts the right wing
        Near(Vector3.UnitY, t.Right);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-45f, 170f, 5f)]
    [InlineData(80f, 300f, 200f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = GameMath.Euler(x, y, z);
        var back = GameMath.Euler(GameMath.ToEuler(q));
        // Compares the rotations, not the angles, because different angle triples can describe the
        // same rotation.
        Assert.True(GameMath.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction()
    {
        var dir = Vector3.Normalize(new Vector3(1, 1, 1));
        var q = GameMath.LookRotation(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        // The direction alone leaves the roll open; this makes sure the result is not upside down.
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f);
        // A zero vector has no direction, so the result is no rotation at all.
        Assert.Equal(Quaternion.Identity, GameMath.LookRotation(Vector3.Zero));
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var scene = NewScene();
        var a = scene.CreateObject("A").Transform;
        var b = scene.CreateObject("B", a).Transform;
        // B already hangs below A, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Scale_of_parents_applies_to_child_positions()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("P").Transform;
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("C", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        Near(new Vector3(2, 0, 0), child.Position);
        // The parent lies 2 units from the child along negative x, and the inherited scale of 2
        // halves that to -1 in the child's own space.
        Near(new Vector3(-1, 0, 0), child.InverseTransformPoint(parent.Position));
    }
}
