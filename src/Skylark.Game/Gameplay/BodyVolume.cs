using Skylark.Engine.Physics;
using Skylark.Engine.Scenes;

namespace Skylark.Game.Gameplay;

/// <summary>
/// A trigger volume of the course that meets whole bodies rather than colliders: it counts the
/// colliders of each body inside it and reports a body when the first of them comes in and when the
/// last has gone, so a plane of several parts passes a ring, or bounces on a runway, once per visit.
/// </summary>
public abstract class BodyVolume : Component
{
    private static readonly List<Collider> Volumes = new();
    private readonly List<SceneObject> _bodies = new();
    private readonly List<int> _colliders = new();

    /// <summary>Whether <paramref name="body"/> is inside the volume.</summary>
    protected bool Holds(SceneObject body) => _bodies.Contains(body);

    /// <summary>
    /// Switches the volume's colliders off for good: a pick-up once taken has nothing more to meet,
    /// and its shapes need not follow it as it swells or shrinks away.
    /// </summary>
    protected void Close()
    {
        SceneObject.GetComponents(Volumes);
        for (int i = 0; i < Volumes.Count; i++) Volumes[i].Enabled = false;
        Volumes.Clear();
    }

    /// <summary>The first collider of <paramref name="body"/> has come in.</summary>
    protected virtual void BodyEntered(SceneObject body) { }

    /// <summary>The last collider of <paramref name="body"/> has gone.</summary>
    protected virtual void BodyLeft(SceneObject body) { }

    protected sealed override void OnTriggerEnter(Collider other)
    {
        var body = ContactOwner.Of(other);
        int i = _bodies.IndexOf(body);
        if (i >= 0)
        {
            _colliders[i]++;
            return;
        }
        _bodies.Add(body);
        _colliders.Add(1);
        BodyEntered(body);
    }

    protected sealed override void OnTriggerExit(Collider other)
    {
        var body = ContactOwner.Of(other);
        int i = _bodies.IndexOf(body);
        if (i < 0) return;
        if (--_colliders[i] > 0) return;
        _bodies.RemoveAt(i);
        _colliders.RemoveAt(i);
        BodyLeft(body);
    }

    // A switched-off volume hears no exits, so it starts empty when it is switched on again.
    protected override void OnDisabled()
    {
        _bodies.Clear();
        _colliders.Clear();
    }
}
