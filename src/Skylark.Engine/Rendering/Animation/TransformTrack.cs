using System.Numerics;

namespace Skylark.Engine.Rendering;

/// <summary>
/// The keys of one local value (position, rotation or scale) of one transform below the animated
/// object, found by a path of child names ("Gear/LeftWheel"; empty for the object itself). Values
/// between keys are interpolated linearly (rotations along the shorter arc).
/// </summary>
public sealed class TransformTrack
{
    private readonly List<TransformKey> _keys = new();

    /// <summary>Creates an empty track.</summary>
    public TransformTrack(string path, TransformProperty property)
    {
        Path = path ?? "";
        Property = property;
    }

    /// <summary>Child names from the animated object to the driven transform, separated by '/'.</summary>
    public string Path { get; }

    /// <summary>The value the track drives.</summary>
    public TransformProperty Property { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<TransformKey> Keys => _keys;

    /// <summary>The time of the last key (0 when there are none).</summary>
    public float EndTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Adds a position or scale key, or for a rotation track a key of Euler angles in degrees.</summary>
    public TransformTrack Key(float time, Vector3 value) =>
        Property == TransformProperty.LocalRotation
            ? Insert(new TransformKey(time, Vector3.Zero, GameMath.Euler(value)))
            : Insert(new TransformKey(time, value, Quaternion.Identity));

    /// <summary>Adds a rotation key.</summary>
    public TransformTrack Key(float time, Quaternion rotation)
    {
        if (Property != TransformProperty.LocalRotation) throw new InvalidOperationException($"Track '{Path}' drives {Property}, not a rotation.");
        return Insert(new TransformKey(time, Vector3.Zero, Quaternion.Normalize(rotation)));
    }

    /// <summary>The position or scale at <paramref name="time"/>, held at the first and last keys outside them.</summary>
    public Vector3 SampleVector(float time)
    {
        if (_keys.Count == 0) return Property == TransformProperty.LocalScale ? Vector3.One : Vector3.Zero;
        int i = Segment(time, out float t);
        return i < 0 ? _keys[0].Vector : i >= _keys.Count - 1 ? _keys[^1].Vector : Vector3.Lerp(_keys[i].Vector, _keys[i + 1].Vector, t);
    }

    /// <summary>The rotation at <paramref name="time"/>, held at the first and last keys outside them.</summary>
    public Quaternion SampleRotation(float time)
    {
        if (_keys.Count == 0) return Quaternion.Identity;
        int i = Segment(time, out float t);
        return i < 0 ? _keys[0].Rotation : i >= _keys.Count - 1 ? _keys[^1].Rotation : GameMath.Slerp(_keys[i].Rotation, _keys[i + 1].Rotation, t);
    }

    private TransformTrack Insert(TransformKey key)
    {
        if (!(key.Time >= 0f)) throw new ArgumentOutOfRangeException(nameof(key), "A key's time cannot be negative.");
        int at = _keys.Count;
        while (at > 0 && _keys[at - 1].Time > key.Time) at--;
        if (at > 0 && _keys[at - 1].Time == key.Time) _keys[at - 1] = key;
        else _keys.Insert(at, key);
        return this;
    }

    // The index of the key that starts the segment holding `time` (−1 before the first key), and how far into it.
    private int Segment(float time, out float t)
    {
        t = 0f;
        if (time <= _keys[0].Time) return -1;
        for (int i = 0; i < _keys.Count - 1; i++)
        {
            float a = _keys[i].Time, b = _keys[i + 1].Time;
            if (time < b)
            {
                t = b > a ? (time - a) / (b - a) : 1f;
                return i;
            }
        }
        return _keys.Count - 1;
    }
}
