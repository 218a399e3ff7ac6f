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
/// boost's radial blur, and the rain that falls around it; and, behind every other camera, a
/// backdrop view over the airport for the moments when none is on (the ride-on level's panel).
/// </summary>
internal static class CameraRig
{
    /// <summary>Builds the rig and fills the controller's camera fields; returns the gameplay camera's object.</summary>
    public static SceneObject Build(Scene scene, GameHandler gh)
    {
        var rig = scene.CreateObject("CameraRig");
        var eye = scene.CreateObject("GameplayCamera", rig.Transform);
        var camera = eye.AddComponent<Camera>();
        (camera.FieldOfView, camera.NearClip, camera.FarClip) = (50f, 0.5f, 6000f);
        eye.AddComponent<AudioListener>();
        eye.AddComponent<RadialBlur>().Enabled = false;
        eye.AddComponent<SmoothFollow>();
        eye.AddComponent<ChaseCameraMount>();
        gh.CameratargetScript = rig;
        gh.PlaneCamera = rig;
        gh.SpeedBlur = eye;
        gh.RainParticle = Rain(scene, eye.Transform);

        var backdrop = scene.CreateObject("BackdropCamera");
        backdrop.Transform.Position = new Vector3(-260f, 70f, -520f);
        backdrop.Transform.LookAt(Landmarks.Runway);
        var view = backdrop.AddComponent<Camera>();
        (view.FieldOfView, view.FarClip, view.Depth) = (50f, 6000f, -10f);
        return eye;
    }

    private static SceneObject Rain(Scene scene, Transform camera)
    {
        var rain = scene.CreateObject("Rain", camera);
        rain.Transform.LocalPosition = new Vector3(0f, 18f, 12f);
        rain.Transform.Rotation = GameMath.Euler(90f, 0f, 0f);
        var drops = rain.AddComponent<ParticleEmitter>();
        (drops.Shape, drops.ShapeSize) = (EmitterShape.Box, new Vector3(70f, 70f, 1f));
        (drops.Rate, drops.MinSpeed, drops.MaxSpeed, drops.MaxParticles) = (500f, 28f, 34f, 800);
        (drops.MinLifetime, drops.MaxLifetime, drops.StartSize, drops.EndSize) = (1f, 1.2f, 0.05f, 0.05f);
        (drops.RenderMode, drops.StreakLength) = (ParticleRenderMode.Streak, 0.04f);
        drops.StartColor = new Color(0.75f, 0.8f, 0.9f, 0.55f);
        drops.StartColorAlt = new Color(0.65f, 0.7f, 0.8f, 0.45f);
        drops.EndTint = new Color(1f, 1f, 1f, 0.6f);
        rain.SetActive(false);
        return rain;
    }
}
