using System.Globalization;
using Skylark.Engine.Scenes;

namespace Skylark.StoreWriter;

/// <summary>
/// Every thirteenth round a daily bonus is claimed: the series number moves on and the claim time
/// is stored as text; after the last bonus of the series the time is deleted and a new series begins.
/// </summary>
public sealed class DailyBonusClaim : Component
{
    private const int Series = 7;

    protected override void Update()
    {
        var store = Runtime.Store;
        int round = store.GetInt(WriteHeavyPlay.Round);
        if (round % 13 != 0) return;
        int next = (store.GetInt("DAILY_BONUS_NUMBER_") + 1) % Series;
        store.SetInt("DAILY_BONUS_NUMBER_", next);
        if (next == 0) store.DeleteKey("DAILY_BONUS_LAST_TIME_");
        else store.SetString("DAILY_BONUS_LAST_TIME_", (-8584326337129438121L + round).ToString(CultureInfo.InvariantCulture));
        store.SetFloat("WIN_REWARD_MULTIPLIER", next % 2 == 0 ? 0f : 0.2f);
    }
}
