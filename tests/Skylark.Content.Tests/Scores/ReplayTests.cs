/*
 * Tests the replay that the result pages offer. Completed flies the level to its completion panel
 * and Director finds the component that plays the recording; one test crashes the plane instead
 * and starts from the fail page. The replay is begun by a button press or by Play, then stepped
 * frame by frame while its clock, model and camera are compared with the recorded path.
 */
using System.Numerics;
using Skylark.Content.Tests.Gameplay;
using Skylark.Engine.Rendering;
using Skylark.Engine.UI;
using Skylark.Game.Gameplay;
using Skylark.Game.Scores;
using AutopilotComponent = Skylark.Content.Autopilot.Autopilot;

namespace Skylark.Content.Tests.Scores;

/// <summary>
/// The replay of the last flight from the result pages: VIP TRANSFER 1 flown to its end by the
/// autopilot, or into the ground, then played again from its recording.
/// </summary>
public sealed class ReplayTests
{
    [Fact]
    public void Replay_on_the_completion_panel_flies_the_recorded_poses_behind_the_plane_and_changes_nothing_stored()
    {
        using var rig = Completed();
        var replay = Director(rig);
        var path = PoseTimeline.Read(rig.Gh.GetComponent<FlightRecorder>()!.Last.Track)!;
        // Taken before the replay starts, to be compared with the store after it.
        var stored = rig.Store.DumpLines();

        Assert.True(rig.Press("CompleteReplay"));
        rig.Frames(1);

        Assert.True(replay.Playing);
        Assert.Equal(ReplayView.Chase, replay.View);
        Assert.Same(replay.Camera, Camera.Main);
        Assert.All(replay.hidden, g => Assert.Equal(0f, g.Alpha));
        // Hiding the page is not enough: its buttons must also be out of reach, or a press during
        // the replay could still act on them.
        Assert.False(rig.Runtime.UI.IsInReach(rig.Runtime.UI.FindButton("Next")!));
        for (int i = 0; i < 200; i++)
        {
            rig.Frames(1);
            // The path is sampled at the replay's own clock, so the model must match it exactly on
            // each frame.
            path.Sample(replay.Time, out var p, out var q);
            Assert.Equal((p, q), (replay.Model!.Transform.Position, replay.Model.Transform.Rotation));
            // Behind the plane: it is ahead of the camera, and the camera behind its tail.
            var eye = replay.Camera!.Transform;
            Assert.True(Vector3.Dot(p - eye.Position, eye.Forward) > 0f);
            Assert.True(Vector3.Dot(p - eye.Position, Vector3.Transform(Vector3.UnitZ, q)) > 0f);
        }
        // One frame after the press and 200 in the loop make 201 frames at 50 a second, so the
        // clock stands 4.02 s past the path's start.
        Assert.Equal(path.Start + 201 / 50.0, replay.Time, 3);
        Assert.Equal(stored, rig.Store.DumpLines());
    }

    [Fact]
    public void The_view_key_cycles_chase_side_and_tower_and_the_tower_stands_still_while_the_plane_flies_past()
    {
        using var rig = Completed();
        var replay = Director(rig);
        replay.Play();
        // Into the flight, past the take-off.
        replay.SetSpeed(2f);
        // Ten seconds at double pace bring the replay 20 s into the flight.
        rig.Run(10f);
        replay.SetSpeed(1f);

        ViewKey(rig);
        Assert.Equal(ReplayView.Side, replay.View);
        var eye = replay.Camera!.Transform;
        var plane = replay.Model!.Transform;
        // Beside it: square to its way, about level with it.
        Assert.InRange(MathF.Abs(Vector3.Dot(Vector3.Normalize(plane.Position - eye.Position), plane.Forward)), 0f, 0.35f);

        ViewKey(rig);
        Assert.Equal(ReplayView.Tower, replay.View);
        // The positions are copied as values, while eye and plane are live transforms that go on
        // changing; that is what makes the comparison after 60 frames meaningful.
        var tower = eye.Position;
        var from = plane.Position;
        rig.Frames(60);
        Assert.Equal(tower, eye.Position);
        Assert.True(Vector3.Distance(from, plane.Position) > 20f);
        // The tower stays put but turns: a cosine above 0.99 keeps the plane within about 8
        // degrees of the camera's centre.
        Assert.True(Vector3.Dot(Vector3.Normalize(plane.Position - eye.Position), eye.Forward) > 0.99f);
        Assert.True(rig.Runtime.Physics.Raycast(tower, -Vector3.UnitY, out var ground, 40f), $"the tower at {tower} stands over nothing");
        // The ray down finds the ground, and the camera must stand 8 to 16 above it.
        Assert.InRange(tower.Y - ground.Point.Y, 8f, 16f);

        // The third press wraps round to the first view.
        ViewKey(rig);
        Assert.Equal(ReplayView.Chase, replay.View);
    }

