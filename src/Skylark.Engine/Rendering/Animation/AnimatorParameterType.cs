namespace Skylark.Engine.Rendering;

/// <summary>The kind of value an <see cref="Animator"/> parameter holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A 32-bit float.</summary>
    Float,
    /// <summary>A 32-bit integer.</summary>
    Int,
    /// <summary>True or false.</summary>
    Bool,
    /// <summary>A flag that stays set until a transition that tests it fires, which clears it.</summary>
    Trigger,
}
