/*
 * Drives a flying level through pause, resume, failure and restart, and checks the clock speed,
 * engine sound, panels and store after each. Each test builds its own fixture with Flying and
 * calls the handler's methods directly, so the order of those calls is what is under test. Pausing
 * sets the time scale to 0.001 instead of 0, and resuming has to put back the speed that was there
 * before. LevelFailed and LevelCompleteHandler come before the pause in some tests and after it in
 * another, because the handler must refuse or close the pause accordingly.
 */
using System.Numerics;
using Skylark.Engine.Audio;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;

using static Skylark.Game.Tests.Gameplay.GameplayFixture;

namespace Skylark.Game.Tests.Gameplay;

public sealed class PauseAndRestartTests
{
    [Fact]
    public void Pausing_all_but_stops_the_game_and_holds_the_engine_and_resuming_goes_on_at_normal_speed()
    {
        using var f = Flying();
        var gh = f.Gh;
        Assert.True(f.EngineSound.IsPlaying);
        f.Glide(new(0f, 0f, 20f));

        gh.GamePaused();
        Assert.True(f.Shown(gh.GamePausedbg));
        Assert.Equal(0.001f, f.TimeScale);
        Assert.True(f.EngineSound.IsPaused);
        float z = f.Plane.Transform.Position.Z;
        // Five seconds at a scale of 0.001 are only 0.005 seconds of game time, so the plane may
        // creep but not visibly move. The comparison therefore uses precision 0, which rounds both
        // positions to whole units.
        f.Run(5f);
        Assert.Equal(z, f.Plane.Transform.Position.Z, 0);

        gh.Resume();

        Assert.Equal(1f, f.TimeScale);
        Assert.False(f.Shown(gh.GamePausedbg));
        Assert.True(f.EngineSound.IsPlaying);
        // The engine was already playing before the pause, so the second Play request comes from
        // Resume.
        Assert.Equal(2, f.Device.CountOf(AudioRequestKind.Play, f.EngineSound));
        Assert.Equal(3, f.Plays("buttonClick"));
        Assert.Equal(2, f.Plays("dialogBox"));
    }

    [Fact]
    public void A_window_that_loses_the_focus_pauses_the_flight_and_getting_it_back_waits_for_the_player()
    {
        using var f = Flying();
        // Taken as a baseline because getting into the flight may already have clicked; only a
        // click added by the focus loss would break the later check.
        int clicks = f.Plays("buttonClick");

        f.Runtime.Device.ReportFocus(false);
        Assert.True(f.Shown(f.Gh.GamePausedbg));
        Assert.Equal(0.001f, f.TimeScale);
        Assert.True(f.EngineSound.IsPaused);
        Assert.Equal(clicks, f.Plays("buttonClick")); // nobody pressed a button

        f.Runtime.Device.ReportFocus(true);
        f.Run(1f);
        Assert.True(f.Shown(f.Gh.GamePausedbg));
        Assert.Equal(0.001f, f.TimeScale);
    }

    [Fact]
    public void Losing_the_focus_on_a_result_panel_changes_nothing()
    {
        using var f = Flying();
        f.Gh.LevelCompleteHandler();
        f.Run(3f);
        // Here the scale is already down at 0.001, as the same steps show in
        // Resume_without_a_pause_leaves_the_speed_alone. A pause would not alter it, so the hidden
        // pause panel is the telling check.
        float scale = f.TimeScale;

        f.Runtime.Device.ReportFocus(false);

        Assert.False(f.Shown(f.Gh.GamePausedbg));
        Assert.Equal(scale, f.TimeScale);
    }

    [Fact]
    public void Resuming_a_boosted_flight_brings_the_boost_back()
    {
        using var f = Flying();
        // A speed other than 1 is needed: with 1, a Resume that simply set normal speed would pass
        // as well.
        f.Runtime.Clock.TimeScale = 1.5f;

        f.Gh.GamePaused();
        f.Gh.Resume();

        Assert.Equal(1.5f, f.TimeScale);
    }

