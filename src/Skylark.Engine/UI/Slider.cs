using System.Numerics;

namespace Skylark.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill and a handle that the slider keeps in
/// step with the value: the fill's anchors (or its fill amount, when the fill is a filled image)
/// and the handle's anchors follow the value. A press sets the value under the pointer, and a drag
/// follows it; a press on the handle keeps the handle where it was grabbed.
/// </summary>
public sealed class Slider : Selectable, IUiPressTarget, IUiDragTarget
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;
    private SlideDirection _direction;
    private RectTransform? _fillRect, _handleRect;
    private Vector2 _grabOffset;

    /// <summary>The handlers of a change of value, with the new value.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The value at the start of the track.</summary>
    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    /// <summary>The value at the end of the track.</summary>
    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>Whether the value is kept to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    /// <summary>The value, kept between <see cref="MinValue"/> and <see cref="MaxValue"/>; a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the track, 0..1 (0 when the minimum and maximum coincide).</summary>
    public float NormalizedValue
    {
        get => _min == _max ? 0f : GameMath.InverseLerp(_min, _max, _value);
        set => Value = GameMath.Lerp(_min, _max, value);
    }

    /// <summary>Which way the value grows.</summary>
    public SlideDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    /// <summary>The rectangle that shows the filled part of the track.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>The handle's rectangle; its parent is the track the pointer is measured on.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc/>
    protected internal override void SetUp()
    {
        base.SetUp();
        UpdateVisuals();
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled() => UpdateVisuals();

    // The rectangle the pointer is measured against: the handle's parent, else the fill's, else the slider.
    private RectTransform Track => _handleRect?.Parent ?? _fillRect?.Parent ?? RectTransform;

    void IUiPressTarget.PointerDown(Vector2 screenPoint)
    {
        if (!BeginPress()) return;
        _grabOffset = Vector2.Zero;
        if (_handleRect is { } handle && handle.SceneObject.ActiveInHierarchy
            && handle.ScreenToLocalUnsynced(screenPoint, out var local) && handle.LastRect.Contains(local))
        {
            _grabOffset = local - handle.LastRect.Center;
            return;
        }
        FollowPointer(screenPoint);
    }

    void IUiPressTarget.PointerUp() => EndPress();

    bool IUiPressTarget.Click() => false;

    bool IUiDragTarget.UsesDragThreshold => false;

    void IUiDragTarget.BeginDrag(Vector2 pressPoint) { }

    void IUiDragTarget.Drag(Vector2 screenPoint)
    {
        if (IsInteractable()) FollowPointer(screenPoint);
    }

    void IUiDragTarget.EndDrag() { }

    private void FollowPointer(Vector2 screenPoint)
    {
        var track = Track;
        if (!track.ScreenToLocalUnsynced(screenPoint, out var local)) return;
        var rect = track.LastRect;
        int axis = _direction.Axis();
        float length = Along(rect.Size, axis);
        if (!(length > 0f)) return;
        float t = GameMath.Clamp01((Along(local - _grabOffset, axis) - Along(rect.Min, axis)) / length);
        NormalizedValue = _direction.IsReversed() ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        float v = GameMath.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (_wholeNumbers) v = MathF.Round(v);
        if (v == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = _direction.Axis();
        float edge = _direction.IsReversed() ? 1f - n : n;
        if (_fillRect is { IsDestroyed: false } fill)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (fill.GetComponent<Image>() is { Type: ImageType.Filled } image) image.FillAmount = n;
            else if (_direction.IsReversed()) min = With(min, axis, edge);
            else max = With(max, axis, edge);
            fill.SetAnchors(min, max);
        }
        if (_handleRect is { IsDestroyed: false } handle)
            handle.SetAnchors(With(Vector2.Zero, axis, edge), With(Vector2.One, axis, edge));
    }
}
