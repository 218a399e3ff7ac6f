namespace Skylark.Engine.Rendering;

/// <summary>
/// A sky as the host paints it behind everything: a gradient from the horizon up to the zenith,
/// a ground colour below the horizon, and a sun disc toward the main light. Scenes swap whole skies
/// (a clear one, a cloudy one for rain) through <see cref="RenderSettings.Sky"/>.
/// </summary>
public sealed class Sky
{
    /// <summary>Creates a sky with the default clear-day colours.</summary>
    public Sky(string name = "Sky") => Name = name;

    /// <summary>The sky's name.</summary>
    public string Name { get; set; }

    /// <summary>Colour straight up.</summary>
    public Color TopColor { get; set; } = Color.FromHex("3A78C8");

    /// <summary>Colour at the horizon.</summary>
    public Color HorizonColor { get; set; } = Color.FromHex("BFD9EE");

    /// <summary>Colour below the horizon (seen where no ground is drawn).</summary>
    public Color GroundColor { get; set; } = Color.FromHex("8A9A8C");

    /// <summary>How quickly the horizon colour gives way to the top colour going up (1 = evenly; higher keeps the horizon band thin).</summary>
    public float Exponent { get; set; } = 2f;

    /// <summary>The sun disc's colour; its alpha is its strength (0 hides it).</summary>
    public Color SunColor { get; set; } = new(1f, 0.96f, 0.85f, 1f);

    /// <summary>The sun disc's angular radius in degrees.</summary>
    public float SunSize { get; set; } = 2.5f;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
