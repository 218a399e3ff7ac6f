using System.Numerics;

namespace Skylark.Engine.UI;

/// <summary>
/// A push button. A press and release on it while it is usable and its object active raise
/// <see cref="OnClick"/> once; the scenes bind the game's operations to it there.
/// </summary>
public sealed class Button : Selectable, IUiPressTarget
{
    /// <summary>The handlers of a click.</summary>
    public UiEvent OnClick { get; } = new();

    void IUiPressTarget.PointerDown(Vector2 screenPoint) => BeginPress();

    void IUiPressTarget.PointerUp() => EndPress();

    bool IUiPressTarget.Click()
    {
        if (!IsInteractable()) return false;
        OnClick.Invoke();
        return true;
    }
}
