namespace Skylark.Engine.Input;

/// <summary>A named input axis whose value the game or the host sets, read through <see cref="VirtualInput"/>.</summary>
public sealed class VirtualAxis
{
    /// <summary>Creates an axis called <paramref name="name"/> at value 0.</summary>
    public VirtualAxis(string name) => Name = name;

    /// <summary>The axis name, such as "Horizontal".</summary>
    public string Name { get; }

    /// <summary>The current value, usually −1..1.</summary>
    public float Value { get; private set; }

    /// <summary>The value as set, with no smoothing (the same as <see cref="Value"/>).</summary>
    public float RawValue => Value;

    /// <summary>Sets the value.</summary>
    public void Update(float value) => Value = value;
}
