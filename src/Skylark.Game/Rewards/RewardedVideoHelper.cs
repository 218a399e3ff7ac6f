using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.Timing;
using Skylark.Game.Core;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;
using Skylark.Game.Menu;

namespace Skylark.Game.Rewards;

/// <summary>
/// The component behind a watch-video button: its request names the reward and asks the ad service
/// for a video, and when that video has been watched to the end (<see cref="AdService.RewardedVideoCompleted"/>,
/// heard while the component is enabled) it grants the reward: coins, the next level's bonus, the
/// revive, or the completed level's coins once more. A video rewards only the request that started it, once,
/// and that request is heard to the video's end even if its button's page has closed meanwhile.
/// </summary>
public sealed class RewardedVideoHelper : Component
{
    private const int VideoCoins = 200;
    private const float BonusFraction = 0.2f;
    private const float RearmSeconds = 3f;
    private const float DoubleCountSeconds = 1f;

    // The helper whose request started the video on screen, or null; several helpers may listen at once.
    private static RewardedVideoHelper? _asker;
    // The controller whose level has had its coins doubled: a level doubles once. Held weakly, so
    // that a level left behind does not stay in memory until the next double.
    private static readonly WeakReference<GameHandler?> _doubled = new(null);

    private readonly Action _onVideoCompleted;
    private bool _listening;

    /// <summary>What the last request through this component was for.</summary>
    public RewardType rewardType;

    /// <summary>Creates the helper; its reward handler is kept so that it unsubscribes what it subscribed.</summary>
    public RewardedVideoHelper() => _onVideoCompleted = Reward;

    /// <summary>A video for 200 coins.</summary>
    public void ShowRewardedVideoForCoins() => Request(RewardType.Coins);

    /// <summary>A video for a fifth more coins from the next level completed; the chosen level then goes ahead.</summary>
    public void ShowRewardedVideoForRewardedPercentage() => Request(RewardType.RewardPercentage);

    /// <summary>A video for another go at the failed level.</summary>
    public void ShowRewardedVideoForRevive() => Request(RewardType.Revive);

    /// <summary>A video for the completed level's coins once more.</summary>
    public void ShowRewardedVideoForDoubleReward() => Request(RewardType.DoubleReward);

    /// <summary>
    /// Heard from the ad service when a video has been watched to the end: grants <see cref="rewardType"/>
    /// when this component's request started that video.
    /// </summary>
    public void Reward()
    {
        if (_asker != this)
        {
            if (!IsActiveAndEnabled) Listen(false);
            return;
        }
        _asker = null;
        if (!IsActiveAndEnabled) Listen(false);
        switch (rewardType)
        {
            case RewardType.Coins: Credit(VideoCoins); break;
            case RewardType.RewardPercentage: BoostNextLevel(); break;
            case RewardType.Revive: Revive(); break;
            case RewardType.DoubleReward: DoubleReward(); break;
        }
    }

    protected override void OnEnabled() => Listen(true);

    // The helper whose video is playing goes on listening: its reward must not depend on the page
    // its button is on, which the video's end may find closed.
    protected override void OnDisabled()
    {
        if (_asker != this) Listen(false);
    }

    protected override void OnDestroyed()
    {
        if (_asker == this) _asker = null;
        Listen(false);
    }

    private void Listen(bool on)
    {
        if (_listening == on) return;
        _listening = on;
        if (on) AdService.RewardedVideoCompleted += _onVideoCompleted;
        else AdService.RewardedVideoCompleted -= _onVideoCompleted;
    }

    private void Request(RewardType type)
    {
        SoundManager.PlayFX(FX.ButtonClick);
        rewardType = type;
        var ads = Runtime.Ads;
        bool playing = ads is { IsRewardedVideoPlaying: true };
        AdService.ShowRewardedVideo();
        // With no video ready the service only shows its notice, and there is nothing to wait for.
        if (!playing) _asker = ads is { IsRewardedVideoPlaying: true } ? this : null;
    }

    // Through the coin counter when the scene has one, which counts its display up; false when it has none.
    private bool Credit(int coins)
    {
        if (CoinsManager.instance is { } counter)
        {
            counter.AddCoinsAnimation(coins);
            return true;
        }
        SavedProgress.Add(Runtime.Store, MyGameConstants.Coins, coins);
        return false;
    }

