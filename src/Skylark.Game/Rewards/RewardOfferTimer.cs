using Skylark.Engine.Rendering;
using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;

namespace Skylark.Game.Rewards;

/// <summary>
/// The clock of a rewarded-video offer panel (<see cref="ReviveTimer"/>, <see cref="DoubleRewardTimer"/>):
/// each time the panel opens its clock shows one frame a second, then the title (unless the panel
/// keeps it) and the clock go, the watch-video button slides up and only then the decline button
/// appears. Everything runs in real time, so the offer keeps its pace on a panel shown while the game
/// stands still.
/// </summary>
public abstract class RewardOfferTimer : Component
{
    private const float FrameSeconds = 1f;
    private const float TitleSeconds = 0.75f;
    private const float ClockSeconds = 0.5f;
    private const float LiftSeconds = 1f;

    /// <summary>The clock face; its parent is the clock group that goes when the clock has run out.</summary>
    public Image? clockTimer;

    /// <summary>The watch-video button; it can be pressed all along.</summary>
    public SceneObject? deedButton;

    /// <summary>The button that declines the offer; it starts hidden.</summary>
    public SceneObject? cancelButton;

    /// <summary>The clock's frames, shown one a second in this order.</summary>
    public Sprite[] timerTextSprite = [];

    /// <summary>
    /// Whether the title (the panel's first child) stays when the clock has run out: a panel whose
    /// question is all that tells the player what its buttons are for keeps it.
    /// </summary>
    public bool keepTitle;

    /// <summary>How far, in world units, the watch-video button slides up once the clock has run out.</summary>
    protected abstract float Lift { get; }

    /// <summary>What the panel does as it opens, before its clock starts; false closes it again instead.</summary>
    protected virtual bool Opening() => true;

    protected override void OnEnabled()
    {
        if (Opening()) StartRoutine(Countdown());
    }

    protected override void OnDestroyed() => Runtime.Tweens.Kill(this);

    private IEnumerable<Wait> Countdown()
    {
        // Every step is timed from the opening, so waits that end on a frame boundary do not add up.
        double opened = Clock.RealTime;
        double at = 0.0;
        for (int i = 0; i < timerTextSprite.Length; i++)
        {
            if (clockTimer is not null)
            {
                clockTimer.Sprite = timerTextSprite[i];
                clockTimer.SetNativeSize();
            }
            at += FrameSeconds;
            yield return Until(opened + at);
        }
        at += TitleSeconds;
        yield return Until(opened + at);
        if (!keepTitle && Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(false);
        at += ClockSeconds;
        yield return Until(opened + at);
        clockTimer?.Transform.Parent?.SceneObject.SetActive(false);
        if (deedButton is not null)
        {
            var button = deedButton.Transform;
            // The lift is in the layout's own units: on a small window the canvas draws them smaller,
            // and the button must rise by as much of the screen as on a large one.
            float scale = deedButton.GetComponentInParent<Canvas>()?.RootCanvas.ScaleFactor ?? 1f;
            button.TweenPositionY(button.Position.Y + Lift * scale, LiftSeconds).SetIgnoreTimeScale().SetTarget(this);
        }
        at += LiftSeconds;
        yield return Until(opened + at);
        cancelButton?.SetActive(true);
    }

    private Wait Until(double realTime) => Wait.RealSeconds((float)(realTime - Clock.RealTime));
}
