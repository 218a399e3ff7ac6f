using Skylark.Engine;

namespace Skylark.Content.Menu.Art;

/// <summary>The look of a menu button: its gradient and edge, and the colour of its caption.</summary>
internal sealed record ButtonStyle(Color Top, Color Bottom, Color Edge, Color Ink)
{
    /// <summary>The way forward: play, fly, buy.</summary>
    public static readonly ButtonStyle Accent = new(Palette.AccentTop, Palette.AccentBottom, Palette.AccentEdge, Palette.Ink);

    public static readonly ButtonStyle Blue = new(Palette.BlueTop, Palette.BlueBottom, Palette.BlueEdge, Palette.Ink);

    /// <summary>Back, later, and the quieter choices.</summary>
    public static readonly ButtonStyle Slate = new(Palette.SlateTop, Palette.SlateBottom, Palette.SlateEdge, Palette.Ink);

    public static readonly ButtonStyle Green = new(Palette.GreenTop, Palette.GreenBottom, Palette.GreenEdge, Palette.Ink);
}
