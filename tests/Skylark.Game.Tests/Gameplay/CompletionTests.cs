/*
 * Checks what happens between winning a level and the results panel: the slowed celebration, the
 * sounds, the camera, the pay-out, the unlocks and the request for the hangar tutorial. Each test
 * builds its own level through Flying, whose course callback sets the level up and whose save
 * callback seeds the store. It then starts a completion or a count-up on the GameHandler, steps
 * time forward, and reads the screen, the time scale or the saved values. Saved rewards and
 * unlocks are expected as soon as completion is asked for, while the panel, the counting texts and
 * the tutorial request come later, so the point at which a value is read matters as much as the
 * value.
 */
using System.Numerics;
using Skylark.Engine.Audio;
using Skylark.Engine.Rendering;
using Skylark.Game.Core;
using Skylark.Game.Gameplay;

using static Skylark.Game.Tests.Gameplay.GameplayFixture;

namespace Skylark.Game.Tests.Gameplay;

/// <summary>
/// Run lengths are real seconds and do not shrink with the time scale, so several tests stop just
/// short of a deadline, check, and step just past it. Changing a delay in the handler means moving
/// both stops.
/// </summary>
public sealed class CompletionTests
{
    [Theory]
    [InlineData(false, 2.0)]
    [InlineData(true, 7.0)]
    public void The_panel_opens_two_seconds_of_real_time_after_completion_begins_seven_on_a_landing_level(bool landing, double seconds)
    {
        using var f = Flying(course: c => c.Level.isLandingLevel = landing);
        var gh = f.Gh;

        gh.LevelCompleteHandler();
        double took = f.RunUntil(() => f.Shown(gh.LevelCompbg));

        // The upper margin leaves room for the panel to be noticed one 0.02 s frame late; the
        // lower one only absorbs rounding in the summed time.
        Assert.InRange(took, seconds - 0.001, seconds + 0.021);
        Assert.Equal(0.001f, f.TimeScale);
        Assert.Equal(1, f.Plays("completionJingle"));
        Assert.False(f.Shown(gh.FireWorks));
        Assert.False(f.Shown(gh.FireEmbers));
    }

    [Fact]
    public void The_celebration_slows_the_game_to_half_speed_for_the_last_second_with_fireworks_music_off_and_the_engine_silent()
    {
        using var f = Flying(course: c => c.Level.isTimerBaloonLevel = true);
        var gh = f.Gh;
        // Switched on by hand so that finding it hidden after the win proves that completion hid
        // it.
        gh.TimerBG!.SetActive(true);
        f.Glide(new(0f, 0f, 30f));

        gh.LevelCompleteHandler();
        Assert.False(f.MusicPlaying);
        Assert.Equal(1, f.Plays("levelComplete"));
        Assert.False(f.EngineSound.Enabled);
        Assert.True(f.Shown(gh.FireWorks) && f.Shown(gh.FireEmbers));
        Assert.False(f.Shown(gh.CounterBG) || f.Shown(gh.TimerBG) || f.Shown(gh.MobileControls) || f.Shown(gh.DoubleXBg));
        float start = f.Plane.Transform.Position.Z;
        // Stops just before the one-second mark, where the slowdown begins.
        f.Run(0.98f);
        Assert.Equal(1f, f.TimeScale);
        // Precision 0 compares whole units: 30 × 0.98 = 29.4 is rounded to 29, and so is the
        // measured distance.
        Assert.Equal(30f * 0.98f, f.Plane.Transform.Position.Z - start, 0);
        // Crosses the mark, to 1.02 s in all. The 0.9 s that follow end at 1.92 s, still short of
        // the panel at two seconds.
        f.Run(0.04f);
        Assert.Equal(0.5f, f.TimeScale);
        float half = f.Plane.Transform.Position.Z;
        f.Run(0.9f);

        // At half speed the 30 units per second become 15 for each real second, so 0.9 s carry the
        // plane about 13.5 units.
        Assert.Equal(15f * 0.9f, f.Plane.Transform.Position.Z - half, 0);
        Assert.False(f.Shown(gh.LevelCompbg));
    }

