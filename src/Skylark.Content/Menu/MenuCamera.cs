using Skylark.Engine;
using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;

namespace Skylark.Content.Menu;

/// <summary>
/// Widens the menu camera's view on narrow windows: the field of view grows until the picture is
/// at least <see cref="minimumWidthDegrees"/> wide, so the turntable stays in view from 4:3 to 21:9.
/// </summary>
public sealed class MenuCamera : Component
{
    /// <summary>The upright field of view on wide windows, in degrees.</summary>
    public float heightDegrees = 38f;

    /// <summary>The least sideways field of view, in degrees.</summary>
    public float minimumWidthDegrees = 62f;

    private Camera? _camera;

    protected override void SetUp() => _camera = GetComponent<Camera>();

    protected override void Update()
    {
        if (_camera is null) return;
        var device = Runtime.Device;
        float aspect = Math.Max(1, device.ScreenWidth) / (float)Math.Max(1, device.ScreenHeight);
        float halfWidth = minimumWidthDegrees * 0.5f * GameMath.Deg2Rad;
        float needed = 2f * MathF.Atan(MathF.Tan(halfWidth) / aspect) * GameMath.Rad2Deg;
        _camera.FieldOfView = MathF.Max(heightDegrees, needed);
    }
}
