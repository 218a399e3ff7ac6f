/*
 * Flies whole levels with the autopilot working simulated devices, and checks both the results and
 * how its hands behave. The first three tests hand a runtime with the program's own scenes to a
 * LevelRun, which goes through the menu and the flight and returns an outcome. The later ones
 * build a single level and step it themselves: the devices take their next frame, the mapper turns
 * it into input, then the runtime ticks. Results are read from the static GameHandler.gh, so it
 * must be read while its runtime is still alive and no other gameplay scene runs.
 */
using System.Numerics;
using Skylark.Content.Autopilot;
using Skylark.Desktop.Headless;
using Skylark.Desktop.Input;
using Skylark.Engine;
using Skylark.Engine.Input;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Desktop.Tests;

/// <summary>
/// The autopilot flying as a person with one device: from a fresh store through the menu to the end
/// of a level with the pad or the mouse alone, its hands moving only when it looks at the screen,
/// and the way back from a hangar that offers another level.
/// </summary>
[Collection(GameplaySceneCollection.Name)]
public sealed class HandPilotTests
{
    /// <summary>
    /// Seconds per frame, 0.02; the mapper and the runtime must be given the same step.
    /// </summary>
    private const float Step = 1f / 50f;

    /// <summary>
    /// The caller owns the runtime and must dispose of it; its store starts fresh, so a test sets
    /// any progress it needs before calling Play.
    /// </summary>
    private static Runtime Game()
    {
        var runtime = new Runtime(new RuntimeOptions { CatchCallbackErrors = true, Ads = true });
        Program.RegisterScenes(runtime.Scenes);
        return runtime;
    }

    [Theory]
    [InlineData(PilotInput.Keys)]
    [InlineData(PilotInput.Pad)]
    [InlineData(PilotInput.Mouse)]
    public void From_a_fresh_store_it_claims_the_bonus_picks_the_cards_presses_OK_and_flies_every_ring_of_the_first_level(PilotInput input)
    {
        using var runtime = Game();
        using var run = new LevelRun(runtime, input: input);

        var outcome = run.Play(0, 1);

        Assert.True(outcome.Completed, outcome.Line("0", "1") + " " + outcome.Account);
        Assert.Equal("Level0_1", run.MenuPilot!.LastPressed);
        // The day's bonus, PLAY, the mode's card and the level's card.
        Assert.True(run.MenuPilot.Presses >= 4, $"{run.MenuPilot.Presses} presses");
        // The store must hold more than the outcome's own coins, so the surplus shows that
        // something besides the level paid out.
        Assert.True(runtime.Store.GetInt(MyGameConstants.Coins, 0) > outcome.Coins, "the day's bonus was not claimed");
        Assert.Equal(1, run.Pilot!.OkPresses);
        Assert.Equal(5, GameHandler.gh!.RingCounter);
    }

    [Theory]
    [InlineData(PilotInput.Keys)]
    [InlineData(PilotInput.Pad)]
    [InlineData(PilotInput.Mouse)]
    public void On_the_keys_the_pad_or_the_mouse_a_business_jet_takes_every_ring_of_the_town_tour(PilotInput input)
    {
        using var runtime = Game();
        // Modes count from 0, so the mode 3 flown here is the fourth.
        runtime.Store.SetInt(MyGameConstants.Unlocked_Modes, 4);
        using var run = new LevelRun(runtime, input: input);

        var outcome = run.Play(3, 1);

        Assert.True(outcome.Completed, outcome.Line("3", "1") + " " + outcome.Account);
        Assert.Equal(5, GameHandler.gh!.RingCounter);
    }

    [Fact]
    public void From_a_hangar_that_offers_another_level_it_goes_back_and_chooses_its_own()
    {
        using var runtime = Game();
        var store = runtime.Store;
        store.SetInt(MyGameConstants.Unlocked_Modes, 4);
        // The store points at level 1 of mode 1 while Play is asked for level 2, which is what
        // makes the hangar's offer the wrong one; level 2 has to be unlocked for the pilot to
        // choose it.
        store.SetInt(MyGameConstants.UnlockedModeLevelKey(1), 3);
        store.SetInt(MyGameConstants.CurrentMode, 1);
        store.SetInt(MyGameConstants.CurrentLevel, 1);
        // After a level that paid for the next plane, the menu opens on the hangar, ready to fly the level just flown.
        store.SetInt(MyGameConstants.PLANE_BUY_TUTORIAL, 1);
        using var run = new LevelRun(runtime, input: PilotInput.Mouse);

        var outcome = run.Play(1, 2);

        Assert.True(outcome.Completed, outcome.Line("1", "2") + " " + outcome.Account);
        // Completion alone would also hold if the offered level had been flown, so the mode and
        // level are checked too.
        Assert.Equal((1, 2), (GameHandler.gh!.ModeNo, GameHandler.gh.LevelNo));
    }

