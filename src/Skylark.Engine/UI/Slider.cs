using System.Numerics;
using static Skylark.Engine.UI.Axes;

namespace Skylark.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill and a handle that the slider keeps in
/// step with the value: the fill's anchors (or its fill amount, when the fill is a filled image)
/// and the handle's anchors follow the value. A press sets the value under the pointer, and a drag
/// follows it; a press on the handle keeps the handle where it was grabbed.
/// </summary>
public sealed class Slider : TrackControl
{
    private float _min, _max = 1f;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;

    /// <summary>The value at the start of the track.</summary>
    public float MinValue
    {
        get => _min;
        set { _min = value; Reconstrain(); }
    }

    /// <summary>The value at the end of the track.</summary>
    public float MaxValue
    {
        get => _max;
        set { _max = value; Reconstrain(); }
    }

    /// <summary>Whether the value is kept to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Reconstrain(); }
    }

    /// <summary>The value as a fraction of the track, 0..1 (0 when the minimum and maximum coincide).</summary>
    public float NormalizedValue
    {
        get => _min == _max ? 0f : GameMath.InverseLerp(_min, _max, Value);
        set => Value = GameMath.Lerp(_min, _max, value);
    }

    /// <summary>The rectangle that shows the filled part of the track.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    private protected override float Fraction
    {
        get => NormalizedValue;
        set => NormalizedValue = value;
    }

    // Without a handle the fill's parent is the track, and without either the slider itself.
    private protected override RectTransform? Track => HandleRect?.Parent ?? _fillRect?.Parent ?? RectTransform;

    private protected override float Constrain(float value)
    {
        float v = GameMath.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private protected override void DrawValue(float fraction)
    {
        if (_fillRect is not { IsDestroyed: false } fill) return;
        int axis = Direction.Axis();
        Vector2 min = Vector2.Zero, max = Vector2.One;
        if (fill.GetComponent<Image>() is { Type: ImageType.Filled } image) image.FillAmount = fraction;
        else if (Direction.IsReversed()) min = With(min, axis, 1f - fraction);
        else max = With(max, axis, fraction);
        fill.SetAnchors(min, max);
    }
}