    [Theory]
    [InlineData("ReplaySlow", 0.5)]
    [InlineData("ReplayNormal", 1.0)]
    [InlineData("ReplayFast", 2.0)]
    public void The_pace_buttons_set_seconds_of_flight_per_second_and_pause_holds_it(string button, double pace)
    {
        using var rig = Completed();
        var replay = Director(rig);
        replay.Play();
        rig.Frames(1);

        Assert.True(rig.Press(button));
        // One frame lets the press take effect before the clock is read, so the 2 s measured below
        // run wholly at the new pace: 1, 2 or 4 s of flight.
        rig.Frames(1);
        double at = replay.Time;
        rig.Run(2f);
        Assert.Equal(2.0 * pace, replay.Time - at, 2);

        Assert.True(rig.Press("ReplayPause"));
        rig.Frames(1);
        var where = replay.Model!.Transform.Position;
        at = replay.Time;
        rig.Run(1f);
        // Held exactly, without the tolerance used for the running clock.
        Assert.Equal(at, replay.Time);
        Assert.Equal(where, replay.Model.Transform.Position);
        Assert.Contains("PAUSED", replay.caption!.Value);
        Assert.Equal("PLAY", replay.pauseCaption!.Value);
    }

    [Fact]
    public void Leave_and_the_back_key_bring_the_result_page_back_as_it_was()
    {
        using var rig = Completed();
        var replay = Director(rig);
        replay.Play();
        rig.Run(1f);

        Assert.True(rig.Press("ReplayLeave"));
        rig.Frames(1);
        Assert.False(replay.Playing);
        Assert.False(replay.Model!.ActiveSelf);
        Assert.NotSame(replay.Camera, Camera.Main);
        Assert.All(replay.hidden, g => Assert.Equal(1f, g.Alpha));
        Assert.True(GameplayRig.Shown(rig.Gh.LevelCompbg));
        Assert.True(rig.Runtime.UI.IsInReach(rig.Runtime.UI.FindButton("Next")!));

        // Played a second time, which also shows that leaving did not use up the recording.
        replay.Play();
        rig.Frames(1);
        rig.Runtime.Device.PressBack();
        rig.Frames(1);
        Assert.False(replay.Playing);
        Assert.True(GameplayRig.Shown(rig.Gh.LevelCompbg));
    }

    [Fact]
    public void A_failed_flight_plays_again_from_the_final_fail_page_up_to_the_crash()
    {
        using var rig = new GameplayRig(3, 1, 6);
        rig.StartFlying();
        rig.Run(2f);
        // Down into the fields beside the airport; the revive offer declined brings the final fail page.
        rig.Teleport(new Vector3(400f, 60f, 0f));
        rig.Glide(new Vector3(0f, -40f, 20f));
        rig.RunUntil(() => rig.Gh.IsReviveOffered, 20f, "no crash");
        // Stands in for declining the offer, without which the final page does not come up.
        rig.Gh.FailTheLevel();
        rig.RunUntil(() => GameplayRig.Shown(rig.FinalFailPage), 10f, "no final fail page");
        var recorded = rig.Gh.GetComponent<FlightRecorder>()!.Last.Track;
        var last = PoseTimeline.Read(recorded)!;

        Assert.True(rig.Press("FailReplay"));
        rig.Frames(1);

        var replay = Director(rig);
        Assert.True(replay.Playing);
        Assert.True(replay.Model!.ActiveSelf);
        // Compared to one decimal, because a frame has already run since the press.
        Assert.Equal(last.Start, replay.Time, 1);
        // The recording runs up to the crash: its last pose is where the wreck lies.
        var wreck = rig.Gh.DestroyedPlanes[rig.Gh.PlaneNo].Transform.Position;
        // Allows 3 between the last recorded pose and the wreck.
        Assert.InRange(Vector3.Distance(last.PoseAt(last.Count - 1).Position, wreck), 0f, 3f);
    }

    /// <summary>
    /// Returns a rig with the completion panel showing; the caller owns it and must dispose it.
    /// </summary>
    private static GameplayRig Completed()
    {
        var rig = new GameplayRig(3, 1, 6);
        rig.RunUntil(() => !GameplayRig.Shown(rig.Gh.LoadingScreen), 6f);
        rig.Scene.CreateObject("Autopilot").AddComponent<AutopilotComponent>();
        rig.RunUntil(() => GameplayRig.Shown(rig.Gh.LevelCompbg), 150f, "the level was not finished");
        return rig;
    }

    private static ReplayDirector Director(GameplayRig rig) => rig.Gh.GetComponent<ReplayDirector>()!;

    /// <summary>
    /// One full press: down for a frame, then up for a frame, so that the next call counts as a new
    /// press and moves on by one view.
    /// </summary>
    private static void ViewKey(GameplayRig rig)
    {
        rig.Runtime.Input.SetButtonDown(ReplayDirector.ViewButton);
        rig.Frames(1);
        rig.Runtime.Input.SetButtonUp(ReplayDirector.ViewButton);
        rig.Frames(1);
    }
}
