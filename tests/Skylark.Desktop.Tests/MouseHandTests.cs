using System.Numerics;
using Skylark.Content.Autopilot;
using Skylark.Desktop.Input;
using Skylark.Engine;
using Skylark.Engine.Input;
using Skylark.Engine.UI;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The mouse hand on the flight display of the game's gameplay scene, through the window's own mapping:
/// it holds one thing at a time — the on-screen stick, the throttle lever or the BRAKE button.
/// </summary>
[Collection(GameplaySceneCollection.Name)]
public sealed class MouseHandTests : IDisposable
{
    private const float Step = 1f / 50f;

    private readonly Runtime _runtime = new(new RuntimeOptions { CatchCallbackErrors = true });
    private readonly DeviceHands _hands = new();
    private readonly SimulatedDevices _devices;
    private readonly InputMapper _mapper;
    private readonly MouseHand _hand;
    private readonly FlightModel _plane;

    public MouseHandTests()
    {
        _runtime.Scenes.Register(1, "Take-off", TakeOffLevel.Build);
        _runtime.Scenes.LoadScene(1);
        TakeOffLevel.StartFlying(_runtime, 1f / Step);
        _devices = new SimulatedDevices(_hands, 1280, 720, pad: false);
        _mapper = new InputMapper(_devices);
        _hand = new MouseHand(_hands);
        _plane = GameHandler.gh!.FlownPlane!.GetComponent<FlightModel>()!;
        // The controls slide up into place after OK.
        Frames(50);
    }

    public void Dispose() => _runtime.Dispose();

    private VirtualInput Input => _runtime.Input;

    private Scrollbar Lever => _runtime.UI.Find<Scrollbar>("Throttle")!;

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            _devices.NextFrame();
            _mapper.Update(_runtime, Step);
            _runtime.Tick(Step);
        }
    }

    private void Look(Vector2 stick, float throttle, bool brakes = false)
    {
        var knob = new Vector2(Input.GetAxis(VirtualInput.MouseX), Input.GetAxis(VirtualInput.MouseY));
        _hand.Fly(new HandOrder(stick, knob, default, default, throttle, _plane.Throttle, 0f, brakes), _runtime);
        Frames(12);
    }

    [Fact]
    public void To_open_the_throttle_it_lets_go_of_the_stick_slides_the_lever_and_takes_the_stick_again()
    {
        Look(new Vector2(0.5f, -0.25f), 0f);
        Assert.Equal(0.5f, Input.GetAxis(VirtualInput.MouseX), 2);
        Assert.Equal(-0.25f, Input.GetAxis(VirtualInput.MouseY), 2);

        Look(new Vector2(0.5f, -0.25f), 1f);
        // On the lever, the stick has sprung back to the middle; the lever is at the top.
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseX));
        Assert.True(Lever.IsPressed);
        Assert.True(Lever.Value > 0.97f, $"the lever stands at {Lever.Value:0.00}");

        Look(new Vector2(0.5f, -0.25f), 1f);
        Assert.False(Lever.IsPressed);
        Assert.Equal(0.5f, Input.GetAxis(VirtualInput.MouseX), 2);
        // Let go, the lever keeps its place and the throttle follows it up at the plane's own rate.
        Frames(250);
        Assert.True(_plane.Throttle > 0.97f, $"the throttle is at {_plane.Throttle:0.00}");
        Assert.Equal(0.5f, Input.GetAxis(VirtualInput.MouseX), 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Asked_to_close_the_throttle_it_slides_the_lever_to_the_bottom_whatever_it_held(float throttleBefore)
    {
        // Holding the stick, or sliding the lever up when the ask comes.
        Look(new Vector2(0.25f, 0f), throttleBefore);
        _hand.CloseThrottle(_runtime);
        Frames(12);
        Assert.True(Lever.IsPressed);
        Assert.True(Lever.Value < 0.05f, $"the lever stands at {Lever.Value:0.00}");
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseX));
    }

    [Fact]
    public void A_small_change_of_throttle_is_not_worth_leaving_the_stick_for()
    {
        Look(new Vector2(-0.5f, 0f), 0.08f);
        Look(new Vector2(-0.5f, 0f), 0.08f);
        Assert.Equal(-0.5f, Input.GetAxis(VirtualInput.MouseX), 2);
        Assert.False(Lever.IsPressed);
        Assert.Equal(0f, _plane.Throttle);
    }

    [Fact]
    public void For_the_brakes_it_holds_BRAKE_and_leaves_the_stick_alone()
    {
        Look(new Vector2(0.5f, 0f), 0f);
        Assert.Equal(0.5f, Input.GetAxis(VirtualInput.MouseX), 2);

        Look(new Vector2(0.5f, 0f), 0f, brakes: true);
        Assert.True(Input.GetButton(VirtualInput.Fire1));
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseX));

        Look(new Vector2(0.5f, 0f), 0f);
        Assert.False(Input.GetButton(VirtualInput.Fire1));
        Assert.Equal(0.5f, Input.GetAxis(VirtualInput.MouseX), 2);
    }
}
