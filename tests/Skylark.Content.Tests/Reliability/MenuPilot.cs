using Skylark.Content.Menu.Layout;
using Skylark.Content.Planes;
using Skylark.Engine.UI;
using Skylark.Game.Core;

namespace Skylark.Content.Tests.Reliability;

/// <summary>
/// Takes the menu, from whatever page or pop-up it shows, to the start of a chosen level as a player
/// would: closes what is in the way (a full-screen ad, a message), claims the daily bonus, goes back from
/// the wrong page, then PLAY, the mode card, the level card and, outside TRAINING, the hangar's fly
/// button — after browsing with its arrows and buying the shown plane when the coins allow. One press
/// per <see cref="Step"/>; every press that took is kept in <see cref="Pressed"/>.
/// </summary>
internal sealed class MenuPilot
{
    private int _browsed;

    /// <summary>How many steps to the right the hangar is browsed before flying.</summary>
    public int Browse { get; set; }

    public List<string> Pressed { get; } = new();

    /// <summary>The days of the daily bonus claimed, by their index in the series, in order.</summary>
    public List<int> ClaimedDays { get; } = new();

    /// <summary>The coins the claimed daily bonuses paid.</summary>
    public int BonusCoins { get; private set; }

    public int PlanesBought { get; private set; }

    /// <summary>Starts the way to a new level: the hangar is browsed afresh.</summary>
    public void NewLevel() => _browsed = 0;

    /// <summary>One step toward flying level <paramref name="level"/> of mode <paramref name="mode"/>; whether a press took.</summary>
    public bool Step(GameRun run, int mode, int level)
    {
        if (Covered(run, out bool pressed)) return pressed;
        if (run.Shown("SettingsPage")) return Tap(run, "SettingsBack");
        if (run.Shown("PlaneSelectorBg")) return Hangar(run, mode, level);
        if (run.Shown("LevelSelectorBg")) return run.Shown($"LevelCards{mode}") ? Tap(run, $"Level{mode}_{level}") : Tap(run, "LevelBack");
        if (run.Shown("ModeSelectorBg")) return Tap(run, $"ModeCard{mode}");
        if (run.Shown("MainMenuBg")) return Tap(run, "PlayButton");
        return false;
    }

    /// <summary>One step back toward the main page, closing what covers it; true once it is open with nothing over it.</summary>
    public bool Home(GameRun run)
    {
        if (Covered(run, out _)) return false;
        foreach (var (page, back) in BackButtons)
            if (run.Shown(page))
            {
                Tap(run, back);
                return false;
            }
        return run.Shown("MainMenuBg");
    }

    private static readonly (string Page, string Back)[] BackButtons =
        [("SettingsPage", "SettingsBack"), ("PlaneSelectorBg", "HangarBack"), ("LevelSelectorBg", "LevelBack"), ("ModeSelectorBg", "ModeBack")];

    // An ad, the loading screen, a message or the daily bonus over the pages: pressed away or waited out.
    private bool Covered(GameRun run, out bool pressed)
    {
        pressed = false;
        var ads = run.Runtime.Ads;
        if (ads is { InterstitialPlacement: not null }) pressed = Tap(run, "AdInterstitialClose");
        else if (ads is { IsExitDialogShowing: true }) pressed = Tap(run, "AdExitStay");
        else if (ads is { IsRewardedVideoPlaying: true } || run.Shown("LoadingScreen")) { }
        else if (run.Shown("PlaneBought")) pressed = Tap(run, "PlaneBoughtOk");
        else if (run.Shown("NotEnoughCoins")) pressed = Tap(run, "NotEnoughCoinsOk");
        else if (run.Shown("DailyBonusPanel")) pressed = Claim(run);
        else return false;
        return true;
    }

    private bool Hangar(GameRun run, int mode, int level)
    {
        var store = run.Store;
        if (store.GetInt(MyGameConstants.CurrentMode, -1) != mode || store.GetInt(MyGameConstants.CurrentLevel, -1) != level)
            return Tap(run, "HangarBack");
        if (_browsed < Browse && run.Shown("RightArrow"))
        {
            _browsed++;
            return Tap(run, "RightArrow");
        }
        int plane = store.GetInt(MyGameConstants.CurrentPlane, 0);
        if (run.Shown("BuyButton") && (uint)plane < PlaneCatalogue.Count
            && SavedProgress.Read(store, MyGameConstants.Coins) >= PlaneCatalogue.Get(plane).Price && Tap(run, "BuyButton"))
        {
            PlanesBought++;
            return true;
        }
        return Tap(run, "FlyButton");
    }

    // The due day is the one card of the panel that takes a press.
    private bool Claim(GameRun run)
    {
        for (int day = 0; run.Runtime.UI.FindButton($"Bonus{day}") is { } card; day++)
        {
            if (!card.Interactable || !Tap(run, card.Name)) continue;
            ClaimedDays.Add(day);
            BonusCoins += DailyBonusLayout.Coins[day];
            return true;
        }
        return Tap(run, "DailyBonusLater");
    }

    private bool Tap(GameRun run, string name)
    {
        if (!run.TryPress(name)) return false;
        Pressed.Add(name);
        return true;
    }
}
