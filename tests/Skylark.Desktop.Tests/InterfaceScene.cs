using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Tests;

/// <summary>
/// A test scene for the UI renderer: a plain grey sky under one canvas (reference 1280×720, scaled
/// to the window) with a red image, a green bar filled halfway from the left, a blue clock face filled
/// a quarter from the bottom, a yellow square turned by 45°, a white bold title, a magenta strip
/// wider than the scroll view that clips it, a cyan-and-pink flag drawn mirrored, and an orange patch
/// cut from a teal-and-orange texture. Each colour appears nowhere else.
/// </summary>
internal static class InterfaceScene
{
    public static readonly Color Red = new(1f, 0f, 0f), Green = new(0f, 1f, 0f), Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 1f, 0f), White = new(1f, 1f, 1f), Magenta = new(1f, 0f, 1f);
    public static readonly Color Cyan = new(0f, 1f, 1f), Pink = new(1f, 0.5f, 0.5f), Teal = new(0f, 0.5f, 0.5f), Orange = new(1f, 0.5f, 0f);
    public const string Title = "SKYLARK 123";

    public static void Build(Scene scene)
    {
        var settings = scene.CreateObject("Settings").AddComponent<RenderSettings>();
        var grey = new Color(0.5f, 0.5f, 0.5f);
        settings.Sky = new Sky { TopColor = grey, HorizonColor = grey, GroundColor = grey, SunColor = Color.Clear };
        settings.FogEnabled = false;

        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;

        Image(scene, canvas, "Red", new Vector2(-400f, 250f), new Vector2(200f, 120f), Red);

        var gauge = Image(scene, canvas, "Gauge", new Vector2(-100f, 250f), new Vector2(240f, 120f), Green);
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Horizontal;
        gauge.FillOrigin = 0;
        gauge.FillAmount = 0.5f;

        var clock = Image(scene, canvas, "Clock", new Vector2(250f, 250f), new Vector2(160f, 160f), Blue);
        clock.Type = ImageType.Filled;
        clock.FillMethod = FillMethod.Radial360;
        clock.FillOrigin = 0;
        clock.FillClockwise = true;
        clock.FillAmount = 0.25f;

        var diamond = Image(scene, canvas, "Diamond", new Vector2(-380f, -50f), new Vector2(140f, 140f), Yellow);
        diamond.Transform.LocalRotation = GameMath.Euler(new Vector3(0f, 0f, 45f));

        var title = Element(scene, canvas, "Title", new Vector2(150f, -50f), new Vector2(500f, 120f)).AddComponent<Text>();
        title.Value = Title;
        title.FontSize = 48;
        title.Bold = true;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Color = White;

        var window = Element(scene, canvas, "Window", new Vector2(0f, -280f), new Vector2(300f, 100f));
        var strip = Image(scene, window.GetComponent<RectTransform>()!, "Strip", Vector2.Zero, new Vector2(500f, 60f), Magenta);
        var scroll = window.AddComponent<ScrollRect>();
        scroll.Content = strip.RectTransform;
        scroll.Horizontal = false;
        scroll.Vertical = false;

        // Cyan on the left of its texture, pink on the right; mirrored, pink shows on the left.
        var flag = Image(scene, canvas, "Flag", new Vector2(-400f, -280f), new Vector2(160f, 80f), White);
        flag.Sprite = new Sprite("flag", Halves("flag cloth", Cyan, Pink));
        flag.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        var patch = Image(scene, canvas, "Patch", new Vector2(400f, -280f), new Vector2(160f, 80f), White);
        patch.Sprite = new Sprite("orange half", Halves("swatches", Teal, Orange), 32, 0, 32, 8);
    }

    private static Texture Halves(string name, Color left, Color right)
    {
        var texture = Texture.Solid(name, left, 64, 8);
        var right4 = new[] { (byte)(right.R * 255), (byte)(right.G * 255), (byte)(right.B * 255), (byte)255 };
        for (int y = 0; y < 8; y++)
            for (int x = 32; x < 64; x++)
                right4.CopyTo(texture.Pixels, (y * 64 + x) * 4);
        return texture;
    }

    private static Image Image(Scene scene, Component parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var image = Element(scene, parent, name, position, size).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static SceneObject Element(Scene scene, Component parent, string name, Vector2 position, Vector2 size)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        var rt = RectTransform.Of(obj);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return obj;
    }
}
