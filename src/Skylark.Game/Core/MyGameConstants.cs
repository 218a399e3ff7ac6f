using System.Globalization;
using Skylark.Engine;
using Skylark.Engine.Storage;

namespace Skylark.Game.Core;

/// <summary>
/// The names of the saved keys shared by the menu and the gameplay scene, the builders of the
/// composite keys, and the coin balance. Values are read from and written to the running
/// runtime's store at once; nothing is cached, so every change is a read-modify-write.
/// </summary>
public class MyGameConstants
{
    /// <summary>Plane index (0-based) to fly.</summary>
    public const string CurrentPlane = "CurrentPlane";

    /// <summary>Level number (1-based) to play.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>Mode index (0-based) to play.</summary>
    public const string CurrentMode = "CurrentMode";

    /// <summary>Not read or written on its own.</summary>
    public const string UnlockedLevels = "UnlockedLevels";

    /// <summary>First piece of the per-mode unlock count keys; see <see cref="UnlockedModeLevelKey"/>.</summary>
    public const string UnlockedMode = "UnlockedMode";

    /// <summary>The coin balance.</summary>
    public const string Coins = "Coins";

    /// <summary>Stars collected over all plays.</summary>
    public const string Stars = "Stars";

    /// <summary>Number of selectable mode cards on the mode page.</summary>
    public const string Unlocked_Modes = "Unlocked_Modes";

    /// <summary>Extra fraction (a float) of the level reward paid at the next level completion.</summary>
    public const string WIN_REWARD_MULTIPLIER = "WIN_REWARD_MULTIPLIER";

    /// <summary>1 once a mode's last level has been completed, 2 once the menu has celebrated it, 0 otherwise.</summary>
    public const string CHAPTER_UNLOCK_EFFECT = "CHAPTER_UNLOCK_EFFECT";

    /// <summary>The page the menu opens on: 1 the level page of the current mode, 2 the hangar, else the main page.</summary>
    public const string COMING_FROM_GAMEPLAY = "COMING_FROM_GAMEPLAY";

    /// <summary>1 asks the next menu start to run the hangar tutorial; 0 once it has ended.</summary>
    public const string PLANE_BUY_TUTORIAL = "PLANE_BUY_TUTORIAL";

    /// <summary>
    /// Read by the menu when the hangar tutorial starts. Not the same key as <see cref="UnlockedLevels"/>,
    /// which nothing reads or writes.
    /// </summary>
    public const string Unlocked_Levels = "Unlocked_Levels";

    private const string UnlockedModeSuffix = "Level";
    private const string UnlockedPlanesPrefix = "Unlocked_Planes";
    private const string PlaneCostPrefix = "PLANE_COST";

    /// <summary>
    /// The key of the number of playable levels of a mode: "UnlockedMode" + (mode index + 1) + "Level",
    /// so TRAINING (index 0) is "UnlockedMode1Level".
    /// </summary>
    public static string UnlockedModeLevelKey(int modeIndex) =>
        UnlockedMode + (modeIndex + 1).ToString(CultureInfo.InvariantCulture) + UnlockedModeSuffix;

    /// <summary>The key of whether plane <paramref name="planeIndex"/> is owned: "Unlocked_Planes" + index.</summary>
    public static string UnlockedPlanesKey(int planeIndex) =>
        UnlockedPlanesPrefix + planeIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key of the price of plane <paramref name="planeIndex"/>: "PLANE_COST" + index.</summary>
    public static string PlaneCostKey(int planeIndex) =>
        PlaneCostPrefix + planeIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored coin balance (0 when none is stored).</summary>
    public int GetCoins() => Store.GetInt(Coins, 0);

    /// <summary>Stores <paramref name="coins"/> as the coin balance.</summary>
    public void SetCoins(int coins) => Store.SetInt(Coins, coins);

    internal static PrefStore Store => Runtime.Current!.Store;
}
