using Skylark.Engine.Scenes;

namespace Skylark.Engine.UI;

/// <summary>
/// Something drawn by the user interface: an <see cref="Image"/> or a <see cref="Text"/>. Its colour
/// (tweenable through <see cref="Color"/> or <see cref="Alpha"/>) is multiplied by the tint of the control
/// that uses it as its target graphic and by the alpha of the canvas groups above it. Graphics that are
/// raycast targets are what the pointer hits.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The colour the graphic is drawn with (before tint and group alpha).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The alpha of <see cref="Color"/>; the colour's other components are kept.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>Whether the pointer can hit this graphic (and so reach the controls above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The graphic's rectangle; added to the object if missing.</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>The nearest canvas above the graphic, or null.</summary>
    public Canvas? Canvas => RectTransform.Canvas;

    /// <summary>The tint applied by the control that uses this graphic as its target, white when none does.</summary>
    public Color TintColor => TintOwner is { IsDestroyed: false } owner ? owner.CurrentTint : Color.White;

    /// <summary>The control whose state tints this graphic.</summary>
    internal Selectable? TintOwner { get; set; }

    /// <inheritdoc/>
    protected internal override void SetUp() => _ = RectTransform;
}
