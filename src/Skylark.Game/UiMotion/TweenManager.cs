using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;
using Skylark.Game.Core;

namespace Skylark.Game.UiMotion;

/// <summary>
/// Entry animation of a panel or button, played each time its object becomes active: a slide of the
/// anchored position (with a whoosh on arrival), a scale pop followed by a shake, and fades of its
/// images and texts. Slide, pop and shake run on the rectangle, so a new activation stops them;
/// everything but the shake keeps its pace whatever the time scale, for panels shown while paused.
/// </summary>
public sealed class TweenManager : Component
{
    /// <summary>Run the scale pop.</summary>
    public bool isScale;
    /// <summary>Repeat the scale pop for ever (it then never shakes).</summary>
    public bool isScaleLoop;
    /// <summary>Uniform scale the pop starts from.</summary>
    public float startScale = 2f;
    /// <summary>Uniform scale the pop ends on.</summary>
    public float endScale = 1f;
    /// <summary>Seconds before the pop begins.</summary>
    public float delayDuration;
    /// <summary>How a repeating pop repeats.</summary>
    public LoopType scaleLoopType = LoopType.Yoyo;

    /// <summary>Run the slide.</summary>
    public bool isPosition = true;
    /// <summary>Repeat the slide for ever from its start (it then never whooshes).</summary>
    public bool isLoopable;
    /// <summary>Whoosh when the slide arrives; read at that moment.</summary>
    public bool isSound;
    /// <summary>Seconds before the slide begins.</summary>
    public float positionDelay;
    /// <summary>The slide sets the anchored X.</summary>
    public bool isX;
    /// <summary>Anchored X the slide starts from.</summary>
    public float startX;
    /// <summary>Anchored X the slide ends on.</summary>
    public float endX;
    /// <summary>The slide sets the anchored Y.</summary>
    public bool isY = true;
    /// <summary>Anchored Y the slide starts from.</summary>
    public float startY;
    /// <summary>Anchored Y the slide ends on.</summary>
    public float endY;

    /// <summary>Shake the element once its pop has ended.</summary>
    public bool isShake;
    /// <summary>How far the shake reaches, in interface units.</summary>
    public float strength;
    /// <summary>Seconds the shake lasts, in game time.</summary>
    public float shakeDuration;

    /// <summary>Run the fades.</summary>
    public bool isFade;
    /// <summary>Also fade the active images and texts below (and on) this object.</summary>
    public bool isChild = true;
    /// <summary>Repeat the image fades for ever; texts always fade once.</summary>
    public bool isLoop;
    /// <summary>How repeating image fades repeat.</summary>
    public LoopType fadeLoopType = LoopType.Yoyo;
    /// <summary>Alpha every fade starts from.</summary>
    public float startFadeVal = 1f;
    /// <summary>Alpha every fade ends on.</summary>
    public float endFadeVal;

    /// <summary>Seconds of the slide, the pop and every fade.</summary>
    public float duration = 1f;
    /// <summary>Curve of the slide and of the image and text fades below.</summary>
    public Ease ease = Ease.Linear;
    /// <summary>This object's own rectangle, taken when it is enabled.</summary>
    public RectTransform? rect;

    private readonly List<Image> _images = new();
    private readonly List<Text> _texts = new();
    private readonly OwnedTweens _loops = new();
    private Action? _whoosh;
    private Action? _shake;

    protected override void OnEnabled()
    {
        rect = RectTransform.Of(SceneObject);
        // Killed tweens fire no completion: a slide cut short never whooshes, a pop cut short never shakes.
        Runtime.Tweens.Kill(rect);
        // Loops left by an earlier activation would go on under the new ones; they are replaced.
        _loops.KillAll();
        if (isPosition) Slide(rect);
        if (isScale) Pop(rect);
        if (isFade) Fade();
    }

    protected override void OnDestroyed() => _loops.KillAll();

    /// <summary>Shakes the rectangle, when <see cref="isShake"/> is set; the pop calls it when it ends.</summary>
    internal void Shake()
    {
        if (!isShake || rect is null) return;
        rect.ShakeAnchoredPosition(shakeDuration, strength, vibrato: 10, randomness: 90f, snapping: false);
    }

    private void Slide(RectTransform target)
    {
        var start = ChosenAxes.Pick(target.AnchoredPosition, isX, startX, isY, startY);
        target.AnchoredPosition = start;
        var end = ChosenAxes.Pick(start, isX, endX, isY, endY);
        var slide = target.TweenAnchoredPosition(end, duration)
            .SetEase(ease)
            .SetIgnoreTimeScale()
            .SetDelay(positionDelay)
            .OnComplete(_whoosh ??= Whoosh);
        if (isLoopable) _loops.Add(slide.SetLoops(-1, LoopType.Restart));
    }

    private void Whoosh()
    {
        if (isSound) SoundManager.PlayFX(FX.Whoosh);
    }

    private void Pop(RectTransform target)
    {
        target.Transform.LocalScale = new Vector3(startScale);
        var pop = target.TweenScale(endScale, duration)
            .SetIgnoreTimeScale()
            .SetDelay(delayDuration)
            .OnComplete(_shake ??= Shake);
        if (isScaleLoop) _loops.Add(pop.SetLoops(-1, scaleLoopType));
    }

    private void Fade()
    {
        if (GetComponent<Image>() is { } own)
        {
            own.Alpha = startFadeVal;
            own.TweenAlpha(endFadeVal, duration).SetIgnoreTimeScale();
        }
        if (!isChild) return;

        _images.Clear();
        SceneObject.GetComponentsInChildren(_images);
        foreach (var image in _images)
        {
            image.Alpha = startFadeVal;
            var fade = image.TweenAlpha(endFadeVal, duration).SetEase(ease).SetIgnoreTimeScale();
            if (isLoop) _loops.Add(fade.SetLoops(-1, fadeLoopType));
        }
        _texts.Clear();
        SceneObject.GetComponentsInChildren(_texts);
        foreach (var text in _texts)
        {
            text.Alpha = startFadeVal;
            text.TweenAlpha(endFadeVal, duration).SetEase(ease).SetIgnoreTimeScale();
        }
        _images.Clear();
        _texts.Clear();
    }
}
