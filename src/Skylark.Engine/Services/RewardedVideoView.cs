using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;

namespace Skylark.Engine.Services;

/// <summary>
/// The rewarded video: a full-screen house ad with a bar that fills over the video's length in real
/// time, the seconds left until the reward, and a skip button that is there from the start. The
/// <see cref="LocalAdService"/> plays it, ticks it and decides what its end means.
/// </summary>
internal sealed class RewardedVideoView : AdView
{
    // The countdown's lines for videos of up to ten seconds, made once so a playing video writes no new text.
    private static readonly string[] RewardLines = BuildRewardLines();

    private readonly Image _progress;
    private readonly Text _countdown;
    private double _startedAt;
    private double _endsAt;
    private int _shownSeconds = -1;

    public RewardedVideoView(Transform canvas, Action skip)
        : base(OverlayBuilder.Panel(canvas, LocalAdService.RewardedVideoName, Vector2.Zero, Vector2.One, new Color(0f, 0f, 0f, 0.96f)).SceneObject)
    {
        AddCard(OverlayBuilder.Element(Root.Transform, "Frame", new Vector2(0.16f, 0.2f), new Vector2(0.84f, 0.9f)), strip: false);
        OverlayBuilder.Panel(Root.Transform, "Track", new Vector2(0.16f, 0.12f), new Vector2(0.84f, 0.145f), new Color(1f, 1f, 1f, 0.18f), blocks: false);
        _progress = OverlayBuilder.Panel(Root.Transform, "Progress", new Vector2(0.16f, 0.12f), new Vector2(0.84f, 0.145f), new Color(1f, 0.8f, 0.1f), blocks: false);
        _progress.Type = ImageType.Filled;
        _progress.FillMethod = FillMethod.Horizontal;
        _countdown = OverlayBuilder.Label(Root.Transform, "Countdown", new Vector2(0.16f, 0.03f), new Vector2(0.6f, 0.11f), "", 22, Color.White,
            TextAnchor.MiddleLeft);
        OverlayBuilder.PushButton(Root.Transform, LocalAdService.RewardedVideoSkipButton, new Vector2(0.86f, 0.88f), new Vector2(0.98f, 0.97f),
            "SKIP", 20, new Color(0.92f, 0.93f, 0.95f), new Color(0.1f, 0.1f, 0.12f), skip);
    }

    public void Play(HouseAd ad, double now, double endsAt)
    {
        _startedAt = now;
        _endsAt = endsAt;
        _shownSeconds = -1;
        Reveal(ad);
        Tick(now);
    }

    /// <summary>Advances the bar and the countdown; whether the video has played to its end.</summary>
    public bool Tick(double now)
    {
        if (!IsShowing) return false;
        FitCard();
        double length = _endsAt - _startedAt;
        _progress.FillAmount = length > 0.0 ? (float)((now - _startedAt) / length) : 1f;
        int left = OverlayBuilder.SecondsLeft(_endsAt, now);
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            _countdown.Value = (uint)left < (uint)RewardLines.Length ? RewardLines[left] : RewardLine(left);
        }
        return left == 0;
    }

    private static string RewardLine(int left) => left == 1 ? "Reward in 1 second" : $"Reward in {OverlayBuilder.Count(left)} seconds";

    private static string[] BuildRewardLines()
    {
        var lines = new string[11];
        for (int i = 0; i < lines.Length; i++) lines[i] = RewardLine(i);
        return lines;
    }
}
