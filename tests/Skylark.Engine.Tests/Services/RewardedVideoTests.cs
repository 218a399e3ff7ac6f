/*
 * Covers the rewarded video from request to completion event, with skipping, the loading pause
 * after a video, and the case of no running service. AdService.RewardedVideoCompleted is a static
 * event, and the reward hangs on it, so the tests count how often it is raised. A video counts
 * down in real time while rig.RunFor advances frames. Once it ends or is skipped, the next one has
 * to load before another request can play.
 */
using Skylark.Engine.Services;
using Skylark.Engine.UI;

// Not "…Tests.Services": that namespace would hide Skylark.Engine.Services from the other tests.
namespace Skylark.Engine.Tests.LocalServices;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// Counts completions and notes where they arrive. It must be created on the thread that drives
    /// the runtime, since it takes its own creating thread as the game thread.
    /// </summary>
    private sealed class Watcher
    {
        private readonly Runtime _runtime;
        private readonly int _thread = Environment.CurrentManagedThreadId;

        public Watcher(Runtime runtime)
        {
            _runtime = runtime;
            AdService.RewardedVideoCompleted += Completed;
        }

        public int Completions { get; private set; }

        /// <summary>
        /// Starts true and stays false after one bad call, so it says something only together with
        /// a nonzero Completions.
        /// </summary>
        public bool AllInFrameOnGameThread { get; private set; } = true;

        private void Completed()
        {
            Completions++;
            AllInFrameOnGameThread &= _runtime.InFrame && Environment.CurrentManagedThreadId == _thread;
        }
    }

    [Fact]
    public void A_video_watched_to_the_end_raises_one_completion_during_a_frame_on_the_game_thread()
    {
        using var rig = new AdRig();
        var watcher = new Watcher(rig.Runtime);

        AdService.ShowRewardedVideo();
        Assert.True(rig.Ads.IsRewardedVideoPlaying);
        // Stops a tenth of a second before the end, then the next run crosses it. Together they
        // show that the event comes at the end and not at the start.
        rig.RunFor(rig.Ads.RewardedVideoSeconds - 0.1f);
        Assert.Equal(0, watcher.Completions);
        rig.RunFor(0.2f);

        Assert.Equal(1, watcher.Completions);
        Assert.True(watcher.AllInFrameOnGameThread);
        Assert.False(rig.Ads.IsRewardedVideoPlaying);
        // Keeps running well past the end to catch a second completion from the same video.
        rig.RunFor(10f);
        Assert.Equal(1, watcher.Completions);
    }

    [Fact]
    public void The_video_plays_in_real_time_whatever_the_time_scale()
    {
        using var rig = new AdRig();
        var watcher = new Watcher(rig.Runtime);
        rig.Runtime.Clock.TimeScale = 0.001f;

        AdService.ShowRewardedVideo();
        rig.RunFor(rig.Ads.RewardedVideoSeconds + 0.1f);

        Assert.Equal(1, watcher.Completions);
    }

    [Fact]
    public void A_skipped_video_raises_nothing()
    {
        using var rig = new AdRig();
        var watcher = new Watcher(rig.Runtime);
        AdService.ShowRewardedVideo();
        rig.RunFor(rig.Ads.RewardedVideoSeconds - 0.5f);

        Assert.True(rig.UI.Press(LocalAdService.RewardedVideoSkipButton));
        // Runs a full video length after the skip, so a countdown left going would have raised the
        // event by now.
        rig.RunFor(rig.Ads.RewardedVideoSeconds);

        Assert.Equal(0, watcher.Completions);
        Assert.False(rig.Ads.IsRewardedVideoPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_the_next_video_loads_a_request_shows_the_notice_and_nothing_else(bool watchedToTheEnd)
    {
        using var rig = new AdRig();
        var watcher = new Watcher(rig.Runtime);
        AdService.ShowRewardedVideo();
        // Both ways out of a video must start the loading of the next one.
        if (watchedToTheEnd) rig.RunFor(rig.Ads.RewardedVideoSeconds + 0.1f);
        else rig.UI.Press(LocalAdService.RewardedVideoSkipButton);
        int completions = watcher.Completions;

        // One second before loading is due to finish, so this request has to be turned down.
        rig.RunFor(rig.Ads.RewardedVideoLoadSeconds - 1f);
        AdService.ShowRewardedVideo();

        Assert.False(rig.Ads.IsRewardedVideoPlaying);
        Assert.True(rig.Ads.IsNoticeShowing);
        Assert.Equal("No Video is Availble, Please Try Later.", NoticeText(rig));
        Assert.True(rig.UI.Press("Play"));
        // Long enough for the notice to go, and for a video wrongly started behind it to reach its
        // end and add a completion. The last second of loading passes too, so the request below
        // can play.
        rig.RunFor(rig.Ads.NoticeSeconds + rig.Ads.RewardedVideoSeconds);
        Assert.False(rig.Ads.IsNoticeShowing);
        Assert.Equal(completions, watcher.Completions);

        AdService.ShowRewardedVideo();
        Assert.True(rig.Ads.IsRewardedVideoPlaying);
    }

    [Fact]
    public void A_failing_handler_does_not_cost_the_others_their_reward()
    {
        using var rig = new AdRig();
        // Subscribed before the watcher, so it runs first. A plain invocation of the event would
        // stop at this exception and the watcher would count 0.
        AdService.RewardedVideoCompleted += () => throw new InvalidOperationException("broken reward");
        var watcher = new Watcher(rig.Runtime);
        AdService.ShowRewardedVideo();

        // The exception is not swallowed: it still comes out of the frame loop, after the other
        // handlers have had their turn.
        var error = Assert.Throws<InvalidOperationException>(() => rig.RunFor(rig.Ads.RewardedVideoSeconds + 0.1f));

        Assert.Equal("broken reward", error.Message);
        Assert.Equal(1, watcher.Completions);
    }

    [Fact]
    public void Without_a_running_service_every_call_is_skipped()
    {
        // A runtime with default options has no ad service, so the static calls have nothing to
        // reach and must return quietly.
        using var runtime = new Runtime();
        int completions = 0;
        AdService.RewardedVideoCompleted += () => completions++;

        AdService.ShowRewardedVideo();
        AdService.ShowInterstitial(1);
        AdService.ShowExitAd();
        runtime.RunFor(10f);

        Assert.False(AdService.IsRunning);
        Assert.Null(runtime.Ads);
        Assert.Equal(0, completions);
        Assert.False(runtime.QuitRequested);
    }

    private static string NoticeText(AdRig rig) =>
        rig.UI.Find<RectTransform>(LocalAdService.NoticeName)!.GetComponentInChildren<Text>()!.Value;
}
