/*
 * Takes a level to each of its result pages and checks what is drawn, how fast the game's clock
 * runs and where the buttons lead. Most tests share one small level with a single piece across the
 * runway's far end: a wall to crash into, or an end trigger in the same place to complete the
 * level. CrashIntoTheWall, FailedForGood and Completed play up to a given page and hand back a
 * running rig, which the caller must dispose. Run counts real seconds, so the pages can be waited
 * on even while the game's time scale is 0.001.
 */
using System.Numerics;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.World;
using Skylark.Engine.Services;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using static Skylark.Content.Gameplay.Levels.CourseElement;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>The pause, fail, revive and completion pages, reached as a player reaches them and looked at as the player sees them.</summary>
public sealed class PanelTests
{
    // A wall across the line of flight over the runway's far end.
    private static Vector3 Wall(WorldLayout world) => world.RunwayFarThreshold + new Vector3(0f, 40f, 0f);

    /// <summary>
    /// The completion tests copy this definition using a with expression and swap only its Course,
    /// so a change to the spawn or the reward of 100 reaches them as well.
    /// </summary>
    private static LevelDefinition Walled(WorldLayout world) => new()
    {
        Name = "Walled",
        Spawn = new Pose(world.RunwayThreshold),
        Objective = "Mind the wall",
        TopLine = "Mind the wall",
        Reward = 100,
        Course = [Obstacle(Wall(world), new Vector3(200f, 120f, 10f))],
    };

