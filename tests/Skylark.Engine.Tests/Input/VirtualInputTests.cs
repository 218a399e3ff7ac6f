/*
 * Exercises a runtime's input and device with no scene loaded: named axes, buttons, the back key,
 * the player's press and the virtual mouse. An axis or mouse value can be read as soon as it is
 * set, while a button or press is reported between frames, shows after the next Tick, and loses
 * its one-frame flag at the Tick after that.
 */
using Skylark.Engine.Input;
using Skylark.Engine.Services;

namespace Skylark.Engine.Tests.Input;

public sealed class VirtualInputTests
{
    [Fact]
    public void Axes_read_zero_until_registered_and_after_removal()
    {
        var runtime = new Runtime();
        var input = runtime.Input;
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.False(input.AxisExists("Mouse X"));

        var axis = new VirtualAxis("Mouse X");
        input.RegisterVirtualAxis(axis);
        axis.Update(0.4f);
        Assert.Equal(0.4f, input.GetAxis("Mouse X"));
        Assert.Same(axis, input.VirtualAxisReference("Mouse X"));

        input.UnRegisterVirtualAxis("Mouse X");
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.False(input.AxisExists("Mouse X"));
    }

    [Fact]
    public void Registering_an_axis_name_twice_is_reported_and_the_new_axis_wins()
    {
        var runtime = new Runtime();
        var first = new VirtualAxis("Horizontal");
        var second = new VirtualAxis("Horizontal");
        runtime.Input.RegisterVirtualAxis(first);
        runtime.Input.RegisterVirtualAxis(second);
        // The first axis is written last on purpose: reading -1 below shows that the name resolves
        // to the later registration and not to the latest write.
        second.Update(-1f);
        first.Update(1f);

        Assert.True(runtime.Log.Contains(LogLevel.Error, "Horizontal"));
        Assert.Equal(-1f, runtime.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void A_button_goes_down_and_up_for_one_frame_each()
    {
        var runtime = new Runtime();
        var input = runtime.Input;
        input.SetButtonDown("Fire1"); // between frames: counts for the next one
        runtime.Tick(1 / 60f);
        Assert.True(input.GetButton("Fire1"));
        Assert.True(input.GetButtonDown("Fire1"));
        runtime.Tick(1 / 60f);
        Assert.True(input.GetButton("Fire1"));
        Assert.False(input.GetButtonDown("Fire1"));

        // Two ticks have passed with the button held, so only its down flag has lapsed; the
        // release gets a frame of its own in the same way, and the fourth tick clears it.
        input.SetButtonUp("Fire1");
        runtime.Tick(1 / 60f);
        Assert.False(input.GetButton("Fire1"));
        Assert.True(input.GetButtonUp("Fire1"));
        runtime.Tick(1 / 60f);
        Assert.False(input.GetButtonUp("Fire1"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_and_a_players_press_count_for_the_frame_after_they_are_reported(bool back)
    {
        var runtime = new Runtime();
        var device = runtime.Device;
        if (back) device.PressBack();
        else device.ReportPlayerPress();
        // Reads the flag of whichever input was reported, afresh at each call, so the same steps
        // serve both cases.
        bool Pressed() => back ? device.BackPressed : device.PlayerPressed;
        Assert.False(Pressed());
        runtime.Tick(1 / 60f);
        Assert.True(Pressed());
        // Each is heard on its own: a back key is no press of the player's, nor the other way round.
        Assert.False(back ? device.PlayerPressed : device.BackPressed);
        runtime.Tick(1 / 60f);
        Assert.False(Pressed());
    }

    [Fact]
    public void The_virtual_mouse_moves_one_coordinate_at_a_time()
    {
        var runtime = new Runtime();
        runtime.Input.SetVirtualMousePositionX(300f);
        // Setting Y must leave X alone; a setter that rebuilt the whole vector would lose the 300
        // here.
        runtime.Input.SetVirtualMousePositionY(-20f);
        Assert.Equal(new System.Numerics.Vector3(300f, -20f, 0f), runtime.Input.MousePosition);
    }
}
