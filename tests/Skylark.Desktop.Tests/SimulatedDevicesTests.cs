using System.Numerics;
using Skylark.Content.Autopilot;
using Skylark.Desktop.Input;
using Skylark.Engine;
using Skylark.Engine.Input;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Tests;

/// <summary>
/// A simulated player's hands on the keyboard, the pad and the mouse, read through the window's own
/// input mapping: each device reaches the controls as the real one does, a tap is one press, a
/// click on a drawn button is one click, and a drag of the on-screen stick pushes it.
/// </summary>
public sealed class SimulatedDevicesTests : IDisposable
{
    private const float Frame = 1f / 50f;

    private readonly Runtime _runtime = new();
    private readonly DeviceHands _hands = new();
    private SimulatedDevices _devices;
    private InputMapper _mapper;
    private readonly OnScreenStick _stick;
    private int _clicks;

    /// <summary>A 1280×720 window with a 200×100 button in its middle and a 220-pixel stick pad at the lower left.</summary>
    public SimulatedDevicesTests()
    {
        _runtime.Scenes.Register(0, "Devices", _ => { });
        _runtime.Scenes.LoadScene(0);
        var scene = _runtime.Scenes.ActiveScene!;
        var canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;

        var button = scene.CreateObject("Fly", canvas.Transform);
        RectTransform.Of(button).SizeDelta = new Vector2(200f, 100f);
        button.AddComponent<Image>();
        button.AddComponent<Button>().OnClick.AddListener(() => _clicks++);

        var pad = scene.CreateObject("Stick", canvas.Transform);
        var rect = RectTransform.Of(pad);
        rect.SizeDelta = new Vector2(220f, 220f);
        rect.AnchoredPosition = new Vector2(-470f, -200f);
        pad.AddComponent<Image>();
        _stick = pad.AddComponent<OnScreenStick>();
        _stick.Range = 82f;
        (_devices, _mapper) = Devices(pad: true);
        Frames(1);
    }

    public void Dispose() => _runtime.Dispose();

    private VirtualInput Input => _runtime.Input;

    private (SimulatedDevices, InputMapper) Devices(bool pad)
    {
        var devices = new SimulatedDevices(_hands, 1280, 720, pad);
        return (devices, new InputMapper(devices));
    }

