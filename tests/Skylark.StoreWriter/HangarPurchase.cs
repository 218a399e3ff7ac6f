using System.Globalization;
using Skylark.Engine.Scenes;

namespace Skylark.StoreWriter;

/// <summary>
/// Every eleventh round the hangar buys the first plane not owned yet when the coins reach its
/// price: the price comes off "Coins", the plane is unlocked and chosen, all in the same frame.
/// </summary>
public sealed class HangarPurchase : Component
{
    private const int Planes = 12;

    protected override void Update()
    {
        var store = Runtime.Store;
        if (store.GetInt(WriteHeavyPlay.Round) % 11 != 0) return;
        for (int plane = 0; plane < Planes; plane++)
        {
            string key = "Unlocked_Planes" + plane.ToString(CultureInfo.InvariantCulture);
            if (store.GetInt(key) == 1) continue;
            int price = 1000 + 250 * plane;
            if (store.GetInt("Coins") < price) return;
            store.SetInt("Coins", store.GetInt("Coins") - price);
            store.SetInt(key, 1);
            store.SetInt("CurrentPlane", plane);
            return;
        }
    }
}
