/*
 * Feeds key and pad snapshots through FlightControls into a runtime and reads back the stick axes,
 * with pitch inversion on and off. xUnit builds a new instance for each case, so the runtime and
 * the controls start fresh, while within a test the controls carry their state from one call to
 * the next.
 */
using System.Numerics;
using Skylark.Desktop.Input;
using Skylark.Engine;
using Skylark.Engine.Input;

namespace Skylark.Desktop.Tests;

/// <summary>The player's invert-pitch setting as the host's keys and pad honour it.</summary>
public sealed class InvertPitchTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly Runtime _runtime = new();
    private readonly FlightControls _controls = new();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Applies the snapshot before each tick, then returns the pitch axis after the last one.
    /// </summary>
    private float PitchAfter(ControlSnapshot controls, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _controls.Apply(_runtime, controls, Frame);
            _runtime.Tick(Frame);
        }
        return _runtime.Input.GetAxis(VirtualInput.MouseY);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void Up_held_reaches_exactly_full_stick_the_way_the_setting_says(bool invert, float full)
    {
        _runtime.Input.InvertPitch = invert;
        // 70 frames are about 1.17 seconds, and the value must be exactly full. The 30 frames
        // after release, half a second, must bring it back to zero.
        Assert.Equal(full, PitchAfter(new ControlSnapshot { Up = true }, 70));
        Assert.Equal(0f, PitchAfter(new ControlSnapshot(), 30));
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void The_pad_pulled_fully_back_reaches_exactly_full_stick_the_way_the_setting_says(bool invert, float full)
    {
        _runtime.Input.InvertPitch = invert;
        // One frame is enough for the pad, unlike the held key.
        Assert.Equal(full, PitchAfter(new ControlSnapshot { PadStick = new Vector2(0.1f, -1f) }, 1));
    }

    [Fact]
    public void The_setting_leaves_alone_what_the_game_sets_itself_and_the_roll()
    {
        _runtime.Input.InvertPitch = true;
        PitchAfter(new ControlSnapshot { Right = true }, 70);
        Assert.Equal(1f, _runtime.Input.GetAxis(VirtualInput.MouseX));
        // As the autopilot or an on-screen stick of the game's own sets it.
        _runtime.Input.SetAxis(VirtualInput.MouseY, 0.5f);
        // No controls are applied between setting and reading, so the axis itself must not flip
        // the sign.
        Assert.Equal(0.5f, _runtime.Input.GetAxis(VirtualInput.MouseY));
    }
}
