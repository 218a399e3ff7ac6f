using System.Globalization;
using System.Numerics;
using Skylark.Engine.Audio;
using Skylark.Engine.Rendering;
using Skylark.Engine.Timing;
using Skylark.Engine.Tweening;
using Skylark.Engine.UI;
using Skylark.Game.Core;

namespace Skylark.Game.Gameplay;

// Completion: the celebration, the pay-out, the count-ups, unlocking the next level and the panel.
public sealed partial class GameHandler
{
    /// <summary>
    /// The completion routine, run as a routine of this controller (see <see cref="LevelCompleteHandler"/>).
    /// Only the first start in a level takes effect, and only while the level is being played: a level
    /// that is failing, or waits on its revive offer, does not complete.
    /// </summary>
    public IEnumerable<Wait> Delay_LevCompHandler()
    {
        if (!BeginCompletion()) yield break;
        var level = Level;
        bool pays = level is not { isTimerBaloonLevel: true };
        // What the level earns is banked the moment it is won, so a game closed during a landing's
        // roll, or behind the pause panel, keeps it; the celebration and the count-ups follow.
        if (pays) BankLevelReward(level?.LevelReward ?? 0);
        Unlock();
        SettleScores();
        // A level won behind the pause panel celebrates once the player is back.
        while (IsPaused) yield return Wait.NextFrame;

        GetComponent<AudioSource>()?.Play();
        if (level is { isLandingLevel: true }) yield return Wait.RealSeconds(5f);
        else PlaceCelebrationCamera();
        if (pays) StartRoutine(CoinsCountUp(CoinsCounter));
        CountStarsUp();

        CounterBG?.SetActive(false);
        if (TimerBG is { ActiveInHierarchy: true }) TimerBG.SetActive(false);
        DoubleXBg?.SetActive(false);
        MobileControls?.SetActive(false);
        SoundManager.SetMusic(Music.GamePlay, MusicState.Stop);
        SoundManager.PlayFX(FX.LevelComplete);
        if (EngineSound is { } engine) engine.Enabled = false;
        FireWorks?.SetActive(true);
        FireEmbers?.SetActive(true);

        // The plane flies on for a second, then at half speed, then all but freezes behind the panel.
        yield return Wait.RealSeconds(1f);
        Runtime.Speed.Take(SpeedHold.Celebration, CelebrationTimeScale);
        yield return Wait.RealSeconds(1f);
        Runtime.Speed.Take(SpeedHold.Result, StoppedTimeScale);
        Runtime.Speed.Release(SpeedHold.Celebration);
        FireWorks?.SetActive(false);
        FireEmbers?.SetActive(false);
        FinishScores();
        LevelCompbg?.SetActive(true);
        SoundManager.PlayFX(FX.DialogBox);
        ArmHangarTutorial();
    }

    /// <summary>Starts the completion routine on this controller.</summary>
    public void LevelCompleteHandler() => StartRoutine(Delay_LevCompHandler());

    /// <summary>
    /// The ride-on level's completion, called by its parking bay: the panel at once, the unlock, the
    /// pay-out. Like <see cref="Delay_LevCompHandler"/>, it takes effect once per level.
    /// </summary>
    public void AtvComplete()
    {
        if (!BeginCompletion()) return;
        SettleScores();
        FinishScores();
        LeavePause();
        SoundManager.SetMusic(Music.GamePlay, MusicState.Stop);
        SoundManager.PlayFX(FX.LevelComplete);
        Runtime.Speed.Take(SpeedHold.Result, StoppedTimeScale);
        LevelCompbg?.SetActive(true);
        SoundManager.PlayFX(FX.DialogBox);
        quadObjects?.SetActive(false);
        var store = Runtime.Store;
        if (LevelNo == SavedProgress.UnlockedLevels(store, ModeNo)) store.SetInt(MyGameConstants.UnlockedModeLevelKey(ModeNo), LevelNo + 1);
        BankLevelReward(Level?.LevelReward ?? 0);
        StartRoutine(CoinsCountUp(CoinsCounter));
    }

    /// <summary>Counts <see cref="Coins"/> up from 0 to <paramref name="coinsAmount"/> on the completion panel; pays nothing.</summary>
    public void AddCoinsAnimation(int coinsAmount) => StartRoutine(CoinsCountUp(coinsAmount));

    /// <summary>The double-reward offer's decline; the level has already been paid.</summary>
    public void ShowAdsOnComplete() { }

