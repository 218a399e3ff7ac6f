/*
 * Holds the shared colours that the button styles and the painted pictures draw on, set once when
 * the class is first used. Most surfaces come as a top, bottom and edge trio, matching the
 * gradient and rim that MenuArt.Panel paints, so a trio should be changed together.
 */
using Skylark.Engine;

namespace Skylark.Content.Menu.Art;

/// <summary>The menu's colours: deep-blue glass panels over the sky, warm orange for the way forward, gold for coins.</summary>
internal static class MenuPalette
{
    /// <summary>
    /// Ink is the caption colour of all four button styles, so each gradient must stay dark enough
    /// for near-white text.
    /// </summary>
    public static readonly Color Ink = new(0.97f, 0.98f, 1f);
    public static readonly Color InkSoft = new(0.78f, 0.85f, 0.94f);
    public static readonly Color InkDark = Color.FromHex("1B2533");

    public static readonly Color PanelTop = new(0.09f, 0.16f, 0.29f, 0.9f);
    public static readonly Color PanelBottom = new(0.05f, 0.09f, 0.18f, 0.92f);
    /// <summary>
    /// An edge's alpha sets how strongly the rim covers the gradient: 0.35 blends about a third of
    /// the way, while an opaque edge replaces it.
    /// </summary>
    public static readonly Color PanelEdge = new(0.55f, 0.75f, 1f, 0.35f);

    public static readonly Color CardTop = Color.FromHex("25456F");
    public static readonly Color CardBottom = Color.FromHex("152B4A");
    public static readonly Color CardEdge = new(0.62f, 0.8f, 1f, 0.55f);

    public static readonly Color AccentTop = Color.FromHex("FFB347");
    public static readonly Color AccentBottom = Color.FromHex("E8702A");
    public static readonly Color AccentEdge = Color.FromHex("FFE0A8");

    public static readonly Color BlueTop = Color.FromHex("4A8EE0");
    public static readonly Color BlueBottom = Color.FromHex("2A5DA8");
    public static readonly Color BlueEdge = Color.FromHex("A9CCF5");

    /// <summary>
    /// Slate and green also colour the off and on faces of MenuArt.Switch, so a change here reaches
    /// beyond buttons.
    /// </summary>
    public static readonly Color SlateTop = Color.FromHex("4A5A75");
    public static readonly Color SlateBottom = Color.FromHex("313D52");
    public static readonly Color SlateEdge = new(0.8f, 0.86f, 0.95f, 0.45f);

    public static readonly Color GreenTop = Color.FromHex("5BD27F");
    public static readonly Color GreenBottom = Color.FromHex("2E9A55");
    public static readonly Color GreenEdge = Color.FromHex("B9F2CB");

    public static readonly Color Gold = Color.FromHex("F7C544");
    public static readonly Color GoldDark = Color.FromHex("C98A16");
    public static readonly Color GoldLight = Color.FromHex("FFE9A0");
    public static readonly Color Highlight = Color.FromHex("FFD166");

    public static readonly Color Track = new(0f, 0f, 0f, 0.35f);
    public static readonly Color Dim = new(0.01f, 0.03f, 0.07f, 0.62f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);
}
