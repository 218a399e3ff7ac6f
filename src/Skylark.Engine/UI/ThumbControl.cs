using System.Numerics;

namespace Skylark.Engine.UI;

/// <summary>
/// Base of the on-screen flight controls: a pad that a thumb (or a dragging mouse) holds and pushes.
/// While it is held, its value follows the pointer's offset from the pad's middle, axis by axis, and
/// reaches exactly ±1 at <see cref="Range"/> (further out it stays at ±1); the value is written into
/// the control's virtual axes every frame. Let go, disabled or hidden, it springs back and writes 0
/// once, so an axis is never left pushed. The handle, anchored to the pad's middle, shows the thumb;
/// on a control that <see cref="ShowsAxes"/>, it shows the axes wherever they come from (keys, a
/// gamepad) while no thumb holds it.
/// </summary>
public abstract class ThumbControl : Selectable, IUiPressTarget, IUiDragTarget
{
    private Vector2 _value;
    private Vector2 _range;

    /// <summary>The axis the sideways push goes to, or null when the control has none.</summary>
    public string? HorizontalAxis { get; set; }

    /// <summary>The axis the up-down push goes to (+1 up), or null when the control has none.</summary>
    public string? VerticalAxis { get; set; }

    /// <summary>The thumb's picture; anchored to the middle of the control, it moves with the value.</summary>
    public RectTransform? Handle { get; set; }

    /// <summary>How far from the middle, in canvas units, the push is full; 0 (the default) uses half the control's size.</summary>
    public float Range { get; set; }

    /// <summary>The push, −1..1 on each axis (x to the right, y up); zero when let go.</summary>
    public Vector2 Value => _value;

    /// <summary>Whether a thumb holds the control.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>Whether the handle shows the axes' values while no thumb holds the control, whoever set them.</summary>
    public bool ShowsAxes { get; set; }

    /// <inheritdoc/>
    protected internal override void Update()
    {
        // Written every frame, not only when the pointer moves: a thumb held still keeps its push.
        if (IsHeld) WriteAxes();
        else if (ShowsAxes) ShowAxes();
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        if (IsHeld) Release();
    }

    void IUiPressTarget.PointerDown(Vector2 screenPoint)
    {
        if (!BeginPress()) return;
        IsHeld = true;
        Follow(screenPoint);
    }

    void IUiPressTarget.PointerUp()
    {
        EndPress();
        if (IsHeld) Release();
    }

    bool IUiPressTarget.Click() => false;

    bool IUiDragTarget.UsesDragThreshold => false;

    void IUiDragTarget.BeginDrag(Vector2 pressPoint) { }

    void IUiDragTarget.Drag(Vector2 screenPoint)
    {
        if (IsHeld) Follow(screenPoint);
    }

    void IUiDragTarget.EndDrag() { }

    private void Follow(Vector2 screenPoint)
    {
        var rt = RectTransform;
        if (!rt.ScreenToLocalUnsynced(screenPoint, out var local)) return;
        var rect = rt.LastRect;
        _range = FullPush();
        Vector2 offset = local - rect.Center;
        // Clamped axis by axis (a square gate): pushed fully down with the thumb a little to the side still reads exactly −1.
        _value = new Vector2(
            HorizontalAxis is null ? 0f : Push(offset.X, _range.X),
            VerticalAxis is null ? 0f : Push(offset.Y, _range.Y));
        WriteAxes();
    }

    private void Release()
    {
        IsHeld = false;
        _value = Vector2.Zero;
        WriteAxes();
    }

    private void WriteAxes()
    {
        var input = Runtime.Input;
        if (HorizontalAxis is { } h) input.SetAxis(h, _value.X);
        if (VerticalAxis is { } v) input.SetAxis(v, _value.Y);
        if (Handle is { IsDestroyed: false } handle) handle.AnchoredPosition = _value * _range;
    }

    private void ShowAxes()
    {
        if (Handle is not { IsDestroyed: false } handle) return;
        var input = Runtime.Input;
        var axes = new Vector2(
            HorizontalAxis is { } h ? GameMath.Clamp(input.GetAxis(h), -1f, 1f) : 0f,
            VerticalAxis is { } v ? GameMath.Clamp(input.GetAxis(v), -1f, 1f) : 0f);
        Vector2 at = axes * FullPush();
        if (at != handle.AnchoredPosition) handle.AnchoredPosition = at;
    }

    private Vector2 FullPush() => Range > 0f ? new Vector2(Range) : RectTransform.LastRect.Size * 0.5f;

    private static float Push(float offset, float range) => range > 0f ? GameMath.Clamp(offset / range, -1f, 1f) : 0f;
}
