/*
 * Plays real levels through a PlayerRig and checks that whatever holds the game or the plane lets
 * go for the keys, the pad and the mouse, one device per case. Most tests bring the plane or the
 * game to a hold, give one device's input and then read the pause state, the time scale or the
 * metres flown. Keys and pad arrive as ControlSnapshot values, either pressed once or left in
 * Held, while the mouse clicks or drags named controls. Each test builds and disposes its own rig,
 * and RunUntil limits the waits, so a hold that never comes fails the test instead of hanging it.
 */
using System.Numerics;
using Skylark.Content.Gameplay.Levels;
using Skylark.Desktop.Input;
using Skylark.Engine;
using Skylark.Engine.Timing;
using Skylark.Engine.UI;
using Skylark.Game.Flight;
using Skylark.Game.Gameplay;

namespace Skylark.Desktop.Tests;

/// <summary>
/// What holds a level — the lessons' near-stops, the pause, the controls page — answers each device on
/// its own: the keyboard, the pad and the mouse, each through the desktop's own mapping.
/// </summary>
[Collection(GameplaySceneCollection.Name)]
public sealed class HoldsByEveryDeviceTests
{
    /// <summary>
    /// The flags matter more than the names: Escape carries both Back and Pause, P only Pause and B
    /// only Back. This lets the tests tell going back from pausing, and shows that one Escape does
    /// not act as both at once.
    /// </summary>
    private static readonly ControlSnapshot Escape = new() { Back = true, Pause = true }, P = new() { Pause = true }, B = new() { Back = true },
        H = new() { Help = true }, Enter = new() { Enter = true }, A = new() { Confirm = true, Brake = true };

    // The plane gliding high over the runway, so how far it goes in a second of real time shows the game's speed.
    private static PlayerRig Gliding(bool boosted)
    {
        var rig = new PlayerRig(TakeOffLevel.Mode, TakeOffLevel.Level, TakeOffLevel.Build);
        rig.StartFlying();
        if (boosted) rig.Click("SpeedDouble");
        // Lifts the plane 200 m above where it stands and glides it at 40 m/s, the figure behind
        // the 35 to 45 m ranges that the tests expect of one second.
        rig.GlideFrom(rig.Plane.Transform.Position + new Vector3(0f, 200f, 0f), 0f, 40f);
        return rig;
    }

    // Metres flown in one second of real time.
    private static float FlownInASecond(PlayerRig rig)
    {
        // The straight distance between the two positions, so a stopped game gives nearly zero
        // whatever the plane's speed.
        var from = rig.Plane.Transform.Position;
        rig.Run(1f);
        return Vector3.Distance(from, rig.Plane.Transform.Position);
    }

    [Theory]
    [InlineData("Escape or Start", false)]
    [InlineData("P", false)]
    [InlineData("mouse", false)]
    [InlineData("Escape or Start", true)]
    [InlineData("mouse", true)]
    public void The_pause_key_or_button_stops_the_flight_and_the_same_resumes_it_at_the_speed_it_had(string device, bool boosted)
    {
        using var rig = Gliding(boosted);
        float speed = rig.TimeScale;
        // The boost runs the whole game at one and a half times its speed.
        Assert.Equal(boosted ? 1.5f : 1f, speed);
        // At normal speed this allows 35 to 45 m, and boosted 52.5 to 67.5 m. The two ranges do
        // not overlap, so the distance also proves which speed the game runs at.
        Assert.InRange(FlownInASecond(rig), 35f * speed, 45f * speed);

        Action pause = device switch
        {
            "Escape or Start" => () => rig.Press(Escape),
            "P" => () => rig.Press(P),
            _ => () => rig.Click("Pause"),
        };
        // The keys use one and the same press for both directions, but the mouse has to click a
        // different button, Resume, on the panel.
        Action resume = device == "mouse" ? () => rig.Click("Resume") : pause;

        pause();
        Assert.True(rig.Gh.IsPaused, $"{device} did not pause");
        Assert.True(rig.Gh.GamePausedbg!.ActiveSelf);
        // Half a metre, against at least 35 m in flight, proves that the world itself has stopped
        // and not just that the panel is showing.
        Assert.True(FlownInASecond(rig) < 0.5f, "the plane flies on behind the pause panel");
        resume();
        Assert.False(rig.Gh.IsPaused, $"{device} did not resume");
        Assert.False(rig.Gh.GamePausedbg.ActiveSelf);
        // Resuming must give back the speed read before the pause; a resume that simply set 1
        // would fail the boosted cases.
        Assert.Equal(speed, rig.TimeScale);
        Assert.InRange(FlownInASecond(rig), 35f * speed, 45f * speed);
    }

