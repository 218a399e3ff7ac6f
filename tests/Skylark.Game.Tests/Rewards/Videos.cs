using Skylark.Engine;
using Skylark.Engine.Services;

namespace Skylark.Game.Tests.Rewards;

/// <summary>What the player does with a rewarded video on the local ad service: press a button, sit it out, or skip it.</summary>
internal static class Videos
{
    public const float Fps = 50f;

    /// <summary>Presses the named element through the pointer path and runs one frame; whether a control on it took the click.</summary>
    public static bool Press(Runtime runtime, string name)
    {
        bool took = runtime.UI.Press(name);
        runtime.RunFrames(1, Fps);
        return took;
    }

    /// <summary>Watches the video on screen to its end, the frame in which it pays included.</summary>
    public static void Watch(Runtime runtime)
    {
        var ads = runtime.Ads!;
        Assert.True(ads.IsRewardedVideoPlaying, "No video is playing.");
        Assert.True(runtime.RunUntil(() => !ads.IsRewardedVideoPlaying, ads.RewardedVideoSeconds + 1f, Fps), "The video did not end.");
    }

    /// <summary>Skips the video on screen.</summary>
    public static void Skip(Runtime runtime)
    {
        Assert.True(runtime.Ads!.IsRewardedVideoPlaying, "No video is playing.");
        Assert.True(Press(runtime, LocalAdService.RewardedVideoSkipButton));
    }

    /// <summary>Runs until the next video has loaded.</summary>
    public static void AwaitNext(Runtime runtime)
    {
        var ads = runtime.Ads!;
        Assert.True(runtime.RunUntil(() => ads.IsRewardedVideoReady, ads.RewardedVideoLoadSeconds + 1f, Fps), "No video loaded.");
    }
}
