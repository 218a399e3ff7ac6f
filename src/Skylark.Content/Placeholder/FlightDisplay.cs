using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Content.Placeholder;

/// <summary>
/// The airfield's flight display: an altitude gauge and read-out (written by the plane's landing
/// gear through the controller), the speed-boost button, the tilt-calibrate button and a line of
/// key hints.
/// </summary>
internal static class FlightDisplay
{
    private static readonly Color Panel = new(0.08f, 0.11f, 0.16f, 0.55f);
    private static readonly Color Ink = new(0.96f, 0.97f, 0.98f);

    public static void Build(Scene scene, GameHandler gh, FlightModel plane)
    {
        var canvas = scene.CreateObject("Flight display").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        // The whole 1280 × 720 layout stays on screen at any shape, so its pieces never run into
        // each other; the smallest window (640 × 360) shows it at half size, hence no text below 20.
        canvas.ScaleMode = CanvasScaleMode.Expand;

        // Altitude gauge down the right-hand side, its caption above and its read-out below it,
        // ending flush with the gauge's right edge so that a long number grows to the left.
        var gauge = Element(scene, "AltitudeSlider", canvas, new Vector2(1f, 0.5f), new Vector2(-40f, 30f), new Vector2(22f, 300f));
        gauge.SceneObject.AddComponent<Image>().Color = Panel;
        var fill = Element(scene, "Fill", gauge, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        fill.SceneObject.AddComponent<Image>().Color = Color.FromHex("5BC0EB");
        var slider = gauge.SceneObject.AddComponent<Slider>();
        slider.Direction = SlideDirection.BottomToTop;
        slider.MaxValue = 300f;
        slider.FillRect = fill;
        slider.Interactable = false;
        gh.AltitudeSlider = slider;
        Label(scene, "AltitudeCaption", canvas, new Vector2(1f, 0.5f), new Vector2(-40f, 202f), "ALT", 20, width: 60f);
        // A dark strip behind the number keeps it readable over the white runway markings.
        var back = Element(scene, "AltitudeBack", canvas, new Vector2(1f, 0.5f), new Vector2(-119f, -142f), new Vector2(180f, 36f));
        back.SceneObject.AddComponent<Image>().Color = Panel;
        gh.Altitude = Label(scene, "Altitude", back, new Vector2(0.5f, 0.5f), new Vector2(-4f, 0f), "0", 22, TextAnchor.MiddleRight, width: 164f);

        // Speed boost, bottom right: the button swaps its picture as the boost goes on and off.
        var boost = Element(scene, "SpeedDouble", canvas, new Vector2(1f, 0f), new Vector2(-90f, 90f), new Vector2(110f, 110f));
        var normal = new Sprite("Boost off", Texture.Solid("Boost off", Color.FromHex("2F6DB8")));
        var boosted = new Sprite("Boost on", Texture.Solid("Boost on", Color.FromHex("E8863A")));
        plane.SpeedValue = [normal, boosted];
        boost.SceneObject.AddComponent<Image>().Sprite = normal;
        boost.SceneObject.AddComponent<Button>().OnClick.AddListener(() => plane.DoublexPower(boost.SceneObject));
        Label(scene, "Caption", boost, new Vector2(0.5f, 0.5f), Vector2.Zero, "x2", 34, TextAnchor.MiddleCenter);
        gh.SpeedDouble = boost.SceneObject;

        // Calibrate, bottom left: the posture held now becomes level for the tilt steering.
        var calibrate = Element(scene, "Calibrate", canvas, new Vector2(0f, 0f), new Vector2(110f, 60f), new Vector2(180f, 56f));
        calibrate.SceneObject.AddComponent<Image>().Color = Panel;
        calibrate.SceneObject.AddComponent<Button>().OnClick.AddListener(gh.CaliberatedFunc);
        Label(scene, "Caption", calibrate, new Vector2(0.5f, 0.5f), Vector2.Zero, "CALIBRATE", 20, TextAnchor.MiddleCenter);

        Label(scene, "Hints", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -24f),
            "Shift / Ctrl throttle   ·   arrows or WASD stick   ·   Q / E tilt   ·   Space air brakes", 20, TextAnchor.MiddleCenter, width: 1000f);
    }

    private static RectTransform Element(Scene scene, string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Of(scene.CreateObject(name, parent.Transform));
        rect.SetAnchors(anchor, anchor);
        rect.SetPlacement(position, size);
        return rect;
    }

    private static Text Label(Scene scene, string name, Component parent, Vector2 anchor, Vector2 position, string value, int size,
        TextAnchor alignment = TextAnchor.MiddleCenter, float width = 200f)
    {
        var rect = Element(scene, name, parent, anchor, position, new Vector2(width, size * 1.6f));
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = Ink;
        text.Bold = true;
        text.RaycastTarget = false;
        // One line at any size: a read-out that wrapped would spill out of its place.
        text.Wrap = false;
        return text;
    }
}
