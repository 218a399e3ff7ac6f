/*
 * Plays camera shots with a fader between them and checks the timing frame by frame. Build lays
 * the shots out on parallel paths 100 units apart, so the camera's X tells which shot is playing.
 * Watch runs the clock and records camera and fader after each frame, and Cuts reduces that record
 * to the moments the shot changes. The tests compare these times at full and half speed, with one
 * shot, with none, and after switching the object off and on.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Engine.UI;
using Skylark.Game.UiMotion;

namespace Skylark.Game.Tests.UiMotion;

public sealed class CutsceneTweenerTests
{
    // Shot i starts at (100 i, 0, 0) facing along +z and ends 50 m further on, turned a quarter to the right.
    private static Vector3 StartOf(int shot) => new(100f * shot, 0f, 0f);
    private static Vector3 EndOf(int shot) => new(100f * shot, 0f, 50f);

    private sealed class Cutscene
    {
        public required MotionRig Rig;
        public required CutsceneTweener Tweener;
        public required Transform Camera;
        public required Image Fader;

        public bool FaderShown => Fader.SceneObject.ActiveSelf;

        /// <summary>The shot whose path the camera is on, or −1 when it is off every path.</summary>
        public int ShotOnPath()
        {
            // X picks the shot and Z must lie on its 50 units; for example (100, 0, 20) is shot 1,
            // while (50, 0, 20) is on no path and gives -1.
            var p = Camera.Position;
            for (int i = 0; i < Tweener.CameraTransform.Length; i++)
                if (MathF.Abs(p.X - 100f * i) < 0.01f && p.Y == 0f && p.Z >= -0.01f && p.Z <= 50.01f) return i;
            return -1;
        }
    }

    /// <summary>
    /// The fader's tween sits on an object that starts inactive, so the fader is hidden until the
    /// cutscene shows it. The cutscene is added last because its fields refer to everything made
    /// before it.
    /// </summary>
    private static Cutscene Build(MotionRig rig, int shots, bool active = true)
    {
        var camera = rig.Scene.CreateObject("CutsceneCamera").Transform;
        var faderImage = rig.Element("Fader").SceneObject.AddComponent<Image>();
        var fade = rig.Add<TweenManager>(m =>
        {
            m.isPosition = false;
            m.isFade = true;
            m.startFadeVal = 0f;
            m.endFadeVal = 1f;
            m.duration = 1f;
        }, faderImage.SceneObject, active: false);
        var list = new TransitionTween[shots];
        for (int i = 0; i < shots; i++)
        {
            var start = rig.Scene.CreateObject($"Start{i}").Transform;
            start.Position = StartOf(i);
            var end = rig.Scene.CreateObject($"End{i}").Transform;
            // Start poses keep the default rotation, so a yaw near 90 means a shot's end and a yaw
            // near 0 its start.
            end.SetPositionAndRotation(EndOf(i), GameMath.Euler(0f, 90f, 0f));
            list[i] = new TransitionTween { startingTransform = start, endingTransform = end };
        }
        var tweener = rig.Add<CutsceneTweener>(c =>
        {
            c.cameraObject = camera;
            c.CameraTransform = list;
            c.fader = faderImage;
            c.faderTweenManager = fade;
        }, rig.Scene.CreateObject("Cutscene"), active);
        return new Cutscene { Rig = rig, Tweener = tweener, Camera = camera, Fader = faderImage };
    }

    /// <summary>Runs to <paramref name="seconds"/> of real time since the start and returns what was seen on the way, frame by frame.</summary>
    private static List<(double t, int shot, bool fader, float z, float yaw, float alpha)> Watch(Cutscene c, float seconds)
    {
        var seen = new List<(double, int, bool, float, float, float)>();
        // The end is a time since the rig was made, not a duration, so successive calls continue
        // from one another. The small margin keeps rounding in the clock from adding one more
        // frame.
        while (c.Rig.RealTime < seconds - 1e-6)
        {
            c.Rig.RunFrames(1);
            seen.Add((c.Rig.RealTime, c.ShotOnPath(), c.FaderShown, c.Camera.Position.Z, c.Camera.EulerAngles.Y, c.Fader.Alpha));
        }
        return seen;
    }

    /// <summary>The real times at which the camera arrived on a new shot's path, with the shot.</summary>
    private static List<(double t, int shot)> Cuts(List<(double t, int shot, bool fader, float z, float yaw, float alpha)> seen)
    {
        // A frame off every path counts as a change to -1, so a camera gliding between shots
        // instead of cutting would add entries and fail the expected lists.
        var cuts = new List<(double, int)>();
        for (int i = 1; i < seen.Count; i++)
            if (seen[i].shot != seen[i - 1].shot) cuts.Add((seen[i].t, seen[i].shot));
        return cuts;
    }

    [Fact]
    public void Three_shots_of_three_seconds_play_in_turn_with_a_fade_and_a_one_second_cut_between_and_start_over()
    {
        using var rig = new MotionRig();
        var c = Build(rig, shots: 3);
        // The camera stands on the first start pose before any frame has run.
        Assert.Equal(StartOf(0), c.Camera.Position);

        var seen = Watch(c, 16f);

        // Shot 1 moves for 3 s, the fader fades in, the cut comes 1 s later, and 1 s of fade-out follows.
        Assert.Equal([1, 2, 0], Cuts(seen).Select(x => x.shot));
        // A cycle is 3 seconds of move, 1 of fade-in and 1 of fade-out. The first shot has no
        // fade-out before it, so its cut falls at 4 and the next ones at 9 and 14.
        Assert.Equal([4.0, 9.0, 14.0], Cuts(seen).Select(x => Math.Round(x.t, 1)));
        var firstShot = seen.Where(s => s.t < 3.0 - 0.05).ToList();
        Assert.All(firstShot, s => Assert.False(s.fader));
        Assert.True(seen.First(s => s.t >= 3.0 - 0.02 && s.t <= 3.05).z > 49.9f, "shot 1 ends on its end pose after 3 s");
        Assert.All(seen.Where(s => s.t > 3.1 && s.t < 3.95), s => Assert.True(s.fader && s.shot == 0 && s.z > 49.99f && MathF.Abs(s.yaw - 90f) < 0.1f));
        // The camera waits on the new start pose while the fader clears, so Z stays exactly 0
        // until about 5 seconds.
        Assert.All(seen.Where(s => s.t > 4.05 && s.t < 4.95), s => Assert.True(s.fader && s.shot == 1 && s.z == 0f && MathF.Abs(s.yaw) < 0.1f));
        Assert.All(seen.Where(s => s.t > 5.1 && s.t < 7.9), s => Assert.False(s.fader));
        // Takes the first frame at or after the given time, since frames need not fall on it
        // exactly.
        float AlphaAt(double t) => seen.First(s => s.t >= t).alpha;
        Assert.True(AlphaAt(3.2) < AlphaAt(3.6) && AlphaAt(3.98) > 0.97f, "the fader fades in over the end of shot 1");
        Assert.True(AlphaAt(4.2) > AlphaAt(4.6) && AlphaAt(4.98) < 0.01f, "and out again over the start of shot 2");
        Assert.InRange(seen.First(s => s.t >= 6.5).z, 20f, 49f); // shot 2 under way after the fade-out
    }

    [Fact]
    public void At_half_speed_each_move_and_fade_out_takes_twice_as_long_but_the_wait_before_the_cut_stays_one_second()
    {
        using var rig = new MotionRig();
        rig.TimeScale = 0.5f;
        var c = Build(rig, shots: 2);

        var seen = Watch(c, 10f);

        // 6 s of move, the fader shows; 1 s later the cut; 2 s of fade-out; shot 2 moves from 9 s on.
        Assert.All(seen.Where(s => s.t < 5.9), s => Assert.False(s.fader));
        // Three game seconds of move take 6 real ones at half speed, but the wait adds just 1,
        // giving 7; a scaled wait would give 8.
        Assert.Equal([7.0], Cuts(seen).Select(x => Math.Round(x.t, 1)));
        Assert.All(seen.Where(s => s.t > 7.05 && s.t < 8.95), s => Assert.True(s.fader && s.z == 0f));
        Assert.False(seen[^1].fader);
        Assert.True(seen[^1].z > 0f);
    }

    [Fact]
    public void A_single_shot_replays_with_a_fade_between_replays()
    {
        using var rig = new MotionRig();
        var c = Build(rig, shots: 1);

        var seen = Watch(c, 11f);

        // With one shot X never changes, so Cuts would find nothing; a sudden fall of Z by more
        // than 10 units marks the jump back to the start instead.
        var restarts = seen.Zip(seen.Skip(1)).Where(p => p.Second.z < p.First.z - 10f).Select(p => Math.Round(p.Second.t, 1)).ToList();
        Assert.Equal([4.0, 9.0], restarts);
        Assert.Equal(0, c.Tweener.index);
    }

    [Fact]
    public void An_empty_shot_list_does_nothing()
    {
        using var rig = new MotionRig();
        var camera = rig.Scene.CreateObject("Camera").Transform;
        camera.Position = new Vector3(1f, 2f, 3f);
        var fader = rig.Element("Fader").SceneObject.AddComponent<Image>();
        fader.SceneObject.SetActive(false);
        // The shot list is left unset here, and the camera starts at an arbitrary place so that
        // any move would show.
        rig.Add<CutsceneTweener>(c => { c.cameraObject = camera; c.fader = fader; }, rig.Scene.CreateObject("Cutscene"));

        rig.Run(5f);

        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Position);
        Assert.False(fader.SceneObject.ActiveSelf);
        // Counts running tweens too, since one that had not yet changed anything would escape the
        // checks on camera and fader.
        Assert.Equal(0, rig.Runtime.Tweens.Count);
    }

    [Fact]
    public void Switched_off_it_starts_no_further_shot_and_switched_on_again_it_plays_one_cycle_from_the_first_shot()
    {
        using var rig = new MotionRig();
        var c = Build(rig, shots: 3);
        rig.Run(2f);

        c.Tweener.SceneObject.SetActive(false);
        // The object goes off at 2 seconds, inside the first move, and is watched until 8, well
        // past the cut that would have come at 4.
        var offSeen = Watch(c, 8f);
        Assert.Empty(Cuts(offSeen));
        Assert.All(offSeen, s => Assert.False(s.fader));
        Assert.Equal(EndOf(0), c.Camera.Position); // the move under way finished on its own

        // Off and on again in the middle of a shot: the old move's end must not start a second cycle.
        c.Tweener.SceneObject.SetActive(true);
        // Play began again at 8 seconds, so this reaches 9.5, halfway through the first shot,
        // whose old move would end at 11.
        rig.Run(1.5f);
        c.Tweener.SceneObject.SetActive(false);
        c.Tweener.SceneObject.SetActive(true);
        var seen = Watch(c, 20f);
        Assert.Equal([1, 2], Cuts(seen).Select(x => x.shot));
        // Counted from the last switch-on at 9.5: the first cut comes 4 seconds later, at 13.5,
        // and the second 5 after that, at 18.5.
        Assert.Equal([13.5, 18.5], Cuts(seen).Select(x => Math.Round(x.t, 1)));
    }
}
