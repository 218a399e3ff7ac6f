namespace Skylark.Engine.Rendering;

/// <summary>Which local value of a transform a <see cref="TransformTrack"/> drives.</summary>
public enum TransformProperty
{
    /// <summary>The local position.</summary>
    LocalPosition,
    /// <summary>The local rotation.</summary>
    LocalRotation,
    /// <summary>The local scale.</summary>
    LocalScale,
}
