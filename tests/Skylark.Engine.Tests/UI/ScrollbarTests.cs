using System.Numerics;
using Skylark.Engine.UI;

namespace Skylark.Engine.Tests.UI;

public sealed class ScrollbarTests
{
    /// <summary>A 40×400 vertical bar in the middle of a 1280×720 window (y 160..560 on the screen).</summary>
    private static (Scrollbar bar, RectTransform handle) Build(UiTestScene s)
    {
        var root = s.Element("ThrottleSlider", size: new Vector2(40f, 400f));
        root.SceneObject.AddComponent<Image>();
        var area = s.Element("Sliding Area", root);
        area.Stretch();
        var handle = s.Element("Handle", area);
        handle.Stretch();
        handle.SceneObject.AddComponent<Image>();
        var bar = root.SceneObject.AddComponent<Scrollbar>();
        bar.Direction = SlideDirection.BottomToTop;
        bar.HandleRect = handle;
        bar.Size = 0.25f;
        return (bar, handle);
    }

    [Theory]
    [InlineData(SlideDirection.BottomToTop, 0f, 0f, 0.25f)]
    [InlineData(SlideDirection.BottomToTop, 1f, 0.75f, 1f)]
    [InlineData(SlideDirection.BottomToTop, 0.5f, 0.375f, 0.625f)]
    [InlineData(SlideDirection.TopToBottom, 0f, 0.75f, 1f)]
    public void The_handle_covers_its_share_of_the_track_at_the_value(SlideDirection direction, float value, float from, float to)
    {
        using var s = new UiTestScene();
        var (bar, handle) = Build(s);
        bar.Direction = direction;
        bar.Value = value;

        Assert.Equal(from, handle.AnchorMin.Y, 4);
        Assert.Equal(to, handle.AnchorMax.Y, 4);
        Assert.Equal(0f, handle.AnchorMin.X);
        Assert.Equal(1f, handle.AnchorMax.X);
    }

    [Fact]
    public void Dragging_the_handle_moves_the_value_by_the_share_of_the_free_track()
    {
        using var s = new UiTestScene();
        var (bar, handle) = Build(s);
        bar.Value = 1f;
        var seen = new List<float>();
        bar.OnValueChanged.AddListener(seen.Add);
        // The handle spans screen y 460..560; grab it at 520 (window y 200) and pull it down 150 pixels.
        Assert.Equal(new UiRect(620f, 460f, 40f, 100f), handle.ScreenRect);

        s.Drag(new Vector2(640f, 200f), new Vector2(640f, 350f), steps: 2);

        // 300 pixels of free track: 150 pixels are half of it.
        Assert.Equal(0.5f, bar.Value, 4);
        Assert.Equal(new[] { 0.75f, 0.5f }, seen.Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void A_press_on_the_track_brings_the_handle_under_the_pointer_in_whole_steps()
    {
        using var s = new UiTestScene();
        var (bar, _) = Build(s);
        bar.NumberOfSteps = 5;

        // Screen y 300 is the handle's middle for an edge at 300 - 50 - 160 = 90 of the 300 free pixels.
        s.Tap(new Vector2(640f, 420f));

        Assert.Equal(0.25f, bar.Value, 4);
    }
}
