using System.Globalization;
using Skylark.Engine.Timing;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Rewards;

namespace Skylark.Game.Menu;

// The header, the mode and level cards, the choice of a level and the load of the gameplay scene.
public sealed partial class MMScript
{
    private const int ModeCount = 4;
    private const int TrainingMode = 0;
    private const int TransporterMode = 2;
    private const int GameplayScene = 1;
    private const float LoadHoldSeconds = 2.5f;
    private const float LoadReadyProgress = 0.85f;

    /// <summary>How many level cards of each mode the menu unlocks.</summary>
    private static readonly int[] DrivenLevelCards = [4, 3, 4, 4];

    private static readonly string[] ModeNames = ["TRAINING", "RESCUE", "TRANSPORTER", "VIP TRANSFER"];

    /// <summary>
    /// Refreshes the header from the store: level line and bar, mode name, coins and stars. A fresh
    /// store shows TRAINING, the mode every other part of the game takes when none was chosen. While
    /// the coin counter counts up, the coin text is the counter's.
    /// </summary>
    public void HeaderValues()
    {
        int mode = Store.GetInt(MyGameConstants.CurrentMode, TrainingMode);
        // A level edited beyond its mode's levels shows as the one the game flies: the nearest there is.
        int levels = LevelCards(IsMode(mode) ? mode : StoredMode()).Length;
        int level = Store.GetInt(MyGameConstants.CurrentLevel, 0);
        LevelNo = levels > 0 ? Math.Clamp(level, 1, levels) : Math.Max(level, 1);
        int coins = SavedProgress.Read(Store, MyGameConstants.Coins), stars = SavedProgress.Read(Store, MyGameConstants.Stars);
        bool counting = CoinsManager.instance is { IsCounting: true };
        if (LevelNoText is not null) LevelNoText.Value = "LEVEL " + LevelNo.ToString(CultureInfo.InvariantCulture);
        if (ModeName is not null && IsMode(mode)) ModeName.Value = ModeNames[mode];
        if (FillerSelectedLevel is not null) FillerSelectedLevel.FillAmount = LevelNo / 10f;
        if (CoinsCollected is not null && !counting) CoinsCollected.Value = coins.ToString(CultureInfo.InvariantCulture);
        if (StarsCollected is not null) StarsCollected.Value = stars.ToString(CultureInfo.InvariantCulture);
        _shownHeader = (level, mode, counting ? int.MinValue : coins, stars);
    }

    // The header follows the store whatever changed it (a purchase, a video's reward, a chosen card):
    // it is written again only in a frame that finds the store holding something else.
    private void KeepHeader()
    {
        int coins = CoinsManager.instance is { IsCounting: true } ? int.MinValue : SavedProgress.Read(Store, MyGameConstants.Coins);
        var stored = (Store.GetInt(MyGameConstants.CurrentLevel, 0), Store.GetInt(MyGameConstants.CurrentMode, TrainingMode), coins,
            SavedProgress.Read(Store, MyGameConstants.Stars));
        if (stored != _shownHeader) HeaderValues();
    }

    /// <summary>Mode card i can be chosen while i is below the number of unlocked modes.</summary>
    public void CheckModes()
    {
        int unlocked = RaiseUnlockedModes();
        for (int i = 0; i < ModeCards.Length; i++) ModeCards[i].Interactable = i < unlocked;
    }

    /// <summary>Level card j of a mode can be chosen while j is below that mode's count of unlocked levels.</summary>
    public void CheckLevels()
    {
        RaiseUnlockedModes();
        for (int mode = 0; mode < ModeCards.Length && mode < ModeCount; mode++)
        {
            int unlocked = SavedProgress.UnlockedLevels(Store, mode);
            var cards = LevelCards(mode);
            int driven = Math.Min(DrivenLevelCards[mode], cards.Length);
            for (int j = 0; j < driven; j++) cards[j].Interactable = j < unlocked;
        }
    }

    /// <summary>A mode card: stores the mode and opens the level page with its cards.</summary>
    public void ModeSelector(int modeNumber)
    {
        SoundManager.PlayFX(FX.ButtonClick);
        Store.SetInt(MyGameConstants.CurrentMode, modeNumber);
        for (int i = 0; i < LevelCardsParent.Length; i++) LevelCardsParent[i].SetActive(false);
        if ((uint)modeNumber < (uint)LevelCardsParent.Length) LevelCardsParent[modeNumber].SetActive(true);
        LevelSelectorBg?.SetActive(true);
        modeSelectorBg?.SetActive(false);
    }

