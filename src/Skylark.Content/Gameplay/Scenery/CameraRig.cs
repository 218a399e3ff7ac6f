using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// The camera rig: the gameplay camera chasing the flown plane, with the scene's ear and the
/// boost's radial blur; and, behind every other camera, a backdrop view of <c>overlook</c> for the
/// moments when none is on (the ride-on level's completion panel).
/// </summary>
internal static class CameraRig
{
    /// <summary>Builds the rig and fills the controller's camera fields; returns the gameplay camera's object.</summary>
    public static SceneObject Build(Scene scene, GameHandler gh, Vector3 overlook)
    {
        var rig = scene.CreateObject("CameraRig");
        var eye = scene.CreateObject("GameplayCamera", rig.Transform);
        var camera = eye.AddComponent<Camera>();
        (camera.FieldOfView, camera.NearClip, camera.FarClip) = (50f, 0.5f, 6000f);
        eye.AddComponent<AudioListener>();
        eye.AddComponent<RadialBlur>().Enabled = false;
        eye.AddComponent<SmoothFollow>();
        eye.AddComponent<ChaseCameraMount>();
        // After the chase, so its jolt is laid over the chase's pose.
        eye.AddComponent<CameraShake>();
        SpeedParticles.Build(scene, eye);
        gh.CameratargetScript = rig;
        gh.PlaneCamera = rig;
        gh.SpeedBlur = eye;

        var backdrop = scene.CreateObject("BackdropCamera");
        backdrop.Transform.Position = overlook + new Vector3(-260f, 70f, 60f);
        backdrop.Transform.LookAt(overlook);
        var view = backdrop.AddComponent<Camera>();
        (view.FieldOfView, view.FarClip, view.Depth) = (50f, 6000f, -10f);
        return eye;
    }
}
