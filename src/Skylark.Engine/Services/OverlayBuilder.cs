using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Services;

/// <summary>
/// Lays out the ad service's own interface: elements that fill a fraction of their parent (anchors
/// only, no offsets), plain panels, labels and buttons. Every overlay view is built with it.
/// </summary>
internal static class OverlayBuilder
{
    private static readonly string[] SmallNumbers = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10"];

    /// <summary>The whole seconds left before <paramref name="deadline"/>, rounded up.</summary>
    public static int SecondsLeft(double deadline, double now) => (int)Math.Ceiling(Math.Max(0.0, deadline - now - 1e-6));

    /// <summary>A count as text; the small ones a countdown shows are made once.</summary>
    public static string Count(int n) =>
        n >= 0 && n < SmallNumbers.Length ? SmallNumbers[n] : n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>An element spanning <paramref name="min"/>..<paramref name="max"/> of its parent's rectangle.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var obj = parent.SceneObject.Scene.CreateObject(name, parent);
        var rt = RectTransform.Of(obj);
        Span(rt, min, max);
        return rt;
    }

    /// <summary>Places an element over <paramref name="min"/>..<paramref name="max"/> of its parent.</summary>
    public static void Span(RectTransform rt, Vector2 min, Vector2 max)
    {
        rt.SetAnchors(min, max);
        rt.SetPlacement(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>A plain rectangle of <paramref name="color"/>; it takes the pointer when <paramref name="blocks"/>.</summary>
    public static Image Panel(Transform parent, string name, Vector2 min, Vector2 max, Color color, bool blocks = true)
    {
        var image = Element(parent, name, min, max).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = blocks;
        return image;
    }

    /// <summary>A text that lets the pointer through.</summary>
    public static Text Label(Transform parent, string name, Vector2 min, Vector2 max, string value, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = Element(parent, name, min, max).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button of <paramref name="color"/> with a centred bold caption, calling <paramref name="onClick"/>.</summary>
    public static Button PushButton(Transform parent, string name, Vector2 min, Vector2 max, string caption, int size,
        Color color, Color captionColor, Action onClick)
    {
        var image = Panel(parent, name, min, max, color);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(image.Transform, "Caption", Vector2.Zero, Vector2.One, caption, size, captionColor, bold: true);
        return button;
    }

    /// <summary>White on dark colours, near-black on light ones.</summary>
    public static Color TextOn(Color background)
    {
        float luminance = 0.2126f * background.R + 0.7152f * background.G + 0.0722f * background.B;
        return luminance > 0.55f ? new Color(0.08f, 0.09f, 0.11f) : Color.White;
    }
}
