using Skylark.Content.World;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// What of the world can end a flight: the water and the level's boundary become failure volumes,
/// and everything solid the plane can strike — the ground, the hills, the buildings — a crash
/// detector. Paving is left alone, so a plane lands, rolls and taxies on the runway and the apron.
/// </summary>
internal static class WorldHazards
{
    // Paving is a thin slab; anything taller stands up out of the ground.
    private const float PavingDepth = 1f;

    public static void Arm(Scene scene, WorldLayout world)
    {
        foreach (var water in world.WaterVolumes) water.AddComponent<LevelFail_Handler>();
        world.Boundary.AddComponent<LevelFail_Handler>();
        var colliders = new List<Collider>();
        scene.FindObject(WorldBuilder.RootName)!.GetComponentsInChildren(colliders, includeInactive: true);
        var armed = new HashSet<SceneObject>();
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger || collider is BoxCollider { Size.Y: < PavingDepth }) continue;
            if (armed.Add(collider.SceneObject)) collider.SceneObject.AddComponent<HitBlastScript>();
        }
    }
}
