/*
 * Covers what follows the objective dialogue: the panels and counter layouts that OK opens, rescue
 * points appearing, the reminder buzzer, the supply drop, and a few controller actions such as
 * hiding the controls or resetting the vehicle. Tests configure the level in the course callback,
 * usually press OK, and then check after chosen spans of time. Several of them pause the game in
 * between to show whether a wait runs on real time.
 */
using System.Numerics;
using Skylark.Engine.Audio;
using Skylark.Engine.Rendering;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Game.Tutorials;

namespace Skylark.Game.Tests.Gameplay;

public sealed class ObjectiveDialogueTests
{
    /// <summary>
    /// Names the level flag that a test row switches on; Plain switches on none.
    /// </summary>
    public enum Kind { Tutorial, Race, TimerBalloon, Rescue, Landing, Plain }

    /// <summary>
    /// The panel is the one expected to open, or null for none. The last number is the child index
    /// of the counter layout that must be active, with -1 for neither.
    /// </summary>
    [Theory]
    [InlineData(Kind.Tutorial, "Tutorial", 1)]
    [InlineData(Kind.Race, "Race course", -1)]
    [InlineData(Kind.TimerBalloon, "Timer", 2)]
    [InlineData(Kind.Rescue, null, 1)]
    [InlineData(Kind.Landing, null, 1)]
    [InlineData(Kind.Plain, null, -1)]
    public void OK_releases_the_plane_and_opens_what_the_level_kind_asks_for(Kind kind, string? panel, int counterLayout)
    {
        using var f = new GameplayFixture(course: c =>
        {
            var level = c.Level;
            level.isTutorialLevel = kind == Kind.Tutorial;
            level.isRaceLevel = kind == Kind.Race;
            level.isTimerBaloonLevel = kind == Kind.TimerBalloon;
            level.isRescueLevel = kind == Kind.Rescue;
            level.isLandingLevel = kind == Kind.Landing;
        });
        var gh = f.Gh;
        string[] panels = ["Tutorial", "Race course", "Timer"];

        f.PressOk();

        Assert.False(f.Body.IsKinematic);
        Assert.True(f.Shown(gh.MobileControls));
        Assert.True(f.Shown(gh.SpeedDouble));
        Assert.Equal("Bar 3-2", gh.TopBarText!.Value);
        // Goes through all three panels, so a wrong one opening fails as well; with null, each of
        // them has to stay closed.
        foreach (var name in panels) Assert.Equal(name == panel, f.Scene.FindObject(name)!.ActiveInHierarchy);
        // Looks at children 1 and 2 only. An expected -1 equals neither, so both must then be
        // inactive.
        for (int layout = 1; layout <= 2; layout++)
            Assert.Equal(layout == counterLayout, gh.CounterBG!.Transform.GetChild(layout).SceneObject.ActiveSelf);
        Assert.Equal(1, f.Plays("buttonClick"));
    }

