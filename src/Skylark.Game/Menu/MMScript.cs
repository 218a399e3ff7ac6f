using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Engine.Timing;
using Skylark.Engine.UI;
using Skylark.Game.Core;

namespace Skylark.Game.Menu;

/// <summary>
/// The controller of the menu scene, reached through <see cref="mm"/>. Its set-up owns the free planes,
/// fills the header, unlocks the cards the progress allows and opens the page the return flags ask for;
/// the cards and the hangar call its operations, and the fly button loads the gameplay scene.
/// </summary>
public sealed partial class MMScript : Component
{
    private const float EntryCoverSeconds = 4f;

    private static MMScript? _mm;

    public SceneObject? planeBuyTutorial;
    public SceneObject? NotEnoughCoins;
    public Button? Buy;
    public SceneObject? coinsAnimationObject;
    public SceneObject? PlaneSelectorBg;
    public SceneObject? LevelSelectorBg;
    public SceneObject? modeSelectorBg;
    public SceneObject? MainMenuBg;
    public SceneObject? Mode1;
    public SceneObject? Mode2;
    public SceneObject? ParentLevelBarMode1;
    public SceneObject? ParentLevelBarMode2;
    public SceneObject? LoadingScreen;
    public Image? MaxSpeed;
    public Image? Handling;
    public Image? Weight;

    /// <summary>The mode cards; entry i is mode index i.</summary>
    public Button[] ModeCards = [];

    /// <summary>Entry m holds the level cards of mode index m.</summary>
    public SceneObject[] LevelCardsParent = [];

    /// <summary>Level cards of TRAINING; entry j is level j + 1 (likewise for the other modes).</summary>
    public Button[] LevelsMode1 = [];
    public Button[] LevelsMode2 = [];
    public Button[] LevelsMode3 = [];
    public Button[] LevelsMode4 = [];
    public SceneObject[] LevelDesParent = [];
    public SceneObject[] LevelDes1 = [];
    public SceneObject[] LevelDes2 = [];
    public SceneObject[] LevelDes3 = [];
    public SceneObject[] LevelDes4 = [];
    public SceneObject[] PlanesParents = [];
    public SceneObject[] SeaPlanes = [];
    public SceneObject[] CargoPlanes = [];
    public SceneObject[] AirBusPlanes = [];
    public SceneObject[] VipPlanes = [];
    public SceneObject? leftButton;
    public SceneObject? RightButton;
    public SceneObject[] PlaneHighLighter = [];

    /// <summary>Per plane index, the plane shown in the hangar.</summary>
    public SceneObject[] Planes = [];
    public SceneObject[] ParentsLevelBar = [];
    public SceneObject? chapterUnlockEffect;
    public float[] MaxSpeedValue = [];
    public float[] HandlingValue = [];
    public float[] WeightValue = [];
    public int[] SeatingCapacityValue = [];
    public string[] PlaneDesTexts = [];
    private int PlaneNo;
    private int LevelNo;
    private int ModeNo;
    public Button[] LevelsInteractable = [];
    public Button[] planesInteractable = [];

    /// <summary>Per plane index, its price in coins.</summary>
    public int[] PlanesCost = [];
    public Text? CoinsCollected;
    public Text? StarsCollected;
    public Text? SeatingCapacity;
    public Text? PlaneDescriptions;
    public Text? LevelNoText;
    public Text? ModeName;
    public Image? FillerSelectedLevel;
    public SceneObject? bigBannerObject;
    public SceneObject? planeBuyDialog;

    /// <summary>True once the menu's entry loading screen has gone; the daily bonus and the banner wait for it.</summary>
    public bool isInitialized;

    private int selectedPlane;

    /// <summary>Plane-class flag of a TRANSPORTER level 1 or 2; nothing reads it.</summary>
    internal bool CargoMode;

    /// <summary>TRANSPORTER levels 3 and 4 are flown in the airbus group.</summary>
    private bool AirBusMode;

    private bool _loading;
    private (int Level, int Mode, int Coins, int Stars) _shownHeader;

    /// <summary>The controller of the running menu scene, or null outside it.</summary>
    public static MMScript? mm => _mm is { IsDestroyed: false } m && m.Runtime == Runtime.Current ? m : null;

    private PrefStore Store => Runtime.Store;

    protected override void SetUp()
    {
        _mm = this;
        // A level may have been left paused or slowed; the menu and its daily clock run at normal speed.
        Runtime.Speed.ResetToNormal();
        MainMenuBg?.SetActive(true);

        LevelNo = Store.GetInt(MyGameConstants.CurrentLevel, 0);
        PlaneNo = Store.GetInt(MyGameConstants.CurrentPlane, 0);
        ModeNo = Store.GetInt(MyGameConstants.CurrentMode, 0);

        for (int first = 0; first < PlaneCount; first += PlanesPerGroup)
            Store.SetInt(MyGameConstants.UnlockedPlanesKey(first), 1);

        HeaderValues();
        CheckModes();
        CheckLevels();
        ChoosePage();
    }

    protected override void OnEnabled() => _mm = this;

    protected override void Start()
    {
        StartRoutine(LoadingScreenDelayed());
        SoundManager.SetMusic(Music.MainMenu, MusicState.Play);
    }

    protected override void Update() => KeepHeader();

    protected override void OnDisabled()
    {
        if (_mm == this) _mm = null;
    }

    protected override void OnDestroyed()
    {
        if (_mm == this) _mm = null;
    }

    /// <summary>Plays the click of a button that does nothing else.</summary>
    public void ButtonClickSound() => SoundManager.PlayFX(FX.ButtonClick);

    /// <summary>Opens the maker's store page with its other games.</summary>
    public void MoreGames()
    {
        SoundManager.PlayFX(FX.ButtonClick);
        Runtime.Links.Open(OutsideLink.MoreGames);
    }

    /// <summary>Opens the privacy-policy page.</summary>
    public void privacyPolicy()
    {
        SoundManager.PlayFX(FX.ButtonClick);
        Runtime.Links.Open(OutsideLink.PrivacyPolicy);
    }

    // The first flag that applies chooses the page; the menu never clears "COMING_FROM_GAMEPLAY" itself.
    private void ChoosePage()
    {
        if (Store.GetInt(MyGameConstants.PLANE_BUY_TUTORIAL, 0) == 1)
        {
            Store.SetInt(MyGameConstants.PLANE_BUY_TUTORIAL, 2);
            OpenHangarOnReturn();
            planeBuyTutorial?.SetActive(true);
            return;
        }
        if (Store.GetInt(MyGameConstants.CHAPTER_UNLOCK_EFFECT, 0) == 1)
        {
            Store.SetInt(MyGameConstants.CHAPTER_UNLOCK_EFFECT, 2);
            modeSelectorBg?.SetActive(true);
            MainMenuBg?.SetActive(false);
            return;
        }
        int comingFrom = Store.GetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 0);
        if (comingFrom == 1)
        {
            MainMenuBg?.SetActive(false);
            modeSelectorBg?.SetActive(false);
            LevelSelectorBg?.SetActive(true);
            ModeSelector(IsMode(ModeNo) ? ModeNo : 0);
        }
        else if (comingFrom == 2)
        {
            OpenHangarOnReturn();
        }
    }

    // Hides the entry cover once the scene has settled, unless a level's load has taken the cover over.
    private IEnumerable<Wait> LoadingScreenDelayed()
    {
        yield return Wait.RealSeconds(EntryCoverSeconds);
        if (_loading) yield break;
        LoadingScreen?.SetActive(false);
        isInitialized = true;
    }
}
