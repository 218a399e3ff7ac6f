/*
 * Checks how a snapshot of keys and pad becomes the game's virtual axes, buttons and device
 * readings. Each test hands snapshots to FlightControls.Apply and reads the result from the
 * runtime's input or device. Values that build up over time go through Hold, which applies the
 * same snapshot and ticks the runtime once a frame. Frame counts stand for time at 60 frames a
 * second, so the tests can pin down the very frame in which a movement ends.
 */
using System.Numerics;
using Skylark.Desktop.Input;
using Skylark.Engine;
using Skylark.Engine.Input;

namespace Skylark.Desktop.Tests;

public sealed class FlightControlsTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no stick position or held
    /// button carries over to the next.
    /// </summary>
    private readonly Runtime _runtime = new();
    private readonly FlightControls _controls = new();

    public void Dispose() => _runtime.Dispose();

    private VirtualInput Input => _runtime.Input;

    /// <summary>Hands the controls in, as the host does before each frame; the input is read before the frame runs.</summary>
    private void Apply(ControlSnapshot controls) => _controls.Apply(_runtime, controls, Frame);

    /// <summary>
    /// Apply comes before Tick in each round, so the frame runs with the input just handed in; the
    /// stick keeps its position between calls.
    /// </summary>
    private void Hold(ControlSnapshot controls, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Apply(controls);
            _runtime.Tick(Frame);
        }
    }

    [Fact]
    public void A_held_key_builds_up_to_exactly_full_stick_in_six_tenths_of_a_second_and_comes_back_to_exactly_zero()
    {
        // A tap asks for a small bank ...
        Hold(new ControlSnapshot { Right = true }, 9);
        Assert.InRange(Input.GetAxis(VirtualInput.MouseX), 0.1f, 0.2f);
        // ... three tenths of a second for about a third of the stick ...
        Hold(new ControlSnapshot { Right = true }, 9);
        // Eighteen frames are half of the 36 that full travel takes, yet the stick must be below
        // half: it starts gently.
        Assert.InRange(Input.GetAxis(VirtualInput.MouseX), 0.3f, 0.45f);
        // ... and six tenths for all of it.
        Hold(new ControlSnapshot { Right = true }, 17);
        // 9 + 9 + 17 makes 35 frames, one short of 0.6 seconds; the next one must land on 1
        // exactly.
        Assert.True(Input.GetAxis(VirtualInput.MouseX) < 1f, "full stick a frame early");
        Hold(new ControlSnapshot { Right = true }, 1);
        Assert.Equal(1f, Input.GetAxis(VirtualInput.MouseX));

        // The way back is faster: 8 + 6 + 1 makes 15 frames, a quarter of a second, from full
        // stick to zero.
        Hold(new ControlSnapshot(), 8);
        Assert.InRange(Input.GetAxis(VirtualInput.MouseX), 0.3f, 0.6f);
        Hold(new ControlSnapshot(), 6);
        Assert.True(Input.GetAxis(VirtualInput.MouseX) > 0f, "back in the middle a frame early");
        Hold(new ControlSnapshot(), 1);
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseX));
    }

    [Fact]
    public void The_opposite_key_brings_the_stick_back_through_the_middle_at_the_return_rate()
    {
        Hold(new ControlSnapshot { Up = true }, 60);
        // Against the held direction the stick first returns in 15 frames, as if let go, and only
        // then builds up the other way over the full 36.
        Hold(new ControlSnapshot { Down = true }, 15);
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseY));
        Hold(new ControlSnapshot { Down = true }, 36);
        Assert.Equal(-1f, Input.GetAxis(VirtualInput.MouseY));
    }

    [Theory]
    [InlineData(false, false, true, false, 0f, 1f)]
    [InlineData(false, false, false, true, 0f, -1f)]
    [InlineData(true, false, false, false, -1f, 0f)]
    [InlineData(false, true, true, false, 1f, 1f)]
    [InlineData(true, true, true, true, 0f, 0f)]
    public void The_keys_point_the_stick(bool left, bool right, bool up, bool down, float x, float y)
    {
        // Seventy frames are well past the 36 of full travel, so the stick has come to rest.
        // Opposite keys cancel out.
        Hold(new ControlSnapshot { Left = left, Right = right, Up = up, Down = down }, 70);
        // Exactly the end of the travel: the flying lessons wait for "Mouse Y" to be exactly −1.
        Assert.Equal(x, Input.GetAxis(VirtualInput.MouseX));
        Assert.Equal(y, Input.GetAxis(VirtualInput.MouseY));
    }

    [Theory]
    [InlineData(true, false, 1f)]
    [InlineData(false, true, -1f)]
    [InlineData(true, true, 0f)]
    public void Shift_and_ctrl_set_the_throttle_at_once(bool shift, bool ctrl, float throttle)
    {
        Apply(new ControlSnapshot { ThrottleUp = shift, ThrottleDown = ctrl });
        // Read after a single Apply and before any tick, so a throttle that built up like the
        // stick would fail here.
        Assert.Equal(throttle, Input.GetAxis(VirtualInput.Vertical));
        _runtime.Tick(Frame);
        Apply(new ControlSnapshot());
        Assert.Equal(0f, Input.GetAxis(VirtualInput.Vertical));
    }

    [Fact]
    public void At_rest_the_device_reads_gravity_straight_down_its_screen()
    {
        Apply(new ControlSnapshot());
        Assert.Equal(new Vector3(0f, -1f, 0f), _runtime.Device.Acceleration);
    }

    [Theory]
    [InlineData(false, true, 35f)]
    [InlineData(true, false, -35f)]
    [InlineData(true, true, 0f)]
    public void Q_and_E_turn_the_device_like_a_steering_wheel(bool q, bool e, float degrees)
    {
        Hold(new ControlSnapshot { TiltLeft = q, TiltRight = e }, 60);

        // At 35 degrees the reading is about (0.574, −0.819, 0): still one unit long, only turned.
        var a = _runtime.Device.Acceleration;
        Assert.Equal(1f, a.Length(), 4);
        // The angle the game's tilt steering reads from the device: atan2(x, −y).
        Assert.Equal(degrees, MathF.Atan2(a.X, -a.Y) * GameMath.Rad2Deg, 3);
        Assert.Equal(0f, a.Z);
    }

    [Fact]
    public void The_tilt_eases_over_a_quarter_second_and_returns_to_upright()
    {
        // A quarter of a second is 15 frames, or about 2.3 degrees a frame, so six frames give
        // about 14 degrees. The sixteenth frame must not carry it past 35.
        Hold(new ControlSnapshot { TiltRight = true }, 6);
        Assert.InRange(_controls.TiltDegrees, 12f, 16f);
        Hold(new ControlSnapshot { TiltRight = true }, 10);
        Assert.Equal(35f, _controls.TiltDegrees);

        Hold(new ControlSnapshot(), 16);
        Assert.Equal(0f, _controls.TiltDegrees);
        Assert.Equal(new Vector3(0f, -1f, 0f), _runtime.Device.Acceleration);
    }

    [Fact]
    public void Each_tap_of_the_view_key_is_one_press_of_the_replay_s_view_button()
    {
        // The taps run down, up, up, down, down, up: frames one and four count, and frame five
        // only continues the press of frame four.
        int presses = 0;
        foreach (bool tapped in new[] { true, false, false, true, true, false })
        {
            Apply(new ControlSnapshot { View = tapped });
            _runtime.Tick(Frame);
            if (Input.GetButtonDown(Skylark.Game.Scores.ReplayDirector.ViewButton)) presses++;
        }

        // Two frames running with the key just down are one press; it has to come up between presses.
        Assert.Equal(2, presses);
    }

    [Fact]
    public void Space_holds_the_air_brakes_with_one_press_and_one_release()
    {
        // The host reports before a frame; the game reads during it.
        Apply(new ControlSnapshot { Brake = true });
        _runtime.Tick(Frame);
        Assert.True(Input.GetButtonDown(VirtualInput.Fire1));

        // The second frame with the key held must keep the button down without reporting a new
        // press.
        Apply(new ControlSnapshot { Brake = true });
        _runtime.Tick(Frame);
        Assert.True(Input.GetButton(VirtualInput.Fire1));
        Assert.False(Input.GetButtonDown(VirtualInput.Fire1));

        Apply(new ControlSnapshot());
        _runtime.Tick(Frame);
        Assert.False(Input.GetButton(VirtualInput.Fire1));
        Assert.True(Input.GetButtonUp(VirtualInput.Fire1));
    }

    [Fact]
    public void The_back_key_counts_for_the_frame_it_went_down_in()
    {
        Apply(new ControlSnapshot { Back = true });
        _runtime.Tick(Frame);
        Assert.True(_runtime.Device.BackPressed);
        // Apply has to clear the flag as well as set it, or one press would count again in the
        // next frame.
        Apply(new ControlSnapshot());
        _runtime.Tick(Frame);
        Assert.False(_runtime.Device.BackPressed);
    }

    [Fact]
    public void The_pads_direction_buttons_and_confirm_drive_the_interface_while_A_still_holds_the_brakes()
    {
        _runtime.Scenes.Register(0, "Menu", _ => { });
        _runtime.Scenes.LoadScene(0);
        var canvas = _runtime.Scenes.ActiveScene!.CreateObject("Canvas").AddComponent<Skylark.Engine.UI.Canvas>();
        var fly = _runtime.Scenes.ActiveScene.CreateObject("Fly", canvas.Transform);
        fly.AddComponent<Skylark.Engine.UI.Image>();
        int clicks = 0;
        fly.AddComponent<Skylark.Engine.UI.Button>().OnClick.AddListener(() => clicks++);
        _runtime.Tick(Frame);

        // In flight, nothing is selected: A only brakes.
        Hold(new ControlSnapshot { Brake = true, Confirm = true }, 1);
        Hold(new ControlSnapshot(), 1);
        Assert.Equal(0, clicks);

        // Pushing down with nothing selected picks the only button on the canvas; the same A press
        // now clicks it and brakes too.
        Hold(new ControlSnapshot { Navigate = new Vector2(0f, -1f) }, 1);
        Assert.Equal("Fly", _runtime.UI.Selected?.SceneObject.Name);
        Hold(new ControlSnapshot { Brake = true, Confirm = true }, 1);
        Assert.Equal(1, clicks);
        Assert.True(Input.GetButton(VirtualInput.Fire1));
    }

    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(0.55f, 0f, 0.5f, 0f)]
    [InlineData(0.95f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    // Pushed fully forward with the thumb leaning a little to the side: still exactly full forward.
    [InlineData(0.12f, -0.99f, 0f, -1f)]
    [InlineData(-0.7f, 0.7f, -0.6875f, 0.6875f)]
    public void The_pads_stick_has_a_dead_zone_and_reaches_exactly_full_travel(float rawX, float rawY, float x, float y)
    {
        // Each axis is rescaled on its own from 0.15–0.95 to 0–1 and keeps its sign: 0.55 gives
        // (0.55 − 0.15) / 0.8 = 0.5, and 0.7 gives 0.6875. Anything below 0.15 is zero, anything
        // above 0.95 is full.
        Apply(new ControlSnapshot { PadStick = new Vector2(rawX, rawY) });
        Assert.Equal(x, Input.GetAxis(VirtualInput.MouseX), 4);
        Assert.Equal(y, Input.GetAxis(VirtualInput.MouseY), 4);
        // Four decimals would let 0.99999 through, but full travel has to be exact.
        if (MathF.Abs(y) == 1f) Assert.Equal(y, Input.GetAxis(VirtualInput.MouseY));
    }

    [Fact]
    public void The_pad_moves_the_stick_up_and_its_triggers_move_the_throttle()
    {
        Apply(new ControlSnapshot { PadStick = new Vector2(0f, 1f), PadRightTrigger = 0.97f });
        Assert.Equal(1f, Input.GetAxis(VirtualInput.MouseY));
        Assert.Equal(1f, Input.GetAxis(VirtualInput.Vertical));

        // The triggers have the same dead zone as the stick: the left one at 0.55 gives 0.5, the
        // right one at 0.1 gives nothing, and the left one counts as negative.
        Apply(new ControlSnapshot { PadLeftTrigger = 0.55f, PadRightTrigger = 0.1f });
        Assert.Equal(-0.5f, Input.GetAxis(VirtualInput.Vertical), 4);
    }

    [Fact]
    public void Idle_keys_leave_an_axis_that_the_screen_drives_alone()
    {
        // An on-screen throttle slider owns "Vertical" between key presses.
        Input.SetAxis(VirtualInput.Vertical, 0.6f);
        Hold(new ControlSnapshot(), 3);
        Assert.Equal(0.6f, Input.GetAxis(VirtualInput.Vertical));

        Hold(new ControlSnapshot { ThrottleUp = true }, 2);
        Assert.Equal(1f, Input.GetAxis(VirtualInput.Vertical));
        // Letting go of the key writes one zero to the axis; after that the idle keys must leave
        // it alone, so the 0.3 set next survives.
        Hold(new ControlSnapshot(), 1);
        Assert.Equal(0f, Input.GetAxis(VirtualInput.Vertical));

        Input.SetAxis(VirtualInput.Vertical, 0.3f);
        Hold(new ControlSnapshot(), 3);
        Assert.Equal(0.3f, Input.GetAxis(VirtualInput.Vertical));
    }

    [Fact]
    public void The_hosts_own_axis_is_taken_away_at_rest_so_the_game_can_register_its_own()
    {
        Hold(new ControlSnapshot { Right = true }, 5);
        Assert.True(Input.AxisExists(VirtualInput.MouseX));
        // Thirty idle frames outlast the 15 of the return, so the stick is back at zero and its
        // axis is removed.
        Hold(new ControlSnapshot(), 30);
        Assert.False(Input.AxisExists(VirtualInput.MouseX));

        var stick = new VirtualAxis(VirtualInput.MouseX);
        Input.RegisterVirtualAxis(stick);
        Hold(new ControlSnapshot { Left = true }, 70);

        // The keys must move the axis that the game registered and not put another in its place.
        Assert.Equal(-1f, stick.Value);
        Assert.Same(stick, Input.VirtualAxisReference(VirtualInput.MouseX));
        Assert.DoesNotContain(_runtime.Log.Recent, e => e.Level >= Skylark.Engine.Services.LogLevel.Warning);
    }

    [Fact]
    public void A_long_stall_moves_the_stick_no_further_than_a_tenth_of_a_second_would()
    {
        // A two-second step is longer than the whole 0.6 seconds of travel, so without a limit the
        // stick would be at 1 at once.
        _controls.Apply(_runtime, new ControlSnapshot { Right = true }, 2f);
        // A tenth of a second is a sixth of the travel, and the stick goes gently at first.
        Assert.InRange(Input.GetAxis(VirtualInput.MouseX), 0.08f, 0.12f);
    }
}
