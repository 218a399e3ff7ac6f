using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.UI;

/// <summary>
/// The rectangle of a user-interface element, placed in its parent's rectangle by anchors, a pivot,
/// an anchored position and a size delta. It writes the resulting position into the object's
/// <see cref="Scenes.Transform"/> (which keeps the rotation, the scale and the hierarchy), so world
/// positions under a root <see cref="Canvas"/> are screen pixels, y up from the bottom-left.
/// </summary>
/// <remarks>
/// The anchored position is the element's place. A write to the transform's local or world position
/// made after the element has been laid out is taken over at the next layout, which happens whenever a
/// member of this class is used, whenever an ancestor's rectangle changes and at the start of every frame.
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100f, 100f);
    private Vector3 _writtenLocal;
    private bool _laidOut;
    private UiRect _rect = new(-50f, -50f, 100f, 100f);

    /// <summary>The rectangle transform of <paramref name="obj"/>, added if it has none.</summary>
    public static RectTransform Of(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) Edit(value, ref _anchorMin, children: true); }
    }

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) Edit(value, ref _anchorMax, children: true); }
    }

    /// <summary>The point the element is placed by and turns about, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) Edit(value, ref _pivot, children: true); }
    }

    /// <summary>The pivot's offset from the anchor point (the point of the anchors' rectangle at the pivot's fraction), in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        // No early return on an equal value: a move of the transform since the last layout would then win over this write.
        set => Edit(value, ref _anchoredPosition, children: false);
    }

    /// <summary>The size beyond the anchors' rectangle: the size itself when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) Edit(value, ref _sizeDelta, children: true); }
    }

    /// <summary>The element's size in its own units; setting it keeps the anchors and changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => Sync().Size;
        set
        {
            var parent = SyncedParentRect();
            SizeDelta = value - parent.Size * (_anchorMax - _anchorMin);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get { Sync(); return _anchoredPosition - _sizeDelta * _pivot; }
        set
        {
            Vector2 offset = value - OffsetMin;
            SetPlacement(_anchoredPosition + offset * (Vector2.One - _pivot), _sizeDelta - offset);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get { Sync(); return _anchoredPosition + _sizeDelta * (Vector2.One - _pivot); }
        set
        {
            Vector2 offset = value - OffsetMax;
            SetPlacement(_anchoredPosition + offset * _pivot, _sizeDelta + offset);
        }
    }

    /// <summary>The rectangle in the element's own space: the pivot is at the origin.</summary>
    public UiRect Rect => Sync();

    /// <summary>The world position of the pivot: under a root canvas, a screen point in pixels. Setting it moves the element there.</summary>
    public Vector3 Position
    {
        get { Sync(); return Transform.Position; }
        set
        {
            Sync();
            Transform.Position = value;
            Sync();
        }
    }

    /// <summary>The screen-space box around the element's four corners, in pixels, y up.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Sync();
            Span<Vector3> c = stackalloc Vector3[4];
            CornersUnsynced(c);
            return UiRect.Bounds(Flat(c[0]), Flat(c[1]), Flat(c[2]), Flat(c[3]));
        }
    }

    /// <summary>The nearest canvas at or above this element, or null outside any canvas.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { } c) return c;
            return null;
        }
    }

    /// <summary>The parent's rectangle transform, or null.</summary>
    public RectTransform? Parent => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>Sets both anchors.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (min == _anchorMin && max == _anchorMax) return;
        var parent = BeginEdit();
        _anchorMin = min;
        _anchorMax = max;
        EndEdit(parent, children: true);
    }

    /// <summary>Sets the anchored position and the size delta together.</summary>
    public void SetPlacement(Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var parent = BeginEdit();
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        EndEdit(parent, children: true);
    }

    /// <summary>Anchors to all four edges of the parent, with the given insets (left/bottom, right/top) kept inside.</summary>
    public void Stretch(Vector2 insetMin = default, Vector2 insetMax = default)
    {
        var parent = BeginEdit();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = -(insetMin + insetMax);
        _anchoredPosition = insetMin - (insetMin + insetMax) * _pivot;
        EndEdit(parent, children: true);
    }

    /// <summary>Writes the world corners (bottom-left, top-left, top-right, bottom-right) into <paramref name="corners"/>, which holds at least four.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < 4) throw new ArgumentException("Four corners need an array of four.", nameof(corners));
        Sync();
        CornersUnsynced(corners);
    }

    /// <summary>
    /// The point of this rectangle's plane under <paramref name="screenPoint"/> (pixels, y up), in the
    /// element's local space; false when the plane is seen edge-on.
    /// </summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        Sync();
        return ScreenToLocalUnsynced(screenPoint, out localPoint);
    }

    /// <summary>The screen point (pixels, y up) of a point in the element's local space.</summary>
    public Vector2 LocalPointToScreenPoint(Vector2 localPoint)
    {
        Sync();
        return Flat(Vector3.Transform(new Vector3(localPoint, 0f), Transform.LocalToWorldMatrix));
    }

    /// <summary>Whether <paramref name="screenPoint"/> (pixels, y up) falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var rect = Sync();
        return ScreenToLocalUnsynced(screenPoint, out var local) && rect.Contains(local);
    }

    /// <inheritdoc/>
    protected internal override void SetUp() => Sync();

    /// <inheritdoc/>
    protected internal override void OnEnabled() => Sync();

    /// <summary>The scroll view whose viewport this element is, and which clips what lies below it.</summary>
    internal ScrollRect? ClipOwner { get; set; }

    /// <summary>The rectangle as of the last layout, for the UI system's walks that follow one.</summary>
    internal UiRect LastRect => _rect;

    /// <summary>Lays out the chain from the root canvas down to this element; returns the element's rectangle.</summary>
    internal UiRect Sync()
    {
        if (DrivingCanvas() is { } canvas)
        {
            canvas.Refresh();
            _rect = canvas.RootRect;
            return _rect;
        }
        return SyncWith(Parent?.Sync() ?? default);
    }

    /// <summary>
    /// Places the element in <paramref name="parentRect"/>: takes over a move of the transform made since
    /// the last layout, or else writes the anchored position into it. Returns the element's rectangle.
    /// </summary>
    internal UiRect SyncWith(UiRect parentRect)
    {
        Vector2 size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        Vector2 anchorPoint = parentRect.Min + parentRect.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        var transform = Transform;
        Vector3 local = transform.LocalPosition;
        if (_laidOut && local != _writtenLocal)
        {
            _anchoredPosition = new Vector2(local.X, local.Y) - anchorPoint;
        }
        else
        {
            local = new Vector3(anchorPoint + _anchoredPosition, local.Z);
            if (local != transform.LocalPosition) transform.LocalPosition = local;
        }
        _writtenLocal = local;
        _laidOut = true;
        _rect = new UiRect(-_pivot * size, size);
        return _rect;
    }

    /// <summary>Lays out every element below <paramref name="parent"/>, whose rectangle is <paramref name="parentRect"/>.</summary>
    internal static void LayOutChildren(Transform parent, UiRect parentRect, bool activeOnly)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var obj = child.SceneObject;
            if (activeOnly && !obj.ActiveInHierarchy) continue;
            var rt = obj.GetComponent<RectTransform>();
            LayOutChildren(child, rt is null ? default : rt.SyncWith(parentRect), activeOnly);
        }
    }

    /// <summary>Maps a screen point onto the rectangle's plane using the current transform, without a layout.</summary>
    internal bool ScreenToLocalUnsynced(Vector2 screenPoint, out Vector2 localPoint)
    {
        var m = Transform.LocalToWorldMatrix;
        // An element squashed to no depth (a scale pulse that zeroes z) still lies in the plane of its
        // two edges; give it a unit depth axis so the point can be mapped back.
        var depthAxis = new Vector3(m.M31, m.M32, m.M33);
        if (depthAxis.LengthSquared() < 1e-12f)
        {
            depthAxis = Vector3.Cross(new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23));
            if (depthAxis.LengthSquared() > 1e-12f) depthAxis = Vector3.Normalize(depthAxis);
            (m.M31, m.M32, m.M33) = (depthAxis.X, depthAxis.Y, depthAxis.Z);
        }
        var normal = Vector3.Normalize(depthAxis);
        var origin = m.Translation;
        // The screen looks along +z; the ray through the point meets the element's plane here.
        float facing = normal.Z;
        if (MathF.Abs(facing) < 1e-6f || !Matrix4x4.Invert(m, out var inverse))
        {
            localPoint = default;
            return false;
        }
        float depth = Vector3.Dot(origin - new Vector3(screenPoint, 0f), normal) / facing;
        var local = Vector3.Transform(new Vector3(screenPoint, depth), inverse);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world corners from the last layout.</summary>
    internal void CornersUnsynced(Span<Vector3> corners)
    {
        var m = Transform.LocalToWorldMatrix;
        var r = _rect;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0f), m);
    }

    /// <summary>The parent's rectangle after laying out the chain above this element.</summary>
    internal UiRect SyncedParentRect() => Parent?.Sync() ?? default;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>The root canvas on this object, whose screen-filling rectangle this one follows, or null.</summary>
    private Canvas? DrivingCanvas()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        return canvas is not null && canvas.IsRootCanvas ? canvas : null;
    }

    private void Edit(Vector2 value, ref Vector2 field, bool children)
    {
        var parent = BeginEdit();
        field = value;
        EndEdit(parent, children);
    }

    // Takes over any move of the transform first, so an edit never throws a move away.
    private UiRect BeginEdit()
    {
        if (DrivingCanvas() is not null) return default;
        var parent = SyncedParentRect();
        SyncWith(parent);
        return parent;
    }

    private void EndEdit(UiRect parent, bool children)
    {
        if (DrivingCanvas() is { } canvas)
        {
            canvas.Refresh();
            _rect = canvas.RootRect;
            return;
        }
        var rect = SyncWith(parent);
        if (children) LayOutChildren(Transform, rect, activeOnly: false);
    }
}