    private void BoostNextLevel()
    {
        Runtime.Store.SetFloat(MyGameConstants.WIN_REWARD_MULTIPLIER, BonusFraction);
        MMScript.mm?.AcceptLevel();
    }

    /// <summary>
    /// The fail panel closes and the plane comes back where it can fly on (<see cref="RevivePlace"/>):
    /// back along its way from the crash, clear of everything that brings a plane down, level, facing
    /// the next objective and flying; the detectors are re-armed 3 s of real time later, so the one
    /// it hit cannot take it down again as it flies away.
    /// </summary>
    private void Revive()
    {
        if (GameHandler.gh is not { IsReviveOffered: true } gh) return;
        // A boost left on is switched off, so its button, power and view agree with the speed.
        if (gh.FlownPlane?.GetComponent<FlightModel>() is { once: true } flight && gh.SpeedDouble is { } boost) flight.DoublexPower(boost);
        gh.Revived();
        if (gh.FlownPlane is { } plane) PutBack(gh, plane);
        // Hosted by the controller: the revive has just switched off the panel this helper may sit on.
        gh.StartRoutine(RearmDetectors(gh));
    }

    private void PutBack(GameHandler gh, SceneObject plane)
    {
        var t = plane.Transform;
        var body = plane.GetComponent<Rigidbody>();
        if (body is null)
        {
            t.Position += new Vector3(0f, RevivePlace.Clearance, 0f);
            plane.SetActive(true);
            return;
        }
        var trail = gh.GetComponent<FlightTrail>();
        var speeds = ReviveLaunch.Range(plane.GetComponent<FlightModel>(), body, Runtime.Physics.Gravity);
        var spot = RevivePlace.Find(Runtime.Physics, body, t.Position, trail, RevivePlace.NextObjective(gh), speeds, Reach(plane));
        var rotation = GameMath.Euler(0f, spot.Heading, 0f);
        t.SetPositionAndRotation(spot.Position, rotation);
        body.IsKinematic = false;
        plane.SetActive(true);
        // A body in the world is moved through the physics, which would otherwise carry it back.
        (body.Position, body.Rotation) = (spot.Position, rotation);
        body.Velocity = Vector3.Transform(Vector3.UnitZ, rotation) * spot.Speed;
        body.AngularVelocity = Vector3.Zero;
    }

    // How far the plane's solid parts reach from its middle: half its span, for most planes.
    private static float Reach(SceneObject plane)
    {
        var boxes = new List<BoxCollider>();
        plane.GetComponentsInChildren(boxes, includeInactive: true);
        float reach = 0f;
        foreach (var box in boxes)
        {
            if (box.IsTrigger) continue;
            var middle = plane.Transform.InverseTransformPoint(box.Transform.TransformPoint(box.Center));
            reach = MathF.Max(reach, middle.Length() + box.Size.Length() * 0.5f);
        }
        return reach;
    }

    private static IEnumerable<Wait> RearmDetectors(GameHandler gh)
    {
        yield return Wait.RealSeconds(RearmSeconds);
        var detectors = gh.hitBlastScripts;
        for (int i = 0; i < detectors.Length; i++)
            if (detectors[i] is { } detector) detector.once = false;
    }

    /// <summary>
    /// The coins the completed level paid, once more: through the coin counter when the scene has one,
    /// otherwise into the store with the panel's coin text counting up to the doubled figure. The offer
    /// is spent and closes.
    /// </summary>
    private void DoubleReward()
    {
        if (GameHandler.gh is not { State: LevelState.Completing } gh || _doubled.TryGetTarget(out var doubled) && doubled == gh) return;
        int paid = gh.CoinsCounter;
        if (paid <= 0) return;
        _doubled.SetTarget(gh);
        if (!Credit(paid)) gh.Coins?.Increment(paid, paid * 2, DoubleCountSeconds);
        gh.SceneObject.Scene.FindComponent<DoubleRewardTimer>()?.SceneObject.SetActive(false);
    }
}
