using System.Numerics;
using Skylark.Content.Gameplay.Levels;
using Skylark.Content.World;
using Skylark.Engine.Services;
using Skylark.Engine.UI;
using static Skylark.Content.Gameplay.Levels.CourseElement;

namespace Skylark.Content.Tests.Gameplay;

/// <summary>
/// The flight display and the pages laid out at window shapes from 4:3 to 21:9 and down to the
/// smallest window: every piece on screen, clear of the others and of the ad banner, and its text
/// large enough to read.
/// </summary>
public sealed class LayoutTests
{
    private const float SmallestReadablePixels = 10f;

    // What shows at once while a level with a counter, a countdown and a drop is flown.
    private static readonly string[] Display =
    [
        "TopBar", "Reminder", "CounterPanel", "TimerBG", "Pause", "AltitudeSlider", "Readouts", "SpeedDouble", "Stick", "Calibrate",
        "Throttle", "ThrottleCaption", "Brakes", "DropButton", LocalAdService.BannerName,
    ];

    /// <summary>
    /// The balloon flag and the timer bring up the counter and the countdown together. At one
    /// minute thirty the countdown cannot run out during the second or so that the tests fly.
    /// </summary>
    private static LevelDefinition Busy(WorldLayout world) => new()
    {
        Name = "Busy",
        Spawn = new Pose(world.RunwayThreshold),
        Objective = "Everything at once",
        TopLine = "Take the balloons before the time runs out",
        Flags = LevelFlags.TimerBalloons,
        Course = [Balloon(world.RunwayFarThreshold + new Vector3(0f, 40f, 0f))],
        Timer = new LevelTimer(1, 30),
    };

