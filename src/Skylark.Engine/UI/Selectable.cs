using Skylark.Engine.Scenes;

namespace Skylark.Engine.UI;

/// <summary>
/// Base of the controls the player presses: buttons, toggles, sliders and scroll bars. A control is
/// usable while <see cref="Interactable"/> is set and no <see cref="CanvasGroup"/> above it forbids it;
/// it tints its <see cref="TargetGraphic"/> for the normal, pressed and disabled states. The UI
/// system delivers presses, drags and clicks to it.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? _targetGraphic;

    /// <summary>Whether the control responds to the player.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted with the control's state; the graphic on the same object when left unset.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic == value) return;
            if (_targetGraphic is not null && _targetGraphic.TintOwner == this) _targetGraphic.TintOwner = null;
            _targetGraphic = value;
            if (value is not null) value.TintOwner = this;
        }
    }

    /// <summary>The target graphic when it is an image (a button's picture), or null.</summary>
    public Image? Image => _targetGraphic as Image;

    /// <summary>How the state shows on the target graphic.</summary>
    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>The tints of the states.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Laid over the normal tint while the control is the one the pad acts on (<see cref="UiSystem.Selected"/>).</summary>
    public Color SelectedTint { get; set; } = new(1f, 0.82f, 0.4f);

    /// <summary>Whether this is the control the pad acts on.</summary>
    public bool IsSelected => !IsDestroyed && SceneObject is not null && Runtime.UI.SelectedUnchecked == this && IsInteractable();

    /// <summary>Whether the mouse rests over the control (no button held) and the control is usable.</summary>
    public bool IsHovered => !IsDestroyed && SceneObject is not null && Runtime.UI.HoveredUnchecked == this && IsInteractable();

    /// <summary>The control's rectangle.</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Whether the pointer is holding the control down.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>Whether the control is usable now: interactable, active and allowed by its canvas groups.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>The tint for the current state.</summary>
    internal Color CurrentTint
    {
        get
        {
            if (Transition == SelectableTransition.None) return Color.White;
            if (!Interactable || !CanvasGroup.AllowsInteraction(SceneObject)) return Colors.Disabled;
            if (IsPressed) return Colors.Pressed;
            var tint = IsHovered ? Colors.Highlighted : Colors.Normal;
            return IsSelected ? tint * SelectedTint : tint;
        }
    }

    /// <inheritdoc/>
    protected internal override void SetUp()
    {
        _ = RectTransform;
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled() => IsPressed = false;

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => TargetGraphic = null;

    /// <summary>Marks the control held down, when it is usable; whether it was.</summary>
    private protected bool BeginPress()
    {
        if (!IsInteractable()) return false;
        IsPressed = true;
        return true;
    }

    /// <summary>Ends the held state.</summary>
    private protected void EndPress() => IsPressed = false;
}
