using Skylark.Content.Demo;
using Skylark.Content.Gameplay;
using Skylark.Engine;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Bench.Frames;

/// <summary>
/// The gameplay scene of a level as the frame-rate probe draws it: loaded as the menu leaves it (the
/// demo's plane of the level's group), with the autopilot to fly it, and run on without drawing until
/// the plane has been in the air for a while, so that the probe's blocks show a level in flight.
/// </summary>
internal static class LevelFlight
{
    /// <summary>The busiest level, drawn by the frame-rate probe and played by the headless run's: the most scenery in view and course pieces in the air.</summary>
    public const int BusiestMode = 3, BusiestLevel = 1;

    private const float AirborneSeconds = 12f;

    /// <summary>Loads and starts the level; whether the autopilot got the plane into the air.</summary>
    public static bool Start(Runtime runtime, int mode, int level)
    {
        runtime.Store.SetInt(MyGameConstants.CurrentMode, mode);
        runtime.Store.SetInt(MyGameConstants.CurrentLevel, level);
        runtime.Store.SetInt(MyGameConstants.CurrentPlane, DemoPilot.PlaneFor(mode, level));
        runtime.Scenes.Register(1, GameplayScene.Name, GameplayScene.Build);
        runtime.Scenes.LoadScene(1);
        var pilot = runtime.Scenes.ActiveScene!.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        if (!runtime.RunUntil(() => pilot.OkPresses > 0, 60f)) return false;
        runtime.RunFor(AirborneSeconds);
        return StillFlying(runtime);
    }

    /// <summary>Whether the level is still being flown (not won, lost or behind a panel).</summary>
    public static bool StillFlying(Runtime runtime) => GameHandler.gh is { State: LevelState.Playing };
}
