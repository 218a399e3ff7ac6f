using System.Diagnostics;
using System.Numerics;
using Skylark.Engine.Scenes;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Game.Core;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Reliability;

/// <summary>
/// Plays the game for a long while in one run, as a tireless player: lap after lap it takes the menu
/// to each level in turn and lets the autopilot (one added to every load of the gameplay scene) fly
/// it, and on the way pauses, restarts, crashes on purpose (<see cref="BadInput"/>), revives through the rewarded video or declines it, loses the window's focus, watches the doubled
/// reward, closes the full-screen ads and claims a daily bonus each lap, whose clock moves on a day.
/// After every scene load it measures what the runtime holds (<see cref="Figures"/>).
/// </summary>
internal sealed class SoakDriver
{
    private const double PauseAt = 6, PauseFor = 2, RestartAt = 12, CrashAt = 15, SecondCrashAfter = 8, DiveLimit = 25;
    private const double PanelWait = 3.5, StuckLimit = 360, VisitLimit = 1800, MenuLimit = 120;
    private const float Airborne = 15f;

    private readonly GameRun _run;
    private readonly MenuPilot _menu = new();
    private readonly List<(int Mode, int Level)> _lap = new();
    private readonly bool _firstLevelsOnly;

    private int _next, _lapIndex, _visit, _turn, _builtWithPlane;
    private VisitKind _kind;
    private double _visitStarted, _menuSince = -1;
    private bool _planned, _restarted, _doubled, _flyClean, _lapEnds, _measure;
    private int _crashes;
    private double _revivedAt = -1;

    // The gameplay scene's load being played.
    private AutopilotComponent? _pilot;
    private SceneObject? _dive;
    private double _flightStarted, _diveStarted, _pausedUntil, _panelSince, _pauseTried;
    private bool _paused, _pausedOnce, _offerSeen, _watching, _failSeen, _completedSeen, _focusLost, _crashed, _stuck;

    /// <param name="firstLevelsOnly">A lap of the first level of each mode instead of every level.</param>
    public SoakDriver(GameRun run, bool firstLevelsOnly)
    {
        _run = run;
        _firstLevelsOnly = firstLevelsOnly;
        _lap.Add((0, 1));
        run.Runtime.Scenes.SceneLoaded += Loaded;
        run.Runtime.Scenes.SceneUnloaded += _ => _builtWithPlane = PlaneChoice;
    }

    public SoakFigures Figures { get; } = new();

    private (int Mode, int Level) Target => _lap[_next];

    // TRANSPORTER level 1 is ridden on the bike.
    private static readonly (int Mode, int Level) RideOnLevel = (GameShape.RideOnMode, GameShape.RideOnLevel);

    private double Now => _run.Runtime.Clock.RealTime;

    private int PlaneChoice => _run.Store.GetInt(MyGameConstants.CurrentPlane, 0);

    /// <summary>Plays until <paramref name="seconds"/> of simulated time have passed or <paramref name="laps"/> laps are done.</summary>
    public void Run(double seconds, int laps = int.MaxValue)
    {
        var wall = Stopwatch.StartNew();
        _builtWithPlane = PlaneChoice;
        _run.Start();
        StartVisit();
        while (Now < seconds && Figures.Laps < laps)
        {
            if (_run.InLevel) Level(GameHandler.gh!);
            else if (_run.InMenu) Menu();
            _run.Frames(1);
            if (_measure) Measure();
        }
        Figures.SimulatedSeconds = Now;
        Figures.WallSeconds = wall.Elapsed.TotalSeconds;
        Figures.BonusDays.AddRange(_menu.ClaimedDays);
        Figures.PlanesBought = _menu.PlanesBought;
    }

    private void Loaded(Scene scene)
    {
        _measure = true;
        if (scene.BuildIndex != 1)
        {
            Figures.MenuLoads++;
            _menuSince = Now;
            _menu.NewLevel();
            return;
        }
        Figures.LevelLoads++;
        _menuSince = -1;
        _pilot = scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        _dive = null;
        _flightStarted = _diveStarted = _pausedUntil = _panelSince = _pauseTried = -1;
        _paused = _pausedOnce = _offerSeen = _watching = _failSeen = _completedSeen = _focusLost = _crashed = _stuck = false;
        if (!_planned) PlanLap(GameHandler.gh!);
    }

