using Skylark.Engine.Scenes;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;

namespace Skylark.Game.UiMotion;

/// <summary>
/// Sweeps a shine stripe across a button: each time its object becomes active it jumps to its start
/// and slides to its end, again and again, whatever the time scale, so it also shines on a paused game.
/// </summary>
public sealed class btnShine : Component
{
    /// <summary>The sweep sets the anchored X.</summary>
    public bool isX;
    /// <summary>The sweep sets the anchored Y.</summary>
    public bool isY;
    /// <summary>Sweep for ever, each pass from the start again.</summary>
    public bool isLoop = true;
    /// <summary>Anchored X the sweep starts from.</summary>
    public float startX;
    /// <summary>Anchored X the sweep ends on.</summary>
    public float endX;
    /// <summary>Anchored Y the sweep starts from.</summary>
    public float startY;
    /// <summary>Anchored Y the sweep ends on.</summary>
    public float endY;
    /// <summary>Seconds of one sweep.</summary>
    public float duration = 2f;

    private readonly OwnedTweens _sweeps = new();

    protected override void OnEnabled()
    {
        var rect = RectTransform.Of(SceneObject);
        rect.AnchoredPosition = ChosenAxes.Pick(rect.AnchoredPosition, isX, startX, isY, startY);
        var end = ChosenAxes.Pick(rect.AnchoredPosition, isX, endX, isY, endY);
        var sweep = rect.TweenAnchoredPosition(end, duration)
            .SetLoops(isLoop ? -1 : 1, LoopType.Restart)
            .SetIgnoreTimeScale();
        _sweeps.Add(sweep);
    }

    protected override void OnDestroyed() => _sweeps.KillAll();
}