    // Frames as a headless run makes them: the devices are read through the mapping, then the frame runs.
    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _devices.NextFrame();
            _mapper.Update(_runtime, Frame);
            _runtime.Tick(Frame);
        }
    }

    [Theory]
    [InlineData(PilotKeys.Right, VirtualInput.MouseX, 1f)]
    [InlineData(PilotKeys.Left, VirtualInput.MouseX, -1f)]
    [InlineData(PilotKeys.Up, VirtualInput.MouseY, 1f)]
    [InlineData(PilotKeys.Down, VirtualInput.MouseY, -1f)]
    [InlineData(PilotKeys.Shift, VirtualInput.Vertical, 1f)]
    [InlineData(PilotKeys.Ctrl, VirtualInput.Vertical, -1f)]
    public void A_key_held_for_a_second_moves_its_control_all_the_way_and_let_go_it_comes_back(PilotKeys key, string axis, float full)
    {
        _hands.Keys = key;
        Frames(10);
        float early = Input.GetAxis(axis);
        Frames(42);
        Assert.Equal(full, Input.GetAxis(axis));
        // A key is digital: the stick builds up over the second, the throttle key pushes all the way at once.
        if (axis == VirtualInput.Vertical) Assert.Equal(full, early);
        else Assert.InRange(early * full, 0.05f, 0.4f);

        _hands.Keys = PilotKeys.None;
        Frames(15);
        Assert.Equal(0f, Input.GetAxis(axis));
    }

    [Theory]
    [InlineData(PilotKeys.Q, -1f)]
    [InlineData(PilotKeys.E, 1f)]
    public void Q_and_E_turn_the_device_the_way_a_player_turns_it(PilotKeys key, float side)
    {
        _hands.Keys = key;
        Frames(20);
        Assert.True(_runtime.Device.Acceleration.X * side > 0.5f, $"the device reads {_runtime.Device.Acceleration}");
    }

    [Fact]
    public void Space_holds_the_air_brakes_while_it_is_held()
    {
        _hands.Keys = PilotKeys.Space;
        Frames(3);
        Assert.True(Input.GetButton(VirtualInput.Fire1));
        _hands.Keys = PilotKeys.None;
        Frames(1);
        Assert.False(Input.GetButton(VirtualInput.Fire1));
    }

    [Theory]
    [InlineData(0.5f, 0f, 0.4375f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(-0.75f, 0.25f, -0.75f, 0.125f)]
    [InlineData(0.1f, -0.1f, 0f, 0f)]
    public void The_pads_stick_reaches_the_stick_through_the_dead_zone(float x, float y, float stickX, float stickY)
    {
        _hands.Stick = new Vector2(x, y);
        Frames(2);
        Assert.Equal(stickX, Input.GetAxis(VirtualInput.MouseX), 4);
        Assert.Equal(stickY, Input.GetAxis(VirtualInput.MouseY), 4);
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, 1f, -1f)]
    [InlineData(0.5f, 0f, 0.4375f)]
    [InlineData(0.25f, 0.25f, 0f)]
    public void The_pads_triggers_open_and_close_the_throttle(float right, float left, float throttle)
    {
        (_hands.RightTrigger, _hands.LeftTrigger) = (right, left);
        Frames(2);
        Assert.Equal(throttle, Input.GetAxis(VirtualInput.Vertical), 4);
    }

    [Fact]
    public void A_keyboard_player_has_no_pad_and_a_pad_player_its_buttons()
    {
        (_devices, _mapper) = Devices(pad: false);
        _hands.Stick = new Vector2(1f, 0f);
        _hands.Buttons = PadButtons.A;
        Frames(3);
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseX));
        Assert.False(Input.GetButton(VirtualInput.Fire1));

        (_devices, _mapper) = Devices(pad: true);
        Frames(3);
        Assert.Equal(1f, Input.GetAxis(VirtualInput.MouseX));
        Assert.True(Input.GetButton(VirtualInput.Fire1));
    }

    [Fact]
    public void A_tap_of_a_direction_and_of_A_on_the_pad_moves_to_the_button_and_presses_it_once()
    {
        _hands.Tap(PadButtons.DpadDown);
        Frames(1);
        Assert.Equal("Fly", _runtime.UI.Selected?.Name);
        _hands.Tap(PadButtons.A);
        Frames(5);
        Assert.Equal(1, _clicks);
        // The tap is over: A is up again, and the brakes it holds in flight are off.
        Assert.False(Input.GetButton(VirtualInput.Fire1));
    }

    [Fact]
    public void Escape_held_over_frames_or_tapped_is_one_press_of_the_back_key_each()
    {
        int backs = 0;
        void Count(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Frames(1);
                if (_runtime.Device.BackPressed) backs++;
            }
        }

        _hands.Keys = PilotKeys.Escape;
        Count(5);
        _hands.Keys = PilotKeys.None;
        Count(2);
        Assert.Equal(1, backs);
        _hands.Tap(PilotKeys.Escape);
        Count(3);
        Assert.Equal(2, backs);
    }

    [Theory]
    [InlineData(640f, 360f, 1)]
    [InlineData(735f, 405f, 1)]
    [InlineData(760f, 360f, 0)]
    public void A_click_where_the_button_is_drawn_presses_it_once(float x, float y, int clicks)
    {
        _hands.Click(new Vector2(x, y));
        Frames(4);
        Assert.Equal(clicks, _clicks);
        Assert.False(_runtime.UI.IsPointerDown);
    }

    [Fact]
    public void A_drag_of_the_on_screen_stick_pushes_it_and_letting_go_centres_it()
    {
        Vector2 middle = _runtime.UI.ScreenToWindow(_stick.RectTransform.ScreenRect.Center);
        // Pressed a little right of the middle, then dragged to the top of the gate and beyond.
        _hands.PressAt(middle + new Vector2(41f, 0f));
        Frames(2);
        Assert.Equal(0.5f, Input.GetAxis(VirtualInput.MouseX), 3);
        _hands.DragTo(middle + new Vector2(0f, -120f));
        Frames(2);
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseX), 3);
        Assert.Equal(1f, Input.GetAxis(VirtualInput.MouseY));
        _hands.Release();
        Frames(2);
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseY));
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_press_elsewhere_while_the_stick_is_held_lets_the_stick_go_first()
    {
        Vector2 middle = _runtime.UI.ScreenToWindow(_stick.RectTransform.ScreenRect.Center);
        _hands.PressAt(middle + new Vector2(82f, 0f));
        Frames(2);
        Assert.Equal(1f, Input.GetAxis(VirtualInput.MouseX));

        _hands.Click(new Vector2(640f, 360f));
        Frames(1);
        // The first frame lets go where the stick was; the click is made after it.
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseX));
        Assert.Equal(0, _clicks);
        Frames(3);
        Assert.Equal(1, _clicks);
    }
}
