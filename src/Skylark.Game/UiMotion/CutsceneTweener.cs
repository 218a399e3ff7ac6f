using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;

namespace Skylark.Game.UiMotion;

/// <summary>
/// A looping camera fly-through: each shot moves and turns the camera from its start pose to its
/// end pose on game time; then the fader's own preset fades it in, a second of real time passes,
/// the camera cuts to the next shot's start and the fader fades out again. It starts over from the
/// first shot each time its object becomes active and starts no further shot once it is inactive.
/// </summary>
public sealed class CutsceneTweener : Component
{
    /// <summary>The camera object that is moved.</summary>
    public Transform? cameraObject;
    /// <summary>The shots, played in order and then from the first again.</summary>
    public TransitionTween[] CameraTransform = [];
    /// <summary>Full-screen image that hides each cut.</summary>
    public Image? fader;
    /// <summary>The preset on the fader: it fades the fader in, and its duration is also the fade-out's.</summary>
    public TweenManager? faderTweenManager;
    /// <summary>The shot being played.</summary>
    public int index;

    // Counts activations, so the callbacks of a cycle begun before the object was last switched off
    // and on again do not start a second cycle beside the new one.
    private int _cycle;

    protected override void OnEnabled()
    {
        _cycle++;
        if (CameraTransform.Length == 0 || cameraObject is null) return;
        index = 0;
        CutTo(CameraTransform[0]);
        ChangeCamera();
    }

    private bool IsCurrent(int cycle) => cycle == _cycle && IsActiveAndEnabled;

    private void ChangeCamera()
    {
        var shot = CameraTransform[index];
        if (cameraObject is null || shot.endingTransform is not { } end) return;
        int cycle = _cycle;
        Runtime.Tweens.Sequence()
            .Append(cameraObject.TweenPosition(end.Position, shot.tweenDuration))
            .Join(cameraObject.TweenRotation(end.Rotation, shot.tweenDuration))
            .SetTarget(cameraObject)
            .OnComplete(() => ShotEnded(cycle));
    }

    private void ShotEnded(int cycle)
    {
        if (!IsCurrent(cycle)) return;
        fader?.SceneObject.SetActive(true);
        StartRoutine(NextShot(cycle));
    }

    private IEnumerable<Wait> NextShot(int cycle)
    {
        index = (index + 1) % CameraTransform.Length;
        yield return Wait.RealSeconds(1f);
        CutTo(CameraTransform[index]);
        if (fader is null)
        {
            ChangeCamera();
            yield break;
        }
        float fadeOut = faderTweenManager?.duration ?? 1f;
        fader.TweenAlpha(0f, fadeOut).OnComplete(() => FadedOut(cycle));
    }

    private void FadedOut(int cycle)
    {
        fader?.SceneObject.SetActive(false);
        if (IsCurrent(cycle)) ChangeCamera();
    }

    private void CutTo(TransitionTween shot)
    {
        if (cameraObject is null || shot.startingTransform is not { } start) return;
        cameraObject.SetPositionAndRotation(start.Position, start.Rotation);
    }
}
