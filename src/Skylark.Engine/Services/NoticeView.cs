using System.Numerics;
using Skylark.Engine.Scenes;

namespace Skylark.Engine.Services;

/// <summary>
/// The short message near the bottom of the screen that says no rewarded video is ready. It lets
/// every press through to what lies below and goes after a few seconds of real time. Built and
/// ticked by the <see cref="LocalAdService"/>.
/// </summary>
internal sealed class NoticeView
{
    private readonly SceneObject _root;
    private double _endsAt;

    public NoticeView(Transform canvas)
    {
        var box = OverlayBuilder.Panel(canvas, LocalAdService.NoticeName, new Vector2(0.25f, 0.14f), new Vector2(0.75f, 0.22f),
            new Color(0.1f, 0.1f, 0.12f, 0.88f), blocks: false);
        _root = box.SceneObject;
        OverlayBuilder.Label(_root.Transform, "Text", Vector2.Zero, Vector2.One, LocalAdService.NoVideoNotice, 22, Color.White);
        _root.SetActive(false);
    }

    public bool IsShowing => _root.ActiveSelf;

    public void Show(double endsAt)
    {
        _endsAt = endsAt;
        _root.SetActive(true);
    }

    public void Tick(double now)
    {
        if (IsShowing && now >= _endsAt - 1e-6) _root.SetActive(false);
    }
}