    [Fact]
    public void The_pads_B_goes_back_from_the_pause_panel_but_does_not_pause_and_a_lost_focus_pauses_for_the_key_to_resume()
    {
        using var rig = Gliding(boosted: false);
        // In flight there is nothing to go back from, so Back without Pause must leave the game
        // running. The same press closes the panel further down.
        rig.Press(B);
        Assert.False(rig.Gh.IsPaused);

        rig.Press(Escape);
        Assert.True(rig.Gh.IsPaused);
        rig.Press(B);
        Assert.False(rig.Gh.IsPaused);

        // A frame runs between the two reports so that the game gets a turn while the focus is
        // away. The pause must then outlast the focus coming back, until the player's own key ends
        // it.
        rig.Runtime.Device.ReportFocus(false);
        rig.Frame();
        rig.Runtime.Device.ReportFocus(true);
        rig.Frame();
        Assert.True(rig.Gh.IsPaused, "losing the focus did not pause");
        rig.Press(P);
        Assert.False(rig.Gh.IsPaused);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Fact]
    public void Under_the_missions_dialogue_the_pause_key_does_nothing_as_the_covered_pause_button_cannot_be_pressed()
    {
        // Built without Gliding, because this test needs the mission's dialogue still up and so
        // leaves out StartFlying.
        using var rig = new PlayerRig(TakeOffLevel.Mode, TakeOffLevel.Level, TakeOffLevel.Build);
        Assert.True(rig.RunUntil(() => rig.Gh.ObjDialoguebg is { ActiveInHierarchy: true }, 10f));
        rig.Press(Escape);
        rig.Press(P);
        Assert.False(rig.Gh.IsPaused);
        // Neither press may dismiss the dialogue, any more than pause the game behind it.
        Assert.True(rig.Gh.ObjDialoguebg!.ActiveSelf);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Theory]
    [InlineData("H", false)]
    [InlineData("Escape", false)]
    [InlineData("Enter", false)]
    [InlineData("pad A", false)]
    [InlineData("mouse", false)]
    [InlineData("H", true)]
    [InlineData("Escape", true)]
    public void The_controls_page_holds_the_game_while_it_is_up_and_closed_any_way_gives_back_the_speed_it_had(string close, bool boosted)
    {
        using var rig = Gliding(boosted);
        var help = HelpOverlay.Create(rig.Runtime, ControlsHelp.Lines);
        // Read before the page opens, as this is the speed that closing must restore: 1.5 in the
        // boosted cases, not 1.
        float speed = rig.TimeScale;

        rig.Press(H);
        Assert.True(help.IsOpen);
        Assert.Equal(HelpOverlay.HeldTimeScale, rig.TimeScale);
        Assert.True(FlownInASecond(rig) < 0.5f, "the plane flies on behind the controls page");

        switch (close)
        {
            case "H": rig.Press(H); break;
            case "Escape": rig.Press(Escape); break;
            case "Enter": rig.Press(Enter); break;
            case "pad A": rig.Press(A); break;
            default: rig.Click(help.CloseButton.Name); break;
        }
        Assert.False(help.IsOpen, $"{close} did not close the controls page");
        // Escape carries Pause as well as Back, so the page has to use up the press; if it also
        // reached the game, closing the page would open the pause panel.
        Assert.False(rig.Gh.IsPaused, "the key that closed the controls page paused the game");
        Assert.Equal(speed, rig.TimeScale);
        Assert.InRange(FlownInASecond(rig), 35f * speed, 45f * speed);
    }

