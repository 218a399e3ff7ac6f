namespace Skylark.Engine.UI;

/// <summary>How a control shows its state on its target graphic.</summary>
public enum SelectableTransition
{
    /// <summary>The graphic is left as it is.</summary>
    None,

    /// <summary>The graphic is tinted with the colour of the state (<see cref="ColorBlock"/>).</summary>
    ColorTint,
}
