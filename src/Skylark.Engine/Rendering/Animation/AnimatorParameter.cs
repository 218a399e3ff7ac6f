namespace Skylark.Engine.Rendering;

/// <summary>A named parameter of an <see cref="AnimatorController"/> and the value each animator starts with.</summary>
/// <param name="Name">The name the game sets it by ("GearState").</param>
/// <param name="Type">The kind of value.</param>
/// <param name="Default">The starting value (for integers, bools and triggers: 0 or 1).</param>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default);
