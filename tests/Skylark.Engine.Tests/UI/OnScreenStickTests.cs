/*
 * Checks the on-screen stick and throttle through the virtual axes they drive, using the pointer
 * helpers of UiTestScene. The constructor lays both controls on one canvas, and xUnit makes a new
 * instance for each test case, so held pointers and axis values do not carry over. Pointer events
 * are queued and frames act on them, so a test presses or drags, lets a frame run, then reads
 * Input and the knob. Window points count y downward, while the axes and the knob's
 * AnchoredPosition count it upward.
 */
using System.Numerics;
using Skylark.Engine.Input;
using Skylark.Engine.UI;

namespace Skylark.Engine.Tests.UI;

public sealed class OnScreenStickTests : IDisposable
{
    private readonly UiTestScene _s = new();
    private readonly OnScreenStick _stick;
    private readonly RectTransform _handle;
    private readonly OnScreenThrottle _throttle;

    /// <summary>A 200×200 stick in the middle of a 1280×720 window (centre at 640, 360) and a 60×200 throttle on the right.</summary>
    public OnScreenStickTests()
    {
        var pad = _s.Image("Stick", size: new Vector2(200f, 200f));
        // A child of the pad with centred anchors, so its AnchoredPosition is the offset from the
        // pad's middle and can be compared directly with the push times 100.
        _handle = _s.Element("Thumb", pad, size: new Vector2(60f, 60f));
        _handle.SceneObject.AddComponent<Image>();
        _stick = pad.SceneObject.AddComponent<OnScreenStick>();
        _stick.Handle = _handle;
        var lever = _s.Image("Throttle", position: new Vector2(400f, 0f), size: new Vector2(60f, 200f));
        _throttle = lever.SceneObject.AddComponent<OnScreenThrottle>();
        _s.Runtime.Tick(1f / 60f);
    }

    public void Dispose() => _s.Dispose();

    private VirtualInput Input => _s.Runtime.Input;

