/*
 * Checks the compact track that a flight's poses are appended to, and the timeline that reads it
 * back. Poses go in through PoseTrack.Append in order of time, and PoseTimeline.Read returns
 * either a path or null when the bytes and the pose count do not agree. The tests cover precision,
 * size, allocation, refusal of bad bytes, and sampling between poses. Paths.Flight supplies most
 * of the flights, at 50 poses a second.
 */
using System.Numerics;
using Skylark.Game.Scores;
using Skylark.Testing;

namespace Skylark.Game.Tests.Scores;

public sealed class PoseTrackTests
{
    /// <summary>
    /// The 0.02 second flight is a single pose, the shortest track that holds anything. The jump
    /// moves the plane by hundreds of units between two poses, so large steps must keep the same
    /// precision as small ones.
    /// </summary>
    [Theory]
    [InlineData(60.0, false)]
    [InlineData(60.0, true)]
    [InlineData(0.02, false)]
    public void Every_pose_reads_back_as_it_was_kept_within_a_centimetre_and_a_hair_of_a_degree(double seconds, bool jump)
    {
        var flight = Paths.Flight(seconds, jump);
        var track = new PoseTrack();
        foreach (var (t, p, q) in flight) track.Append(t, p, q);

        var path = PoseTimeline.Read(track);

        Assert.NotNull(path);
        Assert.Equal(flight.Count, path.Count);
        for (int i = 0; i < flight.Count; i++)
        {
            var (t, p, q) = flight[i];
            var (position, rotation) = path.PoseAt(i);
            // What is read must equal AsKept exactly; the two ranges below then limit how far the
            // kept pose may lie from the one flown.
            Assert.Equal(PoseTrack.AsKept(p, q), (position, rotation));
            Assert.InRange(Vector3.Distance(position, p), 0f, 0.009f);
            Assert.InRange(Skylark.Engine.GameMath.Angle(rotation, q), 0f, 0.05f);
            Assert.Equal(t, path.TimeAt(i), 4);
        }
    }

    [Fact]
    public void A_rotation_kept_as_its_opposite_is_the_same_turn_and_costs_no_more()
    {
        var steady = new PoseTrack();
        var flipping = new PoseTrack();
        var q = Skylark.Engine.GameMath.Euler(3f, 40f, -10f);
        for (int i = 0; i < 500; i++)
        {
            var p = new Vector3(0f, 50f, i * 0.8f);
            steady.Append(i * 0.02, p, q);
            // A quaternion and its negation describe the same rotation, so changing the sign at
            // every other pose must not look like movement to the track.
            flipping.Append(i * 0.02, p, i % 2 == 0 ? q : Quaternion.Negate(q));
        }

        Assert.Equal(steady.Bytes.Length, flipping.Bytes.Length);
        var path = PoseTimeline.Read(flipping)!;
        // Pose 301 is odd, so it was one of those appended with the sign turned.
        Assert.InRange(Skylark.Engine.GameMath.Angle(path.PoseAt(301).Rotation, q), 0f, 0.05f);
    }

    [Fact]
    public void The_longest_level_s_flight_fits_in_a_few_tens_of_kilobytes_and_twenty_minutes_in_the_room_a_track_starts_with()
    {
        var level = new PoseTrack();
        foreach (var (t, p, q) in Paths.Flight(150)) level.Append(t, p, q);
        var long_ = new PoseTrack();
        foreach (var (t, p, q) in Paths.Flight(20 * 60)) long_.Append(t, p, q);

        // 150 seconds at 0.02 a step. The limit of 24 KB leaves a little over 3 bytes for a pose
        // on average.
        Assert.Equal(7500, level.Count);
        Assert.InRange(level.Bytes.Length, 1, 24 * 1024);
        Assert.InRange(long_.Bytes.Length, 1, PoseTrack.DefaultCapacity);
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("longer")]
    [InlineData("fewer")]
    [InlineData("more")]
    [InlineData("backwards")]
    public void Bytes_that_do_not_hold_the_poses_they_should_do_not_read(string fault)
    {
        var track = new PoseTrack();
        // In the backwards case the times run down from 10, so the bytes and the count agree and
        // the order of time is the thing that is wrong.
        foreach (var (t, p, q) in Paths.Flight(10)) track.Append(fault == "backwards" ? 10 - t : t, p, q);
        var bytes = track.Bytes.ToArray();
        int count = track.Count;
        (bytes, count) = fault switch
        {
            "cut" => (bytes[..^3], count),
            "longer" => ([.. bytes, 0], count),
            "fewer" => (bytes, count - 1),
            "more" => (bytes, count + 1),
            _ => (bytes, count),
        };

        Assert.Null(PoseTimeline.Read(bytes, count));
    }

    [Fact]
    public void Appending_a_pose_allocates_nothing()
    {
        var track = new PoseTrack();
        var flight = Paths.Flight(20);
        int i = 0;
        long bytes = Allocations.Steady(() =>
        {
            // The index carries on from one measured call to the next, so times keep rising while
            // the 1000 poses of the flight are used over again.
            for (int n = 0; n < 200; n++, i++)
            {
                var (t, p, q) = flight[i % flight.Count];
                track.Append(i * 0.02, p, q);
            }
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Between_two_poses_the_path_moves_in_proportion_and_playing_back_after_a_jump_back_finds_its_place()
    {
        var track = new PoseTrack();
        // One unit of z per step of 0.02 seconds makes z equal to 50 times the time, with the last
        // pose at 1.98 seconds and z = 99.
        for (int i = 0; i < 100; i++) track.Append(i * 0.02, new Vector3(0f, 10f, i * 1f), Quaternion.Identity);
        var path = PoseTimeline.Read(track)!;

        // 1.01 lies midway between the poses at z = 50 and z = 51. The next call goes back in time
        // to 0.3, which gives 15.
        Assert.True(path.Sample(1.01, out var p, out _));
        Assert.Equal(50.5f, p.Z, 2);
        Assert.True(path.Sample(0.3, out p, out _));
        Assert.Equal(15f, p.Z, 2);
        // Outside the recorded time Sample returns false but still gives the nearest end: the last
        // pose after it, the first before it.
        Assert.False(path.Sample(5.0, out p, out _));
        Assert.Equal(99f, p.Z, 2);
        Assert.False(path.Sample(-1.0, out p, out _));
        Assert.Equal(0f, p.Z, 2);
    }
}
