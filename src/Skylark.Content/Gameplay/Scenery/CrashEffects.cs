using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// What a crash looks like, hung on each plane's wreck so it all comes with the wreck: a fireball
/// burst, dark pieces flung out and falling, a column of smoke rising from the remains, and the
/// camera's jolt. The emitters play when the wreck is shown and run on game time, so they freeze
/// with the game behind the final fail page.
/// </summary>
internal static class CrashEffects
{
    public static void Attach(Scene scene, SceneObject wreck, float span, CameraShake? shake)
    {
        var fire = Emitter(scene, wreck, "Crash fireball");
        (fire.Rate, fire.BurstCount, fire.Duration, fire.Spread) = (0f, 140, 0.2f, 180f);
        (fire.MinSpeed, fire.MaxSpeed, fire.Drag, fire.GravityScale) = (4f + span * 0.3f, 10f + span * 0.6f, 2.5f, -0.2f);
        (fire.MinLifetime, fire.MaxLifetime, fire.StartSize, fire.EndSize) = (0.5f, 1.1f, span * 0.16f, span * 0.3f);
        (fire.StartColor, fire.StartColorAlt, fire.EndTint) = (Color.FromHex("FFD45A"), Color.FromHex("F2602E"), new Color(0.4f, 0.3f, 0.3f, 0f));
        fire.MaxParticles = 160;

        var debris = Emitter(scene, wreck, "Crash debris");
        (debris.Rate, debris.BurstCount, debris.Duration, debris.Spread) = (0f, 40, 0.2f, 70f);
        (debris.MinSpeed, debris.MaxSpeed, debris.Drag, debris.GravityScale) = (10f, 24f, 0.3f, 1f);
        (debris.MinLifetime, debris.MaxLifetime, debris.StartSize, debris.EndSize) = (1.2f, 2f, 0.5f, 0.4f);
        (debris.StartColor, debris.StartColorAlt, debris.EndTint) = (Color.FromHex("2B2B2E"), Color.FromHex("5A5652"), new Color(1f, 1f, 1f, 0.6f));
        debris.MaxParticles = 48;

        var smoke = Emitter(scene, wreck, "Crash smoke");
        (smoke.Rate, smoke.Spread, smoke.Shape, smoke.ShapeSize) = (22f, 25f, EmitterShape.Sphere, new Vector3(span * 0.2f, 0f, 0f));
        (smoke.MinSpeed, smoke.MaxSpeed, smoke.Drag, smoke.GravityScale) = (3f, 6f, 0.4f, -0.15f);
        (smoke.MinLifetime, smoke.MaxLifetime, smoke.StartSize, smoke.EndSize) = (2.5f, 4f, span * 0.12f, span * 0.55f);
        (smoke.StartColor, smoke.StartColorAlt, smoke.EndTint) = (new Color(0.22f, 0.21f, 0.2f, 0.8f), new Color(0.4f, 0.39f, 0.37f, 0.7f), new Color(1f, 1f, 1f, 0f));
        smoke.MaxParticles = 120;

        if (shake is not null) wreck.AddComponent<ShakeOnEnable>().shake = shake;
    }

    // Pointing up, from the middle of the remains.
    private static ParticleEmitter Emitter(Scene scene, SceneObject wreck, string name)
    {
        var obj = scene.CreateObject(name, wreck.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        obj.Transform.Rotation = GameMath.Euler(-90f, 0f, 0f);
        return obj.AddComponent<ParticleEmitter>();
    }
}
