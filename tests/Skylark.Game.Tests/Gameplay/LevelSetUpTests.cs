/*
 * Checks what stands in the gameplay scene once it has been built from the saved mode, level and
 * plane, before anything is flown. Most tests create the fixture directly instead of through
 * Flying, so the objective dialogue is still open and the plane is held; PressOk is called where
 * the effect of confirming is the point. The course callback changes the level before its set-up
 * reads it, and Frames lets the first frame run where a result depends on it.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Services;
using Skylark.Game.Core;

namespace Skylark.Game.Tests.Gameplay;

public sealed class LevelSetUpTests
{
    /// <summary>
    /// Modes count from zero but levels from one: mode 1 is the second entry of the modes, and its
    /// level 3 is index 2 of Mode2Levels.
    /// </summary>
    [Fact]
    public void The_saved_choice_shows_its_mode_and_level_with_the_plane_held_at_the_start_pose_behind_the_dialogue()
    {
        using var f = new GameplayFixture(mode: 1, level: 3, plane: 2);
        var gh = f.Gh;

        Assert.Equal((1, 3, 2), (gh.ModeNo, gh.LevelNo, gh.PlaneNo));
        Assert.Equal([false, true, false, false], gh.ModesArray.Select(m => m.ActiveSelf));
        Assert.Equal([false, false, true], gh.Mode2Levels.Select(l => l.ActiveSelf));
        Assert.Same(gh.Mode2Levels[2], gh.CurrentLevel);
        Assert.Equal("Objective 1-3", gh.ObjectiveText!.Value);
        Assert.True(f.Shown(gh.ObjDialoguebg));
        // Collecting the indices of the active planes proves both that plane 2 is shown and that
        // no other is.
        Assert.Equal([2], gh.Planes.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).Select(x => x.i));
        Assert.Equal(GameplayFixture.Spawn, f.Plane.Transform.Position);

        // A second of running shows the plane is really held: a released body would have fallen
        // from the start by then.
        f.Run(1f);
        Assert.True(f.Body.IsKinematic);
        Assert.Equal(GameplayFixture.Spawn, f.Plane.Transform.Position);
        Assert.Equal(1, f.Plays("dialogBox"));
        Assert.True(f.MusicPlaying);
        Assert.False(f.Sound.mainMenu!.IsPlaying);
    }

    [Theory]
    [InlineData(180f)]
    [InlineData(90f)]
    public void The_plane_starts_facing_the_heading_of_its_spawn(float heading)
    {
        using var f = new GameplayFixture(mode: 1, level: 3, course: c =>
            c.Scene.FindObject("Spawn 1-3")!.Transform.Rotation = GameMath.Euler(0f, heading, 0f));

        // The expected direction comes from the same rotation call as the spawn's, so the test
        // does not depend on which way a positive heading turns. A dot product above 0.999 allows
        // about two and a half degrees of error.
        var facing = Vector3.Transform(Vector3.UnitZ, GameMath.Euler(0f, heading, 0f));
        Assert.True(Vector3.Dot(f.Plane.Transform.Forward, facing) > 0.999f, $"the plane faces {f.Plane.Transform.Forward}, not its spawn's {facing}");
        Assert.Equal(GameplayFixture.Spawn, f.Plane.Transform.Position);
    }

    [Fact]
    public void The_loading_cover_lifts_four_seconds_of_real_time_after_the_start_even_when_paused()
    {
        // The pause comes after one frame, so the cover has already used a little of its four
        // seconds when the timing begins, and the lower bound leaves room for that. A cover
        // counting game time would stay up behind the pause.
        using var f = new GameplayFixture();
        f.Frames(1);
        f.Gh.GamePaused();

        double took = f.RunUntil(() => !f.Shown(f.Gh.LoadingScreen));

        Assert.InRange(took, 3.9, 4.05);
    }

    [Fact]
    public void Training_level_1_plays_the_first_flight_voice_over_at_OK_with_the_tutorial_and_its_rings_counted()
    {
        using var f = new GameplayFixture(mode: 0, level: 1, course: c => c.Level.isTutorialLevel = true);
        var gh = f.Gh;
        // The clip is assigned during set-up but must stay silent until OK, hence the count of
        // zero before the press and one after it.
        Assert.Same(gh.voh!.FirstFlight, gh.voh.VoiceOvers!.Clip);
        Assert.Equal(0, f.Plays("FirstFlight"));

        f.PressOk();

        Assert.True(f.Shown(gh.Tutorialbg));
        Assert.True(f.Shown(gh.CounterBG!.Transform.GetChild(1).SceneObject));
        Assert.Equal(1, f.Plays("FirstFlight"));
        Assert.True(f.Shown(gh.MobileControls));
        Assert.False(f.Body.IsKinematic);
    }

    /// <summary>
    /// OK is not pressed here, so the clip is only in place. Both landing levels of mode 0 share
    /// one clip.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "landing")]
    [InlineData(0, 4, "landing")]
    [InlineData(1, 1, "jetskiREscue")]
    public void Levels_with_a_voice_over_get_their_clip_without_playing_it(int mode, int level, string clip)
    {
        using var f = new GameplayFixture(mode: mode, level: level);

        Assert.Equal(clip, f.Gh.voh!.VoiceOvers!.Clip!.Name);
        Assert.Equal(0, f.Plays(clip));
        Assert.True(f.Shown(f.Gh.CounterBG));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Level_1_of_a_mode_without_a_voice_over_stays_silent_at_OK(int mode)
    {
        using var f = new GameplayFixture(mode: mode, level: 1);

        f.PressOk();

        Assert.False(f.Shown(f.Gh.voh!.SceneObject));
        // There is no clip name to count here, so the test looks for any request made by the
        // voice-over's source.
        Assert.DoesNotContain(f.Device.Requests, r => r.Source == f.Gh.voh.VoiceOvers);
    }

    /// <summary>
    /// Confirming the dialogue normally brings up the flight controls, as training level 1 shows.
    /// Here there is no plane to steer, so they must stay hidden while the top bar still gets its
    /// text.
    /// </summary>
    [Fact]
    public void The_ride_on_level_puts_away_planes_airport_and_plane_camera_and_OK_shows_no_flight_controls()
    {
        using var f = new GameplayFixture(mode: 2, level: 1);
        var gh = f.Gh;
        Assert.True(f.Shown(gh.quadObjects));
        Assert.True(f.Shown(gh.Map));
        Assert.False(gh.PlaneParent!.ActiveSelf);
        Assert.False(gh.AirportEnvironment!.ActiveSelf);
        Assert.False(gh.PlaneCamera!.ActiveSelf);

        f.PressOk();

        Assert.False(f.Shown(gh.MobileControls));
        Assert.False(f.Shown(gh.SpeedDouble));
        Assert.Equal("Bar 2-1", gh.TopBarText!.Value);
    }

    [Fact]
    public void A_rainy_level_brings_rain_and_the_cloudy_sky()
    {
        using var f = new GameplayFixture(course: c => c.Level.RainyLevel = true);

        Assert.True(f.Shown(f.Gh.RainParticle));
        Assert.Equal("Cloudy", f.Scene.FindComponent<Engine.Rendering.RenderSettings>()!.Sky.Name);
    }

    /// <summary>
    /// The counterpart to the rainy level: without the flag, neither the rain nor the cloudy sky
    /// may appear.
    /// </summary>
    [Fact]
    public void A_clear_level_keeps_its_sky_and_no_rain()
    {
        using var f = new GameplayFixture();

        Assert.False(f.Shown(f.Gh.RainParticle));
        Assert.Equal("Clear", f.Scene.FindComponent<Engine.Rendering.RenderSettings>()!.Sky.Name);
    }

    /// <summary>
    /// The cutscene lasts 3 seconds of game time. One second runs before the pause, the 5 paused
    /// seconds do not count, and 1.9 more make 2.9, so the dialogue is still hidden. The last 0.2
    /// bring it to 3.1, and the dialogue takes the cutscene's place.
    /// </summary>
    [Fact]
    public void An_opening_cutscene_plays_for_its_game_time_before_the_dialogue_and_stalls_behind_the_pause()
    {
        using var f = new GameplayFixture(course: c =>
        {
            c.Level.haveStartCutScene = true;
            c.Level.StartCutSceneObject = c.Hidden("Opening");
            c.Level.StartCutSceneTime = 3;
        });
        var cutscene = f.Level.StartCutSceneObject!;
        Assert.True(f.Shown(cutscene));
        Assert.False(f.Shown(f.Gh.ObjDialoguebg));

        f.Run(1f);
        f.Gh.GamePaused();
        f.Run(5f);
        Assert.True(f.Shown(cutscene));
        f.Gh.Resume();
        f.Run(1.9f);
        Assert.False(f.Shown(f.Gh.ObjDialoguebg));
        f.Run(0.2f);

        Assert.False(f.Shown(cutscene));
        Assert.True(f.Shown(f.Gh.ObjDialoguebg));
    }

    /// <summary>
    /// Each value is brought into its own range separately: modes 0 to 3, planes 0 to 11, and
    /// levels from 1 to the last of the mode, so level 9 of mode 1 becomes 3. The valid values
    /// beside a bad one are kept, and one warning covers the whole save.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, 0, 0, 2, 0)]
    [InlineData(7, 2, 0, 3, 2, 0)]
    [InlineData(1, 0, 0, 1, 1, 0)]
    [InlineData(1, 9, 0, 1, 3, 0)]
    [InlineData(3, 2, 15, 3, 2, 11)]
    [InlineData(3, 2, -4, 3, 2, 0)]
    public void A_save_naming_nothing_valid_starts_on_the_nearest_choice_with_one_log_line(
        int mode, int level, int plane, int startMode, int startLevel, int startPlane)
    {
        using var f = new GameplayFixture(mode, level, plane);

        Assert.Equal((startMode, startLevel, startPlane), (f.Gh.ModeNo, f.Gh.LevelNo, f.Gh.PlaneNo));
        Assert.True(f.Shown(f.Gh.CurrentLevel));
        Assert.True(f.Plane.ActiveSelf);
        Assert.Single(f.Runtime.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("names nothing to fly"));
    }

    /// <summary>
    /// Nothing is stored at all here, which is different from storing a bad value: the defaults are
    /// mode 0, level 1 and plane 0.
    /// </summary>
    [Fact]
    public void A_fresh_save_starts_training_level_1_with_the_first_plane()
    {
        using var f = new GameplayFixture(mode: null, level: null, plane: null);

        Assert.Equal((0, 1, 0), (f.Gh.ModeNo, f.Gh.LevelNo, f.Gh.PlaneNo));
        Assert.Equal("Objective 0-1", f.Gh.ObjectiveText!.Value);
    }

    /// <summary>
    /// Plane 11 is the highest valid index, so this also guards against the range check rejecting
    /// its own upper end. Errors count as well as warnings.
    /// </summary>
    [Fact]
    public void A_valid_choice_writes_nothing_to_the_log()
    {
        using var f = new GameplayFixture(mode: 0, level: 4, plane: 11);

        Assert.DoesNotContain(f.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_level_start_shows_an_empty_counter_out_of_the_rings_under_its_rings_parent()
    {
        using var f = new GameplayFixture(course: c =>
        {
            var rings = c.RingsParent();
            for (int i = 0; i < 4; i++) c.Ring(new(0f, 100f, 50f + 10f * i), rings);
            // The wrong total is set on purpose: the four rings under the parent must replace it.
            // Without such a parent the given total is kept, as the next test checks.
            c.Level.TotalRings = 99;
        });
        f.Frames(1);

        Assert.Equal(4, f.Level.TotalRings);
        Assert.Equal("0/4", f.Gh.RingText!.Value);
    }

    [Fact]
    public void Without_a_rings_parent_the_scene_given_total_stands()
    {
        using var f = new GameplayFixture(course: c => c.Level.TotalRings = 6);
        f.Frames(1);

        Assert.Equal("0/6", f.Gh.RingText!.Value);
    }

    /// <summary>
    /// A trigger lets bodies through and a plain collider stops them, so solid means that the
    /// trigger flag is off. The last check also requires the controller to hold the sea object for
    /// plane 1 and not to hold it for the others.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void Only_the_water_plane_turns_the_water_into_a_floor(int plane, bool solid)
    {
        using var f = new GameplayFixture(plane: plane);
        f.Frames(1);

        var water = f.Scene.FindObject("Sea")!.GetComponent<Engine.Physics.BoxCollider>()!;
        Assert.Equal(solid, !water.IsTrigger);
        Assert.Equal(solid, f.Gh.WaterLanding);
        Assert.Equal(solid, f.Gh.Water == water.SceneObject);
    }

    [Fact]
    public void The_water_plane_finds_every_water_a_floor_not_only_the_first()
    {
        using var f = new GameplayFixture(plane: 1, course: c =>
        {
            var lake = c.Scene.CreateObject("Lake", c.LevelObject.Transform);
            lake.Tag = "Water";
            var surface = lake.AddComponent<Engine.Physics.BoxCollider>();
            surface.Size = new System.Numerics.Vector3(100f, 4f, 100f);
            // The lake starts as a trigger, so finding it solid afterwards shows that the set-up
            // changed it and did not stop at the sea.
            surface.IsTrigger = true;
        });
        f.Frames(1);

        Assert.False(f.Scene.FindObject("Sea")!.GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger);
        Assert.False(f.Scene.FindObject("Lake")!.GetComponent<Engine.Physics.BoxCollider>()!.IsTrigger);
    }

    [Fact]
    public void Disabling_the_controller_stops_the_gameplay_music()
    {
        using var f = new GameplayFixture();
        f.Frames(1);
        // Making sure the music plays first gives the later check its meaning. No frame runs after
        // disabling, so the music has to stop at once.
        Assert.True(f.MusicPlaying);

        f.Gh.Enabled = false;

        Assert.False(f.MusicPlaying);
    }

    /// <summary>
    /// One call must raise both requests, since calibrating a single axis would leave the other on
    /// its old level posture.
    /// </summary>
    [Fact]
    public void Calibrating_asks_both_tilt_axes_to_take_the_posture_as_level()
    {
        using var f = new GameplayFixture();

        f.Gh.CaliberatedFunc();

        Assert.True(f.Gh.CaliberatedForward);
        Assert.True(f.Gh.CaliberatedSideWays);
    }

    [Fact]
    public void Stars_of_the_level_start_from_zero()
    {
        // The 12 stars in the save are a stored value and must not leak into the count for this
        // level.
        using var f = new GameplayFixture(save: s => s.SetInt(MyGameConstants.Stars, 12));

        Assert.Equal(0, f.Gh.starsCollectedCount);
    }
}
