/*
 * Pays out on multiples of 7, and since 0 is one too, it relies on RoundCounter having raised the
 * round earlier in the frame.
 */
using Skylark.Engine.Scenes;

namespace Skylark.StoreWriter;

/// <summary>Every seventh round a balloon pays 500 coins.</summary>
public sealed class BalloonPickup : Component
{
    protected override void Update()
    {
        var store = Runtime.Store;
        if (store.GetInt(WriteHeavyPlay.Round) % 7 != 0) return;
        store.SetInt("Coins", store.GetInt("Coins") + 500);
        store.SetInt("BalloonsTaken", store.GetInt("BalloonsTaken") + 1);
    }
}
