using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Services;

/// <summary>
/// The full-screen house ad: a dark backdrop that takes every press, the creative in the middle and,
/// after a few seconds of real time, a close button (a countdown stands in its place until then).
/// Built and ticked by the <see cref="LocalAdService"/>.
/// </summary>
internal sealed class InterstitialView : AdView
{
    private readonly Text _countdown;
    private readonly SceneObject _close;
    private double _closableAt;
    private int _shownSeconds = -1;

    public InterstitialView(Transform canvas, Action close)
        : base(OverlayBuilder.Panel(canvas, LocalAdService.InterstitialName, Vector2.Zero, Vector2.One, new Color(0.02f, 0.03f, 0.05f, 0.92f)).SceneObject)
    {
        AddCard(OverlayBuilder.Element(Root.Transform, "Frame", new Vector2(0.14f, 0.08f), new Vector2(0.86f, 0.92f)), strip: false);
        _countdown = OverlayBuilder.Label(Root.Transform, "Countdown", new Vector2(0.88f, 0.86f), new Vector2(0.98f, 0.97f), "", 30, Color.White, bold: true);
        _close = OverlayBuilder.PushButton(Root.Transform, LocalAdService.InterstitialCloseButton, new Vector2(0.88f, 0.87f), new Vector2(0.98f, 0.96f),
            "CLOSE", 20, new Color(0.92f, 0.93f, 0.95f), new Color(0.1f, 0.1f, 0.12f), close).SceneObject;
    }

    /// <summary>Whether the ad is up and its close button has come.</summary>
    public bool IsClosable => IsShowing && _close.ActiveSelf;

    /// <summary>The placement on screen; meaningful while showing.</summary>
    public int Placement { get; private set; }

    public void Show(int placement, HouseAd ad, double closableAt)
    {
        Placement = placement;
        _closableAt = closableAt;
        _shownSeconds = -1;
        _close.SetActive(false);
        _countdown.SceneObject.SetActive(true);
        Reveal(ad);
    }

    public void Tick(double now)
    {
        if (!IsShowing) return;
        FitCard();
        if (_close.ActiveSelf) return;
        int left = OverlayBuilder.SecondsLeft(_closableAt, now);
        if (left == 0)
        {
            _countdown.SceneObject.SetActive(false);
            _close.SetActive(true);
            return;
        }
        if (left == _shownSeconds) return;
        _shownSeconds = left;
        _countdown.Value = OverlayBuilder.Count(left);
    }
}
