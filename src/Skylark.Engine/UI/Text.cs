namespace Skylark.Engine.UI;

/// <summary>
/// A line or block of text on the user interface, laid out by the host inside the element's
/// rectangle with the given size, alignment, weight and wrapping. Its colour and alpha tween like
/// an image's.
/// </summary>
public sealed class Text : Graphic
{
    private int _fontSize = 14;

    /// <summary>Creates a text in the default dark grey.</summary>
    public Text() => Color = new Color(0.196f, 0.196f, 0.196f);

    /// <summary>What the text shows.</summary>
    public string Value { get; set; } = "";

    /// <summary>The font size in canvas units; at least 1.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(1, value);
    }

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether the text is drawn bold.</summary>
    public bool Bold { get; set; }

    /// <summary>Whether lines break at the rectangle's width (otherwise they run past it).</summary>
    public bool Wrap { get; set; } = true;

    /// <inheritdoc/>
    public override string ToString() => $"{SceneObject?.Name}:Text \"{Value}\"";
}
