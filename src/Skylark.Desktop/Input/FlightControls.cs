using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Input;
using Skylark.Game.Scores;

namespace Skylark.Desktop.Input;

/// <summary>
/// The desktop's flight controls without the window: takes one <see cref="ControlSnapshot"/> a
/// frame and sets the engine's input from it — the stick ("Mouse X", "Mouse Y"), the throttle
/// ("Vertical"), the air brakes ("Fire1"), a replay's view ("View"), and the device's tilt as a phone turned like a steering
/// wheel would measure it — and hands the keys and pad buttons that drive the interface to its
/// <see cref="InterfaceNavigation"/>. Keys are digital, so the stick and the tilt ease toward where
/// the keys point; the pad's analog values pass through a dead zone.
/// </summary>
internal sealed class FlightControls
{
    /// <summary>
    /// How fast a held key pushes the stick's travel out, in travel per second: full stick after six
    /// tenths of a second, so a key held for a second banks every plane well into a turn.
    /// </summary>
    public const float KeyRate = 5f / 3f;

    /// <summary>How fast the stick's travel comes back to the middle when the keys let go, per second.</summary>
    public const float KeyReturnRate = 4f;

    /// <summary>How far Q and E turn the device, in degrees.</summary>
    public const float FullTilt = 35f;

    /// <summary>How fast the device turns while Q or E is held, and back when let go, in degrees per second.</summary>
    public const float TiltRate = 140f;

    /// <summary>The share of the pad's stick and trigger travel that counts as rest.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>How far along its travel the pad's stick or trigger counts as fully pushed (worn pads fall a little short of 1).</summary>
    public const float FullTravel = 0.95f;

    private const float Rounding = 1e-5f;

    // A long stall (a dragged window, a breakpoint) must not fling the stick across in one frame.
    private const float LongestStep = 0.1f;

    private readonly DrivenAxis _stickX = new(VirtualInput.MouseX);
    private readonly DrivenAxis _stickY = new(VirtualInput.MouseY);
    private readonly DrivenAxis _throttle = new(VirtualInput.Vertical);
    private readonly InterfaceNavigation _navigation = new();
    // How far the keys have pushed the stick along its travel; the stick goes as the square of it.
    private float _keyX, _keyY;
    private bool _braking, _viewing;

    /// <summary>The stick's sideways value as last set, −1..1.</summary>
    public float StickX => _stickX.Value;

    /// <summary>The stick's up-down value as last set, −1..1 (+1 up).</summary>
    public float StickY => _stickY.Value;

    /// <summary>The throttle as last set, −1..1.</summary>
    public float Throttle => _throttle.Value;

    /// <summary>How far the device is turned, in degrees; positive to the right (clockwise as the player sees it).</summary>
    public float TiltDegrees { get; private set; }

    /// <summary>Sets <paramref name="runtime"/>'s input from this frame's controls; <paramref name="realDelta"/> is the frame's real time.</summary>
    public void Apply(Runtime runtime, in ControlSnapshot controls, float realDelta)
    {
        float dt = Math.Clamp(realDelta, 0f, LongestStep);
        _keyX = KeyTravel(_keyX, Direction(controls.Right, controls.Left), dt);
        _keyY = KeyTravel(_keyY, Direction(controls.Up, controls.Down), dt);
        Vector2 pad = ApplyDeadZone(controls.PadStick);
        float throttle = Direction(controls.ThrottleUp, controls.ThrottleDown)
            + ApplyDeadZone(controls.PadRightTrigger) - ApplyDeadZone(controls.PadLeftTrigger);

        var input = runtime.Input;
        _stickX.Drive(input, Math.Clamp(KeyStick(_keyX) + pad.X, -1f, 1f));
        // The player's invert-pitch setting turns the keys and the pad round, never what the game sets itself.
        float pitch = KeyStick(_keyY) + pad.Y;
        _stickY.Drive(input, Math.Clamp(input.InvertPitch ? -pitch : pitch, -1f, 1f));
        _throttle.Drive(input, Math.Clamp(throttle, -1f, 1f));

        TiltDegrees = MoveTowards(TiltDegrees, FullTilt * Direction(controls.TiltRight, controls.TiltLeft), TiltRate * dt);
        runtime.Device.Acceleration = TiltReading(TiltDegrees);

        if (controls.Brake != _braking)
        {
            _braking = controls.Brake;
            if (_braking) input.SetButtonDown(VirtualInput.Fire1);
            else input.SetButtonUp(VirtualInput.Fire1);
        }
        if (controls.View != _viewing)
        {
            _viewing = controls.View;
            if (_viewing) input.SetButtonDown(ReplayDirector.ViewButton);
            else input.SetButtonUp(ReplayDirector.ViewButton);
        }
        _navigation.Apply(runtime, controls);
    }

    /// <summary>
    /// What a phone held upright in landscape and turned by <paramref name="degrees"/> (clockwise as
    /// seen by the player) measures, in g: gravity, seen from the phone's own axes. Upright it is
    /// (0, −1, 0), never zero, so the tilt steering reads an angle of 0 at rest.
    /// </summary>
    public static Vector3 TiltReading(float degrees)
    {
        float radians = degrees / GameMath.Rad2Deg;
        return new Vector3(MathF.Sin(radians), -MathF.Cos(radians), 0f);
    }

    /// <summary>
    /// A pad stick's value with the dead zone taken out, axis by axis: 0 inside it, then rising evenly
    /// to exactly ±1 at <see cref="FullTravel"/>. Taken per axis, a stick pushed fully forward reads
    /// exactly full forward even when the thumb leans a little to the side.
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 stick) => new(Axis(stick.X), Axis(stick.Y));

    /// <summary>A trigger value (0..1) with the dead zone taken out: exactly 1 from <see cref="FullTravel"/> on.</summary>
    public static float ApplyDeadZone(float trigger) => Math.Max(0f, Axis(trigger));

    private static float Axis(float value)
    {
        float size = MathF.Abs(value);
        if (!(size > DeadZone)) return 0f;
        return MathF.CopySign(MathF.Min(1f, (size - DeadZone) / (FullTravel - DeadZone)), value);
    }

    // A held key pushes gradually, so a tap asks for a small bank and a held key builds up to full stick
    // in six tenths of a second; let go, the stick comes back in a quarter. Reversing passes through the middle.
    private static float KeyTravel(float travel, float target, float dt)
    {
        if (target == 0f || (travel != 0f && MathF.Sign(target) != MathF.Sign(travel)))
            return MoveTowards(travel, 0f, KeyReturnRate * dt);
        return MoveTowards(travel, target, KeyRate * dt);
    }

    // The square keeps the first part of the travel gentle; ±1 stays exactly ±1.
    private static float KeyStick(float travel) => travel * (0.5f + 0.5f * MathF.Abs(travel));

    private static float Direction(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    // Lands exactly on the target, so a held key gives exactly ±1 and a released one exactly 0, also
    // when the steps' sum falls a rounding error short of it.
    private static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step + Rounding ? target : value + MathF.Sign(target - value) * step;
}
