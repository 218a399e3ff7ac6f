/*
 * Builds two effects, each a root object with particle emitters as children, and leaves the roots
 * inactive in the controller's fields. Activating a root runs its PlaceAtFlownPlane, which moves
 * the root to the plane and carries the emitters along. Nothing here starts an effect, so other
 * code has to switch the roots on.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// The completion's fireworks and embers, switched off until the last seconds before the
/// completion panel; each goes to the flown plane as it comes on, between the plane and the
/// celebration camera ahead of it.
/// </summary>
internal static class Celebration
{
    public static void Build(Scene scene, GameHandler gh)
    {
        gh.FireWorks = Effect(scene, "FireWorks", new Vector3(0f, 26f, 70f), fireworks: true);
        gh.FireEmbers = Effect(scene, "FireEmbers", new Vector3(0f, 6f, 45f), fireworks: false);
    }

    private static SceneObject Effect(Scene scene, string name, Vector3 offset, bool fireworks)
    {
        var effect = scene.CreateObject(name);
        effect.AddComponent<PlaceAtFlownPlane>().offset = offset;
        // Each pair gives one emitter its two start colours, so the array's length also sets the
        // number of emitters.
        var colours = fireworks
            ? new[] { ("F2C94C", "EB5757"), ("56CCF2", "BB6BD9"), ("6FCF97", "F2994A") }
            : new[] { ("F2994A", "F2C94C") };
        for (int i = 0; i < colours.Length; i++)
        {
            var burst = scene.CreateObject(fireworks ? $"Burst {i + 1}" : "Embers", effect.Transform);
            // Local to the root, so the layout survives its move: the bursts sit at x -24, 0 and
            // 24, the middle one 4 higher.
            burst.Transform.LocalPosition = fireworks ? new Vector3(-24f + 24f * i, 4f * (i % 2), 0f) : Vector3.Zero;
            burst.Transform.Rotation = GameMath.Euler(-90f, 0f, 0f);
            var emitter = burst.AddComponent<ParticleEmitter>();
            emitter.StartColor = Color.FromHex(colours[i].Item1);
            emitter.StartColorAlt = Color.FromHex(colours[i].Item2);
            emitter.EndTint = new Color(1f, 1f, 1f, 0f);
            // With a rate of zero only the timed bursts emit, at intervals of 0.6, 0.75 and 0.9,
            // which keeps them out of step.
            if (fireworks)
            {
                (emitter.Rate, emitter.BurstCount, emitter.BurstInterval, emitter.Spread) = (0f, 90, 0.6f + 0.15f * i, 180f);
                (emitter.MinSpeed, emitter.MaxSpeed, emitter.GravityScale, emitter.Drag) = (10f, 16f, 0.25f, 0.8f);
                (emitter.MinLifetime, emitter.MaxLifetime, emitter.StartSize, emitter.EndSize) = (0.8f, 1.4f, 0.6f, 0.2f);
                // Leaves room for overlap: at 0.6 between bursts and lives up to 1.4, three bursts
                // of 90 make 270.
                emitter.MaxParticles = 400;
            }
            else
            {
                (emitter.Rate, emitter.Spread, emitter.MinSpeed, emitter.MaxSpeed, emitter.GravityScale) = (70f, 35f, 4f, 9f, -0.05f);
                (emitter.MinLifetime, emitter.MaxLifetime, emitter.StartSize, emitter.EndSize) = (1f, 2f, 0.35f, 0.1f);
                (emitter.Shape, emitter.ShapeSize) = (EmitterShape.Box, new Vector3(30f, 30f, 1f));
            }
        }
        effect.SetActive(false);
        return effect;
    }
}