    [Theory]
    [InlineData(PilotInput.Pad, 0.25f)]
    [InlineData(PilotInput.Pad, 0.6f)]
    [InlineData(PilotInput.Keys, 0.4f)]
    public void Its_hands_move_only_when_it_looks_a_reaction_time_apart(PilotInput input, float reaction)
    {
        using var runtime = new Runtime(new RuntimeOptions { CatchCallbackErrors = true });
        runtime.Scenes.Register(1, "Take-off", TakeOffLevel.Build);
        runtime.Scenes.LoadScene(1);
        TakeOffLevel.StartFlying(runtime, 1f / Step);
        var hands = new DeviceHands();
        // The same hands object goes to the devices and to the pilot: what the pilot does with it
        // reaches the game only through the devices' next frame.
        var devices = new SimulatedDevices(hands, LevelRun.ScreenWidth, LevelRun.ScreenHeight, pad: input == PilotInput.Pad);
        var mapper = new InputMapper(devices);
        var pilot = runtime.Scenes.ActiveScene!.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        pilot.UseDevice(input, hands, reaction);

        var moves = new List<double>();
        // Starts as an empty frame, so anything already held in the first frame counts as a move.
        DeviceFrame held = default;
        for (int frame = 0; frame < 40 / Step; frame++)
        {
            devices.NextFrame();
            // Compared before the tick, so a decision made during one tick is seen and timed at
            // the start of the next frame.
            if (!Same(devices.Current, held)) moves.Add(runtime.Clock.Time);
            held = devices.Current;
            mapper.Update(runtime, Step);
            runtime.Tick(Step);
        }

        // It took off and climbed toward its ring, all through the device.
        Assert.True(GameHandler.gh!.FlownPlane!.GetComponent<Skylark.Game.Flight.FlightModel>()!.Altitude > 30f);
        // Guards the next step as well: Min throws on an empty sequence, and without moves there
        // are no gaps to measure.
        Assert.True(moves.Count > 20, $"the hands moved {moves.Count} times");
        double closest = moves.Zip(moves.Skip(1), (a, b) => b - a).Min();
        // Moves are seen only on frames 0.02 s apart, so for a reaction of 0.25 s a gap of 12
        // frames (0.24 s) fails and 13 (0.26 s) passes; the small allowance absorbs rounding.
        Assert.True(closest >= reaction - 1e-3, $"two moves of the hands only {closest:0.000} s apart");
    }

    [Fact]
    public void It_goes_by_the_screen_alone_so_a_wall_ahead_changes_nothing_it_does_until_the_wall_is_met()
    {
        // The autopilot's own hands look ahead, and climb before they meet the wall: the course shows it.
        var clear = FlyAtAWall(PilotInput.Direct, wall: false);
        var walled = FlyAtAWall(PilotInput.Direct, wall: true);
        // The two courses must part more than 50 frames, one second, before the walled run ends.
        Assert.True(FirstDifference(clear, walled) < walled.Count - Second, "the autopilot's own hands did not see the wall coming");

        clear = FlyAtAWall(PilotInput.Pad, wall: false);
        walled = FlyAtAWall(PilotInput.Pad, wall: true);
        // A run stops when the level is no longer being played, so a shorter record means the wall
        // ended it early.
        Assert.True(walled.Count < clear.Count, "the pilot on the pad never met the wall");
        int first = FirstDifference(clear, walled);
        Assert.True(first >= walled.Count - Second, $"the pad's hands changed {(walled.Count - first) * Step:0.00} s before the wall");
    }

    private const int Second = (int)(1f / Step);