    // A landing's panel waits for the roll, but what it earns is in the store from the touchdown on:
    // a game closed during the roll, or behind the pause panel, keeps the coins and the next level.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_reward_and_the_unlock_are_banked_the_moment_the_level_is_won(bool landing, bool paused)
    {
        // Level 2 is also the highest one unlocked, so winning it has to raise the saved value to
        // 3.
        using var f = Flying(mode: 3, level: 2, course: c =>
        {
            c.Level.isLandingLevel = landing;
            c.Level.LevelReward = 150;
        }, save: s => s.SetInt(MyGameConstants.UnlockedModeLevelKey(3), 2));
        if (paused) f.Gh.GamePaused();

        f.Gh.LevelCompleteHandler();
        // A single frame is far shorter than either panel delay, so the values read next cannot
        // have been saved by the panel's opening.
        f.Frames(1);

        Assert.Equal(150, f.Store.GetInt(MyGameConstants.Coins));
        Assert.Equal(3, f.Store.GetInt(MyGameConstants.UnlockedModeLevelKey(3)));
        Assert.False(f.Shown(f.Gh.LevelCompbg));
        // Without this the wait below could not end, because a win behind the pause panel holds
        // its own panel back.
        if (paused) f.Gh.Resume();
        f.RunUntil(() => f.Shown(f.Gh.LevelCompbg));
        // Read again with the panel open: a second pay-out there would make it 300.
        Assert.Equal(150, f.Store.GetInt(MyGameConstants.Coins));
    }

    [Fact]
    public void A_celebration_camera_stands_ahead_of_the_plane_looking_back_and_stays_while_the_plane_flies_on()
    {
        using var f = Flying();
        f.Glide(new(0f, 0f, 30f));

        f.Gh.LevelCompleteHandler();
        var eye = f.Scene.FindObject("Celebration camera")!;
        // Kept from before any frame has run, to compare with the position after the plane has
        // flown on for a second.
        var placed = eye.Transform.Position;
        f.Run(1f);

        Assert.Equal(new Vector3(-20f, 103f, 120f), placed);
        Assert.Null(eye.Transform.Parent);
        Assert.Equal(placed, eye.Transform.Position);
        // A dot product above 0.98 allows about 11° between the view and straight back along the
        // flight line.
        Assert.True(Vector3.Dot(eye.Transform.Forward, -Vector3.UnitZ) > 0.98f);
        Assert.Same(eye.GetComponent<Camera>(), Camera.Main);
        Assert.NotNull(eye.GetComponent<AudioListener>());
        Assert.False(f.Gh.CameratargetScript!.ActiveSelf);
    }

    [Fact]
    public void A_landing_level_completes_without_a_celebration_camera()
    {
        using var f = Flying(course: c => c.Level.isLandingLevel = true);

        f.Gh.LevelCompleteHandler();
        // Runs past the seven-second wait, so the camera is looked for after the panel's opening
        // too.
        f.Run(8f);

        Assert.Null(f.Scene.FindObject("Celebration camera"));
        Assert.True(f.Gh.CameratargetScript!.ActiveSelf);
    }

    /// <summary>
    /// The last row shows the rounding: 7 × 0.2 = 1.4, of which only 1 is paid, making 8.
    /// </summary>
    [Theory]
    [InlineData(250, 0f, 250)]
    [InlineData(250, 0.2f, 300)]
    [InlineData(7, 0.2f, 8)]
    public void The_pay_out_adds_the_reward_and_the_whole_part_of_the_bonus_and_spends_the_bonus(int reward, float bonus, int paid)
    {
        using var f = Flying(course: c => c.Level.LevelReward = reward, save: s =>
        {
            s.SetInt(MyGameConstants.Coins, 1000);
            if (bonus > 0f) s.SetFloat(MyGameConstants.WIN_REWARD_MULTIPLIER, bonus);
        });

        f.Gh.LevelCompleteHandler();

        Assert.Equal(paid, f.Gh.CoinsCounter);
        Assert.Equal(1000 + paid, f.Store.GetInt(MyGameConstants.Coins));
        Assert.Equal(0f, f.Store.GetFloat(MyGameConstants.WIN_REWARD_MULTIPLIER));
        // The coins count up behind the panel, in real time, from 2.1 s after the pay-out.
        f.Run(2.1f);
        Assert.Equal("", f.Gh.Coins!.Value);
        // Now 3.1 s after the pay-out, the text must be strictly between nothing and the full sum;
        // 1.1 s later, at 4.2 s, it must have arrived.
        f.Run(1f);
        Assert.InRange(int.Parse(f.Gh.Coins.Value), 1, paid - 1);
        f.Run(1.1f);
        Assert.Equal(paid.ToString(), f.Gh.Coins.Value);
    }

