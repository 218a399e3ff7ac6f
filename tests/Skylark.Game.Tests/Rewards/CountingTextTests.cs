/*
 * Checks that Increment on a Text counts in real time: with the time scale at 0 it is under way
 * after half a second and rests on its end value after 1.1 seconds.
 */
using Skylark.Engine.UI;
using Skylark.Game.Rewards;
using Skylark.Game.Tests.Menu;

namespace Skylark.Game.Tests.Rewards;

public sealed class CountingTextTests
{
    [Fact]
    public void A_text_counts_between_two_numbers_in_real_time_with_a_coin_tick()
    {
        using var rig = new MenuRig();
        rig.Settle();
        rig.Device.Clear();
        var text = rig.Find("StarsCollected").GetComponent<Text>()!;
        rig.Runtime.Clock.TimeScale = 0f;

        text.Increment(10, 50, 1f);
        rig.Runtime.RunFor(0.5f);
        int halfway = int.Parse(text.Value);
        rig.Runtime.RunFor(0.6f);

        // Both end values are left out, so the count must have started and not yet finished.
        Assert.InRange(halfway, 11, 49);
        Assert.Equal("50", text.Value);
        Assert.InRange(rig.Plays("coinAdd"), 7, 8);
    }
}
