using Skylark.Engine.Scenes;

namespace Skylark.Engine.Rendering;

/// <summary>
/// The transforms that the tracks of the clips played on one object drive, found by path once
/// and remembered (a missing part is remembered as missing, so it is not searched every frame).
/// </summary>
internal sealed class TrackBindings
{
    private readonly Transform _root;
    private readonly Dictionary<TransformTrack, Transform?> _resolved = new();

    public TrackBindings(Transform root) => _root = root;

    public Transform? Resolve(TransformTrack track)
    {
        if (_resolved.TryGetValue(track, out var found)) return found;
        found = Find(_root, track.Path);
        _resolved[track] = found;
        return found;
    }

    public void Forget() => _resolved.Clear();

    private static Transform? Find(Transform root, string path)
    {
        if (path.Length == 0) return root;
        var t = root;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            t = t.Find(name);
            if (t is null) return null;
        }
        return t;
    }
}