    [Fact]
    public void The_stars_count_up_to_the_level_stars_half_a_second_after_a_two_second_delay()
    {
        using var f = Flying();
        f.Gh.starsCollectedCount = 3;
        // Emptied first, so that the text read at 1.98 s shows whether the count has begun.
        f.Gh.Stars!.Value = "";

        f.Gh.LevelCompleteHandler();
        f.Run(1.98f);
        string before = f.Gh.Stars.Value;
        // At 2.08 s the count is under way but not at 3; the next half second takes it to 2.58 s,
        // past its end at 2.5 s.
        f.Run(0.1f);
        string during = f.Gh.Stars.Value;
        f.Run(0.5f);

        Assert.Equal("", before);
        Assert.NotEqual("3", during);
        Assert.Equal("3", f.Gh.Stars.Value);
    }

    [Fact]
    public void A_timer_balloon_level_pays_no_reward_keeps_the_balloon_takings_and_a_bought_bonus()
    {
        using var f = Flying(course: c => (c.Level.isTimerBaloonLevel, c.Level.LevelReward) = (true, 250), save: s =>
        {
            s.SetInt(MyGameConstants.Coins, 1500);
            s.SetFloat(MyGameConstants.WIN_REWARD_MULTIPLIER, 0.2f);
        });
        // Any count-up would overwrite this text, so finding it unchanged shows that none ran.
        f.Gh.Coins!.Value = "1500$";

        f.Gh.LevelCompleteHandler();
        f.Run(7f);

        Assert.True(f.Shown(f.Gh.LevelCompbg));
        Assert.Equal(1500, f.Store.GetInt(MyGameConstants.Coins));
        Assert.Equal("1500$", f.Gh.Coins.Value);
        Assert.Equal(0.2f, f.Store.GetFloat(MyGameConstants.WIN_REWARD_MULTIPLIER));
    }

    [Fact]
    public void A_level_completes_and_pays_once_however_often_its_completion_is_asked_for()
    {
        using var f = Flying(course: c =>
        {
            c.Level.LevelReward = 250;
            c.Level.isLandingLevel = true;
        });

        f.Gh.LevelCompleteHandler();
        // The second request falls inside the landing's seven-second wait and the third, at 9 s,
        // after the panel has opened. The closing 8 s would give a wrongly restarted sequence time
        // to play its jingle again.
        f.Run(3f);
        f.Gh.LevelCompleteHandler();
        f.Run(6f);
        f.Gh.LevelCompleteHandler();
        f.Run(8f);

        Assert.Equal(250, f.Store.GetInt(MyGameConstants.Coins));
        Assert.Equal(1, f.Plays("completionJingle"));
        Assert.Equal(1, f.Plays("levelComplete"));
        Assert.Equal(0.001f, f.TimeScale);
    }

    [Fact]
    public void A_win_behind_the_pause_panel_waits_for_the_player_to_come_back()
    {
        using var f = Flying(course: c => c.Level.LevelReward = 100);
        f.Gh.GamePaused();

        f.Gh.LevelCompleteHandler();
        // Longer than the usual two-second delay, so a timer that kept running behind the pause
        // would have opened the panel.
        f.Run(5f);
        Assert.False(f.Shown(f.Gh.LevelCompbg));
        Assert.Equal(0.001f, f.TimeScale);
        Assert.Equal(LevelState.Completing, f.Gh.State);
        f.Gh.Resume();
        double took = f.RunUntil(() => f.Shown(f.Gh.LevelCompbg));

        // The whole two seconds are counted from the return; none of the five spent paused are
        // taken off.
        Assert.InRange(took, 1.99, 2.05);
        Assert.Equal(100, f.Store.GetInt(MyGameConstants.Coins));
    }

