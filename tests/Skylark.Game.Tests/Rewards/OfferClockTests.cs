/*
 * Checks the timing of the revive and double-reward offers, from the clock's first frame to the
 * late decline button. Open builds both panels through OfferPanels and brings one up by failing or
 * completing the level; the tests then step the fixture and look up the panel's parts by names
 * made of the offer's kind and a suffix. The same durations are expected at time scales 1 and
 * 0.001, so the offers must count real time, not game time.
 */
using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Tests.Gameplay;

using static Skylark.Game.Tests.Gameplay.GameplayFixture;
using static Skylark.Game.Tests.Rewards.OfferPanels;

namespace Skylark.Game.Tests.Rewards;

public sealed class OfferClockTests
{
    public enum Offer { Revive, Double }

    private static readonly Vector3 Ahead = new(0f, 100f, 30f);

    /// <summary>Opens the offer as the game does: a failure volume on the way, or a completed level.</summary>
    private static GameplayFixture Open(Offer offer, int frames = 5)
    {
        // The fail volume and both panels are laid for either offer, but only the revive path
        // flies into the volume.
        var f = Flying(ads: true, course: c =>
        {
            Build(c, frames);
            c.FailVolume(Ahead);
            c.Level.LevelReward = 250;
        });
        if (offer == Offer.Revive)
        {
            f.Glide(new Vector3(0f, 0f, 25f));
            f.RunUntil(() => f.Shown(f.ReviveOffer));
        }
        else
        {
            f.Gh.LevelCompleteHandler();
            f.RunUntil(() => f.Shown(Panel(f, offer)));
        }
        return f;
    }

    private static SceneObject Panel(GameplayFixture f, Offer offer) =>
        offer == Offer.Revive ? f.ReviveOffer : f.Scene.FindObject("DoubleOffer")!;

    /// <summary>
    /// Finds inactive objects too: the decline button is fetched while still hidden.
    /// </summary>
    private static SceneObject Part(GameplayFixture f, string name) => f.Scene.FindObject(name)!;

    /// <summary>
    /// Must match the kind that OfferPanels.Build gives each panel, since the parts' names are
    /// built from it.
    /// </summary>
    private static string Kind(Offer offer) => offer == Offer.Revive ? "Revive" : "Double";

    [Theory]
    [InlineData(Offer.Revive, 5, 1f, 300f)]
    [InlineData(Offer.Revive, 5, 0.001f, 300f)]
    [InlineData(Offer.Double, 5, 0.001f, 400f)]
    [InlineData(Offer.Double, 5, 1f, 400f)]
    [InlineData(Offer.Revive, 0, 0.001f, 300f)]
    [InlineData(Offer.Double, 0, 1f, 400f)]
    public void The_decline_button_shows_two_and_a_quarter_seconds_after_the_clock_at_any_speed_once_the_watch_button_has_risen(
        Offer offer, int frames, float timeScale, float lift)
    {
        using var f = Open(offer, frames);
        f.Runtime.Clock.TimeScale = timeScale;
        var watch = Part(f, "WatchFor" + Kind(offer)).Transform;
        // Read before the wait, because the rise is checked as a difference from this height.
        float down = watch.Position.Y;
        var decline = Part(f, Kind(offer) + "NoThanks");
        Assert.False(decline.ActiveSelf);

        double took = f.RunUntil(() => decline.ActiveSelf);

        // Each clock frame lasts a second and 2.25 s follow: five frames give 7.25 s, none gives
        // 2.25 s. The tolerance allows for about one frame of 0.02 s.
        Assert.Equal(frames + 2.25, took, 0.021);
        Assert.Equal(down + lift, watch.Position.Y, 0.01f);
        Assert.True(Videos.Press(f.Runtime, Kind(offer) + "NoThanks"));
    }

    [Theory]
    [InlineData(Offer.Revive, 300f)]
    [InlineData(Offer.Double, 400f)]
    public void In_a_half_size_window_the_watch_button_rises_half_as_many_pixels(Offer offer, float lift)
    {
        using var f = Open(offer, 0);
        f.Runtime.Device.ScreenWidth = 640;
        f.Runtime.Device.ScreenHeight = 360;
        f.Frames(1);
        var watch = Part(f, "WatchFor" + Kind(offer)).Transform;
        // Read only after the resize and a frame, so that the button's own move to the new layout
        // is not counted as part of the rise.
        float down = watch.Position.Y;
        var decline = Part(f, Kind(offer) + "NoThanks");

        f.RunUntil(() => decline.ActiveSelf);

        Assert.Equal(down + lift / 2f, watch.Position.Y, 0.01f);
    }

    [Fact]
    public void The_clock_shows_its_frames_a_second_each_at_their_own_size_then_the_title_and_the_clock_go_and_the_button_slides_up()
    {
        using var f = Open(Offer.Double);
        var face = Part(f, "DoubleClockFace").GetComponent<Image>()!;
        var title = Part(f, "DoubleTitle");
        var clock = Part(f, "DoubleClock");
        var watch = Part(f, WatchForDouble).Transform;
        float down = watch.Position.Y;
        Assert.Equal(0.001f, f.TimeScale);

        for (int i = 0; i < 5; i++)
        {
            // The first half second puts every sample in the middle of a clock frame (0.5 s, 1.5
            // s, up to 4.5 s), away from the changes.
            f.Run(i == 0 ? 0.5f : 1f);
            Assert.Equal($"Clock {i}", face.Sprite!.Name);
            Assert.Equal(new Vector2(20 + i, 30 + i), face.RectTransform.Rect.Size);
        }
        f.Run(1f); // 5.5 s
        Assert.True(title.ActiveSelf);
        f.Run(0.5f); // 6 s
        Assert.False(title.ActiveSelf);
        Assert.True(clock.ActiveSelf);
        f.Run(0.5f); // 6.5 s
        Assert.False(clock.ActiveSelf);
        // Ten pixels clear of both ends of the 400 pixel rise, which shows a slide under way and
        // not a jump.
        Assert.InRange(watch.Position.Y, down + 10f, down + 390f);
        Assert.False(Part(f, DoubleNoThanks).ActiveSelf);
        Assert.True(Videos.Press(f.Runtime, WatchForDouble)); // usable all along
    }

    [Fact]
    public void An_offer_opened_again_starts_its_clock_from_the_first_frame()
    {
        using var f = Open(Offer.Double);
        var panel = Panel(f, Offer.Double);
        var face = Part(f, "DoubleClockFace").GetComponent<Image>()!;
        f.Run(2.5f);
        Assert.Equal("Clock 2", face.Sprite!.Name);

        panel.SetActive(false);
        f.Frames(1);
        panel.SetActive(true);

        // No frame has run since the panel came back, so the reset has to happen as it is
        // activated.
        Assert.Equal("Clock 0", face.Sprite!.Name);
        double took = f.RunUntil(() => Part(f, DoubleNoThanks).ActiveSelf);
        // The full 5 + 2.25 s again: the 2.5 s spent before closing do not count.
        Assert.Equal(7.25, took, 0.021);
    }
}
