using Skylark.Engine;

namespace Skylark.Content.Menu.Art;

/// <summary>The look of a menu button: its gradient and edge, and the colour of its caption.</summary>
internal sealed record ButtonStyle(Color Top, Color Bottom, Color Edge, Color Ink)
{
    /// <summary>The way forward: play, fly, buy.</summary>
    public static readonly ButtonStyle Accent = new(MenuPalette.AccentTop, MenuPalette.AccentBottom, MenuPalette.AccentEdge, MenuPalette.Ink);

    public static readonly ButtonStyle Blue = new(MenuPalette.BlueTop, MenuPalette.BlueBottom, MenuPalette.BlueEdge, MenuPalette.Ink);

    /// <summary>Back, later, and the quieter choices.</summary>
    public static readonly ButtonStyle Slate = new(MenuPalette.SlateTop, MenuPalette.SlateBottom, MenuPalette.SlateEdge, MenuPalette.Ink);

    public static readonly ButtonStyle Green = new(MenuPalette.GreenTop, MenuPalette.GreenBottom, MenuPalette.GreenEdge, MenuPalette.Ink);
}