    [Fact]
    public void The_count_up_button_counts_coins_without_paying()
    {
        using var f = Flying();

        f.Gh.AddCoinsAnimation(40);
        // Just past the 4.2 s by which a count-up is finished.
        f.Run(4.3f);

        Assert.Equal("40", f.Gh.Coins!.Value);
        Assert.Equal(0, f.Store.GetInt(MyGameConstants.Coins));
        Assert.Equal(LevelState.Playing, f.Gh.State);
        f.Gh.ShowAdsOnComplete();
        Assert.Equal(LevelState.Playing, f.Gh.State);
    }

    [Fact]
    public void The_ride_on_completion_opens_the_panel_at_once_unlocks_the_next_level_and_pays_with_the_bonus()
    {
        using var f = Flying(mode: 2, level: 1, course: c => c.Level.LevelReward = 250, save: s =>
            s.SetFloat(MyGameConstants.WIN_REWARD_MULTIPLIER, 0.2f));
        var gh = f.Gh;

        gh.AtvComplete();

        Assert.True(f.Shown(gh.LevelCompbg));
        Assert.Equal(0.001f, f.TimeScale);
        Assert.False(f.Shown(gh.quadObjects));
        Assert.False(f.MusicPlaying);
        Assert.Equal(1, f.Plays("levelComplete"));
        Assert.Equal(2, f.Store.GetInt(MyGameConstants.UnlockedModeLevelKey(2)));
        // 250 plus a fifth of it, 50, already stored with no frame run since the call.
        Assert.Equal(300, f.Store.GetInt(MyGameConstants.Coins));
        Assert.Equal(0f, f.Store.GetFloat(MyGameConstants.WIN_REWARD_MULTIPLIER));
        Assert.Null(f.Scene.FindObject("Celebration camera"));

        // A repeated call must neither pay nor unlock again; the five seconds also let the coin
        // text finish counting.
        gh.AtvComplete();
        f.Run(5f);
        Assert.Equal(300, f.Store.GetInt(MyGameConstants.Coins));
        Assert.Equal(2, f.Store.GetInt(MyGameConstants.UnlockedModeLevelKey(2)));
        Assert.Equal("300", gh.Coins!.Value);
    }

    [Fact]
    public void Replaying_an_unlocked_level_changes_no_saved_value_but_the_coins_and_its_best_results()
    {
        using var f = Flying(mode: 1, level: 1, course: c => c.Level.LevelReward = 80, save: s =>
            s.SetInt(MyGameConstants.UnlockedModeLevelKey(1), 3));
        // ToList takes the snapshot now; a lazy query could be evaluated only at the comparison,
        // after the win.
        var before = f.Store.DumpLines().Where(l => !l.StartsWith("Coins=") && !l.StartsWith("Best")).ToList();

        f.Gh.LevelCompleteHandler();
        // Long enough to include what is saved about two seconds in, not only what the win writes
        // at once.
        f.Run(3f);

        Assert.Equal(before, f.Store.DumpLines().Where(l => !l.StartsWith("Coins=") && !l.StartsWith("Best")).ToList());
        Assert.Equal(80, f.Store.GetInt(MyGameConstants.Coins));
    }

    /// <summary>
    /// Mode 1 stops at 3 and the others at 4. In mode 0 the chapter flag and the four open modes
    /// come with level 3 already, while the other modes raise the flag at their last level and open
    /// no further mode.
    /// </summary>
    [Theory]
    // mode, level, unlocked before → unlocked after, chapter flag, modes open
    [InlineData(0, 2, 2, 3, 0, 1)]
    [InlineData(0, 1, 3, 3, 0, 1)]
    [InlineData(0, 3, 3, 4, 1, 4)]
    [InlineData(0, 3, 4, 4, 1, 4)]
    [InlineData(0, 4, 4, 4, 1, 4)]
    [InlineData(1, 2, 2, 3, 0, 1)]
    [InlineData(1, 3, 3, 3, 1, 1)]
    [InlineData(1, 1, 3, 3, 0, 1)]
    [InlineData(2, 3, 3, 4, 0, 1)]
    [InlineData(2, 4, 4, 4, 1, 1)]
    [InlineData(3, 2, 2, 3, 0, 1)]
    [InlineData(3, 4, 4, 4, 1, 1)]
    public void Finishing_the_highest_playable_level_unlocks_the_next_up_to_the_last_of_the_mode(
        int mode, int level, int unlocked, int unlockedAfter, int chapter, int modes)
    {
        using var f = Flying(mode, level, save: s => s.SetInt(MyGameConstants.UnlockedModeLevelKey(mode), unlocked));

        f.Gh.LevelCompleteHandler();

        Assert.Equal(unlockedAfter, f.Store.GetInt(MyGameConstants.UnlockedModeLevelKey(mode), 1));
        Assert.Equal(chapter, f.Store.GetInt(MyGameConstants.CHAPTER_UNLOCK_EFFECT, 0));
        Assert.Equal(modes, f.Store.GetInt(MyGameConstants.Unlocked_Modes, 1));
    }

