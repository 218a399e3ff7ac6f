using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Content.Planes;
using Skylark.Content.World;
using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;
using Wreck = Skylark.Content.Meshes.Wreck;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// The hangar's planes in the gameplay scene, one per plane index under one parent, each held
/// still (kinematic) and switched off until the controller picks the flown one, with its ground
/// probe, its set-down on a runway start, its shadow, the boost button's pictures and the gameplay
/// camera for the boost's zoom; and beside them each plane's wreck with the crash's sound, fire, smoke and the
/// camera's jolt, switched off until a crash shows it.
/// </summary>
internal static class Fleet
{
    public static void Build(Scene scene, GameHandler gh, SceneObject camera, WorldLayout world)
    {
        // The display's pictures are painted while the planes are built; the boost button's are the first it needs.
        HudArt.PaintAhead();
        var parent = scene.CreateObject("Planes");
        var wrecks = scene.CreateObject("Wrecks");
        gh.PlaneParent = parent;
        gh.Planes = new SceneObject[PlaneCatalogue.Count];
        gh.DestroyedPlanes = new SceneObject[PlaneCatalogue.Count];
        for (int i = 0; i < PlaneCatalogue.Count; i++)
        {
            var spec = PlaneCatalogue.Get(i);
            var flight = PlaneBuilder.Build(scene, spec, Vector3.Zero, heading: 0f, parent.Transform, held: true);
            var plane = flight.SceneObject;
            plane.Name = $"Plane {i}";
            plane.AddComponent<PlaneBody>();
            plane.AddComponent<GroundStart>().standingHeight = spec.StandingHeight;
            flight.MainCamera = camera;
            flight.SpeedValue = [HudArt.BoostOff, HudArt.BoostOn];
            PlaneShadow.Attach(scene, plane, spec.Recipe.Span, spec.Recipe.Length, world);
            plane.SetActive(false);
            gh.Planes[i] = plane;

            var wreck = Wreck.Build(scene, spec, wrecks.Transform);
            var crash = wreck.AddComponent<AudioSource>();
            crash.Clip = Sounds.Crash;
            crash.PlayOnEnable = true;
            CrashEffects.Attach(scene, wreck, spec.Recipe.Span, camera.GetComponent<CameraShake>());
            wreck.SetActive(false);
            gh.DestroyedPlanes[i] = wreck;
        }
        gh.MainBodyPlanes = gh.Planes;
    }
}
