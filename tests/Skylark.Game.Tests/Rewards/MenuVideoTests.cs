/*
 * Checks two rewarded-video buttons on the menu: one adds 200 coins, the other stores a bonus of
 * 0.2 and takes the player on from the chosen level. Menu builds a settled rig with 50 coins and
 * both buttons; a test presses one, ends the video with Watch or Skip, then reads the balance, the
 * bonus and the open page. A reward needs a video watched to its end and goes only to the button
 * that asked. After one video the next is not ready at once, so a test that wants another calls
 * AwaitNext.
 */
using System.Numerics;
using Skylark.Engine.Storage;
using Skylark.Game.Core;
using Skylark.Game.Rewards;
using Skylark.Game.Tests.Menu;

namespace Skylark.Game.Tests.Rewards;

public sealed class MenuVideoTests
{
    private const string WatchForCoins = "WatchForCoins";
    private const string WatchForBonus = "WatchForBonus";

    /// <summary>The menu with 50 coins, settled, and two watch-video buttons on top: 200 coins, and the bonus for the stored level.</summary>
    private static MenuRig Menu(Action<PrefStore>? progress = null)
    {
        var rig = new MenuRig(ads: true, progress: s =>
        {
            s.SetInt(MyGameConstants.Coins, 50);
            // Runs after the 50 coins are set, so a test's own values win over them.
            progress?.Invoke(s);
        });
        rig.Settle();
        var scene = rig.Runtime.Scenes.ActiveScene!;
        var canvas = scene.FindObject("Canvas")!.Transform;
        using (rig.Runtime.Building())
        {
            VideoButton.Make(scene, WatchForCoins, canvas, new Vector2(-300f, -250f), h => h.ShowRewardedVideoForCoins);
            VideoButton.Make(scene, WatchForBonus, canvas, new Vector2(300f, -250f), h => h.ShowRewardedVideoForRewardedPercentage);
        }
        return rig;
    }

    private static float Bonus(MenuRig rig) => rig.Store.GetFloat(MyGameConstants.WIN_REWARD_MULTIPLIER);

    private static RewardedVideoHelper Helper(MenuRig rig, string button) => rig.Find(button).GetComponent<RewardedVideoHelper>()!;

    [Theory]
    [InlineData(true, 250)]
    [InlineData(false, 50)]
    public void A_coins_video_pays_200_coins_counted_up_on_the_header_only_when_watched_to_the_end(bool watched, int coins)
    {
        using var rig = Menu();
        rig.Press(WatchForCoins);
        // Asking for the video pays nothing yet.
        Assert.Equal(50, rig.Coins);

        if (watched) Videos.Watch(rig.Runtime);
        else Videos.Skip(rig.Runtime);
        // Longer than the two-second count-up, so the header has reached the balance when it is
        // read.
        rig.Runtime.RunFor(3f);

        Assert.Equal(coins, rig.Coins);
        Assert.Equal(coins.ToString(), rig.Text("CoinsCollected"));
        Assert.Equal(1, rig.Plays("buttonClick"));
    }

    /// <summary>
    /// Mode 1 goes on to the plane page, while mode 0 skips it and loads the gameplay scene.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 2)]
    public void A_bonus_video_sets_a_fifth_on_the_next_reward_and_takes_the_chosen_level_on(int mode, int level)
    {
        using var rig = Menu(s =>
        {
            s.SetInt(MyGameConstants.CurrentMode, mode);
            s.SetInt(MyGameConstants.CurrentLevel, level);
        });
        rig.Press(WatchForBonus);
        // A second into the video there must be no bonus and no change of page.
        rig.Runtime.RunFor(1f);
        Assert.Equal(0f, Bonus(rig));
        Assert.False(rig.Active("PlaneSelectorBg"));

        Videos.Watch(rig.Runtime);

        Assert.Equal(0.2f, Bonus(rig));
        if (mode == 0)
        {
            // TRAINING goes straight to the gameplay scene in the first plane.
            Assert.True(rig.Runtime.RunUntil(() => rig.ActiveSceneIndex == 1, 5f));
            Assert.Equal(0, rig.Store.GetInt(MyGameConstants.CurrentPlane));
            Assert.Equal(level, rig.Store.GetInt(MyGameConstants.CurrentLevel));
        }
        else
        {
            Assert.True(rig.Active("PlaneSelectorBg"));
            // Scene 0 is the menu: choosing a plane is a page of it, not a scene of its own.
            Assert.Equal(0, rig.ActiveSceneIndex);
        }
    }

    [Fact]
    public void A_video_rewards_only_the_button_that_asked_for_it_not_an_earlier_skipped_one()
    {
        // In mode 1 a bonus paid by mistake would also open the plane page, which the last check
        // would catch.
        using var rig = Menu(s => s.SetInt(MyGameConstants.CurrentMode, 1));
        rig.Press(WatchForBonus);
        // The skipped request must be forgotten, or the next video would pay this button as well.
        Videos.Skip(rig.Runtime);
        Videos.AwaitNext(rig.Runtime);

        rig.Press(WatchForCoins);
        Videos.Watch(rig.Runtime);
        rig.Runtime.RunFor(3f);

        Assert.Equal(250, rig.Coins);
        Assert.Equal(0f, Bonus(rig));
        Assert.False(rig.Active("PlaneSelectorBg"));
    }

    [Fact]
    public void With_no_video_ready_a_request_only_shows_the_notice_and_the_player_may_ask_again()
    {
        using var rig = Menu(s => s.SetInt(MyGameConstants.CurrentMode, 1));
        // Uses up the video that was ready, so that the next request finds none.
        rig.Press(WatchForCoins);
        Videos.Watch(rig.Runtime);

        rig.Press(WatchForBonus);
        Assert.True(rig.Runtime.Ads!.IsNoticeShowing);
        Assert.False(rig.Runtime.Ads.IsRewardedVideoPlaying);
        // The button has already noted which reward it wants, yet without a video nothing may be
        // paid.
        Assert.Equal(RewardType.RewardPercentage, Helper(rig, WatchForBonus).rewardType);
        rig.Runtime.RunFor(3f);
        Assert.Equal(0f, Bonus(rig));
        Assert.Equal(250, rig.Coins);

        // Once a video is ready the same button works again, so the failed request has not locked
        // it.
        Videos.AwaitNext(rig.Runtime);
        rig.Press(WatchForBonus);
        Videos.Watch(rig.Runtime);
        Assert.Equal(0.2f, Bonus(rig));
        // The second video pays the bonus alone; the balance stays at the 50 + 200 of the first.
        Assert.Equal(250, rig.Coins);
    }
}
