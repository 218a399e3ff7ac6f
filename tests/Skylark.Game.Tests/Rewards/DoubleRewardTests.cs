/*
 * Checks the offer that pays a level's coins a second time for watching a video. Level sets up a
 * flight with 1000 saved coins, Complete ends it and waits for the completion panel, and
 * WatchTheDouble presses the offer's button and sees the video through. Completion pays the reward
 * first and the video adds the same sum, so with a reward of 250 the balance goes from 1000 to
 * 1250 to 1500. Without a payment at completion there is no offer.
 */
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Rewards;
using Skylark.Game.Tests.Gameplay;

using static Skylark.Game.Tests.Gameplay.GameplayFixture;
using static Skylark.Game.Tests.Rewards.OfferPanels;

namespace Skylark.Game.Tests.Rewards;

public sealed class DoubleRewardTests
{
    private const int Saved = 1000;

    /// <summary>A level paying <paramref name="reward"/>, with 1000 coins saved, and optionally a coin counter showing the balance.</summary>
    private static GameplayFixture Level(int mode = 3, int level = 2, int reward = 250, bool counter = false, bool balloons = false) =>
        Flying(mode, level, ads: true, save: s => s.SetInt(MyGameConstants.Coins, Saved), course: c =>
        {
            Build(c);
            (c.Level.LevelReward, c.Level.isTimerBaloonLevel) = (reward, balloons);
            // Without a counter the scene has no balance text, and the test reads the completion
            // panel's own coin text instead.
            if (!counter) return;
            var canvas = c.Scene.FindObject("Canvas")!.Transform;
            var balance = c.Scene.CreateObject("Balance", canvas).AddComponent<Text>();
            c.Scene.CreateObject("Coin counter").AddComponent<CoinsManager>().coinsText = [balance];
        });

    private static SceneObject Offer(GameplayFixture f) => f.Scene.FindObject("DoubleOffer")!;

    private static void Complete(GameplayFixture f)
    {
        // A ride-on level ends through its own handler; both ways lead to the same completion
        // panel.
        if (f.Gh.IsRideOnLevel) f.Gh.AtvComplete();
        else f.Gh.LevelCompleteHandler();
        f.RunUntil(() => f.Shown(f.Gh.LevelCompbg));
    }

    private static void WatchTheDouble(GameplayFixture f)
    {
        Assert.True(Videos.Press(f.Runtime, WatchForDouble));
        Videos.Watch(f.Runtime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_video_pays_the_level_coins_once_more_and_only_once(bool counter)
    {
        using var f = Level(counter: counter);
        Complete(f);
        Assert.True(f.Shown(Offer(f)));
        // Exactly one of the three cards may show, whichever it is.
        Assert.Single(Enumerable.Range(0, 3), i => f.Scene.FindObject($"Card{i}")!.ActiveSelf);
        // Time passing on the open panel must not pay the reward again.
        f.Run(3f);
        Assert.Equal(Saved + 250, f.Store.GetInt(MyGameConstants.Coins));

        WatchTheDouble(f);
        Assert.Equal(Saved + 500, f.Store.GetInt(MyGameConstants.Coins));
        Assert.False(f.Shown(Offer(f)));
        Assert.True(f.Shown(f.Gh.LevelCompbg));
        f.Run(3f);
        // The two displays mean different things: the counter shows the whole balance, 1000 + 500,
        // while the panel shows this level's coins, 250 doubled.
        if (counter) Assert.Equal("1500", f.Scene.FindObject("Balance")!.GetComponent<Text>()!.Value);
        else Assert.Equal("500", f.Gh.Coins!.Value);

        // The same offer brought back and watched again pays nothing more.
        Offer(f).SetActive(true);
        // A second video is not ready straight after the first, so the press has to wait for it.
        Videos.AwaitNext(f.Runtime);
        WatchTheDouble(f);
        f.Run(3f);
        Assert.Equal(Saved + 500, f.Store.GetInt(MyGameConstants.Coins));
    }

    [Fact]
    public void The_ride_on_level_paying_as_its_panel_opens_is_doubled_too()
    {
        // This mode and level take the AtvComplete branch of Complete.
        using var f = Level(mode: 2, level: 1);
        Complete(f);
        Assert.True(f.Shown(Offer(f)));

        WatchTheDouble(f);

        Assert.Equal(Saved + 500, f.Store.GetInt(MyGameConstants.Coins));
    }

    /// <summary>
    /// The balloon level has a reward of 250 but pays none of it at completion; the other row has
    /// no reward at all. Either way the balance stays at 1000.
    /// </summary>
    [Theory]
    [InlineData(250, true)]
    [InlineData(0, false)]
    public void A_level_that_pays_nothing_at_completion_makes_no_offer(int reward, bool balloons)
    {
        using var f = Level(reward: reward, balloons: balloons);

        Complete(f);

        Assert.False(f.Shown(Offer(f)));
        Assert.True(f.Shown(f.Gh.LevelCompbg));
        Assert.Equal(Saved, f.Store.GetInt(MyGameConstants.Coins));
    }

    [Fact]
    public void Declining_only_closes_the_offer()
    {
        using var f = Level();
        Complete(f);
        // The decline button is waited for because it need not be there as soon as the offer
        // opens.
        f.RunUntil(() => f.Shown(f.Scene.FindObject(DoubleNoThanks)));

        Assert.True(Videos.Press(f.Runtime, DoubleNoThanks));

        Assert.False(f.Shown(Offer(f)));
        Assert.True(f.Shown(f.Gh.LevelCompbg));
        // Time stays almost stopped, as closing the offer returns to the completion panel and not
        // to the flight.
        Assert.Equal(0.001f, f.TimeScale);
        Assert.Equal(Saved + 250, f.Store.GetInt(MyGameConstants.Coins));
    }
}
