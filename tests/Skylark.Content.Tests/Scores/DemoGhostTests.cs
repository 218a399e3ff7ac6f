/*
 * Checks that the menu's demo flight leaves the player's ghosts alone. The test plants a ghost
 * file under the name that belongs to the demo's level and plane, starts the demo from the menu,
 * waits until scene 0 is active again, and then compares the folder with what was planted.
 */
using System.Numerics;
using Skylark.Content.Demo;
using Skylark.Content.Menu;
using Skylark.Content.Tests.Menu;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using Skylark.Game.Scores;

namespace Skylark.Content.Tests.Scores;

/// <summary>The menu's demo flight and the player's ghosts: it races none of them and leaves them as they were.</summary>
public sealed class DemoGhostTests
{
    private const int DemoMode = 3, DemoLevel = 1;

    [Fact]
    public void The_demo_flight_races_no_ghost_and_keeps_none()
    {
        using var folder = new GhostFolder();
        int plane = DemoPilot.PlaneFor(DemoMode, DemoLevel);
        string name = GhostFile.NameFor(DemoMode, DemoLevel, plane);
        // The player's ghost of the demo's level, slower than the demo will be.
        var flight = new FlightRecording(capacity: 4096);
        flight.Begin(DemoMode, DemoLevel, plane);
        for (int i = 0; i < 100; i++) flight.Track.Append(i * 0.02, new Vector3(0f, 200f, i), Quaternion.Identity);
        // Bronze in 500 s is easily beaten, so a demo run that was kept would overwrite these
        // bytes and fail the comparison at the end.
        byte[] kept = GhostFile.Write(flight, Medal.Bronze, 500f, GameVersion.Current);
        File.WriteAllBytes(folder.File(name), kept);

        using var run = new MenuRun(progress: s => s.SetInt(MyGameConstants.Unlocked_Modes, 4), ghostFolder: folder.Path);
        run.Settle();
        // Set before the button is pressed, so that the demo flies the level whose ghost lies in
        // the folder.
        run.Menu.GetComponent<DemoFlight>()!.mode = DemoMode;
        run.Menu.GetComponent<DemoFlight>()!.level = DemoLevel;
        run.Press("DemoFlightButton");
        Assert.True(run.Runtime.RunUntil(() => run.ActiveScene == 1 && GameHandler.gh is not null, 10f, MenuRun.Fps), "the demo never loaded");
        run.Frames(2);
        var race = GameHandler.gh!.GetComponent<GhostRace>()!;
        Assert.Null(race.Ghost);
        Assert.Null(race.Model);

        bool completed = false;
        Assert.True(run.Runtime.RunUntil(() =>
        {
            // Latched on every check, because the completing state has passed once scene 0 is
            // active again.
            completed |= GameHandler.gh is { State: LevelState.Completing };
            return run.ActiveScene == 0;
        }, 400f, MenuRun.Fps), "the demo never ended");
        Assert.True(completed);
        // A write still under way could otherwise slip past the folder checks below.
        run.Runtime.Ghosts!.WaitForWrites();

        Assert.Equal([name], folder.Names());
        Assert.Equal(kept, File.ReadAllBytes(folder.File(name)));
    }
}
