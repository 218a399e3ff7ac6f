namespace Skylark.Game.Core;

/// <summary>
/// The daily bonus's saved keys and their small read and write operations, on the running
/// runtime's store. The claim time is a text; <see cref="ClaimTime"/> turns it into a local time.
/// </summary>
public static class Constants
{
    private const string DAILY_BONUS_DONT_SHOW_AGAIN = "DAILY_BONUS_DONT_SHOW_AGAIN";
    private const string DAILY_BONUS_NUMBER = "DAILY_BONUS_NUMBER_";

    /// <summary>The key of the last claim's time; the daily bonus tests for it and deletes it directly.</summary>
    public const string DAILY_BONUS_LAST_TIME = "DAILY_BONUS_LAST_TIME_";

    /// <summary>Stores whether the bonus may be offered (1) or has been claimed since the last new day (0).</summary>
    public static void SetDailyBonusDontShowAgain(int value) => MyGameConstants.Store.SetInt(DAILY_BONUS_DONT_SHOW_AGAIN, value);

    /// <summary>1 when the bonus may be offered (the default), 0 once claimed until a new day is counted.</summary>
    public static int GetDailyBonusDontShowAgain() => MyGameConstants.Store.GetInt(DAILY_BONUS_DONT_SHOW_AGAIN, 1);

    /// <summary>Stores the 0-based index of the bonus offered next.</summary>
    public static void SetDailyBonusNumber(int value) => MyGameConstants.Store.SetInt(DAILY_BONUS_NUMBER, value);

    /// <summary>The 0-based index of the bonus offered next (0 by default).</summary>
    public static int GetDailyBonusNumber() => MyGameConstants.Store.GetInt(DAILY_BONUS_NUMBER, 0);

    /// <summary>Stores the text of the last claim's time (see <see cref="ClaimTime.Encode(DateTime)"/>).</summary>
    public static void SetDailyBonusLastTime(string value) => MyGameConstants.Store.SetString(DAILY_BONUS_LAST_TIME, value);

    /// <summary>The text of the last claim's time, or the empty text when none is stored.</summary>
    public static string GetDailyBonusLastTime() => MyGameConstants.Store.GetString(DAILY_BONUS_LAST_TIME);
}
