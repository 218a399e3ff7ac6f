using Skylark.Engine.Rendering;

namespace Skylark.Content.Meshes;

/// <summary>
/// The pictures a spinning propeller shows instead of its blades: grey discs, densest at the rim
/// where the tips run fastest, from faint to solid as the throttle opens. The propeller animator
/// swaps them into the disc's material; they are made once and shared by every plane.
/// </summary>
public static class PropellerDisc
{
    private static readonly Lazy<Texture[]> Pictures = new(() => [Disc(0.15f), Disc(0.35f), Disc(0.55f)]);

    /// <summary>The blur pictures, faintest first.</summary>
    public static Texture[] Textures => Pictures.Value;

    private static Texture Disc(float opacity, int size = 64)
    {
        var pixels = new byte[size * size * 4];
        float half = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - half, dy = y + 0.5f - half;
                float r = MathF.Sqrt(dx * dx + dy * dy) / half;
                float a = r > 1f || r < 0.12f ? 0f : opacity * (0.35f + 0.65f * r);
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 40;
                pixels[i + 3] = (byte)(a * 255f);
            }
        return new Texture($"Propeller blur {opacity:0.00}", size, size, pixels);
    }
}
