using System.Numerics;
using Skylark.Content.Audio;
using Skylark.Content.Menu.Art;
using Skylark.Content.Menu.Layout;
using Skylark.Content.Planes;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Hooks;
using Skylark.Game.Menu;
using Skylark.Game.Rewards;

namespace Skylark.Content.Menu;

/// <summary>
/// The menu scene (build index 0), laid out as a designer would: the run's daily-bonus clock, the
/// player's settings and the sound service first (they survive loads), the apron and turntable
/// behind the pages, then one canvas with the main, mode, level, hangar and settings pages, the
/// header, the daily bonus, the hangar's messages and tutorial, and the loading screen on top; the
/// menu controller with its coin counter, daily bonus, ads and demo flight; the back key.
/// </summary>
public static class MenuScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Menu";

    /// <summary>The scene's build index: the game opens on it.</summary>
    public const int BuildIndex = 0;

    /// <summary>Lays the menu into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        // The pages' pictures are painted on the thread pool while the scene is laid out, and are all
        // there by the time it is shown.
        using var pictures = MenuArt.PaintBehind();
        // The clock comes first: it clears a return flag left by an earlier run before the controller reads it.
        scene.CreateObject("DailyBonusClock").AddComponent<TimeManagement>();
        // The settings come before the sound service, so the stored volumes are in place for its welcome.
        var settings = scene.CreateObject("Settings").AddComponent<GameSettings>();
        settings.soundManager = SoundService.Build(scene);

        var models = BackdropLayout.Build(scene, PlaneCatalogue.All);

        var kit = new MenuKit(scene);
        var canvas = scene.CreateObject("MenuCanvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        // The whole 1280 × 720 layout stays on screen at every shape; wider or taller windows give the
        // edge-anchored pieces more room.
        canvas.ScaleMode = CanvasScaleMode.Expand;
        // Before the controller, which marks a finished chapter as shown at its own set-up.
        var chapter = canvas.SceneObject.AddComponent<ChapterRibbon>();

        var controller = scene.CreateObject("MainMenu");
        var menu = controller.AddComponent<MMScript>();
        var coins = controller.AddComponent<CoinsManager>();
        var bonus = controller.AddComponent<DailyBonus>();
        var ads = controller.AddComponent<AdsCaller>();
        var demo = controller.AddComponent<DemoFlight>();
        var backKey = controller.AddComponent<MenuBackKey>();
        var padFocus = controller.AddComponent<PadFocus>();

        SceneObject main = null!, modes = null!, levels = null!, hangar = null!, settingsPage = null!;
        void Open(SceneObject from, SceneObject to)
        {
            menu.ButtonClickSound();
            from.SetActive(false);
            to.SetActive(true);
        }

        main = MainPageLayout.Build(kit, canvas, menu, demo,
            openModes: () =>
            {
                Open(main, modes);
                ads.activeNative();
            },
            openSettings: () => Open(main, settingsPage));
        menu.MainMenuBg = main;
        // Leaving the missions for the main page is the menu's one full-screen ad; the main page opens as it closes.
        modes = ModePageLayout.Build(kit, canvas, menu, ads, chapter, back: () => AdService.ShowInterstitial(1, () => Open(modes, main)));
        menu.modeSelectorBg = modes;
        modes.SetActive(false);
        levels = LevelPageLayout.Build(kit, canvas, menu, back: () => Open(levels, modes));
        menu.LevelSelectorBg = levels;
        levels.SetActive(false);
        LevelBonus(kit, scene, levels, menu);
        var hangarParts = HangarLayout.Build(kit, canvas, menu, models, back: () =>
        {
            menu.PlaneSelectionBack();
            hangar.SetActive(false);
            // Back to the level page of the mode flown, also when the hangar was the first page to open.
            menu.ModeSelector(scene.Runtime.Store.GetInt(MyGameConstants.CurrentMode, 1));
        });
        hangar = hangarParts.Page;
        menu.PlaneSelectorBg = hangar;
        settingsPage = SettingsLayout.Build(kit, canvas, back: () => Open(settingsPage, main));

        var (coinIcon, header) = HeaderLayout.Build(kit, canvas, menu, coins);
        HeaderLayout.VideoCoins(kit, header);
        var dailyPanel = DailyBonusLayout.Build(kit, canvas, bonus, coinIcon.RectTransform, later: () =>
        {
            menu.ButtonClickSound();
            bonus.dailyBonusUIObject?.SetActive(false);
        });
        void Close(SceneObject popup)
        {
            menu.ButtonClickSound();
            popup.SetActive(false);
        }
        menu.NotEnoughCoins = PopupLayout.NotEnoughCoins(kit, canvas, Close);
        menu.planeBuyDialog = PopupLayout.PlaneBought(kit, canvas, Close);
        menu.planeBuyTutorial = TutorialLayout.Build(kit, hangar, hangarParts.Cards, hangarParts.List);
        menu.LoadingScreen = LoadingLayout.Build(kit, canvas);
        demo.loadingScreen = menu.LoadingScreen;

        var exit = scene.CreateObject("ExitAd");
        exit.AddComponent<ExitAd>();
        exit.SetActive(false);
        backKey.exitAd = exit;
        backKey.layers = [menu.LoadingScreen, menu.NotEnoughCoins, menu.planeBuyDialog, dailyPanel, settingsPage, hangar, levels, modes];
        backKey.backButtons =
        [
            null, Find<Button>(menu.NotEnoughCoins, "NotEnoughCoinsOk"), Find<Button>(menu.planeBuyDialog, "PlaneBoughtOk"),
            Find<Button>(dailyPanel, "DailyBonusLater"), Find<Button>(settingsPage, "SettingsBack"), Find<Button>(hangar, "HangarBack"),
            Find<Button>(levels, "LevelBack"), Find<Button>(modes, "ModeBack"),
        ];

        padFocus.menuCanvas = canvas.Transform;
        padFocus.layers = [.. backKey.layers, main];
        padFocus.defaults =
        [
            null, backKey.backButtons[1], backKey.backButtons[2], null, Find<Slider>(settingsPage, "MusicVolume"), Find<Button>(hangar, "FlyButton"),
            null, Find<Button>(modes, "ModeCard0"), Find<Button>(main, "PlayButton"),
        ];

        scene.Runtime.Ads?.SetHouseAds(HouseAds());
    }

    // Each card of a level that pays coins has a "+20 %": a video for a fifth more coins from that
    // level, which is then played.
    private static void LevelBonus(MenuKit kit, Scene scene, SceneObject levels, MMScript menu)
    {
        var video = levels.AddComponent<RewardedVideoHelper>();
        var cards = new[] { menu.LevelsMode1, menu.LevelsMode2, menu.LevelsMode3, menu.LevelsMode4 };
        for (int m = 0; m < cards.Length; m++)
        {
            for (int j = 0; j < cards[m].Length; j++)
            {
                if (!Missions.Levels[m][j].Pays) continue;
                int level = j + 1;
                var card = cards[m][j];
                var boost = kit.Button(card.Name + "Bonus", card, MenuKit.Bottom, new Vector2(0f, 34f), new Vector2(210f, 44f), "WATCH: +20% COINS",
                    ButtonStyle.Blue, () =>
                    {
                        scene.Runtime.Store.SetInt(MyGameConstants.CurrentLevel, level);
                        video.ShowRewardedVideoForRewardedPercentage();
                    }, fontSize: 19);
                var badge = card.GetComponent<LockBadge>()!;
                badge.openOnly = [.. badge.openOnly, boost.SceneObject];
            }
        }
    }

    private static T Find<T>(SceneObject root, string name) where T : Selectable
    {
        var controls = new List<T>();
        root.GetComponentsInChildren(controls, includeInactive: true);
        return controls.Find(c => c.Name == name) ?? throw new InvalidOperationException($"The menu has no control '{name}'.");
    }

    // The house ads show the game's own modes and planes.
    private static HouseAd[] HouseAds() =>
    [
        new("RESCUE", "Land on the bay and bring the swimmers home.", Color.FromHex("1F6FB2"), ModePageLayout.Picture(1)),
        new("VIP TRANSFER", "Fly important guests through the rings in style.", Color.FromHex("4B2F86"), ModePageLayout.Picture(3)),
        new("TRANSPORTER", "Drop supplies and haul cargo across the hills.", Color.FromHex("B5612B"), ModePageLayout.Picture(2)),
        new("MONARCH", "The hangar's biggest airliner: the whole town on board.", Color.FromHex("B8322A")),
        new("HERON", "The floatplane that lands on the lake. In the hangar now.", Color.FromHex("2A5DA8")),
    ];
}