    [Fact]
    public void The_controls_page_opened_from_the_pause_panel_leaves_the_game_paused_when_it_closes()
    {
        using var rig = Gliding(boosted: false);
        var help = HelpOverlay.Create(rig.Runtime, ControlsHelp.Lines);
        rig.Press(Escape);
        rig.Click("PauseHelp");
        Assert.True(help.IsOpen);
        // Two holds are stacked here, and each Escape takes off only one. The first closes the
        // page and leaves the game at the paused time scale, the second ends the pause and brings
        // the scale back to 1.
        rig.Press(Escape);
        Assert.False(help.IsOpen);
        Assert.True(rig.Gh.IsPaused);
        Assert.Equal(GameHandler.StoppedTimeScale, rig.TimeScale);
        rig.Press(Escape);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Theory]
    // TRAINING 1 waits for the stick pulled all the way down, TRAINING 2 for it pushed well to the right,
    // TRAINING 3 and 4 for the throttle pulled back.
    [InlineData(1, "keys")]
    [InlineData(1, "pad")]
    [InlineData(1, "mouse")]
    [InlineData(2, "keys")]
    [InlineData(2, "pad")]
    [InlineData(2, "mouse")]
    [InlineData(3, "keys")]
    [InlineData(3, "pad")]
    [InlineData(3, "mouse")]
    [InlineData(4, "keys")]
    [InlineData(4, "pad")]
    public void Each_lesson_of_the_training_lets_go_for_the_keys_the_pad_or_the_mouse_alone(int level, string device)
    {
        using var rig = new PlayerRig(mode: 0, level);
        rig.StartFlying();
        // Levels 3 and 4 teach the landing: they hold at the approach gate and wait for the
        // throttle, while 1 and 2 hold at the lesson's start and wait for the stick.
        bool landing = level >= 3;
        if (landing)
        {
            // Throttle up for the circuit, as a player takes off.
            rig.Held = new ControlSnapshot { ThrottleUp = true };
            rig.Run(2f);
            rig.Held = default;
        }
        var gate = rig.Plan.Course.First(e => e.Kind == (landing ? CourseElementKind.Approach : CourseElementKind.LessonStart));
        // The gate's heading turned into a direction, with heading 0 giving +Z. Subtracting it
        // puts the plane before the gate, so that it flies into it: 30 m at 30 m/s takes about one
        // second and 120 m about four, well inside the ten allowed.
        var ahead = Vector3.Transform(Vector3.UnitZ, GameMath.Euler(0f, gate.Heading, 0f));
        // Clear of the runway, where the pitch lesson's gate stands.
        rig.GlideFrom(gate.Position - ahead * (landing ? 120f : 30f) + new Vector3(0f, landing ? 0f : 20f, 0f), gate.Heading, 30f);
        Assert.True(rig.RunUntil(() => rig.Runtime.Speed.Ruling == SpeedHold.Lesson, 10f), "the lesson never holds the game");
        if (landing) rig.Fly();
        float throttle = rig.Flight.Throttle;
        // A precondition of the landing cases: with the lever already down, pulling it back would
        // prove nothing.
        if (landing) Assert.True(throttle > 0.3f, $"the throttle should be up at the landing lesson, not at {throttle}");

        // A person holds the input for up to a few seconds; the game must let go meanwhile.
        rig.Run(0.5f);
        // Half a second without the awaited input must leave the lesson in force, so that the
        // release below is owed to the device and not to time passing.
        Assert.Equal(SpeedHold.Lesson, rig.Runtime.Speed.Ruling);
        switch (device)
        {
            // Held stays set while RunUntil steps the game, unlike a single Press, because the
            // lesson may need the input for longer than a moment.
            case "keys": rig.Held = level switch { 1 => new() { Down = true }, 2 => new() { Right = true }, _ => new() { ThrottleDown = true } }; break;
            case "pad": rig.Held = level switch { 1 => new() { PadStick = new(0f, -1f) }, 2 => new() { PadStick = new(1f, 0f) }, _ => new() { PadLeftTrigger = 1f } }; break;
            default:
                string control = landing ? "Throttle" : "Stick";
                // The pointer goes to the middle of the control, a frame passes, and only then is
                // the button pressed, so the drag starts on the control. The target lies beyond
                // the control's edge, at -0.2 or 1.2 where 0 to 1 spans it, to reach full
                // deflection. The button is not released, which keeps the input held.
                rig.MouseTo(rig.PointOn(control, new Vector2(0.5f, 0.5f)));
                rig.Frame();
                rig.MouseDown();
                rig.Frame();
                rig.MouseTo(rig.PointOn(control, level switch { 1 => new Vector2(0.5f, -0.2f), 2 => new Vector2(1.2f, 0.5f), _ => new Vector2(0.5f, -0.2f) }));
                break;
        }
        // Asks about the lesson's own hold and not the ruling one; the time scale of 1 checked
        // next shows that no other hold is slowing the game.
        Assert.True(rig.RunUntil(() => !rig.Runtime.Speed.IsHeld(SpeedHold.Lesson), landing ? 6f : 3f),
            $"the {device} did not free the lesson of TRAINING {level} (throttle {rig.Flight.Throttle:0.000})");
        Assert.Equal(1f, rig.TimeScale);
        if (landing)
        {
            Assert.False(rig.Runtime.Scenes.ActiveScene!.FindObject("ThrottleHint")!.ActiveInHierarchy);
            // The keys and pad have brought the throttle down already; behind a lever dragged down it follows within moments.
            Assert.True(rig.RunUntil(() => rig.Flight.Throttle < 0.05f, 3f), $"the throttle is at {rig.Flight.Throttle}");
        }
    }
    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    [InlineData("mouse")]
    public void The_supply_drop_that_holds_the_plane_over_the_island_is_made_by_the_keys_the_pad_or_the_mouse(string device)
    {
        using var rig = new PlayerRig(mode: 2, level: 2);
        rig.StartFlying();
        var zone = rig.Plan.Course.First(e => e.Kind == CourseElementKind.DropZone);
        // Starts 60 m short of the zone on the Z axis and 20 m above it; at 30 m/s the plane is
        // there in about two seconds, inside the five allowed.
        rig.GlideFrom(zone.Position + new Vector3(0f, 20f, -60f), 0f, 30f);
        Assert.True(rig.RunUntil(() => rig.Gh.DropButton is { ActiveInHierarchy: true }, 5f), "the drop is never offered");
        // Here it is the plane's body that is held, by being kinematic, and not the game's speed
        // as in the lessons.
        Assert.True(rig.Body.IsKinematic, "the plane does not wait over the zone");
        rig.Run(0.5f);

        switch (device)
        {
            case "keys": rig.Press(Enter); break;
            case "pad": rig.Press(A); break;
            default: rig.Click("DropButton"); break;
        }
        Assert.False(rig.Gh.DropButton!.ActiveSelf, $"the {device} did not make the drop");
        Assert.True(rig.Gh.dropInstance is { OnceHere: true });
    }
    [Theory]
    [InlineData("keys")]
    [InlineData("pad")]
    [InlineData("mouse")]
    public void The_revive_offer_after_a_crash_is_taken_by_the_keys_the_pad_or_the_mouse_and_the_video_it_plays_is_not_cut_short_by_Escape(string device)
    {
        using var rig = Gliding(boosted: false);
        rig.Gh.LevelFailed();
        // Enter and the pad's A act on the selected button, so the selection has to reach the
        // offer before they are pressed.
        Assert.True(rig.RunUntil(() => rig.Runtime.UI.Selected?.Name == "WatchForRevive", 2f), "the keys and pad are not on the revive offer");

        switch (device)
        {
            case "keys": rig.Press(Enter); break;
            case "pad": rig.Press(A); break;
            default: rig.Click("WatchForRevive"); break;
        }
        Assert.True(rig.Runtime.Ads!.IsRewardedVideoPlaying, $"the {device} did not take the offer");
        // Escape is judged twice: the video must go on now, and after the revive the game must not
        // turn out paused by the same press. The wait is the video's own length plus two seconds.
        rig.Press(Escape);
        Assert.True(rig.Runtime.Ads.IsRewardedVideoPlaying, "Escape cut the video short");
        Assert.True(rig.RunUntil(() => rig.Gh.State == LevelState.Playing, rig.Runtime.Ads.RewardedVideoSeconds + 2f), "no revive after the video");
        Assert.False(rig.Gh.IsPaused, "the Escape meant for the video paused the game");
        Assert.Equal(1f, rig.TimeScale);
    }

