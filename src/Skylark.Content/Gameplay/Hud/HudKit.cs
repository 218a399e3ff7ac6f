using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.UiMotion;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// The few shapes the gameplay scene's interface is made of — canvases, placed rectangles, backings,
/// one-line labels and push buttons — in the scene's colours, so the flight display and every panel
/// share one look. All sizes are in the 1280 × 720 units of an expanding canvas; no control, read-out
/// or button sits in the bottom 84 units, where the ad banner may lie at any shape from 4:3 to 21:9.
/// </summary>
internal static class HudKit
{
    /// <summary>The layout's size; an expanding canvas is at least this large whatever the window's shape.</summary>
    public static readonly Vector2 Reference = new(1280f, 720f);

    // Anchor points of a parent: its corners, the middles of its edges, and its middle.
    public static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f), Middle = new(0.5f, 0.5f), Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = Vector2.Zero, Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);

    /// <summary>The smallest text: half size in the smallest window still reads.</summary>
    public const int SmallestText = 20;

    public static readonly Color Ink = new(0.96f, 0.97f, 0.98f);
    public static readonly Color Backing = new(0.06f, 0.09f, 0.14f, 0.72f);
    public static readonly Color Card = new(0.09f, 0.13f, 0.2f, 0.96f);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.6f);
    public static readonly Color Blue = Color.FromHex("2F80ED");
    public static readonly Color Green = Color.FromHex("27AE60");
    public static readonly Color Orange = Color.FromHex("F2994A");
    public static readonly Color Red = Color.FromHex("EB5757");
    public static readonly Color Gold = Color.FromHex("F2C94C");
    public static readonly Color Grey = Color.FromHex("5B6777");

    /// <summary>A root canvas laid out at the reference size, growing along the longer side so nothing of the layout leaves the screen.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder)
    {
        var canvas = scene.CreateObject(name).AddComponent<Canvas>();
        canvas.ReferenceResolution = Reference;
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle of <paramref name="size"/> placed <paramref name="position"/> from the point <paramref name="anchor"/> of its parent.</summary>
    public static RectTransform Element(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Of(scene.CreateObject(name, parent));
        rect.SetAnchors(anchor, anchor);
        rect.SetPlacement(position, size);
        return rect;
    }

    /// <summary>A rectangle covering its whole parent.</summary>
    public static RectTransform Fill(Scene scene, string name, Transform parent)
    {
        var rect = RectTransform.Of(scene.CreateObject(name, parent));
        rect.Stretch();
        return rect;
    }

    /// <summary>A plain coloured rectangle, or a picture when <paramref name="sprite"/> is given.</summary>
    public static Image Picture(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        Color color, Sprite? sprite = null, bool hits = true)
    {
        var image = Element(scene, name, parent, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = hits;
        return image;
    }

    /// <summary>A darkened layer over the whole screen that takes every press meant for what lies under it.</summary>
    public static Image DimLayer(Scene scene, string name, Transform parent)
    {
        var image = Fill(scene, name, parent).SceneObject.AddComponent<Image>();
        image.Color = Dim;
        return image;
    }

    /// <summary>
    /// One line of text, never wrapped (a read-out that broke into lines would spill out of its
    /// place), and transparent to the pointer.
    /// </summary>
    public static Text Label(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, float width, string value,
        int fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, bool bold = true)
    {
        var rect = Element(scene, name, parent, anchor, position, new Vector2(width, fontSize * 1.6f));
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = Math.Max(fontSize, SmallestText);
        text.Alignment = alignment;
        text.Color = color ?? Ink;
        text.Bold = bold;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A block of text that wraps at its width, for the dialogues' messages.</summary>
    public static Text Paragraph(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, int fontSize)
    {
        var text = Element(scene, name, parent, anchor, position, size).SceneObject.AddComponent<Text>();
        text.FontSize = Math.Max(fontSize, SmallestText);
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Ink;
        text.Wrap = true;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A button with a caption (on a child named "Caption"); the click plays <paramref name="onClick"/>.
    /// With <paramref name="sprite"/> the button shows that picture tinted <paramref name="color"/>.
    /// </summary>
    public static Button PushButton(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, int fontSize, Color color, Action? onClick, Sprite? sprite = null)
    {
        var image = Picture(scene, name, parent, anchor, position, size, color, sprite);
        var button = image.SceneObject.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        if (caption.Length > 0) Label(scene, "Caption", image.Transform, Middle, Vector2.Zero, size.X - 8f, caption, fontSize);
        return button;
    }

    /// <summary>
    /// Makes <paramref name="card"/> pop up from a little smaller each time it shows. The pop keeps
    /// its pace whatever the time scale, so it plays on panels shown while the game stands still.
    /// </summary>
    public static TweenManager Pop(SceneObject card)
    {
        var pop = card.AddComponent<TweenManager>();
        pop.isPosition = false;
        (pop.isScale, pop.startScale, pop.endScale, pop.duration) = (true, 0.8f, 1f, 0.3f);
        return pop;
    }
}
