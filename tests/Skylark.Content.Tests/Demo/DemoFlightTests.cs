/*
 * Runs the demo from the menu's button to its return, over a real preference file in a temporary
 * folder. The constructor saves known progress and sets the demo's level; StartDemo presses the
 * button and waits for the gameplay scene, build index 1. Each test then ends the demo in its own
 * way, back at scene 0, and AssertProgressUntouched compares both the live store and the file with
 * the values saved at the start.
 */
using Skylark.Content.Demo;
using Skylark.Content.Menu;
using Skylark.Content.Tests.Menu;
using Skylark.Engine.Services;
using Skylark.Engine.Storage;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using Skylark.Game.Menu;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Demo;

/// <summary>
/// The main page's DEMO FLIGHT, pressed by a player with some progress saved on disk: the autopilot
/// flies the demo's level in the gameplay scene, and whichever way the demo ends, the menu opens on
/// its main page with the player's coins, stars, unlocks and choice of level as they were, in the
/// store and in the file.
/// </summary>
public sealed class DemoFlightTests : IDisposable
{
    private const int DemoMode = 3, DemoLevel = 1;

    /// <summary>
    /// A new folder for each test instance, so tests share no saved progress or analytics.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "skylark-demo-" + Guid.NewGuid().ToString("N"));
    private readonly MenuRun _run;

    public DemoFlightTests()
    {
        var store = PrefStore.Open(Path.Combine(_folder, PrefStore.FileName), new Log());
        _run = new MenuRun(store, progress: s =>
        {
            s.SetInt(MyGameConstants.Coins, 1234);
            s.SetInt(MyGameConstants.Stars, 7);
            s.SetInt(MyGameConstants.UnlockedModeLevelKey(1), 2);
            s.SetInt(MyGameConstants.Unlocked_Modes, 4);
            (int mode, int level, int plane) = (1, 2, 2);
            // Mode, level and plane differ from the demo's mode 3 and level 1, so a choice left
            // behind by the demo would show.
            s.SetInt(MyGameConstants.CurrentMode, mode);
            s.SetInt(MyGameConstants.CurrentLevel, level);
            s.SetInt(MyGameConstants.CurrentPlane, plane);
        }, analyticsFolder: _folder);
        _run.Settle();
        // Set once the menu has settled and before the button is pressed, which is when the demo
        // needs them.
        _run.Menu.GetComponent<DemoFlight>()!.level = DemoLevel;
        _run.Menu.GetComponent<DemoFlight>()!.mode = DemoMode;
    }

    public void Dispose()
    {
        // The run goes first, as its store and analytics work on files in the folder deleted next.
        _run.Dispose();
        // A folder that can't be deleted is left behind rather than failing a test that has
        // already been judged.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_autopilot_flies_the_demo_to_its_end_and_it_pays_unlocks_and_records_nothing()
    {
        StartDemo();
        Assert.Equal((DemoMode, DemoLevel, DemoPilot.PlaneFor(DemoMode, DemoLevel)), (Gh.ModeNo, Gh.LevelNo, Gh.PlaneNo));
        Assert.NotNull(_run.Runtime.Scenes.ActiveScene!.FindComponent<AutopilotComponent>());
        // During the demo the store is in scratch mode; AssertProgressUntouched checks that it has
        // left it again.
        Assert.True(_run.Store.InScratch);

        // The autopilot's own presses on OK leave the demo running; the level's end takes it home.
        bool completed = false;
        Assert.True(_run.Runtime.RunUntil(() =>
        {
            // Remembered across frames, because the state can no longer be read from the level
            // once the menu is back. Without it, a demo that went home early would look the same
            // as a finished one.
            completed |= GameHandler.gh is { State: LevelState.Completing };
            return _run.ActiveScene == 0;
        }, 400f, MenuRun.Fps), "the demo never ended");
        Assert.True(completed, "the demo went home before its level was done");

        AssertProgressUntouched();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_of_the_players_or_the_back_key_ends_the_demo_at_once(bool back)
    {
        StartDemo();
        var pilot = _run.Runtime.Scenes.ActiveScene!.FindComponent<AutopilotComponent>()!;
        // Waits for the autopilot's own press on OK, then flies on for three seconds: still being
        // in scene 1 shows that this press did not count as the player's.
        Assert.True(_run.Runtime.RunUntil(() => pilot.OkPresses > 0, 30f, MenuRun.Fps), "the autopilot never took off");
        _run.RunFor(3f);
        Assert.Equal(1, _run.ActiveScene);

        if (back) _run.Runtime.Device.PressBack();
        else _run.Runtime.Device.ReportPlayerPress();
        // Two frames are given for the input to be seen and the menu scene to load.
        _run.Frames(2);

        Assert.Equal(0, _run.ActiveScene);
        AssertProgressUntouched();
    }

    private GameHandler Gh => GameHandler.gh!;

    private void StartDemo()
    {
        _run.Press("DemoFlightButton");
        Assert.True(_run.Runtime.RunUntil(() => _run.ActiveScene == 1, 10f, MenuRun.Fps), "the demo never loaded");
    }

    private void AssertProgressUntouched()
    {
        _run.Frames(1);
        Assert.True(MMScript.mm!.MainMenuBg!.ActiveInHierarchy, "the menu did not open on its main page");
        Assert.False(_run.Store.InScratch);
        // Written out first, so that the file read next holds what the store holds now.
        _run.Store.Flush();
        // A separate read from disk, so a value that is right in memory but wrong in the file is
        // caught.
        var onDisk = PrefStore.Read(Path.Combine(_folder, PrefStore.FileName), new Log());
        foreach (var store in new[] { _run.Store, onDisk })
        {
            Assert.Equal((1234, 7), (store.GetInt(MyGameConstants.Coins), store.GetInt(MyGameConstants.Stars)));
            // The demo mode's key was not saved at the start, so it reads as the default 1; an
            // unlock written by the demo would give another number.
            Assert.Equal((2, 1, 4), (store.GetInt(MyGameConstants.UnlockedModeLevelKey(1)), store.GetInt(MyGameConstants.UnlockedModeLevelKey(DemoMode), 1),
                store.GetInt(MyGameConstants.Unlocked_Modes)));
            Assert.Equal((1, 2, 2), (store.GetInt(MyGameConstants.CurrentMode), store.GetInt(MyGameConstants.CurrentLevel), store.GetInt(MyGameConstants.CurrentPlane)));
            Assert.False(store.HasKey(DemoFlight.DEMO_FLIGHT) || store.HasKey(MyGameConstants.CHAPTER_UNLOCK_EFFECT), "a flag of the demo is left");
        }
        // Events still waiting must reach the file before it is searched.
        _run.Runtime.Analytics!.Flush();
        string events = Path.Combine(_folder, LocalAnalyticsService.FileName);
        // No file at all also passes, since then nothing was recorded.
        Assert.False(File.Exists(events) && File.ReadAllText(events).Contains("_Mode_4_"), "the demo's level was recorded");
    }
}
