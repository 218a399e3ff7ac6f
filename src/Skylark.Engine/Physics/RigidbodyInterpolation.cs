namespace Skylark.Engine.Physics;

/// <summary>Whether a body's drawn transform follows its physics pose step by step or smoothly between steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The transform jumps to each new physics pose.</summary>
    None,
    /// <summary>The transform is placed between the last two physics poses by how far the frame is into the next step.</summary>
    Interpolate,
}