    // The bonus fraction bought with a video is spent by the pay-out that includes it. Only a fraction
    // of the reward is an extra: anything else under the key (an edited file) pays nothing on top.
    private void BankLevelReward(int reward)
    {
        var store = Runtime.Store;
        float bonus = store.GetFloat(MyGameConstants.WIN_REWARD_MULTIPLIER, 0f);
        float fraction = bonus is >= 0f and <= 1f ? bonus : 0f;
        CoinsCounter = reward + (int)(fraction * reward);
        SavedProgress.Add(store, MyGameConstants.Coins, CoinsCounter);
        if (bonus != 0f) store.SetFloat(MyGameConstants.WIN_REWARD_MULTIPLIER, 0f);
    }

    private IEnumerable<Wait> CoinsCountUp(int amount)
    {
        yield return Wait.NextFrame;
        CountUp(Coins, amount, 2f, delay: 2.1f);
    }

    private void CountStarsUp() => CountUp(Stars, starsCollectedCount, 0.5f, delay: 2f);

    // The count-ups run in real time, so they count behind the panel while the game stands still.
    private void CountUp(Text? text, int amount, float duration, float delay)
    {
        int shown = 0;
        Runtime.Tweens.To(() => shown, v =>
            {
                shown = v;
                if (text is not null) text.Value = v.ToString(CultureInfo.InvariantCulture);
            }, amount, duration)
            .SetDelay(delay).SetIgnoreTimeScale().SetTarget(this);
    }

    // A camera 120 units ahead of the plane and 20 to its left, looking back at it; it stays where it
    // was placed while the plane flies on past it.
    private void PlaceCelebrationCamera()
    {
        if (FlownPlane is { } plane)
        {
            var eye = plane.Scene.CreateObject("Celebration camera", plane.Transform);
            eye.Transform.LocalPosition = new Vector3(-20f, 3f, 120f);
            eye.Transform.LocalEulerAngles = new Vector3(5f, 170f, 0f);
            // Above every camera of the scene, whichever of them is still on.
            eye.AddComponent<Camera>().Depth = 100f;
            eye.AddComponent<AudioListener>();
            eye.Transform.SetParent(null, worldPositionStays: true);
        }
        CameratargetScript?.SetActive(false);
    }

    /// <summary>
    /// Finishing the highest playable level of a mode makes the next one playable, up to the mode's
    /// last level, whose completion raises the chapter flag. Every finish of TRAINING level 3 or later
    /// opens all four modes.
    /// </summary>
    private void Unlock()
    {
        var store = Runtime.Store;
        string key = MyGameConstants.UnlockedModeLevelKey(ModeNo);
        if (LevelNo == SavedProgress.UnlockedLevels(store, ModeNo))
        {
            store.SetInt(key, LevelNo + 1);
            int last = GameShape.LevelsIn(ModeNo);
            if (LevelNo >= last)
            {
                store.SetInt(key, last);
                store.SetInt(MyGameConstants.CHAPTER_UNLOCK_EFFECT, 1);
            }
        }
        if (ModeNo == 0 && LevelNo >= 3)
        {
            if (store.GetInt(MyGameConstants.Unlocked_Modes, 1) < GameShape.ModeCount) store.SetInt(MyGameConstants.Unlocked_Modes, GameShape.ModeCount);
            store.SetInt(MyGameConstants.CHAPTER_UNLOCK_EFFECT, 1);
        }
    }

    /// <summary>
    /// When the level paid enough to buy the next plane of the flown plane's group, and the hangar
    /// tutorial has never run, the menu is asked to run it and to open the hangar.
    /// </summary>
    private void ArmHangarTutorial()
    {
        if (PlaneNo < 0 || PlaneNo >= GameShape.PlaneCount - 1 || PlaneNo % GameShape.PlanesPerGroup == GameShape.PlanesPerGroup - 1) return;
        var store = Runtime.Store;
        int next = PlaneNo + 1;
        if (store.GetInt(MyGameConstants.UnlockedPlanesKey(next), 0) != 0) return;
        string costKey = MyGameConstants.PlaneCostKey(next);
        // The hangar stores the prices of the group it has shown; without one there is nothing to compare.
        if (!store.HasKey(costKey)) return;
        if (store.GetInt(MyGameConstants.Coins, 0) < store.GetInt(costKey)) return;
        if (store.HasKey(MyGameConstants.PLANE_BUY_TUTORIAL)) return;
        store.SetInt(MyGameConstants.PLANE_BUY_TUTORIAL, 1);
        store.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 2);
    }
}
