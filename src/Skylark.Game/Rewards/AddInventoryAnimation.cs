using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;

namespace Skylark.Game.Rewards;

/// <summary>
/// Flies one copy of an icon from one interface image to another each time its object is
/// enabled: the copy appears over <see cref="source"/> on the source's canvas, waits a second and
/// then flies to the centre of <see cref="target"/> over two seconds, where it stays. The flights
/// end with this component's scene.
/// </summary>
public sealed class AddInventoryAnimation : Component
{
    private const float FlightDelay = 1f;
    private const float FlightSeconds = 2f;

    private readonly List<RectTransform> _flown = new();

    /// <summary>Kept with the scene's value; nothing reads it, one icon flies per enabling.</summary>
    internal int spawnCount = 10;

    public Image? source;
    public Image? target;
    public SceneObject? resource;
    private Canvas? currentCanvas;

    /// <summary>
    /// The element's rectangle on the screen in window pixels, the form overlays are laid in: the
    /// top-left corner (y down from the top of the window) and the size scaled by the element's world scale.
    /// </summary>
    public static UiRect RectTransformToScreenSpace(RectTransform transform) =>
        transform.Runtime.UI.ScreenToWindow(GetRectTransformBounds(transform));

    /// <summary>The axis-aligned box, in screen pixels (y up), around the element's four world corners.</summary>
    public static UiRect GetRectTransformBounds(RectTransform transform) => transform.ScreenRect;

    protected override void OnEnabled()
    {
        if (source is null || target is null || resource is null) return;
        currentCanvas = source.Canvas;
        if (currentCanvas is null) return;
        var from = GetRectTransformBounds(source.RectTransform).Center;
        var to = GetRectTransformBounds(target.RectTransform).Center;
        var icon = IconCopy.Make(resource, currentCanvas.Transform);
        icon.Position = new Vector3(from, 0f);
        icon.TweenPosition(new Vector3(to, 0f), FlightSeconds).SetDelay(FlightDelay);
        _flown.Add(icon);
    }

    protected override void OnDestroyed()
    {
        for (int i = 0; i < _flown.Count; i++) Runtime.Tweens.Kill(_flown[i]);
        _flown.Clear();
    }
}
