using Skylark.Content.Menu;
using Skylark.Engine.Scenes;
using Skylark.Game.Gameplay;
using Skylark.Game.Menu;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The demo probe, on the game's own menu and gameplay scenes: once the menu has settled (and the
/// day's bonus is left for later) it presses DEMO FLIGHT, waits until the autopilot has taken off in the gameplay scene, asks for a screenshot
/// with F12 (which leaves the demo running), then presses Space on the window as a player would, and
/// writes into the log what it saw at each step before it closes the window. It lives through the
/// scene loads; every wait is counted in frames or waits on what the game does.
/// </summary>
internal sealed class DemoProbe : Component
{
    private const int Patience = 3000;

    private int _frame, _step, _stepAt;
    private AutopilotComponent? _pilot;

    /// <summary>The menu scene with the probe beside it, the first time the menu opens.</summary>
    public static void Menu(Scene scene)
    {
        MenuScene.Build(scene);
        if (scene.Runtime.Scenes.Persistent.FindComponent<DemoProbe>() is not null) return;
        var probe = scene.CreateObject("Demo probe");
        probe.AddComponent<DemoProbe>();
        probe.DontDestroyOnLoad();
    }

    protected override void Update()
    {
        if (_step == int.MaxValue) return;
        _frame++;
        if (_frame - _stepAt > Patience)
        {
            Runtime.Log.Warning($"The demo probe gave up waiting at step {_step}.");
            Close();
            return;
        }
        int scene = Runtime.Scenes.ActiveScene!.BuildIndex;
        switch (_step)
        {
            case 0 when MMScript.mm is { isInitialized: true }:
                // A first start offers the day's bonus over the page; the player leaves it for later.
                if (Runtime.UI.FindButton("DailyBonusLater") is { IsActiveAndEnabled: true }) Runtime.UI.Press("DailyBonusLater");
                else Next(Runtime.UI.Press("DemoFlightButton"));
                break;
            case 1 when scene == 1 && (_pilot ??= Runtime.Scenes.ActiveScene.FindComponent<AutopilotComponent>()) is { OkPresses: > 0 }:
                // A few frames into the flight the plane rolls down the runway.
                if (_frame - _stepAt < 30) break;
                var gh = GameHandler.gh!;
                Runtime.Log.Info($"Demo flying mode {gh.ModeNo} level {gh.LevelNo} in plane {gh.PlaneNo}.");
                Next(X11Keys.Send(GameHost.Title, X11Keys.F12, true));
                break;
            case 2 when _frame - _stepAt >= 3:
                Next(X11Keys.Send(GameHost.Title, X11Keys.F12, false));
                break;
            case 3 when _frame - _stepAt >= 20:
                Runtime.Log.Info($"After F12 the demo is {(scene == 1 ? "still flying" : "over")}.");
                Next(X11Keys.Send(GameHost.Title, X11Keys.Space, true));
                break;
            case 4 when _frame - _stepAt >= 3:
                Next(X11Keys.Send(GameHost.Title, X11Keys.Space, false));
                break;
            case 5 when scene == 0 && MMScript.mm is { MainMenuBg.ActiveInHierarchy: true }:
                Runtime.Log.Info($"Back on the main page {_frame - _stepAt} frames after Space.");
                Close();
                break;
        }
    }

    private void Next(bool sent)
    {
        if (!sent) Runtime.Log.Warning($"The demo probe could not act at step {_step}.");
        _step++;
        _stepAt = _frame;
    }

    private void Close()
    {
        _step = int.MaxValue;
        if (!X11Close.Request(GameHost.Title)) Runtime.Log.Warning("No window to close.");
    }
}
