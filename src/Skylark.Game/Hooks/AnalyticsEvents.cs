using System.Globalization;

namespace Skylark.Game.Hooks;

/// <summary>
/// The names of the progress events the panels send: modes 1-based (the stored index + 1), levels
/// as stored, plain decimals. The pause event carries the stored level + 1 and no mode.
/// </summary>
public static class AnalyticsEvents
{
    /// <summary>"UserStarted_Mode_" + (mode + 1) + "_LevelNo_" + level.</summary>
    public static string Started(int modeIndex, int level) => Level("UserStarted_Mode_", modeIndex, level);

    /// <summary>"UserCompleted_Mode_" + (mode + 1) + "_LevelNo_" + level.</summary>
    public static string Completed(int modeIndex, int level) => Level("UserCompleted_Mode_", modeIndex, level);

    /// <summary>"UserFailed_Mode_" + (mode + 1) + "_LevelNo_" + level.</summary>
    public static string Failed(int modeIndex, int level) => Level("UserFailed_Mode_", modeIndex, level);

    /// <summary>"UserPaused_" + <paramref name="pausedNumber"/>, which the pause panel makes the stored level + 1.</summary>
    public static string Paused(int pausedNumber) => "UserPaused_" + pausedNumber.ToString(CultureInfo.InvariantCulture);

    private static string Level(string prefix, int modeIndex, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"{prefix}{modeIndex + 1}_LevelNo_{level}");
}
