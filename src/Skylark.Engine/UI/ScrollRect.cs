using System.Numerics;
using Skylark.Engine.Scenes;
using static Skylark.Engine.UI.Axes;

namespace Skylark.Engine.UI;

/// <summary>
/// A scroll view: a content rectangle moved inside a viewport by dragging, by the mouse wheel, or by
/// setting the normalized position (0 = left or bottom end, 1 = right or top end). Linked scroll bars
/// show and set the position. The viewport clips what is drawn and hit below it, as data the host
/// honours. The content is expected to sit directly in the viewport.
/// </summary>
public sealed class ScrollRect : Component, IUiDragTarget, IUiScrollTarget
{
    private RectTransform? _viewport;
    private Scrollbar? _horizontalBar, _verticalBar;
    private readonly Action<float> _horizontalBarChanged, _verticalBarChanged;
    private Vector2 _pointerStart, _contentStart;
    private bool _updatingBars;

    /// <summary>Creates a scroll view.</summary>
    public ScrollRect()
    {
        _horizontalBarChanged = v => { if (!_updatingBars) SetNormalized(0, v); };
        _verticalBarChanged = v => { if (!_updatingBars) SetNormalized(1, v); };
    }

    /// <summary>The handlers of a move of the content, with the new normalized position.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The rectangle that moves.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The window onto the content; the scroll view's own rectangle when unset.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            var before = EffectiveViewport;
            _viewport = value;
            MoveClipMark(before);
        }
    }

    /// <summary>Whether the content moves sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content moves up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>How far the content may go.</summary>
    public ScrollMovement MovementType { get; set; } = ScrollMovement.Clamped;

    /// <summary>Content units moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Whether the viewport clips the content (drawing and hits).</summary>
    public bool ClipsViewport { get; set; } = true;

    /// <summary>Whether the pointer is dragging the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The scroll bar that shows and sets the horizontal position.</summary>
    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalBar;
        set => Link(ref _horizontalBar, value, _horizontalBarChanged);
    }

    /// <summary>The scroll bar that shows and sets the vertical position.</summary>
    public Scrollbar? VerticalScrollbar
    {
        get => _verticalBar;
        set => Link(ref _verticalBar, value, _verticalBarChanged);
    }

    /// <summary>The position as (horizontal, vertical), each 0..1 from the left or bottom end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 with the content's left end in view, 1 with its right end; a content no wider than the viewport reads 0 or 1.</summary>
    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 with the content's bottom end in view, 1 with its top end.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>The viewport in use: <see cref="Viewport"/>, or the scroll view's own rectangle.</summary>
    public RectTransform EffectiveViewport => _viewport ?? RectTransform.Of(SceneObject);

    /// <inheritdoc/>
    protected internal override void SetUp()
    {
        EffectiveViewport.ClipOwner = this;
        UpdateScrollbars();
    }

    /// <inheritdoc/>
    protected internal override void AfterUpdate() => UpdateScrollbars();

    /// <inheritdoc/>
    protected internal override void OnDisabled() => IsDragging = false;

    /// <inheritdoc/>
    protected internal override void OnDestroyed()
    {
        if (EffectiveViewport.ClipOwner == this) EffectiveViewport.ClipOwner = null;
        HorizontalScrollbar = null;
        VerticalScrollbar = null;
    }

    bool IUiDragTarget.UsesDragThreshold => true;

    void IUiDragTarget.BeginDrag(Vector2 pressPoint)
    {
        if (Content is null || !EffectiveViewport.ScreenPointToLocalPoint(pressPoint, out _pointerStart)) return;
        _contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    void IUiDragTarget.Drag(Vector2 screenPoint)
    {
        if (!IsDragging || Content is not { } content) return;
        if (!EffectiveViewport.ScreenPointToLocalPoint(screenPoint, out var local)) return;
        Vector2 target = _contentStart + (local - _pointerStart);
        MoveContentTo(content, target);
    }

    void IUiDragTarget.EndDrag() => IsDragging = false;

    void IUiScrollTarget.Scroll(Vector2 delta)
    {
        if (Content is not { } content) return;
        // Turning the wheel away from the player shows what lies above, or to the left in a sideways list.
        Vector2 move = new(-delta.X, -delta.Y);
        if (Horizontal && !Vertical)
        {
            float along = MathF.Abs(delta.Y) > MathF.Abs(delta.X) ? delta.Y : -delta.X;
            move = new Vector2(along, 0f);
        }
        MoveContentTo(content, content.AnchoredPosition + move * ScrollSensitivity);
    }

    /// <summary>The content's bounds and the viewport's rectangle, both in the viewport's space.</summary>
    private bool Bounds(out UiRect view, out UiRect content)
    {
        view = default;
        content = default;
        if (Content is not { } c) return false;
        var viewport = EffectiveViewport;
        view = viewport.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        c.Sync();
        c.CornersUnsynced(corners);
        if (!Matrix4x4.Invert(viewport.Transform.LocalToWorldMatrix, out var toView)) return false;
        Vector2 a = Flat(Vector3.Transform(corners[0], toView)), b = Flat(Vector3.Transform(corners[1], toView));
        Vector2 d = Flat(Vector3.Transform(corners[2], toView)), e = Flat(Vector3.Transform(corners[3], toView));
        content = UiRect.Bounds(a, b, d, e);

        // A content smaller than the viewport counts as viewport-sized, placed by its pivot, so that
        // clamping keeps it inside the viewport.
        Vector2 size = content.Size, centre = content.Center, excess = view.Size - size;
        if (excess.X > 0f) { centre.X -= excess.X * (c.Pivot.X - 0.5f); size.X = view.Width; }
        if (excess.Y > 0f) { centre.Y -= excess.Y * (c.Pivot.Y - 0.5f); size.Y = view.Height; }
        content = new UiRect(centre - size * 0.5f, size);
        return true;
    }

    private float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var content)) return 0f;
        float hidden = Along(content.Size, axis) - Along(view.Size, axis);
        if (hidden <= 0.001f) return Along(view.Min, axis) > Along(content.Min, axis) + 0.001f ? 1f : 0f;
        return (Along(view.Min, axis) - Along(content.Min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is not { } c || !Bounds(out var view, out var content)) return;
        if (MovementType == ScrollMovement.Clamped) value = GameMath.Clamp01(value);
        float hidden = Along(content.Size, axis) - Along(view.Size, axis);
        float wantedMin = Along(view.Min, axis) - value * hidden;
        float delta = wantedMin - Along(content.Min, axis);
        if (MathF.Abs(delta) < 0.01f) return;
        var position = c.AnchoredPosition;
        c.AnchoredPosition = With(position, axis, Along(position, axis) + delta);
        Moved();
    }

    // Moves the content along the allowed axes, kept in bounds when clamped.
    private void MoveContentTo(RectTransform content, Vector2 target)
    {
        var current = content.AnchoredPosition;
        if (!Horizontal) target.X = current.X;
        if (!Vertical) target.Y = current.Y;
        if (MovementType == ScrollMovement.Clamped && Bounds(out var view, out var bounds))
        {
            Vector2 delta = target - current;
            Vector2 min = bounds.Min + delta, max = bounds.Max + delta;
            if (Horizontal) target.X += Offset(view.X, view.XMax, min.X, max.X);
            if (Vertical) target.Y += Offset(view.Y, view.YMax, min.Y, max.Y);
        }
        if (target == current) return;
        content.AnchoredPosition = target;
        Moved();
    }

    // How far the content's ends must move so it covers the viewport again.
    private static float Offset(float viewMin, float viewMax, float min, float max)
    {
        float toMin = viewMin - min, toMax = viewMax - max;
        if (toMin < -0.001f) return toMin;
        if (toMax > 0.001f) return toMax;
        return 0f;
    }

    private void Moved()
    {
        UpdateScrollbars();
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void UpdateScrollbars()
    {
        if (_horizontalBar is null && _verticalBar is null) return;
        if (!Bounds(out var view, out var content)) return;
        _updatingBars = true;
        try
        {
            if (_horizontalBar is { } h)
            {
                h.Size = content.Width > 0f ? GameMath.Clamp01(view.Width / content.Width) : 1f;
                h.Value = GetNormalized(0);
            }
            if (_verticalBar is { } v)
            {
                v.Size = content.Height > 0f ? GameMath.Clamp01(view.Height / content.Height) : 1f;
                v.Value = GetNormalized(1);
            }
        }
        finally
        {
            _updatingBars = false;
        }
    }

    private void Link(ref Scrollbar? field, Scrollbar? value, Action<float> handler)
    {
        if (field == value) return;
        field?.OnValueChanged.RemoveListener(handler);
        field = value;
        value?.OnValueChanged.AddListener(handler);
        if (SceneObject is not null && value is not null) UpdateScrollbars();
    }

    private void MoveClipMark(RectTransform before)
    {
        if (before.ClipOwner == this) before.ClipOwner = null;
        EffectiveViewport.ClipOwner = this;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
