/*
 * Flies the test level without a window and checks that the "StickHandle" on the canvas mirrors
 * the flight stick. Each theory row pairs a named input with the stick position it should produce.
 * `Snapshot` turns the name into a `ControlSnapshot`, which is held and then let go while
 * `FlightControls` feeds it into the runtime frame by frame.
 */
using System.Numerics;
using Skylark.Desktop.Input;
using Skylark.Engine;
using Skylark.Engine.UI;

namespace Skylark.Desktop.Tests;

/// <summary>The flight display's stick shows where the stick is, whether the keys or a gamepad move it.</summary>
[Collection(GameplaySceneCollection.Name)]
public sealed class StickKnobTests
{
    private const float Frame = 1f / 60f;
    // How far the knob travels from the pad's middle at full stick, in canvas units.
    private const float Rim = 82f;

    /// <summary>
    /// Y is positive for nose down, so the up key expects +1. The two-key row expects -1 on both
    /// axes: a diagonal is not shortened to unit length.
    /// </summary>
    public static TheoryData<string, Vector2> Devices() => new()
    {
        { "right key", new Vector2(1f, 0f) },
        { "nose-down key", new Vector2(0f, 1f) },
        { "left and nose-up keys", new Vector2(-1f, -1f) },
        { "pad half left", new Vector2(-0.5f, 0f) },
        { "pad pulled back", new Vector2(0f, -1f) },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_knob_follows_the_stick_that_the_keys_or_the_pad_move(string device, Vector2 stick)
    {
        using var runtime = new Runtime();
        runtime.Scenes.Register(1, "Take-off", TakeOffLevel.Build);
        runtime.Scenes.LoadScene(1);
        // The level opens behind a loading cover and a dialogue, so both must go before the stick
        // input counts.
        TakeOffLevel.StartFlying(runtime, 1f / Frame);
        var controls = new FlightControls();
        var knob = RectTransform.Of(runtime.Scenes.ActiveScene!.FindObject("StickHandle")!);

        var held = Snapshot(device);
        for (int i = 0; i < 60; i++)
        {
            // Input goes in before the tick, so that frame already flies with it.
            controls.Apply(runtime, held, Frame);
            runtime.Tick(Frame);
        }
        // Half left gives -0.5 × 82 = -41 canvas units, compared to two decimals.
        Assert.Equal(stick.X * Rim, knob.AnchoredPosition.X, 2);
        Assert.Equal(stick.Y * Rim, knob.AnchoredPosition.Y, 2);

        for (int i = 0; i < 30; i++)
        {
            controls.Apply(runtime, new ControlSnapshot(), Frame);
            runtime.Tick(Frame);
        }
        // Half a second after release the knob must rest exactly in the middle, with no tolerance.
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    private static ControlSnapshot Snapshot(string device) => device switch
    {
        "right key" => new ControlSnapshot { Right = true },
        "nose-down key" => new ControlSnapshot { Up = true },
        "left and nose-up keys" => new ControlSnapshot { Left = true, Down = true },
        // Half-way out of the dead zone to full travel.
        "pad half left" => new ControlSnapshot { PadStick = new Vector2(-0.55f, 0f) },
        "pad pulled back" => new ControlSnapshot { PadStick = new Vector2(0f, -1f) },
        _ => throw new ArgumentOutOfRangeException(nameof(device)),
    };
}
