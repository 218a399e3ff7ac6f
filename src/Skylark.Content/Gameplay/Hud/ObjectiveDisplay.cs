/*
 * Builds the pictures and labels of the in-flight guidance and hands each changing one to the
 * component that drives it. Those components sit together on one full-canvas layer that is left
 * active, while the pictures they switch are its children and start hidden, so hiding a picture
 * does not stop the component that has to show it again. Nothing is kept here: after the build the
 * components hold the references.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;
using static Skylark.Content.Gameplay.Hud.HudKit;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// The flight display's guidance and feedback, laid under everything else of the display so no
/// control is covered: the pointer to the next objective (<see cref="ObjectivePointer"/>), the
/// flight-path marker (<see cref="FlightPathMarker"/>), the burst and words as each objective is
/// passed or missed (<see cref="ObjectiveFeedback"/>) and the banner of a level won
/// (<see cref="CompletionCue"/>). Nothing of it takes a press.
/// </summary>
internal static class ObjectiveDisplay
{
    private static readonly Color PathGreen = new(0.55f, 1f, 0.62f, 0.95f);

    public static void Build(Scene scene, GameHandler gh, Transform canvas)
    {
        var layer = Fill(scene, "Guidance", canvas).Transform;

        var pointer = layer.SceneObject.AddComponent<ObjectivePointer>();
        // Anchored bottom-left because ObjectivePointer writes canvas coordinates, counted from
        // that corner, as its position; another anchor would shift the frame off the objective.
        // The arrow and the flash rely on the same.
        var marker = Picture(scene, "ObjectiveMarker", layer, BottomLeft, Vector2.Zero, new Vector2(72f, 72f), Gold, HudArt.Marker, hits: false);
        pointer.marker = marker.RectTransform;
        // A child of the frame, so it moves and hides with it; 32 high and centred 20 below, its
        // top edge hangs 4 units under the frame.
        var tag = Picture(scene, "ObjectiveDistanceTag", marker.Transform, Bottom, new Vector2(0f, -20f), new Vector2(96f, 32f), Backing, hits: false);
        pointer.distance = Label(scene, "ObjectiveDistance", tag.Transform, Middle, Vector2.Zero, 92f, "", SmallestText);
        pointer.arrow = Picture(scene, "ObjectiveArrow", layer, BottomLeft, Vector2.Zero, new Vector2(64f, 64f), Gold, HudArt.Arrow, hits: false).RectTransform;
        marker.SceneObject.SetActive(false);
        pointer.arrow.SceneObject.SetActive(false);

        var path = layer.SceneObject.AddComponent<FlightPathMarker>();
        path.symbol = Picture(scene, "FlightPathMarker", layer, BottomLeft, Vector2.Zero, new Vector2(68f, 68f), PathGreen, HudArt.PathMarker, hits: false)
            .RectTransform;
        path.symbol.SceneObject.SetActive(false);

        var feedback = layer.SceneObject.AddComponent<ObjectiveFeedback>();
        // ObjectiveFeedback scales this from 0.6 to 2.2, so the ring grows from 84 to 308 units
        // across, and recolours it for each event.
        feedback.flash = Picture(scene, "ObjectiveFlash", layer, BottomLeft, Vector2.Zero, new Vector2(140f, 140f), Green, HudArt.Ring, hits: false);
        var wordStrip = Picture(scene, "ObjectiveWordStrip", layer, Middle, new Vector2(0f, 128f), new Vector2(460f, 66f), Backing, hits: false);
        // Must sit directly on its strip: ObjectiveFeedback reaches the strip to show and fade
        // through the text's parent. The count below follows the same rule.
        feedback.word = Label(scene, "ObjectiveWord", wordStrip.Transform, Middle, Vector2.Zero, 450f, "", 40);
        var countStrip = Picture(scene, "ObjectiveCountStrip", layer, Middle, new Vector2(0f, 76f), new Vector2(170f, 48f), Backing, hits: false);
        feedback.count = Label(scene, "ObjectiveCount", countStrip.Transform, Middle, Vector2.Zero, 160f, "", 30);
        var whoosh = layer.SceneObject.AddComponent<AudioSource>();
        whoosh.Clip = Sounds.Missed;
        feedback.missedSound = whoosh;
        feedback.flash.SceneObject.SetActive(false);
        wordStrip.SceneObject.SetActive(false);
        countStrip.SceneObject.SetActive(false);

        var cue = layer.SceneObject.AddComponent<CompletionCue>();
        // Spans 149 to 271 above the middle, overlapping the word strip, which reaches 161;
        // ObjectiveFeedback drops its words while the level is completing.
        var banner = Picture(scene, "CompletionCue", layer, Middle, new Vector2(0f, 210f), new Vector2(640f, 122f), Backing, hits: false);
        Label(scene, "CompletionCueTitle", banner.Transform, Middle, new Vector2(0f, 18f), 620f, "MISSION COMPLETE", 46, color: Gold);
        cue.line = Label(scene, "CompletionCueLine", banner.Transform, Middle, new Vector2(0f, -32f), 620f, "", 24);
        cue.banner = banner.SceneObject;
        banner.SceneObject.SetActive(false);
    }
}