    // The levels the scene holds, mode by mode, make the lap. VIP TRANSFER opens when TRAINING level 3
    // is finished: unless the progress has it open already, a lap that does not fly that level leaves
    // it out of reach.
    private void PlanLap(GameHandler gh)
    {
        var modes = new[] { gh.Mode1Levels, gh.Mode2Levels, gh.Mode3Levels, gh.Mode4Levels };
        bool vipOpen = _run.Store.GetInt(MyGameConstants.Unlocked_Modes, 1) >= 4 || (!_firstLevelsOnly && modes[0].Length >= 3);
        _planned = true;
        _lap.Clear();
        for (int m = 0; m < modes.Length; m++)
        {
            if (m == 3 && !vipOpen)
            {
                Figures.OutOfReach = modes[m].Length;
                continue;
            }
            for (int n = 1; n <= (_firstLevelsOnly ? Math.Min(1, modes[m].Length) : modes[m].Length); n++)
                _lap.Add((m, n));
        }
        Figures.LapLength = _lap.Count;
    }

    // The ways of playing come in turn. The ride-on bike cannot crash, so when a crash is next in
    // turn it is kept for the next plane and the bike is ridden clean or restarted.
    private void StartVisit()
    {
        var next = (VisitKind)(_turn % Enum.GetValues<VisitKind>().Length);
        bool crash = next is VisitKind.Revive or VisitKind.Decline or VisitKind.CrashTwice;
        if (crash && Target == RideOnLevel) next = _visit % 2 == 0 ? VisitKind.Clean : VisitKind.Restart;
        else _turn++;
        _kind = next;
        _visit++;
        _visitStarted = Now;
        _restarted = _doubled = _flyClean = false;
        _crashes = 0;
        _revivedAt = -1;
        _menu.Browse = _visit % 3;
    }

    private void Menu()
    {
        var (mode, level) = Target;
        _menu.Step(_run, mode, level);
        if (_menuSince >= 0 && Now - _menuSince > MenuLimit)
            throw new InvalidOperationException($"The menu never got to level {mode}-{level}; pressed: {string.Join(", ", _menu.Pressed.TakeLast(12))}.");
    }

    private void Level(GameHandler gh)
    {
        if (Now - _visitStarted > VisitLimit)
            throw new InvalidOperationException($"Level {gh.ModeNo}-{gh.LevelNo} ({_kind}) was not finished in {VisitLimit} s; state {gh.State}; " +
                $"the autopilot is at goal {_pilot?.GoalIndex} of {_pilot?.Plan.Count} ({_pilot?.Landing}, {_pilot?.GoArounds} go-arounds, {_pilot?.GoalsGivenUp} given up), " +
                $"the plane at {gh.FlownPlane?.Transform.Position}, {_crashes} crashes, revived {(_revivedAt < 0 ? "never" : $"{Now - _revivedAt:F0} s ago")}.");
        var ads = _run.Runtime.Ads!;
        if (ads.InterstitialPlacement is not null)
        {
            if (_run.TryPress("AdInterstitialClose")) Figures.AdsClosed++;
            return;
        }
        if (ads.IsRewardedVideoPlaying) return;
        if (_dive is not null && (gh.State != LevelState.Playing || Now - _diveStarted > DiveLimit)) EndDive(crashed: gh.State != LevelState.Playing);
        if ((gh.ModeNo, gh.LevelNo) != Target)
        {
            LeaveWrongLevel(gh);
            return;
        }
        if (Shown(gh.LevelCompbg)) Completed(gh);
        else if (Shown(gh.LevelFailedbg?.Transform.GetChild(0).SceneObject)) FailedForGood();
        else if (Shown(gh.LevelFailedbg)) Offer();
        else if (_paused) Paused(gh);
        else Flying(gh);
    }

