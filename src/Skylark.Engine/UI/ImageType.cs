namespace Skylark.Engine.UI;

/// <summary>How an <see cref="Image"/> covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>Only the part given by the fill amount, method and origin is shown (gauges, timers).</summary>
    Filled,
}
