/*
 * Checks the burst of coin icons that flies from a spawn point to a counter. Build sets up the
 * counter and a prefab function that creates each icon under the burst's own object. AddCurrency
 * fills the pool at once; the icons leave after a real second, so every test must run the clock
 * before looking for movement. Later tests cover a repeated burst and switching the object off.
 */
using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.UI;
using Skylark.Game.UiMotion;

namespace Skylark.Game.Tests.UiMotion;

public sealed class CurrencyTweenerTests
{
    private static readonly Vector2 Spawn = new(0f, -200f);

    private static (CurrencyTweener burst, RectTransform target) Build(MotionRig rig)
    {
        // The counter sits in the top-right corner, well away from where its anchored position would put it.
        var target = rig.Element("CoinCounter");
        // With anchors in the corner, the anchored position (-120, -60) is an offset from there,
        // so flying to it as if it were centred would miss the goal.
        target.SetAnchors(Vector2.One, Vector2.One);
        target.AnchoredPosition = new Vector2(-120f, -60f);
        var burst = rig.Add<CurrencyTweener>(c =>
        {
            c.targetTransform = target;
            c.currencyPrefab = parent =>
            {
                var icon = rig.Scene.CreateObject("Coin", parent);
                RectTransform.Of(icon).AnchoredPosition = Spawn;
                icon.AddComponent<Image>();
                return icon;
            };
        });
        return (burst, target);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)] // the wait is real time, the flights game time
    public void A_burst_shows_at_once_and_its_icons_leave_one_per_frame_a_second_later_for_the_target(float timeScale)
    {
        using var rig = new MotionRig();
        rig.TimeScale = timeScale;
        var (burst, target) = Build(rig);
        Vector3 goal = target.Position;

        burst.AddCurrency();

        Assert.Equal(50, burst.currencyPool.Count);
        Assert.Equal(50, burst.Transform.ChildCount);
        // The icons share one spawn point, so the first one's position serves as the departure
        // mark for all.
        Vector3 home = burst.currencyPool[0].Position;
        Assert.All(burst.currencyPool, icon => Assert.True(icon.SceneObject.ActiveInHierarchy && icon.AnchoredPosition == Spawn));
        Assert.True(rig.Runtime.Log.Contains(LogLevel.Info, "<-120, -60>"));

        // Zero stands for "not seen yet", so each icon's first departure and first arrival are the
        // ones kept.
        var left = new double[50];
        var landed = new double[50];
        while (rig.RealTime < 3.5)
        {
            rig.RunFrames(1);
            for (int i = 0; i < 50; i++)
            {
                var p = burst.currencyPool[i].Position;
                if (left[i] == 0 && p != home) left[i] = rig.RealTime;
                if (landed[i] == 0 && Vector3.Distance(p, goal with { Z = 0f }) < 0.01f) landed[i] = rig.RealTime;
            }
        }

        Assert.Equal(1.0, left[0], 0.05);
        // Fifty icons leaving one per frame put 49 frames between the first and the last.
        Assert.Equal(49, (int)Math.Round((left[49] - left[0]) * 60.0));
        Assert.All(Enumerable.Range(1, 49), i => Assert.Equal(1.0 / 60.0, left[i] - left[i - 1], 1e-3));
        // Flights last 0.25 to 0.5 game seconds; at half speed that is 0.5 to 1 real second. The
        // 0.02 allows for sampling once a frame.
        Assert.All(Enumerable.Range(0, 50), i => Assert.InRange(landed[i] - left[i], 0.25 / timeScale - 0.02, 0.5 / timeScale + 0.02));
        Assert.True(landed.Select((t, i) => t - left[i]).Distinct().Count() > 10, "flight times are drawn at random");
    }

    [Fact]
    public void A_second_burst_flies_the_landed_icons_again_with_the_new_ones_until_the_object_is_enabled_anew()
    {
        using var rig = new MotionRig();
        var (burst, target) = Build(rig);
        burst.currencyAmount = 3;
        burst.AddCurrency();
        rig.Run(2f);

        // Moving the counter separates old from new: the three landed icons reach the new place
        // only if the second burst flies them again.
        target.AnchoredPosition = new Vector2(-400f, -60f);
        burst.AddCurrency();
        Assert.Equal(6, burst.currencyPool.Count);
        rig.Run(2f);
        Assert.All(burst.currencyPool, icon => Assert.Equal(target.Position.X, icon.Position.X, 0.01f));

        burst.SceneObject.SetActive(false);
        burst.SceneObject.SetActive(true);
        Assert.Empty(burst.currencyPool);
        Assert.Equal(6, burst.Transform.ChildCount); // the icons stay where they landed
    }

    [Fact]
    public void Switched_off_before_the_second_is_up_its_icons_stay_put()
    {
        using var rig = new MotionRig();
        var (burst, _) = Build(rig);
        burst.AddCurrency();
        rig.Run(0.5f);
        // Keeps hold of the first list, because enabling the object again gives the burst a new,
        // empty pool and the old icons could not be reached through it.
        var icons = burst.currencyPool;

        burst.SceneObject.SetActive(false);
        // Runs past the moment the icons would have left, and the run after switching on shows
        // that the broken-off wait does not resume.
        rig.Run(2f);
        burst.SceneObject.SetActive(true);
        rig.Run(2f);

        Assert.Equal(50, icons.Count);
        Assert.All(icons, icon => Assert.Equal(Spawn, icon.AnchoredPosition));
    }
}
