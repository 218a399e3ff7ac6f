using Skylark.Engine.Scenes;

namespace Skylark.Engine.Rendering;

/// <summary>
/// A named movement of an object's parts over time: transform tracks of child transforms. An
/// <see cref="Animator"/> state or an <see cref="Animation"/> plays it; clips are shared data.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformTrack> _tracks = new();
    private float? _length;

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name) => Name = name;

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Whether it starts over after its end instead of holding the last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>Its length in seconds: as set, or else the time of its last key.</summary>
    public float Length
    {
        get
        {
            if (_length is float set) return set;
            float end = 0f;
            foreach (var track in _tracks) end = MathF.Max(end, track.EndTime);
            return end;
        }
        set => _length = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "A clip's length cannot be negative.");
    }

    /// <summary>The tracks.</summary>
    public IReadOnlyList<TransformTrack> Tracks => _tracks;

    /// <summary>Adds a track that drives <paramref name="property"/> of the transform at <paramref name="path"/>; add keys to it.</summary>
    public TransformTrack Track(string path, TransformProperty property)
    {
        var track = new TransformTrack(path, property);
        _tracks.Add(track);
        return track;
    }

    /// <summary>The time within the clip that <paramref name="playedSeconds"/> of playback reach (wrapped when looping, held at the end otherwise).</summary>
    public float TimeAt(float playedSeconds)
    {
        float length = Length;
        if (length <= 0f) return 0f;
        return Loop ? GameMath.Repeat(playedSeconds, length) : GameMath.Clamp(playedSeconds, 0f, length);
    }

    /// <summary>Poses the parts below <paramref name="root"/> as the clip has them at <paramref name="time"/> seconds.</summary>
    public void Sample(Transform root, float time)
    {
        var bindings = new TrackBindings(root);
        Apply(bindings, TimeAt(time), 1f);
    }

    /// <summary>Writes each track's value at clip time <paramref name="time"/>, blended by <paramref name="weight"/> over what the part holds now.</summary>
    internal void Apply(TrackBindings bindings, float time, float weight)
    {
        foreach (var track in _tracks)
        {
            var target = bindings.Resolve(track);
            if (target is null) continue;
            switch (track.Property)
            {
                case TransformProperty.LocalPosition:
                    var p = track.SampleVector(time);
                    target.LocalPosition = weight >= 1f ? p : System.Numerics.Vector3.Lerp(target.LocalPosition, p, weight);
                    break;
                case TransformProperty.LocalScale:
                    var s = track.SampleVector(time);
                    target.LocalScale = weight >= 1f ? s : System.Numerics.Vector3.Lerp(target.LocalScale, s, weight);
                    break;
                case TransformProperty.LocalRotation:
                    var r = track.SampleRotation(time);
                    target.LocalRotation = weight >= 1f ? r : GameMath.Slerp(target.LocalRotation, r, weight);
                    break;
            }
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
