using Skylark.Engine.UI;

namespace Skylark.Engine.Services;

/// <summary>
/// The large side banner's rectangle in density-independent units (160 per inch, measured from the
/// screen's top-left): a third of the screen wide, half of it high, centred vertically, one
/// twentieth of the width in from its side. Every division is a whole-unit one, as the layouts the
/// game was made for expect.
/// </summary>
/// <param name="X">Left edge, from the screen's left.</param>
/// <param name="Top">Top edge, from the screen's top.</param>
/// <param name="Width">Width.</param>
/// <param name="Height">Height.</param>
public readonly record struct BigBannerLayout(int X, int Top, int Width, int Height)
{
    /// <summary>Density-independent units per inch.</summary>
    public const float UnitsPerInch = 160f;

    /// <summary>The banner on a screen of the given pixel size and density, at <paramref name="side"/>.</summary>
    public static BigBannerLayout For(int screenWidth, int screenHeight, float dpi, BigBannerSide side)
    {
        int w = ToUnits(screenWidth, dpi), h = ToUnits(screenHeight, dpi);
        int width = w / 3, height = h / 2;
        int top = h / 2 - height / 2;
        int margin = w / 20;
        int x = side == BigBannerSide.Left ? margin : w - margin - width;
        return new BigBannerLayout(x, top, width, height);
    }

    /// <summary>Pixels as whole density-independent units (truncated); a density that is not positive counts as 160.</summary>
    public static int ToUnits(int pixels, float dpi) => (int)(pixels * (double)UnitsPerInch / Density(dpi));

    /// <summary>The rectangle in screen pixels, y up from the bottom-left, as the interface lays elements out.</summary>
    public UiRect ToScreenPixels(int screenHeight, float dpi)
    {
        float scale = Density(dpi) / UnitsPerInch;
        return new UiRect(X * scale, screenHeight - (Top + Height) * scale, Width * scale, Height * scale);
    }

    private static float Density(float dpi) => dpi > 0f && float.IsFinite(dpi) ? dpi : UnitsPerInch;
}