    /// <summary>A level card (its level number, from 1) or the level list: stores the level and accepts it.</summary>
    public void LevelSelector(int LevelNumber)
    {
        SoundManager.PlayFX(FX.ButtonClick);
        Store.SetInt(MyGameConstants.CurrentLevel, LevelNumber);
        AcceptLevel();
        HeaderValues();
    }

    /// <summary>
    /// Sends the chosen level on: TRAINING straight to the gameplay scene in plane 0, every other mode
    /// to the hangar, opened on the highest owned plane of the level's group.
    /// </summary>
    public void AcceptLevel()
    {
        SoundManager.PlayFX(FX.ButtonClick);
        LevelSelectorBg?.SetActive(false);
        int level = Store.GetInt(MyGameConstants.CurrentLevel, 0);
        int mode = StoredMode();
        SetPlaneClass(mode, level);
        if (mode != TrainingMode)
        {
            PlaneSelectorBg?.SetActive(true);
            ShowPlane(getLastUnlockedPlane());
            return;
        }
        Store.SetInt(MyGameConstants.CurrentPlane, 0);
        GPSceneLoader();
    }

    /// <summary>
    /// The fly button: covers the menu with the loading screen and loads the gameplay scene in the
    /// background, held for at least 2.5 s. A plane that is not owned is not flown: the highest owned
    /// plane of the group goes instead. Only the first call of a menu's life loads.
    /// </summary>
    public void GPSceneLoader()
    {
        if (_loading) return;
        _loading = true;
        PlaneBuyTutorial.instance?.CompleteTask(PlaneTutorialEnum.TapOnFlyCard);
        SoundManager.PlayFX(FX.ButtonClick);
        LoadingScreen?.SetActive(true);
        if (!IsOwned(Store.GetInt(MyGameConstants.CurrentPlane, 0)))
            Store.SetInt(MyGameConstants.CurrentPlane, getLastUnlockedPlane());
        StartRoutine(DelayedSceneLoad());
    }

    private IEnumerable<Wait> DelayedSceneLoad()
    {
        var load = Runtime.Scenes.LoadSceneInBackground(GameplayScene);
        load.AllowSceneActivation = false;
        yield return Wait.Until(() => load.IsDone || load.Progress >= LoadReadyProgress);
        yield return Wait.RealSeconds(LoadHoldSeconds);
        load.AllowSceneActivation = true;
    }

    // Never lowers the count: a TRAINING finish may have unlocked the fourth mode.
    private int RaiseUnlockedModes()
    {
        int unlocked = Store.GetInt(MyGameConstants.Unlocked_Modes, 1);
        if (unlocked >= 3) return unlocked;
        Store.SetInt(MyGameConstants.Unlocked_Modes, 3);
        return 3;
    }

    // TRANSPORTER levels 1 and 2 fly cargo planes, 3 and 4 the airbus group; other modes have one group each.
    private void SetPlaneClass(int mode, int level)
    {
        if (mode != TransporterMode)
        {
            CargoMode = false;
            AirBusMode = false;
        }
        else if (level is 1 or 2)
        {
            CargoMode = true;
            AirBusMode = false;
        }
        else if (level is 3 or 4)
        {
            CargoMode = false;
            AirBusMode = true;
        }
    }

    /// <summary>The number of levels of <paramref name="mode"/> a player can choose: its unlocked ones that have a card.</summary>
    private int PlayableLevels(int mode) =>
        Math.Min(SavedProgress.UnlockedLevels(Store, mode), DrivenLevelCards[mode]);

    /// <summary>"CurrentMode" when it names a mode, else TRAINING.</summary>
    private int StoredMode()
    {
        int mode = Store.GetInt(MyGameConstants.CurrentMode, 0);
        return IsMode(mode) ? mode : TrainingMode;
    }

    private static bool IsMode(int mode) => (uint)mode < ModeCount;

    private Button[] LevelCards(int mode) => mode switch
    {
        0 => LevelsMode1,
        1 => LevelsMode2,
        2 => LevelsMode3,
        _ => LevelsMode4,
    };
}
