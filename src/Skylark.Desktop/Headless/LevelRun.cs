using Skylark.Content.Autopilot;
using Skylark.Content.Menu;
using Skylark.Desktop.Input;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using Skylark.Game.Menu;
using Skylark.Game.Scores;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Desktop.Headless;

/// <summary>
/// Plays one level without a window, the way a player comes to it: the menu opens on the saved store,
/// the mode's card, the level's card and (for every mode but TRAINING) the hangar's fly button are
/// used through the menu's own operations, the held background load brings in the gameplay scene,
/// and there the autopilot, put in every gameplay scene that loads, presses OK and flies. Frames run
/// one physics step each, as fast as the machine allows, until the level is won, lost or given up.
/// With a pilot on a device (keys, pad or mouse) the menu is gone through by that pilot's hands
/// instead, and every frame first reads the simulated device through the window's own input mapping.
/// </summary>
internal sealed class LevelRun : IDisposable
{
    /// <summary>Simulated seconds the menu may take to bring in the level.</summary>
    public const float MenuSeconds = 60f;

    /// <summary>Simulated seconds a level may take from its load before the run gives it up.</summary>
    public const float FlightSeconds = 900f;

    // The completion panel comes up a few seconds after the finish (a landing rolls out for 5 s first).
    private const float PanelSeconds = 30f;
    private const int GameplayScene = 1;

    /// <summary>The window a pilot on a device sees the interface in.</summary>
    public const int ScreenWidth = 1280, ScreenHeight = 720;

    private readonly Runtime _runtime;
    private readonly LaunchTimings? _timings;
    private readonly List<FailureWitness> _witnesses = new();
    private readonly List<LevelFail_Handler> _volumes = new();
    private readonly PilotInput _input;
    private readonly float _reaction;
    private readonly DeviceHands _hands = new();
    private readonly SimulatedDevices? _devices;
    private readonly InputMapper? _mapper;
    private AutopilotComponent? _pilot;
    private MenuPilot? _menuPilot;

    /// <summary>
    /// A run on <paramref name="runtime"/>, flown by the autopilot's hands on <paramref name="input"/>'s
    /// device with <paramref name="reaction"/> seconds to react; <paramref name="timings"/> notes the first step.
    /// </summary>
    public LevelRun(Runtime runtime, LaunchTimings? timings = null, PilotInput input = PilotInput.Direct, float reaction = HostOptions.DefaultReaction)
    {
        _runtime = runtime;
        _timings = timings;
        _input = input;
        _reaction = reaction;
        if (input != PilotInput.Direct)
        {
            _devices = new SimulatedDevices(_hands, ScreenWidth, ScreenHeight, pad: input == PilotInput.Pad);
            _mapper = new InputMapper(_devices);
        }
        runtime.Scenes.SceneLoaded += Board;
    }

    /// <summary>The autopilot of the level being played, once it has loaded.</summary>
    public AutopilotComponent? Pilot => _pilot;

    /// <summary>The menu's pilot of a run on a device, or null.</summary>
    public MenuPilot? MenuPilot => _menuPilot;

    /// <summary>Simulated seconds run so far.</summary>
    public double SimulatedSeconds => _runtime.Clock.RealTime;

