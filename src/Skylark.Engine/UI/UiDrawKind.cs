namespace Skylark.Engine.UI;

/// <summary>What a <see cref="UiDrawItem"/> draws.</summary>
public enum UiDrawKind
{
    /// <summary>An <see cref="UI.Image"/>: a sprite or a plain rectangle.</summary>
    Image,

    /// <summary>A <see cref="UI.Text"/>.</summary>
    Text,
}
