using Skylark.Engine.Scenes;
using Skylark.Engine.Timing;
using Skylark.Game.Core;

namespace Skylark.Content.Menu;

/// <summary>
/// The main page's demo flight: a level flown by the autopilot for the player to watch. The button
/// calls <see cref="Play"/>; <see cref="FlyDemo"/> stores which level to show under keys of its own,
/// so the player's chosen mode, level and plane stay as they are, and loads the gameplay scene
/// behind the loading screen. Every menu load clears the request, so a flight started from the
/// menu's own cards is never taken for a demo.
/// </summary>
public sealed class DemoFlight : Component
{
    /// <summary>1 while the gameplay scene about to load is a demo flight.</summary>
    public const string DEMO_FLIGHT = "DEMO_FLIGHT";

    /// <summary>The mode index (0-based) of the demo flight.</summary>
    public const string DEMO_FLIGHT_MODE = "DEMO_FLIGHT_MODE";

    /// <summary>The level number (1-based) of the demo flight.</summary>
    public const string DEMO_FLIGHT_LEVEL = "DEMO_FLIGHT_LEVEL";

    private const int GameplayScene = 1;

    // The load counts as ready at this much progress; the loading screen then stays up a moment longer.
    private const float ReadyProgress = 0.85f;
    private const float HoldSeconds = 1.5f;

    /// <summary>The loading screen shown while the level loads.</summary>
    public SceneObject? loadingScreen;

    /// <summary>The mode the button shows: VIP TRANSFER, whose rings and stars make the best show.</summary>
    public int mode = 3;

    /// <summary>The level the button shows.</summary>
    public int level = 1;

    private bool _loading;

    /// <summary>The demo flight button.</summary>
    public void Play() => FlyDemo(mode, level);

    /// <summary>Loads level <paramref name="levelNumber"/> of mode <paramref name="modeIndex"/> for the autopilot to fly; once per menu.</summary>
    public void FlyDemo(int modeIndex, int levelNumber)
    {
        if (_loading) return;
        _loading = true;
        SoundManager.PlayFX(FX.ButtonClick);
        var store = Runtime.Store;
        store.SetInt(DEMO_FLIGHT, 1);
        store.SetInt(DEMO_FLIGHT_MODE, modeIndex);
        store.SetInt(DEMO_FLIGHT_LEVEL, levelNumber);
        loadingScreen?.SetActive(true);
        StartRoutine(Load());
    }

    protected override void SetUp() => Runtime.Store.DeleteKey(DEMO_FLIGHT);

    private IEnumerable<Wait> Load()
    {
        var load = Runtime.Scenes.LoadSceneInBackground(GameplayScene);
        load.AllowSceneActivation = false;
        yield return Wait.Until(() => load.IsDone || load.Progress >= ReadyProgress);
        yield return Wait.RealSeconds(HoldSeconds);
        load.AllowSceneActivation = true;
    }
}
