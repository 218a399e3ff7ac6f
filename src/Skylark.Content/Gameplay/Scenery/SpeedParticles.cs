using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// Specks of the air itself, born still in a box ahead of the gameplay camera and left behind as the
/// plane flies through them, more of them the faster it goes: from about take-off speed up, speed
/// reads as speed even high above the ground.
/// </summary>
public sealed class SpeedParticles : Component
{
    /// <summary>Forward speed, units per second, where the first specks come.</summary>
    public float fromSpeed = 35f;

    /// <summary>Forward speed where they come at their fullest rate.</summary>
    public float fullSpeed = 90f;

    /// <summary>Specks born per second at <see cref="fullSpeed"/> and above.</summary>
    public float fullRate = 160f;

    /// <summary>The specks' emitter, a child of the camera.</summary>
    public ParticleEmitter? emitter;

    internal static void Build(Scene scene, SceneObject eye)
    {
        var box = scene.CreateObject("Speed specks", eye.Transform);
        box.Transform.LocalPosition = new Vector3(0f, 0f, 45f);
        var specks = box.AddComponent<ParticleEmitter>();
        (specks.Rate, specks.Shape, specks.ShapeSize) = (0f, EmitterShape.Box, new Vector3(70f, 40f, 30f));
        (specks.MinSpeed, specks.MaxSpeed, specks.MinLifetime, specks.MaxLifetime) = (0f, 0f, 0.9f, 1.4f);
        (specks.StartSize, specks.EndSize) = (0.3f, 0.22f);
        (specks.StartColor, specks.StartColorAlt, specks.EndTint) = (new Color(1f, 1f, 1f, 0.55f), new Color(0.85f, 0.9f, 1f, 0.4f), new Color(1f, 1f, 1f, 0f));
        specks.MaxParticles = 300;
        eye.AddComponent<SpeedParticles>().emitter = specks;
    }

    /// <summary>The birth rate for a plane flying at <paramref name="speed"/>.</summary>
    public float RateAt(float speed) =>
        speed <= fromSpeed ? 0f : fullRate * GameMath.Clamp01((speed - fromSpeed) / MathF.Max(1f, fullSpeed - fromSpeed));

    protected override void Update()
    {
        if (emitter is null) return;
        float speed = GameHandler.gh?.FlownPlane is { ActiveInHierarchy: true } plane && plane.GetComponent<FlightModel>() is { } flight
            ? flight.ForwardSpeed : 0f;
        emitter.Rate = RateAt(speed);
    }
}
