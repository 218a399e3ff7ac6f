/*
 * Works the flight display through a GameplayRig and reads the outcome from the input axes, the
 * flight model, the time scale or the display's own texts. xUnit makes a new instance of the class
 * for each test, so each one gets its own rig, already flying when the test body starts. A test
 * presses, holds or drags a control by name and lets frames or seconds pass where the effect needs
 * them before it asserts. Drag points are shares of the control, with 0 at the left and bottom and
 * 1 at the right and top.
 */
using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Engine.Input;
using Skylark.Engine.UI;
using Skylark.Game.Flight;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>The flight display's controls, pressed and dragged through the pointer as a player's thumb does.</summary>
public sealed class HudTests : IDisposable
{
    private readonly GameplayRig _rig = new(mode: 3);

    public HudTests() => _rig.StartFlying();

    public void Dispose() => _rig.Dispose();

    private VirtualInput Input => _rig.Runtime.Input;

    [Fact]
    public void Ok_hands_the_plane_to_the_player_and_brings_up_the_controls()
    {
        var gh = _rig.Gh;
        Assert.False(GameplayRig.Shown(gh.ObjDialoguebg));
        Assert.True(GameplayRig.Shown(gh.MobileControls));
        Assert.True(GameplayRig.Shown(gh.SpeedDouble));
        Assert.False(_rig.Body.IsKinematic);
        Assert.Equal(_rig.Level.ObjectiveBarTop, gh.TopBarText!.Value);
    }

    [Fact]
    public void Pause_and_resume_buttons_stop_and_restart_the_game()
    {
        Assert.True(_rig.Press("Pause"));
        Assert.True(GameplayRig.Shown(_rig.Gh.GamePausedbg));
        Assert.Equal(0.001f, _rig.TimeScale);
        // These frames go by at a time scale of 0.001, so Resume has to work while game time all
        // but stands still.
        _rig.Frames(5);
        Assert.True(_rig.Press("Resume"));
        Assert.False(GameplayRig.Shown(_rig.Gh.GamePausedbg));
        Assert.Equal(1f, _rig.TimeScale);
    }

    [Fact]
    public void The_brakes_hold_the_air_brakes_on_while_the_thumb_stays_on_them()
    {
        _rig.Hold("Brakes");
        _rig.Frames(3);
        Assert.True(Input.GetButton(VirtualInput.Fire1));
        // The held button shows up as Fire1 in the input first; the flight model then gets ten
        // more frames to read it.
        _rig.Frames(10);
        Assert.True(_rig.Flight.AirBrakes, "the flight model feels the brakes");
        _rig.Release("Brakes");
        _rig.Frames(2);
        Assert.False(Input.GetButton(VirtualInput.Fire1));
    }

    [Fact]
    public void The_boost_button_speeds_the_game_up_and_back_with_its_picture()
    {
        var picture = _rig.Gh.SpeedDouble!.GetComponent<Image>()!;
        Assert.True(_rig.Press("SpeedDouble"));
        Assert.Equal(1.5f, _rig.TimeScale);
        Assert.Equal(HudArt.BoostOn, picture.Sprite);
        // One button works both ways: the first press took the scale from 1 to 1.5, and this one
        // takes it back.
        Assert.True(_rig.Press("SpeedDouble"));
        Assert.Equal(1f, _rig.TimeScale);
        Assert.Equal(HudArt.BoostOff, picture.Sprite);
    }

    [Fact]
    public void Calibrate_asks_the_tilt_steering_for_a_new_level()
    {
        Assert.True(_rig.Press("Calibrate"));
        Assert.True(_rig.Gh.CaliberatedForward);
        Assert.True(_rig.Gh.CaliberatedSideWays);
    }

    [Fact]
    public void The_stick_pushes_the_stick_axes_while_dragged_and_springs_back()
    {
        _rig.Hold("Stick");
        _rig.DragTo("Stick", new Vector2(1f, 0.5f));
        _rig.Frames(2);
        Assert.Equal(1f, Input.GetAxis(VirtualInput.MouseX));
        // Bottom centre of the pad: the sideways axis must return to 0 while the vertical one goes
        // to -1, without the thumb lifting in between.
        _rig.DragTo("Stick", new Vector2(0.5f, 0f));
        _rig.Frames(2);
        // Pulled fully down, the stick reads exactly its far end, as the pitch lesson asks.
        Assert.Equal(-1f, Input.GetAxis(VirtualInput.MouseY));
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseX));
        _rig.Release("Stick", new Vector2(0.5f, 0f));
        _rig.Frames(1);
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseY));
    }

    [Fact]
    public void The_throttle_lever_sets_the_throttle_and_follows_it_when_the_keys_move_it()
    {
        var lever = _rig.Runtime.UI.Find<Scrollbar>("Throttle")!;
        _rig.Hold("Throttle", new Vector2(0.5f, 0.1f));
        _rig.DragTo("Throttle", new Vector2(0.5f, 1f));
        _rig.Release("Throttle", new Vector2(0.5f, 1f));
        _rig.Frames(1);
        Assert.Equal(1f, lever.Value);
        // The lever reads 1 after a single frame, but the engine's throttle trails it and gets
        // five seconds to come within 0.01.
        _rig.Run(5f);
        Assert.InRange(_rig.Flight.Throttle, 0.99f, 1f);

        // Halfway down, and the throttle settles there.
        _rig.Hold("Throttle", new Vector2(0.5f, 0.9f));
        _rig.DragTo("Throttle", new Vector2(0.5f, 0.5f));
        _rig.Release("Throttle", new Vector2(0.5f, 0.5f));
        _rig.Run(4f);
        Assert.InRange(lever.Value, 0.45f, 0.55f);
        // The lever only has to land near the half, while the throttle has to match wherever it
        // landed: with the lever at 0.47, between 0.46 and 0.48.
        Assert.InRange(_rig.Flight.Throttle, lever.Value - 0.01f, lever.Value + 0.01f);
        Assert.Equal(0f, Input.GetAxis(VirtualInput.Vertical));

        // The keys close the throttle; the lever goes down with it.
        Input.SetAxis(VirtualInput.Vertical, -1f);
        _rig.Run(3f);
        Input.SetAxis(VirtualInput.Vertical, 0f);
        _rig.Frames(1);
        Assert.Equal(0f, _rig.Flight.Throttle);
        Assert.Equal(0f, lever.Value);
    }

    [Fact]
    public void The_read_outs_show_speed_throttle_and_altitude_in_whole_numbers()
    {
        Input.SetAxis(VirtualInput.Vertical, 1f);
        _rig.Run(6f);
        var speed = _rig.Runtime.UI.FindText("Speed")!.Value;
        var throttle = _rig.Runtime.UI.FindText("ThrottleReadout")!.Value;
        // No frame runs between reading the text and the flight model, so the two can be compared
        // exactly. The factor 3.6 turns units per second into km/h: 20 units per second reads 72.
        Assert.Equal(((int)MathF.Round(_rig.Flight.ForwardSpeed * 3.6f)).ToString(), speed);
        Assert.True(int.Parse(speed) > 50, $"rolling at {speed} km/h");
        Assert.Equal(((int)MathF.Round(_rig.Flight.Throttle * 100f)).ToString(), throttle);
        Assert.Matches("^-?[0-9]+$", _rig.Gh.Altitude!.Value);
    }
}
