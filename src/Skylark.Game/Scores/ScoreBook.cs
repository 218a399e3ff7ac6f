using System.Globalization;
using Skylark.Engine.Storage;

namespace Skylark.Game.Scores;

/// <summary>
/// The best results kept for each level, under keys of their own in the saved store: the best time
/// (seconds, a float), the best medal and the best landing grade (their numbers). They are only ever
/// raised: a worse run leaves them as they are. A value edited out of range reads as the nearest one
/// that means something (a time that is no time as none).
/// </summary>
public static class ScoreBook
{
    /// <summary>The key of the best time of <paramref name="level"/> of mode <paramref name="mode"/>, such as "BestTime_Mode1_Level2".</summary>
    public static string BestTimeKey(int mode, int level) => Key("BestTime", mode, level);

    /// <summary>The key of the best medal, such as "BestMedal_Mode1_Level2".</summary>
    public static string BestMedalKey(int mode, int level) => Key("BestMedal", mode, level);

    /// <summary>The key of the best landing grade, such as "BestLanding_Mode1_Level2".</summary>
    public static string BestLandingKey(int mode, int level) => Key("BestLanding", mode, level);

    /// <summary>The best time in seconds; NaN when the level has none.</summary>
    public static float BestTime(PrefStore store, int mode, int level)
    {
        float seconds = store.GetFloat(BestTimeKey(mode, level), float.NaN);
        return float.IsFinite(seconds) && seconds > 0f ? seconds : float.NaN;
    }

    /// <summary>The best medal.</summary>
    public static Medal BestMedal(PrefStore store, int mode, int level) =>
        (Medal)Math.Clamp(store.GetInt(BestMedalKey(mode, level), 0), (int)Medal.None, (int)Medal.Gold);

    /// <summary>The best landing grade.</summary>
    public static LandingGrade BestLanding(PrefStore store, int mode, int level) =>
        (LandingGrade)Math.Clamp(store.GetInt(BestLandingKey(mode, level), 0), (int)LandingGrade.None, (int)LandingGrade.A);

    /// <summary>How many of the first <paramref name="levels"/> levels of mode <paramref name="mode"/> have won gold.</summary>
    public static int Golds(PrefStore store, int mode, int levels)
    {
        int golds = 0;
        for (int level = 1; level <= levels; level++)
            if (BestMedal(store, mode, level) == Medal.Gold) golds++;
        return golds;
    }

    /// <summary>Keeps <paramref name="seconds"/> as the best time when it beats the kept one; whether it did.</summary>
    public static bool KeepTime(PrefStore store, int mode, int level, double seconds)
    {
        float best = BestTime(store, mode, level);
        float time = (float)seconds;
        if (!(time > 0f) || (!float.IsNaN(best) && time >= best)) return false;
        store.SetFloat(BestTimeKey(mode, level), time);
        return true;
    }

    /// <summary>Keeps <paramref name="medal"/> when it is better than the kept one; the medal kept now.</summary>
    public static Medal KeepMedal(PrefStore store, int mode, int level, Medal medal)
    {
        var best = BestMedal(store, mode, level);
        if (medal <= best) return best;
        store.SetInt(BestMedalKey(mode, level), (int)medal);
        return medal;
    }

    /// <summary>Keeps <paramref name="grade"/> when it is better than the kept one; the grade kept now.</summary>
    public static LandingGrade KeepLanding(PrefStore store, int mode, int level, LandingGrade grade)
    {
        var best = BestLanding(store, mode, level);
        if (grade <= best) return best;
        store.SetInt(BestLandingKey(mode, level), (int)grade);
        return grade;
    }

    private static string Key(string what, int mode, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"{what}_Mode{mode + 1}_Level{level}");
}