    [Fact]
    public void The_first_level_of_a_fresh_mode_unlocks_its_second()
    {
        // Nothing is seeded, so a missing unlock entry has to count as level 1 being open.
        using var f = Flying(mode: 3, level: 1);

        f.Gh.LevelCompleteHandler();

        Assert.Equal(2, f.Store.GetInt(MyGameConstants.UnlockedModeLevelKey(3)));
        Assert.False(f.Store.HasKey(MyGameConstants.UnlockedModeLevelKey(2)));
    }

    [Fact]
    public void Finishing_training_never_lowers_the_modes_already_open()
    {
        // Finishing this level would open four modes, so the stored 5 has to win over the 4.
        using var f = Flying(mode: 0, level: 3, save: s => s.SetInt(MyGameConstants.Unlocked_Modes, 5));

        f.Gh.LevelCompleteHandler();

        Assert.Equal(5, f.Store.GetInt(MyGameConstants.Unlocked_Modes));
    }

    /// <summary>
    /// The reward counts toward the price: 250 + 250 = 500 buys at 500 but not at 501. Planes 2 and
    /// 11 arm nothing even with 9000 coins, as they have no next plane in their group.
    /// </summary>
    [Theory]
    // flown plane, next owned, next price (-1: none stored), coins before the pay-out, tutorial run before → armed
    [InlineData(0, false, 500, 250, false, true)]
    [InlineData(4, false, 500, 250, false, true)]
    [InlineData(0, false, 501, 250, false, false)]
    [InlineData(0, false, -1, 250, false, false)]
    [InlineData(0, true, 500, 250, false, false)]
    [InlineData(0, false, 500, 250, true, false)]
    [InlineData(2, false, 500, 9000, false, false)]
    [InlineData(11, false, 500, 9000, false, false)]
    public void A_pay_out_that_buys_the_next_plane_of_the_group_asks_the_menu_for_the_hangar_tutorial_once(
        int plane, bool owned, int price, int coins, bool tutorialRan, bool armed)
    {
        using var f = Flying(plane: plane, course: c => c.Level.LevelReward = 250, save: s =>
        {
            s.SetInt(MyGameConstants.Coins, coins);
            if (owned) s.SetInt(MyGameConstants.UnlockedPlanesKey(plane + 1), 1);
            if (price >= 0) s.SetInt(MyGameConstants.PlaneCostKey(plane + 1), price);
            // The stored 0 marks the tutorial as run, which differs from having no entry; the
            // check below reads a missing one as -1.
            if (tutorialRan) s.SetInt(MyGameConstants.PLANE_BUY_TUTORIAL, 0);
        });

        f.Gh.LevelCompleteHandler();
        // The request is saved at about two seconds, not with the pay-out, so it must be absent at
        // 1.9 s and settled by 2.1 s.
        f.Run(1.9f);
        Assert.False(f.Store.HasKey(MyGameConstants.COMING_FROM_GAMEPLAY));
        f.Run(0.2f);

        Assert.Equal(armed ? 1 : (tutorialRan ? 0 : -1), f.Store.GetInt(MyGameConstants.PLANE_BUY_TUTORIAL, -1));
        Assert.Equal(armed ? 2 : -1, f.Store.GetInt(MyGameConstants.COMING_FROM_GAMEPLAY, -1));
    }
}
