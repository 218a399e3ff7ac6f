using Skylark.Engine.Scenes;

namespace Skylark.StoreWriter;

/// <summary>
/// Every fifth round a coin count-up starts: the coins are stored at once, and only the shown
/// number climbs over the next frames, so a kill during the count-up loses nothing.
/// </summary>
public sealed class CoinCountUp : Component
{
    private float _shown;

    protected override void Update()
    {
        var store = Runtime.Store;
        int round = store.GetInt(WriteHeavyPlay.Round);
        if (round % 5 == 0) store.SetInt("Coins", store.GetInt("Coins") + 25 * (1 + round % 4));
        _shown += (store.GetInt("Coins") - _shown) * 0.2f;
    }
}
