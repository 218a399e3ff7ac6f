using System.Numerics;
using Skylark.Content.Menu.Art;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Content.Menu;

/// <summary>
/// The menu's building blocks as a designer lays them out: elements placed by an anchor point of
/// their parent, glass panels, pictures, labels, buttons with a caption, switches and sliders, all
/// in the menu's own look. Positions and sizes are interface units of the 1280 × 720 layout.
/// </summary>
internal sealed class MenuKit(Scene scene)
{
    // Anchor points of a parent: the middles of its edges, its middle and its top-left corner.
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Pressed buttons darken a little; ones that cannot be used yet turn grey.</summary>
    private static readonly ColorBlock Tints = new(Color.White, new Color(0.8f, 0.8f, 0.84f), new Color(0.5f, 0.54f, 0.62f, 0.94f));

    public Scene Scene { get; } = scene;

    /// <summary>An empty element: its centre sits <paramref name="position"/> away from the <paramref name="anchor"/> point of its parent.</summary>
    public RectTransform Element(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Of(Scene.CreateObject(name, parent.Transform));
        rect.SetAnchors(anchor, anchor);
        rect.SetPlacement(position, size);
        return rect;
    }

    /// <summary>An empty element that fills its parent.</summary>
    public RectTransform Fill(string name, Component parent)
    {
        var rect = RectTransform.Of(Scene.CreateObject(name, parent.Transform));
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// Makes <paramref name="window"/> cut off what lies below it beyond its edges, for a shine that must
    /// not spill off its button or a list that shows one entry: a scroll view that never scrolls, whose
    /// viewport the interface clips. It sits below the controls, so it never takes their presses.
    /// </summary>
    public static RectTransform Clip(RectTransform window)
    {
        var clip = window.SceneObject.AddComponent<ScrollRect>();
        clip.Horizontal = false;
        clip.Vertical = false;
        return window;
    }

    /// <summary>A deep-blue glass panel that takes the presses that land on it.</summary>
    public Image Panel(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, int radius = 22)
    {
        var image = Picture(name, parent, anchor, position, size,
            MenuArt.Panel((int)size.X, (int)size.Y, radius, MenuPalette.PanelTop, MenuPalette.PanelBottom, MenuPalette.PanelEdge));
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>A picture that lets presses through, unless told otherwise.</summary>
    public Image Picture(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Engine.Rendering.Sprite? sprite, Color? color = null)
    {
        var image = Element(name, parent, anchor, position, size).SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-screen veil over what lies below; it takes every press that misses the panel on it.</summary>
    public Image Veil(string name, Component parent)
    {
        var image = Fill(name, parent).SceneObject.AddComponent<Image>();
        image.Color = MenuPalette.Dim;
        return image;
    }

    /// <summary>A text in the menu's ink that lets presses through, centred unless told otherwise.</summary>
    public Text Label(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string value, int fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, Color? color = null)
    {
        var text = Element(name, parent, anchor, position, size).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Color = color ?? MenuPalette.Ink;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A button with its caption on its first child.</summary>
    public Button Button(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string caption, ButtonStyle style,
        Action? onClick, int fontSize = 26)
    {
        var button = Pressable(Picture(name, parent, anchor, position, size, MenuArt.Button((int)size.X, (int)size.Y, style)), onClick);
        var text = Label(name + "Caption", button, Middle, Vector2.Zero, size - new Vector2(16f, 4f), caption, fontSize, bold: true, color: style.Ink);
        text.Wrap = false;
        return button;
    }

    /// <summary>A plain card that is a button: a glass panel lighter than the page, for the mode, level, plane and bonus cards.</summary>
    public Button Card(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick) =>
        Pressable(Picture(name, parent, anchor, position, size, MenuArt.Panel((int)size.X, (int)size.Y, 20, MenuPalette.CardTop, MenuPalette.CardBottom, MenuPalette.CardEdge)),
            onClick);

    /// <summary>An on-off switch: a grey pill with its knob on the left, covered by a green one with the knob on the right while it is on.</summary>
    public Toggle Switch(string name, Component parent, Vector2 anchor, Vector2 position)
    {
        var size = new Vector2(96f, 44f);
        var back = Picture(name, parent, anchor, position, size, MenuArt.Switch(96, 44, on: false));
        back.RaycastTarget = true;
        var on = Picture(name + "On", back, Middle, Vector2.Zero, size, MenuArt.Switch(96, 44, on: true));
        var toggle = back.SceneObject.AddComponent<Toggle>();
        toggle.Colors = Tints;
        toggle.Graphic = on;
        return toggle;
    }

    /// <summary>A slider from 0 to 1 along a rounded track, with a filled part and a round handle.</summary>
    public Slider Slider(string name, Component parent, Vector2 anchor, Vector2 position, float width)
    {
        var track = Picture(name, parent, anchor, position, new Vector2(width, 40f), null, Color.Clear);
        track.RaycastTarget = true;
        var groove = Picture(name + "Track", track, Middle, Vector2.Zero, new Vector2(width, 14f), MenuArt.Bar((int)width, 14, MenuPalette.Track));
        var fill = Picture(name + "Fill", groove, Middle, Vector2.Zero, new Vector2(width, 14f),
            MenuArt.GradientBar((int)width, 14, MenuPalette.BlueTop, MenuPalette.AccentTop));
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        var area = Fill(name + "HandleArea", groove);
        // The slider stretches the handle over the track's height; its own size adds the rest of the 34.
        var handle = Picture(name + "Handle", area, Middle, Vector2.Zero, new Vector2(34f, 20f), MenuArt.Disc(34, MenuPalette.Ink));
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.Colors = Tints;
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        return slider;
    }

    // Makes a picture a button in the menu's tints that takes presses and calls `onClick`.
    private static Button Pressable(Image image, Action? onClick)
    {
        image.RaycastTarget = true;
        var button = image.SceneObject.AddComponent<Button>();
        button.Colors = Tints;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }
}
