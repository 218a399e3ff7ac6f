using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Audio;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Menu;
using Skylark.Game.Rewards;

namespace Skylark.Game.Tests.Menu;

/// <summary>
/// One run of the game with a small menu scene (build index 0) and an empty gameplay scene (1).
/// The menu has the run's clock, a sound service, a 1280×720 canvas with the header, the four pages
/// (main, modes, levels with a TRANSPORTER level list, hangar with its plane cards), the daily-bonus
/// panel, the coin object, the hangar tutorial and the loading screen on top, and the controller
/// with its coin counter and daily bonus. Tests press its elements by name, as a player would.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public static readonly int[] Prices = [0, 1500, 3000, 0, 2000, 4000, 0, 2500, 5000, 0, 6000, 9000];

    /// <summary>The daily series: 100, 200, 300 coins, a weapon, 500, 600 and 1000 coins.</summary>
    public static readonly (BonusType Type, int Amount)[] Series =
        [(BonusType.Coins, 100), (BonusType.Coins, 200), (BonusType.Coins, 300), (BonusType.WeaponUnlock, 0),
         (BonusType.Coins, 500), (BonusType.Coins, 600), (BonusType.Coins, 1000)];

    private static readonly int[] LevelCards = [4, 3, 4, 4];

    private Scene _scene = null!;
    private Canvas _canvas = null!;

    /// <summary>
    /// A run of the game on <paramref name="store"/> (a fresh one when null), opened at <paramref name="now"/>.
    /// Unless <paramref name="dailyBonus"/> is asked for, the day's bonus counts as claimed, so its panel
    /// stays out of the way. With <paramref name="ads"/> the run has the local ad service (rewarded videos).
    /// </summary>
    public MenuRig(PrefStore? store = null, DateTime? now = null, Action<PrefStore>? progress = null, bool dailyBonus = false, bool ads = false)
    {
        Store = store ?? new PrefStore();
        Now = now ?? new DateTime(2026, 5, 4, 12, 0, 0, DateTimeKind.Local);
        Runtime = new Runtime(new RuntimeOptions
        {
            Store = Store, Audio = Device, LinkOpener = Links, Ads = ads, MoreGamesAddress = MoreGamesPage, PrivacyPolicyAddress = PrivacyPage,
        });
        Runtime.LocalNow = () => Now;
        Runtime.Scenes.Register(0, "Menu", BuildMenu);
        Runtime.Scenes.Register(1, "Gameplay", scene => scene.CreateObject("Level"));
        if (!dailyBonus) Constants.SetDailyBonusDontShowAgain(0);
        progress?.Invoke(Store);
        Runtime.Scenes.LoadScene(0);
    }

    public Runtime Runtime { get; }

    public PrefStore Store { get; }

    public SilentAudioDevice Device { get; } = new();

    public RecordingLinkOpener Links { get; } = new();

    /// <summary>The addresses the run's host gives the two outside links.</summary>
    public static readonly Uri MoreGamesPage = new("https://games.example.org/skylark"), PrivacyPage = new("file:///opt/skylark/privacy-policy.html");

    /// <summary>The local clock the run reads.</summary>
    public DateTime Now { get; set; }

    public MMScript Menu => MMScript.mm ?? throw new InvalidOperationException("The menu is not loaded.");

    public DailyBonus Bonus => _scene.FindComponent<DailyBonus>()!;

    public PlaneBuyTutorial Tutorial => _scene.FindComponent<PlaneBuyTutorial>()!;

    public ScrollRect PlaneList => _scene.FindObject("PlaneList")!.GetComponent<ScrollRect>()!;

    public int ActiveSceneIndex => Runtime.Scenes.ActiveScene!.BuildIndex;

    /// <summary>The next run of the game on the same store, <paramref name="later"/> after this one's clock; this run ends.</summary>
    public MenuRig NextRun(TimeSpan later, Action<PrefStore>? progress = null)
    {
        Dispose();
        return new MenuRig(Store, Now + later, progress, dailyBonus: true);
    }

    /// <summary>Plays a level: the gameplay scene opens, <paramref name="progress"/> writes what it would, and the menu loads again in the same run.</summary>
    public void ReturnFromLevel(Action<PrefStore> progress)
    {
        Runtime.Scenes.LoadScene(1);
        progress(Store);
        Runtime.Scenes.LoadScene(0);
    }

    /// <summary>Runs frames until the entry loading screen has gone.</summary>
    public void Settle() => Assert.True(Runtime.RunUntil(() => Menu.isInitialized, 5f), "The entry loading screen stayed up.");

    /// <summary>Presses the named element through the pointer path and runs one frame; whether a control on it took the click.</summary>
    public bool TryPress(string name)
    {
        bool took = Runtime.UI.Press(name);
        Runtime.Tick(1f / 60f);
        return took;
    }

    public void Press(string name) => Assert.True(TryPress(name), $"'{name}' took no click.");

    public bool Active(string name) => Find(name).ActiveInHierarchy;

    /// <summary>The named button's own interactable switch (on a hidden page too).</summary>
    public bool Interactable(string name) => Find(name).GetComponent<Button>()!.Interactable;

    public string Text(string name) => Find(name).GetComponent<Text>()!.Value;

    public Image Image(string name) => Find(name).GetComponent<Image>()!;

    public SceneObject Find(string name) =>
        Runtime.Scenes.ActiveScene?.FindObject(name) ?? throw new InvalidOperationException($"No object is named '{name}'.");

    /// <summary>How many times the sound service played the clip of <paramref name="effect"/> (its source's name).</summary>
    public int Plays(string effect) => Device.Requests.Count(r => r.Kind == AudioRequestKind.Play && r.Clip?.Name == effect);

    public int Coins => Store.GetInt(MyGameConstants.Coins);

    public void Dispose() => Runtime.Dispose();

    private void BuildMenu(Scene scene)
    {
        _scene = scene;
        // The run's clock comes first, so it clears a leftover return flag before the controller reads it.
        scene.CreateObject("Clock").AddComponent<TimeManagement>();
        BuildSound(scene);

        _canvas = scene.CreateObject("Canvas").AddComponent<Canvas>();
        _canvas.ReferenceResolution = new Vector2(1280f, 720f);
        var menuObject = scene.CreateObject("Menu");
        var menu = menuObject.AddComponent<MMScript>();

        menu.MainMenuBg = Page("MainMenuBg", active: true);
        Button("PlayButton", menu.MainMenuBg, Cell(0, 0), () => { menu.MainMenuBg.SetActive(false); menu.modeSelectorBg!.SetActive(true); });
        Button("MoreGamesButton", menu.MainMenuBg, Cell(0, 1), menu.MoreGames);
        Button("PrivacyButton", menu.MainMenuBg, Cell(0, 2), menu.privacyPolicy);

        menu.modeSelectorBg = Page("ModeSelectorBg");
        menu.ModeCards = new Button[4];
        for (int m = 0; m < 4; m++)
        {
            int mode = m;
            menu.ModeCards[m] = Button($"ModeCard{m}", menu.modeSelectorBg, Cell(0, m), () => menu.ModeSelector(mode));
        }

        menu.LevelSelectorBg = Page("LevelSelectorBg");
        menu.LevelCardsParent = new SceneObject[4];
        var levels = new Button[4][];
        for (int m = 0; m < 4; m++)
        {
            var parent = Element($"LevelCards{m}", menu.LevelSelectorBg, Vector2.Zero, new Vector2(1280f, 600f)).SceneObject;
            parent.SetActive(false);
            menu.LevelCardsParent[m] = parent;
            levels[m] = new Button[LevelCards[m]];
            for (int j = 0; j < LevelCards[m]; j++)
            {
                int level = j + 1;
                levels[m][j] = Button($"Level{m}_{level}", parent, Cell(0, j), () => menu.LevelSelector(level));
            }
        }
        (menu.LevelsMode1, menu.LevelsMode2, menu.LevelsMode3, menu.LevelsMode4) = (levels[0], levels[1], levels[2], levels[3]);
        BuildLevelList(menu.LevelCardsParent[2]);

        BuildHangar(menu);
        BuildDailyBonus(menuObject);

        menu.coinsAnimationObject = Element("CoinsAnimation", _canvas, new Vector2(0f, 300f), new Vector2(40f, 40f)).SceneObject;
        menu.coinsAnimationObject.SetActive(false);
        BuildTutorial(menu);
        BuildHeader(menu, menuObject);
        menu.LoadingScreen = Page("LoadingScreen", active: true);
    }

    private void BuildHangar(MMScript menu)
    {
        var hangar = Page("PlaneSelectorBg");
        menu.PlaneSelectorBg = hangar;
        menu.Planes = new SceneObject[12];
        menu.PlaneHighLighter = new SceneObject[12];
        for (int p = 0; p < 12; p++)
        {
            // Models and highlights take no presses, as in the real hangar.
            menu.Planes[p] = Element($"Plane{p}", hangar, new Vector2(0f, 120f), new Vector2(10f, 10f)).SceneObject;
            menu.PlaneHighLighter[p] = Element($"Highlight{p}", hangar, new Vector2(0f, 140f), new Vector2(10f, 10f)).SceneObject;
            menu.Planes[p].SetActive(false);
            menu.PlaneHighLighter[p].SetActive(false);
        }
        menu.leftButton = Button("LeftArrow", hangar, Cell(0, 0), menu.LeftPressed).SceneObject;
        menu.RightButton = Button("RightArrow", hangar, Cell(0, 1), menu.rightPressed).SceneObject;
        menu.Buy = Button("BuyButton", hangar, Cell(0, 2), menu.BuyPlane);
        Element("BuyPrice", menu.Buy, Vector2.Zero, new Vector2(100f, 30f)).SceneObject.AddComponent<Text>().RaycastTarget = false;
        Button("FlyButton", hangar, Cell(0, 3), menu.GPSceneLoader);
        Button("HangarBack", hangar, Cell(0, 4), () => { menu.PlaneSelectionBack(); hangar.SetActive(false); menu.LevelSelectorBg!.SetActive(true); });
        menu.NotEnoughCoins = Button("NotEnoughCoins", hangar, Cell(1, 0), null).SceneObject;
        menu.NotEnoughCoins.SetActive(false);
        menu.planeBuyDialog = Button("PlaneBought", hangar, Cell(1, 1), null).SceneObject;
        menu.planeBuyDialog.SetActive(false);

        menu.MaxSpeed = Graphic<Image>("MaxSpeed", hangar, Cell(1, 4));
        menu.Handling = Graphic<Image>("Handling", hangar, Cell(1, 5));
        menu.Weight = Graphic<Image>("Weight", hangar, Cell(1, 6));
        menu.SeatingCapacity = Graphic<Text>("Seats", hangar, Cell(1, 7));
        menu.PlaneDescriptions = Graphic<Text>("Description", hangar, Cell(1, 8));
        menu.PlanesCost = Prices;
        menu.MaxSpeedValue = Enumerable.Range(0, 12).Select(p => (p + 1) / 12f).ToArray();
        menu.HandlingValue = Enumerable.Range(0, 12).Select(p => 1f - p / 12f).ToArray();
        menu.WeightValue = Enumerable.Range(0, 12).Select(p => (p % 3 + 1) / 3f).ToArray();
        menu.SeatingCapacityValue = Enumerable.Range(0, 12).Select(p => 2 + p).ToArray();
        menu.PlaneDesTexts = Enumerable.Range(0, 12).Select(p => $"Plane number {p}").ToArray();

        // A sideways list of twelve 100-wide cards in a 1000-wide window: the last two start out of view.
        var list = Element("PlaneList", hangar, new Vector2(0f, -200f), new Vector2(1000f, 120f));
        Graphic<Image>("PlaneListBack", list, Vector2.Zero, new Vector2(1000f, 120f)).RaycastTarget = true;
        var content = Element("PlaneCards", list, Vector2.Zero, new Vector2(1200f, 120f));
        content.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        content.Pivot = new Vector2(0f, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        for (int p = 0; p < 12; p++)
        {
            int plane = p;
            var card = Button($"PlaneCard{p}", content, Vector2.Zero, () => menu.PlaneSelector(plane), new Vector2(90f, 100f));
            card.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
            card.RectTransform.AnchoredPosition = new Vector2(50f + 100f * p, 0f);
        }
        var scroll = list.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
    }

    private void BuildLevelList(SceneObject parent)
    {
        var holder = Element("TransporterList", parent, new Vector2(0f, -150f), new Vector2(300f, 200f)).SceneObject;
        var list = holder.AddComponent<scrollHandler>();
        list.mode = 3;
        list.Content = Element("ListContent", holder, Vector2.Zero, new Vector2(300f, 800f)).SceneObject;
        list.positionArray = new Transform[4];
        for (int n = 0; n < 4; n++)
            list.positionArray[n] = Element($"ListMark{n + 1}", list.Content, new Vector2(0f, -300f + 200f * n), new Vector2(10f, 10f)).Transform;
        Button("ListUp", parent, Cell(2, 0), list.UpPressed);
        Button("ListDown", parent, Cell(2, 1), list.DownPressed);
        list.PlayButton = Button("ListPlay", parent, Cell(2, 2), list.PlayLevel).SceneObject;
    }

    private void BuildDailyBonus(SceneObject menuObject)
    {
        var bonus = menuObject.AddComponent<DailyBonus>();
        var panel = Page("DailyBonusPanel");
        bonus.dailyBonusUIObject = panel;
        bonus.dailyBonuses = new Bonus[Series.Length];
        for (int i = 0; i < Series.Length; i++)
        {
            int id = i;
            var card = Button($"Bonus{i}", panel, Cell(1, i), () => bonus.GiveBonus(id));
            Graphic<Image>($"Bonus{i}Icon", card, Vector2.Zero, new Vector2(40f, 40f)).RaycastTarget = false;
            bonus.dailyBonuses[i] = new Bonus { bonusType = Series[i].Type, integer = Series[i].Amount, bonusButton = card };
        }
    }

    private void BuildTutorial(MMScript menu)
    {
        var root = Element("PlaneBuyTutorial", _canvas, Vector2.Zero, new Vector2(1280f, 720f)).SceneObject;
        var tutorial = root.AddComponent<PlaneBuyTutorial>();
        tutorial.tutorialSequence = [PlaneTutorialEnum.TapOnPlaneCard, PlaneTutorialEnum.TapOnBuyCard, PlaneTutorialEnum.TapOnFlyCard, PlaneTutorialEnum.Finished];
        SceneObject Hint(string name) => Element(name, root, new Vector2(0f, 320f), new Vector2(10f, 10f)).SceneObject;
        tutorial.planeBuyTutorialCanvas = Hint("TutorialOverlay");
        tutorial.handOnPlaneCard = Hint("Hand");
        tutorial.tapOnPlaneCardUIObject = Hint("TapPlaneHint");
        tutorial.tapOnBuyCardUIObject = Hint("TapBuyHint");
        tutorial.tapOnFlyCardUIObject = Hint("TapFlyHint");
        foreach (var hint in new[] { tutorial.planeBuyTutorialCanvas, tutorial.handOnPlaneCard, tutorial.tapOnPlaneCardUIObject, tutorial.tapOnBuyCardUIObject, tutorial.tapOnFlyCardUIObject })
            hint.SetActive(false);
        tutorial.planeSelectionScrollRect = menu.PlaneSelectorBg!.Transform.Find("PlaneList")!.SceneObject.GetComponent<ScrollRect>();
        root.SetActive(false);
        menu.planeBuyTutorial = root;
    }

    private void BuildHeader(MMScript menu, SceneObject menuObject)
    {
        var header = Element("Header", _canvas, new Vector2(0f, 330f), new Vector2(1280f, 60f));
        menu.LevelNoText = Graphic<Text>("LevelNoText", header, new Vector2(-500f, 0f));
        menu.ModeName = Graphic<Text>("ModeName", header, new Vector2(-300f, 0f));
        menu.FillerSelectedLevel = Graphic<Image>("FillerSelectedLevel", header, new Vector2(-100f, 0f));
        menu.FillerSelectedLevel.Type = ImageType.Filled;
        menu.CoinsCollected = Graphic<Text>("CoinsCollected", header, new Vector2(300f, 0f));
        menu.StarsCollected = Graphic<Text>("StarsCollected", header, new Vector2(500f, 0f));
        menuObject.AddComponent<CoinsManager>().coinsText = [menu.CoinsCollected];
    }

    private void BuildSound(Scene scene)
    {
        var root = scene.CreateObject("SoundManager");
        var service = root.AddComponent<SoundManager>();
        AudioSource Source(string name)
        {
            var source = scene.CreateObject(name, root.Transform).AddComponent<AudioSource>();
            source.Clip = AudioClip.Silence(name, 0.05f, sampleRate: 8000);
            return source;
        }
        service.mainMenu = Source("mainMenu");
        service.buttonClick = Source("buttonClick");
        service.whooshSound = Source("whoosh");
        service.coinAddSound = Source("coinAdd");
        service.welcomeBackSound = Source("welcomeBack");
    }

    /// <summary>A full-screen page below the header; a picture that takes the presses that miss its buttons.</summary>
    private SceneObject Page(string name, bool active = false)
    {
        var rt = Element(name, _canvas, Vector2.Zero, new Vector2(1280f, 720f));
        rt.Stretch(Vector2.Zero, new Vector2(0f, 60f));
        rt.SceneObject.AddComponent<Image>();
        rt.SceneObject.SetActive(active);
        return rt.SceneObject;
    }

    /// <summary>Grid places on a page: rows from the top, columns from the left, 130 apart.</summary>
    private static Vector2 Cell(int row, int column) => new(-580f + 130f * column, 200f - 110f * row);

    private RectTransform Element(string name, object parent, Vector2 position, Vector2 size)
    {
        var parentTransform = parent switch
        {
            SceneObject o => o.Transform,
            Component c => c.Transform,
            _ => throw new ArgumentException("A parent is an object or a component.", nameof(parent)),
        };
        var rt = RectTransform.Of(_scene.CreateObject(name, parentTransform));
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    private T Graphic<T>(string name, object parent, Vector2 position, Vector2? size = null) where T : Graphic, new()
    {
        var graphic = Element(name, parent, position, size ?? new Vector2(120f, 40f)).SceneObject.AddComponent<T>();
        graphic.RaycastTarget = false;
        return graphic;
    }

    private Button Button(string name, object parent, Vector2 position, Action? onClick, Vector2? size = null)
    {
        var obj = Element(name, parent, position, size ?? new Vector2(120f, 80f)).SceneObject;
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }
}