    /// <summary>
    /// Width, then height, in pixels. Each theory below runs once per row, with a rig of its own.
    /// </summary>
    public static TheoryData<int, int> Shapes => new()
    {
        { 640, 360 }, { 640, 480 }, { 1024, 768 }, { 1280, 720 }, { 1920, 1080 }, { 2560, 1080 }, { 840, 360 }, { 3440, 1440 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_flight_display_keeps_its_pieces_on_screen_apart_and_readable(int width, int height)
    {
        using var rig = new GameplayRig(mode: 1, levels: GameplayRig.Only(1, Busy), width: width, height: height);
        rig.StartFlying();
        // The level has no drop zone to bring this button up, so it is switched on by hand;
        // AssertApart fails on any listed piece that is not active.
        rig.Gh.DropButton!.SetActive(true);
        rig.Runtime.Ads!.ShowBannerAd();
        // The controls slide up into place after OK.
        rig.Run(1f);
        AssertApart(rig, Display, width, height);
        // Keeps the items whose own object, or whose button in the case of a caption, is named in
        // Display.
        AssertReadable(DrawList(rig).Where(i => Display.Contains(Owner(i))), width, height);
    }

    [Fact]
    public void Every_text_of_the_flight_display_sits_on_a_solid_backing_that_holds_it()
    {
        using var rig = new GameplayRig(mode: 1, levels: GameplayRig.Only(1, Busy));
        rig.StartFlying();
        var texts = new List<Text>();
        // Texts that are hidden at the moment are checked too, and the assertion below stops the
        // loop from passing on an empty list.
        rig.Scene.FindObject("Flight display")!.GetComponentsInChildren(texts, includeInactive: true);
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            // The nearest picture under the text, so sky, cloud or white runway paint never shows through behind it.
            var backing = text.Transform.Parent?.SceneObject.GetComponentInParent<Image>();
            // The search starts at the text's parent. A text with no picture above it gives null,
            // which fails the pattern just as an alpha under 0.5 does.
            Assert.True(backing is { Color.A: >= 0.5f }, $"{text.SceneObject.Name} has no backing");
            var box = text.RectTransform.ScreenRect;
            var under = backing!.RectTransform.ScreenRect;
            // The comparison is vertical only. On a backing 40 high, a text may be up to 40.5 high
            // with its centre no more than 20 from the backing's.
            Assert.True(box.Height <= under.Height + 0.5f && Math.Abs(box.Center.Y - under.Center.Y) <= under.Height / 2f,
                $"{text.SceneObject.Name} runs off its backing");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_landing_lesson_s_hints_keep_clear_of_the_controls(int width, int height)
    {
        using var rig = new GameplayRig(mode: 0, width: width, height: height);
        rig.StartFlying();
        // The hints are switched on directly instead of flying the lesson up to them. The
        // highlights come on as well but are left out of the overlap list.
        foreach (string hint in new[] { "ThrottleHint", "BrakesHint", "ThrottleHighlight", "BrakesHighlight" }) rig.Scene.FindObject(hint)!.SetActive(true);
        rig.Runtime.Ads!.ShowBannerAd();
        rig.Run(1f);
        AssertApart(rig, ["ThrottleHint", "BrakesHint", "Stick", "Calibrate", "Throttle", "ThrottleCaption", "Brakes", "SpeedDouble", "Readouts",
            "AltitudeSlider", LocalAdService.BannerName], width, height);
        AssertReadable(DrawList(rig), width, height);
    }

    // The lessons' hint sits low, between the controls, so the rings met ahead in the middle of the
    // view stay in sight; its badge shows only while there is a hint.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_lessons_hint_keeps_below_the_middle_of_the_view_and_clear_of_the_controls(int width, int height)
    {
        using var rig = new GameplayRig(mode: 0, width: width, height: height);
        rig.StartFlying();
        rig.Runtime.Ads!.ShowBannerAd();
        rig.Run(1f);
        Assert.True(GameplayRig.Shown(rig.Gh.Tutorialbg), "the first lesson's panel is not up");

        string[] lesson = ["TutorialHint", "LessonBadge"];
        AssertApart(rig, [.. lesson, "Stick", "Calibrate", "Throttle", "ThrottleCaption", "Brakes", "SpeedDouble", "Readouts", "AltitudeSlider",
            "TopBar", LocalAdService.BannerName], width, height);
        foreach (string piece in lesson)
        {
            var box = rig.Runtime.UI.ScreenToWindow(rig.Runtime.UI.Find<RectTransform>(piece)!.ScreenRect);
            Assert.True(box.Y > height * 0.6f, $"{piece} at {box} reaches into the middle of the {width}×{height} view");
        }
        var items = DrawList(rig);
        Assert.Contains(items, i => Owner(i) == "LessonBadge");
        AssertReadable(items, width, height);
    }

    [Fact]
    public void The_lesson_badge_leaves_with_the_hint()
    {
        using var rig = new GameplayRig(mode: 0);
        rig.StartFlying();
        rig.Run(1f);
        var hint = rig.Scene.FindObject("TutorialText")!.GetComponent<Text>()!;

        hint.Value = "";
        rig.Frames(2);

        Assert.DoesNotContain(DrawList(rig), i => Owner(i) is "LessonBadge" or "LessonBadgeText" or "TutorialHint");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_pause_page_keeps_clear_of_the_side_banner(int width, int height)
    {
        using var rig = new GameplayRig(mode: 0, width: width, height: height);
        rig.StartFlying();
        // The test asks for no banner itself, so the big one must already be up through the game,
        // or AssertApart reports it as not on screen.
        rig.Press("Pause");
        rig.Run(1f);
        AssertApart(rig, ["PauseCard", LocalAdService.BigBannerName], width, height);
        AssertReadable(DrawList(rig), width, height);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_completion_page_keeps_its_card_offer_native_ad_and_banner_apart(int width, int height)
    {
        using var rig = new GameplayRig(mode: 0, width: width, height: height);
        rig.StartFlying();
        rig.Gh.LevelCompleteHandler();
        rig.Run(3f);
        AssertApart(rig, ["CompleteCard", "DoubleOffer", LocalAdService.NativeAdName], width, height);
        AssertReadable(DrawList(rig), width, height);
        // One ad at a time: the banner waits behind the native ad, and takes its turn clear of the page.
        Assert.False(rig.Runtime.Ads!.IsBannerShowing);
        AdService.HideNativeAd();
        rig.Frames(1);
        AssertApart(rig, ["CompleteCard", "DoubleOffer", LocalAdService.BannerName], width, height);
    }

    // What the scene itself draws; the ad service's overlays are its own.
    private static List<UiDrawItem> DrawList(GameplayRig rig)
    {
        var list = new List<UiDrawItem>();
        rig.Runtime.UI.BuildDrawList(list);
        list.RemoveAll(i => i.Graphic.SceneObject.Scene != rig.Scene);
        return list;
    }

    // A button's caption stands for its button.
    private static string Owner(UiDrawItem item)
    {
        var obj = item.Graphic.SceneObject;
        return obj.Name == "Caption" ? obj.Transform.Parent!.SceneObject.Name : obj.Name;
    }

    // Each piece's rectangle in the window, as laid out this frame.
    private static void AssertApart(GameplayRig rig, string[] pieces, int width, int height)
    {
        var boxes = new UiRect[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            var rect = rig.Runtime.UI.Find<RectTransform>(pieces[i]);
            Assert.True(rect is { SceneObject.ActiveInHierarchy: true }, $"{pieces[i]} is not on screen at {width}×{height}");
            // Converted to window pixels, so that the box can be held against width and height.
            // The half pixel of slack absorbs rounding: at 640 wide, a right edge of 640.4 passes
            // and 641 fails.
            var box = boxes[i] = rig.Runtime.UI.ScreenToWindow(rect!.ScreenRect);
            Assert.True(box.X >= -0.5f && box.Y >= -0.5f && box.XMax <= width + 0.5f && box.YMax <= height + 0.5f,
                $"{pieces[i]} at {box} leaves the {width}×{height} window");
        }
        // Starting b after a takes each pair once and never a piece with itself; the 15 names of
        // Display give 105 pairs. A list must therefore not name both a panel and something inside
        // it.
        for (int a = 0; a < pieces.Length; a++)
            for (int b = a + 1; b < pieces.Length; b++)
                Assert.False(boxes[a].Overlaps(boxes[b]), $"{pieces[a]} {boxes[a]} and {pieces[b]} {boxes[b]} overlap at {width}×{height}");
    }

    private static void AssertReadable(IEnumerable<UiDrawItem> items, int width, int height)
    {
        foreach (var item in items.Where(i => i.Kind == UiDrawKind.Text))
            Assert.True(item.FontSize >= SmallestReadablePixels, $"{Owner(item)} is {item.FontSize} pixels high at {width}×{height}");
    }
}
