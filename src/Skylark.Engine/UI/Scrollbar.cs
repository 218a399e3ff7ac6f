namespace Skylark.Engine.UI;

/// <summary>
/// A handle that slides along a track: <see cref="TrackControl.Value"/> 0..1 is its place and
/// <see cref="Size"/> the share of the track it covers; the scroll bar keeps the handle's anchors in
/// step. Dragging the handle moves it from where it was grabbed; a press on the track brings the
/// handle's middle under the pointer. Scroll views link scroll bars to show and set their position.
/// </summary>
public sealed class Scrollbar : TrackControl
{
    private float _size = 0.2f;
    private int _steps;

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
        set { _steps = Math.Max(0, value); Reconstrain(); }
    }

    private protected override float Fraction
    {
        get => Value;
        set => Value = value;
    }

    private protected override float HandleShare => _size;

    private protected override float Constrain(float value)
    {
        float v = GameMath.Clamp01(value);
        return _steps > 1 ? MathF.Round(v * (_steps - 1)) / (_steps - 1) : v;
    }
}
