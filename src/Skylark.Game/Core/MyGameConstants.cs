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
