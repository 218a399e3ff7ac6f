using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Content.Gameplay.Hud;

/// <summary>
/// Holds a virtual button (the air brakes' "Fire1") down for as long as the pointer holds the
/// on-screen button it sits on, as the keyboard's key does. Let go, hidden or disabled, it lets the
/// virtual button up once.
/// </summary>
public sealed class HeldButton : Component
{
    /// <summary>The virtual button held.</summary>
    public string buttonName = Skylark.Engine.Input.VirtualInput.Fire1;

    private Button? _button;
    private bool _held;

    protected override void SetUp() => _button = GetComponent<Button>();

    protected override void Update()
    {
        bool pressed = _button is { IsPressed: true };
        if (pressed == _held) return;
        _held = pressed;
        if (pressed) Runtime.Input.SetButtonDown(buttonName);
        else Runtime.Input.SetButtonUp(buttonName);
    }

    protected override void OnDisabled()
    {
        if (!_held) return;
        _held = false;
        Runtime.Input.SetButtonUp(buttonName);
    }
}
