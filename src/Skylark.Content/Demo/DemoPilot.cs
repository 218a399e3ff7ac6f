using System.Numerics;
using Skylark.Content.Gameplay.Hud;
using Skylark.Content.Menu;
using Skylark.Content.Planes;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Demo;

/// <summary>
/// The demo flight in the gameplay scene. When the menu's DEMO FLIGHT has asked for one, the scene's
/// build calls <see cref="Board"/>: it takes the request off the store, lets the level play on a
/// scratch of the store, so that the flight pays, unlocks and records nothing of the player's (the
/// settings excepted, which a switch of the window with F11 may change), and puts in the autopilot and
/// a line saying how to leave. A press of the player's, the back key, the level's end (its result
/// panel) or five minutes take the game back to the menu's main page, and with the scene the scratch ends.
/// </summary>
public sealed class DemoPilot : Component
{
    /// <summary>Real seconds after which a demo that has not ended goes back to the menu.</summary>
    public const float LongestSeconds = 300f;

    /// <summary>The line shown along the bottom of the screen.</summary>
    public const string Hint = "DEMO FLIGHT  ·  press any key to return";

    // What the player sets for the whole run is saved during a demo as at any other time.
    private static readonly HashSet<string> Settings =
    [
        GameSettings.MusicVolumeKey, GameSettings.SoundVolumeKey, GameSettings.InvertPitchKey, GameSettings.FullscreenKey,
        GameSettings.AdsKey, GameSettings.AnalyticsKey,
    ];

    private Scene? _scene;
    private bool _recording;
    private double _startedAt;
    private bool _leaving;

    /// <summary>
    /// Turns the gameplay scene being built into a demo flight when the store asks for one (and does
    /// nothing otherwise); called before anything else of the scene is built. Whether it did.
    /// </summary>
    public static bool Board(Scene scene)
    {
        var runtime = scene.Runtime;
        var store = runtime.Store;
        if (store.GetInt(DemoFlight.DEMO_FLIGHT, 0) != 1 || store.InScratch) return false;
        int mode = store.GetInt(DemoFlight.DEMO_FLIGHT_MODE, 0), level = store.GetInt(DemoFlight.DEMO_FLIGHT_LEVEL, 1);
        store.DeleteKey(DemoFlight.DEMO_FLIGHT);
        store.DeleteKey(DemoFlight.DEMO_FLIGHT_MODE);
        store.DeleteKey(DemoFlight.DEMO_FLIGHT_LEVEL);
        // The player left from the main page, and comes back to it.
        store.SetInt(MyGameConstants.COMING_FROM_GAMEPLAY, 0);

        store.BeginScratch(Settings.Contains);
        store.SetInt(MyGameConstants.CurrentMode, mode);
        store.SetInt(MyGameConstants.CurrentLevel, level);
        store.SetInt(MyGameConstants.CurrentPlane, PlaneFor(mode, level));

        var demo = scene.CreateObject("DemoFlight").AddComponent<DemoPilot>();
        demo._scene = scene;
        if (runtime.Analytics is { } analytics)
        {
            demo._recording = analytics.Enabled;
            analytics.Enabled = false;
        }
        scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        HintLine(scene);
        return true;
    }

    /// <summary>The plane the demo shows off: the best of the level's group in the hangar (TRAINING flies the trainer).</summary>
    public static int PlaneFor(int mode, int level)
    {
        if (mode <= 0) return 0;
        bool airliner = mode == 2 && level >= 3;
        return PlaneCatalogue.GroupStart(Math.Min(mode, 3), airliner) + PlaneCatalogue.GroupSize - 1;
    }

    protected override void SetUp()
    {
        _startedAt = Clock.RealTime;
        Runtime.Scenes.SceneUnloaded += Unloaded;
    }

    protected override void Update()
    {
        if (_leaving) return;
        var device = Runtime.Device;
        bool over = GameHandler.gh is { } gh && (gh.LevelCompbg is { ActiveInHierarchy: true } || gh.LevelFailedbg is { ActiveInHierarchy: true });
        if (!device.PlayerPressed && !device.BackPressed && !over && Clock.RealTime - _startedAt < LongestSeconds) return;
        _leaving = true;
        Runtime.Speed.ResetToNormal();
        Runtime.Scenes.LoadScene(MenuScene.BuildIndex);
    }

    // Once the demo's scene has gone, everything it set is dropped and the player's own values are back.
    private void Unloaded(Scene scene)
    {
        if (scene != _scene) return;
        Runtime.Scenes.SceneUnloaded -= Unloaded;
        Runtime.Store.EndScratch();
        if (Runtime.Analytics is { } analytics) analytics.Enabled = _recording;
    }

    // Along the bottom middle, between the stick and the brakes, clear of the ad banner under it.
    private static void HintLine(Scene scene)
    {
        var canvas = HudKit.Canvas(scene, "DemoHint", sortOrder: 5).Transform;
        var strip = HudKit.Picture(scene, "DemoHintStrip", canvas, new Vector2(0.5f, 0f), new Vector2(0f, LocalAdService.BannerHeight + 30f),
            new Vector2(560f, 44f), HudKit.Backing, hits: false);
        HudKit.Label(scene, "DemoHintText", strip.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, 540f, Hint, 20, color: HudKit.Gold);
    }
}
