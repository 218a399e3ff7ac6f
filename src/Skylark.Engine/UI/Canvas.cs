using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.UI;

/// <summary>
/// The root of a user-interface tree, laid over the whole screen. While enabled it is known to the
/// runtime's <see cref="UiSystem"/>, which draws and hit-tests the root canvases by
/// <see cref="SortOrder"/>. A root canvas keeps its object's transform on the screen: centred, scaled
/// so its units map to pixels, which makes every element's world position a screen point in pixels
/// (y up from the bottom-left). A canvas inside another is an ordinary element of the outer one.
/// </summary>
/// <remarks>Keep root canvases at the top of the hierarchy: the canvas writes its object's local pose.</remarks>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private float _match;

    /// <summary>The canvas size the layout was designed for, in units (pixels at scale 1).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>How the canvas scales with the screen.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>
    /// With <see cref="CanvasScaleMode.ScaleWithScreenSize"/>: 0 follows the screen's width, 1 its height,
    /// values between blend the two on a logarithmic scale. Clamped to 0..1.
    /// </summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = GameMath.Clamp01(value);
    }

    /// <summary>Pixels per unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Canvases with a higher sort order are drawn later, on top, and are hit first.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value) return;
            _sortOrder = value;
            if (SceneObject is not null) Runtime.UI.CanvasOrderChanged();
        }
    }

    /// <summary>Whether points handed to <see cref="PixelAdjustPoint"/> are snapped to whole screen pixels.</summary>
    public bool PixelPerfect { get; set; }

    /// <summary>Screen pixels per canvas unit, as of the last layout of a root canvas; 1 for a nested one.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in its own units, as of the last layout: the screen divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The canvas's rectangle.</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Whether no canvas sits above this one; only root canvases scale and are drawn on their own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>
    /// A point in <paramref name="element"/>'s local space, moved to the nearest whole screen pixel when
    /// the root canvas is <see cref="PixelPerfect"/>, and returned unchanged otherwise.
    /// </summary>
    public Vector2 PixelAdjustPoint(Vector2 point, Transform element)
    {
        if (!RootCanvas.PixelPerfect) return point;
        Vector3 world = element.TransformPoint(new Vector3(point, 0f));
        world = new Vector3(MathF.Round(world.X), MathF.Round(world.Y), world.Z);
        Vector3 local = element.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <inheritdoc/>
    protected internal override void SetUp()
    {
        _ = RectTransform;
        Refresh();
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled() => Runtime.UI.AddCanvas(this);

    /// <inheritdoc/>
    protected internal override void OnDisabled() => Runtime.UI.RemoveCanvas(this);

    /// <summary>The root canvas's rectangle in its own space, centred on its object.</summary>
    internal UiRect RootRect => new(-Size * 0.5f, Size);

    /// <summary>Order of registration with the UI system; breaks ties of equal sort order.</summary>
    internal long RegistrationOrder { get; set; }

    /// <summary>Follows the screen: scale factor, size and the object's pose. Nested canvases are left alone.</summary>
    internal void Refresh()
    {
        if (!IsRootCanvas) return;
        var device = Runtime.Device;
        float width = Math.Max(1, device.ScreenWidth), height = Math.Max(1, device.ScreenHeight);
        float scale = ScaleMode switch
        {
            CanvasScaleMode.ConstantPixelSize => ConstantScaleFactor,
            CanvasScaleMode.Expand => ExpandToFit(width, height),
            _ => ScaleToFit(width, height),
        };
        if (!(scale > 0f) || float.IsInfinity(scale)) scale = 1f;
        ScaleFactor = scale;
        Size = new Vector2(width / scale, height / scale);

        var t = Transform;
        var position = new Vector3(width * 0.5f, height * 0.5f, 0f);
        var scale3 = new Vector3(scale);
        if (t.LocalPosition != position) t.LocalPosition = position;
        if (t.LocalScale != scale3) t.LocalScale = scale3;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
    }

    private float ExpandToFit(float width, float height)
    {
        float rx = ReferenceResolution.X, ry = ReferenceResolution.Y;
        if (!(rx > 0f) || !(ry > 0f)) return 1f;
        return MathF.Min(width / rx, height / ry);
    }

    // The blend is made between the logarithms, so a screen twice as wide and half as high as the
    // reference keeps scale 1 at a match of 0.5.
    private float ScaleToFit(float width, float height)
    {
        float rx = ReferenceResolution.X, ry = ReferenceResolution.Y;
        if (!(rx > 0f) || !(ry > 0f)) return 1f;
        float logWidth = MathF.Log2(width / rx);
        float logHeight = MathF.Log2(height / ry);
        return MathF.Pow(2f, GameMath.LerpUnclamped(logWidth, logHeight, _match));
    }
}
