using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Skylark.Game.Scores;

/// <summary>
/// The ghost file of a level and plane, in the data folder's <c>ghosts/</c>: a mark, the file's own
/// format, the game version, the level, the plane, the medal and time, the objectives' times, the
/// encoded path (<see cref="PoseTrack"/>), and a CRC-32 of everything before it. A file is read only
/// when every part of it reads, belongs to the level and plane asked for and to this game version.
/// </summary>
public static class GhostFile
{
    /// <summary>The folder in the data folder that holds the ghosts.</summary>
    public const string Folder = "ghosts";

    /// <summary>The largest file read as a ghost: far more than any level's path.</summary>
    public const int MostBytes = 4 * 1024 * 1024;

    private static ReadOnlySpan<byte> Mark => "SKGH"u8;
    private const byte Format = 1;

    /// <summary>The file's name for <paramref name="level"/> of mode <paramref name="mode"/> flown in <paramref name="plane"/>.</summary>
    public static string NameFor(int mode, int level, int plane) =>
        string.Create(CultureInfo.InvariantCulture, $"mode{mode}-level{level}-plane{plane}.ghost");

    /// <summary>The bytes of a ghost file for <paramref name="flight"/>, which won <paramref name="medal"/> in <paramref name="seconds"/>.</summary>
    public static byte[] Write(FlightRecording flight, Medal medal, float seconds, string version)
    {
        var track = flight.Track.Bytes;
        byte[] name = Encoding.UTF8.GetBytes(version);
        int objectives = Math.Min(flight.ObjectiveTimes.Count, ushort.MaxValue);
        int length = Mark.Length + 1 + 1 + name.Length + 4 + 4 + 2 + 4 * objectives + 4 + 4 + track.Length + 4;
        var bytes = new byte[length];
        var w = new Writer(bytes);
        w.Bytes(Mark);
        w.Byte(Format);
        w.Byte((byte)name.Length);
        w.Bytes(name);
        w.Byte((byte)flight.Mode);
        w.Byte((byte)flight.Level);
        w.Byte((byte)flight.Plane);
        w.Byte((byte)medal);
        w.Float(seconds);
        w.UShort((ushort)objectives);
        for (int i = 0; i < objectives; i++) w.Float(flight.ObjectiveTimes[i]);
        w.Int(flight.Track.Count);
        w.Int(track.Length);
        w.Bytes(track);
        w.UInt(Crc32.Of(bytes.AsSpan(0, w.At)));
        return bytes;
    }

    /// <summary>
    /// The ghost in <paramref name="bytes"/>, when it is whole and is the ghost of <paramref name="level"/>
    /// of mode <paramref name="mode"/> in <paramref name="plane"/> under game version <paramref name="version"/>;
    /// otherwise null, with <paramref name="problem"/> saying what is wrong with it.
    /// </summary>
    public static Ghost? Read(ReadOnlySpan<byte> bytes, int mode, int level, int plane, string version, out string? problem)
    {
        problem = null;
        if (bytes.Length > MostBytes) return Refuse("it is far larger than any ghost", out problem);
        if (bytes.Length < Mark.Length + 4 || !bytes[..Mark.Length].SequenceEqual(Mark)) return Refuse("it is not a ghost file", out problem);
        var body = bytes[..^4];
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[^4..]) != Crc32.Of(body)) return Refuse("it is damaged", out problem);
        var r = new Reader(body[Mark.Length..]);
        if (!r.Byte(out byte format) || format != Format) return Refuse("it is of another kind of ghost file", out problem);
        if (!r.Byte(out byte nameLength) || !r.Bytes(nameLength, out var name)) return Refuse("it is damaged", out problem);
        string flownUnder = Encoding.UTF8.GetString(name);
        if (!r.Byte(out byte m) || !r.Byte(out byte l) || !r.Byte(out byte p) || !r.Byte(out byte medal) || !r.Float(out float seconds)
            || !r.UShort(out ushort objectives))
            return Refuse("it is damaged", out problem);
        if (flownUnder != version) return Refuse($"it was flown under version {flownUnder} of the game", out problem);
        if (m != mode || l != level || p != plane)
            return Refuse(string.Create(CultureInfo.InvariantCulture, $"it is the ghost of level {l} of mode {m} in plane {p}"), out problem);
        if (medal > (byte)Medal.Gold || !float.IsFinite(seconds) || seconds < 0f) return Refuse("it is damaged", out problem);
        var times = new float[objectives];
        for (int i = 0; i < objectives; i++)
            if (!r.Float(out times[i]) || !float.IsFinite(times[i])) return Refuse("it is damaged", out problem);
        if (!r.Int(out int count) || !r.Int(out int trackLength) || count < 1 || trackLength < 0 || !r.Bytes(trackLength, out var track) || !r.AtEnd)
            return Refuse("it is damaged", out problem);
        var path = PoseTimeline.Read(track, count);
        if (path is null) return Refuse("its path does not read", out problem);
        return new Ghost(m, l, p, flownUnder, (Medal)medal, seconds, times, path);
    }

    private static Ghost? Refuse(string why, out string? problem)
    {
        problem = why;
        return null;
    }

    private ref struct Writer(Span<byte> into)
    {
        private readonly Span<byte> _into = into;
        public int At;

        public void Byte(byte value) => _into[At++] = value;

        public void Bytes(ReadOnlySpan<byte> value)
        {
            value.CopyTo(_into[At..]);
            At += value.Length;
        }

        public void UShort(ushort value)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(_into[At..], value);
            At += 2;
        }

        public void Int(int value)
        {
            BinaryPrimitives.WriteInt32LittleEndian(_into[At..], value);
            At += 4;
        }

        public void UInt(uint value)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(_into[At..], value);
            At += 4;
        }

        public void Float(float value)
        {
            BinaryPrimitives.WriteSingleLittleEndian(_into[At..], value);
            At += 4;
        }
    }

    private ref struct Reader(ReadOnlySpan<byte> from)
    {
        private readonly ReadOnlySpan<byte> _from = from;
        private int _at;

        public readonly bool AtEnd => _at == _from.Length;

        public bool Byte(out byte value)
        {
            value = 0;
            if (_at + 1 > _from.Length) return false;
            value = _from[_at++];
            return true;
        }

        public bool Bytes(int count, out ReadOnlySpan<byte> value)
        {
            value = default;
            if (count < 0 || _at + count > _from.Length) return false;
            value = _from.Slice(_at, count);
            _at += count;
            return true;
        }

        public bool UShort(out ushort value)
        {
            value = 0;
            if (!Bytes(2, out var b)) return false;
            value = BinaryPrimitives.ReadUInt16LittleEndian(b);
            return true;
        }

        public bool Int(out int value)
        {
            value = 0;
            if (!Bytes(4, out var b)) return false;
            value = BinaryPrimitives.ReadInt32LittleEndian(b);
            return true;
        }

        public bool Float(out float value)
        {
            value = 0f;
            if (!Bytes(4, out var b)) return false;
            value = BinaryPrimitives.ReadSingleLittleEndian(b);
            return true;
        }
    }
}