    private void Flying(GameHandler gh)
    {
        if (_watching)
        {
            _watching = _crashed = false;
            Figures.Revives++;
            _revivedAt = Now;
        }
        if (_pilot is not { OkPresses: > 0 } || _dive is not null || gh.State != LevelState.Playing) return;
        if (_flightStarted < 0) _flightStarted = Now;
        double t = Now - _flightStarted;
        if (!_pausedOnce && t >= PauseAt) Pause(gh);
        else if (_kind == VisitKind.Restart && !_restarted && t >= RestartAt) Pause(gh);
        // The autopilot has not finished the level in a long while (it can lose the way after a revive
        // turns the plane about): start again from the pause panel, as a player would.
        else if (t >= StuckLimit)
        {
            _stuck = true;
            Pause(gh);
        }
        else if (WantsCrash(gh) && t >= CrashAt && (_revivedAt < 0 || Now - _revivedAt >= SecondCrashAfter)) Dive(gh);
    }

    // Well up, over ground that wrecks a plane (not the runway, where a dive only lands it hard).
    private bool WantsCrash(GameHandler gh)
    {
        int wanted = _kind switch { VisitKind.Revive or VisitKind.Decline => 1, VisitKind.CrashTwice => 2, _ => 0 };
        if (_flyClean || _crashes >= wanted || gh.IsRideOnLevel || gh.FlownPlane?.GetComponent<FlightModel>() is not { Altitude: > Airborne }) return false;
        var body = gh.FlownBody!;
        return _run.Runtime.Physics.Raycast(body.Position, -Vector3.UnitY, out var below, body, 1000f)
               && below.Collider.SceneObject.GetComponent<HitBlastScript>() is not null;
    }

    private void Pause(GameHandler gh)
    {
        if (_pauseTried < 0) _pauseTried = Now;
        if (_kind == VisitKind.FocusAndDouble && !_pausedOnce)
        {
            _run.Runtime.Device.ReportFocus(false);
            _focusLost = true;
        }
        else
        {
            _run.TryPress("Pause");
        }
        if (Shown(gh.GamePausedbg))
        {
            _paused = _pausedOnce = true;
            _pauseTried = -1;
            _pausedUntil = Now + PauseFor;
            Figures.Pauses++;
        }
        // A level with no pause button in reach is flown on unpaused.
        else if (Now - _pauseTried > 3)
        {
            _pausedOnce = _restarted = true;
            if (_focusLost) _run.Runtime.Device.ReportFocus(true);
            _focusLost = false;
        }
    }

    private void Paused(GameHandler gh)
    {
        if (Now < _pausedUntil) return;
        if (_focusLost)
        {
            _run.Runtime.Device.ReportFocus(true);
            _focusLost = false;
        }
        bool restart = _stuck || _kind == VisitKind.Restart && !_restarted;
        if (!_run.TryPress(restart ? "PauseRestart" : "Resume")) return;
        _paused = Shown(gh.GamePausedbg);
        if (!restart) return;
        if (_stuck) Figures.Stuck.Add($"{gh.ModeNo}-{gh.LevelNo} ({(_revivedAt < 0 ? "no revive" : "after a revive")})");
        else Figures.Restarts++;
        _restarted = _flyClean = true;
    }

    private void Dive(GameHandler gh)
    {
        _pilot!.Enabled = false;
        _dive = gh.SceneObject.Scene.CreateObject("Bad input");
        _dive.AddComponent<BadInput>();
        _diveStarted = Now;
        _crashes++;
    }

    private void EndDive(bool crashed)
    {
        _dive!.Destroy();
        _dive = null;
        _pilot!.Enabled = true;
        _crashed = crashed;
        if (crashed) Figures.Crashes++;
    }

    private void Offer()
    {
        if (!_offerSeen)
        {
            _offerSeen = true;
            if (!_crashed) Figures.UnplannedFailures++;
        }
        if (_kind == VisitKind.Decline && !_flyClean)
        {
            if (_run.TryPress("ReviveNoThanks")) Figures.Declines++;
            return;
        }
        if (!_watching && _run.Runtime.Ads!.IsRewardedVideoReady && _run.TryPress("WatchForRevive")) _watching = true;
    }

    private void FailedForGood()
    {
        if (!_failSeen)
        {
            _failSeen = true;
            Figures.FinalFailures++;
            // A failure after the revive, not brought on by a dive.
            if (!_crashed && _offerSeen) Figures.UnplannedFailures++;
        }
        bool home = _kind == VisitKind.CrashTwice;
        if (!_run.TryPress(home ? "FailHome" : "FailRestart")) return;
        if (!home) Figures.Restarts++;
        // The level is flown again from the start, this time to the end.
        _flyClean = true;
    }