    [Fact]
    public void A_level_of_several_kinds_gets_each_of_them()
    {
        // The flags are independent and not exclusive: the timer brings layout 2 and the landing
        // layout 1, and both must be active together.
        using var f = new GameplayFixture(course: c => (c.Level.isRaceLevel, c.Level.isTimerBaloonLevel, c.Level.isLandingLevel) = (true, true, true));

        f.PressOk();

        Assert.True(f.Shown(f.Gh.RaceObject));
        Assert.True(f.Shown(f.Gh.TimerBG));
        Assert.True(f.Gh.CounterBG!.Transform.GetChild(1).SceneObject.ActiveSelf);
        Assert.True(f.Gh.CounterBG.Transform.GetChild(2).SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_drop_level_finds_its_drop_marker()
    {
        using var f = new GameplayFixture(course: c => c.Level.isDropSupplies = true);

        f.PressOk();

        Assert.Equal("Drop marker", f.Gh.SpawnPoint!.Name);
    }

    [Fact]
    public void Rescue_points_appear_one_per_second_of_real_time_also_behind_the_pause()
    {
        using var f = new GameplayFixture(course: c =>
        {
            c.Level.isRescueLevel = true;
            var points = c.RingsParent();
            // The points start inactive, so any that are active later were switched on by the
            // level.
            for (int i = 0; i < 4; i++) c.Ring(new(0f, 100f, 100f + 20f * i), points).SceneObject.SetActive(false);
        });
        var points = f.Level.RingsParent!.Transform;
        int Shown() => Enumerable.Range(0, points.ChildCount).Count(i => points.GetChild(i).SceneObject.ActiveSelf);

        f.PressOk();
        f.Gh.GamePaused();
        var seen = new List<int>();
        for (int second = 1; second <= 5; second++)
        {
            // Samples at 0.96 into each second, just before the next point is due: none at 0.96,
            // one at 1.96, and four at 4.96. The remaining 0.04 completes the second and keeps the
            // samples from drifting.
            f.Run(0.96f);
            seen.Add(Shown());
            f.Run(0.04f);
        }

        Assert.Equal([0, 1, 2, 3, 4], seen);
        Assert.Equal(4, Shown());
    }

    [Fact]
    public void The_reminder_sounds_five_seconds_after_OK_and_swells_the_icon_and_back()
    {
        using var f = new GameplayFixture();
        var icon = f.Gh.buzzerObj!;

        f.PressOk();
        // Silence at 4.9 seconds and one sound by 6.0 enclose the five-second mark. The icon is
        // still enlarged at 6.0 and has to be back to its exact size at 8.2.
        f.Run(4.9f);
        Assert.Equal(0, f.Plays("buzzer"));
        f.Run(1.1f);
        Assert.Equal(1, f.Plays("buzzer"));
        Assert.True(icon.LocalScale.X > 1.4f);
        f.Run(2.2f);

        Assert.Equal(Vector3.One, icon.LocalScale);
        Assert.Equal(1, f.Plays("buzzer"));
    }

    [Fact]
    public void The_reminder_stays_silent_behind_the_pause()
    {
        using var f = new GameplayFixture();
        f.PressOk();
        f.Gh.GamePaused();

        // Goes a second past the moment at which the reminder would have sounded.
        f.Run(6f);

        Assert.Equal(0, f.Plays("buzzer"));
    }

    /// <summary>
    /// The first hint has 14 characters and the second has 4, one on each side of the limit.
    /// </summary>
    [Theory]
    [InlineData("Move the stick", true)]
    [InlineData("Tap!", false)]
    public void Behind_the_pause_the_reminder_sounds_over_a_showing_lesson_hint_longer_than_five_letters(string hint, bool sounds)
    {
        using var f = new GameplayFixture(course: c => c.Level.isTutorialLevel = true);
        f.PressOk();
        // The text is replaced after OK, once the tutorial panel is open, and before the pause, so
        // it is the hint showing when the reminder falls due.
        f.Gh.Tutorialbg!.GetComponent<TutorialHandler>()!.TutorialText!.Value = hint;
        f.Gh.GamePaused();

        f.Run(6f);

        Assert.Equal(sounds ? 1 : 0, f.Plays("buzzer"));
    }

    [Theory]
    [InlineData("Level complete")]
    [InlineData("Level failed")]
    public void The_reminder_stays_silent_over_a_result_panel(string panel)
    {
        using var f = new GameplayFixture();
        f.PressOk();
        // Shows the panel without finishing the level, so it is the visible panel alone that
        // silences the reminder.
        f.Scene.FindObject(panel)!.SetActive(true);

        f.Run(6f);

        Assert.Equal(0, f.Plays("buzzer"));
    }

    [Fact]
    public void The_reminder_button_runs_the_reminder_again()
    {
        using var f = new GameplayFixture();
        f.PressOk();
        f.Run(6f);

        // The first reminder has sounded by now. The button starts a new wait of five seconds,
        // which the 5.1 below just outlasts.
        f.Gh.ObjectiveBuzzer();
        f.Run(5.1f);

        Assert.Equal(2, f.Plays("buzzer"));
    }

    [Fact]
    public void The_drop_hides_the_controls_and_the_gameplay_camera_for_eight_seconds_of_real_time_then_flies_on_and_completes()
    {
        using var f = new GameplayFixture(course: c =>
        {
            c.Level.isDropSupplies = true;
            c.DropZone(new(0f, 100f, 20f));
        });
        var gh = f.Gh;
        var zone = f.Scene.FindComponent<DropSuppliesScript>()!;
        var camera = gh.CameratargetScript!.GetComponentInChildren<Camera>()!;
        var stick = f.Scene.FindObject("Stick")!.GetComponent<Image>()!;
        f.PressOk();
        f.Glide(new(0f, 0f, 20f));
        f.RunUntil(() => f.Shown(gh.DropButton));
        // The plane is already held when the drop button appears, before the packet is dropped.
        Assert.True(f.Body.IsKinematic);

        gh.DropButton!.SetActive(false);
        gh.DropPacket();
        Assert.True(f.Shown(zone.cutsceneObject));
        Assert.True(zone.planes[0].ActiveSelf);
        Assert.False(zone.planes[1].ActiveSelf);
        Assert.False(stick.Enabled);
        Assert.False(camera.Enabled);
        // The pause covers nearly the whole cutscene. The plane is still held after 7.9 seconds
        // and free at 8.2, so the eight seconds must run on real time.
        gh.GamePaused();
        f.Run(7.9f);
        Assert.True(f.Body.IsKinematic);
        gh.Resume();
        f.Run(0.3f);

        Assert.False(f.Body.IsKinematic);
        Assert.True(stick.Enabled);
        Assert.True(camera.Enabled);
        Assert.False(f.Shown(zone.cutsceneObject));
        Assert.Equal(-1f, zone.cutsceneObject!.Transform.LocalScale.X, 3);
        Assert.Equal(LevelState.Completing, gh.State);
    }

    [Fact]
    public void Hiding_the_flight_controls_switches_their_pictures_and_texts_but_leaves_the_objects_and_hidden_branches()
    {
        using var f = new GameplayFixture();
        f.PressOk();
        var controls = f.Gh.MobileControls!;
        var brakes = f.Scene.FindObject("Brakes")!.GetComponent<Image>()!;

        f.Gh.PlaneUIManager(false);

        Assert.True(controls.ActiveSelf);
        // Brakes sits in a hidden branch, so its picture must stay enabled while the other
        // graphics are switched off. The list includes inactive objects, otherwise this exception
        // would go unseen.
        Assert.All(controls.GetComponentsInChildrenList<Graphic>(), g => Assert.Equal(g == brakes, g.Enabled));
        Assert.False(f.Gh.DoubleXBg!.ActiveSelf);

        f.Gh.PlaneUIManager(true);

        Assert.All(controls.GetComponentsInChildrenList<Graphic>(), g => Assert.True(g.Enabled));
        Assert.True(f.Gh.DoubleXBg.ActiveSelf);
    }

    [Fact]
    public void Resetting_the_vehicle_stands_it_upright_on_its_heading_two_units_higher()
    {
        using var f = new GameplayFixture(mode: 2, level: 1);
        var bike = f.Gh.AtvCar!.Transform;
        // Tilts the vehicle on all three axes; only the turn of 70 degrees about the vertical may
        // survive the reset.
        bike.Rotation = Engine.GameMath.Euler(10f, 70f, 85f);
        var before = bike.Position;

        f.Gh.ResetVehicle();

        Assert.Equal(before + new Vector3(0f, 2f, 0f), bike.Position);
        Assert.True(Vector3.Dot(bike.Up, Vector3.UnitY) > 0.9999f);
        var heading = bike.Forward;
        // Atan2 of X over Z gives the heading as an angle from the Z axis, here in degrees and
        // compared to one decimal.
        Assert.Equal(70f, MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI, 1);
    }

    [Fact]
    public void The_click_button_only_clicks()
    {
        using var f = new GameplayFixture();

        f.Gh.ButtonClickSound();

        Assert.Equal(1, f.Plays("buttonClick"));
    }
}

internal static class SceneObjectLists
{
    /// <summary>
    /// Wraps the engine call that fills a given list so that it can be used inside an assertion.
    /// Inactive children are included on purpose, because the tests also check graphics in hidden
    /// branches.
    /// </summary>
    public static List<T> GetComponentsInChildrenList<T>(this Engine.Scenes.SceneObject obj) where T : class
    {
        var found = new List<T>();
        obj.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }
}
