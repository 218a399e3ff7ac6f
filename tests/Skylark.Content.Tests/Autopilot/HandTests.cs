using System.Numerics;
using Skylark.Content.Autopilot;
using Skylark.Engine;

namespace Skylark.Content.Tests.Autopilot;

/// <summary>
/// What a look asks of the hands on the keyboard and the pad, and what those devices can give: the
/// keys are held or let go, the pad's stick and triggers sit on quarters of their travel.
/// </summary>
public sealed class HandTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly DeviceHands _hands = new();

    public void Dispose() => _runtime.Dispose();

    private static HandOrder Bank(float wanted, float knob, float attitude = 0f, float rate = 0f) =>
        new(new Vector2(wanted, 0f), new Vector2(knob, 0f), new Vector2(attitude, 0f), new Vector2(rate, 0f), 0.5f, 0.5f, 0f, false);

    [Theory]
    // The knob short of the wanted stick: the key is held, through the middle when the knob is on the other side.
    [InlineData(0.5f, 0.2f, 0.3f, 0f, PilotKeys.Right)]
    [InlineData(-0.5f, 0.3f, 0f, 0f, PilotKeys.Left)]
    // The knob there but a slow plane still short of the bank at the next look: on, past the wanted share.
    [InlineData(0.5f, 0.6f, 0.1f, 0.2f, PilotKeys.Right)]
    [InlineData(0.75f, 1f, 0.3f, 0f, PilotKeys.Right)]
    // The plane coming to the bank by the next look, or the knob already twice as far: let go.
    [InlineData(0.5f, 0.6f, 0.4f, 0.5f, PilotKeys.None)]
    [InlineData(0.2f, 0.45f, 0f, 0f, PilotKeys.None)]
    // Next to nothing wanted: the stick comes back to the middle by itself.
    [InlineData(0.01f, 0f, 0.3f, 0f, PilotKeys.None)]
    public void A_keyboard_hand_holds_a_bank_key_while_the_stick_or_the_plane_is_short_of_the_bank(float wanted, float knob, float attitude, float rate,
        PilotKeys held)
    {
        new KeyboardHand(_hands, 0.25f).Fly(Bank(wanted, knob, attitude, rate), _runtime);
        Assert.Equal(held, _hands.Keys);
    }

    [Theory]
    [InlineData(1f, 0.5f, false, PilotKeys.Shift)]
    [InlineData(0f, 0.5f, false, PilotKeys.Ctrl)]
    [InlineData(0.52f, 0.5f, false, PilotKeys.None)]
    [InlineData(0.5f, 0.5f, true, PilotKeys.Space)]
    public void A_keyboard_hand_holds_Shift_or_Ctrl_until_the_throttle_reads_as_wanted_and_Space_for_the_brakes(float wanted, float current, bool brakes,
        PilotKeys held)
    {
        new KeyboardHand(_hands, 0.25f).Fly(new HandOrder(default, default, default, default, wanted, current, 0f, brakes), _runtime);
        Assert.Equal(held, _hands.Keys);
    }

    [Theory]
    [InlineData(0.3f, -0.6f, 0.5f, -0.75f)]
    [InlineData(0.1f, 1.3f, 0.25f, 1f)]
    [InlineData(0.04f, -0.25f, 0f, -0.25f)]
    [InlineData(-1f, 0f, -1f, 0f)]
    public void A_pad_thumb_puts_the_stick_on_the_first_quarter_at_or_beyond_the_share_wanted(float x, float y, float thumbX, float thumbY)
    {
        new PadHand(_hands).Fly(new HandOrder(new Vector2(x, y), default, default, default, 0.5f, 0.5f, 0f, false), _runtime);
        Assert.Equal(new Vector2(thumbX, thumbY), _hands.Stick);
    }

    [Fact]
    public void A_pad_hand_gives_only_quarters_of_the_stick_and_triggers_whatever_is_asked()
    {
        var pad = new PadHand(_hands);
        var random = new Random(7);
        for (int i = 0; i < 500; i++)
        {
            var order = new HandOrder(new Vector2(random.NextSingle() * 2.4f - 1.2f, random.NextSingle() * 2f - 1f), default, default, default,
                random.NextSingle(), random.NextSingle(), random.NextSingle() * 2f - 1f, random.Next(2) == 0);
            pad.Fly(order, _runtime);
            foreach (float value in new[] { _hands.Stick.X, _hands.Stick.Y, _hands.LeftTrigger, _hands.RightTrigger })
                Assert.True(MathF.Abs(value * 4f - MathF.Round(value * 4f)) < 1e-5f && MathF.Abs(value) <= 1f, $"{value} is no quarter ({order})");
            Assert.False(_hands.LeftTrigger > 0f && _hands.RightTrigger > 0f, "both triggers at once");
        }
    }

    [Theory]
    [InlineData(1f, 0.5f, 1f, 0f)]
    [InlineData(0.55f, 0.5f, 0.5f, 0f)]
    [InlineData(0.51f, 0.5f, 0f, 0f)]
    [InlineData(0f, 0.9f, 0f, 1f)]
    public void A_pad_hand_pulls_a_trigger_harder_the_further_the_throttle_is_from_wanted(float wanted, float current, float right, float left)
    {
        new PadHand(_hands).Fly(new HandOrder(default, default, default, default, wanted, current, 0f, false), _runtime);
        Assert.Equal((right, left), (_hands.RightTrigger, _hands.LeftTrigger));
    }
}