    /// <summary>
    /// Starts 60 units before the wall at 40 units/s, so the hit comes within about 1.5 s of the 3
    /// s allowed. The plane going inactive is the sign of the crash; the fail panel is not up yet
    /// when the rig is returned.
    /// </summary>
    private static GameplayRig CrashIntoTheWall()
    {
        var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, Walled));
        rig.StartFlying();
        rig.Teleport(Wall(rig.World) - new Vector3(0f, 0f, 60f));
        rig.Glide(new Vector3(0f, 0f, 40f));
        rig.RunUntil(() => !rig.Plane.ActiveSelf, 3f, "the plane flies through the wall");
        return rig;
    }

    /// <summary>Whether the element is on screen and drawn, as far as the interface's draw list goes.</summary>
    private static bool Drawn(GameplayRig rig, string name)
    {
        // The list is built afresh on each call, so the answer holds only for the current frame.
        // An element that is active but not drawn is absent from it, which makes this stricter
        // than Shown.
        var items = new List<UiDrawItem>();
        rig.Runtime.UI.BuildDrawList(items);
        return items.Any(i => i.Graphic.SceneObject.Name == name);
    }

    [Fact]
    public void The_pause_page_shows_over_the_game_with_its_banner_and_goes_home()
    {
        using var rig = new GameplayRig(mode: 3);
        rig.StartFlying();
        Assert.True(rig.Press("Pause"));
        rig.Run(0.5f);
        foreach (string name in new[] { "PauseTitle", "Resume", "PauseRestart", "PauseHome", "PauseHelp" }) Assert.True(Drawn(rig, name), name);
        Assert.Equal(BigBannerSide.Left, rig.Runtime.Ads!.BigBannerSide);
        Assert.True(rig.Press("PauseHome"));
        rig.Frames(1);
        Assert.Equal(0, rig.Runtime.Scenes.ActiveScene!.BuildIndex);
        Assert.Equal(1f, rig.TimeScale);
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, rig.Store.GetInt(MyGameConstants.COMING_FROM_GAMEPLAY, -1));
    }

    [Fact]
    public void A_crash_into_a_wall_leaves_the_wreck_and_offers_the_revive_then_the_decline_fails_the_level()
    {
        using var rig = CrashIntoTheWall();
        var gh = rig.Gh;
        var wreck = gh.DestroyedPlanes[gh.PlaneNo];
        Assert.True(wreck.ActiveSelf);
        Assert.Equal(rig.Plane.Transform.Position, wreck.Transform.Position);
        Assert.False(GameplayRig.Shown(gh.LevelFailedbg));

        rig.RunUntil(() => GameplayRig.Shown(rig.ReviveOffer), 4f, "no revive offer");
        Assert.False(GameplayRig.Shown(rig.FinalFailPage));
        Assert.True(Drawn(rig, "WatchForRevive"));
        Assert.True(Drawn(rig, "ReviveClockFace"));
        // The game still runs at full rate behind the revive offer; only the final page below
        // brings it almost to a stop.
        Assert.Equal(1f, rig.TimeScale);

        rig.RunUntil(() => GameplayRig.Shown(rig.Scene.FindObject("ReviveNoThanks")), 9f, "the decline never shows");
        Assert.True(rig.Press("ReviveNoThanks"));
        Assert.True(GameplayRig.Shown(rig.FinalFailPage));
        Assert.False(GameplayRig.Shown(rig.ReviveOffer));
        Assert.Equal(0.001f, rig.TimeScale);
        rig.Run(0.5f);
        Assert.True(Drawn(rig, "FailTitle"));
        Assert.True(rig.Runtime.Ads!.IsNativeAdShowing);

        // Restart from the fail page: the same level from the start.
        rig.Runtime.Ads.AdsEnabled = false;
        Assert.True(rig.Press("FailRestart"));
        rig.Frames(1);
        // A new controller proves that the scene was loaded again and not merely reset.
        Assert.NotSame(gh, rig.Gh);
        Assert.Equal("Walled", rig.Gh.CurrentLevel!.Name);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Fact]
    public void After_its_clock_the_revive_offer_keeps_its_question_and_no_wide_empty_band()
    {
        using var rig = CrashIntoTheWall();
        rig.RunUntil(() => GameplayRig.Shown(rig.ReviveOffer), 4f, "no revive offer");
        rig.RunUntil(() => GameplayRig.Shown(rig.Scene.FindObject("ReviveNoThanks")), 12f, "the decline never shows");
        // Waits a little beyond the moment the decline shows, so the page is measured in its
        // settled layout without the clock.
        rig.Run(1.5f);

        Assert.True(Drawn(rig, "ReviveTitle"), "the question went with the clock");
        var items = new List<UiDrawItem>();
        rig.Runtime.UI.BuildDrawList(items);
        // Converts the card to window pixels, the space the draw items' bounds are in. The page's
        // own graphic is left out of the rows, since a backdrop the size of the card would cover
        // every gap.
        var card = rig.Runtime.UI.ScreenToWindow(rig.ReviveOffer.GetComponent<RectTransform>()!.ScreenRect);
        // The rows the page's pieces take, top to bottom, in window pixels.
        var rows = items.Where(i => Under(i.Graphic.Transform, rig.ReviveOffer.Transform) && i.Graphic.SceneObject != rig.ReviveOffer)
            .Select(i => (Top: i.Bounds.Y, Bottom: i.Bounds.YMax)).OrderBy(r => r.Top).ToList();
        Assert.True(rows.Count >= 3, "the page shows next to nothing");
        // Sweeps down the rows, keeping the lowest edge reached so far. On a card from 0 to 100
        // with rows 5–20, 10–30 and 45–90, the gaps are 5, -10 and 15, and the last one to the
        // card's edge is 10, so the widest is 15 and passes the limit of 22.
        float reached = card.Y, widest = 0f;
        foreach (var (top, bottom) in rows)
        {
            widest = MathF.Max(widest, top - reached);
            // Max is needed because a short row may lie inside a taller one, and the edge must not
            // move back up.
            reached = MathF.Max(reached, bottom);
        }
        widest = MathF.Max(widest, card.YMax - reached);
        Assert.True(widest < 0.22f * card.Height, $"an empty band of {widest:F0} pixels on a page {card.Height:F0} high");
    }

    /// <summary>
    /// Climbs the parents from t and counts t itself, so the root is under itself; the caller has
    /// to exclude it separately.
    /// </summary>
    private static bool Under(Engine.Scenes.Transform t, Engine.Scenes.Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }

    [Fact]
    public void Watching_the_revive_video_puts_the_plane_back_in_the_air()
    {
        using var rig = CrashIntoTheWall();
        // Kept before the revive moves the plane, as the new height is expected to be 50 units
        // above the crash.
        var crashedAt = rig.Plane.Transform.Position;
        rig.RunUntil(() => GameplayRig.Shown(rig.ReviveOffer), 4f);
        Assert.True(rig.Press("WatchForRevive"));
        Assert.True(rig.Runtime.Ads!.IsRewardedVideoPlaying);
        rig.RunUntil(() => !GameplayRig.Shown(rig.Gh.LevelFailedbg), 10f, "no revive after the video");
        Assert.True(rig.Plane.ActiveSelf);
        Assert.Equal(crashedAt.Y + 50f, rig.Plane.Transform.Position.Y, 1);
        Assert.Equal(LevelState.Playing, rig.Gh.State);
    }

    [Fact]
    public void The_completion_page_takes_the_controls_away_and_counts_the_reward_up_at_a_standstill()
    {
        using var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, world => Walled(world) with { Course = [EndTrigger(Wall(world), new Vector3(60f))] }));
        rig.StartFlying();
        rig.Teleport(Wall(rig.World) - new Vector3(0f, 0f, 60f));
        rig.Glide(new Vector3(0f, 0f, 40f));
        rig.RunUntil(() => GameplayRig.Shown(rig.Gh.LevelCompbg), 6f, "no completion");
        var gh = rig.Gh;
        Assert.Equal(0.001f, rig.TimeScale);
        Assert.False(GameplayRig.Shown(gh.MobileControls));
        Assert.False(GameplayRig.Shown(gh.DoubleXBg));
        var card = rig.Scene.FindObject("CompleteCard")!;
        // The card pops up and the coins count up in real time, while the game all but stands still.
        rig.Run(0.1f);
        Assert.True(card.Transform.LocalScale.X < 0.99f, "no pop");
        rig.Run(5f);
        Assert.Equal(1f, card.Transform.LocalScale.X, 3);
        Assert.Equal("100", gh.Coins!.Value);
        foreach (string name in new[] { "CompleteTitle", "Next", "CompleteHome", "CompleteRestart", "WatchForDouble" }) Assert.True(Drawn(rig, name), name);
        Assert.Single(rig.Scene.FindObject("DoubleOffer")!.GetComponent<Skylark.Game.Rewards.DoubleRewardTimer>()!.crossPromotionCards, c => c.ActiveSelf);

        rig.Runtime.Ads!.AdsEnabled = false;
        Assert.True(rig.Press("CompleteHome"));
        rig.Frames(1);
        Assert.Equal(0, rig.Runtime.Scenes.ActiveScene!.BuildIndex);
    }

    private static GameplayRig Completed()
    {
        var rig = new GameplayRig(mode: 3, levels: GameplayRig.Only(3, world => Walled(world) with { Course = [EndTrigger(Wall(world), new Vector3(60f))] }));
        rig.StartFlying();
        rig.Teleport(Wall(rig.World) - new Vector3(0f, 0f, 60f));
        rig.Glide(new Vector3(0f, 0f, 40f));
        rig.RunUntil(() => GameplayRig.Shown(rig.Gh.LevelCompbg), 6f, "no completion");
        return rig;
    }

    /// <summary>
    /// Waits directly for the decline button, so its 12 s have to cover both the delay before the
    /// offer and the offer's own clock.
    /// </summary>
    private static GameplayRig FailedForGood()
    {
        var rig = CrashIntoTheWall();
        rig.RunUntil(() => GameplayRig.Shown(rig.Scene.FindObject("ReviveNoThanks")), 12f, "the decline never shows");
        Assert.True(rig.Press("ReviveNoThanks"));
        return rig;
    }

    /// <summary>
    /// The second value is the build index expected once the ad has closed: 1 is the gameplay
    /// scene, loaded again by the restarts, and 0 is where Home and Next lead.
    /// </summary>
    [Theory]
    [InlineData("FailRestart", 1)]
    [InlineData("FailHome", 0)]
    [InlineData("CompleteRestart", 1)]
    [InlineData("CompleteHome", 0)]
    [InlineData("Next", 0)]
    public void A_way_on_pressed_on_a_result_page_brings_a_full_screen_ad_and_goes_on_as_it_closes(string button, int scene)
    {
        // The button's prefix decides which result page is played up to.
        using var rig = button.StartsWith("Fail", StringComparison.Ordinal) ? FailedForGood() : Completed();
        var gh = rig.Gh;
        var ads = rig.Runtime.Ads!;
        // A player takes a moment to read the page and reach for the button; no ad comes in between.
        rig.Run(2f);
        Assert.Null(ads.InterstitialPlacement);

        Assert.True(rig.Press(button));
        rig.Frames(1);
        Assert.NotNull(ads.InterstitialPlacement);
        // The old controller is still in place while the ad is open, so the scene change must wait
        // for the close button.
        Assert.Same(gh, rig.Gh);
        // The close button is pressed only after the service's own delay has run out.
        rig.Run(ads.InterstitialCloseSeconds);
        Assert.True(rig.Press(LocalAdService.InterstitialCloseButton));
        rig.Frames(1);

        Assert.Null(ads.InterstitialPlacement);
        Assert.Equal(scene, rig.Runtime.Scenes.ActiveScene!.BuildIndex);
        // Only a restart comes back to a gameplay scene, so only there is a new controller looked
        // for.
        if (scene == 1) Assert.NotSame(gh, rig.Gh);
    }
}