    /// <summary>
    /// Gives the index of the first differing frame, or the shorter length if the shared stretch is
    /// identical: records of 300 and 280 frames that agree throughout give 280.
    /// </summary>
    private static int FirstDifference(List<string> a, List<string> b) =>
        Enumerable.Range(0, Math.Min(a.Count, b.Count)).FirstOrDefault(i => a[i] != b[i], Math.Min(a.Count, b.Count));

    // A ring low beyond the runway, with a wall across the way to it or not; what the hands did, frame by
    // frame, until the level ends or two minutes have passed: the pad's stick and triggers, or the stick's axes.
    private static List<string> FlyAtAWall(PilotInput input, bool wall)
    {
        using var runtime = new Runtime(new RuntimeOptions { CatchCallbackErrors = true });
        runtime.Scenes.Register(1, "Wall", scene =>
        {
            var store = scene.Runtime.Store;
            store.SetInt(MyGameConstants.CurrentMode, TakeOffLevel.Mode);
            store.SetInt(MyGameConstants.CurrentLevel, TakeOffLevel.Level);
            store.SetInt(MyGameConstants.CurrentPlane, TakeOffLevel.Plane);
            // Of the four modes only the take-off one gets a level; the others stay empty.
            Content.Gameplay.GameplayScene.Build(scene, world => Enumerable.Range(0, 4)
                .Select(m => (IReadOnlyList<Content.Gameplay.Levels.LevelDefinition>)(m == TakeOffLevel.Mode ? [WallLevel(world, wall)] : []))
                .ToArray());
        });
        runtime.Scenes.LoadScene(1);
        TakeOffLevel.StartFlying(runtime, 1f / Step);
        var hands = new DeviceHands();
        var devices = new SimulatedDevices(hands, LevelRun.ScreenWidth, LevelRun.ScreenHeight, pad: true);
        var mapper = new InputMapper(devices);
        var pilot = runtime.Scenes.ActiveScene!.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        // Without this call the autopilot keeps its own hands and the simulated pad stays idle.
        if (input != PilotInput.Direct) pilot.UseDevice(input, hands, 0.25f);
        var done = new List<string>();
        // At most 6000 frames. The state is checked before each one, so the frame that ends the
        // level is still recorded.
        for (int frame = 0; frame < 120 / Step && GameHandler.gh!.State == LevelState.Playing; frame++)
        {
            devices.NextFrame();
            mapper.Update(runtime, Step);
            runtime.Tick(Step);
            var f = devices.Current;
            // Direct control is read from the mapped axes after the tick, rounded to three
            // decimals, so smaller differences do not count; otherwise the record is what the
            // device held going into the tick.
            done.Add(input == PilotInput.Direct
                ? $"{runtime.Input.GetAxis(VirtualInput.MouseX):0.000} {runtime.Input.GetAxis(VirtualInput.MouseY):0.000}"
                : $"{f.Stick} {f.LeftTrigger} {f.RightTrigger} {f.Buttons}");
        }
        return done;
    }

    /// <summary>
    /// Both variants share the spawn and the ring, so the wall, 600 m short of the ring, is the
    /// only thing that can make two flights differ.
    /// </summary>
    private static Content.Gameplay.Levels.LevelDefinition WallLevel(Content.World.WorldLayout world, bool wall)
    {
        var far = world.RunwayFarThreshold;
        var ring = Content.Gameplay.Levels.CourseElement.Ring(far + new Vector3(0f, 22f, 1500f), world.RunwayHeading);
        return new()
        {
            Name = "Wall",
            Spawn = new Content.Gameplay.Levels.Pose(world.RunwayThreshold, world.RunwayHeading),
            Objective = "Fly through the ring beyond the wall.",
            TopLine = "Fly through the ring",
            Flags = Content.Gameplay.Levels.LevelFlags.RingCourse,
            Reward = 100,
            Course = wall ? [Content.Gameplay.Levels.CourseElement.Obstacle(far + new Vector3(0f, 15f, 900f), new Vector3(300f, 30f, 10f)), ring] : [ring],
        };
    }

    /// <summary>
    /// Exact comparison, without tolerance: the slightest stick change is a move. Pointer movement
    /// is not compared, so this suits the keys and the pad.
    /// </summary>
    private static bool Same(in DeviceFrame a, in DeviceFrame b) =>
        a.Keys == b.Keys && a.Stick == b.Stick && a.LeftTrigger == b.LeftTrigger && a.RightTrigger == b.RightTrigger && a.Buttons == b.Buttons;
}
