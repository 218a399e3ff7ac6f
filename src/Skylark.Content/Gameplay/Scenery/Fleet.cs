using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Content.Placeholder;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// The hangar's planes in the gameplay scene, one per plane index under one parent, each held
/// still (kinematic) and switched off until the controller picks the flown one, with its ground
/// probe, its set-down on a runway start, the boost button's pictures and the gameplay camera for
/// the boost's zoom; and beside them each plane's wreck, switched off until a crash shows it.
/// </summary>
internal static class Fleet
{
    /// <summary>Planes in the hangar.</summary>
    public const int Count = 12;

    public static void Build(Scene scene, GameHandler gh, SceneObject camera)
    {
        var parent = scene.CreateObject("Planes");
        var wrecks = scene.CreateObject("Wrecks");
        gh.PlaneParent = parent;
        gh.Planes = new SceneObject[Count];
        gh.DestroyedPlanes = new SceneObject[Count];
        for (int i = 0; i < Count; i++)
        {
            var flight = Plane(scene, i, parent.Transform, out float standing);
            var plane = flight.SceneObject;
            plane.Name = $"Plane {i}";
            if (plane.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
            plane.AddComponent<PlaneBody>();
            plane.AddComponent<GroundStart>().standingHeight = standing;
            flight.MainCamera = camera;
            flight.SpeedValue = [HudArt.BoostOff, HudArt.BoostOn];
            plane.SetActive(false);
            gh.Planes[i] = plane;
            gh.DestroyedPlanes[i] = Wreck.Build(scene, wrecks.Transform, i);
        }
        gh.MainBodyPlanes = gh.Planes;
    }

    // The one place that makes plane `index`. Every index flies the trainer for now; its root gets a
    // box reaching down to just above the ground, so the plane's ground probe finds the runway.
    private static FlightModel Plane(Scene scene, int index, Transform parent, out float standingHeight)
    {
        var flight = TrainerPlane.Build(scene, Vector3.Zero, heading: 0f);
        flight.Transform.SetParent(parent, worldPositionStays: false);
        standingHeight = TrainerPlane.StandingHeight;
        var probe = flight.SceneObject.AddComponent<BoxCollider>();
        probe.Size = new Vector3(1.2f, 2f * (standingHeight - 0.06f), 6f);
        return flight;
    }
}
