using System.Numerics;

namespace Skylark.Game.Scores;

/// <summary>
/// A recorded path read back for playing: the poses of a <see cref="PoseTrack"/> laid out by time,
/// and the pose at any moment between them. Played forward a frame at a time it moves a cursor on,
/// so a frame's look-up costs a step or two and allocates nothing.
/// </summary>
public sealed class PoseTimeline
{
    private readonly double[] _times;
    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;
    private int _cursor;

    private PoseTimeline(double[] times, Vector3[] positions, Quaternion[] rotations)
    {
        _times = times;
        _positions = positions;
        _rotations = rotations;
    }

    /// <summary>How many poses there are.</summary>
    public int Count => _times.Length;

    /// <summary>The time of the first pose.</summary>
    public double Start => _times.Length > 0 ? _times[0] : 0;

    /// <summary>The time of the last pose.</summary>
    public double End => _times.Length > 0 ? _times[^1] : 0;

    /// <summary>The time of pose <paramref name="index"/>.</summary>
    public double TimeAt(int index) => _times[index];

    /// <summary>Pose <paramref name="index"/> as recorded.</summary>
    public (Vector3 Position, Quaternion Rotation) PoseAt(int index) => (_positions[index], _rotations[index]);

    /// <summary>The poses of <paramref name="track"/>; null when its bytes do not read as its poses.</summary>
    public static PoseTimeline? Read(PoseTrack track) => Read(track.Bytes, track.Count);

    /// <summary>The <paramref name="count"/> poses encoded in <paramref name="bytes"/>; null when they do not read.</summary>
    public static PoseTimeline? Read(ReadOnlySpan<byte> bytes, int count)
    {
        if (count < 1) return null;
        var times = new double[count];
        var positions = new Vector3[count];
        var rotations = new Quaternion[count];
        return PoseTrack.TryDecode(bytes, count, times, positions, rotations) ? new PoseTimeline(times, positions, rotations) : null;
    }

    /// <summary>
    /// The pose at <paramref name="time"/>: between the two poses round it, moved and turned in
    /// proportion; before the first and after the last, those. Whether the time lies within the path.
    /// </summary>
    public bool Sample(double time, out Vector3 position, out Quaternion rotation)
    {
        int last = _times.Length - 1;
        bool within = time >= _times[0] && time <= _times[last];
        if (time <= _times[0] || last == 0)
        {
            (position, rotation) = (_positions[0], _rotations[0]);
            return within;
        }
        if (time >= _times[last])
        {
            (position, rotation) = (_positions[last], _rotations[last]);
            return within;
        }
        if (_times[_cursor] > time) _cursor = Find(time);
        while (_cursor < last - 1 && _times[_cursor + 1] <= time) _cursor++;
        int i = _cursor;
        double span = _times[i + 1] - _times[i];
        float t = span > 0 ? (float)((time - _times[i]) / span) : 0f;
        position = Vector3.Lerp(_positions[i], _positions[i + 1], t);
        rotation = Quaternion.Normalize(Quaternion.Slerp(_rotations[i], _rotations[i + 1], t));
        return true;
    }

    // The last pose at or before the time, found by halves when playing jumps back.
    private int Find(double time)
    {
        int low = 0, high = _times.Length - 1;
        while (low < high)
        {
            int mid = (low + high + 1) >> 1;
            if (_times[mid] <= time) low = mid;
            else high = mid - 1;
        }
        return low;
    }
}
