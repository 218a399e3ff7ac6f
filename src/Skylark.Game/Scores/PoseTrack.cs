using System.Numerics;

namespace Skylark.Game.Scores;

/// <summary>
/// A flown path as a compact stream of poses, one per physics step. Each pose is quantised — its time
/// to a tenth of a millisecond, its position to a centimetre, each component of its rotation to
/// 1/8191 — and predicted from the two poses before it (the same motion carried on); only what the
/// prediction misses is written: two bytes with a two-bit code for each of the eight figures (no
/// miss, one up, one down, or a larger miss written after them as a zigzag varint). A smooth flight
/// misses by a quantum at most nearly always, so a step costs two bytes and a little more, and a
/// level's path stays within a few tens of kilobytes. <see cref="FlightRecorder"/> appends to it every step without allocating;
/// <see cref="PoseTimeline"/> reads it back.
/// </summary>
public sealed class PoseTrack
{
    /// <summary>The quantum of a position, in world units (metres).</summary>
    public const float PositionStep = 0.01f;

    /// <summary>How many quanta make a rotation component of 1.</summary>
    public const float RotationScale = 8191f;

    /// <summary>The quantum of a pose's time, in seconds.</summary>
    public const double TimeStep = 1e-4;

    /// <summary>What room a new track starts with: some twenty minutes of flight, so a level never has to grow it.</summary>
    public const int DefaultCapacity = 256 * 1024;

    private const int Figures = 8;
    private const int LongestPose = 2 + Figures * 10;
    private const int NoMiss = 0, OneUp = 1, OneDown = 2, Written = 3;

    private byte[] _bytes;
    private int _length;
    private readonly long[] _last = new long[Figures];
    private readonly long[] _beforeLast = new long[Figures];
    private readonly long[] _figures = new long[Figures];
    private Quaternion _lastRotation = Quaternion.Identity;

    /// <summary>An empty track with room for <paramref name="capacity"/> bytes before it grows.</summary>
    public PoseTrack(int capacity = DefaultCapacity) => _bytes = new byte[Math.Max(capacity, LongestPose)];

    /// <summary>How many poses the track holds.</summary>
    public int Count { get; private set; }

    /// <summary>The time of the last pose; 0 while the track is empty.</summary>
    public double LastTime => _last[0] * TimeStep;

    /// <summary>The encoded poses.</summary>
    public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, _length);

    /// <summary>Forgets every pose, keeping the room.</summary>
    public void Clear()
    {
        _length = 0;
        Count = 0;
        Array.Clear(_last);
        Array.Clear(_beforeLast);
        _lastRotation = Quaternion.Identity;
    }

    /// <summary>Adds the pose at <paramref name="time"/> seconds; allocates only when the room runs out.</summary>
    public void Append(double time, Vector3 position, Quaternion rotation)
    {
        if (_bytes.Length - _length < LongestPose) Array.Resize(ref _bytes, _bytes.Length * 2);
        // q and −q are the same turn: the one nearer the last keeps the figures small.
        if (Quaternion.Dot(rotation, _lastRotation) < 0f) rotation = Quaternion.Negate(rotation);
        _lastRotation = rotation;
        Quantise(time, position, rotation, _figures);

        int codesAt = _length;
        _length += 2;
        int codes = 0;
        for (int i = 0; i < Figures; i++)
        {
            long miss = _figures[i] - Predicted(i);
            _beforeLast[i] = _last[i];
            _last[i] = _figures[i];
            int code = miss switch { 0 => NoMiss, 1 => OneUp, -1 => OneDown, _ => Written };
            codes |= code << (2 * i);
            if (code == Written) _length = WriteVarint(_bytes, _length, (ulong)((miss << 1) ^ (miss >> 63)));
        }
        _bytes[codesAt] = (byte)codes;
        _bytes[codesAt + 1] = (byte)(codes >> 8);
        Count++;
    }

    /// <summary>
    /// Reads <paramref name="count"/> poses encoded in <paramref name="bytes"/> into
    /// <paramref name="times"/>, <paramref name="positions"/> and <paramref name="rotations"/> (each at least
    /// <paramref name="count"/> long); false when the bytes run out early, are left over, or go back in time.
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, int count, double[] times, Vector3[] positions, Quaternion[] rotations)
    {
        Span<long> last = stackalloc long[Figures];
        Span<long> beforeLast = stackalloc long[Figures];
        int at = 0;
        for (int n = 0; n < count; n++)
        {
            if (at + 2 > bytes.Length) return false;
            int codes = bytes[at] | bytes[at + 1] << 8;
            at += 2;
            for (int i = 0; i < Figures; i++)
            {
                long miss;
                switch ((codes >> (2 * i)) & 3)
                {
                    case NoMiss: miss = 0; break;
                    case OneUp: miss = 1; break;
                    case OneDown: miss = -1; break;
                    default:
                        if (!TryReadVarint(bytes, ref at, out ulong raw)) return false;
                        miss = (long)(raw >> 1) ^ -(long)(raw & 1);
                        break;
                }
                long predicted = n == 0 ? 0 : n == 1 ? last[i] : 2 * last[i] - beforeLast[i];
                beforeLast[i] = last[i];
                last[i] = predicted + miss;
            }
            if (n > 0 && last[0] < beforeLast[0]) return false;
            times[n] = last[0] * TimeStep;
            positions[n] = new Vector3(last[1], last[2], last[3]) * PositionStep;
            var q = new Quaternion(last[4], last[5], last[6], last[7]);
            rotations[n] = q.LengthSquared() > 0f ? Quaternion.Normalize(q) : Quaternion.Identity;
        }
        return at == bytes.Length;
    }

    /// <summary>The pose as the track keeps it, quantised and back: what playing it gives for that pose.</summary>
    public static (Vector3 Position, Quaternion Rotation) AsKept(Vector3 position, Quaternion rotation)
    {
        Span<long> f = stackalloc long[Figures];
        Quantise(0, position, rotation, f);
        var q = Quaternion.Normalize(new Quaternion(f[4], f[5], f[6], f[7]));
        return (new Vector3(f[1], f[2], f[3]) * PositionStep, q);
    }

    private long Predicted(int figure) => Count switch
    {
        0 => 0,
        1 => _last[figure],
        _ => 2 * _last[figure] - _beforeLast[figure],
    };

    private static void Quantise(double time, Vector3 p, Quaternion q, Span<long> into)
    {
        into[0] = (long)Math.Round(time / TimeStep);
        into[1] = Round(p.X / PositionStep);
        into[2] = Round(p.Y / PositionStep);
        into[3] = Round(p.Z / PositionStep);
        into[4] = Round(q.X * RotationScale);
        into[5] = Round(q.Y * RotationScale);
        into[6] = Round(q.Z * RotationScale);
        into[7] = Round(q.W * RotationScale);
    }

    // A position far outside any world (a body flung away) is held to a figure that still fits.
    private static long Round(float value) => (long)Math.Clamp(MathF.Round(value), -1e12f, 1e12f);

    private static int WriteVarint(byte[] into, int at, ulong value)
    {
        while (value >= 0x80)
        {
            into[at++] = (byte)(value | 0x80);
            value >>= 7;
        }
        into[at++] = (byte)value;
        return at;
    }

    private static bool TryReadVarint(ReadOnlySpan<byte> bytes, ref int at, out ulong value)
    {
        value = 0;
        for (int shift = 0; shift < 70; shift += 7)
        {
            if (at >= bytes.Length) return false;
            byte b = bytes[at++];
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return true;
        }
        return false;
    }
}
