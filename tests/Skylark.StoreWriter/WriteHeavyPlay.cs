using Skylark.Engine.Scenes;
using Skylark.Engine.Storage;

namespace Skylark.StoreWriter;

/// <summary>
/// A scene that writes progress the way the game's components do, through the store's frame
/// path: every frame is one round, and on its rounds each component picks up stars and balloons,
/// starts a coin count-up, buys the next plane in the hangar or claims a daily bonus. Everything
/// each component does follows from the store alone, so a run that starts again from a saved
/// state goes on exactly as an unbroken run would: the killed-writer test replays it to check
/// what it finds on disk.
/// </summary>
public static class WriteHeavyPlay
{
    /// <summary>The key that counts the rounds played.</summary>
    public const string Round = "Round";

    /// <summary>Builds the scene: the round counter first, so every component sees this frame's round.</summary>
    public static void Build(Scene scene)
    {
        var play = scene.CreateObject("Play");
        play.AddComponent<RoundCounter>();
        play.AddComponent<StarPickup>();
        play.AddComponent<BalloonPickup>();
        play.AddComponent<CoinCountUp>();
        play.AddComponent<HangarPurchase>();
        play.AddComponent<DailyBonusClaim>();
        play.AddComponent<FlightRecording>();
    }

    /// <summary>The round whose state <paramref name="store"/> holds (0 for a fresh store).</summary>
    public static int RoundOf(PrefStore store) => store.GetInt(Round);
}