    [Fact]
    public void On_the_ride_on_level_pause_and_resume_leave_the_plane_sound_alone()
    {
        using var f = Flying(mode: 2, level: 1, course: c => c.Level.ATVLevel = true);
        var engine = f.Gh.Planes[0].GetComponent<AudioSource>()!;
        // Counts requests of every kind on this source, so a pause request and a play request
        // would both show up as a difference at the end.
        int requests = f.Device.Requests.Count(r => r.Source == engine);

        f.Gh.GamePaused();
        Assert.Equal(0.001f, f.TimeScale);
        f.Gh.Resume();

        Assert.Equal(1f, f.TimeScale);
        Assert.Equal(requests, f.Device.Requests.Count(r => r.Source == engine));
    }

    [Fact]
    public void A_level_that_is_won_or_lost_does_not_pause()
    {
        using var f = Flying();
        // Failing straight from flight leaves the scale at 1 for now, so a pause that got through
        // would show as 0.001, and the later Resume must find nothing to undo.
        f.Gh.LevelFailed();

        f.Gh.GamePaused();

        Assert.False(f.Shown(f.Gh.GamePausedbg));
        Assert.Equal(1f, f.TimeScale);
        f.Gh.Resume();
        Assert.Equal(1f, f.TimeScale);
    }

    [Fact]
    public void A_failure_reported_behind_the_pause_closes_the_pause_for_the_revive_offer()
    {
        using var f = Flying();
        f.Gh.GamePaused();

        f.Gh.LevelFailed();
        // The failure has already closed the pause, so this Resume must not set the clock back to
        // 1 and let the plane fly on behind the revive offer.
        f.Gh.Resume();

        Assert.False(f.Shown(f.Gh.GamePausedbg));
        Assert.True(f.ReviveOffer.ActiveSelf);
        Assert.Equal(0.001f, f.TimeScale);
    }

    [Fact]
    public void Resume_without_a_pause_leaves_the_speed_alone()
    {
        using var f = Flying();
        f.Gh.LevelCompleteHandler();
        f.Run(3f);

        f.Gh.Resume();

        Assert.Equal(0.001f, f.TimeScale);
    }

    [Fact]
    public void Restart_gives_the_level_back_as_the_scene_made_it_and_a_first_failure_offers_the_revive_again()
    {
        using var f = Flying(course: c =>
        {
            var rings = c.RingsParent();
            c.Ring(new(0f, 100f, 15f), rings);
            c.Ring(new(0f, 100f, 35f), rings);
            c.Star(new(0f, 100f, 25f));
        });
        // At 25 units a second, 1.5 seconds cover 37.5 units along Z, enough to pass the rings at
        // 15 and 35 and the star at 25 between them.
        f.Glide(new(0f, 0f, 25f));
        f.Run(1.5f);
        Assert.Equal(2, f.Gh.RingCounter);
        f.Gh.LevelFailed();
        f.Gh.FailTheLevel();
        Assert.Equal(0.001f, f.TimeScale);

        f.Gh.Restart();
        f.Frames(1);

        // Read only after the restart, so that the checks look at the handler of the reloaded
        // level and not at one kept from the failed run.
        var gh = f.Gh;
        Assert.Equal(1, f.Scene.BuildIndex);
        Assert.Equal(1f, f.TimeScale);
        Assert.Equal((3, 2, 0), (gh.ModeNo, gh.LevelNo, gh.PlaneNo));
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, f.Store.GetInt(MyGameConstants.COMING_FROM_GAMEPLAY, -1));
        Assert.Equal((0, 0), (gh.RingCounter, gh.starsCollectedCount));
        Assert.Equal("0/2", gh.RingText!.Value);
        Assert.All(f.Scene.FindComponentsList<DingSoundHandler>(), r => Assert.False(r.OnceHere));
        Assert.True(f.Body.IsKinematic);
        Assert.Equal(GameplayFixture.Spawn, f.Plane.Transform.Position);
        Assert.True(f.MusicPlaying);
        // The star collected before the restart stays in the store, although the level's own count
        // is back at 0.
        Assert.Equal(1, f.Store.GetInt(MyGameConstants.Stars));

        gh.LevelFailed();
        Assert.True(f.ReviveOffer.ActiveSelf);
    }
}

/// <summary>
/// Turns the scene's fill-a-list search into one that returns its list, so a test can pass the
/// result straight to an assertion. The list is empty when nothing matches.
/// </summary>
internal static class SceneLists
{
    public static List<T> FindComponentsList<T>(this Engine.Scenes.Scene scene) where T : class
    {
        var found = new List<T>();
        scene.FindComponents(found);
        return found;
    }
}
