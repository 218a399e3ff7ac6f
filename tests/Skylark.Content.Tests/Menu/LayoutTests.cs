/*
 * Walks the menu page by page at several window sizes and measures the controls on show. The
 * theory drives one `MenuRun` through the pages in an order where each press relies on the page
 * before it, and calls `Check` at each stop. `Check` gets its controls from `Controls`, which
 * narrows them to the veiled layer if there is one, then tests each against the window and each
 * pair against each other. The daily bonus needs a second run, because `MenuRun` otherwise marks
 * it as claimed.
 */
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.UI;
using Skylark.Game.Core;

namespace Skylark.Content.Tests.Menu;

/// <summary>
/// Each page of the menu at the window shapes a player may choose, from 4:3 to 21:9 and the smallest
/// window: every control lies wholly on the screen, clear of the ad banner's strip along the bottom,
/// and apart from every other control (a control inside a card is a part of it).
/// </summary>
public sealed class LayoutTests
{
    /// <summary>
    /// The shapes are 16:9, 4:3, 21:9, 8:3 and 16:9 again at half size.
    /// </summary>
    public static TheoryData<int, int> Windows() => new()
    {
        { 1280, 720 }, { 960, 720 }, { 1680, 720 }, { 1600, 600 }, { 640, 360 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_page_keeps_its_controls_on_screen_above_the_banner_and_apart(int width, int height)
    {
        // `MenuRun` applies this progress before it loads the menu, so the pages are built with
        // these unlocks in place.
        using var run = new MenuRun(width: width, height: height, progress: s =>
        {
            s.SetInt(MyGameConstants.Unlocked_Modes, 4);
            s.SetInt(MyGameConstants.UnlockedModeLevelKey(1), 2);
        });
        run.Settle();
        Check(run, "main page");
        run.Press("SettingsButton");
        Check(run, "settings");
        run.Press("SettingsBack");
        run.Press("PlayButton");
        Check(run, "mode page");
        for (int m = 0; m < 4; m++)
        {
            // Calling the selector directly moves from one level page to the next without going
            // back to the mode page.
            run.Menu.ModeSelector(m);
            run.Frames();
            Check(run, $"level page of mode {m}");
        }
        run.Menu.ModeSelector(2);
        run.Press("Level2_1");
        run.Press("RightArrow");
        // The arrow has to reach a plane that is not owned, since the next step presses BUY with
        // no coins in the store.
        Assert.True(run.Active("BuyButton"));
        Check(run, "hangar");
        run.Press("BuyButton");
        Check(run, "not enough coins");
        run.Press("NotEnoughCoinsOk");
        run.Menu.planeBuyTutorial!.SetActive(true);
        run.Frames();
        Check(run, "hangar with its tutorial");

        using var bonus = new MenuRun(width: width, height: height, dailyBonus: true);
        Assert.True(bonus.Runtime.RunUntil(() => bonus.Active("DailyBonusPanel"), 6f));
        bonus.Frames(40);
        Check(bonus, "daily bonus");
    }

    private static void Check(MenuRun run, string page)
    {
        // Half a second at 60 frames a second passes before anything is measured.
        run.Frames(30);
        float screenW = run.Runtime.Device.ScreenWidth, screenH = run.Runtime.Device.ScreenHeight;
        // The banner's strip: its height in units of the ad service's 1280 × 720 canvas, which follows both sides.
        float bannerTop = screenH - LocalAdService.BannerHeight * MathF.Sqrt(screenW / 1280f * (screenH / 720f));
        var controls = Controls(run);
        // An empty list would let both loops below pass without checking anything.
        Assert.NotEmpty(controls);
        foreach (var c in controls)
        {
            // Window coordinates run downwards, so `Y` is the top edge and `YMax` the bottom one.
            // Half a pixel of slack absorbs rounding.
            var r = run.Runtime.UI.ScreenToWindow(c.RectTransform.ScreenRect);
            Assert.True(r.X >= -0.5f && r.XMax <= screenW + 0.5f && r.Y >= -0.5f, $"{page}: {c.Name} at {r} leaves the {screenW}×{screenH} window.");
            Assert.True(r.YMax <= bannerTop + 0.5f, $"{page}: {c.Name} at {r} reaches into the banner's strip below {bannerTop}.");
        }
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                var a = controls[i];
                var b = controls[j];
                if (Inside(a.Transform, b.Transform) || Inside(b.Transform, a.Transform)) continue;
                var ra = a.RectTransform.ScreenRect;
                var rb = b.RectTransform.ScreenRect;
                // The overlap must exceed half a unit both ways, so controls that merely share an
                // edge pass.
                Assert.False(UiRect.Intersect(ra, rb) is { Width: > 0.5f, Height: > 0.5f },
                    $"{page}: {a.Name} at {ra} and {b.Name} at {rb} overlap.");
            }
    }

    // The menu's controls on show: the topmost layer's, when a veil covers the pages below.
    private static List<Selectable> Controls(MenuRun run)
    {
        var canvas = run.Find("MenuCanvas");
        var all = new List<Selectable>();
        canvas.GetComponentsInChildren(all);
        var shown = all.Where(s => s.IsActiveAndEnabled).ToList();
        var veiled = shown.Where(s => Veiled(s.SceneObject)).ToList();
        return veiled.Count > 0 ? veiled : shown;
    }

    /// <summary>
    /// Climbs from the object to the root and looks at each level for an active object whose name
    /// ends in "Veil". A control counts when it, or a container it sits in, lies beside such a
    /// veil.
    /// </summary>
    private static bool Veiled(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            foreach (var sibling in Siblings(t))
                if (sibling.SceneObject.Name.EndsWith("Veil", StringComparison.Ordinal) && sibling.SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>
    /// Yields `t` itself as well, and nothing for a root.
    /// </summary>
    private static IEnumerable<Transform> Siblings(Transform t)
    {
        if (t.Parent is not { } parent) yield break;
        for (int i = 0; i < parent.ChildCount; i++) yield return parent.GetChild(i);
    }

    /// <summary>
    /// The search starts at the parent, so a transform is not inside itself.
    /// </summary>
    private static bool Inside(Transform t, Transform root)
    {
        for (var at = t.Parent; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }
}
