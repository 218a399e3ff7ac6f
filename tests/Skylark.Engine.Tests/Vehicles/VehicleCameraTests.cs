/*
 * Checks that the vehicle camera sits behind and above its target, eases round after a turn, and
 * stays put without a target. Each test builds a BikeTrack, attaches a camera through Chase and
 * rides for some time. Directions are compared by the dot product of flattened unit vectors, where
 * -1 means exactly behind the bike.
 */
using System.Numerics;
using Skylark.Engine.Vehicles;

namespace Skylark.Engine.Tests.Vehicles;

public sealed class VehicleCameraTests
{
    private static VehicleCamera Chase(BikeTrack track)
    {
        var camera = track.Runtime.Scenes.ActiveScene!.CreateObject("Camera").AddComponent<VehicleCamera>();
        camera.Target = track.Body.Transform;
        return camera;
    }

    /// <summary>
    /// Dropping y keeps the camera's height out of the comparison. The vector needs some horizontal
    /// length, as normalizing zero gives NaN.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    [Fact]
    public void The_camera_rides_behind_and_above_the_bike_looking_at_it()
    {
        using var track = new BikeTrack(heading: 30f);
        var camera = Chase(track);
        // This is a single frame at 50 per second, so the camera must take its place at once
        // rather than ease in from its starting point.
        track.Ride(0.02f);

        var bike = track.Body.Transform;
        Vector3 offset = camera.Transform.Position - bike.Position;
        Assert.Equal(camera.Height, offset.Y, 2);
        Assert.Equal(camera.Distance, new Vector2(offset.X, offset.Z).Length(), 2);
        Assert.True(Vector3.Dot(Flat(offset), Flat(bike.Forward)) < -0.999f, "not behind the bike");
        Vector3 look = Vector3.Normalize(bike.Position + Vector3.UnitY * camera.LookHeight - camera.Transform.Position);
        Assert.True(Vector3.Dot(look, camera.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void Round_a_bend_the_camera_swings_in_behind_the_new_heading()
    {
        using var track = new BikeTrack();
        var camera = Chase(track);
        track.Ride(1f);
        track.Hold(sideways: 1f, forward: 0.5f);
        track.RideUntil(() => track.Heading > 80f, 10f);
        // Just out of the bend the camera still lags toward the old heading...
        var bike = track.Body.Transform;
        float lagging = Vector3.Dot(Flat(camera.Transform.Position - bike.Position), Flat(bike.Forward));
        // A dot product above -0.99 means the camera is still more than about 8° away from
        // directly behind.
        Assert.True(lagging > -0.99f, "the camera snapped round instead of easing");

        track.Hold(forward: 0.5f);
        track.Ride(4f);

        // ...and settles behind the new one.
        Vector3 offset = camera.Transform.Position - bike.Position;
        // After four seconds of driving without steering, about 11° off is still accepted.
        Assert.True(Vector3.Dot(Flat(offset), Flat(bike.Forward)) < -0.98f);
        Assert.InRange(new Vector2(offset.X, offset.Z).Length(), camera.Distance - 1.5f, camera.Distance + 1.5f);
    }

    [Fact]
    public void Without_a_target_the_camera_stays_where_it_is()
    {
        using var track = new BikeTrack();
        var camera = Chase(track);
        // The target goes before any frame has run, and the position set next is far from the
        // bike, so any following would show.
        camera.Target = null;
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        track.Ride(1f);
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.Position);
    }
}
