using System.Globalization;
using Skylark.Content.Menu;
using Skylark.Content.Menu.Layout;
using Skylark.Content.Planes;
using Skylark.Engine.Storage;
using Skylark.Game.Core;
using Skylark.Game.Scores;

namespace Skylark.Content.Tests.Reliability;

/// <summary>
/// What the progress file may hold after play: every key the game writes, of the kind it writes, with
/// a value within its rules — coins and stars not below 0, a mode, level and plane that exist, unlock
/// counts within their modes' cards, flags among their values, a claim time that reads and is not in
/// the future, best results a level can have. <see cref="Breaches"/> lists every key that is not, in words.
/// </summary>
internal static class StoreRules
{
    private static readonly string[] Flags = [MyGameConstants.CHAPTER_UNLOCK_EFFECT, MyGameConstants.COMING_FROM_GAMEPLAY, MyGameConstants.PLANE_BUY_TUTORIAL];

    private static readonly string[] Switches =
        [GameSettings.InvertPitchKey, GameSettings.FullscreenKey, GameSettings.AdsKey, GameSettings.AnalyticsKey, GhostRace.ShowGhostsKey,
            "DAILY_BONUS_DONT_SHOW_AGAIN"];

    /// <summary>Every key of <paramref name="store"/> that breaks its rule, as "key=value: why"; empty when the store is sound.</summary>
    public static List<string> Breaches(PrefStore store, DateTime now)
    {
        var found = new List<string>();
        foreach (string line in store.DumpLines())
        {
            string key = line[..line.IndexOf('=')];
            if (Why(store, key, now) is { } why) found.Add($"{line}: {why}");
        }
        return found;
    }

    /// <summary>Why the value under <paramref name="key"/> breaks its rule, or null when it keeps it.</summary>
    public static string? Why(PrefStore store, string key, DateTime now)
    {
        switch (key)
        {
            case MyGameConstants.Coins:
            case MyGameConstants.Stars:
                return Int(store, key, 0, int.MaxValue);
            case MyGameConstants.CurrentMode:
                return Int(store, key, 0, GameShape.ModeCount - 1);
            case MyGameConstants.CurrentLevel:
                int mode = store.GetInt(MyGameConstants.CurrentMode, 0);
                return Int(store, key, 1, GameShape.IsMode(mode) ? GameShape.LevelsIn(mode) : GameShape.Modes.Max(m => m.Levels));
            case MyGameConstants.CurrentPlane:
                return Int(store, key, 0, PlaneCatalogue.Count - 1);
            case MyGameConstants.Unlocked_Modes:
                return Int(store, key, 1, GameShape.ModeCount);
            case MyGameConstants.WIN_REWARD_MULTIPLIER:
                if (!IsFloat(store, key)) return "not a float";
                float bonus = store.GetFloat(key);
                return bonus is 0f or 0.2f ? null : "neither no bonus nor the video's fifth";
            case GameSettings.MusicVolumeKey:
            case GameSettings.SoundVolumeKey:
                if (!IsFloat(store, key)) return "not a float";
                return store.GetFloat(key) is >= 0f and <= 1f ? null : "outside 0..1";
            case "DAILY_BONUS_NUMBER_":
                return Int(store, key, 0, DailyBonusLayout.Coins.Length - 1);
            case Constants.DAILY_BONUS_LAST_TIME:
                if (!ClaimTime.TryDecode(store.GetString(key, "\0"), out var claimed)) return "no claim time";
                return claimed <= now.AddMinutes(1) ? null : "a claim in the future";
        }
        if (Array.IndexOf(Flags, key) >= 0) return Int(store, key, 0, 2);
        if (Array.IndexOf(Switches, key) >= 0) return Int(store, key, 0, 1);
        for (int m = 0; m < GameShape.ModeCount; m++)
            if (key == MyGameConstants.UnlockedModeLevelKey(m)) return Int(store, key, 1, GameShape.LevelsIn(m));
        for (int m = 0; m < GameShape.ModeCount; m++)
            for (int level = 1; level <= GameShape.LevelsIn(m); level++)
            {
                if (key == ScoreBook.BestTimeKey(m, level))
                    return !IsFloat(store, key) ? "not a float" : store.GetFloat(key) is > 0f and < 3600f ? null : "no time a level takes";
                if (key == ScoreBook.BestMedalKey(m, level)) return Int(store, key, (int)Medal.Bronze, (int)Medal.Gold);
                if (key == ScoreBook.BestLandingKey(m, level)) return Int(store, key, (int)LandingGrade.F, (int)LandingGrade.A);
            }
        for (int p = 0; p < PlaneCatalogue.Count; p++)
        {
            if (key == MyGameConstants.UnlockedPlanesKey(p)) return Int(store, key, 0, 1);
            if (key == MyGameConstants.PlaneCostKey(p))
                return Int(store, key, 0, int.MaxValue) ?? (store.GetInt(key) == PlaneCatalogue.Get(p).Price ? null : "not the plane's price");
        }
        return "a key the game does not keep";
    }

    private static string? Int(PrefStore store, string key, int min, int max)
    {
        // Two different defaults tell an integer from a key of another kind.
        if (store.GetInt(key, 1) != store.GetInt(key, 2)) return "not an integer";
        int value = store.GetInt(key);
        return value >= min && value <= max
            ? null
            : $"outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}";
    }

    // A float reads as itself whatever the default; another kind or no key reads as the default.
    private static bool IsFloat(PrefStore store, string key) =>
        !float.IsNaN(store.GetFloat(key, float.NaN)) || float.IsNaN(store.GetFloat(key, 0f));
}
