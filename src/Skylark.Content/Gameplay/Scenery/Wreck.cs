/*
 * Assembles a wreck from four boxes, two particle emitters and a sound source, all under one root
 * object. Build makes the pieces, has Fire and Smoke add their emitters as children, sets up the
 * sound and only then switches the root off and returns it. Because everything hangs on that root,
 * the caller needs only to place it and activate it.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Gameplay.Scenery;

/// <summary>
/// A plane's wreck, kept switched off: a crash puts it where the plane was and switches it on —
/// scattered burnt pieces, a fire and a column of smoke, and the crash's sound.
/// </summary>
internal static class Wreck
{
    /// <summary>
    /// The index goes only into the object's name, to tell several wrecks apart.
    /// </summary>
    public static SceneObject Build(Scene scene, Transform parent, int index)
    {
        var wreck = scene.CreateObject($"Wreck {index}", parent);
        var burnt = new Material("Burnt", Color.FromHex("2B2624"));
        var scorched = new Material("Scorched", Color.FromHex("6B5B4E"));
        foreach (var (at, size, turn, look) in new[]
                 {
                     (new Vector3(0f, 0.5f, 0f), new Vector3(1.6f, 1.2f, 5f), 12f, burnt),
                     (new Vector3(2.6f, 0.2f, 1f), new Vector3(4.5f, 0.2f, 1.6f), -25f, scorched),
                     (new Vector3(-3f, 0.2f, 0.6f), new Vector3(4f, 0.2f, 1.6f), 40f, burnt),
                     (new Vector3(0.8f, 0.4f, -3.6f), new Vector3(2.8f, 0.8f, 1f), 70f, scorched),
                 })
        {
            var piece = scene.CreateObject("Piece", wreck.Transform);
            piece.Transform.LocalPosition = at;
            piece.Transform.LocalRotation = GameMath.Euler(0f, turn, 8f);
            // Unlike the scenery's boxes, the pieces are not marked Static, since the wreck is
            // moved to the place of the crash. They get no collider either, so they are only for
            // show.
            var renderer = piece.AddComponent<MeshRenderer>();
            (renderer.Mesh, renderer.Material) = (Primitives.Box(size), look);
        }
        Fire(scene, wreck.Transform);
        Smoke(scene, wreck.Transform);
        var crash = wreck.AddComponent<AudioSource>();
        crash.Clip = Sounds.Crash;
        // Switching the wreck on is what starts the sound, so no separate play call is needed.
        crash.PlayOnEnable = true;
        // Comes last, so the wreck is handed over complete but hidden and silent until it is
        // activated.
        wreck.SetActive(false);
        return wreck;
    }

    private static void Fire(Scene scene, Transform wreck)
    {
        var fire = scene.CreateObject("Fire", wreck);
        fire.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        // The quarter turn stands the emitter on end. The smoke's -80 stops ten degrees short of
        // that, so its plume leans a little.
        fire.Transform.Rotation = GameMath.Euler(-90f, 0f, 0f);
        var flames = fire.AddComponent<ParticleEmitter>();
        (flames.Rate, flames.Spread, flames.MinSpeed, flames.MaxSpeed) = (40f, 25f, 2f, 4f);
        (flames.MinLifetime, flames.MaxLifetime, flames.StartSize, flames.EndSize) = (0.4f, 0.9f, 1.6f, 0.4f);
        // Two start colours vary the flames, and the end tint's alpha of 0 lets them fade out
        // instead of vanishing abruptly.
        flames.StartColor = new Color(1f, 0.62f, 0.15f, 0.9f);
        flames.StartColorAlt = new Color(1f, 0.35f, 0.08f, 0.85f);
        flames.EndTint = new Color(1f, 0.3f, 0.1f, 0f);
    }

    private static void Smoke(Scene scene, Transform wreck)
    {
        var smoke = scene.CreateObject("Smoke", wreck);
        smoke.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        smoke.Transform.Rotation = GameMath.Euler(-80f, 0f, 0f);
        // Rate times lifetime gives the number alive at once: 14 × 3 to 14 × 5, about 42 to 70
        // puffs, against 16 to 36 flames. Raising either value raises the drawing cost.
        var plume = smoke.AddComponent<ParticleEmitter>();
        (plume.Rate, plume.Spread, plume.MinSpeed, plume.MaxSpeed, plume.Drag) = (14f, 14f, 2f, 3.5f, 0.12f);
        (plume.MinLifetime, plume.MaxLifetime, plume.StartSize, plume.EndSize) = (3f, 5f, 2f, 8f);
        plume.StartColor = new Color(0.2f, 0.2f, 0.2f, 0.6f);
        plume.StartColorAlt = new Color(0.3f, 0.3f, 0.32f, 0.5f);
        plume.EndTint = new Color(1f, 1f, 1f, 0f);
    }
}
