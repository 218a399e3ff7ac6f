using System.Globalization;
using Skylark.Content.Menu;
using Skylark.Content.Planes;
using Skylark.Engine.Storage;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using Skylark.Game.Menu;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Reliability;

/// <summary>
/// A progress file with one hostile value under one key the game reads — out of range, of the wrong
/// kind, or no value at all — and a player who starts the game on it: the menu opens, its pages
/// work (settings, play, a mode card, a level card, the hangar's arrows and buy button, fly), a level
/// starts and is flown, nothing throws or logs an error, the coins come out exactly as play made
/// them, and every other key keeps its rule while the hostile one keeps its rule or stays as it was.
/// </summary>
public sealed class HostileSaveTests
{
    private static readonly DateTime Today = new(2026, 4, 14, 9, 0, 0, DateTimeKind.Local);

    /// <summary>Key and hostile value: "int:", "float:" or "text:" with the value, or "claim:" with hours from now.</summary>
    public static TheoryData<string, string> Rows() => new()
    {
        { "Coins", "int:-500" },
        { "Coins", "int:-2147483648" },
        { "Coins", "int:2147483647" },
        { "Coins", "text:lots" },
        { "Stars", "int:-3" },
        { "Stars", "int:2147483647" },
        { "CurrentMode", "int:-1" },
        { "CurrentMode", "int:4" },
        { "CurrentMode", "float:1.5" },
        { "CurrentLevel", "int:0" },
        { "CurrentLevel", "int:-1" },
        { "CurrentLevel", "int:2147483647" },
        { "CurrentPlane", "int:99" },
        { "CurrentPlane", "int:-1" },
        { "UnlockedMode1Level", "int:0" },
        { "UnlockedMode2Level", "int:-5" },
        { "UnlockedMode2Level", "int:2147483647" },
        { "UnlockedMode3Level", "int:-5" },
        { "UnlockedMode4Level", "int:0" },
        { "Unlocked_Modes", "int:0" },
        { "Unlocked_Modes", "int:99" },
        { "Unlocked_Planes0", "int:0" },
        { "Unlocked_Planes1", "int:7" },
        { "Unlocked_Planes1", "text:yes" },
        { "PLANE_COST1", "int:-100" },
        { "WIN_REWARD_MULTIPLIER", "float:NaN" },
        { "WIN_REWARD_MULTIPLIER", "float:1E+09" },
        { "WIN_REWARD_MULTIPLIER", "float:-1" },
        { "WIN_REWARD_MULTIPLIER", "int:5" },
        { "CHAPTER_UNLOCK_EFFECT", "int:-3" },
        { "CHAPTER_UNLOCK_EFFECT", "int:1" },
        { "COMING_FROM_GAMEPLAY", "int:-3" },
        { "COMING_FROM_GAMEPLAY", "int:2" },
        { "PLANE_BUY_TUTORIAL", "int:7" },
        { "PLANE_BUY_TUTORIAL", "int:1" },
        { "Unlocked_Levels", "int:-5" },
        { "DAILY_BONUS_DONT_SHOW_AGAIN", "int:5" },
        { "DAILY_BONUS_DONT_SHOW_AGAIN", "int:-1" },
        { "DAILY_BONUS_NUMBER_", "int:7" },
        { "DAILY_BONUS_NUMBER_", "int:-1" },
        { "DAILY_BONUS_NUMBER_", "int:2147483647" },
        { "DAILY_BONUS_LAST_TIME_", "text:garbage" },
        { "DAILY_BONUS_LAST_TIME_", "text:" },
        { "DAILY_BONUS_LAST_TIME_", "text:9223372036854775807" },
        { "DAILY_BONUS_LAST_TIME_", "text:-9223372036854775808" },
        { "DAILY_BONUS_LAST_TIME_", "claim:+8760000" },
        { "DAILY_BONUS_LAST_TIME_", "int:5" },
        { GameSettings.MusicVolumeKey, "float:NaN" },
        { GameSettings.MusicVolumeKey, "float:40" },
        { GameSettings.MusicVolumeKey, "text:loud" },
        { GameSettings.SoundVolumeKey, "float:-Infinity" },
        { GameSettings.InvertPitchKey, "int:7" },
        { GameSettings.FullscreenKey, "int:-1" },
        { GameSettings.AdsKey, "int:5" },
        { GameSettings.AnalyticsKey, "int:-2" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_hostile_value_leaves_the_menu_and_a_level_playable_and_makes_nothing_worse(string key, string value)
    {
        int mode = RouteMode(key);
        using var run = new GameRun(store =>
        {
            // A mode other than the three open ones needs the fourth opened; a bonus number counts only a day after a claim.
            if (mode == 3 && key != MyGameConstants.Unlocked_Modes) store.SetInt(MyGameConstants.Unlocked_Modes, 4);
            if (key == "DAILY_BONUS_NUMBER_") store.SetString(Constants.DAILY_BONUS_LAST_TIME, ClaimTime.Encode(Today.AddHours(-30)));
            Put(store, key, value);
        }, today: Today);
        string saved = Line(run.Store, key);
        long coins = run.Store.GetInt(MyGameConstants.Coins, 1) == run.Store.GetInt(MyGameConstants.Coins, 2) ? SavedProgress.Read(run.Store, MyGameConstants.Coins) : 0;
        long stars = run.Store.GetInt(MyGameConstants.Stars, 1) == run.Store.GetInt(MyGameConstants.Stars, 2) ? SavedProgress.Read(run.Store, MyGameConstants.Stars) : 0;

        run.Start();
        run.RunUntil(() => MMScript.mm is { isInitialized: true }, 8f, "the menu's loading screen stays up");
        // The daily bonus is offered a second after the menu opens.
        run.Run(1.5f);
        var pilot = new MenuPilot();
        run.RunUntil(() => pilot.Home(run), 20f, "the main page is out of reach");
        coins = Math.Min(coins + pilot.BonusCoins, int.MaxValue);
        Assert.Equal(BonusOffered(key, value) ? [0] : Array.Empty<int>(), pilot.ClaimedDays);
        AssertHeader(run);

        run.Press("SettingsButton");
        Assert.True(IsVolume(run.Text("MusicValue")), run.Text("MusicValue"));
        Assert.True(IsVolume(run.Text("SoundValue")), run.Text("SoundValue"));
        Assert.All(new[] { SoundManager.Instance!.MusicVolume, SoundManager.Instance.SoundVolume }, v => Assert.InRange(v, 0f, 1f));
        if (key == GameSettings.MusicVolumeKey) Assert.Equal(ShownVolume(value, ownPercent: 60), run.Text("MusicValue"));
        if (key == GameSettings.SoundVolumeKey) Assert.Equal(ShownVolume(value, ownPercent: 80), run.Text("SoundValue"));
        run.Press("SettingsBack");

        run.Press("PlayButton");
        run.Press("ModeCard1");
        run.Press("Level1_1");
        run.Press("RightArrow");
        Assert.Equal(1, run.Store.GetInt(MyGameConstants.CurrentPlane));
        if (run.Shown("BuyButton"))
        {
            long balance = SavedProgress.Read(run.Store, MyGameConstants.Coins);
            run.Press("BuyButton");
            bool bought = run.Shown("PlaneBought");
            Assert.Equal(balance >= PlaneCatalogue.Get(1).Price, bought);
            if (bought) coins -= PlaneCatalogue.Get(1).Price;
            run.Press(bought ? "PlaneBoughtOk" : "NotEnoughCoinsOk");
        }
        run.Press("LeftArrow");
        if (mode != 1)
        {
            run.Press("HangarBack");
            run.Press("LevelBack");
            run.Press($"ModeCard{mode}");
            Assert.True(run.Runtime.UI.FindButton($"Level{mode}_1")!.Interactable, "the mode's first level is locked");
            run.Press($"Level{mode}_1");
        }
        if (mode != 0) run.Press("FlyButton");
        run.RunUntil(() => run.InLevel, 10f, "the level never loads");

        var gh = GameHandler.gh!;
        Assert.Equal((mode, 1), (gh.ModeNo, gh.LevelNo));
        var pilotInLevel = run.Scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        run.RunUntil(() => pilotInLevel.OkPresses > 0, 30f, "the objective dialogue never opens");
        if (ToTheEnd(key))
        {
            run.RunUntil(() => run.Shown("LevelCompbg") || gh.State == LevelState.Failed, 240f, "the level never ends");
            Assert.True(run.Shown("LevelCompbg"), "the level failed");
            coins = Math.Min(coins + gh.CoinsCounter, int.MaxValue);
            stars = Math.Min(stars + gh.starsCollectedCount, int.MaxValue);
            if (key.StartsWith(MyGameConstants.UnlockedMode, StringComparison.Ordinal))
                Assert.True(SavedProgress.UnlockedLevels(run.Store, mode) >= 2, "finishing the first level opened no second one");
        }
        else
        {
            var vehicle = (gh.IsRideOnLevel ? gh.AtvCar : gh.FlownPlane)!.Transform;
            var start = vehicle.Position;
            run.Run(10f);
            Assert.NotEqual(LevelState.Failed, gh.State);
            Assert.True(System.Numerics.Vector3.Distance(start, vehicle.Position) > 5f, "the level is not under way");
        }

        Assert.Equal(coins, run.Store.GetInt(MyGameConstants.Coins, 0));
        Assert.Equal(stars, (long)run.Store.GetInt(MyGameConstants.Stars, 0));
        Assert.Empty(run.Errors);
        var now = run.Runtime.LocalNow();
        Assert.DoesNotContain(StoreRules.Breaches(run.Store, now), b => !b.StartsWith(key + "=", StringComparison.Ordinal));
        Assert.True(StoreRules.Why(run.Store, key, now) is null || Line(run.Store, key) == saved, $"{Line(run.Store, key)} was {saved}");
        run.Store.Flush();
        using var onDisk = PrefStore.Read(run.StorePath, new Engine.Services.Log());
        Assert.Null(onDisk.LoadProblem);
        Assert.Equal(run.Store.DumpLines(), onDisk.DumpLines());
    }

    // The mode whose first level the row plays: the one whose key it spoils, or the stars' VIP course, else RESCUE.
    private static int RouteMode(string key)
    {
        for (int m = 0; m < 4; m++)
            if (key == MyGameConstants.UnlockedModeLevelKey(m)) return m;
        return key == MyGameConstants.Stars ? 3 : 1;
    }

    // Keys whose effect shows only at the level's end: the pay-out, the unlock, the hangar tutorial.
    private static bool ToTheEnd(string key) =>
        key is MyGameConstants.Coins or MyGameConstants.Stars or MyGameConstants.WIN_REWARD_MULTIPLIER or MyGameConstants.PLANE_BUY_TUTORIAL
            or MyGameConstants.CHAPTER_UNLOCK_EFFECT
        || key.StartsWith(MyGameConstants.UnlockedMode, StringComparison.Ordinal) || key.StartsWith("PLANE_COST", StringComparison.Ordinal);

    // A fresh series offers its first day; so does one whose claim or next day does not read, which
    // starts over. Only a flag that is not 1, or a claim still to come, keeps the offer back.
    private static bool BonusOffered(string key, string value) =>
        key != "DAILY_BONUS_DONT_SHOW_AGAIN" && !(key == Constants.DAILY_BONUS_LAST_TIME && value.StartsWith("claim:+", StringComparison.Ordinal));

    private static void Put(PrefStore store, string key, string value)
    {
        int colon = value.IndexOf(':');
        string kind = value[..colon], text = value[(colon + 1)..];
        var culture = CultureInfo.InvariantCulture;
        switch (kind)
        {
            case "int": store.SetInt(key, int.Parse(text, culture)); break;
            case "float": store.SetFloat(key, float.Parse(text, culture)); break;
            case "claim": store.SetString(key, ClaimTime.Encode(Today.AddHours(double.Parse(text, culture)))); break;
            default: store.SetString(key, text); break;
        }
    }

    private static string Line(PrefStore store, string key) =>
        store.DumpLines().FirstOrDefault(l => l.StartsWith(key + "=", StringComparison.Ordinal)) ?? "(absent)";

    // The header shows a balance, a star total and a level a player can read: whole numbers, none below 0 or 1.
    private static void AssertHeader(GameRun run)
    {
        Assert.InRange(int.Parse(run.Text("CoinsCollected"), CultureInfo.InvariantCulture), 0, int.MaxValue);
        Assert.InRange(int.Parse(run.Text("StarsCollected"), CultureInfo.InvariantCulture), 0, int.MaxValue);
        Assert.StartsWith("LEVEL ", run.Text("LevelNoText"));
        Assert.InRange(int.Parse(run.Text("LevelNoText")[6..], CultureInfo.InvariantCulture), 1, int.MaxValue);
        Assert.InRange(run.Runtime.UI.Find<Image>("FillerSelectedLevel")!.FillAmount, 0f, 1f);
    }

    // A saved volume shows clamped to 0..100 %; one that is no number leaves the sound service's own.
    private static string ShownVolume(string value, int ownPercent)
    {
        float saved = value.StartsWith("float:", StringComparison.Ordinal) ? float.Parse(value[6..], CultureInfo.InvariantCulture) : float.NaN;
        int percent = float.IsFinite(saved) ? (int)MathF.Round(Math.Clamp(saved, 0f, 1f) * 100f) : ownPercent;
        return percent.ToString(CultureInfo.InvariantCulture) + " %";
    }

    // A volume read-out is a whole percentage.
    private static bool IsVolume(string shown) =>
        shown.EndsWith('%') && int.TryParse(shown.TrimEnd('%', ' '), NumberStyles.None, CultureInfo.InvariantCulture, out int percent) && percent <= 100;
}
