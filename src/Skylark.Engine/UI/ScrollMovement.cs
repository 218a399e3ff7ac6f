namespace Skylark.Engine.UI;

/// <summary>How far a <see cref="ScrollRect"/>'s content may be moved.</summary>
public enum ScrollMovement
{
    /// <summary>Anywhere.</summary>
    Unrestricted,

    /// <summary>Only so far that the content still covers the viewport (a small content stays inside it).</summary>
    Clamped,
}
