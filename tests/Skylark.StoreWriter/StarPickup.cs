using Skylark.Engine.Scenes;

namespace Skylark.StoreWriter;

/// <summary>Every third round a star is taken: "Stars" goes up by one.</summary>
public sealed class StarPickup : Component
{
    protected override void Update()
    {
        var store = Runtime.Store;
        if (store.GetInt(WriteHeavyPlay.Round) % 3 == 0) store.SetInt("Stars", store.GetInt("Stars") + 1);
    }
}
