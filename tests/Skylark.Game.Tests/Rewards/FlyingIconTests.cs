/*
 * Checks the effect that flies a copy of an icon from one image to another each time its object is
 * enabled. The constructor builds a small canvas scene and an inactive Flight object with its
 * fields filled in; a test starts a flight by activating that object and moves time on with
 * RunFor. The copies become children of the canvas under the icon's own name, which is how Copies
 * finds them. Positions are compared as screen rectangles, not as anchored positions.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Rewards;

namespace Skylark.Game.Tests.Rewards;

public sealed class FlyingIconTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly Scene _scene;
    private readonly Canvas _canvas;
    private readonly SceneObject _flight;
    private readonly Image _source, _target;
    private readonly SceneObject _icon;

    public FlyingIconTests()
    {
        _runtime.Scenes.Register(0, "Shop", _ => { });
        _runtime.Scenes.LoadScene(0);
        _scene = _runtime.Scenes.ActiveScene!;
        _canvas = _scene.CreateObject("Canvas").AddComponent<Canvas>();
        // The expected screen numbers in the geometry test rest on this 1280 by 720 size.
        _canvas.ReferenceResolution = new Vector2(1280f, 720f);
        _source = Image("Chest", new Vector2(-400f, -100f), new Vector2(120f, 80f));
        _target = Image("CoinBadge", new Vector2(500f, 300f), new Vector2(60f, 60f));
        _icon = Image("Coin", new Vector2(0f, -300f), new Vector2(40f, 40f)).SceneObject;
        _icon.GetComponent<Image>()!.Color = new Color(1f, 0.8f, 0f);
        // The icon gets a child so that the test can see whether a copy brings its children along.
        RectTransform.Of(_scene.CreateObject("CoinValue", _icon.Transform)).SceneObject.AddComponent<Text>().Value = "+1";
        _flight = _scene.CreateObject("Flight");
        // Switched off before the component is added, so that the first enabling comes from a
        // test, after source, target and resource are set.
        _flight.SetActive(false);
        var fly = _flight.AddComponent<AddInventoryAnimation>();
        (fly.source, fly.target, fly.resource) = (_source, _target, _icon);
    }

    public void Dispose() => _runtime.Dispose();

    private Image Image(string name, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Of(_scene.CreateObject(name, _canvas.Transform));
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt.SceneObject.AddComponent<Image>();
    }

    /// <summary>
    /// The copies share the icon's name, so the icon itself has to be left out by reference.
    /// </summary>
    private List<RectTransform> Copies() => Enumerable.Range(0, _canvas.Transform.ChildCount)
        .Select(i => _canvas.Transform.GetChild(i).SceneObject)
        .Where(o => o.Name == "Coin" && o != _icon)
        .Select(o => o.GetComponent<RectTransform>()!)
        .ToList();

    private static Vector2 Centre(Component c) => c.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    [Fact]
    public void Each_enabling_flies_a_copy_from_the_source_to_the_target_where_it_stays()
    {
        _flight.SetActive(true);
        var copy = Assert.Single(Copies());
        // The copy starts at the source, although the icon it is made from sits elsewhere on the
        // canvas.
        Assert.Equal(Centre(_source), Centre(copy));
        Assert.Equal(new Color(1f, 0.8f, 0f), copy.SceneObject.GetComponent<Image>()!.Color);
        Assert.Equal("+1", copy.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value);
        // A copy on top of the canvas must not catch presses meant for what lies under it.
        Assert.False(copy.SceneObject.GetComponent<Image>()!.RaycastTarget);

        // The copy waits at the source at first: it has not moved at 0.9 s and is well on its way
        // at 2.1 s.
        _runtime.RunFor(0.9f);
        Assert.Equal(Centre(_source), Centre(copy));
        _runtime.RunFor(1.2f);
        var halfway = Centre(copy);
        Assert.True(halfway.X > Centre(_source).X + 50f && halfway.X < Centre(_target).X - 50f);

        // Starts a second flight while the first is in the air; switching the object off must
        // neither stop nor remove the first copy.
        _flight.SetActive(false);
        _flight.SetActive(true);
        _runtime.RunFor(3.2f);

        var copies = Copies();
        Assert.Equal(2, copies.Count);
        foreach (var c in copies)
        {
            Assert.Equal(Centre(_target).X, Centre(c).X, 2);
            Assert.Equal(Centre(_target).Y, Centre(c).Y, 2);
        }
    }

    [Fact]
    public void The_geometry_helpers_give_the_screen_box_and_its_window_form()
    {
        var box = AddInventoryAnimation.GetRectTransformBounds(_target.RectTransform);
        // The canvas centre is (640, 360), so the target's centre is (1140, 660); taking off half
        // its size of 60 gives the corner (1110, 630).
        Assert.Equal(new UiRect(1110f, 630f, 60f, 60f), box);

        var window = AddInventoryAnimation.RectTransformToScreenSpace(_target.RectTransform);
        // The window form measures y from the top: 720 - 630 - 60 = 30. The x and the size stay
        // the same.
        Assert.Equal(new UiRect(1110f, 30f, 60f, 60f), window);
    }
}
