using System.Numerics;
using Jitter2.Dynamics;

namespace Skylark.Engine.Physics;

/// <summary>
/// Turns Jitter's per-shape contact begin and end notices into "two colliders started touching".
/// A terrain or mesh collider meets a body through many triangles, and a body rolling over it keeps
/// opening new triangle contacts; only the first contact between two colliders raises
/// <c>OnCollision</c>, with the velocities the bodies had before the step.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Runtime _runtime;
    private readonly Func<ulong, Collider?> _ownerOf;
    private readonly Dictionary<long, int> _touching = new();
    private readonly List<(ulong A, ulong B)> _begins = new();
    private readonly List<(ulong A, ulong B)> _ends = new();
    private readonly List<(Collider A, Collider B)> _started = new();
    private readonly List<long> _scratch = new();

    public ContactTracker(Runtime runtime, Func<ulong, Collider?> ownerOf)
    {
        _runtime = runtime;
        _ownerOf = ownerOf;
        Begin = OnBegin;
        End = OnEnd;
    }

    /// <summary>Subscribed to every body's BeginCollide; runs inside the world step and only takes notes.</summary>
    public Action<Arbiter> Begin { get; }

    /// <summary>Subscribed to every body's EndCollide.</summary>
    public Action<Arbiter> End { get; }

    /// <summary>Counts this step's begins before its ends, so a contact moving from one triangle to the next never reads as a new touch.</summary>
    public void Process()
    {
        _started.Clear();
        for (int i = 0; i < _begins.Count; i++)
        {
            var (a, b) = Owners(_begins[i]);
            if (a is null || b is null) continue;
            long key = KeyOf(a, b);
            _touching.TryGetValue(key, out int count);
            _touching[key] = count + 1;
            if (count == 0) _started.Add((a, b));
        }
        for (int i = 0; i < _ends.Count; i++)
        {
            var (a, b) = Owners(_ends[i]);
            if (a is null || b is null) continue;
            long key = KeyOf(a, b);
            if (!_touching.TryGetValue(key, out int count)) continue;
            if (count <= 1) _touching.Remove(key);
            else _touching[key] = count - 1;
        }
        _begins.Clear();
        _ends.Clear();
    }

    public void Dispatch()
    {
        for (int i = 0; i < _started.Count; i++)
        {
            var (a, b) = _started[i];
            Rigidbody? bodyA = a.Body, bodyB = b.Body;
            Vector3 va = bodyA?.VelocityBeforeStep ?? Vector3.Zero;
            Vector3 vb = bodyB?.VelocityBeforeStep ?? Vector3.Zero;
            if (a.World is not null && PhysicsEvents.WantsCollision(a, bodyA))
                PhysicsEvents.Collide(_runtime, a, bodyA, new Collision(b, vb - va));
            if (b.World is not null && PhysicsEvents.WantsCollision(b, bodyB))
                PhysicsEvents.Collide(_runtime, b, bodyB, new Collision(a, va - vb));
        }
        _started.Clear();
    }

    /// <summary>A collider's shapes left a body or the world; Jitter drops their contacts without an end notice.</summary>
    public void ColliderRemoved(Collider c)
    {
        _scratch.Clear();
        foreach (var key in _touching.Keys)
            if ((int)(key >> 32) == c.Id || (int)(key & 0xffffffff) == c.Id) _scratch.Add(key);
        for (int i = 0; i < _scratch.Count; i++) _touching.Remove(_scratch[i]);
    }

    public void Clear()
    {
        _touching.Clear();
        _begins.Clear();
        _ends.Clear();
        _started.Clear();
    }

    private void OnBegin(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        _begins.Add((key.Key1, key.Key2));
    }

    private void OnEnd(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        _ends.Add((key.Key1, key.Key2));
    }

    private (Collider? A, Collider? B) Owners((ulong A, ulong B) shapes) => (_ownerOf(shapes.A), _ownerOf(shapes.B));

    private static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
}
