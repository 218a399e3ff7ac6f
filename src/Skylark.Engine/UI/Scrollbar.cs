using System.Numerics;

namespace Skylark.Engine.UI;

/// <summary>
/// A handle that slides along a track: <see cref="Value"/> 0..1 is its place and <see cref="Size"/>
/// the share of the track it covers; the scroll bar keeps the handle's anchors in step. Dragging the
/// handle moves it from where it was grabbed; a press on the track brings the handle's middle under
/// the pointer. Scroll views link scroll bars to show and set their position.
/// </summary>
public sealed class Scrollbar : Selectable, IUiPressTarget, IUiDragTarget
{
    private float _value, _size = 0.2f;
    private int _steps;
    private SlideDirection _direction;
    private RectTransform? _handleRect;
    private Vector2 _grabOffset;

    /// <summary>The handlers of a change of value, with the new value.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The handle's place, 0..1; a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The share of the track the handle covers, 0..1.</summary>
    public float Size
    {
        get => _size;
        set { _size = GameMath.Clamp01(value); UpdateVisuals(); }
    }

    /// <summary>With two or more, the value moves in that many even steps; 0 or 1 for a smooth value.</summary>
    public int NumberOfSteps
    {
        get => _steps;
        set { _steps = Math.Max(0, value); Set(_value, notify: true); }
    }

    /// <summary>Which way the value grows.</summary>
    public SlideDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    /// <summary>The handle's rectangle; its parent is the track.</summary>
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

    void IUiPressTarget.PointerDown(Vector2 screenPoint)
    {
        if (!BeginPress() || _handleRect is not { } handle) return;
        _grabOffset = Vector2.Zero;
        if (handle.SceneObject.ActiveInHierarchy && handle.ScreenToLocalUnsynced(screenPoint, out var local) && handle.LastRect.Contains(local))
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

    // The handle's lower edge is placed where the grabbed point demands; the value is that edge's share of the free length.
    private void FollowPointer(Vector2 screenPoint)
    {
        if (_handleRect?.Parent is not { } track || !track.ScreenToLocalUnsynced(screenPoint, out var local)) return;
        var rect = track.LastRect;
        int axis = _direction.Axis();
        float length = Along(rect.Size, axis);
        float free = length * (1f - _size);
        if (!(free > 0f)) return;
        float handleEdge = Along(local - _grabOffset, axis) - Along(rect.Min, axis) - length * _size * 0.5f;
        float v = GameMath.Clamp01(handleEdge / free);
        Value = _direction.IsReversed() ? 1f - v : v;
    }

    private void Set(float value, bool notify)
    {
        float v = GameMath.Clamp01(value);
        if (_steps > 1) v = MathF.Round(v * (_steps - 1)) / (_steps - 1);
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
        if (_handleRect is not { IsDestroyed: false } handle) return;
        int axis = _direction.Axis();
        float movement = _value * (1f - _size);
        float lo = _direction.IsReversed() ? 1f - movement - _size : movement;
        handle.SetAnchors(With(Vector2.Zero, axis, lo), With(Vector2.One, axis, lo + _size));
    }
}
