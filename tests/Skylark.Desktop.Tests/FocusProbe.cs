using Skylark.Engine.Scenes;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The focus probe: takes the focus away from the game's window and gives it back, and writes into
/// the log what the game heard through the device's focus notification. Then it closes the window.
/// </summary>
internal sealed class FocusProbe : Component
{
    private const int LastFrame = 600;

    private int _frame, _lostAt = -1, _backAt = -1;

    protected override void OnEnabled() => Runtime.Device.FocusChanged += Heard;

    protected override void OnDisabled() => Runtime.Device.FocusChanged -= Heard;

    protected override void Update()
    {
        _frame++;
        if (_frame == 10) X11Focus.Give(null);
        // Each step waits for the game to hear the last one, however long the machine takes to deliver it.
        if (_lostAt > 0 && _backAt < 0 && _frame == _lostAt + 5) X11Focus.Give(GameHost.Title);
        if ((_backAt > 0 && _frame == _backAt + 5) || _frame == LastFrame) X11Close.Request(GameHost.Title);
    }

    private void Heard(bool hasFocus)
    {
        Runtime.Log.Info(hasFocus ? "Focus back." : "Focus lost.");
        if (hasFocus) _backAt = _frame;
        else _lostAt = _frame;
    }
}
