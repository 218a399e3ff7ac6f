using System.Numerics;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Content.World;

/// <summary>
/// The collision of the world's paving and buildings: an object of its own with a box collider
/// filling the box a slab or a building takes, which the gameplay arms as a crash detector unless
/// it is as thin as paving.
/// </summary>
internal static class SolidBox
{
    /// <summary>Adds "<paramref name="name"/> collider" under <paramref name="parent"/>, filling <paramref name="size"/> round <paramref name="centre"/>.</summary>
    public static void Add(Scene scene, string name, Vector3 centre, Vector3 size, Transform parent)
    {
        var obj = scene.CreateObject($"{name} collider", parent);
        obj.Transform.Position = centre;
        obj.AddComponent<BoxCollider>().Size = size;
    }
}
