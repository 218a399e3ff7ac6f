using Raylib_cs;
using Skylark.Engine;

namespace Skylark.Desktop.Input;

/// <summary>
/// Carries the real devices into the engine's input once per frame, before the engine ticks. So
/// far that is the window's size and density; keys, mouse and gamepad join here.
/// </summary>
internal sealed class InputMapper
{
    public void Update(Runtime runtime)
    {
        var device = runtime.Device;
        device.ScreenWidth = Raylib.GetScreenWidth();
        device.ScreenHeight = Raylib.GetScreenHeight();
        float scale = Raylib.GetWindowScaleDPI().X;
        device.Dpi = 96f * (scale > 0f ? scale : 1f);
    }
}
