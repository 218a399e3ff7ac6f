using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;

namespace Skylark.Game.UiMotion;

/// <summary>
/// A two-axis scale pulse of an interface element, started each time its object becomes active and
/// kept going whatever the time scale. The pulse flattens the element's depth scale to 0; the
/// interface still finds it under the pointer.
/// </summary>
public sealed class ScaleTween : Component
{
    /// <summary>The pulse sets the X scale.</summary>
    public bool isX;
    /// <summary>The pulse sets the Y scale.</summary>
    public bool isY;
    /// <summary>Repeat for ever.</summary>
    public bool isLoop = true;
    /// <summary>Swing back and forth instead of starting each pass again.</summary>
    public bool isYoYo;
    /// <summary>X scale the pulse starts from.</summary>
    public float startX;
    /// <summary>X scale the pulse ends on.</summary>
    public float endX;
    /// <summary>Y scale the pulse starts from.</summary>
    public float startY;
    /// <summary>Y scale the pulse ends on.</summary>
    public float endY;
    /// <summary>Seconds of one pass.</summary>
    public float duration = 2f;

    private readonly OwnedTweens _pulses = new();

    protected override void OnEnabled()
    {
        var rect = RectTransform.Of(SceneObject);
        var t = rect.Transform;
        t.LocalScale = new Vector3(ChosenAxes.Pick(Flat(t.LocalScale), isX, startX, isY, startY), 0f);
        var end = new Vector3(ChosenAxes.Pick(Flat(t.LocalScale), isX, endX, isY, endY), 0f);
        var pulse = rect.TweenScale(end, duration)
            .SetIgnoreTimeScale()
            .SetLoops(isLoop ? -1 : 1, isYoYo ? LoopType.Yoyo : LoopType.Restart);
        _pulses.Add(pulse);
    }

    protected override void OnDestroyed() => _pulses.KillAll();

    private static Vector2 Flat(Vector3 scale) => new(scale.X, scale.Y);
}
