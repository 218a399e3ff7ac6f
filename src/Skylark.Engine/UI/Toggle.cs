using System.Numerics;

namespace Skylark.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/>; the check mark <see cref="Graphic"/> is shown
/// (enabled) only while it is on.
/// </summary>
public sealed class Toggle : Selectable, IUiPressTarget
{
    private bool _isOn = true;
    private Graphic? _graphic;

    /// <summary>The handlers of a change, with the new state.</summary>
    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowState();
        }
    }

    /// <summary>Whether the toggle is on; a change raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc/>
    protected internal override void SetUp()
    {
        base.SetUp();
        ShowState();
    }

    void IUiPressTarget.PointerDown(Vector2 screenPoint) => BeginPress();

    void IUiPressTarget.PointerUp() => EndPress();

    bool IUiPressTarget.Click()
    {
        if (!IsInteractable()) return false;
        IsOn = !_isOn;
        return true;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowState();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (_graphic is not null) _graphic.Enabled = _isOn;
    }
}