    [Fact]
    public void The_keys_alone_decline_the_revive_once_the_offer_lets_them_and_restart_from_the_final_page()
    {
        using var rig = Gliding(boosted: false);
        rig.Gh.LevelFailed();
        // The button to decline is not there at once, so the test waits up to 15 seconds until it
        // can be used.
        Assert.True(rig.RunUntil(() => rig.Runtime.UI.FindButton("ReviveNoThanks") is { IsActiveAndEnabled: true }, 15f), "no way to decline");
        rig.Run(0.5f);
        // One Tab moves the selection to the decline button, which the Enter after it then
        // presses.
        Assert.Equal("ReviveNoThanks", PressedTo(rig, new ControlSnapshot { Tab = 1 }));
        rig.Press(Enter);
        Assert.True(rig.RunUntil(() => rig.Runtime.UI.Selected?.Name == "FailRestart", 3f), "the final page does not put the keys on RESTART");
        Assert.Equal(LevelState.Failed, rig.Gh.State);
    }

    /// <summary>
    /// Presses the key and returns the name of the button selected afterwards, or null when nothing
    /// is selected.
    /// </summary>
    private static string? PressedTo(PlayerRig rig, ControlSnapshot key)
    {
        rig.Press(key);
        return rig.Runtime.UI.Selected?.Name;
    }
}
