namespace Skylark.Engine.UI;

/// <summary>
/// A line or block of text on the user interface, laid out by the host inside the element's
/// rectangle with the given size, alignment, weight and wrapping. Its colour and alpha tween like
/// an image's.
/// </summary>
/// <remarks>
/// A read-out that changes every frame writes through <see cref="SetValue{T}"/>: the characters go
/// into a buffer the text keeps, and the host draws them from <see cref="Characters"/>, so no string
/// is made per frame. <see cref="Value"/> makes the string only when someone asks for it.
/// </remarks>
public sealed class Text : Graphic
{
    private int _fontSize = 14;
    private string _value = "";
    private char[] _buffer = [];
    private int _length;
    // Whether the buffer holds the shown characters and _value is out of date.
    private bool _buffered;

    /// <summary>Creates a text in the default dark grey.</summary>
    public Text() => Color = new Color(0.196f, 0.196f, 0.196f);

    /// <summary>What the text shows.</summary>
    public string Value
    {
        get
        {
            if (_buffered)
            {
                _value = new string(_buffer, 0, _length);
                _buffered = false;
            }
            return _value;
        }
        set
        {
            _value = value ?? "";
            _buffered = false;
        }
    }

    /// <summary>
    /// The characters shown, without making a string. Characters written by <see cref="SetValue{T}"/>
    /// stay valid until the next write.
    /// </summary>
    public ReadOnlyMemory<char> Characters => _buffered ? _buffer.AsMemory(0, _length) : _value.AsMemory();

    /// <summary>
    /// Shows <paramref name="value"/> written with <paramref name="format"/> as the invariant culture
    /// writes it (the same characters as <c>value.ToString(format, CultureInfo.InvariantCulture)</c>),
    /// into a buffer the text keeps: once the buffer is large enough this allocates nothing.
    /// </summary>
    public void SetValue<T>(T value, ReadOnlySpan<char> format = default) where T : ISpanFormattable
    {
        if (_buffer.Length == 0) _buffer = new char[32];
        int written;
        while (!value.TryFormat(_buffer, out written, format, System.Globalization.CultureInfo.InvariantCulture))
            _buffer = new char[_buffer.Length * 2];
        _length = written;
        _buffered = true;
    }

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
