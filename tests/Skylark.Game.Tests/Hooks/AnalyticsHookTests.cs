/*
 * Checks the analytics events that the level panels send on opening, and the ads that come and go
 * with those panels. A test stores a mode and level through HookRig, opens panels and reads the
 * event names back from the file the analytics service writes. Events flushes the service first,
 * so events are seen even when no frame has run. The names appear in the order in which the panels
 * were opened.
 */
using Skylark.Engine.Services;
using Skylark.Game.Hooks;

namespace Skylark.Game.Tests.Hooks;

public sealed class AnalyticsHookTests
{
    /// <summary>
    /// The stored mode counts from 0 and is reported one higher, while the level is reported as
    /// stored; only the pause event adds 1 to the level. Mode 2 and level 5 thus give
    /// Mode_3_LevelNo_5 and UserPaused_6.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Mode_1_LevelNo_1", "UserPaused_2")]
    [InlineData(2, 5, "Mode_3_LevelNo_5", "UserPaused_6")]
    [InlineData(3, 12, "Mode_4_LevelNo_12", "UserPaused_13")]
    public void Each_panel_sends_its_event_for_the_stored_mode_and_level(int mode, int level, string modeAndLevel, string paused)
    {
        using var rig = new HookRig(mode: mode, level: level);

        foreach (var panel in new[] { "StartPanel", "CompletePanel", "FailPanel", "PausePanel" }) rig.Open(panel);
        rig.Frames();

        Assert.Equal(["UserStarted_" + modeAndLevel, "UserCompleted_" + modeAndLevel, "UserFailed_" + modeAndLevel, paused], rig.Events());
        Assert.Equal(level, rig.On<LevCompleteLog>("CompletePanel").LevelNo);
        // The component keeps the mode as stored, and the 1 is added only in the event name. The
        // pause component differs: its LevelNo field already holds the raised level.
        Assert.Equal(mode, rig.On<LevelFailLog>("FailPanel").ModeNo);
        Assert.Equal(level + 1, rig.On<GamePausedLog>("PausePanel").LevelNo);
    }

    [Fact]
    public void With_nothing_stored_the_events_report_mode_1_level_0()
    {
        using var rig = new HookRig();

        rig.Open("StartPanel");
        rig.Open("PausePanel");

        // Missing keys count as 0, so the mode reads 1, the level 0 and the pause level 1.
        Assert.Equal(["UserStarted_Mode_1_LevelNo_0", "UserPaused_1"], rig.Events());
    }

    [Fact]
    public void Every_opening_sends_again_and_reads_the_store_again()
    {
        using var rig = new HookRig(mode: 1, level: 2);
        for (int i = 0; i < 3; i++)
        {
            rig.Open("PausePanel");
            rig.Frames();
            rig.Close("PausePanel");
        }
        // Changed while the scene is loaded, so the last event can only say level 3 if the panel
        // reads the store when it opens.
        rig.Runtime.Store.SetInt("CurrentLevel", 3);
        rig.Open("CompletePanel");

        Assert.Equal(["UserPaused_3", "UserPaused_3", "UserPaused_3", "UserCompleted_Mode_2_LevelNo_3"], rig.Events());
    }

    [Fact]
    public void The_start_panel_takes_one_of_its_backgrounds_at_random_each_time()
    {
        using var rig = new HookRig();
        var log = rig.On<LevelStartLog>("StartPanel");
        var seen = new HashSet<string>();

        // If the three pictures are equally likely, one of them stays unseen in 30 openings about
        // once in 64,000 runs. Fewer rounds would make the test fail by chance more often.
        for (int i = 0; i < 30; i++)
        {
            rig.Open("StartPanel");
            seen.Add(log.targetImageBG!.Sprite!.Name);
            rig.Close("StartPanel");
        }

        // Order sorts by name, which is why Dusk stands before Noon here although the rig lists it
        // last.
        Assert.Equal(["Dawn", "Dusk", "Noon"], seen.Order());
        Assert.Equal(30, rig.Events().Count);
    }

    [Theory]
    [InlineData("CompletePanel")]
    [InlineData("FailPanel")]
    public void The_result_panels_lay_the_native_ad_over_the_holder_while_they_are_open(string panel)
    {
        using var rig = new HookRig(level: 1);

        rig.Open(panel);
        rig.Frames();
        Assert.Same(rig.Holder, rig.Ads.NativeAdHolder);
        Assert.True(rig.Ads.IsNativeAdShowing);
        rig.Close(panel);
        Assert.False(rig.Ads.IsNativeAdShowing);
        // Opening again has to request the ad anew, since closing took it away, and it sends a
        // second event.
        rig.Open(panel);

        Assert.True(rig.Ads.IsNativeAdShowing);
        Assert.Equal(2, rig.Events().Count);
    }

    [Fact]
    public void Without_an_ad_service_the_result_panels_still_send_their_events()
    {
        using var rig = new HookRig(ads: false, level: 4);

        rig.Open("FailPanel");
        // Closing is part of the test because that is when the panels take their ads down, which
        // must also work with no service running.
        rig.Close("FailPanel");
        rig.Open("PausePanel");
        rig.Close("PausePanel");

        Assert.False(AdService.IsRunning);
        Assert.Equal(["UserFailed_Mode_1_LevelNo_4", "UserPaused_5"], rig.Events());
    }

    [Fact]
    public void Closing_the_pause_panel_takes_down_its_large_banner()
    {
        using var rig = new HookRig();

        rig.Open("PausePanel");
        // The side comes from the rig, which puts a right-hand banner on the pause panel; null
        // afterwards means that no large banner is up.
        Assert.Equal(BigBannerSide.Right, rig.Ads.BigBannerSide);
        rig.Close("PausePanel");

        Assert.Null(rig.Ads.BigBannerSide);
    }
}