    /// <summary>Plays level <paramref name="level"/> of mode <paramref name="mode"/> from the menu to its end.</summary>
    public RunOutcome Play(int mode, int level)
    {
        _runtime.Scenes.LoadScene(MenuScene.BuildIndex);
        if (!RunUntil(() => MMScript.mm is { isInitialized: true }, MenuSeconds)) return RunOutcome.Fail(HeadlessRun.Failed, "The menu never came up.");
        var menu = MMScript.mm!;
        if (Refusal(menu, mode, level) is { } refused) return refused;

        if (_input == PilotInput.Direct)
        {
            menu.ModeSelector(mode);
            Frame();
            menu.LevelSelector(level);
            Frame();
            // TRAINING flies straight away; the other modes wait in the hangar on its choice of plane.
            if (_runtime.Scenes.ActiveScene?.BuildIndex != GameplayScene && menu.PlaneSelectorBg is { ActiveInHierarchy: true }) menu.GPSceneLoader();
        }
        else
        {
            _menuPilot = new MenuPilot(_input, _hands, _reaction, mode, level);
        }
        if (!RunUntil(() => _pilot is not null && GameHandler.gh is not null, MenuSeconds))
            return RunOutcome.Fail(HeadlessRun.Failed, _menuPilot is null ? "The menu never loaded the level."
                : $"The menu never loaded the level (the last button pressed: {_menuPilot.LastPressed ?? "none"}).");

        var gh = GameHandler.gh!;
        if (gh.ModeNo != mode || gh.LevelNo != level)
            return RunOutcome.Fail(HeadlessRun.NoSuchLevel, $"The gameplay scene has no level {level} in mode {mode}.");
        var store = _runtime.Store;
        // Read as the game reads them (a hand-edited −5 is 0), so the difference is what the level brought.
        int coins = SavedProgress.Read(store, MyGameConstants.Coins), stars = SavedProgress.Read(store, MyGameConstants.Stars);
        double okAt = double.NaN;
        bool ended = RunUntil(() =>
        {
            if (double.IsNaN(okAt) && _pilot!.OkPresses > 0) okAt = SimulatedSeconds;
            return gh.State != LevelState.Playing;
        }, FlightSeconds);
        if (!ended) return RunOutcome.Fail(HeadlessRun.TimedOut, $"The level was still being flown after {FlightSeconds / 60f:0} simulated minutes.");
        if (gh.State == LevelState.Failed) return Failure(gh);

        double seconds = SimulatedSeconds - (double.IsNaN(okAt) ? SimulatedSeconds : okAt);
        // The pay-out and the unlock are done by the time the completion panel shows.
        RunUntil(() => gh.LevelCompbg is { ActiveInHierarchy: true }, PanelSeconds);
        var score = gh.Score;
        return RunOutcome.Complete(SavedProgress.Read(store, MyGameConstants.Coins) - coins, SavedProgress.Read(store, MyGameConstants.Stars) - stars, seconds,
            score.Medal, score.BestSeconds, score.Landings > 0 ? score.LastLanding.Grade : LandingGrade.None);
    }

    public void Dispose() => _runtime.Scenes.SceneLoaded -= Board;

    // A level the menu would not let the player choose is refused as the menu refuses it.
    private static RunOutcome? Refusal(MMScript menu, int mode, int level)
    {
        Button[] cards = mode switch { 0 => menu.LevelsMode1, 1 => menu.LevelsMode2, 2 => menu.LevelsMode3, _ => menu.LevelsMode4 };
        if (mode >= menu.ModeCards.Length || level > cards.Length)
            return RunOutcome.Fail(HeadlessRun.NoSuchLevel, $"The menu has no level {level} in mode {mode}.");
        if (!menu.ModeCards[mode].Interactable) return RunOutcome.Fail(HeadlessRun.Locked, $"Mode {mode} is locked on this progress.");
        if (!cards[level - 1].Interactable) return RunOutcome.Fail(HeadlessRun.Locked, $"Level {level} of mode {mode} is locked on this progress.");
        return null;
    }

    // The game has crash detectors on everything solid, and failure volumes on the water and at the edge.
    private RunOutcome Failure(GameHandler gh)
    {
        if (gh.hitBlastScripts.Any(d => d.once)) return RunOutcome.Fail(HeadlessRun.Crashed, "The plane crashed.");
        if (_witnesses.Any(w => w.Entered && w.IsWater)) return RunOutcome.Fail(HeadlessRun.Water, "The level ended in the water.");
        if (_witnesses.Any(w => w.Entered)) return RunOutcome.Fail(HeadlessRun.OutOfBounds, "The plane flew out of the level's bounds.");
        return RunOutcome.Fail(HeadlessRun.Failed, "The level failed.");
    }

    // Every gameplay scene gets its autopilot, and a witness beside each of its failure volumes.
    private void Board(Scene scene)
    {
        if (scene.BuildIndex != GameplayScene) return;
        _witnesses.Clear();
        _volumes.Clear();
        scene.FindComponents(_volumes);
        foreach (var volume in _volumes) _witnesses.Add(volume.SceneObject.AddComponent<FailureWitness>());
        _pilot = scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        if (_input == PilotInput.Direct) return;
        // The menu is behind; its pilot lets go and the level's takes the same hands.
        _menuPilot?.LetGo();
        _pilot.UseDevice(_input, _hands, _reaction);
    }

    // One frame: the simulated devices read through the window's mapping first, as the window does.
    private void Frame()
    {
        float dt = _runtime.Clock.FixedDeltaTime;
        if (_mapper is not null)
        {
            _devices!.NextFrame();
            _mapper.Update(_runtime, dt);
        }
        _runtime.Tick(dt);
        _timings?.FirstStep();
        if (_pilot is null) _menuPilot?.AfterFrame(_runtime);
    }

    // Frames of one physics step each until the condition holds or the simulated seconds run out.
    private bool RunUntil(Func<bool> condition, float seconds)
    {
        double until = SimulatedSeconds + seconds;
        while (!condition())
        {
            if (SimulatedSeconds >= until) return false;
            Frame();
        }
        return true;
    }
}
