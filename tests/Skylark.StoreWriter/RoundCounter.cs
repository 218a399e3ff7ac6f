using Skylark.Engine.Scenes;

namespace Skylark.StoreWriter;

/// <summary>Counts one round per frame in the store.</summary>
public sealed class RoundCounter : Component
{
    protected override void Update() => Runtime.Store.SetInt(WriteHeavyPlay.Round, Runtime.Store.GetInt(WriteHeavyPlay.Round) + 1);
}
