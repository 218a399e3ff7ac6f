namespace Skylark.Engine.UI;

/// <summary>The tints a control gives its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Pressed, Color Disabled)
{
    /// <summary>The tint while the mouse rests over the control, no button held: a shade darker than white.</summary>
    public Color Highlighted { get; init; } = new(0.9f, 0.9f, 0.9f);

    /// <summary>White when usable, darker while pressed, grey and half transparent when disabled.</summary>
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.784f, 0.784f, 0.784f),
        new Color(0.784f, 0.784f, 0.784f, 0.5f));
}
