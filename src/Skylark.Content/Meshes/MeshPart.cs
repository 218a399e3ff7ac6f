using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Meshes;

/// <summary>
/// Puts a mesh on show in a scene, drawn with a material, on an object of its own or on one given.
/// Every builder of the content (planes, people, props, the world's batches, the menu's backdrop)
/// hangs its pieces this way; <see cref="Take"/> turns what a <see cref="MeshBuilder"/> gathered into
/// such a piece and empties the builder for the next one.
/// </summary>
internal static class MeshPart
{
    /// <summary>Draws <paramref name="mesh"/> with <paramref name="material"/> on <paramref name="holder"/>.</summary>
    public static MeshRenderer Show(SceneObject holder, Mesh mesh, Material material)
    {
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>A new object called <paramref name="name"/> under <paramref name="parent"/> (at the scene's root when null) that draws <paramref name="mesh"/>.</summary>
    public static MeshRenderer Add(Scene scene, string name, Transform? parent, Mesh mesh, Material material) =>
        Show(scene.CreateObject(name, parent), mesh, material);

    /// <summary>
    /// What <paramref name="gathered"/> holds, as a mesh called <paramref name="meshName"/> on a new child
    /// <paramref name="name"/> of <paramref name="parent"/>; the builder is emptied.
    /// </summary>
    public static MeshRenderer Take(MeshBuilder gathered, string meshName, Transform parent, string name, Material material)
    {
        var renderer = Add(parent.SceneObject.Scene, name, parent, gathered.ToMesh(meshName), material);
        gathered.Clear();
        return renderer;
    }
}
