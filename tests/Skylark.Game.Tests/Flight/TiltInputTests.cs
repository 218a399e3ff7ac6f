/*
 * Feeds made-up gravity readings to TiltInput components and checks the virtual input axes they
 * drive. The constructor registers and loads a one-scene game whose builder fills the shared
 * fields, so the test methods start with a forward instance on "Mouse X", a sideways one on "Mouse
 * Y" and a GameHandler that carries the calibration requests. Tests then call Hold, which sets the
 * reading and runs one frame, and read the outcome through Axis. A changed reading shows on an
 * axis only after a tick.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Game.Tests.Flight;

public sealed class TiltInputTests : IDisposable
{
    private readonly Runtime _runtime = new();
    /// <summary>
    /// These three are assigned by the scene builder during LoadScene in the constructor, hence the
    /// null-forgiving initialisers.
    /// </summary>
    private GameHandler _gh = null!;
    private TiltInput _forward = null!;
    private TiltInput _sideways = null!;

    public TiltInputTests()
    {
        _runtime.Scenes.Register(1, "Gameplay", scene =>
        {
            _gh = scene.CreateObject("GameHandler").AddComponent<GameHandler>();
            // This is the dead zone of "Horizontal" in degrees: 9° gives 0 and 11° gives full
            // strength.
            _gh.CentralSmoothnessLimit = 10f;
            _forward = scene.CreateObject("Forward tilt").AddComponent<TiltInput>();
            _forward.mapping = new TiltInput.AxisMapping { type = TiltInput.MappingType.NamedAxis, axisName = "Mouse X" };
            _sideways = scene.CreateObject("Sideways tilt").AddComponent<TiltInput>();
            _sideways.tiltAroundAxis = TiltInput.AxisOptions.SidewaysAxis;
            _sideways.mapping = new TiltInput.AxisMapping { type = TiltInput.MappingType.NamedAxis, axisName = "Mouse Y" };
        });
        _runtime.Scenes.LoadScene(1);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// A phone turned like a steering wheel by <paramref name="wheel"/> degrees and tipped by
    /// <paramref name="tip"/> degrees, as its accelerometer reads gravity; then one frame.
    /// </summary>
    private void Hold(float wheel, float tip = 0f)
    {
        float w = wheel * GameMath.Deg2Rad, t = tip * GameMath.Deg2Rad;
        // With y at -1, x and z are the tangents of the two angles. Normalising scales all three
        // alike, so x / -y still gives tan(wheel) and z / -y still gives tan(tip), each
        // independent of the other.
        _runtime.Device.Acceleration = Vector3.Normalize(new Vector3(MathF.Tan(w), -1f, MathF.Tan(t)));
        _runtime.Tick(1 / 60f);
    }

    private float Axis(string name) => _runtime.Input.GetAxis(name);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12.5f, 0.5f)]
    [InlineData(-12.5f, -0.5f)]
    [InlineData(25f, 1f)]
    [InlineData(40f, 1f)]
    [InlineData(-60f, -1f)]
    public void The_tilt_gives_a_full_axis_at_the_full_tilt_angle(float degrees, float expected)
    {
        // Full tilt is 25°, so 12.5 / 25 gives 0.5, while 40° is clamped to 1.
        Hold(degrees);
        Assert.Equal(expected, Axis("Mouse X"), 3);
        Hold(0f, degrees);
        Assert.Equal(expected, Axis("Mouse Y"), 3);
    }

    [Theory]
    [InlineData(9f, 0f)]
    [InlineData(11f, 1f)]
    [InlineData(-9f, 0f)]
    [InlineData(-11f, -1f)]
    public void Horizontal_yaws_at_full_strength_only_past_the_dead_zone(float degrees, float expected)
    {
        Hold(degrees);
        // Compared without a tolerance, because the axis jumps between -1, 0 and 1 instead of
        // growing with the angle.
        Assert.Equal(expected, Axis("Horizontal"));
    }

    [Fact]
    public void Calibration_makes_the_posture_held_neutral_and_consumes_each_request()
    {
        Hold(15f, 8f);
        // 15° of the full 25° is 0.6; it is also past the 10° dead zone, so "Horizontal" is at 1.
        Assert.Equal(0.6f, Axis("Mouse X"), 3);
        Assert.Equal(1f, Axis("Horizontal"));

        _gh.CaliberatedFunc();
        // This frame consumes both requests; the axes are read only after one more frame in the
        // same posture.
        Hold(15f, 8f);
        Assert.False(_gh.CaliberatedForward);
        Assert.False(_gh.CaliberatedSideWays);
        Hold(15f, 8f);
        Assert.Equal(0f, Axis("Mouse X"), 3);
        Assert.Equal(0f, Axis("Mouse Y"), 3);
        Assert.Equal(0f, Axis("Horizontal"));

        // Calibrating again in the same posture changes nothing; tilting on from there steers again.
        _gh.CaliberatedFunc();
        Hold(15f, 8f);
        Hold(15f, 8f);
        Assert.Equal(0f, Axis("Mouse X"), 3);
        // The neutral is now 15°, so 25° counts as 10° of tilt, and 10 / 25 gives 0.4.
        Hold(25f, 8f);
        Assert.Equal(0.4f, Axis("Mouse X"), 2);
    }

    [Fact]
    public void A_request_waits_for_an_instance_of_its_own_axis()
    {
        // With the sideways instance inactive, only the forward one can answer, so the sideways
        // request must stay pending.
        _sideways.SceneObject.SetActive(false);
        _gh.CaliberatedFunc();
        Hold(5f);
        Assert.False(_gh.CaliberatedForward);
        Assert.True(_gh.CaliberatedSideWays);
    }

    [Fact]
    public void Without_acceleration_readings_the_angle_is_zero()
    {
        // Tilts first, so that the zeros below cannot simply be the axes' starting values.
        Hold(20f);
        _runtime.Device.Acceleration = Vector3.Zero;
        _runtime.Tick(1 / 60f);
        Assert.Equal(0f, Axis("Mouse X"));
        Assert.Equal(0f, Axis("Horizontal"));
    }

    [Fact]
    public void The_axis_lives_while_the_instance_is_enabled()
    {
        Assert.True(_runtime.Input.AxisExists("Mouse X"));
        _forward.Enabled = false;
        Assert.False(_runtime.Input.AxisExists("Mouse X"));
        _forward.Enabled = true;
        Assert.True(_runtime.Input.AxisExists("Mouse X"));

        var twin = _forward.SceneObject.AddComponent<TiltInput>();
        Assert.Contains(_runtime.Log.Recent, e => e.Level == Engine.Services.LogLevel.Error && e.Message.Contains("Mouse X"));
        // The later registration wins: the name now leads to the twin's axis, although the clash
        // was logged as an error.
        Assert.Same(twin.m_SteerAxis, _runtime.Input.VirtualAxisReference("Mouse X"));
    }

    [Fact]
    public void An_instance_switched_off_leaves_alone_the_axis_another_instance_took_over()
    {
        // The next plane's tilt registers the same axis before the last plane's is switched off.
        TiltInput next;
        using (_runtime.Building())
        {
            next = _runtime.Scenes.ActiveScene!.CreateObject("Next plane").AddComponent<TiltInput>();
            next.mapping = new TiltInput.AxisMapping { type = TiltInput.MappingType.NamedAxis, axisName = "Mouse X" };
        }
        // Switching off normally removes the axis, but the name now belongs to the other instance
        // and must survive.
        _forward.Enabled = false;

        Assert.Same(next.m_SteerAxis, _runtime.Input.VirtualAxisReference("Mouse X"));
        Hold(12.5f);
        Assert.Equal(0.5f, Axis("Mouse X"), 3);
    }

    [Fact]
    public void A_mouse_mapping_moves_the_virtual_mouse_by_screen_widths()
    {
        var mouse = _forward.SceneObject.AddComponent<TiltInput>();
        mouse.mapping = new TiltInput.AxisMapping { type = TiltInput.MappingType.MousePositionX };
        _runtime.Device.ScreenWidth = 1000;
        // Half of full tilt times a screen width of 1000 moves the pointer 500 in one frame.
        Hold(12.5f);
        Assert.Equal(500f, _runtime.Input.MousePosition.X, 1);
    }
}
