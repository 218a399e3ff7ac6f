using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>
/// Who a collider belongs to: the object of the rigid body that carries it, or its own object when it
/// is static. The course's volumes and the crash detectors compare tags on this owner, so a plane made
/// of several colliders is one "Player" whichever of its parts touches first.
/// </summary>
public static class ContactOwner
{
    /// <summary>The flown plane's tag.</summary>
    public const string Player = "Player";

    /// <summary>The ride-on vehicle's tag.</summary>
    public const string Bike = "Bike";

    /// <summary>The object of the body <paramref name="collider"/> belongs to.</summary>
    public static SceneObject Of(Collider collider) =>
        collider.SceneObject.GetComponentInParent<Rigidbody>()?.SceneObject ?? collider.SceneObject;

    /// <summary>Whether the owner of <paramref name="collider"/> carries <paramref name="tag"/>.</summary>
    public static bool IsTagged(Collider collider, string tag) => Of(collider).CompareTag(tag);
}