    /// <summary>
    /// The window has the canvas's reference size, so one window pixel is one canvas unit and the
    /// pad's rim lies 100 pixels from this point.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Theory]
    // Window offsets from the middle (y down) and the push they give (y up).
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -100f, 0f, 1f)]
    [InlineData(-250f, 0f, -1f, 0f)]
    // Pulled past the bottom rim with the thumb leaning a little: still exactly full down.
    [InlineData(12f, 180f, 0.12f, -1f)]
    [InlineData(150f, 150f, 1f, -1f)]
    public void A_drag_pushes_the_stick_as_far_as_the_thumb_goes_and_exactly_full_at_the_rim(float dx, float dy, float x, float y)
    {
        // The pointer stays down, because letting go would centre the stick before the asserts.
        // Each axis is held to the rim by itself: (150, 150) gives (1, -1), not a diagonal of
        // length 1.
        _s.Drag(Centre, Centre + new Vector2(dx, dy), release: false);

        Assert.Equal(x, Input.GetAxis(VirtualInput.MouseX), 4);
        Assert.Equal(y, Input.GetAxis(VirtualInput.MouseY), 4);
        // Four decimals would let 0.99999 pass as full, so a push at the rim is compared again
        // without tolerance.
        if (MathF.Abs(y) == 1f) Assert.Equal(y, Input.GetAxis(VirtualInput.MouseY));
        if (MathF.Abs(x) == 1f) Assert.Equal(x, Input.GetAxis(VirtualInput.MouseX));
        // The knob stops at the rim with the value: a drag 180 pixels down leaves it at -100.
        Assert.Equal(new Vector2(x, y) * 100f, _handle.AnchoredPosition);
    }

    [Theory]
    // The stick's axes as the keys or a gamepad set them, and where the knob shows them (y up).
    [InlineData(1f, 0f)]
    [InlineData(-0.5f, 0.25f)]
    [InlineData(0f, -1f)]
    [InlineData(0.3f, -0.7f)]
    public void The_knob_shows_where_the_keys_or_a_pad_put_the_stick_and_leaves_the_axes_to_them(float x, float y)
    {
        Input.SetAxis(VirtualInput.MouseX, x);
        Input.SetAxis(VirtualInput.MouseY, y);
        // Nobody holds the stick, so in this frame the knob follows the axes instead of setting
        // them.
        _s.Runtime.Tick(1f / 60f);

        Assert.Equal(new Vector2(x, y) * 100f, _handle.AnchoredPosition);
        Assert.Equal(x, Input.GetAxis(VirtualInput.MouseX));
        Assert.Equal(y, Input.GetAxis(VirtualInput.MouseY));

        // Back at rest, the knob is back in the middle.
        Input.SetAxis(VirtualInput.MouseX, 0f);
        Input.SetAxis(VirtualInput.MouseY, 0f);
        _s.Runtime.Tick(1f / 60f);
        Assert.Equal(Vector2.Zero, _handle.AnchoredPosition);
    }

    [Fact]
    public void A_thumb_landing_off_centre_pushes_at_once_and_letting_go_centres_the_stick()
    {
        var at = Centre + new Vector2(-60f, -30f);
        _s.UI.PointerDown(at);
        _s.Runtime.Tick(1f / 60f);
        Assert.True(_stick.IsHeld);
        // No move was queued, so the press alone gives the push: -60 / 100 is -0.6, and 30 pixels
        // up the window is +0.3.
        Assert.Equal(new Vector2(-0.6f, 0.3f), _stick.Value);

        _s.UI.PointerUp(at);
        _s.Runtime.Tick(1f / 60f);
        Assert.False(_stick.IsHeld);
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseX));
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseY));
        Assert.Equal(Vector2.Zero, _handle.AnchoredPosition);
    }

    [Fact]
    public void A_thumb_held_still_keeps_its_push_even_when_someone_else_clears_the_axis()
    {
        _s.Drag(Centre, Centre + new Vector2(100f, 0f), release: false);
        // The keyboard coming to rest takes its own axis away between frames.
        Input.UnRegisterVirtualAxis(VirtualInput.MouseX);
        // No pointer event is waiting here, so the 1 read below has to come from the held stick
        // setting its axis again during the frame.
        _s.Runtime.Tick(1f / 60f);
        Assert.Equal(1f, Input.GetAxis(VirtualInput.MouseX));
    }

    [Fact]
    public void Hiding_a_held_stick_lets_the_axes_go()
    {
        _s.Drag(Centre, Centre + new Vector2(0f, -100f), release: false);
        Assert.Equal(1f, Input.GetAxis(VirtualInput.MouseY));

        _stick.SceneObject.SetActive(false);
        // Read before any frame runs: deactivating the object clears the axis at once. The second
        // read, after a frame, shows that the pointer still being down does not push it again.
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseY));
        _s.Runtime.Tick(1f / 60f);
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseY));
    }

    [Fact]
    public void A_stick_that_is_not_interactable_does_not_move()
    {
        _stick.Interactable = false;
        _s.Drag(Centre, Centre + new Vector2(100f, 0f), release: false);
        Assert.False(_stick.IsHeld);
        Assert.Equal(0f, Input.GetAxis(VirtualInput.MouseX));
    }

    [Fact]
    public void The_throttle_moves_only_the_throttle_axis_and_reaches_exactly_full_at_its_ends()
    {
        var lever = new Vector2(1040f, 360f);
        // The pointer ends 40 pixels past the upper end and 25 to the side; the overshoot is cut
        // to 1 and the sideways part is ignored.
        _s.Drag(lever, lever + new Vector2(25f, -140f), release: false);
        Assert.Equal(1f, Input.GetAxis(VirtualInput.Vertical));
        // Stricter than reading 0: the stick in the same scene is at rest and must not have
        // registered its axes either.
        Assert.False(Input.AxisExists(VirtualInput.MouseX));
        Assert.False(Input.AxisExists(VirtualInput.MouseY));

        // This drag ends with a release, so the lever springs back and the axis reads 0 although
        // the pointer was last below the bottom end. The same drag held gives -1.
        _s.Drag(lever, lever + new Vector2(0f, 300f));
        Assert.Equal(0f, Input.GetAxis(VirtualInput.Vertical));
        _s.Drag(lever, lever + new Vector2(0f, 300f), release: false);
        Assert.Equal(-1f, Input.GetAxis(VirtualInput.Vertical));
    }
}
