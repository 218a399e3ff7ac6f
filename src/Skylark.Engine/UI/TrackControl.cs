using System.Numerics;
using static Skylark.Engine.UI.Axes;

namespace Skylark.Engine.UI;

/// <summary>
/// What a <see cref="Slider"/> and a <see cref="Scrollbar"/> share: a value shown by a handle that
/// slides along a track, set by the pointer. A press on the handle keeps the handle where it was
/// grabbed; a press elsewhere on the track brings the handle's middle under the pointer, and a drag
/// follows it. Each control says how it keeps its value in range, how long its handle is and what
/// else it draws; the UI system delivers the presses and drags.
/// </summary>
public abstract class TrackControl : Selectable, IUiPressTarget, IUiDragTarget
{
    private float _value;
    private SlideDirection _direction;
    private RectTransform? _handleRect;
    private Vector2 _grabOffset;

    private protected TrackControl() { }

    /// <summary>The handlers of a change of value, with the new value.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The value, kept in the control's range; a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Which way the value grows.</summary>
    public SlideDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    /// <summary>The handle's rectangle; its parent is the track the pointer is measured on.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value as the handle's place along the track, 0..1 from the start of the value's growth.</summary>
    private protected abstract float Fraction { get; set; }

    /// <summary>The share of the track the handle covers; 0 for a handle that marks a point.</summary>
    private protected virtual float HandleShare => 0f;

    /// <summary>The rectangle the pointer is measured on, or null when there is none to slide along.</summary>
    private protected virtual RectTransform? Track => _handleRect?.Parent;

    /// <summary><paramref name="value"/> brought into the control's range.</summary>
    private protected abstract float Constrain(float value);

    /// <summary>Shows the value on whatever the control draws besides its handle.</summary>
    private protected virtual void DrawValue(float fraction) { }

    /// <inheritdoc/>
    protected internal override void SetUp()
    {
        base.SetUp();
        UpdateVisuals();
    }

    /// <inheritdoc/>
    protected internal override void OnEnabled() => UpdateVisuals();

    /// <summary>Takes the value again through <see cref="Constrain"/>, after a change of the range.</summary>
    private protected void Reconstrain() => Set(_value, notify: true);

    /// <summary>Moves the handle and the rest of the control's pictures to the value.</summary>
    private protected void UpdateVisuals()
    {
        float fraction = Fraction;
        DrawValue(fraction);
        if (_handleRect is not { IsDestroyed: false } handle) return;
        int axis = _direction.Axis();
        float share = HandleShare;
        float movement = fraction * (1f - share);
        float lo = _direction.IsReversed() ? 1f - movement - share : movement;
        handle.SetAnchors(With(Vector2.Zero, axis, lo), With(Vector2.One, axis, lo + share));
    }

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

    // The handle's lower edge goes where the grabbed point demands; the value is that edge's share of
    // the length the handle can travel.
    private void FollowPointer(Vector2 screenPoint)
    {
        if (Track is not { } track || !track.ScreenToLocalUnsynced(screenPoint, out var local)) return;
        var rect = track.LastRect;
        int axis = _direction.Axis();
        float length = Along(rect.Size, axis);
        float share = HandleShare;
        float free = length * (1f - share);
        if (!(free > 0f)) return;
        float handleEdge = Along(local - _grabOffset, axis) - Along(rect.Min, axis) - length * share * 0.5f;
        float t = GameMath.Clamp01(handleEdge / free);
        Fraction = _direction.IsReversed() ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        float v = Constrain(value);
        if (v == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }
}