    private void Completed(GameHandler gh)
    {
        if (!_completedSeen)
        {
            _completedSeen = true;
            _panelSince = Now;
            Figures.LevelsCompleted++;
        }
        if (Now - _panelSince < PanelWait) return;
        if (_kind == VisitKind.FocusAndDouble && !_doubled)
        {
            if (_run.Runtime.Ads!.IsRewardedVideoReady && _run.TryPress("WatchForDouble"))
            {
                _doubled = true;
                Figures.DoubleRewards++;
            }
            return;
        }
        bool lapDone = _next == _lap.Count - 1;
        // "Next" runs straight on to the next TRAINING level, which must be the next of the lap.
        bool nextFits = !lapDone && (gh.ModeNo != 0 || gh.LevelNo >= 4 || _lap[_next + 1] == (0, gh.LevelNo + 1));
        bool home = lapDone || !nextFits || _kind == VisitKind.FocusAndDouble;
        if (!_run.TryPress(home ? "CompleteHome" : "Next")) return;
        _next = lapDone ? 0 : _next + 1;
        _lapEnds = lapDone;
        StartVisit();
    }

    // A load of a level the lap does not want (nothing should bring one): home through the pause panel.
    private void LeaveWrongLevel(GameHandler gh)
    {
        if (Shown(gh.GamePausedbg)) _run.TryPress("PauseHome");
        else if (Shown(gh.LevelFailedbg?.Transform.GetChild(1).SceneObject)) _run.TryPress("ReviveNoThanks");
        else if (Shown(gh.LevelCompbg)) _run.TryPress("CompleteHome");
        else if (Shown(gh.LevelFailedbg?.Transform.GetChild(0).SceneObject)) _run.TryPress("FailHome");
        else _run.TryPress("Pause");
    }

    private void Measure()
    {
        _measure = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var runtime = _run.Runtime;
        var scenes = runtime.Scenes;
        var gh = _run.InLevel ? GameHandler.gh : null;
        bool lapEnd = _lapEnds && scenes.ActiveScene!.BuildIndex == 0;
        // The menu's turntable shows the plane chosen when it was built, so its objects depend on the plane
        // as a level's on the level.
        int plane = gh?.PlaneNo ?? _builtWithPlane;
        Figures.Loads.Add(new LoadMeasure(_lapIndex, scenes.ActiveScene!.BuildIndex, gh?.ModeNo ?? -1, gh?.LevelNo ?? -1, plane, lapEnd,
            Count(scenes.ActiveScene) + Count(scenes.Persistent), GC.GetTotalMemory(forceFullCollection: true),
            runtime.Tweens.Count, runtime.Routines.Count, runtime.Physics.BodyCount, Now));
        if (!lapEnd) return;
        CheckStore();
        _lapEnds = false;
        _lapIndex++;
        Figures.Laps++;
        // A day goes by between laps, so each lap's first visit to the menu offers the next daily bonus.
        _run.DaysAhead += TimeSpan.FromDays(1);
    }

    // After every lap the progress keeps its rules, and the file on disk reads back as the store holds it.
    private void CheckStore()
    {
        var store = _run.Store;
        store.Flush();
        foreach (string breach in StoreRules.Breaches(store, _run.Runtime.LocalNow())) Figures.StoreProblems.Add($"lap {_lapIndex + 1}: {breach}");
        using var onDisk = PrefStore.Read(_run.StorePath, new Log());
        if (onDisk.LoadProblem is { } problem) Figures.StoreProblems.Add($"lap {_lapIndex + 1}: the file reads back {problem}");
        else if (!onDisk.DumpLines().SequenceEqual(store.DumpLines())) Figures.StoreProblems.Add($"lap {_lapIndex + 1}: the file holds other values than the game");
    }

    private static int Count(Scene scene)
    {
        int n = 0;
        foreach (var root in scene.RootObjects) n += Count(root.Transform);
        return n;
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    private static bool Shown(SceneObject? obj) => obj is { ActiveInHierarchy: true };
}
