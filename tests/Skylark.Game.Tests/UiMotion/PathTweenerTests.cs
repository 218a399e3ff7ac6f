/*
 * Checks PathTweener against three fixed waypoints by stepping a rig's time to just before an
 * expected moment and then onto it. Build lays out the waypoints in the rig's scene and puts the
 * tweener on an object of its own, whose position and rotation the tests then read. Looking on
 * both sides of the moment catches a path that runs early as well as one that runs late.
 */
using System.Numerics;
using Skylark.Engine;
using Skylark.Engine.Scenes;
using Skylark.Game.UiMotion;

namespace Skylark.Game.Tests.UiMotion;

public sealed class PathTweenerTests
{
    /// <summary>
    /// Parallel to Headings: waypoint i stands at Points[i] and faces Headings[i], so both arrays
    /// need the same length.
    /// </summary>
    private static readonly Vector3[] Points = [new(10f, 0f, 0f), new(10f, 5f, 20f), new(-30f, 5f, 20f)];
    private static readonly float[] Headings = [90f, 180f, 270f];

    private static (Transform mover, PathTweener path) Build(MotionRig rig)
    {
        var waypoints = new Transform[Points.Length];
        for (int i = 0; i < Points.Length; i++)
        {
            waypoints[i] = rig.Scene.CreateObject($"Waypoint{i}").Transform;
            waypoints[i].SetPositionAndRotation(Points[i], GameMath.Euler(0f, Headings[i], 0f));
        }
        var mover = rig.Scene.CreateObject("Blimp");
        var path = rig.Add<PathTweener>(p => p.pathTransforms = waypoints, mover);
        return (mover.Transform, path);
    }

    /// <summary>How far, in degrees, the object's rotation is from facing the heading.</summary>
    private static float OffHeading(Transform t, float heading) => GameMath.Angle(GameMath.Euler(0f, heading, 0f), t.Rotation);

    // Waypoint i is reached after the moves, turns and waits before it: 1, 4 and 9 s; turned to by 2, 6 and 12 s.
    [Theory]
    [InlineData(1f, 0, false)]
    [InlineData(2f, 0, true)]
    [InlineData(4f, 1, false)]
    [InlineData(6f, 1, true)]
    [InlineData(9f, 2, false)]
    [InlineData(12f, 2, true)]
    public void Each_waypoint_is_reached_and_then_turned_to_at_its_moment(float seconds, int waypoint, bool turned)
    {
        using var rig = new MotionRig();
        var (mover, _) = Build(rig);
        // A mover that has just arrived still faces the previous heading: at 4 s it stands at
        // waypoint 1 facing 90, and it faces 180 only by 6 s.
        float before = waypoint == 0 ? 0f : Headings[waypoint - 1];

        rig.Run(seconds - 0.1f);
        if (turned) Assert.True(OffHeading(mover, Headings[waypoint]) > 0.5f, "not turned yet");
        else Assert.True(Vector3.Distance(Points[waypoint], mover.Position) > 0.01f, "not there yet");
        rig.Run(0.1f);

        Assert.Equal(Points[waypoint], mover.Position);
        Assert.InRange(OffHeading(mover, turned ? Headings[waypoint] : before), 0f, 0.5f);
    }

    [Fact]
    public void The_path_follows_the_time_scale()
    {
        using var rig = new MotionRig();
        rig.TimeScale = 0.5f;
        var (mover, _) = Build(rig);

        rig.Run(1.9f);
        Assert.NotEqual(Points[0], mover.Position);
        // The first move takes 1 s of game time, so 2 s at half speed. The extra frame is slack,
        // and the turn that follows leaves the position alone.
        rig.Run(0.1f + MotionRig.Frame);

        Assert.Equal(Points[0], mover.Position);
    }
}
